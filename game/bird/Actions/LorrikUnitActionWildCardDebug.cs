using System.Collections;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Routines;

namespace Lorrik.Bird;

/// <summary>A behaviour for trying the brain out: it says that it ran, waits and hands over.</summary>
public sealed class LorrikUnitActionWildCardDebug : LorrikUnitActionBase
{
    public const float MainWaitDuration = 4f;

    public override void Fire(Action? cbFinished, Action? cbCanceled)
    {
        Log.Warning("デバッグでユニットアクション起動:" + GetType().Name);
        setupForFire(cbFinished, cbCanceled);
        StartRoutine(corMain());
    }

    private IEnumerator corMain()
    {
        yield return new WaitForSeconds(MainWaitDuration);
        fireDependUnitAction();
    }
}
