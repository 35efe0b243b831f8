/*
 * Checks that the layout adapter reads an ad frame's numbers from real interface rectangles. Sizes
 * stay in canvas units, while the content's position comes out in screen pixels.
 */
using System.Numerics;
using CommonOrvane;
using Lorrik.Engine.Hosting;
using Lorrik.Engine.UI;
using Xunit;

namespace Lorrik.Tests.Game.Foundation.Ads;

public sealed class RectTransformAdFrameLayoutTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void FrameNumbersComeFromTheInterfaceLayout()
    {
        host.World.Screen.Width = 1080;
        host.World.Screen.Height = 1920;
        Canvas canvas = UiFactory.CreateCanvas("AdFrame", 50);
        RectTransform frame = UiFactory.CreateElement("Frame", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(320f, 240f));
        RectTransform content = UiFactory.CreateElement("Content", frame, new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(300f, 200f));

        var layout = new RectTransformAdFrameLayout(frame, content);

        // The canvas is 750 units wide by default, so 1080 pixels give a scale of 1.44. The
        // content sits 10 units above the centre, which puts it at 960 + 14.4 = 974.4 pixels.
        float scale = 1080f / 750f;
        Assert.Equal(scale, layout.CanvasScale, 4);
        Assert.Equal(new Vector2(300f, 200f), layout.ContentSize);
        Assert.Equal(new Vector2(320f, 240f), layout.FrameSize);
        Assert.Equal(540f, layout.ContentScreenPosition.X, 2);
        Assert.Equal(960f + (10f * scale), layout.ContentScreenPosition.Y, 2);
    }
}
