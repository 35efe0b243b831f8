/*
 * Checks the rectangles that canvases and nested RectTransforms produce on a screen of a given
 * size. Tests set the screen size, build elements with UiFactory, and read ScreenBounds or
 * LocalToScreen with no explicit layout step between. Positions grow rightwards and upwards from
 * the bottom-left corner. At a width of 750 the canvas scale is 1, so tests that use that width
 * can state canvas units and pixels as the same numbers.
 */
using System.Numerics;
using Lorrik.Engine.UI;
using Xunit;

namespace Lorrik.Tests.Engine.UI;

public sealed class LayoutTests : IDisposable
{
    /// <summary>
    /// At 540 pixels wide the width-matched scale is 540 / 750 = 0.72; tests that need another
    /// scale change the screen size themselves.
    /// </summary>
    private readonly UiFixture ui = new(540, 960);

    public void Dispose() => ui.Dispose();

    [Theory]
    [InlineData(540, 960, 0.72f)]
    [InlineData(750, 1335, 1f)]
    [InlineData(1080, 1920, 1.44f)]
    public void ScalerMatchesTheReferenceWidth(int w, int h, float expected)
    {
        ui.Host.World.Screen.Width = w;
        ui.Host.World.Screen.Height = h;
        Canvas canvas = UiFactory.CreateCanvas("c");
        Assert.Equal(expected, canvas.ScaleFactor, 4);
        Assert.Equal(750f, canvas.CanvasSize.X, 3);
        // The height follows from the scale and is not fixed at 1335: 960 / 0.72 gives about
        // 1333.33 units.
        Assert.Equal(h / expected, canvas.CanvasSize.Y, 2);
    }

    [Fact]
    public void ScalerCanMatchHeightInstead()
    {
        Canvas canvas = UiFactory.CreateCanvas("c");
        canvas.GetComponent<CanvasScaler>()!.MatchWidthOrHeight = 1f;
        // 960 / 1335 is about 0.7191, while matching the width would give 0.72, so four decimals
        // are enough to tell the two modes apart.
        Assert.Equal(960f / 1335f, canvas.ScaleFactor, 4);
    }

    [Fact]
    public void AnchorsPivotAndOffsetsPlaceTheRectangle()
    {
        ui.Host.World.Screen.Width = 750;
        ui.Host.World.Screen.Height = 1335;
        Canvas canvas = UiFactory.CreateCanvas("c");

        // A panel stretched over the canvas with 50 units of margin.
        RectTransform panel = UiFactory.CreateElement("panel", canvas);
        panel.AnchorMin = Vector2.Zero;
        panel.AnchorMax = Vector2.One;
        panel.OffsetMin = new Vector2(50f, 50f);
        panel.OffsetMax = new Vector2(-50f, -50f);
        AssertRect(new UiRect(50f, 50f, 650f, 1235f), panel.ScreenBounds);

        // Top-right corner child, pivot at its own top-right, 10 in from the corner.
        RectTransform badge = UiFactory.CreateElement("badge", panel);
        badge.Place(Vector2.One, new Vector2(-10f, -10f), new Vector2(40f, 20f), pivot: Vector2.One);
        // The panel's top-right corner is (700, 1285). Moving 10 in gives (690, 1275) for the
        // badge's own top-right, and taking off its size gives (650, 1255).
        AssertRect(new UiRect(650f, 1255f, 40f, 20f), badge.ScreenBounds);

        // Half-width strip at the bottom of the panel.
        RectTransform strip = UiFactory.CreateElement("strip", panel);
        strip.AnchorMin = new Vector2(0f, 0f);
        strip.AnchorMax = new Vector2(0.5f, 0f);
        strip.Pivot = new Vector2(0.5f, 0f);
        strip.SizeDelta = new Vector2(0f, 100f);
        // The anchors span half of the panel's 650 units, so a SizeDelta of 0 in x still yields
        // 325. In y the anchors coincide, so the height is the 100 of SizeDelta, growing up from
        // the bottom pivot.
        AssertRect(new UiRect(50f, 50f, 325f, 100f), strip.ScreenBounds);
        Assert.Equal(new Vector2(0f, 0f), strip.OffsetMin);
        Assert.Equal(new Vector2(0f, 100f), strip.OffsetMax);
    }

    [Fact]
    public void RotationAndScaleApplyToTheWholeSubtreeAboutThePivot()
    {
        ui.Host.World.Screen.Width = 750;
        ui.Host.World.Screen.Height = 1335;
        Canvas canvas = UiFactory.CreateCanvas("c");
        RectTransform parent = UiFactory.CreateElement("p", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 100f));
        RectTransform child = UiFactory.CreateElement("c", parent, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(20f, 20f));
        Vector2 centre = new(375f, 667.5f);
        // Local zero is the child's pivot. It sits on the parent's right edge, half of 200 from
        // the centre.
        Assert.Equal(centre + new Vector2(100f, 0f), Vector2.Transform(Vector2.Zero, child.LocalToScreen));

        parent.Rotation = 90f;
        Assert.Equal(90f, parent.Rotation, 3);
        Vector2 p = Vector2.Transform(Vector2.Zero, child.LocalToScreen);
        Assert.Equal(centre.X, p.X, 3);
        // A positive quarter turn is counter-clockwise: the offset (100, 0) becomes (0, 100).
        Assert.Equal(centre.Y + 100f, p.Y, 3);

        parent.Rotation = 0f;
        parent.Scale = new Vector2(2f, 2f);
        // Doubling the parent moves the child's centre out to 200 and makes it 40 wide, so it
        // spans 180 to 220 from the centre. That is why 215 is inside below and 225 is outside.
        AssertRect(new UiRect(centre.X + 200f - 20f, centre.Y - 20f, 40f, 40f), child.ScreenBounds);
        Assert.True(child.ContainsScreenPoint(centre + new Vector2(215f, 15f)));
        Assert.False(child.ContainsScreenPoint(centre + new Vector2(225f, 0f)));
    }

    [Fact]
    public void LayoutFollowsTheScreenSize()
    {
        Canvas canvas = UiFactory.CreateCanvas("c");
        RectTransform footer = UiFactory.CreateElement("footer", canvas);
        footer.AnchorMin = Vector2.Zero;
        footer.AnchorMax = new Vector2(1f, 0f);
        footer.Pivot = new Vector2(0.5f, 0f);
        footer.SizeDelta = new Vector2(0f, 200f);

        // 540 wide: 750 canvas units are 540 pixels, 200 units are 144.
        AssertRect(new UiRect(0f, 0f, 540f, 144f), footer.ScreenBounds);
        ui.Host.World.Screen.Width = 1080;
        ui.Host.World.Screen.Height = 1920;
        // The same footer is read again without being rebuilt; the scale is now 1.44, so 200 units
        // become 288 pixels.
        AssertRect(new UiRect(0f, 0f, 1080f, 288f), footer.ScreenBounds);
    }

    private static void AssertRect(UiRect expected, UiRect actual)
    {
        // Compares to two decimals, because scaling and transforms leave small float errors that
        // exact equality would reject.
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
