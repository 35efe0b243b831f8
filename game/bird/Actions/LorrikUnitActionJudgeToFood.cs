/*
 * Picks the bird's next move towards a sensed pellet and hands the chain to the peck or the hop.
 * IsFire stores the sensed object and its Food, then Fire starts corJudge, which reads them, so a
 * true IsFire must come before Fire. corJudge ends in pick, hop or a forced finish. A hop that
 * lands calls IsFire and Fire here again, so judging and hopping alternate until the pellet is in
 * reach or refused.
 */
using System.Collections;
using System.Numerics;
using CommonOrvane;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Routines;
using Lorrik.Home;

namespace Lorrik.Bird;

/// <summary>
/// Decides how to reach a pellet near the room's centre: peck it when it is in reach, else find
/// a free landing spot for a hop towards it (a straight step, then rings of candidates, six per
/// frame) with fresh random search settings each run. No free spot ends the chain.
/// </summary>
public sealed class LorrikUnitActionJudgeToFood : LorrikUnitActionBaseTrans
{
    /// <summary>Food this far from the room's origin or farther is off the field.</summary>
    public const float FieldRadius = 0.6f;
    public const int CandidatesPerFrame = 6;

    public AnimalCastCollider? castCollider;
    public RangeEatFood? eatRange;
    public LorrikUnitActionWalkToFood? unitActionWalkToFood;
    public LorrikUnitActionJumpToFood? unitActionJumpToFood;
    public LorrikUnitActionPickFood? unitActionPickFood;

    private readonly PositionUnitSearchCone unitSearch = new();
    private SearchDraws lastDraws;
    private Food? currFood;
    private Vector3 goalPos;
    private Routine? judgeRoutine;

    public PositionUnitSearchCone UnitSearch => unitSearch;

    /// <summary>The search settings the last run drew (the ring step's is 0 until a ring search runs).</summary>
    public SearchDraws LastDraws => lastDraws;

    public Vector3 GoalPos => goalPos;

    public Food? CurrFood => currFood;

    /// <summary>Whether a pellet lies on the field: active and less than 0.6 from the room's origin.</summary>
    public static bool IsOnField(AnimalSensorObject? obj, Food? food) =>
        obj != null && obj.IsActive && food != null && food.Transform.Position.Length() < FieldRadius;

    public override bool IsFire(AnimalSensorObject? obj)
    {
        // A full stomach refuses before the fields are touched, so sensedObj and currFood keep
        // what an earlier call stored.
        if (currParameter != null && currParameter.Stomach.IsFull())
        {
            return false;
        }

        // Stored before the null test, so a call without an object also clears the previous one.
        sensedObj = obj;
        if (obj == null)
        {
            return false;
        }

        currFood = obj.GetComponent<Food>();
        return currFood != null && IsOnField(obj, currFood);
    }

    public override void Fire(Action? cbFinished, Action? cbCanceled)
    {
        setupForFire(cbFinished, cbCanceled);
        // Both runs would share unitSearch and could each hand over, so an earlier search is
        // stopped first.
        StopRoutine(judgeRoutine);
        judgeRoutine = StartRoutine(corJudge());
    }

    public override void CancelByBrain()
    {
        // Stopped before the base cancel, so a search waiting for its next frame cannot resume and
        // start a hop after the cancel.
        StopRoutine(judgeRoutine);
        judgeRoutine = null;
        base.CancelByBrain();
    }

    private IEnumerator corJudge()
    {
        Food food = currFood!;
        // Without an eatRange the peck is never chosen and the bird goes on to look for a landing
        // spot.
        if (sensedObj != null && sensedObj.IsActive && eatRange != null && eatRange.IsIn(food.GameObject))
        {
            pick();
            yield break;
        }

        RandomManager r = RandomManager.Instance;
        float coefCastEndFirst = r.FloatRandomRange(1.06f, 1.22f);
        float coefCastRadius = r.FloatRandomRange(0.5f, 0.78f);
        float rotateDir = r.IntRandomRange(0, 2) == 0 ? 1f : -1f;
        int divCountFirstCircle = r.IntRandomRange(6, 8);
        // An integer draw scaled to tenths: 15 gives 1.5, and the lowest draw, 12, gives 1.2.
        float coefOptionMul = r.IntRandomRange(12, 20) * 0.1f;
        lastDraws = new SearchDraws(coefCastEndFirst, coefCastRadius, rotateDir, divCountFirstCircle, coefOptionMul, 0f);
        unitSearch.Setup(coefCastEndFirst, 0.5f, coefCastRadius, rotateDir, 0f, divCountFirstCircle, coefOptionMul);
        unitSearch.SetAddVecFinalCenter(0f, 0f, 0f);
        unitSearch.SetSearchMax(0.5f, -1);

        AnimalCastCollider cast = castCollider ?? throw new InvalidOperationException("LorrikUnitActionJudgeToFood.castCollider is not set; the bird template sets it");
        // The straight step gets the pellet and body measurements; the ring step below takes no
        // arguments and works from what unitSearch holds, so keep Setup, this call and the rings
        // in this order.
        if (unitSearch.IsFreeGoalPosStep1Straight(food.Transform.Position, food.GetRadius(), cast.Center, cast.GetColliderRadius()))
        {
            hop();
            yield break;
        }

        // Drawn only once the straight step has failed; it replaces the first coefficient, at most
        // about 1.22, with one of about 1.9 to 2.22 for the rings.
        float coefCastEndRing = r.FloatRandomRange(1.9f, 2.22f);
        lastDraws = lastDraws with { CoefCastEndRing = coefCastEndRing };
        unitSearch.SetCoefCastEndFirst(coefCastEndRing);
        while (true)
        {
            // Tested once per batch, not per candidate, so a limit reached at the second candidate
            // still lets the other four be tried, and one of them can win.
            if (unitSearch.IsMaxSearch)
            {
                forceFinish();
                yield break;
            }

            for (int i = 0; i < CandidatesPerFrame; i++)
            {
                if (unitSearch.IsFreeGoalPosStep2Circle())
                {
                    hop();
                    yield break;
                }
            }

            yield return null;
        }
    }

    private void pick()
    {
        // When this returns true nothing is fired from here, and the link below is not even
        // checked.
        if (isReturnBeforeNextAction())
        {
            return;
        }

        LorrikUnitActionPickFood next = unitActionPickFood ?? throw new InvalidOperationException("LorrikUnitActionJudgeToFood.unitActionPickFood is not set; the action set links it");
        // Copied to locals because the lambda would otherwise read the fields when it runs, and
        // another IsFire may have changed them by then.
        Food food = currFood!;
        AnimalSensorObject? obj = sensedObj;
        fireChainEntry(next, (f, c) => next.FireByPrevAction(food, obj, f, c));
    }

    private void hop()
    {
        // Taken before the early return, so GoalPos shows the spot found even when no hop follows.
        goalPos = unitSearch.GetGoalDownPos();
        if (isReturnBeforeNextAction())
        {
            return;
        }

        LorrikUnitActionJumpToFood next = unitActionJumpToFood ?? throw new InvalidOperationException("LorrikUnitActionJudgeToFood.unitActionJumpToFood is not set; the action set links it");
        Food food = currFood!;
        AnimalSensorObject? obj = sensedObj;
        Vector3 goal = goalPos;
        fireChainEntry(next, (f, c) => next.FireByPrevAction(goal, food, obj, f, c));
    }

    /// <summary>
    /// Being a value type, LastDraws hands out a copy, and the with expression in corJudge changes
    /// the ring value while keeping the other draws.
    /// </summary>
    public readonly record struct SearchDraws(float CoefCastEndFirst, float CoefCastRadius, float RotateDir, int DivCountFirstCircle, float CoefOptionMul, float CoefCastEndRing);
}
