/*
 * Exercises the button, toggle, slider, image and canvas through pointer input and through the
 * quads they produce. Every test shares the setup of a fixture and one canvas, and adds its own
 * widgets. Interaction tests queue input, play it and then compare state and the events gathered
 * by a listener. Drawing tests build the draw list and check positions, texture coordinates, order
 * and clipping.
 */
using System.Numerics;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.UI;
using Xunit;

namespace Lorrik.Tests.Engine.UI;

public sealed class WidgetTests : IDisposable
{
    private readonly UiFixture ui = new();
    private readonly Canvas canvas;

    public WidgetTests() => canvas = UiFactory.CreateCanvas("c");

    public void Dispose() => ui.Dispose();

    [Fact]
    public void ADisabledButtonNeitherClicksNorLooksPressed()
    {
        Image img = UiFactory.CreateImage("b", canvas, Vector2.Zero, new Vector2(200f, 200f), new Vector2(100f, 100f));
        Button b = img.AddComponent<Button>();
        b.TargetGraphic = img;
        // Without a fade the tint reaches its target at once, so it can be compared exactly after
        // a frame.
        b.Colors = ColorBlock.Default with { FadeDuration = 0f };
        int clicks = 0;
        b.OnClick.AddListener(() => clicks++);

        ui.Input.Press(new Vector2(200f, 200f));
        ui.Play();
        // Play stops as soon as the input is used up; one more frame lets the tint follow the new
        // state.
        ui.Host.Step();
        Assert.Equal(ColorBlock.Default.Pressed, img.TransitionTint);
        ui.Input.Release();
        ui.Play();
        ui.Host.Step();
        Assert.Equal(1, clicks);
        Assert.Equal(Color.White, img.TransitionTint);

        b.Interactable = false;
        ui.Tap(new Vector2(200f, 200f));
        ui.Host.Step();
        Assert.Equal(1, clicks);
        Assert.False(b.IsPressed);
        Assert.Equal(ColorBlock.Default.Disabled, img.TransitionTint);
    }

    [Fact]
    public void ToggleFlipsOnClickAndCanBeSetQuietly()
    {
        Image img = UiFactory.CreateImage("t", canvas, Vector2.Zero, new Vector2(200f, 200f), new Vector2(100f, 100f));
        Image check = UiFactory.CreateImage("check", img, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(50f, 50f));
        Toggle t = img.AddComponent<Toggle>();
        t.Checkmark = check;
        var seen = new List<bool>();
        t.OnValueChanged.AddListener(seen.Add);
        // The toggle starts off, and the checkmark must already be hidden although nothing has
        // been clicked.
        Assert.False(check.Enabled);

        ui.Tap(new Vector2(200f, 200f));
        Assert.True(t.IsOn);
        Assert.True(check.Enabled);
        // The quiet setter must still update the checkmark, but the listener has seen the tap
        // alone.
        t.SetIsOnWithoutNotify(false);
        Assert.False(check.Enabled);
        Assert.Equal(new[] { true }, seen);
    }

    [Fact]
    public void SliderFollowsThePointerInWholeSteps()
    {
        RectTransform rt = UiFactory.CreateElement("s", canvas, Vector2.Zero, new Vector2(375f, 500f), new Vector2(500f, 40f));
        rt.AddComponent<Image>();
        RectTransform fill = UiFactory.CreateElement("fill", rt);
        Slider s = rt.AddComponent<Slider>();
        s.FillRect = fill;
        s.MinValue = 0f;
        s.MaxValue = 10f;
        s.WholeNumbers = true;
        var seen = new List<float>();
        // The listener is attached after the range is set, so the setup cannot add entries to the
        // list.
        s.OnValueChanged.AddListener(seen.Add);

        // The slider spans x 125..625: 26 % of the way is 2.6, a whole 3.
        ui.Input.Press(new Vector2(255f, 500f));
        // This is 27 % of the way, or 2.7, which rounds to 3 again and so raises no second event.
        // The next move lies beyond the right end and is held at 10.
        ui.Input.MoveTo(new Vector2(260f, 500f));
        ui.Input.MoveTo(new Vector2(700f, 500f));
        ui.Input.Release();
        ui.Play();
        Assert.Equal(new[] { 3f, 10f }, seen);
        Assert.Equal(new Vector2(1f, 1f), fill.AnchorMax);

        // Setting Value in code rounds to 4 and notifies. The quiet setter below limits -3 to the
        // minimum of 0 and leaves the list as it was.
        s.Value = 4.4f;
        Assert.Equal(4f, s.Value);
        s.SetValueWithoutNotify(-3f);
        Assert.Equal(0f, s.Value);
        Assert.Equal(new[] { 3f, 10f, 4f }, seen);
    }

    [Fact]
    public void NineSliceKeepsCornersAndFillCutsTheQuad()
    {
        var pic = new PixelImage(30, 30);
        var sprite = new Sprite(pic, border: (10f, 10f, 10f, 10f));
        Image panel = UiFactory.CreateImage("panel", canvas, Vector2.Zero, new Vector2(200f, 150f), new Vector2(300f, 100f));
        panel.Sprite = sprite;
        panel.Type = ImageType.Sliced;
        List<UiDrawItem> items = UiDrawList.Build(ui.Host.World);
        // Borders of 10 on all sides cut the picture into three columns and three rows.
        Assert.Equal(9, items.Count);
        UiDrawItem corner = items[0];
        // The panel spans x 50..350 and y 100..200, and its lower left corner keeps its 10 by 10
        // size however wide the panel is. Texture v is 1 at the bottom, and the corner ends at 10
        // / 30 of the picture's width.
        Assert.Equal(new Vector2(50f, 100f), corner.P0);
        Assert.Equal(new Vector2(60f, 110f), corner.P2);
        Assert.Equal(1f, corner.Uv0.Y, 4);
        Assert.Equal(1f / 3f, corner.Uv2.X, 4);

        // Smaller than its borders: the corners shrink to fit.
        panel.RectTransform.SizeDelta = new Vector2(10f, 100f);
        items = UiDrawList.Build(ui.Host.World);
        Assert.Equal(195f, items[0].P0.X, 3);
        Assert.Equal(200f, items[0].P2.X, 3);

        panel.Type = ImageType.Filled;
        panel.RectTransform.SizeDelta = new Vector2(300f, 100f);
        panel.FillAmount = 0.25f;
        UiDrawItem fill = UiDrawList.Build(ui.Host.World).Single();
        // A quarter of 300 is 75, so the quad ends at 125. The texture is cut at the same fraction
        // and not squeezed into the smaller quad.
        Assert.Equal(50f, fill.P0.X, 3);
        Assert.Equal(125f, fill.P2.X, 3);
        Assert.Equal(0.25f, fill.Uv2.X, 4);
        panel.FillAmount = 3f;
        Assert.Equal(1f, panel.FillAmount);
    }

    [Fact]
    public void DrawOrderFollowsCanvasesThenHierarchyAndMasksClip()
    {
        // The top canvas gets its image before the other one does, so creation order alone could
        // not put it last.
        Canvas top = UiFactory.CreateCanvas("top", 10);
        Image onTop = UiFactory.CreateImage("onTop", top, Vector2.Zero, new Vector2(100f, 100f), new Vector2(10f, 10f));
        Image a = UiFactory.CreateImage("a", canvas, Vector2.Zero, new Vector2(100f, 100f), new Vector2(100f, 100f));
        a.AddComponent<RectMask>();
        Image child = UiFactory.CreateImage("child", a, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500f, 20f));
        Image b = UiFactory.CreateImage("b", canvas, Vector2.Zero, new Vector2(300f, 100f), new Vector2(10f, 10f));

        List<UiDrawItem> items = UiDrawList.Build(ui.Host.World);
        Assert.Equal(new Graphic[] { a, child, b, onTop }, items.Select(i => i.Source!));
        // The mask's rectangle as x, y, width and height: the child is 500 wide but is clipped to
        // its parent. Image b is a sibling of the mask and has no clip.
        Assert.Equal(new UiRect(50f, 50f, 100f, 100f), items[1].Clip);
        Assert.Null(items[2].Clip);

        top.SortOrder = -1;
        Assert.Same(onTop, UiDrawList.Build(ui.Host.World)[0].Source);
    }
}
