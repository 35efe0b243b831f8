/*
 * Tests two components that play timelines by slot and call back when one ends:
 * UIOpenCloseDirector, with an open and a close slot, and OptionalDirector, whose slots are chosen
 * by index. Slide adds timelines to one shared panel, so they move the same position and its final
 * value shows which ran last. Both directors get their sequencePlayers before Init, and calls
 * records the order of the callbacks.
 */
using System.Numerics;
using CommonOrvane;
using Lorrik.Engine.Animation;
using Lorrik.Engine.UI;
using Lorrik.Tests.Engine.UI;
using Xunit;

namespace Lorrik.Tests.Game.Foundation.UI;

public sealed class DirectorTests : IDisposable
{
    private readonly UiFixture ui = new();
    private readonly List<string> calls = new();
    private readonly RectTransform panel;

    public DirectorTests()
    {
        Canvas c = UiFactory.CreateCanvas("Canvas");
        panel = UiFactory.CreateElement("Panel", c, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f));
    }

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Moves the panel from zero to toY over the given seconds. With fromCurrent set, the first
    /// key's zero gives way to the position the panel has when play begins.
    /// </summary>
    private UiTimeline Slide(float toY, float seconds = 0.2f, bool fromCurrent = false)
    {
        UiTimeline t = panel.AddComponent<UiTimeline>();
        t.clip = new UiAnimationClip();
        t.clip.Position.Add(new Keyframe<Vector2>(0f, Vector2.Zero));
        t.clip.Position.Add(new Keyframe<Vector2>(seconds, new Vector2(0f, toY)));
        t.startFromCurrentPosition = fromCurrent;
        return t;
    }

    [Fact]
    public void OpenAndCloseEachCallBackOnceWhenTheirTimelineStopsAndACutShortOpenStillCallsBack()
    {
        UIOpenCloseDirector d = panel.AddComponent<UIOpenCloseDirector>();
        d.sequencePlayers = new UiTimeline?[] { Slide(10f), Slide(-10f) };
        // Opening before Init must fail with a message that names the missing call.
        Assert.Contains("Init()", Assert.Throws<InvalidOperationException>(() => d.Open(null)).Message, StringComparison.Ordinal);
        d.Init();

        d.Open(() => calls.Add("opened"));
        ui.Host.StepSeconds(0.1f);
        Assert.Empty(calls);
        ui.Host.StepSeconds(0.2f);
        Assert.Equal(new[] { "opened" }, calls);

        d.Open(() => calls.Add("opened again"));
        d.Close(() => calls.Add("closed"));
        // Closing cuts the second open short, yet its callback has already run before any frame is
        // stepped. A caller waiting for the open is therefore never left hanging, and "closed"
        // still waits for its own timeline.
        Assert.Equal(new[] { "opened", "opened again" }, calls);
        ui.Host.StepSeconds(0.3f);
        Assert.Equal(new[] { "opened", "opened again", "closed" }, calls);
        Assert.Equal(new Vector2(0f, -10f), panel.AnchoredPosition);
        ui.Host.StepSeconds(0.3f);
        Assert.Equal(3, calls.Count);
    }

    [Fact]
    public void EachExtraTimelineRunsItsOwnSlotOnceAndASlideCanLeaveFromWhereThePanelStands()
    {
        OptionalDirector d = panel.AddComponent<OptionalDirector>();
        d.sequencePlayers = new UiTimeline?[] { Slide(-50f), Slide(80f, fromCurrent: true), null };
        d.Init();

        d.Play(0, () => calls.Add("down"));
        ui.Host.StepSeconds(0.3f);
        Assert.Equal(new Vector2(0f, -50f), panel.AnchoredPosition);

        d.Play(1, () => calls.Add("up"));
        // Still at -50 right after Play: without startFromCurrentPosition the panel would jump to
        // the first key at zero.
        Assert.Equal(new Vector2(0f, -50f), panel.AnchoredPosition);
        ui.Host.StepSeconds(0.3f);
        // Only the start is taken from the panel; the end stays the absolute 80, not -50 + 80.
        Assert.Equal(new Vector2(0f, 80f), panel.AnchoredPosition);

        d.Play(2, () => calls.Add("no timeline"));
        // An empty slot calls back at once, whereas an index past the last slot throws.
        Assert.Equal(new[] { "down", "up", "no timeline" }, calls);
        Assert.Throws<ArgumentOutOfRangeException>(() => d.Play(3, null));
    }
}
