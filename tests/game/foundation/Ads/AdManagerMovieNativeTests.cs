/*
 * Drives AdManagerMovieNative through a fake video SDK, from loading, opening the shutter and
 * placing the view to playing, stopping and retrying. A test calls Show or Stop, raises SDK events
 * by hand through Sdk and steps the game, since state changes and callbacks follow in a later
 * frame. It then checks the manager's state, the recorded SDK calls and the logs. Init runs
 * InitSDK and comes before any use of Sdk. The screen is fixed at 1080 by 1920 so that view
 * rectangles can be worked out exactly.
 */
using System.Numerics;
using CommonOrvane;
using Common;
using Lorrik.Engine.Services.Ads;
using Lorrik.Engine.UI;
using Lorrik.Tests.Support;
using Xunit;
using static CommonOrvane.AdManagerMovieNative;

namespace Lorrik.Tests.Game.Foundation.Ads;

public sealed class AdManagerMovieNativeTests : AdsFixture
{
    private const string Prefix = "[AdManagerMovieNative] ";
    private static readonly AdViewRect OutOfSight = new(300, 300, -9999, -9999);

    /// <summary>
    /// Collects callback codes in arrival order; tests pass codes.Add to Show.
    /// </summary>
    private readonly List<CbType> codes = new();

    public AdManagerMovieNativeTests()
    {
        // The flag is static and outlives a test, so setting it here undoes the false that one of
        // the tests leaves behind.
        AdManagerMovieNative.IsAndroid = true;
        Game.World.Screen.Width = 1080;
        Game.World.Screen.Height = 1920;
    }

    private AdManagerMovieNative Ads => AdManagerMovieNative.Instance;

    private FakeNativeVideo Sdk => Network.Native!;

    /// <summary>
    /// Content of 300 by 200 at scale 2 covers 600 by 400 pixels. Centred on (540, 960), it puts
    /// the view's left at 540 - 300 = 240 and its top at 960 - 200 = 760.
    /// </summary>
    private AdNativeMovieFrameUI FrameA() => NativeFrameBuilder.Make(Game.World, "FrameA", new Vector2(300f, 200f), new Vector2(540f, 960f), 2f);

    /// <summary>
    /// Covers 200 by 100 pixels around (200, 300), so the left is 200 - 100 = 100. The centre is
    /// measured from the bottom of the screen but the view from the top, which gives 1920 - 300 -
    /// 50 = 1570. FrameA sits at mid-height, where the two directions agree.
    /// </summary>
    private AdNativeMovieFrameUI FrameB() => NativeFrameBuilder.Make(Game.World, "FrameB", new Vector2(100f, 50f), new Vector2(200f, 300f), 2f);

    private AdManagerMovieNative Init()
    {
        AdManagerMovieNative ads = Ads;
        ads.InitSDK();
        return ads;
    }

    private void StepUntilPlayed()
    {
        // PlayFrame stays at -1 until Play is called. The limit of 200 keeps a video that never
        // plays from hanging the test.
        Game.Host.StepUntil(() => Sdk.PlayFrame >= 0, 200);
    }

    [Fact]
    public void InitSDKMakesThePersistentFrameCanvasAndTheConfiguredUtilityOnce()
    {
        AdManagerMovieNative ads = Ads;
        Assert.Equal(State.WaitingReadySDK, ads.CurrState);

        ads.InitSDK();
        // The second call must change nothing; the single log line checked at the end shows that
        // it returned early.
        ads.InitSDK();

        Assert.Equal(State.WaitingLoadCall, ads.CurrState);
        Assert.Equal("CanvasAdNativeFrameUI", ads.FrameUIParent!.GameObject.Name);
        Assert.True(ads.FrameUIParent.GameObject.IsPersistent);
        Assert.True(ads.GameObject.IsPersistent);
        Assert.Same(ads.Transform, Network.NativeHost!.Transform.Parent);
        Assert.False(Sdk.HostActiveAtCreation);
        Assert.Equal(AdIdDefine.MovieNativeIOS, Sdk.Config!.IosAdUnitId);
        Assert.Equal(AdIdDefine.MovieNativeAndroid, Sdk.Config.AndroidAdUnitId);
        Assert.Single(Logs.Infos, l => l == Prefix + "InitSDK");
    }

    [Fact]
    public void TheFrameParentIsACanvasWhoseSortOrderCountsForTheFramesUnderIt()
    {
        AdNativeMovieFrameUIParent parent = Init().FrameUIParent!;
        AdNativeMovieFrameUI frame = FrameA();
        frame.SetParent(parent.Transform);

        parent.SetSortOrder(77);

        Canvas canvas = parent.GetComponent<Canvas>()!;
        Assert.Equal(77, canvas.SortOrder);
        // The sort order of 77 reaches the frame only if its root canvas is the parent's canvas
        // and not another one further up.
        Assert.Same(canvas, frame.GetComponent<RectTransform>()!.RootCanvas);
        Assert.Contains(canvas, Canvas.InDrawOrder(Game.World));
    }

    [Fact]
    public void AShowLoadsOpensTheShutterThenPlacesTheViewOverTheContentAndPlays()
    {
        AdManagerMovieNative ads = Init();
        AdNativeMovieFrameUI frame = FrameA();
        Step();

        ads.Show(frame, codes.Add);

        Assert.Equal(new[] { "InitView", "Load" }, Sdk.Calls);
        Assert.Equal(State.WaitingLoadDone, ads.CurrState);
        Assert.Contains("ネイティブ広告 在庫ロード開始", Logs.Infos);
        Step(5);
        // Without an answer from the SDK nothing may play, however many frames pass.
        Assert.Equal(-1, Sdk.PlayFrame);

        Sdk.RaiseLoaded();
        Step();
        Assert.Equal(State.WaitingPlayCall, ads.CurrState);
        // The loaded event only sets the shutter moving; SetFrame and Play wait until it is open.
        Assert.NotNull(((AdNativeMovieFrameUIShutter)frame.shutter!).RunningAnim);
        StepUntilPlayed();

        // An open shutter stands at the height of the content, 200 for FrameA and 50 for FrameB; a
        // closed one stands at 0.
        Assert.Equal(200f, NativeFrameBuilder.ShutterY(frame), 1e-3f);
        Assert.Equal(new AdViewRect(240, 760, 600, 400), Sdk.LastFrame);
        Assert.Equal(new[] { "InitView", "Load", "SetFrame", "Play" }, Sdk.Calls);
        Assert.Contains("ネイティブ広告 再生開始", Logs.Infos);

        // Three events raised between two frames are given three steps, and must reach the
        // callback in the order they were raised.
        Sdk.RaiseStarted();
        Sdk.RaiseFinished();
        Sdk.RaiseClicked();
        Step(3);
        Assert.Equal(new[] { CbType.SuccessLoadStock, CbType.StartedMovie, CbType.FinishedMovie, CbType.Clicked }, codes);
        Assert.Empty(Logs.Warnings);
    }

    [Fact]
    public void OnADesktopOrIOSPathTheViewIsNotInitialisedBeforeTheLoad()
    {
        // InitView belongs to the Android path only, so Load is the first and only call here.
        AdManagerMovieNative.IsAndroid = false;
        Init().Show(FrameA());
        Assert.Equal(new[] { "Load" }, Sdk.Calls);
    }

    /// <summary>
    /// Each row gives an error code and the meaning logged for it. 42 has no meaning of its own and
    /// gets the general text.
    /// </summary>
    public static TheoryData<int, string> ErrorRows => new()
    {
        { 0, "---> 在庫がない" },
        { 2, "---> 広告IDエラー" },
        { 203, "---> アドネットワークから在庫が返されない" },
        { 999, "---> 前回のロードが完了していない" },
        { 42, "---> その他のエラー" },
    };

    [Theory]
    [MemberData(nameof(ErrorRows))]
    public void ALoadErrorIsLoggedWithItsMeaningAtOnceAndRetriedAfter60Ms(int code, string meaning)
    {
        AdManagerMovieNative ads = Init();
        ads.Show(FrameA(), codes.Add);

        Sdk.RaiseLoadFailed(code);
        // No step has run yet: the warnings come straight from the event, while the callback code
        // waits for the next frame.
        Assert.Equal(new[] { "ネイティブ広告エラー code:" + code, meaning }, Logs.Warnings);

        Game.Host.Step(0.02f);
        Assert.Equal(State.WaitingLoadCall, ads.CurrState);
        Assert.Equal(new[] { CbType.FailureLoadStock }, codes);
        StepTo(0.1, 0.02f);

        Assert.Equal(2, Sdk.Count("Load"));
        // The failure is handled in the step that ends at 0.02 s, and the retry follows 0.06 s
        // later, at 0.08 s.
        Assert.Equal(0.08, Sdk.LoadTimes[1], 1e-4);
        Assert.Equal(State.WaitingLoadDone, ads.CurrState);
    }

    /// <summary>
    /// Covers both orders: a stop that must cancel a retry already waiting, and a failure that
    /// arrives when the stop is already done.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFailedLoadIsNotRetriedOnceTheShowIsStopped(bool failsBeforeTheStop)
    {
        AdManagerMovieNative ads = Init();
        ads.Show(FrameA());
        if (failsBeforeTheStop)
        {
            Sdk.RaiseLoadFailed(0);
            Step();
            ads.Stop();
        }
        else
        {
            ads.Stop();
            Step(2);
            Sdk.RaiseLoadFailed(0);
        }

        // One second is far longer than the 60 ms before a retry, so a retry still pending would
        // show up as a second Load.
        Game.Host.StepSeconds(1f);
        Assert.Equal(1, Sdk.Count("Load"));
        Assert.Equal(State.WaitingLoadCall, ads.CurrState);

        // The next show loads again at once.
        ads.Show(FrameB());
        Assert.Equal(2, Sdk.Count("Load"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AVideoThatStartsOrFinishesAfterAStopIsPutOutOfSight(bool starts)
    {
        AdManagerMovieNative ads = Init();
        ads.Show(FrameA());
        ads.Stop();
        // The load has not answered, so the stop cannot finish yet and stays pending. The late
        // event moves the view away and the stop ends with it.
        Assert.True(ads.IsKillProcess);

        if (starts)
        {
            Sdk.RaiseStarted();
        }
        else
        {
            Sdk.RaiseFinished();
        }

        Step();

        Assert.Contains(Prefix + (starts ? "onStartMovie: 停止の後に再生が始まった" : "onFinishMovie: 停止の後に再生が終わった"), Logs.Warnings);
        Assert.Equal(OutOfSight, Sdk.LastFrame);
        Assert.False(ads.IsKillProcess);
        Assert.Equal(State.WaitingLoadCall, ads.CurrState);
    }

    [Fact]
    public void StopDuringALoadWaitsAFrameAndTheLateLoadServesTheNextShow()
    {
        AdManagerMovieNative ads = Init();
        AdNativeMovieFrameUI a = FrameA();
        ads.Show(a);

        ads.Stop();
        // While a load is running, Stop itself does not hide the view; that happens in the next
        // step.
        Assert.Equal(0, Sdk.Count("Hide"));
        Step();

        Assert.Equal(1, Sdk.Count("Hide"));
        Assert.False(ads.IsKillProcess);
        Assert.Null(ads.CurrFrameUI);
        Assert.Equal(State.WaitingLoadCall, ads.CurrState);
        Game.Host.StepSeconds(0.7f);
        Assert.Equal(0f, NativeFrameBuilder.ShutterY(a), 1e-3f);

        // The load begun for the first show answers after the stop. Its stock is kept, so showing
        // FrameB plays without a second Load.
        Sdk.RaiseLoaded();
        Step();
        Assert.Equal(State.WaitingPlayCall, ads.CurrState);

        AdNativeMovieFrameUI b = FrameB();
        ads.Show(b);
        StepUntilPlayed();

        Assert.Equal(1, Sdk.Count("Load"));
        Assert.Equal(new AdViewRect(100, 1570, 200, 100), Sdk.LastFrame);
    }

    [Fact]
    public void AShowMadeWhileAStopWaitsOnALoadIsMadeWhenTheStopEnds()
    {
        AdManagerMovieNative ads = Init();
        AdNativeMovieFrameUI a = FrameA();
        AdNativeMovieFrameUI b = FrameB();
        Step();
        ads.Show(a);
        ads.Stop();

        // The stop is still pending, so this show is only remembered. The current frame stays a,
        // which lets the stop close the right shutter.
        ads.Show(b, codes.Add);
        Assert.True(ads.HasPendingShow);
        Assert.Same(a, ads.CurrFrameUI);
        Step();

        // The stop acted on the frame it was called for; the show then took over.
        Assert.False(ads.HasPendingShow);
        // The shutter of a is still closing while b is already the current frame.
        Assert.NotNull(((AdNativeMovieFrameUIShutter)a.shutter!).RunningAnim);
        Assert.Same(b, ads.CurrFrameUI);
        Assert.Equal(State.WaitingLoadDone, ads.CurrState);
        // The load started for a also serves b, so no second one is made.
        Assert.Equal(1, Sdk.Count("Load"));

        Sdk.RaiseLoaded();
        StepUntilPlayed();

        Assert.Equal(new AdViewRect(100, 1570, 200, 100), Sdk.LastFrame);
        Assert.Equal(0f, NativeFrameBuilder.ShutterY(a), 1e-3f);
        Assert.Equal(50f, NativeFrameBuilder.ShutterY(b), 1e-3f);
        Assert.Equal(new[] { CbType.SuccessLoadStock }, codes);
    }

    [Fact]
    public void ASecondStopDropsAShowThatWaitsOnTheFirst()
    {
        AdManagerMovieNative ads = Init();
        ads.Show(FrameA());
        ads.Stop();
        ads.Show(FrameB());
        // This drops the remembered show as well, so neither the late load nor the 60 steps after
        // it may lead to a Play.
        ads.Stop();
        Step();
        Sdk.RaiseLoaded();
        Step(60);

        Assert.False(ads.HasPendingShow);
        Assert.Null(ads.CurrFrameUI);
        Assert.Equal(-1, Sdk.PlayFrame);
    }

    [Fact]
    public void StopWhilePlayingHidesAtOnceAndClosesTheShutter()
    {
        AdManagerMovieNative ads = Init();
        AdNativeMovieFrameUI a = FrameA();
        Step();
        ads.Show(a);
        Sdk.RaiseLoaded();
        StepUntilPlayed();

        ads.Stop();

        // No load is outstanding during playback, so Hide is called within Stop, without waiting
        // for a step.
        Assert.Equal(1, Sdk.Count("Hide"));
        Assert.False(ads.IsKillProcess);
        Assert.Equal(State.WaitingLoadCall, ads.CurrState);
        Game.Host.StepSeconds(0.7f);
        Assert.Equal(0f, NativeFrameBuilder.ShutterY(a), 1e-3f);

        ads.Show(a);
        // The played video used up its stock, so showing the same frame again needs a new load.
        Assert.Equal(2, Sdk.Count("Load"));
    }

    [Fact]
    public void AShowOnAnInactiveFrameOpensAtOnceAndPlaysInTheSameFrame()
    {
        AdManagerMovieNative ads = Init();
        AdNativeMovieFrameUI a = FrameA();
        // An inactive frame does not animate: its shutter goes straight to 200, and Play falls in
        // the same frame that handles the loaded event.
        a.SetActive(false);
        ads.Show(a);
        Sdk.RaiseLoaded();

        Step();

        Assert.Equal(Game.World.Time.FrameCount, Sdk.PlayFrame);
        Assert.Equal(200f, NativeFrameBuilder.ShutterY(a));
    }

    [Fact]
    public void AShowWithoutAFrameStopsWithAWarningAndDoesNotPlay()
    {
        AdManagerMovieNative ads = Init();
        // A null frame does not prevent the load. It is noticed only when the view is to be
        // placed, and then the manager warns, moves the view away and stops instead of playing.
        ads.Show(null);
        Sdk.RaiseLoaded();
        Step(2);

        Assert.Contains(Prefix + "updateUtilPosition: フレームがない", Logs.Warnings);
        Assert.Equal(OutOfSight, Sdk.LastFrame);
        Assert.Equal(-1, Sdk.PlayFrame);
        Assert.Equal(State.WaitingLoadCall, ads.CurrState);
    }

    [Fact]
    public void TheWrapperAndItsUtilitySurviveTheReturnToTheLogoScene()
    {
        AdManagerMovieNative ads = Init();
        HomeStart.Load(Game.World);
        Step(2);

        Assert.True(Lorrik.Engine.Objects.EngineObject.IsAlive(Network.NativeHost));
        Assert.True(Lorrik.Engine.Objects.EngineObject.IsAlive(ads.FrameUIParent));
        // Being alive is not enough; a show after the scene change must still reach the SDK.
        ads.Show(FrameA());
        Assert.Equal(1, Sdk.Count("Load"));
    }
}
