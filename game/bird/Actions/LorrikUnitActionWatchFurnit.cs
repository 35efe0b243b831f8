/*
 * Forms the link between noticing a piece of furniture and jumping onto it. FireByPrevAction aims
 * the watch at the piece and starts a timer beside the body turning; when the time is up,
 * corMainWait closes the watch and passes the same piece to the jump. A missing piece, one that
 * stops being usable and a cancel all go through endWatchEarly instead.
 */
using System.Collections;
using Lorrik.Engine.Routines;
using Lorrik.Furniture;

namespace Lorrik.Bird;

/// <summary>
/// Chain entry only: the bird looks up at the top of the piece it noticed for 0.666 s, then hands
/// the piece to the jump. A piece that goes away meanwhile ends the chain with a reset neck.
/// </summary>
public sealed class LorrikUnitActionWatchFurnit : LorrikUnitActionWatchBase
{
    public const float MainWaitSeconds = 0.666f;
    public const float BodyRotateInterval = 1f;

    public LorrikUnitActionJumpToFurnit? unitActionJump;

    private Routine? mainWait;
    private Routine? bodyRotateRoutine;
    private FurnitureColliderSimpleBase? targetFurnitCol;

    public override bool IsFire(AnimalSensorObject? obj) => refuseChainEntry();

    public override void Fire(Action? cbFinished, Action? cbCanceled) => refuseChainEntry();

    public void FireByPrevAction(FurnitureColliderSimpleBase? furnitCollider, AnimalSensorObject? sensed, Action? cbFinished, Action? cbCanceled)
    {
        setupForFireByPrevAction(sensed, cbFinished, cbCanceled);
        isAction = false;
        // Without a piece the watch ends before any routine starts; targetFurnitCol then keeps its
        // earlier value.
        if (furnitCollider == null)
        {
            endWatchEarly();
            return;
        }

        targetFurnitCol = furnitCollider;
        // The point is taken once, so this class does not follow a piece that moves during the
        // watch.
        watchTargetPos = furnitCollider.GetCenterTopPosition();
        stopBoneGraph();
        isAction = true;
        rotateBodyImmediately();
        enableLateUpdate();
        // Stops routines left from an earlier firing, so that two timers cannot both start the
        // jump.
        StopRoutine(bodyRotateRoutine);
        StopRoutine(mainWait);
        bodyRotateRoutine = StartRoutine(corBodyRotate(BodyRotateInterval));
        mainWait = StartRoutine(corMainWait());
    }

    public override void CancelByBrain()
    {
        endWatchEarly();
        base.CancelByBrain();
    }

    /// <summary>
    /// Uses the jump's own test, so the watch goes on only while the jump would accept the piece.
    /// </summary>
    protected override bool isEnableWatchTarget() => LorrikUnitActionJumpToFurnit.IsUsable(targetFurnitCol);

    protected override void onWatchTargetDisable() => endWatchEarly();

    private IEnumerator corMainWait()
    {
        yield return new WaitForSeconds(MainWaitSeconds);
        endWatch();
        LorrikUnitActionJumpToFurnit next = Jump;
        // Copied to a local, so the callback passes on this piece even if the field changes before
        // it is called.
        FurnitureColliderSimpleBase? piece = targetFurnitCol;
        fireChainEntry(next, (finished, canceled) => next.FireByPrevAction(piece, null, finished, canceled));
    }

    protected override void stopRoutines()
    {
        StopRoutine(mainWait);
        StopRoutine(bodyRotateRoutine);
        mainWait = null;
        bodyRotateRoutine = null;
    }

    /// <summary>
    /// Read only when the watch time is up, so a missing jump throws then and not when the watch is
    /// fired.
    /// </summary>
    private LorrikUnitActionJumpToFurnit Jump => unitActionJump
        ?? throw new InvalidOperationException("LorrikUnitActionWatchFurnit.unitActionJump is not set; the bird's action set names it");
}
