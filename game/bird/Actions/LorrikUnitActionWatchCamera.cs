using System.Collections;
using System.Numerics;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Routines;

namespace Lorrik.Bird;

/// <summary>
/// The bird watches the camera for 12.666 s, looking a little below it, turning its body when
/// the head would turn too far, and shows its mood at 0, 3 and 6 s: angry when hungry,
/// delighted when the friendship is high, puzzled otherwise. A camera that goes away ends the
/// watch early with the neck reset.
/// </summary>
public sealed class LorrikUnitActionWatchCamera : LorrikUnitActionWatchCameraBase
{
    public const float MainWaitSeconds = 12.666f;
    public const float BodyRotateInterval = 0.6f;
    public const float EmotionInterval = 3f;
    public const int EmotionCount = 3;
    public const float IconDuration = 0.8f;
    public const int HungryStomachPoint = 39;
    public const int DelightFriendship = 9;

    public static readonly Color Red = new(1f, 0f, 0f, 1f);
    public static readonly Color Blue = new(0f, 0f, 1f, 1f);

    /// <summary>The palette's deep pink.</summary>
    public static readonly Color DeepPink = Color.FromHex("#F58BB0");

    public AnimalParameter? parameter;

    private Routine? mainWait;
    private Routine? bodyRotateRoutine;
    private Routine? emotionRoutine;

    private AnimalParameter Parameter => parameter ?? currParameter
        ?? throw new InvalidOperationException("LorrikUnitActionWatchCamera has no parameter; set it or call SetupAnimalParameter first");

    public override void Fire(Action? cbFinished, Action? cbCanceled)
    {
        if (!beginWatchingSensed(cbFinished, cbCanceled))
        {
            return;
        }

        rotateBodyImmediately();
        stopBoneGraph();
        enableLateUpdate();
        isAction = true;
        bodyRotateRoutine = StartRoutine(corBodyRotate(BodyRotateInterval));
        mainWait = StartRoutine(corMainWait());
        emotionRoutine = StartRoutine(corEmotion());
    }

    /// <summary>The mood shown now: stomach first, then friendship.</summary>
    public static (AnimalSoundDefine.Se Sound, SimpleEmotionDisplay.Type Icon, Color Colour) MoodOf(int stomachPoint, int friendship)
    {
        if (stomachPoint <= HungryStomachPoint)
        {
            return (AnimalSoundDefine.Se.Angry01, SimpleEmotionDisplay.Type.Anger, Red);
        }

        return friendship >= DelightFriendship
            ? (AnimalSoundDefine.Se.Happy01, SimpleEmotionDisplay.Type.Delight, DeepPink)
            : (AnimalSoundDefine.Se.Question01, SimpleEmotionDisplay.Type.Question, Blue);
    }


    private IEnumerator corMainWait()
    {
        yield return new WaitForSeconds(MainWaitSeconds);
        endWatch();
        fireDependUnitAction();
    }

    private IEnumerator corEmotion()
    {
        for (int i = 0; i < EmotionCount; i++)
        {
            displayEmotion();
            yield return new WaitForSeconds(EmotionInterval);
        }
    }

    private void displayEmotion()
    {
        AnimalParameter p = Parameter;
        (AnimalSoundDefine.Se sound, SimpleEmotionDisplay.Type icon, Color colour) = MoodOf(p.Stomach.StomachPoint, p.Friendship.GetPoint());
        AnimalSoundManager.Instance.PlaySe(sound, 0f);
        emotionControl?.SimpleEmotion.ShowCenter(icon, colour, EmotionDisplayControlBase.AnimType.BoundAtFirst, IconDuration);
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
