using System.Collections;
using CommonOrvane;
using Lorrik.Bird;
using Lorrik.Data.Managers;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;

namespace Home;

/// <summary>
/// Puts the native-ad frame into the home scene until the full home start sequence takes this
/// over: readies the native ad network and the frame at once, then, when the player's bird has
/// been made, hooks the frame to its first full meal if the bird is alive and this is not the
/// first login. Lives on the frame's canvas, so it goes with the scene.
/// </summary>
public sealed class HomeAdNativeFrameStarter : Component
{
    public HomeAdNativeFrameUI? frameUI;

    /// <summary>The stomach the frame was hooked to, or none.</summary>
    public AnimalParameterStomach? HookedStomach { get; private set; }

    public static HomeAdNativeFrameStarter Create(World world)
    {
        if (!ReferenceEquals(World.Current, world))
        {
            throw new InvalidOperationException("HomeAdNativeFrameStarter.Create builds in the current world: call world.MakeCurrent() first");
        }

        AdManagerMovieNative.Instance.InitSDK();
        HomeAdNativeFrameUI ui = HomeAdNativeFrameUITemplate.Build();
        ui.Init();
        HomeAdNativeFrameStarter starter = ui.AddComponent<HomeAdNativeFrameStarter>();
        starter.frameUI = ui;
        return starter;
    }

    protected override void Start() => StartRoutine(corHook());

    private IEnumerator corHook()
    {
        LorrikMain? bird;
        while ((bird = World.FindFirst<LorrikManager>()?.PlayerLorrik) == null)
        {
            yield return null;
        }

        if (bird.Parameter.IsDead || DataManagerLogin.Instance.IsFirstLogin)
        {
            yield break;
        }

        HookedStomach = bird.Parameter.Stomach;
        HookedStomach.cbFull += onFull;
    }

    private void onFull()
    {
        if (IsAlive(frameUI))
        {
            frameUI.Show(HomeAdNativeFrameUI.FullStomachDelay);
        }
    }

    protected override void OnDestroy()
    {
        if (HookedStomach != null)
        {
            HookedStomach.cbFull -= onFull;
        }
    }
}
