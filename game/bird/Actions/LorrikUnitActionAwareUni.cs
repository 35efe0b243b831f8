using CommonOrvane;
using Lorrik.Engine.Diagnostics;

namespace Lorrik.Bird;

/// <summary>Noticing an urchin: it only says so and hands over at once.</summary>
public sealed class LorrikUnitActionAwareUni : LorrikUnitActionBase
{
    public override bool IsFire(AnimalSensorObject? sensedObj)
    {
        if (sensedObj == null || sensedObj.Type != AnimalSensorObjectDefine.Type.Uni)
        {
            return false;
        }

        // The urchin is not kept: nothing after this behaviour looks at it.
        Log.Info("@@@@@@@@ うに感知:".ColoringDeepPink());
        return true;
    }

    public override void Fire(Action? cbFinished, Action? cbCanceled)
    {
        setupForFire(cbFinished, cbCanceled);
        Log.Info("うにじゃああああああああ！！".ColoringDeepPink());
        fireDependUnitAction();
    }
}
