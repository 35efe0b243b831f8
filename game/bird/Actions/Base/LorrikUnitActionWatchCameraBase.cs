using System.Numerics;
using Lorrik.Engine.Objects;

namespace Lorrik.Bird;

/// <summary>
/// A watch of the sensed camera: the target follows it, a little below, and the watch ends
/// early with the neck reset once the camera is gone or inactive.
/// </summary>
public abstract class LorrikUnitActionWatchCameraBase : LorrikUnitActionWatchBase
{
    /// <summary>Where below the camera the bird looks.</summary>
    public static readonly Vector3 LookBelowCamera = new(0f, 0.16f, 0f);

    private Transform? currWatchTran;

    /// <summary>
    /// Starts a run on the sensed camera: the earlier run's routines stopped, the target taken.
    /// False (after an early end) when there is no camera to watch.
    /// </summary>
    protected bool beginWatchingSensed(Action? cbFinished, Action? cbCanceled)
    {
        setupForFire(cbFinished, cbCanceled);
        isAction = false;
        stopRoutines();
        currWatchTran = sensedObj != null && IsAlive(sensedObj) ? sensedObj.Transform : null;
        if (currWatchTran != null)
        {
            watchTargetPos = currWatchTran.Position;
        }

        if (!isEnableWatchTarget())
        {
            endWatchEarly();
            return false;
        }

        return true;
    }

    public override void CancelByBrain()
    {
        endWatchEarly();
        base.CancelByBrain();
    }

    protected override void onCheckWatchTarget()
    {
        if (currWatchTran != null && IsAlive(currWatchTran.GameObject))
        {
            watchTargetPos = currWatchTran.Position - LookBelowCamera;
        }
    }

    protected override bool isEnableWatchTarget() =>
        currWatchTran != null && IsAlive(currWatchTran.GameObject) && currWatchTran.GameObject.ActiveInHierarchy;

    protected override void onWatchTargetDisable() => endWatchEarly();
}
