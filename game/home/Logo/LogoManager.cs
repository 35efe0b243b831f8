using System.Collections;
using Common;
using CommonOrvane;
using Lorrik.Bird;
using Lorrik.Data.SaveData;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Routines;
using Lorrik.Rewards;

namespace Logo;

/// <summary>
/// The entry scene's driver, and the way back in after a restart from the home scene.
/// Start: the cover is made closed and opens; two routines run side by side. <c>corWait</c> sets
/// up the services in its first frame (both sound managers, the remote-settings request, the
/// reminder channel and clearing), then checks once a frame for <c>corForceWait</c>, which marks
/// the end of the <see cref="ForceWaitSecs"/> minimum. Then the cover closes with the loading
/// indicator, the records are read, and the home scene loads alone, or the language scene
/// while no language has been saved. Every set-up here is safe to run again on a second pass:
/// the persistent managers keep what they made the first time.
/// </summary>
public sealed class LogoManager : Component
{
    public const float ForceWaitSecs = 2f;

    private bool isForceWaitDone;
    private bool isLeaving;

    /// <summary>True once the minimum time is over.</summary>
    public bool IsForceWaitDone => isForceWaitDone;

    /// <summary>The scene chosen when the cover closed, or null before.</summary>
    public string? NextScene { get; private set; }

    protected override void Start()
    {
        FadeManager.Instance.SetAlphaOne();
        FadeManager.Instance.Open(null, FadeManagerBase.DefaultDur);
        StartRoutine(corWait());
        StartRoutine(corForceWait());
    }

    private IEnumerator corForceWait()
    {
        yield return new WaitForSeconds(ForceWaitSecs);
        isForceWaitDone = true;
    }

    private IEnumerator corWait()
    {
        // Sound first: every later scene plays through these channels.
        SoundManager.Instance.Setup();
        AnimalSoundManager.Instance.Setup();

        // Asked for, never waited for: the logo's length does not hang on any outside service.
        RemoteSettingsManager.Instance.Request();
        LocalNotificationManager.Instance.InitChannel();
        LocalNotificationManager.Instance.ClearAll();

        while (!isForceWaitDone)
        {
            yield return null;
        }

        transitionToHome();
    }

    /// <summary>Closes the cover with the loading indicator, then loads the next scene alone.</summary>
    public void transitionToHome()
    {
        if (isLeaving)
        {
            return;
        }

        isLeaving = true;
        FadeManager.Instance.Close(() =>
        {
            NextScene = isSelectedLanguage() ? SceneName.Home : SceneName.LanguageSelectBase;
            SceneLoader.Instance.ClearLoadMap();
            World.Scenes.LoadSingle(NextScene);
        }, FadeManagerBase.DefaultDur, true);
    }

    /// <summary>Reads the save records afresh and answers whether a language was ever chosen.</summary>
    public static bool isSelectedLanguage()
    {
        PlayerSaveData.Instance.Load();
        return PlayerSaveData.Instance.Setting.IsSetLanguage;
    }
}
