using System.Numerics;
using CommonOrvane;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Routines;
using Lorrik.Furniture;

namespace Lorrik.Bird;

/// <summary>
/// Chain entry only: the bird hops onto the top centre of the piece it watched. A landing within
/// 0.04 of one check-sphere radius from the top centre puts it exactly there, at rest, and hands
/// over to what it does up there; any other landing ends the chain with the head raised by 20.
/// A piece gone by the take-off ends the chain too. Velocity is otherwise left to the damping.
/// </summary>
public sealed class LorrikUnitActionJumpToFurnit : LorrikUnitActionJumpBase
{
    public const float LandingTolerance = 0.04f;
    public const float MinDegLow = 39f;
    public const float MinDegHigh = 41f;
    public const float AddDegLow = 19f;
    public const float AddDegHigh = 20f;
    public const float MissedHeadUp = 20f;

    /// <summary>The sphere the landing is measured with.</summary>
    public AnimalCastCollider? castColliderToCheck;

    private FurnitureColliderSimpleBase? targetFurnitCol;
    private Routine? routine;

    /// <summary>The piece exists and is shown.</summary>
    public static bool IsUsable(FurnitureColliderSimpleBase? piece) =>
        piece != null && EngineObject.IsAlive(piece) && piece.GameObject.ActiveInHierarchy;

    public override bool IsFire(AnimalSensorObject? obj) => refuseChainEntry();

    public override void Fire(Action? cbFinished, Action? cbCanceled) => refuseChainEntry();

    public void FireByPrevAction(FurnitureColliderSimpleBase? furnitCollider, AnimalSensorObject? sensed, Action? cbFinished, Action? cbCanceled)
    {
        setupForFireByPrevAction(sensed, cbFinished, cbCanceled);
        if (furnitCollider == null)
        {
            endUnexpectedly();
            return;
        }

        targetFurnitCol = furnitCollider;
        jumpGoalPos = furnitCollider.GetCenterTopPosition();
        watchTargetPos = jumpGoalPos;
        stopBoneGraph();
        enableLateUpdate();
        float minDeg = RandomManager.Instance.FloatRandomRange(MinDegLow, MinDegHigh);
        float addDeg = RandomManager.Instance.FloatRandomRange(AddDegLow, AddDegHigh);
        AnimalSoundManager.Instance.PlaySe(AnimalSoundDefine.Se.Jump01, 0f);
        StopRoutine(routine);
        routine = StartRoutine(corJump(minDeg, addDeg));
    }

    public override void CancelByBrain()
    {
        endUnexpectedly();
        base.CancelByBrain();
    }

    protected override bool isEnableJumpTarget() => IsUsable(targetFurnitCol);

    protected override void onJumpTargetDisable() => endUnexpectedly();

    protected override void onJumpEnd()
    {
        LorrikControlTransform control = ControlTransform;
        Vector3 d = jumpGoalPos - control.MTransform.Position;
        float r = CheckSphere.GetColliderRadius();
        if (MathF.Abs(d.Length() - r) > LandingTolerance)
        {
            setNeckTran(MissedHeadUp, 0f);
            endUnexpectedly();
            return;
        }

        control.MRigidBody.Velocity = Vector3.Zero;
        control.MRigidBody.Position = jumpGoalPos;
        control.MTransform.Position = jumpGoalPos;
        controlBoneTransform?.BoneReference.ResetNeckRotation();
        StopRoutine(routine);
        routine = null;
        disableLateUpdate();
        stopSequence();
        fireDependUnitAction();
    }

    private void endUnexpectedly()
    {
        StopRoutine(routine);
        routine = null;
        disableLateUpdate();
        stopSequence();
        forceFinish();
    }

    private AnimalCastCollider CheckSphere => castColliderToCheck
        ?? throw new InvalidOperationException("LorrikUnitActionJumpToFurnit.castColliderToCheck is not set; the bird's action set names it");
}
