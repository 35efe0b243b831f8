using System.Collections;
using CommonOrvane;
using Lorrik.Engine.Routines;

namespace Lorrik.Bird;

/// <summary>
/// Looking around now and then (three draws in ten): the start clip for 0.6 s, then a forced
/// finish, so nothing ever follows it.
/// </summary>
public sealed class LorrikUnitActionLookSome01 : LorrikUnitActionBase
{
    public float actionDuration = 0.6f;

    public override bool IsFire(AnimalSensorObject? sensedObj) => RandomManager.Instance.IntRandomRange(0, 10) < 3;

    public override void Fire(Action? cbFinished, Action? cbCanceled)
    {
        setupForFire(cbFinished, cbCanceled);
        StartRoutine(corMain());
    }

    private IEnumerator corMain()
    {
        yield return new WaitForSeconds(actionDuration);
        forceFinish();
    }
}
