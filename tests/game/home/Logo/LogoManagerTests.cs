/*
 * Runs the logo scene from its load to the scene that replaces it, and checks what it set up, how
 * long it stayed and where it went. Loading takes one frame and the manager's Start runs in the
 * next, so the tests count frames with care; RunLogo wraps the whole pass for those that need only
 * the outcome. Sound, notification and remote settings managers are static, so the constructor and
 * Dispose both reset them. The clock and the save come from the ServicesFixture base.
 */
using Common;
using CommonOrvane;
using Logo;
using Lorrik.Bird;
using Lorrik.Data.SaveData;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Platform;
using Lorrik.Engine.Services.Notifications;
using Lorrik.Engine.Services.RemoteSettings;
using Lorrik.Rewards;
using Lorrik.Tests.Game.Foundation.Time;
using Lorrik.Tests.Game.Rewards.Services;
using Lorrik.Tests.Support;
using Xunit;

namespace Lorrik.Tests.Game.Home.Logo;

/// <summary>The logo scene's start on a stepped clock: its set-ups, its minimum time, its branch and a second pass.</summary>
public sealed class LogoManagerTests : ServicesFixture
{
    private readonly HeadlessGame game;
    /// <summary>
    /// Filled by the fake HTTP handler, so that a test can count the requests made to the time
    /// service.
    /// </summary>
    private readonly List<(HttpMethod Method, Uri? Uri)> timeRequests = new();

    public LogoManagerTests()
    {
        SoundManager.ClearInstance();
        AnimalSoundManager.ClearInstance();
        SingletonBase<LocalNotificationManager>.Create(false);
        SingletonBase<RemoteSettingsManager>.Instance = null!;
        game = new HeadlessGame();
    }

    public override void Dispose()
    {
        // The world goes first, while the managers its objects may use still exist. The base goes
        // last, because it owns the environment beneath them.
        game.Dispose();
        SoundManager.ClearInstance();
        AnimalSoundManager.ClearInstance();
        SingletonBase<LocalNotificationManager>.Create(false);
        SingletonBase<RemoteSettingsManager>.Instance = null!;
        RemoteSettingsServices.Reset();
        base.Dispose();
    }

    [Fact]
    public void TheLogoSceneSetsUpTheSoundChannelsFirst()
    {
        game.World.Scenes.LoadSingle(SceneName.Logo);
        game.Step(3);
        Assert.True(SoundManager.HasInstance);
        Assert.True(SoundManager.Instance.IsSetupDone);
        Assert.Equal(SoundManager.SeUnitCount, SoundManager.Instance.SeUnits.Count);
        Assert.True(SoundManager.Instance.GameObject.IsPersistent);
    }

    [Fact]
    public void EveryServiceIsSetUpInTheManagersFirstFrame()
    {
        // Plants a reminder 600 seconds ahead, so that the empty schedule asserted below proves a
        // clearing and not just that nothing was there.
        new ReminderSchedule().Add(new ScheduledReminder(env.NowUnix + 600u, LocalNotificationManager.ChannelId01, "t", "m", 1, "s", "l"));
        var remote = new CountingRemoteSettings();
        RemoteSettingsServices.Service = remote;

        game.World.Scenes.LoadSingle(SceneName.Logo);
        game.Step();
        // After the first frame the scene exists but its manager has not started, so no sound
        // manager may have been made yet.
        Assert.False(SoundManager.HasInstance);

        // The manager's Start runs in the next frame: all of it happens there.
        game.Step();
        Assert.True(SoundManager.Instance.IsSetupDone);
        Assert.True(AnimalSoundManager.Instance.IsSetupDone);
        Assert.True(AnimalSoundManager.Instance.GameObject.IsPersistent);
        Assert.True(LocalNotificationManager.Instance.IsChannelReady);
        Assert.Empty(new ReminderSchedule().Pending);

        // The remote settings are asked for, and nobody waits for the answer.
        game.Host.StepSeconds(RemoteSettingsManager.AnswerDelaySecs + 0.05f);
        Assert.Equal(1, remote.Fetches);
    }

    /// <summary>
    /// Seconds per frame, and whether the services stay silent. Long frames such as 0.3 and 0.7 do
    /// not divide a wait of 2 seconds evenly, so they show how far it overshoots.
    /// </summary>
    public static TheoryData<float, bool> FrameLengthsAndServices => new()
    {
        { 1f / 60f, false },
        { 1f / 60f, true },
        { 1f / 30f, false },
        { 0.1f, true },
        { 0.3f, false },
        { 0.7f, true },
    };

    [Theory]
    [MemberData(nameof(FrameLengthsAndServices))]
    public void TheLogoStaysTwoSecondsAndNoSlowServiceHoldsItLonger(float frame, bool slowServices)
    {
        // With a language saved the logo goes on to Home, the scene the loop below waits for.
        SaveLanguage();
        if (slowServices)
        {
            // A time service and remote settings that never answer, the time request already
            // in flight (as after a restart from a home start that was still waiting).
            RemoteSettingsServices.Service = new CountingRemoteSettings { Answers = false };
            Settings.SetOverride(NICTTimeManager.ServerURLSettingKey, "https://time.example.test/cgi-bin/json");
            SystemServices.HttpHandlerFactory = () => new FakeHttpHandler(_ => new TaskCompletionSource<HttpResponseMessage>().Task, timeRequests);
            TimeManager.Instance.RequestNICTTime(() => { }, () => { });
        }
        else
        {
            RemoteSettingsServices.Service = new CountingRemoteSettings();
        }

        game.World.Scenes.LoadSingle(SceneName.Logo);
        game.Host.Step(frame);
        game.Host.Step(frame);

        // The manager started in that frame; its wait counts from the next one.
        double start = game.World.Time.Time;
        FadeManager fade = FadeManager.Instance;
        // The start already runs an opening fade. It is kept so that the closing fade can be
        // recognised as a different routine.
        Lorrik.Engine.Routines.Routine? opening = fade.RunningFade;
        Assert.NotNull(opening);

        // The value -1 means not seen yet. If Home does not come within 1000 frames, the -1 left
        // here fails the lower bounds below, so a hang cannot pass.
        double closing = -1;
        double loaded = -1;
        for (int i = 0; i < 1000 && loaded < 0; i++)
        {
            game.Host.Step(frame);
            double t = game.World.Time.Time - start;
            // Takes the first frame in which a fade other than the opening one runs; frames with
            // no fade at all are passed over.
            if (closing < 0 && fade.RunningFade != null && fade.RunningFade != opening)
            {
                closing = t;
            }

            if (game.World.Scenes.GetScene(SceneName.Home) != null)
            {
                loaded = t;
            }
        }

        Assert.True(closing >= LogoManager.ForceWaitSecs - 1e-6, "the logo closed after " + closing + " s");
        // Time moves in whole frames, so the wait can end late. With a wait of 2 s and frames of
        // 0.7 s, the first frame past it ends at 2.1 s, inside the limit of 3.4 s.
        Assert.True(closing <= LogoManager.ForceWaitSecs + (2 * frame) + 1e-4, "the logo stayed " + closing + " s");

        // The close steps once a frame, so it lasts 0.366 s at 60 frames a second and longer in longer frames.
        Assert.True(loaded >= closing + FadeManagerBase.DefaultDur - 1e-4, "the next scene came " + (loaded - closing) + " s after the close began");
        // The 0.366 s above are 22 steps at 60 frames a second, and two more frames are allowed as
        // slack. With frames of 0.1 s the limit is therefore 2.4 s.
        Assert.True(loaded <= closing + (24 * frame) + 1e-4, "the next scene came " + (loaded - closing) + " s after the close began");
        // The one request allowed is the one the test made itself before loading the scene.
        Assert.True(timeRequests.Count <= 1, "the logo asked the time service itself");
    }

    [Theory]
    [InlineData(false, SceneName.LanguageSelectBase)]
    [InlineData(true, SceneName.Home)]
    public void TheFirstStartGoesToTheLanguageSceneAndEveryLaterOneHome(bool languageSaved, string next)
    {
        // The records in memory say the opposite of the stored ones: the logo must read the store.
        if (languageSaved)
        {
            // Written through a separate record object, so the store holds a language while the
            // shared PlayerSaveData still has none.
            var stored = new PlayerSaveDataSetting();
            stored.Load();
            stored.SetLanguage(2);
            stored.Save();
        }
        else
        {
            // Set in memory without a save, so a logo that trusted the memory would wrongly go to
            // Home.
            PlayerSaveData.Instance.Setting.SetLanguage(2);
        }

        GameObject manager = RunLogo();

        Assert.Equal(next, game.World.Scenes.LoadedScenes.First().Name);
        Assert.Null(game.World.Scenes.GetScene(SceneName.Logo));
        Assert.False(EngineObject.IsAlive(manager));
        // The shared record now agrees with the store in both cases, which shows that the logo
        // loaded it again.
        Assert.Equal(languageSaved, PlayerSaveData.Instance.Setting.IsSetLanguage);
    }

    [Fact]
    public void TheLanguageChosenAtTheFirstStartSendsTheNextStartStraightHome()
    {
        RunLogo();
        game.Step(2);
        var root = game.World.FindFirst<LanguageSelect.LanguageSelectBase>()!;
        Assert.NotNull(root.Dialog);
        // Invokes the click events directly, as no pointer is simulated here. Button 2 is En, the
        // language checked after the second pass.
        root.Dialog!.buttons[2]!.button!.OnClick.Invoke();
        root.Dialog.decideButton!.OnClick.Invoke();
        game.Host.StepUntil(() => game.World.Scenes.GetScene(SceneName.Home) != null, 120);
        Assert.Equal(SceneName.Home, game.World.Scenes.LoadedScenes.First().Name);
        game.Host.StepSeconds(1f);

        // The load map outlives the first pass, so it is emptied to let the second one begin as a
        // fresh start would.
        SceneLoader.Instance.ClearLoadMap();
        RunLogo();
        Assert.Equal(SceneName.Home, game.World.Scenes.LoadedScenes.First().Name);
        Assert.Equal(Lorrik.Data.TextLanguageDefine.Type.En, PlayerSaveData.Instance.Setting.Language);
    }

    [Fact]
    public void ASecondPassThroughTheLogoSetsNothingUpTwiceAndKeepsTheAdHelpers()
    {
        SaveLanguage();
        RunLogo();
        AdManagerMovieReward reward = AdManagerMovieReward.Instance;
        AdManagerMovieNative native = AdManagerMovieNative.Instance;
        // Touched before the persistent roots are counted, so that its creation cannot appear as a
        // difference between the two passes.
        _ = SimpleADV.Instance;
        game.Host.StepSeconds(3f);
        Assert.Equal(SceneName.Home, game.World.Scenes.LoadedScenes.First().Name);
        List<(GameObject Root, int Objects)> before = PersistentRoots();
        // Keeps a reference to the record of the first pass. The NotSame check at the end then
        // shows that the second pass read the save anew.
        PlayerSaveDataStructureSetting firstRecord = PlayerSaveData.Instance.Setting.Structure;

        // While at home a reminder was scheduled; the restart clears it before home reloads.
        new ReminderSchedule().Add(new ScheduledReminder(env.NowUnix + 600u, LocalNotificationManager.ChannelId01, "t", "m", 1, "s", "l"));
        SceneLoader.Instance.ClearLoadMap();
        RunLogo();
        game.Host.StepSeconds(3f);

        Assert.Equal(SceneName.Home, game.World.Scenes.LoadedScenes.First().Name);
        // Each root is compared together with its number of objects, so both an extra root and an
        // extra child under an old root would fail.
        Assert.Equal(before, PersistentRoots());
        Assert.Equal(SoundManager.SeUnitCount, SoundManager.Instance.SeUnits.Count);
        Assert.Equal(AnimalSoundManager.SeUnitCount, AnimalSoundManager.Instance.SeUnits.Count);
        Assert.Same(reward, AdManagerMovieReward.Instance);
        Assert.Same(native, AdManagerMovieNative.Instance);
        Assert.True(EngineObject.IsAlive(reward) && EngineObject.IsAlive(native));
        Assert.Empty(new ReminderSchedule().Pending);
        Assert.NotSame(firstRecord, PlayerSaveData.Instance.Setting.Structure);
    }

    /// <summary>
    /// The save matters as much as the setting, because the logo decides by the stored record and
    /// not by the one in memory.
    /// </summary>
    private static void SaveLanguage()
    {
        PlayerSaveData.Instance.Setting.SetLanguage(2);
        PlayerSaveData.Instance.Setting.Save();
    }

    // Loads the logo scene and steps until the next scene has replaced it; returns the manager.
    private GameObject RunLogo()
    {
        game.World.Scenes.LoadSingle(SceneName.Logo);
        // One step is enough for the manager object to exist, and it is looked up before its Start
        // has run.
        game.Step();
        GameObject manager = game.World.Find("LogoManager")!;
        Assert.NotNull(manager);
        // The manager belongs to the logo scene, so its destruction is the sign that another scene
        // has taken over.
        game.Host.StepUntil(() => !EngineObject.IsAlive(manager), 600);
        Assert.False(EngineObject.IsAlive(manager), "the logo scene never ended");
        return manager;
    }

    private List<(GameObject Root, int Objects)> PersistentRoots() =>
        game.World.Scenes.Persistent.GetRootObjects()
            .Select(r => (r, CountObjects(r.Transform)))
            .ToList();

    /// <summary>
    /// Counts the object itself and all its descendants: a root with two childless children gives
    /// 3.
    /// </summary>
    private static int CountObjects(Lorrik.Engine.Objects.Transform t) => 1 + t.Children.Sum(CountObjects);

    private sealed class CountingRemoteSettings : IRemoteSettingsService
    {
        public event Action<RemoteFetchResult>? FetchCompleted;

        /// <summary>
        /// When false, a fetch is counted but its completion event is not raised, so code that
        /// waited for the answer would hang.
        /// </summary>
        public bool Answers { get; init; } = true;

        public int Fetches { get; private set; }

        public void FetchNow()
        {
            Fetches++;
            if (Answers)
            {
                // Raised inside FetchNow, so listeners run before the call returns and must have
                // subscribed beforehand.
                FetchCompleted?.Invoke(new RemoteFetchResult(true, false, LocalRemoteSettingsService.Success));
            }
        }

        public string GetString(string key) => string.Empty;
    }
}
