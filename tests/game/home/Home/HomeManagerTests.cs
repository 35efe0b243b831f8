using Common;
using CommonOrvane;
using Home;
using Lorrik.Bird;
using Lorrik.Data.SaveData;
using Lorrik.Profile;
using Lorrik.Rewards;
using Lorrik.Tests.Game.Data;
using Lorrik.Tests.Support;
using R3;
using Xunit;

namespace Lorrik.Tests.Game.Home.Home;

/// <summary>The home start sequence on the real home scene, headless, with a pinned clock and no time service.</summary>
public sealed class HomeManagerTests : IDisposable
{
    // Calls of the start whose components are not in the game yet; each arrives with its screen:
    // present and stock buttons (init 1, 15), "SceneItemPut", "SceneBox",
    // "SceneSimplePhoto", "SceneReward" (init 3, 4, 7, 8), the stock window (9), the side menu and
    // notice, the cross-promotion and banner checkers (10, 13, begin), furniture loading and the
    // bird's furniture (10-12, 15), the clothes (17), the box, item-put and photo wiring (15),
    // the login and review bonus checkers (begin), and the debug panel.
    private static readonly string[] AliveSteps =
    {
        "fade out music", "init 0 network time", "init 1 records, masters, ads", "init 2 SceneScore",
        "init 5 SceneShop", "init 6 SceneIngameScreenShot", "init 9 settings window, pools", "init 10 frame, food, syrup, whips",
        "init 13 bird", "init 13 alive", "init 15 wiring", "init 16 story contents", "init 17 camera free",
        "init 18 profile photo", "init 19 initial view, title", "play music", "open cover", "begin title", "begin play",
    };

    private readonly DataTestEnv env = new();
    private readonly HeadlessGame game;
    private readonly List<string> steps = new();

    public HomeManagerTests()
    {
        env.UseMemorySave();
        HomeBackgroundManager.ClearInstance();
        HomeBgmManager.ClearInstance();
        ProfileImageHolder.Create(false);
        LocalNotificationManager.Instance.ClearAll();
        game = new HeadlessGame();
    }

    public void Dispose()
    {
        LocalNotificationManager.Instance.ClearAll();
        HomeBackgroundManager.ClearInstance();
        HomeBgmManager.ClearInstance();
        SoundManager.ClearInstance();
        game.Dispose();
        env.Dispose();
    }

    private HomeManager Start(bool firstLogin = false, bool dead = false, byte? stomach = null)
    {
        if (dead || stomach != null)
        {
            PlayerSaveData.Instance.Load();
            PlayerSaveData.Instance.Animal.SetStomackPoint(dead ? (byte)0 : stomach!.Value);
            PlayerSaveData.Instance.Animal.SetStomachUpdatedTime(dead ? env.NowUnix - (5u * 86400u) : env.NowUnix);
            PlayerSaveData.Instance.Animal.Save();
        }

        HomeStart.Load(game.World, firstLogin);
        game.Host.StepUntil(() => game.World.FindFirst<HomeManager>() != null, 5);
        HomeManager home = HomeStart.Manager(game.World);
        home.cbStep = steps.Add;
        return home;
    }

    private LorrikMain Bird => game.World.FindFirst<LorrikManager>()!.PlayerLorrik!;

    [Fact]
    public void ALiveBirdsStartRunsEveryStepInOrderWithoutTheTimeServiceAndHandsOverToPlay()
    {
        HomeManager home = Start();
        var drawnAtPhoto = new List<bool>();
        using IDisposable sub = ProfileImageHolder.Instance.OnTextureChanged.Subscribe(_ => drawnAtPhoto.Add(Bird.IsRendererEnable));
        HomeStart.UntilDone(game.Host);

        Assert.Equal(AliveSteps, steps);
        Assert.False(TimeManager.Instance.IsAnchored);
        Assert.True(game.World.FindFirst<HomeTouchManager>()!.IsCheck);
        Assert.True(home.uiFooter!.GameObject.ActiveInHierarchy);
        Assert.True(home.scoreManager!.GameObject.ActiveSelf);
        Assert.Equal(new[] { true }, drawnAtPhoto);
        Assert.Equal(1, SceneLoader.Instance.GetLoadCount(SceneName.Score));
        Assert.Contains("プロフィール撮影シーケンス", game.Logs.Infos);
    }

    [Fact]
    public void AFirstLoginCentresTheHiddenBirdAndBringsTheBoxAFifthOfASecondLater()
    {
        Start(firstLogin: true);
        game.Host.StepUntil(() => steps.Contains("init 13 first login"), HomeStart.MaxFrames);
        double hidden = game.World.Time.Time;
        Assert.False(Bird.IsRendererEnable);
        Assert.True(System.Numerics.Vector3.Distance(LorrikManager.CenterPosition, Bird.Transform.Position) < 0.05f);
        Assert.Null(game.World.FindFirst<FirstLoginManager>()!.animalBox);

        game.Host.StepUntil(() => steps.Contains("init 14 box"), 60);
        Assert.InRange(game.World.Time.Time - hidden, 0.2 - 1e-6, 0.2 + (1.5 / 60.0));
        Assert.NotNull(game.World.FindFirst<FirstLoginManager>()!.animalBox);
        Assert.True(game.World.FindFirst<FirstLoginManager>()!.IsEnable);
        Assert.DoesNotContain("init 13 alive", steps);
    }

    [Fact]
    public void ADeadBirdStaysHiddenExceptForItsPhotoAndTheMourningTakesOver()
    {
        HomeManager home = Start(dead: true);
        var drawnAtPhoto = new List<bool>();
        using IDisposable sub = ProfileImageHolder.Instance.OnTextureChanged.Subscribe(_ => drawnAtPhoto.Add(Bird.IsRendererEnable));
        game.Host.StepUntil(() => steps.Contains("begin dead"), HomeStart.MaxFrames);

        Assert.Contains("init 13 dead", steps);
        Assert.DoesNotContain("init 13 alive", steps);
        Assert.True(home.animalDeadManager!.IsEnable);
        Assert.False(Bird.IsRendererEnable);
        Assert.Equal(new[] { true }, drawnAtPhoto);
    }

    [Theory]
    [InlineData(0.5f, 0.4f, 2.6f)]
    [InlineData(1f, 0.8f, 2.6f)]
    [InlineData(1.5f, 1.2f, 3.9f)]
    public void TheBirdsViewScalesWithTheBird(float scale, float min, float max)
    {
        HomeCameraBehaviourKai cam = new Lorrik.Engine.Objects.GameObject("Cam", game.World).AddComponent<HomeCameraBehaviourKai>();
        cam.Init();
        HomeManager.RegisterBirdPresets(cam, scale);
        HomeCameraBehaviourKaiPreset preset = cam.GetPreset(HomeCameraBehaviourKaiDefine.Type.Animal)!;
        Assert.Equal((min, max), (preset.minRadius, preset.maxRadius), new FloatPairComparer());
    }

    [Theory]
    [InlineData(1080, false)]
    [InlineData(1081, true)]
    [InlineData(-60, true)]
    public void AResumeLongAfterTheStartOrAfterTheClockWentBackRestartsThroughTheLogo(int secondsAfterCheckIn, bool restarts)
    {
        HomeManager home = Start();
        HomeStart.UntilDone(game.Host);
        game.World.SetPaused(true);
        env.Clock.AdvanceSeconds(secondsAfterCheckIn);
        game.World.SetPaused(false);
        Assert.Empty(LocalNotificationManager.Instance.Schedule.Pending);
        game.Host.StepSeconds(1f);

        Assert.Equal(restarts, home.RestartRoutine != null);
        Assert.Equal(restarts, game.World.Scenes.GetScene(SceneName.Logo) != null);
    }

    [Theory]
    [InlineData(20, 30)]
    [InlineData(40, 30)]
    [InlineData(42, 60)]
    [InlineData(100, 930)]
    public void APauseSchedulesTheHungerReminderByTheStomach(byte stomach, int minutesAhead)
    {
        Start(stomach: stomach);
        HomeStart.UntilDone(game.Host);
        Assert.Equal(stomach, Bird.Parameter.Stomach.StomachPoint);
        game.World.SetPaused(true);

        Lorrik.Engine.Services.Notifications.ScheduledReminder reminder = Assert.Single(LocalNotificationManager.Instance.Schedule.Pending);
        Assert.Equal(env.NowUnix + (minutesAhead * 60L), reminder.FireAtUnix);
        Assert.Equal(1, reminder.Badge);
        game.World.SetPaused(false);
        Assert.Empty(LocalNotificationManager.Instance.Schedule.Pending);
    }

    [Fact]
    public void TheProfilePhotoWaitsAtMostTwoSecondsForTheCamera()
    {
        Start();
        game.Host.StepUntil(() => steps.Contains("init 18 profile photo"), HomeStart.MaxFrames);
        // Pin the camera away from the profile spot: the photo must still come.
        game.World.FindFirst<HomeCameraBehaviourKai>()!.Enabled = false;
        double began = game.World.Time.Time;
        game.Host.StepUntil(() => steps.Contains("init 19 initial view, title"), HomeStart.MaxFrames);
        // Two seconds of waiting, then the frame that draws the bird and the photo itself.
        Assert.InRange(game.World.Time.Time - began, 2.0 - 1e-6, 2.0 + (6.0 / 60.0));
    }

    [Fact]
    public void ARestartHidesTheKeptDialogsWithoutCallingThemBack()
    {
        Start();
        HomeStart.UntilDone(game.Host);
        int called = 0;
        GlobalNormalDialog.Instance.ShowConfirmDialog(null, "x", "ok", () => called++, () => called++);
        Assert.True(GlobalNormalDialog.Instance.Dialog.GameObject.ActiveSelf);

        game.World.SetPaused(true);
        env.Clock.AdvanceSeconds(2000);
        game.World.SetPaused(false);
        game.Host.StepSeconds(1f);

        Assert.NotNull(game.World.Scenes.GetScene(SceneName.Logo));
        Assert.False(GlobalNormalDialog.Instance.Dialog.GameObject.ActiveSelf);
        Assert.Equal(0, called);
    }

    private sealed class FloatPairComparer : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-5f && MathF.Abs(a.Item2 - b.Item2) < 1e-5f;

        public int GetHashCode((float, float) obj) => 0;
    }
}
