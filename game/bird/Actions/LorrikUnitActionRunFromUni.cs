using System.Collections;
using CommonOrvane;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Routines;

namespace Lorrik.Bird;

/// <summary>Running from an urchin: for now it only says so, stays where it is for 6 s and hands over.</summary>
public sealed class LorrikUnitActionRunFromUni : LorrikUnitActionBaseTrans
{
    public const float RunDuration = 6f;

    public override void Fire(Action? cbFinished, Action? cbCanceled)
    {
        setupForFire(cbFinished, cbCanceled);
        Log.Info("にげろおおおおおお〜〜〜！！".ColoringDeepPink());
        StartRoutine(corMain());
    }

    private IEnumerator corMain()
    {
        yield return new WaitForSeconds(RunDuration);
        fireDependUnitAction();
    }
}
