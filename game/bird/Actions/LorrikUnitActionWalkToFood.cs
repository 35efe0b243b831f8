using System.Numerics;
using Lorrik.Home;

namespace Lorrik.Bird;

/// <summary>Puts the bird straight at a goal beside the food. Only a predecessor starts it; nothing does today.</summary>
public sealed class LorrikUnitActionWalkToFood : LorrikUnitActionBaseTrans
{
    public override bool IsFire(AnimalSensorObject? obj) => refuseChainEntry();

    public override void Fire(Action? cbFinished, Action? cbCanceled) => refuseChainEntry();

    public void FireByPrevAction(Vector3 goalPos, Food food, Action? cbFinished, Action? cbCanceled)
    {
        setupForFire(cbFinished, cbCanceled);
        ControlTransform.MTransform.Position = goalPos;
        fireDependUnitAction();
    }
}
