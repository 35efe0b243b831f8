using System.Numerics;
using CommonOrvane;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Routines;

namespace Lorrik.Bird;

/// <summary>
/// A small hop (0.06) toward a random spot near the centre that ends in a slide: at the landing
/// it hands over (to the slide display) and then gives the body a push along the floor for one
/// physics step. Low birds do it more often; above 0.2 never. A cancel lets the hop and the push
/// happen, only without the hand-over.
/// </summary>
public sealed class LorrikUnitActionJumpToSlip : LorrikUnitActionJumpBase
{
    public const float MaxHeight = 0.2f;
    public const float OnFloorHeight = 0.001f;
    public const float TargetSpread = 0.4f;
    public const float HopLength = 0.06f;
    public const float SlipForce = 2f;

    private Routine? routine;
    private Vector3 jumpDir;

    public override bool IsFire(AnimalSensorObject? sensedObj)
    {
        float h = ControlTransform.MTransform.Position.Y;
        if (h > MaxHeight)
        {
            return false;
        }

        int r = RandomManager.Instance.IntRandomRange(0, 10);
        return h < OnFloorHeight ? r - 3 < 4 : r < 4;
    }

    public override void Fire(Action? cbFinished, Action? cbCanceled)
    {
        setupForFire(cbFinished, cbCanceled);
        AnimalSoundManager.Instance.PlaySe(AnimalSoundDefine.Se.Jump01, 0f);
        RandomManager rnd = RandomManager.Instance;
        float t = rnd.FloatRandomRange(0f, 6.2831855f);
        float a = rnd.FloatRandomRange(-TargetSpread, TargetSpread);
        float b = rnd.FloatRandomRange(-TargetSpread, TargetSpread);
        var point = new Vector3(a * MathF.Cos(t), 0f, b * MathF.Sin(t));
        Vector3 body = ControlTransform.MTransform.Position;
        jumpDir = point - body;
        jumpGoalPos = body + (MathX.NormalizeSafe(jumpDir) * HopLength);
        stopBoneGraph();
        watchTargetPos = jumpGoalPos;
        rotateBodyImmediately();
        float minDeg = rnd.FloatRandomRange(45f, 46f);
        float addDeg = rnd.FloatRandomRange(1f, 2f);
        StopRoutine(routine);
        routine = StartRoutine(corJump(minDeg, addDeg));
    }

    protected override void onJumpEnd()
    {
        ControlBoneTransform.BoneReference.ResetNeckRotation();
        StopRoutine(routine);
        routine = null;
        stopSequence();
        fireDependUnitAction();

        // The push comes after the slide display has started, so it shows the slide it causes.
        jumpDir.Y = 0f;
        jumpDir = MathX.NormalizeSafe(jumpDir) * SlipForce;
        ControlTransform.MRigidBody.AddForce(jumpDir);
    }
}
