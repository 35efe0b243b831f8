/*
 * Runs the peck as one timed routine that a preceding behaviour starts through FireByPrevAction,
 * since both usual entries go to refuseChainEntry. That call stores the pellet and its transform
 * and halts the body, then corPick does the eating, the removal and the hand-over in that order.
 * The whole pick lasts about 0.667 + 0.167 = 0.833 s.
 */
using System.Collections;
using System.Numerics;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Routines;
using Lorrik.Home;

namespace Lorrik.Bird;

/// <summary>
/// Pecks up the pellet in reach: the meal counts at once and the pellet stops vanishing by
/// itself; it is taken 0.667 s later. A cancel does not stop the pick, so the pellet is still
/// taken and the meal counts once.
/// </summary>
public sealed class LorrikUnitActionPickFood : LorrikUnitActionBaseTrans
{
    public const float TakeSeconds = 0.6666667f;
    public const float AfterTakeSeconds = 0.16666667f;

    public LorrikMain? lorrikMain;

    private Transform? bodyTran;
    private Transform? foodTran;
    private Food? currFood;
    private WaitForSeconds? takeWait;
    private WaitForSeconds? afterWait;

    public Food? CurrFood => currFood;

    private LorrikMain Main => lorrikMain ?? throw new InvalidOperationException("LorrikUnitActionPickFood.lorrikMain is not set; the bird template sets it");

    public override bool IsFire(AnimalSensorObject? obj) => refuseChainEntry();

    public override void Fire(Action? cbFinished, Action? cbCanceled) => refuseChainEntry();

    public void FireByPrevAction(Food food, AnimalSensorObject? sensedObj, Action? cbFinished, Action? cbCanceled)
    {
        setupForFireByPrevAction(sensedObj, cbFinished, cbCanceled);
        bodyTran ??= ControlTransform.MTransform;
        currFood = food;
        foodTran = food.MTran ?? food.Transform;
        ControlTransform.MRigidBody.Velocity = Vector3.Zero;
        takeWait ??= new WaitForSeconds(TakeSeconds);
        afterWait ??= new WaitForSeconds(AfterTakeSeconds);
        // The pellet goes in as an argument, so a running pick keeps its own even if a later call
        // replaces currFood.
        StartRoutine(corPick(food));
    }

    /// <summary>
    /// Asks the sensed object, not the pellet; without one the bird eats without turning.
    /// </summary>
    private bool isFoodActive() => sensedObj != null && sensedObj.IsActive;

    private IEnumerator corPick(Food food)
    {
        food.StopDisappearRoutine();
        Main.UpdateParamEatFood();
        if (isFoodActive())
        {
            faceFood();
        }

        yield return takeWait;
        // The pellet may have been destroyed or switched off during the wait, so it is checked
        // again; the hand-over follows either way.
        if (IsAlive(food) && food.IsActive())
        {
            food.SetActiveFalseByAnimal();
        }

        yield return afterWait;
        fireDependUnitAction();
    }

    private void faceFood()
    {
        if (bodyTran == null || foodTran == null)
        {
            return;
        }

        Vector3 body = bodyTran.Position;
        // Using the body's own height keeps the turn level. A pellet straight above or below gives
        // a zero vector, which has no direction, so the rotation stays.
        Vector3 to = new Vector3(foodTran.Position.X, body.Y, foodTran.Position.Z) - body;
        if (to.LengthSquared() > 0f)
        {
            bodyTran.Rotation = Lorrik.Engine.Maths.MathX.LookRotation(to);
        }
    }
}
