/*
 * Builds a rounded panel with a captioned button and a masked strip, draws it in a real window and
 * checks pixels of a captured frame. Sizes are given in canvas units and shrink by 0.72 on screen,
 * so the sampled points follow from the layout by that factor. The fonts are static state in
 * UiText: they are reset and replaced before the interface is built, and reset again once the host
 * has closed.
 */
using System.Numerics;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.RaylibBackend;
using Lorrik.Engine.UI;
using Lorrik.Tests.Support;
using Xunit;

namespace Lorrik.Tests.Engine.Raylib;

[Trait("Category", "GL")]
public sealed class UiDrawPassWindowTests
{
    private static readonly Color Backdrop = Color.FromHex("#BFE3F2");
    private static readonly Color PanelColor = Color.FromHex("#FFF7EC");
    private static readonly Color Accent = Color.FromHex("#F28C7A");
    private static readonly Color Red = new(1f, 0f, 0f);

    [GLFact]
    public void ARoundedPanelWithAButtonIsDrawnAndClipped()
    {
        using var world = new World();
        world.MakeCurrent();
        UiText.Reset();
        UiText.Fonts = Lorrik.Tests.Engine.UI.TestFonts.Stack;
        Canvas back = UiFactory.CreateCanvas("back", 0);
        UiFactory.CreateImage("backdrop", back, Vector2.Zero, Vector2.Zero, Vector2.Zero, Backdrop).RectTransform.Stretch();

        // 500 × 400 canvas units at the centre: 360 × 288 pixels at 540 wide.
        Canvas ui = UiFactory.CreateCanvas("ui", 10);
        // At 0.72 the panel covers x 90 to 450 and y 336 to 624, counted upwards from the bottom
        // of the 960-pixel window.
        Image panel = UiFactory.CreateImage("panel", ui, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500f, 400f), PanelColor);
        panel.Sprite = UiSprites.RoundedPanel(40);
        panel.Type = ImageType.Sliced;
        // Sits 90 units above the panel's bottom edge: its centre is y 336 + 64.8, about 401, and
        // it spans x 162 to 378.
        Image button = UiFactory.CreateImage("button", panel, new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(300f, 100f), Accent);
        button.Sprite = UiSprites.RoundedPanel(24);
        button.Type = ImageType.Sliced;
        button.AddComponent<Button>().TargetGraphic = button;
        RectTransform caption = UiFactory.CreateElement("caption", button);
        caption.Stretch();
        Label text = caption.AddComponent<Label>();
        text.Text = "はい OK";
        text.FontSize = 56f;
        text.Color = Color.FromHex("#3A2E39");
        // The mask's window is centred at y 624 - 57.6, about 566, and spans x 198 to 342.
        RectTransform window = UiFactory.CreateElement("window", panel, new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(200f, 100f));
        window.AddComponent<RectMask>();
        // Three times as wide as its window: without the mask the strip would cover x 54 to 486
        // and paint over the panel at x 150, which is sampled below.
        UiFactory.CreateImage("wide", window, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 100f), Red);

        PixelImage? frame = null;
        using (var host = new RaylibHost(world, new HostOptions { MaxFrames = 6 }))
        {
            host.Open();
            host.AfterFrame = h =>
            {
                if (h.FramesRun == 4)
                {
                    h.Renderer.CaptureNextFrame(p => frame = p);
                }
            };
            Assert.Equal(0, host.Run());
        }

        UiText.Reset();

        Assert.NotNull(frame);
        Artifacts.SavePng(frame!, "ui-panel-window");
        Assert.Equal(540, frame!.Width);

        // Pixels are read with row 0 at the top: screen y up becomes 960 - y.
        Color At(int x, int yUp) => frame.GetPixel(x, 960 - yUp);
        AssertNear(Backdrop, At(20, 20), "backdrop");
        AssertNear(PanelColor, At(120, 480), "panel body");
        AssertNear(PanelColor, At(92, 480), "panel's straight edge");
        // Two pixels in from both edges of the panel's corner, where a square panel would still
        // show its own colour.
        AssertNear(Backdrop, At(92, 338), "panel's rounded corner");
        AssertNear(Accent, At(175, 401), "button");
        // Counts dark pixels in the middle of the button. The caption's red and green are about
        // 0.23 and 0.18, below the limit of 0.4, while the button's red is about 0.95, so the
        // button itself adds nothing.
        int ink = 0;
        for (int x = 180; x < 360; x++)
        {
            for (int y = 385; y < 418; y++)
            {
                Color c = At(x, y);
                ink += c.R < 0.4f && c.G < 0.4f ? 1 : 0;
            }
        }

        Assert.True(ink > 150, "the caption left too little ink: " + ink);
        AssertNear(Red, At(270, 566), "masked strip inside its window");
        AssertNear(PanelColor, At(150, 566), "masked strip outside its window");
    }

    private static void AssertNear(Color expected, Color actual, string what)
    {
        // Adds up the differences of the three colour channels, so the limit of 0.08 is shared
        // between them; alpha is ignored.
        float d = MathF.Abs(expected.R - actual.R) + MathF.Abs(expected.G - actual.G) + MathF.Abs(expected.B - actual.B);
        Assert.True(d < 0.08f, what + ": expected " + expected + " got " + actual);
    }
}
