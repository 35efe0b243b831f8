using System.Collections;
using System.Numerics;
using CommonOrvane;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Physics;
using Lorrik.Engine.Routines;
using Lorrik.Home;

namespace Lorrik.Bird;

/// <summary>
/// One hop towards the food on a ballistic path, the head kept on the pellet; on landing the
/// bird judges again, or tilts its head when the pellet is gone or out of the field. A pellet
/// that rolled off the field before take-off makes the bird wait 5 s instead of hopping.
/// </summary>
public sealed class LorrikUnitActionJumpToFood : LorrikUnitActionWatchFoodBase
{
    public const float MinDegThres = 0.78f;
    public const float JumpWaitSeconds = 0.11f;
    public const float OffFieldWaitSeconds = 5f;

    public LorrikUnitActionJudgeToFood? unitActionJudgeFood;
    public LorrikUnitActionHeadRot01? unitActionHeadRot01;

    private Vector3 goalPos;
    private float airrealDuration;
    private Routine? routine;
    private Food? currFood;
    private WaitForSeconds? jumpWait;
    private WaitForSeconds? offFieldWait;

    public Vector3 GoalPos => goalPos;

    /// <summary>The flight time of the last computed launch, in seconds.</summary>
    public float AirrealDuration => airrealDuration;

    public override bool IsFire(AnimalSensorObject? obj) => refuseChainEntry();

    public override void Fire(Action? cbFinished, Action? cbCanceled) => refuseChainEntry();

    public void FireByPrevAction(Vector3 goalPos, Food food, AnimalSensorObject? sensedObj, Action? cbFinished, Action? cbCanceled)
    {
        setupForFireByPrevAction(sensedObj, cbFinished, cbCanceled);
        currFood = food;
        foodTran = food.MTran ?? food.Transform;
        this.goalPos = goalPos;
        stopBoneGraph();
        enableLateUpdate();
        AnimalSoundManager.Instance.PlaySe(AnimalSoundDefine.Se.Jump02, RandomManager.Instance.FloatRandomRange(-0.26f, 0.36f));
        StopRoutine(routine);
        routine = StartRoutine(corJumpToFood());
    }

    public override void CancelByBrain()
    {
        StopRoutine(routine);
        routine = null;
        disableLateUpdate();
        stopSequence();
        base.CancelByBrain();
    }

    /// <summary>The launch angle towards this hop's goal (the jumping base's rule, with the 0.78° threshold).</summary>
    public float getJumpDeg(float minDeg, float addDeg) =>
        LorrikUnitActionJumpBase.JumpDeg(ControlTransform.MTransform.Position, goalPos, minDeg, addDeg, MinDegThres);

    /// <summary>The launch velocity; a speed that is not finite gives none and keeps the last flight time.</summary>
    public Vector3 calculateInitVelocity(Vector3 pos0, Vector3 pos1, float angleDeg, float g)
    {
        (Vector3 v, float? duration) = LorrikUnitActionJumpBase.InitVelocity(pos0, pos1, angleDeg, g);
        if (duration is float d)
        {
            airrealDuration = d;
        }

        return v;
    }

    private IEnumerator corJumpToFood()
    {
        float minDeg = RandomManager.Instance.FloatRandomRange(39f, 41f);
        float addDeg = RandomManager.Instance.FloatRandomRange(15f, 20f);
        float angle = getJumpDeg(minDeg, addDeg);
        float g = World.GetSystem<PhysicsSystem>()?.Gravity.Y ?? -9.81f;
        Vector3 w = calculateInitVelocity(ControlTransform.MTransform.Position, goalPos, angle, g);
        if (LorrikUnitActionJudgeToFood.IsOnField(sensedObj, currFood))
        {
            playSequence(Lorrik.Engine.Animation.SequenceWrapMode.None, null);
            yield return jumpWait ??= new WaitForSeconds(JumpWaitSeconds);
            if (isFoodActive())
            {
                faceFood();
            }

            Rigidbody rb = ControlTransform.MRigidBody;
            rb.Velocity = Vector3.Zero;
            rb.AddImpulse(w * rb.Mass);
            yield return new WaitForSeconds(airrealDuration);
        }
        else
        {
            yield return offFieldWait ??= new WaitForSeconds(OffFieldWaitSeconds);
        }

        routine = null;
        next();
    }

    private void next()
    {
        disableLateUpdate();
        stopSequence();
        if (isReturnBeforeNextAction())
        {
            return;
        }

        LorrikUnitActionJudgeToFood? judge = unitActionJudgeFood;
        LorrikUnitActionHeadRot01? headRot = unitActionHeadRot01;
        if (judge != null && judge.IsFire(sensedObj))
        {
            // The bird judges again from where it landed.
            fireChainEntry(judge, judge.Fire);
        }
        else if (headRot != null && headRot.IsFire(sensedObj))
        {
            fireChainEntry(headRot, headRot.Fire);
        }
        else
        {
            forceFinish();
        }
    }

    private void faceFood()
    {
        Vector3 body = ControlTransform.MTransform.Position;
        Vector3 food = foodTran!.Position;
        Vector3 to = new Vector3(food.X, body.Y, food.Z) - body;
        if (to.LengthSquared() > 0f)
        {
            ControlTransform.MTransform.Rotation = MathX.LookRotation(to);
        }
    }
}
