/*
 * Runs the frame, the ad manager and the simulated ad network together, with settings that choose
 * how the network answers. Each test shows the frame, lets time pass and reads the simulated
 * video, the shutter over the ad area and the number of loads in the log. The shutter opens when
 * an ad plays and stays shut while none has come. Overrides for a test are set before the frame is
 * shown, since showing it starts the first load.
 */
using CommonOrvane;
using Home;
using Lorrik.Engine.Platform;
using Lorrik.Engine.Services.Ads;
using Lorrik.Engine.Services.Ads.Simulated;
using Lorrik.Tests.Game.Foundation.Ads;
using Lorrik.Tests.Support;
using Xunit;

namespace Lorrik.Tests.Game.Rewards.NativeAd;

/// <summary>The home native-ad frame over the simulated network: an ad that is ready, one that never comes, one that fails.</summary>
public sealed class HomeAdNativeFrameSimulatedTests : IDisposable
{
    private const string LoadStarted = "ネイティブ広告 在庫ロード開始";

    private readonly HeadlessGame game = new();
    private readonly HomeAdNativeFrameUI ui;

    public HomeAdNativeFrameSimulatedTests()
    {
        AdServices.Reset();
        HomeAdNativeFrameUI.ClearInstance();
        // Set before InitSDK so that the delay holds from the first load on: an answer comes after
        // 0.3 seconds.
        Settings.SetOverride(SimulatedAdSettings.LoadDelayKey, "0.3");
        AdManagerMovieNative.Instance.InitSDK();
        ui = HomeAdNativeFrameUITemplate.Build();
        ui.Init();
    }

    public void Dispose()
    {
        HomeAdNativeFrameUI.ClearInstance();
        Settings.Reset();
        AdServices.Reset();
        game.Dispose();
    }

    private SimulatedNativeVideo Sim => game.World.Find("NativeMovieUtility")!.GetComponent<SimulatedNativeVideo>()!;

    /// <summary>
    /// Counts log lines that match exactly, so the text must stay the same as the one the ad
    /// manager logs.
    /// </summary>
    private int Loads => game.Logs.Infos.Count(l => l == LoadStarted);

    private float ShutterY => NativeFrameBuilder.ShutterY(ui.adNativeMovieFrameUI!);

    /// <summary>
    /// The frame appears two seconds after Show, so the given seconds count from its appearance.
    /// </summary>
    private void ShowAndWait(float seconds)
    {
        ui.Show(2f);
        game.Host.StepSeconds(2f + seconds);
    }

    [Fact]
    public void AReadyAdPlaysExactlyOverTheContentAndACoverStopsAndRestartsIt()
    {
        ShowAndWait(1.5f);

        Assert.True(Sim.IsShowing);
        Assert.True(ShutterY > 270f, "shutter open " + ShutterY);

        // 496 × 279 canvas units at scale 0.72, centred 358 units above the bottom of 960 px.
        AdViewRect r = Sim.Frame;
        Assert.InRange(r.X, 90, 92);
        Assert.InRange(r.Y, 601, 603);
        Assert.InRange(r.Width, 356, 358);
        Assert.InRange(r.Height, 200, 202);

        GlobalInvalidCoverOnOff.Instance.SetActive(true, false);
        game.Host.StepSeconds(0.25f);
        Assert.False(Sim.IsShowing);
        GlobalInvalidCoverOnOff.Instance.SetActive(false);
        // Long enough for the frame to notice that the cover is gone and for another load with its
        // 0.3-second delay.
        game.Host.StepSeconds(1.5f);
        Assert.True(Sim.IsShowing);
        Assert.Empty(game.Logs.Warnings);
    }

    [Fact]
    public void AnAdThatNeverComesLeavesTheShutterClosedWhileTheCountdownAndCloseStillWork()
    {
        Settings.SetOverride(SimulatedAdSettings.NeverAnswerKey, "true");
        // 16 seconds go past the 15-second countdown, so the number is gone from the label and the
        // close button can be used.
        ShowAndWait(16f);

        Assert.False(Sim.IsShowing);
        Assert.True(ui.IsShowing);
        Assert.Equal(0f, ShutterY, 1e-3f);
        Assert.Equal("- PR -", ui.RemainText);

        ui.closeButton!.OnClick.Invoke();
        game.Host.StepSeconds(2f);
        Assert.False(ui.IsFrameShown);
        Assert.False(Sim.IsShowing);
        // A load that gets no answer is not repeated, unlike one that fails.
        Assert.Equal(1, Loads);
    }

    [Fact]
    public void AFailingNetworkIsRetriedWhileTheFrameWaitsAndNoMoreOnceItIsClosed()
    {
        Settings.SetOverride(SimulatedAdSettings.NoFillKey, "true");
        ShowAndWait(5f);

        Assert.False(Sim.IsShowing);
        Assert.Equal(0f, ShutterY, 1e-3f);
        // Ten loads in five seconds mean a retry at least about every half second.
        Assert.True(Loads >= 10, "loads " + Loads);
        Assert.Contains("---> 在庫がない", game.Logs.Warnings);

        // With the five seconds above this makes 16, past the countdown, so the frame can be
        // closed.
        game.Host.StepSeconds(11f);
        ui.closeButton!.OnClick.Invoke();
        // Lets a load that was under way at the close settle, so that the count taken next should
        // stand still.
        game.Host.StepSeconds(0.5f);
        int atClose = Loads;
        game.Host.StepSeconds(5f);

        Assert.Equal(atClose, Loads);
        Assert.False(Sim.IsLoading);
    }

    [Fact]
    public void ANetworkThatFailsUntilAFillComesPlaysTheAdInTheWaitingFrame()
    {
        Settings.SetOverride(SimulatedAdSettings.NoFillKey, "true");
        ShowAndWait(1f);
        Assert.False(Sim.IsShowing);

        // Show is not called again: the frame's own retries have to pick up the ad.
        Settings.SetOverride(SimulatedAdSettings.NoFillKey, "false");
        game.Host.StepSeconds(1.5f);

        Assert.True(Sim.IsShowing);
        Assert.True(ui.IsFrameShown);
    }
}
