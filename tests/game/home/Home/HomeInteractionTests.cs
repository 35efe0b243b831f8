/*
 * Plays scripted touches through the loaded home scene and checks what they do to the camera, the
 * bird, the whips, the floating drops and the coin count. The constructor prepares a save past its
 * first login, clears static state and starts the scene loading; nothing has been stepped yet, so
 * a test first waits with OpenScreen or OpenClearScreen. World positions become touch points
 * through Screen, touches are queued on the input source, and Run steps the game until the queue
 * is empty. The last test checks the camera's presets on a camera of its own.
 */
using System.Numerics;
using Common;
using CommonOrvane;
using Home;
using Lorrik.Bird;
using Lorrik.Data;
using Lorrik.Data.Coins;
using Lorrik.Engine.Input;
using Lorrik.Engine.Objects;
using Lorrik.Home;
using Lorrik.Tests.Game.Data;
using Lorrik.Tests.Support;
using Xunit;
using EngineCamera = Lorrik.Engine.Rendering.Camera;

namespace Lorrik.Tests.Game.Home.Home;

/// <summary>The whole home scene with its bird, played with scripted touches once the screen has opened.</summary>
public sealed class HomeInteractionTests : IDisposable
{
    private readonly DataTestEnv env = new();
    private readonly HeadlessGame game;
    private readonly ScriptedInputSource input = new();

    public HomeInteractionTests()
    {
        // The save has to be ready, with the first login passed, before the scene loads.
        env.UseMemorySave();
        env.PassFirstLogin();
        HomeBackgroundManager.ClearInstance();
        HomeBgmManager.ClearInstance();
        MultiPlatformTouchUtils.Reset();
        game = new HeadlessGame();
        game.World.AddSystem(new InputSystem(input));
        HomeStart.Load(game.World);
    }

    public void Dispose()
    {
        // These are static and would outlive the world, so they are cleared before the game is
        // disposed. The light position is a static delegate and gets a plain zero vector back.
        HomeBackgroundManager.ClearInstance();
        HomeBgmManager.ClearInstance();
        SoundManager.ClearInstance();
        MultiPlatformTouchUtils.Reset();
        VirtualLightWatcher.LightPosition = () => Vector3.Zero;
        game.Dispose();
        env.Dispose();
    }

    /// <summary>
    /// These three look the object up at each use and are valid once the scene has made it, which
    /// takes some frames after Load.
    /// </summary>
    private HomeCameraBehaviourKai Cam => game.World.FindFirst<HomeCameraBehaviourKai>()!;

    private HomeTouchManager Touch => game.World.FindFirst<HomeTouchManager>()!;

    private LorrikMain Bird => game.World.FindFirst<LorrikManager>()!.PlayerLorrik!;

    /// <summary>
    /// The point holds for the camera as it stands now, so the tests work it out after the camera
    /// has settled and just before the tap.
    /// </summary>
    private Vector2 Screen(Vector3 world)
    {
        Vector3 s = EngineCamera.Main!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>
    /// Taps and idle frames are queued and take effect as frames run. An Idle at the end of a
    /// script therefore gives the game time to react before the checks.
    /// </summary>
    private void Run()
    {
        while (input.Pending > 0)
        {
            game.Step();
        }
    }

    private void DoubleTap(Vector2 at)
    {
        input.Tap(at);
        // The gap of three frames is short enough for the two taps to count as one double tap.
        input.Idle(3);
        input.Tap(at);
        input.Idle(20);
        Run();
    }

    /// <summary>
    /// The touch manager may not exist yet; the lookup then gives null, which is not true, and the
    /// wait goes on up to MaxFrames.
    /// </summary>
    private void OpenScreen() => game.Host.StepUntil(() => game.World.FindFirst<HomeTouchManager>()?.IsCheck == true, HomeStart.MaxFrames);

    /// <summary>Opens the screen and puts away the start's drops, which float anywhere and would take the taps.</summary>
    private void OpenClearScreen()
    {
        OpenScreen();
        foreach (Lorrik.Home.Syrup.FloatingSyrup drop in game.World.FindAll<Lorrik.Home.Syrup.FloatingSyrup>())
        {
            drop.GameObject.SetActive(false);
        }
    }

    [Fact]
    public void TouchAndCameraWaitForTheScreenToOpenAndThenKeepTheRoomsViewStill()
    {
        game.Host.StepUntil(() => game.World.FindFirst<HomeTouchManager>() != null, 5);
        game.Step();
        Assert.False(Touch.IsCheck);
        Assert.False(Cam.isEnableMove);
        // Once initialised, the camera already knows its touch manager, but touches stay off until
        // the screen opens.
        HomeStart.UntilInit(game.Host);
        Assert.False(Touch.IsCheck);
        Assert.Same(Touch, Cam.CurrTouchManager);

        Vector3 start = HomeRoom.CameraStartPosition;
        Quaternion rotation = Lorrik.Engine.Maths.MathX.Euler(HomeRoom.CameraStartPitch, 0f, 0f);
        OpenScreen();
        Assert.True(Cam.isEnableMove);
        game.Step(30);
        // Opening must hand over the camera without a jump, so it is still at its start after 30
        // frames.
        Assert.True(Vector3.Distance(start, Cam.Position) < 1e-4f, "the camera moved to " + Cam.Position);
        Assert.True(Lorrik.Engine.Maths.MathX.Angle(rotation, Cam.Transform.Rotation) < 0.05f);
    }

    [Fact]
    public void ADoubleTapOnTheBirdZoomsOntoItAndOneOnTheFloorZoomsBack()
    {
        OpenClearScreen();
        LorrikMain bird = Bird;
        DoubleTap(Screen(bird.CenterTran!.Position));

        Assert.Same(bird.CenterTran, Cam.FocusTargetTran);
        // The double tap sets the focus and the radius at once, while the camera travels there
        // over the next frames. A bird of scale 1 is viewed from 0.8, and 240 frames are enough to
        // come within 0.05 of it.
        Assert.Equal(bird.Scale * 0.8f, Cam.CurrRadius, 4);
        game.Step(240);
        Assert.InRange(Vector3.Distance(Cam.Position, bird.CenterTran.Position), (bird.Scale * 0.8f) - 0.05f, (bird.Scale * 0.8f) + 0.05f);

        // A floor corner, well away from the bird and above the footer.
        Vector2 floor = new(30f, 300f);
        // The floor corner must hit something untagged, or the second double tap would not test
        // the way back to the room's view.
        Assert.True(Touch.getHitInfo(new Vector3(floor, 0f)).Obj!.IsUntagged());
        DoubleTap(floor);
        Assert.Same(Cam.InitFocusTran, Cam.FocusTargetTran);
        Assert.Equal((0.8f, 2.6f), (Cam.CurrRadiusMin, Cam.CurrRadiusMax));
        game.Step(300);
        Assert.True(Vector3.Distance(HomeRoom.CameraStartPosition, Cam.Position) < 1e-3f, "the camera is at " + Cam.Position);
    }

    [Fact]
    public void ADragOrbitsTheRoomAndATouchedWhipCreditsTheWallet()
    {
        OpenClearScreen();
        input.Press(new Vector2(60f, 300f));
        // Twenty moves of 15 pixels take the finger from 60 to 360. These 300 pixels turn the
        // camera by -1.2, or -0.004 a pixel.
        for (int i = 1; i <= 20; i++)
        {
            input.MoveTo(new Vector2(60f + (i * 15f), 300f));
        }

        input.Release();
        input.Idle(60);
        Run();
        Assert.Equal(-1.2f, Cam.ThetaXZSwipe, 4);
        Assert.True(Cam.Position.X < -1f, "the camera did not go round to the left: " + Cam.Position);

        // The bird stands still out of the line between the camera and the whip, so the tap reaches the whip.
        Bird.Brain.StopLifeRoutine();
        Bird.Transform.Position = new Vector3(0.7f, 0f, 0.7f);
        WhipManager whips = game.World.FindFirst<WhipManager>()!;
        whips.CreateByAnimal(new Vector3(0f, 0.2f, -0.45f), Vector3.Zero);
        Whip whip = whips.Whips.Single();
        // As a whip from the time away: credited at once, without the photo a fresh dropping offers.
        whip.Setup(whips.AggregaterWhip, false);
        // The frames pass before the whip's screen point and the coin count are read, so that both
        // are current when the tap comes.
        game.Step(60);
        int coins = CoinCountManager.Instance.GetCount(CoinDefine.Type.Normal);
        input.Tap(Screen(whip.Position));
        input.Idle(2);
        Run();

        Assert.False(whip.IsAlive());
        Assert.Equal(coins + GameDefine.Whip.GetCoinCount(whip.Rarity, whip.CrownType), CoinCountManager.Instance.GetCount(CoinDefine.Type.Normal));
        Assert.True(Cam.isEnableMove, "the camera stayed still after the whip's touch ended");
    }

    [Fact]
    public void ATapOnAFloatingDropOfTheRoomCollectsItsCoins()
    {
        // The same drops and the same bird's wanderings each run.
        Lorrik.Engine.Maths.EngineRandom.Seed(5);
        OpenScreen();
        // A bonus hour's drops, whatever the clock says about this start.
        game.World.FindFirst<Lorrik.Home.Syrup.FloatingSyrupManager>()!.SpawnBonus();

        // A drop that the pick ray reaches first from where it shows on the screen, clear of the frame's buttons.
        Lorrik.Home.Syrup.FloatingSyrup drop = game.World.FindAll<Lorrik.Home.Syrup.FloatingSyrup>()
            .Where(d => d.GameObject.ActiveInHierarchy)
            .First(d => Touch.getHitInfo(new Vector3(Screen(d.Transform.Position), 0f)).Obj == d.GameObject
                && !Lorrik.Engine.UI.UiRaycaster.IsOverUi(game.World, Screen(d.Transform.Position)));
        int coins = CoinCountManager.Instance.GetCount(CoinDefine.Type.Normal);
        input.Tap(Screen(drop.Transform.Position));
        input.Idle(2);
        Run();

        Assert.False(drop.GameObject.ActiveSelf);
        Assert.Equal(coins + GameDefine.FloatingSyrup.CoinCount, CoinCountManager.Instance.GetCount(CoinDefine.Type.Normal));
        Assert.True(Cam.isEnableMove, "the camera stayed still after the drop's touch ended");
    }

    /// <summary>
    /// The nearest view is 0.8 times the scale. The farthest is 2.6 times the scale but does not go
    /// below 2.6: a scale of 1.5 gives 3.9, while 0.5 keeps 2.6, not 1.3.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.4f, 2.6f)]
    [InlineData(1f, 0.8f, 2.6f)]
    [InlineData(1.5f, 1.2f, 3.9f)]
    public void TheBirdsViewScalesWithTheBirdAndTheWhipsViewIsFixed(float scale, float min, float max)
    {
        HomeCameraBehaviourKai cam = new GameObject("Cam").AddComponent<HomeCameraBehaviourKai>();
        cam.Init();
        HomeManager.RegisterBirdPresets(cam, scale);

        HomeCameraBehaviourKaiPreset animal = cam.GetPreset(HomeCameraBehaviourKaiDefine.Type.Animal)!;
        HomeCameraBehaviourKaiPreset whip = cam.GetPreset(HomeCameraBehaviourKaiDefine.Type.Whip)!;
        Assert.Equal(min, animal.minRadius, 5);
        Assert.Equal(max, animal.maxRadius, 5);
        Assert.Equal((1f, 2f), (whip.minRadius, whip.maxRadius));
    }
}
