/*
 * Runs the rewarded and native ad wrappers end to end over the simulated network, with scripted
 * taps in place of a player. Settings overrides choose the load delay, the video length, early
 * closing and a native error; the constructor sets the first two and each test adds its own before
 * it starts the ads. The simulated ads are components on objects found by name in the world, and
 * the tests look there to see what is showing.
 */
using System.Numerics;
using CommonOrvane;
using Lorrik.Engine.Input;
using Lorrik.Engine.Platform;
using Lorrik.Engine.Services.Ads;
using Lorrik.Engine.Services.Ads.Simulated;
using Lorrik.Tests.Support;
using Xunit;

namespace Lorrik.Tests.Game.Foundation.Ads;

/// <summary>The wrappers over the simulated network, played as an offer plays them.</summary>
public sealed class SimulatedOfferPlayTests : IDisposable
{
    private readonly HeadlessGame game = new();
    private readonly ScriptedInputSource input = new();

    public SimulatedOfferPlayTests()
    {
        // Drops any network set earlier, so the wrappers created by these tests get the simulated
        // one.
        AdServices.Reset();
        game.World.AddSystem(new InputSystem(input));
        // Short times let loading and playback finish within the frame limits given to StepUntil.
        Settings.SetOverride(SimulatedAdSettings.LoadDelayKey, "0.5");
        Settings.SetOverride(SimulatedAdSettings.VideoSecondsKey, "1");
    }

    public void Dispose()
    {
        Settings.Reset();
        game.Dispose();
    }

    /// <summary>
    /// Looks the component up on each use, so it is valid only once the wrapper has created its
    /// object.
    /// </summary>
    private SimulatedRewardedVideo Sim => game.World.Find("MovieRewardUtility")!.GetComponent<SimulatedRewardedVideo>()!;

    private void TapClose()
    {
        (float l, float b, float r, float t) = SimulatedRewardedVideo.CloseButtonRect;
        // The button's rectangle is given in fractions of the screen, so its centre is multiplied
        // by the screen size to get pixels. The two steps that follow let the tap be processed.
        input.Tap(new Vector2((l + r) / 2f * game.World.Screen.Width, (b + t) / 2f * game.World.Screen.Height));
        game.Step(2);
    }

    /// <summary>
    /// With early closing on, the close button appears before the video has finished, so closing
    /// there grants nothing. Otherwise it appears for a watched video, and closing grants exactly
    /// once.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void AnOfferGrantsOnlyAWatchedVideoLiftsTheCoverAndFindsTheNextVideoReady(bool earlyClose, int expectedGrants)
    {
        Settings.SetOverride(SimulatedAdSettings.EarlyCloseKey, earlyClose ? "true" : "false");
        AdManagerMovieReward ads = AdManagerMovieReward.Instance;
        GlobalInvalidCoverOnOff cover = GlobalInvalidCoverOnOff.Instance;
        ads.InitSDK();
        ads.LoadStock();
        game.Host.StepUntil(() => ads.IsReady, 120);

        int grants = 0;
        cover.SetActive(true, true);
        // The first callback counts the grant and the other two both lift the cover, so it comes
        // down whether or not a reward was given.
        ads.Play(() => grants++, () => cover.SetActive(false), () => cover.SetActive(false));
        game.Host.StepUntil(() => Sim.IsCloseButtonShown, 120);
        if (!earlyClose)
        {
            game.Step(2);
        }

        TapClose();
        game.Host.StepUntil(() => !cover.IsActive, 10);

        Assert.Equal(expectedGrants, grants);
        Assert.False(Sim.IsShowing);
        // The test does not call LoadStock again: the wrapper itself has to fetch the next video
        // after a close.
        game.Host.StepUntil(() => ads.IsReady, 60 * 4);
    }

    [Fact]
    public void ANativeShowPlaysThePlaceholderOverTheFrameAndReportsClicks()
    {
        AdManagerMovieNative ads = AdManagerMovieNative.Instance;
        ads.InitSDK();
        AdNativeMovieFrameUI frame = NativeFrameBuilder.Make(game.World, "Frame", new Vector2(400f, 250f), new Vector2(270f, 600f), 0.72f);
        var codes = new List<AdManagerMovieNative.CbType>();
        game.Step();

        ads.Show(frame, codes.Add);
        SimulatedNativeVideo sim = game.World.Find("NativeMovieUtility")!.GetComponent<SimulatedNativeVideo>()!;
        game.Host.StepUntil(() => sim.IsShowing, 120);
        // 400 by 250 at scale 0.72 is 288 by 180 pixels. Centred at (270, 600) on a screen 960
        // high, its left is 270 - 144 = 126 and its top 960 - 600 - 90 = 270.
        Assert.Equal(new AdViewRect(126, 270, 288, 180), sim.Frame);

        // Taps the centre of the placeholder; the expected list then fixes the order as loaded,
        // started, clicked.
        input.Tap(new Vector2(270f, 600f));
        game.Step(4);
        Assert.Equal(new[] { AdManagerMovieNative.CbType.SuccessLoadStock, AdManagerMovieNative.CbType.StartedMovie, AdManagerMovieNative.CbType.Clicked }, codes);

        ads.Stop();
        game.Step();
        Assert.False(sim.IsShowing);
    }

    [Fact]
    public void ANativeErrorIsLoggedWithItsMeaningAndRetriedUntilTheNetworkServes()
    {
        Settings.SetOverride(SimulatedAdSettings.NativeErrorKey, "203");
        AdManagerMovieNative ads = AdManagerMovieNative.Instance;
        ads.InitSDK();
        AdNativeMovieFrameUI frame = NativeFrameBuilder.Make(game.World, "Frame", new Vector2(400f, 250f), new Vector2(270f, 600f), 0.72f);
        frame.SetAnim(false);
        ads.Show(frame);
        game.Host.StepSeconds(2f);

        // The message says that the network returned no ad stock. Seeing it at least twice within
        // two seconds proves that the load was retried and not just reported.
        Assert.True(game.Logs.Warnings.Count(w => w == "---> アドネットワークから在庫が返されない") >= 2);
        SimulatedNativeVideo sim = game.World.Find("NativeMovieUtility")!.GetComponent<SimulatedNativeVideo>()!;
        Assert.False(sim.IsShowing);

        // Show is not called again, so the ad can appear only because the retries were still going
        // when the error was lifted.
        Settings.SetOverride(SimulatedAdSettings.NativeErrorKey, "");
        game.Host.StepUntil(() => sim.IsShowing, 120);
    }
}
