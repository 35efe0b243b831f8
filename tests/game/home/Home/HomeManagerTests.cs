/*
 * Drives the home start from scene load to play, first login or mourning, then checks pause,
 * resume and restart through the logo. Start writes the wanted stomach to the save, loads the
 * scene and hooks cbStep, so the steps list records each step's name in order; tests wait for a
 * name in it or for the end of the sequence. Two clocks are in play: world time advances as frames
 * are stepped, while env.Clock is moved by hand to imitate a long absence. Photos are observed
 * through OnTextureChanged, which has to be subscribed before the photo step runs.
 */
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
    // Every step of the start, all eight sub-scenes among them, in order.
    private static readonly string[] AliveSteps =
    {
        "fade out music", "init 0 network time", "init 1 records, masters, ads", "init 2 SceneScore",
        "init 3 SceneItemPut", "init 4 SceneBox", "init 5 SceneShop", "init 6 SceneIngameScreenShot", "init 7 SceneSimplePhoto", "init 8 SceneReward", "init 9 settings window, pools", "init 10 frame, food, syrup, whips",
        "init 11 bird puts its furniture", "init 12 bird removes its furniture", "init 13 bird", "init 13 alive", "init 15 wiring", "init 16 story contents", "init 17 camera free",
        "init 18 profile photo", "init 19 initial view, title", "play music", "open cover", "begin title", "begin play",
    };

    private readonly HomeHeadless fixture = new();
    private readonly DataTestEnv env;
    private readonly HeadlessGame game;
    /// <summary>
    /// Filled through cbStep, so it holds nothing that ran before Start attached the hook.
    /// </summary>
    private readonly List<string> steps = new();

    public HomeManagerTests()
    {
        env = fixture.Env;
        game = fixture.Game;
    }

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Returns with the start sequence still running; the caller steps it on. A dead bird overrides
    /// any stomach given, and with neither argument the save is left untouched.
    /// </summary>
    private HomeManager Start(bool firstLogin = false, bool dead = false, byte? stomach = null)
    {
        if (dead || stomach != null)
        {
            PlayerSaveData.Instance.Load();
            PlayerSaveData.Instance.Animal.SetStomackPoint(dead ? (byte)0 : stomach!.Value);
            // For a dead bird the last update lies 5 * 86400 = 432000 s back with the stomach at
            // 0; a living one is updated now, so no time has gone by for its stomach.
            PlayerSaveData.Instance.Animal.SetStomachUpdatedTime(dead ? env.NowUnix - (5u * 86400u) : env.NowUnix);
            PlayerSaveData.Instance.Animal.Save();
        }

        HomeStart.Load(game.World, firstLogin);
        game.Host.StepUntil(() => game.World.FindFirst<HomeManager>() != null, 5);
        HomeManager home = HomeStart.Manager(game.World);
        // Attached as soon as the manager exists, because the full list is compared from its very
        // first step.
        home.cbStep = steps.Add;
        return home;
    }

    private LorrikMain Bird => game.World.FindFirst<LorrikManager>()!.PlayerLorrik!;

    [Fact]
    public void ALiveBirdsStartRunsEveryStepInOrderWithoutTheTimeServiceAndHandsOverToPlay()
    {
        HomeManager home = Start();
        // One entry for each photo, telling whether the bird was drawn at that moment. Comparing
        // with a single true checks both that one photo was taken and that the bird was in it.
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

        // The present's scene stays shown and its button answers taps; the debug panel is gone.
        Assert.True(home.rewardManager!.IsInit);
        Assert.True(home.rewardManager.GameObject.ActiveSelf);
        Assert.NotNull(home.homePresentButtonManager!.cbButton);
        Assert.True(home.homePresentButtonManager.IsPolling);
        Assert.Null(game.World.FindFirst<Lorrik.Rewards.Debug.DebugUI>());
        Assert.DoesNotContain(game.World.Scenes.ActiveScene.GetRootObjects(), o => o.Name == "DebugUICanvas");
        Assert.Null(home.debugUI);
    }

    [Fact]
    public void AFirstLoginCentresTheHiddenBirdAndBringsTheBoxAFifthOfASecondLater()
    {
        Start(firstLogin: true);
        game.Host.StepUntil(() => steps.Contains("init 13 first login"), HomeStart.MaxFrames);
        // World time at the moment the bird is hidden; the box's delay is measured from here.
        double hidden = game.World.Time.Time;
        Assert.False(Bird.IsRendererEnable);
        Assert.True(System.Numerics.Vector3.Distance(LorrikManager.CenterPosition, Bird.Transform.Position) < 0.05f);
        Assert.Null(game.World.FindFirst<FirstLoginManager>()!.animalBox);

        game.Host.StepUntil(() => steps.Contains("init 14 box"), 60);
        // The wait can end only on a frame, so up to one and a half frames (0.025 s) are allowed
        // on top of the 0.2 s. The tiny margin below absorbs rounding.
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
        // The bird is hidden at the end, yet it was drawn when the photo was taken, so it is shown
        // for that moment only.
        Assert.Equal(new[] { true }, drawnAtPhoto);
    }

    [Fact]
    public void ADeadBirdsClothesAreTakenOffAndSavedBeforeTheClothesAreLoaded()
    {
        // The save, the item masters and the item store are set up in this order before Start, so
        // the scene finds two worn items to take off.
        PlayerSaveData.Instance.Load();
        Lorrik.Data.MasterData.MasterItem.Instance.Init();
        Lorrik.Data.Items.ItemStatusManager items = Lorrik.Data.Items.ItemStatusManager.Create(false);
        items.Load();
        Assert.True(items.AddStock(19, false));
        Assert.True(items.AddStock(22, false));
        // Ids 1 and 2 are the two items just added to a new stock.
        items.EquipCloth(1, 1, false);
        items.EquipCloth(2, 1, true);

        HomeManager home = Start(dead: true);
        PlayerSaveDataStructureEquipCloth[]? storedAtLoad = null;
        // Replaces the hook set by Start, so it has to go on recording the step names itself.
        home.cbStep = name =>
        {
            steps.Add(name);
            if (name == "init 17 camera free")
            {
                // What a new start would read from the store at the moment the clothes load.
                var reread = new PlayerSaveDataStatus();
                // A second status object reads the store and not the running game's memory, so
                // clothes taken off but not yet saved would still show up here.
                reread.Load();
                storedAtLoad = reread.EquipClothArray;
            }
        };
        game.Host.StepUntil(() => steps.Contains("begin dead"), HomeStart.MaxFrames);

        Assert.True(steps.IndexOf("init 13 dead") < steps.IndexOf("init 17 camera free"));
        Assert.NotNull(storedAtLoad);
        Assert.Empty(storedAtLoad!);
        // The running game must agree with the store: no clothes in the equip list and no stock
        // entry still marked as worn.
        Assert.Empty(Lorrik.Data.Items.ItemStatusManager.Instance.Cloth.EquipList);
        Assert.All(Lorrik.Data.Items.ItemStatusManager.Instance.StockItemList, s => Assert.False(s.IsEquip));
    }

    /// <summary>Feeds the bird until its stomach is full, then lets the full-stomach handlers' 2 s pass.</summary>
    private void FeedFull()
    {
        // Stops at 100 or after 12 meals, so food that has no effect fails the assertion below
        // instead of looping forever.
        for (int i = 0; i < 12 && Bird.Parameter.Stomach.StomachPoint < 100; i++)
        {
            Bird.UpdateParamEatFood();
        }

        Assert.Equal(100, Bird.Parameter.Stomach.StomachPoint);
        game.Host.StepSeconds(HomeAdNativeFrameUI.FullStomachDelay + 0.5f);
    }

    /// <summary>
    /// The frame's appearances are counted by the log line it writes, matched by its beginning
    /// only.
    /// </summary>
    private int NativeFrameShows => game.Logs.Infos.Count(l => l.StartsWith("HomeAdNativeFrameUI UIOverlap:", StringComparison.Ordinal));

    /// <summary>
    /// False also while the music manager or its display does not exist yet, so it can be polled
    /// from the first frame.
    /// </summary>
    private bool CaptionShown => HomeBgmManager.Instance?.display?.IsShowing == true;

    [Fact]
    public void AFirstLoginShowsNoMusicCaptionAndAttachesNoFullStomachHandlerEvenOnceTheBirdLives()
    {
        HomeManager home = Start(firstLogin: true);
        bool caption = false;
        // The caption is sampled in every pass and kept with |=, because it may come and go before
        // the awaited step; a single look at the end could miss it.
        game.Host.StepUntil(() =>
        {
            caption |= CaptionShown;
            return steps.Contains("begin first login");
        }, HomeStart.MaxFrames);

        // The box opening begins the bird's life; a full stomach then leads to nothing.
        home.lorrikManager!.BeginLifePlayerLorrik();
        for (int i = 0; i < 8 * 60; i++)
        {
            game.Step();
            caption |= CaptionShown;
        }

        FeedFull();
        Assert.False(caption, "the music caption showed at a first login");
        Assert.Equal(0, NativeFrameShows);
    }

    /// <summary>
    /// The bird starts at 80, so its stomach becomes full during the test and not before the
    /// handlers are attached.
    /// </summary>
    [Fact]
    public void ALiveBirdsFullStomachRunsTheHandlersThatExistOnceEach()
    {
        // Of the three handlers, the bonus offer and the cross-promotion arrive with their screens;
        // the native-ad frame is the one there is, and it shows once per scene.
        Start(stomach: 80);
        bool caption = false;
        game.Host.StepUntil(() =>
        {
            caption |= CaptionShown;
            return home().IsSequenceDone;
        }, HomeStart.MaxFrames);
        // The caption may also come after the sequence is done, so up to 8 more seconds are
        // allowed; the loop ends as soon as it is seen.
        for (int i = 0; i < 8 * 60 && !caption; i++)
        {
            game.Step();
            caption |= CaptionShown;
        }

        Assert.True(caption, "no music caption on a live bird's start");
        Assert.Equal(0, NativeFrameShows);
        FeedFull();
        Assert.Equal(1, NativeFrameShows);
        // Another meal on a full stomach, then a wait longer than the handler's delay: the count
        // has to stay at 1.
        Bird.UpdateParamEatFood();
        game.Host.StepSeconds(3f);
        Assert.Equal(1, NativeFrameShows);

        HomeManager home() => HomeStart.Manager(game.World);
    }

    /// <summary>
    /// The expected values follow min = 0.8 * scale and max = 2.6 * the larger of scale and 1. At
    /// 0.5 the near limit shrinks to 0.4 while the far one stays at 2.6; at 1.5 they grow to 1.2
    /// and 3.9.
    /// </summary>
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

    /// <summary>
    /// The limit is exclusive: 1080 s (18 minutes) keeps the scene and 1081 s restarts it. A clock
    /// that went back restarts it too, even by only a minute.
    /// </summary>
    [Theory]
    [InlineData(1080, false)]
    [InlineData(1081, true)]
    [InlineData(-60, true)]
    public void AResumeLongAfterTheStartOrAfterTheClockWentBackRestartsThroughTheLogo(int secondsAfterCheckIn, bool restarts)
    {
        HomeManager home = Start();
        HomeStart.UntilDone(game.Host);
        game.World.SetPaused(true);
        // Only the pinned clock moves during the pause and no frame is stepped, so the resume sees
        // nothing but the changed time.
        env.Clock.AdvanceSeconds(secondsAfterCheckIn);
        game.World.SetPaused(false);
        Assert.Empty(LocalNotificationManager.Instance.Schedule.Pending);
        game.Host.StepSeconds(1f);

        // The case that must not restart is checked as well: no routine and no logo scene after a
        // second of frames.
        Assert.Equal(restarts, home.RestartRoutine != null);
        Assert.Equal(restarts, game.World.Scenes.GetScene(SceneName.Logo) != null);
    }

    /// <summary>
    /// The expected minutes fit 30 + 15 for each point above 40: 42 gives 30 + 2 * 15 = 60 and 100
    /// gives 30 + 60 * 15 = 930. At 40 and below it stays at 30.
    /// </summary>
    [Theory]
    [InlineData(20, 30)]
    [InlineData(40, 30)]
    [InlineData(42, 60)]
    [InlineData(100, 930)]
    public void APauseSchedulesTheHungerReminderByTheStomach(byte stomach, int minutesAhead)
    {
        Start(stomach: stomach);
        HomeStart.UntilDone(game.Host);
        // Makes sure the start itself has not used up any stomach, as one point less would shift
        // the expected time.
        Assert.Equal(stomach, Bird.Parameter.Stomach.StomachPoint);
        game.World.SetPaused(true);

        Lorrik.Engine.Services.Notifications.ScheduledReminder reminder = Assert.Single(LocalNotificationManager.Instance.Schedule.Pending);
        Assert.Equal(env.NowUnix + (minutesAhead * 60L), reminder.FireAtUnix);
        Assert.Equal(1, reminder.Badge);
        game.World.SetPaused(false);
        Assert.Empty(LocalNotificationManager.Instance.Schedule.Pending);
    }

    [Fact]
    public void TheProfilePhotoWaitsAtMostTwoSecondsForTheCameraThenTakesItFromWhereTheCameraIs()
    {
        Start();
        game.Host.StepUntil(() => steps.Contains("init 18 profile photo"), HomeStart.MaxFrames);
        // Pin the camera away from the profile spot, as a bird out of reach leaves it: the photo must still come.
        HomeCameraBehaviourKai cam = game.World.FindFirst<HomeCameraBehaviourKai>()!;
        // A disabled camera no longer moves towards the profile spot, so only the time limit can
        // end the wait.
        cam.Enabled = false;
        System.Numerics.Vector3 pinned = cam.Position;
        var photoFrom = new List<System.Numerics.Vector3>();
        using IDisposable sub = ProfileImageHolder.Instance.OnTextureChanged.Subscribe(_ => photoFrom.Add(cam.Position));
        double began = game.World.Time.Time;
        game.Host.StepUntil(() => steps.Contains("init 19 initial view, title"), 10 * 60);

        // Two seconds of waiting, then the frame that draws the bird and the photo itself.
        Assert.InRange(game.World.Time.Time - began, 2.0 - 1e-6, 2.0 + (6.0 / 60.0));
        System.Numerics.Vector3 taken = Assert.Single(photoFrom);
        Assert.Equal(pinned, taken);
        // Shows that the camera was still out of reach, so the photo came from the time limit and
        // not from an arrival.
        Assert.True(System.Numerics.Vector3.Distance(taken, Bird.ProfileCamPosTran!.Position) > HomeManager.ProfileCamReach);
        // Enabled again so that the rest of the start can finish and touch is handed back as
        // usual.
        cam.Enabled = true;
        HomeStart.UntilDone(game.Host);
        Assert.True(game.World.FindFirst<HomeTouchManager>()!.IsCheck);
    }

    [Fact]
    public void ARestartHidesTheKeptDialogsWithoutCallingThemBack()
    {
        Start();
        HomeStart.UntilDone(game.Host);
        var called = new List<string>();
        // Each dialog's callbacks write a name to the list, so hiding a dialog in a way that
        // answers it would leave a trace.
        GlobalNormalDialog.Instance.ShowConfirmDialog(null, "x", "ok", () => called.Add("normal ok"), () => called.Add("normal close"));
        GlobalTextEditDialog.Instance.Show("name?", "ok", "Pip", "", "", 8, _ => called.Add("name"));
        GlobalSystemDialog.Instance.Show(null, "t", "m", 0f, () => called.Add("system"));
        game.Step();
        Assert.True(GlobalNormalDialog.Instance.Dialog.GameObject.ActiveSelf);
        Assert.True(GlobalTextEditDialog.Instance.Dialog.GameObject.ActiveSelf);
        Assert.True(GlobalSystemDialog.Instance.Dialog.GameObject.ActiveSelf);

        game.World.SetPaused(true);
        // 2000 s is beyond the 1080 s a pause may last, so the resume restarts through the logo.
        env.Clock.AdvanceSeconds(2000);
        game.World.SetPaused(false);
        // Long enough for the system dialog to have closed itself and called back, had it stayed.
        game.Host.StepSeconds(3f);

        Assert.NotNull(game.World.Scenes.GetScene(SceneName.Logo));
        Assert.False(GlobalNormalDialog.Instance.Dialog.GameObject.ActiveSelf);
        Assert.False(GlobalTextEditDialog.Instance.Dialog.GameObject.ActiveSelf);
        Assert.False(GlobalSystemDialog.Instance.Dialog.GameObject.ActiveSelf);
        Assert.Empty(called);
    }

    [Fact]
    public void ARestartThroughTheLogoSetsUpThePersistentPartsOnceAndKeepsTheAdHelpers()
    {
        // A language chosen before, so the logo leads home again.
        PlayerSaveData.Instance.Setting.SetLanguage(2);
        PlayerSaveData.Instance.Setting.Save();
        // This variable is moved on to the newest manager after each restart.
        HomeManager first = Start();
        HomeStart.UntilDone(game.Host);
        // References taken before the first restart; comparing by identity later tells a kept
        // helper from one that was made again.
        AdManagerMovieReward reward = AdManagerMovieReward.Instance;
        AdManagerMovieNative native = AdManagerMovieNative.Instance;
        FadeManager fade = FadeManager.Instance;
        SimpleADV adv = SimpleADV.Instance;
        int routineHosts = Count<RoutineHandler>();
        // The logo sets up the bird's sounds too; this start came in without it.
        AnimalSoundManager.Instance.Setup();
        // Counted only after the bird's sounds are set up, since passing through the logo does
        // that as well and the numbers could not match otherwise.
        int seUnits = Count<SoundSeUnit>(), units = Count<SoundUnit>();
        Assert.Equal(SoundManager.SeUnitCount + AnimalSoundManager.SeUnitCount, seUnits);

        // Two rounds, so that anything added by each restart is seen to pile up.
        for (int restart = 1; restart <= 2; restart++)
        {
            game.World.SetPaused(true);
            env.Clock.AdvanceSeconds(2000);
            game.World.SetPaused(false);
            game.Host.StepUntil(() => game.World.Scenes.GetScene(SceneName.Logo) != null, 120);
            // The old manager is also marked as done, so being done is not enough: it must be a
            // different object. The extra 600 frames leave time for the logo.
            game.Host.StepUntil(() => game.World.FindFirst<HomeManager>() is { IsSequenceDone: true } h && !ReferenceEquals(h, first), HomeStart.MaxFrames + 600);
            first = HomeStart.Manager(game.World);

            string after = "after restart " + restart;
            Assert.Equal(1, Count<SoundManager>());
            Assert.Equal((seUnits, units), (Count<SoundSeUnit>(), Count<SoundUnit>()));
            Assert.Equal(1, Count<AnimalSoundManager>());
            Assert.Equal(1, Count<FadeManager>());
            Assert.Same(fade, FadeManager.Instance);
            Assert.Equal(1, Count<SimpleADV>());
            Assert.Same(adv, SimpleADV.Instance);
            Assert.Equal(routineHosts, Count<RoutineHandler>());
            // Checked apart from the identity below, because a static field could go on holding a
            // destroyed helper.
            Assert.True(Lorrik.Engine.Objects.EngineObject.IsAlive(reward), "the rewarded-video helper went with the old scene, " + after);
            Assert.True(Lorrik.Engine.Objects.EngineObject.IsAlive(native), "the native-video helper went with the old scene, " + after);
            Assert.Same(reward, AdManagerMovieReward.Instance);
            Assert.Same(native, AdManagerMovieNative.Instance);
            Assert.Equal(1, Count<HomeManager>());
            Assert.Equal(1, Count<ApplicationResumeChecker>());

            // The old scene's pause handler went with it: one pause, one reminder.
            game.World.SetPaused(true);
            // A pause handler left over from the old scene would add a second reminder.
            Assert.Single(LocalNotificationManager.Instance.Schedule.Pending);
            game.World.SetPaused(false);
            game.Host.StepSeconds(1f);
            // The clock was not moved during this pause, so the resume must not start another
            // restart.
            Assert.Null(first.RestartRoutine);
        }
    }

    /// <summary>
    /// Inactive objects count too, so a hidden duplicate is also found.
    /// </summary>
    private int Count<T>()
        where T : class => game.World.FindAll<T>(includeInactive: true).Count;

    /// <summary>
    /// Compares the radii with a margin of 0.00001, since scaled floats need not match exactly. The
    /// hash is constant because pairs that count as equal must share one.
    /// </summary>
    private sealed class FloatPairComparer : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-5f && MathF.Abs(a.Item2 - b.Item2) < 1e-5f;

        public int GetHashCode((float, float) obj) => 0;
    }
}
