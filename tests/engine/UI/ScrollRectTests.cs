/*
 * Checks a ScrollRect by feeding pointer input to a headless UI and reading back the content's
 * AnchoredPosition. The constructor builds the same scene for each test: a masked 600-unit-tall
 * view over 2000 units of content, so Y runs from 0 at the top to 1400 at the bottom. Input is
 * queued first and takes effect only when Play steps frames. Tests then step further frames to let
 * gliding or springing settle before they assert.
 */
using System.Numerics;
using Lorrik.Engine.UI;
using Xunit;

namespace Lorrik.Tests.Engine.UI;

public sealed class ScrollRectTests : IDisposable
{
    private readonly UiFixture ui = new();
    private readonly ScrollRect scroll;
    private readonly RectTransform content;

    /// <summary>A 400 × 600 view at (175..575, 300..900) with 2000 units of content anchored at its top.</summary>
    public ScrollRectTests()
    {
        // Field initialisers run before the constructor body, so the fixture's host already exists
        // when CreateCanvas, which takes no world, is called.
        Canvas c = UiFactory.CreateCanvas("c");
        Image view = UiFactory.CreateImage("view", c, Vector2.Zero, new Vector2(375f, 600f), new Vector2(400f, 600f));
        view.AddComponent<RectMask>();
        content = UiFactory.CreateElement("content", view);
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, 2000f);
        scroll = view.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
    }

    public void Dispose() => ui.Dispose();

    [Fact]
    public void NormalizedPositionMapsTheEnds()
    {
        // Position 1 is the top and 0 the bottom: the range is 2000 - 600 = 1400, so 0.5 gives
        // 700.
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 4);
        scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(1400f, content.AnchoredPosition.Y, 2);
        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(700f, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void PullingPastTheTopResistsAndSpringsBack()
    {
        // Pull the content down by 300 at the top edge: it follows by less than 300.
        ui.Input.Press(new Vector2(375f, 700f));
        for (int i = 1; i <= 10; i++)
        {
            ui.Input.MoveTo(new Vector2(375f, 700f - (30f * i)));
        }

        // No release is queued yet, so after Play the pointer is still down and Dragging holds.
        ui.Play();
        float pulled = content.AnchoredPosition.Y;
        Assert.InRange(pulled, -299f, -50f);
        Assert.True(scroll.Dragging);

        ui.Input.Release();
        ui.Play();
        ui.Host.StepFrames(60);
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void AFlingGlidesOnAndStopsInsideTheBounds()
    {
        // Six moves of 60 carry the pointer 360 up, which raises Y; releasing straight after the
        // last move leaves the speed that the glide starts from.
        ui.Input.Press(new Vector2(375f, 400f));
        for (int i = 1; i <= 6; i++)
        {
            ui.Input.MoveTo(new Vector2(375f, 400f + (60f * i)));
        }

        ui.Input.Release();
        ui.Play();
        float released = content.AnchoredPosition.Y;
        Assert.True(scroll.Velocity.Y > 100f, "velocity " + scroll.Velocity);
        ui.Host.StepFrames(10);
        Assert.True(content.AnchoredPosition.Y > released);
        ui.Host.StepFrames(600);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.InRange(content.AnchoredPosition.Y, 0f, 1400.01f);
    }

    [Fact]
    public void ClampedNeverLeavesTheBoundsAndShortContentStays()
    {
        scroll.MovementType = MovementType.Clamped;
        // Dragging down from the top would make Y negative, and Clamped must hold it at 0 with no
        // frames for a spring.
        ui.Drag(new Vector2(375f, 700f), new Vector2(375f, 400f));
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
        ui.Drag(new Vector2(375f, 350f), new Vector2(375f, 850f));
        ui.Host.StepFrames(600);
        Assert.InRange(content.AnchoredPosition.Y, 0f, 1400.01f);

        // Content shorter than the view snaps back to its place at the top.
        scroll.MovementType = MovementType.Elastic;
        content.SizeDelta = new Vector2(0f, 300f);
        content.AnchoredPosition = new Vector2(0f, 120f);
        ui.Host.StepFrames(120);
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void AButtonInsideClicksOnATapButNotWhenTheListIsDragged()
    {
        // The content's top edge is at y 900, so the row spans 800..900 and y 850 hits its centre.
        Image row = UiFactory.CreateImage("row", content, new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(300f, 100f));
        Button b = row.AddComponent<Button>();
        int clicks = 0;
        b.OnClick.AddListener(() => clicks++);
        ui.Tap(new Vector2(375f, 850f));
        Assert.Equal(1, clicks);
        // This drag also starts on the button, but it scrolls the list, so the count stays at 1.
        ui.Drag(new Vector2(375f, 850f), new Vector2(375f, 1050f));
        Assert.Equal(1, clicks);
        Assert.True(content.AnchoredPosition.Y > 100f);
    }
}
