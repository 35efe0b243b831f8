/*
 * Runs the waking as one routine, corMain, which Fire starts once the base class has taken the
 * sensed camera as target. After the eyelids and the clip it turns on the late hook, which aims
 * the neck, and starts two side routines, one turning the body and one showing anger. When the
 * glare time is up it ends the watch and hands over.
 */
using System.Collections;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Routines;

namespace Lorrik.Bird;

/// <summary>
/// The bird woken from its nap by the camera: it opens its eyes over 51 frames, waits, plays its
/// angry clip again, then glares at the camera with two anger icons for 6.666 s. Target refresh,
/// loss and cancel work as when watching the camera.
/// </summary>
public sealed class LorrikUnitActionAngryOnSleep : LorrikUnitActionWatchCameraBase
{
    /// <summary>
    /// Taken from 1 each frame; rounding leaves a sliver above 0 after 50 steps, so a 51st runs and
    /// passes about -0.02 before the reset.
    /// </summary>
    public const float EyelidStep = 0.02f;
    public const float WaitBeforeClip = 2f;
    public const float WaitAfterClip = 1f;
    public const float GlareSeconds = 6.666f;
    public const float AngerInterval = 3f;
    public const int AngerCount = 2;

    private Routine? mainWait;
    private Routine? bodyRotateRoutine;
    private Routine? emotionRoutine;

    public override void Fire(Action? cbFinished, Action? cbCanceled)
    {
        if (!beginWatchingSensed(cbFinished, cbCanceled))
        {
            // The base has already forced the finish, so no routine may start.
            return;
        }

        mainWait = StartRoutine(corMain());
    }


    private IEnumerator corMain()
    {
        AnimalBlendShapeControl? lid = controlBoneTransform?.BlendShapeControl;
        float e = 1f;
        while (e > 0f)
        {
            e -= EyelidStep;
            if (lid != null)
            {
                LorrikBlendShapeUtility.SetEyelid(lid, e);
            }

            yield return Wait.NextFrame;
        }

        if (lid != null)
        {
            LorrikBlendShapeUtility.ResetEyelid(lid);
        }

        yield return new WaitForSeconds(WaitBeforeClip);
        playBoneAnimation();
        yield return new WaitForSeconds(WaitAfterClip);
        stopBoneGraph();
        enableLateUpdate();
        // Must be set before corBodyRotate starts, since that routine quits at once while this is
        // false.
        isAction = true;
        bodyRotateRoutine = StartRoutine(corBodyRotate(LorrikUnitActionWatchCamera.BodyRotateInterval));
        emotionRoutine = StartRoutine(corAnger());
        yield return new WaitForSeconds(GlareSeconds);
        // This also stops mainWait, the routine running now; the hand-over still happens because
        // no yield stands between the two calls.
        endWatch();
        fireDependUnitAction();
    }

    /// <summary>
    /// Shows anger at 0 s and 3 s and ends at 6 s, inside the 6.666 s glare.
    /// </summary>
    private IEnumerator corAnger()
    {
        for (int i = 0; i < AngerCount; i++)
        {
            AnimalSoundManager.Instance.PlaySe(AnimalSoundDefine.Se.Angry01, 0f);
            emotionControl?.SimpleEmotion.ShowCenter(SimpleEmotionDisplay.Type.Anger, LorrikUnitActionWatchCamera.Red,
                EmotionDisplayControlBase.AnimType.BoundAtFirst, LorrikUnitActionWatchCamera.IconDuration);
            yield return new WaitForSeconds(AngerInterval);
        }
    }

    protected override void stopRoutines()
    {
        StopRoutine(mainWait);
        StopRoutine(bodyRotateRoutine);
        StopRoutine(emotionRoutine);
        mainWait = null;
        bodyRotateRoutine = null;
        emotionRoutine = null;
    }
}
