using System.Collections;
using System.Numerics;
using Lorrik.Engine.Animation;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Routines;

namespace Lorrik.Bird;

/// <summary>
/// Aims the neck at <see cref="watchTargetPos"/> after every frame's animation (while the late
/// hook is on) and turns the body when the head sits at its sideways limit. The neck and body
/// transforms are found at the first start; the neck's default turn is read at every start.
/// </summary>
public abstract class LorrikUnitActionWatchBase : LorrikUnitActionBaseTrans
{
    public const float NodMin = -30f;
    public const float NodMax = 40f;
    public const float SideMax = 45f;
    public const float TurnBodyThreshold = 40f;
    public const float SmoothTurnStep = 0.04f;

    protected Vector3 watchDiffVec;
    protected Vector3 watchDiffVecInverse;
    protected Vector2 watchXzVec;
    protected Vector3 watchEulerVec;
    protected Transform? neckTran;
    protected Transform? bodyTran;
    protected Quaternion defaultNeckLocalRot = Quaternion.Identity;
    protected Vector3 watchTargetPos;
    protected bool isAction;

    public Vector3 WatchEulerVec => watchEulerVec;

    protected override void onSetupForFire()
    {
        neckTran ??= ControlBoneTransform.BoneReference.GetNeckTransform();
        bodyTran ??= ControlTransform.MTransform;
        defaultNeckLocalRot = ControlBoneTransform.BoneReference.GetDefaultNeckLocalRot();
    }

    protected override void updateBoneManual()
    {
        if (!isEnableWatchTarget())
        {
            onWatchTargetDisable();
            return;
        }

        onCheckWatchTarget();
        Transform neck = neckTran ?? throw NotStarted();
        Transform body = bodyTran ?? throw NotStarted();
        watchDiffVec = watchTargetPos - neck.Position;
        watchDiffVecInverse = MathX.Rotate(MathX.Euler(0f, -body.EulerAngles.Y, 0f), watchDiffVec);
        watchXzVec = new Vector2(watchDiffVec.X, watchDiffVec.Z);
        float h = -MathF.Atan2(watchDiffVecInverse.X, watchDiffVecInverse.Z) * MathX.Rad2Deg;
        float v = -MathF.Atan2(watchDiffVec.Y, watchXzVec.Length()) * MathX.Rad2Deg;
        v = Math.Clamp(v, NodMin, NodMax);
        h = Math.Clamp(h, -SideMax, SideMax);
        watchEulerVec = new Vector3(v, h, 0f);
        neck.LocalRotation = defaultNeckLocalRot * MathX.Euler(h, v, 0f);
    }

    /// <summary>Refreshes <see cref="watchTargetPos"/>; here nothing.</summary>
    protected virtual void onCheckWatchTarget()
    {
    }

    protected virtual bool isEnableWatchTarget() => true;

    protected virtual void onWatchTargetDisable()
    {
    }

    /// <summary>Holds the head raised by <paramref name="upDown"/> and turned by <paramref name="rightLeft"/>, within the neck's limits.</summary>
    protected virtual void setNeckTran(float upDown, float rightLeft)
    {
        float v = Math.Clamp(-upDown, NodMin, NodMax);
        float h = Math.Clamp(-rightLeft, -SideMax, SideMax);
        (neckTran ?? throw NotStarted()).LocalRotation = defaultNeckLocalRot * MathX.Euler(h, v, 0f);
    }

    /// <summary>Every <paramref name="checkInterval"/> seconds, while watching, turns the body when the head is at its limit.</summary>
    protected IEnumerator corBodyRotate(float checkInterval)
    {
        var interval = new WaitForSeconds(checkInterval);
        while (true)
        {
            if (!isAction)
            {
                yield break;
            }

            yield return interval;
            if (watchEulerVec.Y > TurnBodyThreshold || watchEulerVec.Y < -TurnBodyThreshold)
            {
                playSequence(SequenceWrapMode.None, null);
                yield return rotateBodySmooth();
            }
        }
    }

    /// <summary>Turns the body toward the target about the vertical, 0.04 of the way a frame (25 steps).</summary>
    protected IEnumerator rotateBodySmooth()
    {
        Transform body = bodyTran ?? throw NotStarted();
        Quaternion from = body.Rotation;
        Vector3 flat = new Vector3(watchTargetPos.X, body.Position.Y, watchTargetPos.Z) - body.Position;
        // A target right at the body gives no heading; the body then keeps its own.
        Quaternion to = flat.LengthSquared() > 0f ? MathX.LookRotation(flat) : from;
        float t = 0f;
        while (isAction && t < 1f)
        {
            t += SmoothTurnStep;
            body.Rotation = Quaternion.Slerp(from, to, MathF.Min(t, 1f));
            yield return Wait.NextFrame;
        }
    }

    /// <summary>Faces the target at once, turning about the vertical only.</summary>
    protected void rotateBodyImmediately()
    {
        if (!isEnableWatchTarget())
        {
            return;
        }

        Transform body = bodyTran ?? ControlTransform.MTransform;
        body.LookAt(new Vector3(watchTargetPos.X, body.Position.Y, watchTargetPos.Z));
    }

    protected InvalidOperationException NotStarted() =>
        new(GetType().Name + " has no neck or body yet; it finds them when it is fired");

    /// <summary>Stops the routines this behaviour keeps handles of; called before an early end.</summary>
    protected virtual void stopRoutines()
    {
    }

    /// <summary>The watch's normal end: its routines stopped and the head let go; the hand-over is the caller's.</summary>
    protected void endWatch()
    {
        stopRoutines();
        disableLateUpdate();
        isAction = false;
        stopSequence();
    }

    /// <summary>An early end (the watched thing went, or the run was overtaken): head back to rest, then a forced finish.</summary>
    protected void endWatchEarly()
    {
        stopRoutines();
        isAction = false;
        controlBoneTransform?.BoneReference.ResetNeckRotation();
        disableLateUpdate();
        stopSequence();
        forceFinish();
    }
}
