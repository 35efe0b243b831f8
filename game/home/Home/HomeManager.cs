using System.Collections;
using CommonOrvane;
using Lorrik.Bird;
using Lorrik.Engine.Objects;

namespace Lorrik.Home;

/// <summary>
/// Drives the home scene's start. For now it only fades the screen in; the start sequence
/// grows here as the home scene's parts arrive.
/// </summary>
public sealed class HomeManager : Component
{
    public LorrikManager? LorrikManager { get; private set; }

    protected override void Start()
    {
        LorrikManager = HomeBird.Spawn(World);
        SceneLoader.Instance.LoadSceneAsyncAdditive(Common.SceneName.ImageHolder, _ => { });
        StartRoutine(corSequence());
    }

    private IEnumerator corSequence()
    {
        if (SoundManager.Instance.IsSetupDone)
        {
            global::Home.HomeBgmManager.Instance?.PlayBgmDefault(false);
        }

        yield return FadeManager.Instance.CorOpen(FadeManagerBase.DefaultDur);
    }
}
