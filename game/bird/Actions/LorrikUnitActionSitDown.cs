/*
 * Runs two routines side by side, one timing the sit and the other blinking. The end of the sit
 * and a cancel both go through stopAll, so the lid and the handles are restored the same way. Only
 * the timer hands over; the blinks do not change how long the bird sits.
 */
using System.Collections;
using CommonOrvane;
using Lorrik.Engine.Routines;

namespace Lorrik.Bird;

/// <summary>
/// The bird sits for 2 s plus 20 s per unit of height (so longer the higher it perches),
/// blinking twice as it settles. Fires three times in ten.
/// </summary>
public sealed class LorrikUnitActionSitDown : LorrikUnitActionBaseTrans
{
    public const float BaseSeconds = 2f;
    public const float SecondsPerHeight = 20f;
    public const int BlinkCount = 2;

    private Routine? corMain;
    private Routine? eyelidSeq;

    public override bool IsFire(AnimalSensorObject? obj) => RandomManager.Instance.IntRandomRange(0, 10) < 3;

    public override void Fire(Action? cbFinished, Action? cbCanceled)
    {
        setupForFire(cbFinished, cbCanceled);
        float h = ControlTransform.MTransform.Position.Y;
        StopRoutine(corMain);
        // The height is read once, at the start: a perch at 0.5 gives 0.5 × 20 + 2 = 12 s.
        corMain = StartRoutine(corSit((h * SecondsPerHeight) + BaseSeconds));
        StopRoutine(eyelidSeq);
        eyelidSeq = StartRoutine(corBlinks());
    }

    public override void CancelByBrain()
    {
        stopAll();
        base.CancelByBrain();
    }

    private IEnumerator corSit(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        // This also stops the routine it is called from; the hand-over below still runs, because
        // an iterator gives up control only at a yield.
        stopAll();
        fireDependUnitAction();
    }

    private IEnumerator corBlinks()
    {
        AnimalBlendShapeControl? lid = controlBoneTransform?.BlendShapeControl;
        if (lid == null)
        {
            yield break;
        }

        for (int i = 0; i < BlinkCount; i++)
        {
            yield return LorrikBlendShapeUtility.StartEyelidUnitRoutine(lid);
        }
    }

    private void stopAll()
    {
        StopRoutine(corMain);
        StopRoutine(eyelidSeq);
        corMain = null;
        eyelidSeq = null;
        AnimalBlendShapeControl? lid = controlBoneTransform?.BlendShapeControl;
        if (lid != null)
        {
            // The blink's own routine is stopped before the reset, so it cannot move the lid again
            // and no eye stays half closed.
            LorrikBlendShapeUtility.StopEyelidUnitRoutine(lid);
            LorrikBlendShapeUtility.ResetEyelid(lid);
        }
    }
}
