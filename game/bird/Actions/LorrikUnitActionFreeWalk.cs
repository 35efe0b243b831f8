using System.Collections;
using System.Numerics;
using CommonOrvane;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Routines;

namespace Lorrik.Bird;

/// <summary>
/// A walk on the floor to a random spot near the room's centre, stopping short of what the
/// straight search sees in the way. While it runs the brain draws nothing else, so a walk that
/// cannot arrive (held by something the search does not see) gives up after twice the time the
/// way should take, plus a second, and hands over as on arrival. Arrival and cancel leave the
/// velocity to the damping.
/// </summary>
public sealed class LorrikUnitActionFreeWalk : LorrikUnitActionBaseTrans
{
    /// <summary>The highest the body stands while on the floor.</summary>
    public const float FloorHeight = 0.06f;
    public const float TargetSpread = 0.5f;
    public const float CoefCastRadius = 0.9f;
    public const float WalkSpeed = 0.12f;
    public const float ReachDistance = 0.06f;
    public const float GiveUpFactor = 2f;
    public const float GiveUpMargin = 1f;

    public AnimalCastCollider? castCollider;

    private readonly PositionUnitSearchSimpleStraight search = new();
    private Routine? routine;
    private Vector3 goal;

    public Vector3 Goal => goal;

    /// <summary>The body sphere the walk measures with; unless set, the bird's own cast sphere.</summary>
    public AnimalCastCollider CastCollider => castCollider ??= GetComponentInParent<LorrikMain>()?.CastCollider ?? throw new InvalidOperationException(
        "LorrikUnitActionFreeWalk.castCollider is not set and no LorrikMain is above the action; put the action under a bird");

    /// <summary>How long a walk of this length may take before it gives up.</summary>
    public static float GiveUpDuration(float distance) => (distance / WalkSpeed * GiveUpFactor) + GiveUpMargin;

    public override bool IsFire(AnimalSensorObject? sensedObj) => ControlTransform.MTransform.Position.Y <= FloorHeight;

    public override void Fire(Action? cbFinished, Action? cbCanceled)
    {
        setupForFire(cbFinished, cbCanceled);
        RandomManager rnd = RandomManager.Instance;
        float t = rnd.FloatRandomRange(0f, 6.2831855f);
        float a = rnd.FloatRandomRange(-TargetSpread, TargetSpread);
        float b = rnd.FloatRandomRange(-TargetSpread, TargetSpread);
        var target = new Vector3(a * MathF.Cos(t), 0f, b * MathF.Sin(t));
        AnimalCastCollider cast = CastCollider;
        search.Setup(CoefCastRadius);
        goal = search.FindGoalPosition(target, 0f, cast.Center, cast.GetColliderRadius());
        StopRoutine(routine);
        routine = StartRoutine(corWalk(goal, WalkSpeed, ReachDistance, true));
    }

    public override void CancelByBrain()
    {
        StopRoutine(routine);
        routine = null;
        base.CancelByBrain();
    }

    private IEnumerator corWalk(Vector3 to, float speed, float reach, bool isLook)
    {
        AnimalCastCollider cast = CastCollider;
        float limit = GiveUpDuration((to - cast.Center).Length());
        float elapsed = 0f;
        while (true)
        {
            Vector3 diff = to - cast.Center;
            if (diff.Length() < reach || elapsed >= limit)
            {
                routine = null;
                fireDependUnitAction();
                yield break;
            }

            ControlTransform.MRigidBody.Velocity = MathX.NormalizeSafe(diff) * speed;
            if (isLook)
            {
                Transform body = ControlTransform.MTransform;
                body.LookAt(new Vector3(to.X, body.Position.Y, to.Z));
            }

            yield return Wait.NextFrame;
            elapsed += World.Time.DeltaTime;
        }
    }
}
