using System.Collections;
using CommonOrvane;
using Home;
using Lorrik.Data;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Routines;

namespace Lorrik.Bird;

/// <summary>
/// The nap after a full meal: the eyes close over 51 frames, the bird sleeps 166.6 s with a
/// Sleepy icon every 3 s, then opens its eyes and ends with a forced finish. At night the
/// player's bird also darkens the room and starts the night music. A camera seen by day may
/// wake it (70 %, then 20 %, never a third time); the woken bird hands over with the camera.
/// A cancel leaves the nap's own routines running to their end.
/// Whenever a darkened nap is cut short (woken, or fired again) the day colours come back at
/// once, so the room is never left dark by day.
/// </summary>
public sealed class LorrikUnitActionSleep : LorrikUnitActionBaseTrans
{
    public const float EyelidStep = 0.02f;
    public const float ColorDuration = 3.666f;
    public const float IconInterval = 3f;
    public const float IconDuration = 1.6f;
    public const uint NoNapAfterWakeSeconds = 60;
    public const int WakeThreshold = 6;
    public const int WakePenaltyPerWake = 5;

    public static readonly Color Blue = new(0f, 0f, 1f, 1f);

    public AnimalParameter? parameter;
    public LorrikMain? lorrikMain;
    public float actionDuration = 166.6f;

    private Routine? mainRoutine;
    private Routine? emotionRoutine;
    private uint sensedAt;
    private int sensedCount;

    // This action switched the room to night and has not given the day back yet.
    private bool isDarkened;

    /// <summary>Time of the last wake-up (0 before the first).</summary>
    public uint SensedAt => sensedAt;

    /// <summary>Wake-ups in the life of the bird's object.</summary>
    public int SensedCount => sensedCount;

    public bool IsDarkened => isDarkened;

    private AnimalParameter Parameter => parameter ?? currParameter
        ?? throw new InvalidOperationException("LorrikUnitActionSleep has no parameter; set it or call SetupAnimalParameter first");


    public override bool IsFire(AnimalSensorObject? obj)
    {
        if (BirdClock.Elapsed(BirdClock.Now, sensedAt) < NoNapAfterWakeSeconds)
        {
            return false;
        }

        return GameDefine.Animal.IsSleepTime(Parameter.Stomach.FullStomachTime);
    }

    public override void Fire(Action? cbFinished, Action? cbCanceled)
    {
        setupForFire(cbFinished, cbCanceled);
        bool isPlayer = lorrikMain != null && lorrikMain.IsPlayerAnimal;
        bool isNight = GameDefine.Time.IsNightNow();

        // A nap cut short by this new one never reached its own end.
        giveDayBack();
        if (isNight && isPlayer)
        {
            HomeBackgroundManager? bg = HomeBackgroundManager.Instance;
            bg?.SetEnableSin(true);
            bg?.ChangeColorNight(ColorDuration);
            HomeBgmManager.Instance?.PlayBgmNight();
            isDarkened = true;
        }

        StopRoutine(mainRoutine);
        StopRoutine(emotionRoutine);
        mainRoutine = StartRoutine(corMain(isPlayer && isNight));
        emotionRoutine = StartRoutine(corEmotion());
    }

    public override void SensedOnFire(AnimalSensorObject obj)
    {
        if (obj.Type != AnimalSensorObjectDefine.Type.Camera || !obj.IsActive)
        {
            return;
        }

        sensedObj = obj;
        if (GameDefine.Time.IsNightNow())
        {
            return;
        }

        int r = RandomManager.Instance.IntRandomRange(0, 10);
        if (r + (WakePenaltyPerWake * sensedCount) > WakeThreshold)
        {
            return;
        }

        sensedAt = BirdClock.Now;
        sensedCount++;
        StopRoutine(mainRoutine);
        StopRoutine(emotionRoutine);
        mainRoutine = null;
        emotionRoutine = null;
        giveDayBack();
        fireDependUnitAction();
    }

    private IEnumerator corMain(bool darkened)
    {
        AnimalBlendShapeControl? lid = controlBoneTransform?.BlendShapeControl;
        float e = 0f;
        while (e < 1f)
        {
            e += EyelidStep;
            if (lid != null)
            {
                LorrikBlendShapeUtility.SetEyelid(lid, e);
            }

            yield return Wait.NextFrame;
        }

        yield return new WaitForSeconds(actionDuration);
        if (darkened)
        {
            giveDayBack();
        }

        if (lid != null)
        {
            LorrikBlendShapeUtility.ResetEyelid(lid);
        }

        forceFinish();
    }

    private IEnumerator corEmotion()
    {
        float count = actionDuration / IconInterval;
        var wait = new WaitForSeconds(IconInterval);
        while (count > 0f)
        {
            yield return wait;
            emotionControl?.SimpleEmotion.Show(SimpleEmotionDisplay.Type.Sleepy, Blue, EmotionDisplayControlBase.PositionType.Right,
                EmotionDisplayControlBase.AnimType.BoundAtFirst, IconDuration, 0f);
            count -= 1f;
        }
    }

    private void giveDayBack()
    {
        if (!isDarkened)
        {
            return;
        }

        isDarkened = false;
        HomeBackgroundManager? bg = HomeBackgroundManager.Instance;
        bg?.SetEnableSin(false);
        bg?.ChangeColorDay(ColorDuration);
    }
}
