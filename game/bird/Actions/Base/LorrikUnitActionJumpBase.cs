using System.Collections;
using System.Globalization;
using System.Numerics;
using Lorrik.Engine.Animation;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Physics;
using Lorrik.Engine.Routines;

namespace Lorrik.Bird;

/// <summary>
/// A watching behaviour that hops on a ballistic path to <see cref="jumpGoalPos"/>: the launch
/// angle comes from the goal's elevation, the speed from gravity. The launch is computed before
/// the take-off pause; the flight wait is the last good launch's flight time.
/// </summary>
public abstract class LorrikUnitActionJumpBase : LorrikUnitActionWatchBase
{
    public const float MaxJumpDeg = 89f;
    public const float MinAddDeg = 5f;

    protected Vector3 jumpGoalPos;
    protected float airrealDuration;
    protected float jumpWait = 0.11f;
    protected float minDegThres = 0.78f;

    public float AirrealDuration => airrealDuration;

    public Vector3 JumpGoalPos
    {
        get => jumpGoalPos;
        set => jumpGoalPos = value;
    }

    public void Setup(float jumpWait, float minDegThres)
    {
        this.jumpWait = jumpWait;
        this.minDegThres = minDegThres;
    }

    protected virtual bool isEnableJumpTarget() => true;

    protected virtual void onJumpTargetDisable()
    {
    }

    protected virtual void onJumpEnd()
    {
    }

    /// <summary>The hop: launch computed here, the take-off sequence, a pause, the impulse, the flight.</summary>
    protected IEnumerator corJump(float minDeg, float addDeg)
    {
        float angle = getJumpDeg(minDeg, addDeg);
        float g = Physics.Gravity.Y;
        Vector3 w = calculateInitVelocity(ControlTransform.MTransform.Position, jumpGoalPos, angle, g);
        Rigidbody rb = ControlTransform.MRigidBody;
        if (!isEnableJumpTarget())
        {
            onJumpTargetDisable();
            yield break;
        }

        playSequence(SequenceWrapMode.None, null);
        yield return new WaitForSeconds(jumpWait);
        rotateBodyImmediately();
        rb.AddImpulse(w * rb.Mass);
        yield return new WaitForSeconds(airrealDuration);
        onJumpEnd();
    }

    /// <summary>The launch angle: <paramref name="minDeg"/> for a goal below or level, else its elevation plus a margin, within [minDeg, 89].</summary>
    public float getJumpDeg(float minDeg, float addDeg) =>
        JumpDeg(ControlTransform.MTransform.Position, jumpGoalPos, minDeg, addDeg, minDegThres);

    /// <summary>The launch velocity through <paramref name="pos1"/> at the angle under gravity <paramref name="g"/>; sets the flight time.</summary>
    public Vector3 calculateInitVelocity(Vector3 pos0, Vector3 pos1, float angleDeg, float g)
    {
        (Vector3 v, float? duration) = InitVelocity(pos0, pos1, angleDeg, g);
        if (duration is float d)
        {
            airrealDuration = d;
        }

        return v;
    }

    /// <summary>The launch-angle rule, shared with the behaviours that keep their own goal.</summary>
    public static float JumpDeg(Vector3 body, Vector3 goal, float minDeg, float addDeg, float minDegThres)
    {
        float horizontal = new Vector2(goal.X - body.X, goal.Z - body.Z).Length();
        float e = MathF.Atan2(goal.Y - body.Y, horizontal) * MathX.Rad2Deg;
        if (e < minDegThres)
        {
            return minDeg;
        }

        return Math.Clamp(e + Math.Clamp(addDeg, MinAddDeg, MaxJumpDeg), minDeg, MaxJumpDeg);
    }

    /// <summary>
    /// The projectile launch through pos1 at the elevation angle; no flight time (null) when the
    /// speed is not finite, which also warns and gives zero. A flight time that is not finite
    /// (a goal straight above or below) counts as 0.
    /// </summary>
    public static (Vector3 Velocity, float? Duration) InitVelocity(Vector3 pos0, Vector3 pos1, float angleDeg, float g)
    {
        float dx = pos1.X - pos0.X;
        float dz = pos1.Z - pos0.Z;
        float d = new Vector2(dx, dz).Length();
        float r = angleDeg * 0.017453292f;
        float cos = MathF.Cos(r);
        float tan = MathF.Tan(r);
        float s = d * d * g / (-2f * cos * cos * ((d * tan) - (pos1.Y - pos0.Y)));
        float speed = MathF.Sqrt(s);
        if (!float.IsFinite(speed))
        {
            Log.Warning("error v0:" + speed.ToString(CultureInfo.InvariantCulture));
            return (Vector3.Zero, null);
        }

        Vector3 dir = MathX.NormalizeSafe(new Vector3(dx, d * tan, dz));
        Vector3 velocity = dir * speed;
        float duration = d / new Vector2(velocity.X, velocity.Z).Length();
        return (velocity, float.IsFinite(duration) ? duration : 0f);
    }
}
