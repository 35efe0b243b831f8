/*
 * Keeps a watch going with two routines: corMainWait limits its length and corBodyRotate checks
 * now and then whether the body must turn. Both depend on isAction, which is set when the watch
 * begins and cleared at each way out. A full watch hands over from corMainWait, while a pellet
 * that is missing or disappears leads to endUnexpectedly, which tries the head tilt and otherwise
 * forces a finish. CancelByBrain does the same cleaning up but leaves the rest to the base.
 */
using System.Collections;
using System.Numerics;
using CommonOrvane;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Routines;

namespace Lorrik.Bird;

/// <summary>
/// Watches a noticed pellet for 4 s, the head following it, the body turning to it when the
/// head is near its limit. When the pellet goes, the neck is reset and the bird tilts its head.
/// </summary>
public sealed class LorrikUnitActionWatchFood : LorrikUnitActionWatchFoodBase
{
    public const float MainWaitSeconds = 4f;
    public const float BodyTurnCheckSeconds = 1f;
    public const float TurnLimitDeg = 40f;
    /// <summary>
    /// Share of the turn made per step, so a full turn takes about 1 / 0.04 = 25 steps, however
    /// long each one lasts.
    /// </summary>
    public const float TurnStep = 0.04f;

    public LorrikUnitActionHeadRot01? unitActionHeadRot01;

    private bool isAction;
    private Routine? mainWait;
    private Routine? bodyRotateRoutine;
    private WaitForSeconds? mainWaitObj;
    private WaitForSeconds? checkWait;

    public bool IsAction => isAction;

    public override void Fire(Action? cbFinished, Action? cbCanceled)
    {
        setupForFire(cbFinished, cbCanceled);
        AnimalSoundManager.Instance.PlaySe(AnimalSoundDefine.Se.Aware01, 0f);
        emotionControl?.SimpleEmotion.ShowCenter(SimpleEmotionDisplay.Type.Aware, ColorHolder.Instance.GetColor(ColorHolder.Type.Limegreen), EmotionDisplayControlBase.AnimType.BoundAtFirst, 0.8f);
        // The sound and icon above play even if the pellet is already gone; only the watch itself
        // needs it active.
        if (isFoodActive())
        {
            // Must be set before faceFood and the routines, which read foodTran without a null
            // check.
            foodTran = sensedObj!.Transform;
            faceFood();
            stopBoneGraph();
            enableLateUpdate();
            // Set before corBodyRotate starts, as its loop ends as soon as it finds the flag
            // false.
            isAction = true;
            bodyRotateRoutine = StartRoutine(corBodyRotate());
            mainWait = StartRoutine(corMainWait());
        }
        else
        {
            endUnexpectedly();
        }
    }

    public override void CancelByBrain()
    {
        stopRoutines();
        isAction = false;
        ControlBoneTransform.BoneReference.ResetNeckRotation();
        disableLateUpdate();
        stopSequence();
        base.CancelByBrain();
    }

    protected override void onFoodDisappear() => endUnexpectedly();

    private IEnumerator corMainWait()
    {
        yield return mainWaitObj ??= new WaitForSeconds(MainWaitSeconds);
        // The turning is stopped before the hand-over, so it cannot rotate the body during the
        // next behaviour. The neck is not reset here, unlike in the cancel and the early end.
        StopRoutine(bodyRotateRoutine);
        bodyRotateRoutine = null;
        mainWait = null;
        disableLateUpdate();
        isAction = false;
        stopSequence();
        fireDependUnitAction();
    }

    private IEnumerator corBodyRotate()
    {
        checkWait ??= new WaitForSeconds(BodyTurnCheckSeconds);
        while (isAction)
        {
            yield return checkWait;
            // The limit itself is still allowed: 40 leaves the body alone, while 41 or -41 starts
            // a turn. As the check comes after the wait, the first turn starts 1 s into the watch
            // at the earliest.
            if (eulerVec.Y > TurnLimitDeg || eulerVec.Y < -TurnLimitDeg)
            {
                playSequence(Lorrik.Engine.Animation.SequenceWrapMode.None, null);
                yield return rotateBodySmooth();
            }
        }
    }

    private IEnumerator rotateBodySmooth()
    {
        Transform body = bodyTran!;
        Quaternion from = body.Rotation;
        Vector3 food = foodTran!.Position;
        Vector3 to = new Vector3(food.X, body.Position.Y, food.Z) - body.Position;
        // The target is fixed once per turn, so a pellet that moves meanwhile is caught up with
        // only at a later check. With the pellet directly above or below, the target is the
        // present rotation.
        Quaternion target = to.LengthSquared() > 0f ? MathX.LookRotation(to) : from;
        float t = 0f;
        while (t < 1f)
        {
            // Checked before each step, so a turn under way ends when the watch does.
            if (!isAction)
            {
                yield break;
            }

            t += TurnStep;
            body.Rotation = Quaternion.Slerp(from, target, MathF.Min(t, 1f));
            yield return null;
        }
    }

    private void endUnexpectedly()
    {
        // Stopping the timer first keeps corMainWait from handing over a second time after this
        // early end.
        stopRoutines();
        isAction = false;
        ControlBoneTransform.BoneReference.ResetNeckRotation();
        disableLateUpdate();
        stopSequence();
        // When this is true, neither the head tilt nor the forced finish below is started.
        if (isReturnBeforeNextAction())
        {
            return;
        }

        LorrikUnitActionHeadRot01? headRot = unitActionHeadRot01;
        if (headRot != null && headRot.IsFire(sensedObj))
        {
            fireChainEntry(headRot, headRot.Fire);
        }
        else
        {
            forceFinish();
        }
    }

    private void stopRoutines()
    {
        StopRoutine(mainWait);
        StopRoutine(bodyRotateRoutine);
        mainWait = null;
        bodyRotateRoutine = null;
    }

    private void faceFood()
    {
        Transform body = bodyTran!;
        Vector3 food = foodTran!.Position;
        Vector3 to = new Vector3(food.X, body.Position.Y, food.Z) - body.Position;
        if (to.LengthSquared() > 0f)
        {
            body.Rotation = MathX.LookRotation(to);
        }
    }
}
