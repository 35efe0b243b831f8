using System.Collections;
using CommonOrvane;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Routines;

namespace Lorrik.Bird;

/// <summary>
/// Up on a piece of furniture (higher than 0.5), the bird looks down and turns on the spot by
/// <see cref="rotateDeg"/> one way or the other, at a random pace. The head stays bent down.
/// </summary>
public sealed class LorrikUnitActionRotateBodyOnFurnit : LorrikUnitActionRotateBodyBase
{
    public const float MinHeight = 0.5f;
    public const float WatchUnderDeg = 39f;
    public const float MinSpeed = 0.02f;
    public const float MaxSpeed = 0.06f;

    public float rotateDeg = 135f;

    private Routine? routine;

    public override bool IsFire(AnimalSensorObject? obj) => ControlTransform.MTransform.Position.Y > MinHeight;

    public override void Fire(Action? cbFinished, Action? cbCanceled)
    {
        setupForFire(cbFinished, cbCanceled);
        watchUnder();
        stopBoneGraph();
        StopRoutine(routine);
        routine = StartRoutine(corMain());
    }

    public override void CancelByBrain()
    {
        StopRoutine(routine);
        routine = null;
        stopSequence();
        base.CancelByBrain();
    }

    /// <summary>The head bent down by 39.</summary>
    private void watchUnder()
    {
        if (neckTran != null)
        {
            neckTran.LocalRotation = defaultNeckLocalRot * MathX.Euler(0f, Math.Clamp(WatchUnderDeg, -30f, 40f), 0f);
        }
    }

    private IEnumerator corMain()
    {
        float deg = RandomManager.Instance.IntRandomRange(0, 10) < 5 ? -rotateDeg : rotateDeg;
        float speed = RandomManager.Instance.FloatRandomRange(MinSpeed, MaxSpeed);
        yield return rotateBodySmooth(deg, speed, null);
        stopSequence();
        fireDependUnitAction();
    }
}
