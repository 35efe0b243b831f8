using System.Collections;
using Common;
using CommonOrvane;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Routines;

namespace Logo;

/// <summary>
/// The entry scene: the logo stays up at least <see cref="ForceWaitSecs"/> between fades, then
/// the cover closes with the loading indicator and the next scene loads alone. It sets up the
/// persistent sound manager first, asks for the remote settings and cancels pending reminders.
/// </summary>
public sealed class LogoManager : Component
{
    public const float ForceWaitSecs = 2f;

    private bool isForceWaitDone;

    /// <summary>The scene that follows; the home scene unless a start-up rule says otherwise.</summary>
    public Func<string> nextScene = () => SceneName.Home;

    protected override void Start()
    {
        // Sound first: every later scene plays through these channels.
        SoundManager.Instance.Setup();
        Lorrik.Rewards.RemoteSettingsManager.Instance.Request();
        Lorrik.Rewards.LocalNotificationManager.Instance.InitChannel();
        Lorrik.Rewards.LocalNotificationManager.Instance.ClearAll();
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
        while (!isForceWaitDone)
        {
            yield return null;
        }

        transitionToHome();
    }

    private void transitionToHome()
    {
        FadeManager.Instance.Close(() =>
        {
            SceneLoader.Instance.ClearLoadMap();
            World.Scenes.LoadSingle(nextScene());
        }, FadeManagerBase.DefaultDur, true);
    }
}
