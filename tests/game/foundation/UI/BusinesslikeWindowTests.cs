/*
 * Tests a window that shows a text asset, opens and closes, and reports its closing through a
 * callback. MakeWindow builds the panel on a canvas, hands the window its label, button and
 * timelines, then calls Init before hiding it, so a test starts from a closed, ready window. From
 * there a test calls Open, taps at CloseAt and steps the host's frames, while closes counts the
 * callbacks. SoundManager and Log are static and shared between tests, so the constructor and
 * Dispose set them up and undo them.
 */
using System.Numerics;
using CommonOrvane;
using Lorrik.Engine.Animation;
using Lorrik.Engine.Assets;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.UI;
using Lorrik.Tests.Engine.UI;
using Xunit;

namespace Lorrik.Tests.Game.Foundation.UI;

internal sealed class EnglishTextWindow : BusinesslikeWindow
{
    protected override string textPath => "Yamls/IngameTextEn";
}

/// <summary>
/// Leaves textPath as inherited, which is how the missing text case is reached.
/// </summary>
internal sealed class PathlessWindow : BusinesslikeWindow
{
}

public sealed class BusinesslikeWindowTests : IDisposable
{
    /// <summary>
    /// The canvas centre, (375, 667.5), plus the close button's offset of (250, 450) from the panel
    /// centre, giving (625, 1117.5). Moving the button or the panel in MakeWindow means changing
    /// this point too.
    /// </summary>
    private static readonly Vector2 CloseAt = new(375f + 250f, 667.5f + 450f);

    private readonly UiFixture ui = new();
    private readonly CapturingLogSink logs = new();
    private int closes;

    public BusinesslikeWindowTests()
    {
        Log.AddSink(logs);
        // The instance is dropped before Setup so that a back sound left by an earlier test can't
        // satisfy BackSoundPlayed.
        SoundManager.ClearInstance();
        SoundManager.Instance.Setup();
    }

    public void Dispose()
    {
        SoundManager.ClearInstance();
        Log.RemoveSink(logs);
        ui.Dispose();
    }

    /// <summary>A 600 × 1000 panel with its text and a close button at its top right; the timelines pop it open and fade it out.</summary>
    private T MakeWindow<T>(bool withClosing = true) where T : BusinesslikeWindow, new()
    {
        Canvas c = UiFactory.CreateCanvas("CanvasLicence", CanvasSortOrder.Licence);
        Image panel = UiFactory.CreateImage("window", c, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 1000f));
        T window = panel.AddComponent<T>();
        window.contentText = UiFactory.CreateElement("text", panel).AddComponent<Label>();
        Image close = UiFactory.CreateImage("close", panel, new Vector2(0.5f, 0.5f), new Vector2(250f, 450f), new Vector2(80f, 80f));
        window.closeButton = close.AddComponent<Button>();

        UiTimeline open = panel.AddComponent<UiTimeline>();
        open.clip = new UiAnimationClip();
        open.clip.Scale.Add(new Keyframe<Vector2>(0f, new Vector2(0.8f)));
        open.clip.Scale.Add(new Keyframe<Vector2>(0.2f, Vector2.One));
        UiTimeline? closing = null;
        if (withClosing)
        {
            closing = panel.AddComponent<UiTimeline>();
            closing.clip = new UiAnimationClip();
            closing.clip.Alpha.Add(new Keyframe<float>(0f, 1f));
            closing.clip.Alpha.Add(new Keyframe<float>(0.25f, 0f));
        }

        // Order matters: slot 0 is the opening timeline and slot 1 the closing one. Slot 1 stays
        // null when withClosing is false.
        window.directors = new[] { open, closing };
        window.cbClose = () =>
        {
            // Checked inside the callback, because a later look couldn't tell whether the window
            // was hidden before or after the caller was told.
            Assert.False(window.GameObject.ActiveSelf);
            closes++;
        };
        window.Init();
        window.SetActive(false);
        return window;
    }

    /// <summary>
    /// Searches the sound units for the back sound's index, so it doesn't depend on which unit was
    /// given the sound.
    /// </summary>
    private static bool BackSoundPlayed() => SoundManager.Instance.SeUnits.Any(u => u.PlayingSeIndex == (int)SoundDefine.Se.Pochi03Back);

    [Fact]
    public void APlainWindowShowsItsTextAndClosesAtOnceOnTheButton()
    {
        EnglishTextWindow window = MakeWindow<EnglishTextWindow>();
        Assert.Equal(AssetStore.LoadText("Yamls/IngameTextEn"), window.contentText!.Text);
        Assert.False(window.GameObject.ActiveSelf);

        window.Open();
        Assert.True(window.GameObject.ActiveSelf);
        // SetAnimate wasn't called, so the opening timeline must not apply its first key, which
        // would leave the scale at 0.8.
        Assert.Equal(Vector2.One, window.GetComponent<RectTransform>()!.Scale);

        ui.Tap(CloseAt);
        Assert.False(window.GameObject.ActiveSelf);
        Assert.Equal(1, closes);
        Assert.True(BackSoundPlayed());
        // Half a second more would reveal a second callback arriving late.
        ui.Host.StepFrames(30);
        Assert.Equal(1, closes);
    }

    [Fact]
    public void AnAnimatedWindowPlaysItsTimelinesAndCallsBackOnceWhenTheCloseHasPlayed()
    {
        EnglishTextWindow window = MakeWindow<EnglishTextWindow>();
        window.SetAnimate(true);
        RectTransform rt = window.GetComponent<RectTransform>()!;

        window.Open();
        Assert.Equal(0.8f, rt.Scale.X);
        ui.Host.StepSeconds(0.1f);
        // Halfway through the 0.2 s pop the scale is about 0.9, midway between 0.8 and 1; the
        // range allows for a frame's difference.
        Assert.InRange(rt.Scale.X, 0.85f, 0.95f);
        ui.Host.StepSeconds(0.2f);
        Assert.Equal(1f, rt.Scale.X);

        ui.Tap(CloseAt);
        Assert.True(window.GameObject.ActiveSelf);
        Assert.True(BackSoundPlayed());
        // The window is still visible while it fades, so the button can be hit again. This tap
        // must not restart the close or add a callback.
        ui.Tap(CloseAt);
        int frames = ui.Host.StepUntil(() => !window.GameObject.ActiveSelf, 60);
        // The fade lasts 0.25 s, which is 15 frames at 60 a second.
        Assert.InRange(frames, 5, 15);
        Assert.Equal(1, closes);
        ui.Host.StepFrames(30);
        Assert.Equal(1, closes);

        // Open again: the next close calls back again, once.
        window.Open();
        ui.Host.StepSeconds(0.3f);
        ui.Tap(CloseAt);
        ui.Host.StepSeconds(0.5f);
        Assert.Equal(2, closes);
    }

    [Fact]
    public void AnAnimatedWindowWithoutAClosingTimelineStillCloses()
    {
        EnglishTextWindow window = MakeWindow<EnglishTextWindow>(withClosing: false);
        window.SetAnimate(true);
        window.Open();
        ui.Host.StepSeconds(0.3f);

        ui.Tap(CloseAt);

        // With nothing to wait for, the close finishes within the tap, with no frames stepped in
        // between.
        Assert.False(window.GameObject.ActiveSelf);
        Assert.Equal(1, closes);
    }

    [Fact]
    public void AWindowWithoutItsTextIsLoggedAndStillWorks()
    {
        PathlessWindow window = MakeWindow<PathlessWindow>();

        // The label ends up with an empty text rather than null, and the error goes to the log
        // instead of being thrown.
        Assert.Equal("", window.contentText!.Text);
        Assert.Contains(logs.Errors, e => e.StartsWith("テキストアセットがありません", StringComparison.Ordinal));
        window.Open();
        ui.Tap(CloseAt);
        Assert.Equal(1, closes);
    }
}
