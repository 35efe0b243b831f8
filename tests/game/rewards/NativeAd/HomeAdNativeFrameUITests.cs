/*
 * Puts the native-ad frame on a fake network that records its calls, and steps the game to see
 * when the video is loaded, hidden and shown again. After its delay the frame appears and tests,
 * about every fifth of a second, whether UI that takes input lies over one probe point on the
 * screen. The video runs while the probe is free and stops while it is covered, but the frame and
 * its countdown stay. Closing ends all this for the rest of the scene. InitSDK and Init must run
 * before Show.
 */
using System.Numerics;
using CommonOrvane;
using Home;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Objects;
using Lorrik.Engine.UI;
using Lorrik.Tests.Game.Foundation.Ads;
using Xunit;

namespace Lorrik.Tests.Game.Rewards.NativeAd;

/// <summary>The home native-ad frame on a fake network: the probe, the countdown, the close button.</summary>
public sealed class HomeAdNativeFrameUITests : AdsFixture
{
    private readonly HomeAdNativeFrameUI ui;

    /// <summary>
    /// The instance of an earlier test is dropped before a new frame is built, and the SDK is up
    /// before the frame can ask it for a video.
    /// </summary>
    public HomeAdNativeFrameUITests()
    {
        HomeAdNativeFrameUI.ClearInstance();
        AdManagerMovieNative.Instance.InitSDK();
        ui = HomeAdNativeFrameUITemplate.Build();
        ui.Init();
    }

    public override void Dispose()
    {
        HomeAdNativeFrameUI.ClearInstance();
        base.Dispose();
    }

    private FakeNativeVideo Sdk => Network.Native!;

    /// <summary>Shows the frame (after its delay) and returns with the frame just on the screen.</summary>
    private void ShowFrame()
    {
        ui.Show(2f);
        // Stops at the frame's first appearance, so times stepped afterwards count from there.
        Game.Host.StepUntil(() => ui.IsFrameShown, 200);
    }

    /// <summary>
    /// A dark full-screen image on the dialog layer, as behind an open dialog. The canvas object is
    /// returned so that a test can close and reopen it with SetActive.
    /// </summary>
    private static GameObject DialogCover()
    {
        Canvas canvas = UiFactory.CreateCanvas("Dialog", CanvasSortOrder.NormalDialog);
        UiFactory.CreateImage("BackCover", canvas, Vector2.Zero, Vector2.Zero, Vector2.Zero, Color.Black.WithAlpha(0.5f)).RectTransform.Stretch();
        return canvas.GameObject;
    }

    /// <summary>
    /// The first three count as UI over the probe, the other four do not. What matters is whether
    /// the thing takes input at that point, not whether it can be seen.
    /// </summary>
    public enum Over
    {
        DialogCover,
        ClearCover,
        BlockingScreenCover,
        DrawnScreenPicture,
        Label,
        GroupNotBlocking,
        DialogBesideTheProbe,
    }

    /// <summary>Puts something over the screen and says whether it counts as UI over the probe.</summary>
    private static bool Put(Over what)
    {
        // Created for every case; by itself an empty canvas covers nothing, so it does not disturb
        // those that leave it unused.
        Canvas canvas = UiFactory.CreateCanvas("Over", CanvasSortOrder.NormalDialog);
        switch (what)
        {
            case Over.DialogCover:
                DialogCover();
                return true;
            case Over.ClearCover:
                // Fully transparent, yet it still catches input and therefore counts.
                UiFactory.CreateImage("Clear", canvas, Vector2.Zero, Vector2.Zero, Vector2.Zero, Color.Clear).RectTransform.Stretch();
                return true;
            case Over.BlockingScreenCover:
            case Over.DrawnScreenPicture:
                ScreenImage img = new GameObject("ScreenCover").AddComponent<ScreenImage>();
                // The same screen picture serves two cases, and this flag alone makes the
                // difference.
                img.BlocksInput = what == Over.BlockingScreenCover;
                return img.BlocksInput;
            case Over.Label:
                RectTransform text = UiFactory.CreateElement("Text", canvas);
                text.Stretch();
                // Text is drawn over the probe but takes no input.
                text.AddComponent<Label>().Text = "over the frame";
                return false;
            case Over.GroupNotBlocking:
                Image back = UiFactory.CreateImage("Caption", canvas, Vector2.Zero, Vector2.Zero, Vector2.Zero);
                back.RectTransform.Stretch();
                // The image would block by itself; the group on it lets input pass through.
                back.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                return false;
            default:
                // A window in the top half leaves the probe on the lower floor free.
                UiFactory.CreateImage("Window", canvas, new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(700f, 500f));
                return false;
        }
    }

    [Fact]
    public void InitHidesTheFrameAndItsCloseButtonAndShowWaitsItsDelay()
    {
        Assert.False(ui.IsFrameShown);
        Assert.False(ui.IsCloseButtonShown);

        ui.Show(2f);
        Assert.True(ui.IsBegin);
        Game.Host.StepSeconds(1.9f);
        Assert.False(ui.IsFrameShown);
        // Nothing is loaded during the delay: the first request goes out with the frame.
        Assert.Null(Network.Native!.Calls.FirstOrDefault(c => c == "Load"));
        Game.Host.StepSeconds(0.15f);

        Assert.True(ui.IsFrameShown);
        Assert.True(ui.IsShowing);
        Assert.Equal(1, Sdk.Count("Load"));
        Assert.Contains("HomeAdNativeFrameUI UIOverlap:0", Logs.Infos);
        Assert.Contains("HomeAdNativeFrameUI show", Logs.Infos);
    }

    [Theory]
    [InlineData(Over.DialogCover)]
    [InlineData(Over.ClearCover)]
    [InlineData(Over.BlockingScreenCover)]
    [InlineData(Over.DrawnScreenPicture)]
    [InlineData(Over.Label)]
    [InlineData(Over.GroupNotBlocking)]
    [InlineData(Over.DialogBesideTheProbe)]
    public void WhatLiesOverTheProbeStopsTheVideoWithinAFifthOfASecondAndTheFrameStays(Over what)
    {
        ShowFrame();
        // The video has to be loaded and running before something is put over it.
        Sdk.RaiseLoaded();
        Step(3);

        bool counts = Put(what);
        // One test interval of a fifth of a second plus a small margin.
        Game.Host.StepSeconds(0.25f);

        Assert.Equal(!counts, ui.IsShowing);
        // A single Hide reaches the network, though the cover stays in place.
        Assert.Equal(counts ? 1 : 0, Sdk.Count("Hide"));
        Assert.Equal(counts, Logs.Infos.Contains("HomeAdNativeFrameUI hide"));
        Assert.True(ui.IsFrameShown);
    }

    [Fact]
    public void ADialogOpenWhenTheFrameAppearsHoldsTheVideoBackUntilItCloses()
    {
        // The dialog is there before the frame, so the very first test finds the probe covered and
        // no load goes out.
        GameObject dialog = DialogCover();
        ShowFrame();

        Assert.False(ui.IsShowing);
        Assert.Equal(0, Sdk.Count("Load"));
        Assert.Contains("HomeAdNativeFrameUI UIOverlap:1", Logs.Infos);
        Game.Host.StepSeconds(1f);
        Assert.Equal(0, Sdk.Count("Load"));

        dialog.SetActive(false);
        // Just over one interval, so the next test is sure to have run.
        Game.Host.StepSeconds(0.21f);
        Assert.True(ui.IsShowing);
        Assert.Equal(1, Sdk.Count("Load"));

        // Covered and uncovered again: hidden, then shown once more.
        dialog.SetActive(true);
        Game.Host.StepSeconds(0.21f);
        Assert.False(ui.IsShowing);
        dialog.SetActive(false);
        Game.Host.StepSeconds(0.21f);
        Assert.True(ui.IsShowing);
        // One for each time the dialog was closed; no show was logged while it was open at first.
        Assert.Equal(2, Logs.Infos.Count(l => l == "HomeAdNativeFrameUI show"));
    }

    [Fact]
    public void TheProbeIsReadAgainAtEachTestSoAResizeThatUncoversItStartsTheVideo()
    {
        // A bar over the bottom 300 pixels of a 960-pixel-high screen, on a canvas that scales
        // by height: a wider window leaves it where it is but moves the width-scaled frame up.
        Canvas bar = UiFactory.CreateCanvas("Bar", CanvasSortOrder.Score);
        // 1 means that the height alone sets the scale.
        bar.GetComponent<CanvasScaler>()!.MatchWidthOrHeight = 1f;
        RectTransform strip = UiFactory.CreateImage("Strip", bar, Vector2.Zero, Vector2.Zero, Vector2.Zero).RectTransform;
        strip.AnchorMin = Vector2.Zero;
        strip.AnchorMax = new Vector2(1f, 0f);
        strip.Pivot = new Vector2(0.5f, 0f);
        // The canvas is 1335 units high on 960 pixels, so 300 × 1335 / 960, about 417 units, comes
        // out as 300 pixels.
        strip.SizeDelta = new Vector2(0f, 300f * 1335f / 960f);

        ShowFrame();
        // Y counts up from the bottom, so a value under 300 lies within the bar.
        Assert.True(ui.ProbeScreenPoint.Y < 300f, "probe " + ui.ProbeScreenPoint);
        Assert.False(ui.IsShowing);

        // Twice the width doubles the scale of the frame, and its probe moves above the bar, which
        // stays 300 pixels high.
        Game.World.Screen.Width = 1080;
        Game.Host.StepSeconds(0.21f);

        Assert.True(ui.ProbeScreenPoint.Y > 300f, "probe " + ui.ProbeScreenPoint);
        Assert.True(ui.IsShowing);

        // Back at the first width the probe is under the bar again, and the video must stop.
        Game.World.Screen.Width = 540;
        Game.Host.StepSeconds(0.21f);
        Assert.False(ui.IsShowing);
    }

    /// <summary>
    /// The number is 15 less the whole seconds shown: 9.5 seconds give 15 − 9 = 06. After 15
    /// seconds the number disappears and the close button comes.
    /// </summary>
    public static TheoryData<float, string, bool> CountdownRows => new()
    {
        { 0f, "- PR 15 -", false },
        { 0.5f, "- PR 15 -", false },
        { 1.5f, "- PR 14 -", false },
        { 9.5f, "- PR 06 -", false },
        { 14.5f, "- PR 01 -", false },
        { 15.5f, "- PR -", true },
        { 40f, "- PR -", true },
    };

    [Theory]
    [MemberData(nameof(CountdownRows))]
    public void TheLabelCountsDownFromFifteenInTwoDigitsThenTheCloseButtonAppears(float secondsShown, string text, bool closeShown)
    {
        ShowFrame();
        // The row with 0 reads the label in the frame's first moment, without another step.
        if (secondsShown > 0f)
        {
            Game.Host.StepSeconds(secondsShown);
        }

        Assert.Equal(text, ui.RemainText);
        Assert.Equal(closeShown, ui.IsCloseButtonShown);
    }

    [Fact]
    public void TheCloseButtonRemovesTheFrameAndStopsTheVideoForTheRestOfTheScene()
    {
        ShowFrame();
        Sdk.RaiseLoaded();
        Game.Host.StepSeconds(15.5f);

        ui.closeButton!.OnClick.Invoke();

        Assert.True(ui.IsClosed);
        Assert.False(ui.IsFrameShown);
        Assert.False(ui.IsShowing);
        Assert.Contains("HomeAdNativeFrameUI close", Logs.Infos);
        // The frame's own state changes at once, while the Hide call at the network is checked two
        // frames later.
        Step(2);
        Assert.Equal(1, Sdk.Count("Hide"));
        Assert.Null(AdManagerMovieNative.Instance.CurrFrameUI);

        // The probe is no longer watched, and nothing brings the frame back.
        GameObject dialog = DialogCover();
        Game.Host.StepSeconds(0.5f);
        dialog.SetActive(false);
        // After the close both calls must be without effect: no new frame, load or hide, even with
        // no delay and a free probe.
        ui.Show(0f);
        ui.Hide();
        Game.Host.StepSeconds(3f);
        Assert.False(ui.IsFrameShown);
        Assert.Equal(1, Sdk.Count("Load"));
        Assert.Equal(1, Sdk.Count("Hide"));
        // The overlap is logged when the frame appears, so a single line means that it appeared
        // once.
        Assert.Single(Logs.Infos, l => l.StartsWith("HomeAdNativeFrameUI UIOverlap:", StringComparison.Ordinal));
    }

    [Fact]
    public void ASecondFullMealInTheSameSceneDoesNothing()
    {
        ui.Show(2f);
        Game.Host.StepSeconds(1f);
        // Comes one second into the first delay and must not restart it. The frame appears at 2
        // seconds and 6.5 pass in all, so it has been up for 4.5 and reads 15 − 4 = 11. A
        // restarted delay would give 12.
        ui.Show(2f);
        Game.Host.StepSeconds(5.5f);
        ui.Show(0f);
        Step(3);

        Assert.Single(Logs.Infos, l => l.StartsWith("HomeAdNativeFrameUI UIOverlap:", StringComparison.Ordinal));
        Assert.Equal(1, Sdk.Count("Load"));
        Assert.Equal("- PR 11 -", ui.RemainText);
    }

    [Fact]
    public void HideStopsOnlyAVideoTheFrameIsShowing()
    {
        // Called before Show and again during the delay, Hide sends nothing to the network and
        // does not cancel the coming frame, which still appears within 2.1 seconds.
        ui.Hide();
        ui.Show(2f);
        ui.Hide();
        Game.Host.StepSeconds(1f);
        Assert.Equal(0, Sdk.Count("Hide"));

        Game.Host.StepSeconds(1.1f);
        Assert.True(ui.IsShowing);
        ui.Hide();
        Step(2);

        Assert.False(ui.IsShowing);
        // Hide takes away the video alone; the frame stays until it is closed.
        Assert.True(ui.IsFrameShown);
        Assert.Equal(1, Sdk.Count("Hide"));
        Assert.Contains("HomeAdNativeFrameUI hide", Logs.Infos);
    }

    [Fact]
    public void TheFramesOwnPanelNeverCountsAsUiOverItsProbe()
    {
        ShowFrame();
        // After 16 seconds the close button is out as well, so the frame's full set of own
        // elements is tested against its probe.
        Game.Host.StepSeconds(16f);

        Assert.True(ui.IsCloseButtonShown);
        Assert.Equal(0, ui.CurrUIOverlap);
        Assert.True(ui.IsShowing);
    }

    [Fact]
    public void LeavingTheHomeSceneWhileTheVideoShowsStopsIt()
    {
        ShowFrame();
        Sdk.RaiseLoaded();
        Step(3);

        // The object is destroyed without a close, as when the scene goes away. The video must
        // still stop, and the ad manager must let go of the frame.
        EngineObject.Destroy(ui.GameObject);
        Step(2);

        Assert.Equal(1, Sdk.Count("Hide"));
        Assert.Null(AdManagerMovieNative.Instance.CurrFrameUI);
    }

    [Fact]
    public void ShowBeforeInitNamesTheCallToMakeFirst()
    {
        // The constructor has already set up one frame, so the instance is cleared and a second
        // one is built without Init.
        HomeAdNativeFrameUI.ClearInstance();
        HomeAdNativeFrameUI fresh = HomeAdNativeFrameUITemplate.Build();

        var e = Assert.Throws<InvalidOperationException>(() => fresh.Show(2f));
        Assert.Contains("HomeAdNativeFrameUI.Init", e.Message, StringComparison.Ordinal);
    }
}
