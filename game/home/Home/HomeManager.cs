using System.Collections;
using CommonOrvane;
using Home;
using Lorrik.Bird;
using Lorrik.Engine.Objects;

namespace Lorrik.Home;

/// <summary>
/// Drives the home scene's start. For now it puts the bird in, joins the room's touch and camera
/// while the screen is covered, fades the screen in and then lets the player touch and turn the
/// room; the start sequence grows here as the home scene's parts arrive.
/// </summary>
public sealed class HomeManager : Component
{
    /// <summary>The room's touch router; made at the start when the scene brings none.</summary>
    public HomeTouchManager? homeTouchManager;

    /// <summary>The orbit camera; the room's main camera carries it when the scene brings none.</summary>
    public HomeCameraBehaviourKai? homeCameraBehaviourKai;

    public LorrikManager? LorrikManager { get; private set; }

    protected override void Start()
    {
        LorrikManager = HomeBird.Spawn(World);
        SceneLoader.Instance.LoadSceneAsyncAdditive(Common.SceneName.ImageHolder, _ => { });
        homeCameraBehaviourKai ??= World.FindFirst<HomeCameraBehaviourKai>()
            ?? throw new InvalidOperationException("the home scene needs the room's orbit camera; build the room with HomeRoom.Build first");
        homeTouchManager ??= HomeInteraction.CreateTouch(World);
        HomeInteraction.Setup(homeTouchManager, homeCameraBehaviourKai, LorrikManager.PlayerLorrik!);
        StartRoutine(corSequence());
    }

    private IEnumerator corSequence()
    {
        if (SoundManager.Instance.IsSetupDone)
        {
            global::Home.HomeBgmManager.Instance?.PlayBgmDefault(false);
        }

        yield return FadeManager.Instance.CorOpen(FadeManagerBase.DefaultDur);
        HomeInteraction.Begin(homeTouchManager!, homeCameraBehaviourKai!);
    }
}
