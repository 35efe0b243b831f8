using System.Numerics;
using CommonOrvane;
using Lorrik.Engine.Routines;

namespace Lorrik.Bird;

/// <summary>
/// The hop back to the room's origin. A landing within 0.1 of it puts the bird exactly there,
/// at rest, and hands over; a landing farther off ends the chain with a forced finish. A cancel
/// lets the hop fly on (and a good landing still places the bird), without a hand-over.
/// </summary>
public sealed class LorrikUnitActionJumpToCenter : LorrikUnitActionJumpBase
{
    public const float LandingTolerance = 0.1f;

    private Routine? routine;

    public override void Fire(Action? cbFinished, Action? cbCanceled)
    {
        setupForFire(cbFinished, cbCanceled);
        watchTargetPos = jumpGoalPos = Vector3.Zero;
        RandomManager rnd = RandomManager.Instance;
        float minDeg = rnd.FloatRandomRange(60f, 61f);
        float addDeg = rnd.FloatRandomRange(1f, 2f);
        StopRoutine(routine);
        routine = StartRoutine(corJump(minDeg, addDeg));
    }

    protected override void onJumpEnd()
    {
        if ((Vector3.Zero - ControlTransform.MTransform.Position).Length() > LandingTolerance)
        {
            endUnexpectedly();
            return;
        }

        ControlTransform.MRigidBody.Velocity = Vector3.Zero;
        ControlTransform.MTransform.Position = Vector3.Zero;
        ControlBoneTransform.BoneReference.ResetNeckRotation();
        end();
    }

    private void endUnexpectedly()
    {
        StopRoutine(routine);
        routine = null;
        stopSequence();
        forceFinish();
    }

    private void end()
    {
        StopRoutine(routine);
        routine = null;
        stopSequence();
        fireDependUnitAction();
    }
}
