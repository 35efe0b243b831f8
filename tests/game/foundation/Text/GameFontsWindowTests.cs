/*
 * Draws the same text in a real window under Japanese and then Chinese, and counts the pixels in
 * which the two frames differ. DrawIdeograph builds a world with one label, runs a few frames,
 * captures one and turns it into a grid of ink flags. Fonts and language are static, so each call
 * sets them before building the label and puts them back after the host has closed.
 */
using System.Numerics;
using CommonOrvane;
using Lorrik.Data;
using Lorrik.Data.Texts;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.RaylibBackend;
using Lorrik.Engine.UI;
using Lorrik.Tests.Support;
using Xunit;

namespace Lorrik.Tests.Game.Foundation.Text;

[Trait("Category", "GL")]
public sealed class GameFontsWindowTests
{
    /// <summary>Draws "骨" large in one language and returns the ink of its box (row 0 at the top).</summary>
    private static bool[,] DrawIdeograph(TextLanguageDefine.Type language, string artifact)
    {
        using var world = new World();
        world.MakeCurrent();
        UiText.Reset();
        TextManager.Instance.CurrLanguage = language;
        GameFonts.Ensure();
        Canvas canvas = UiFactory.CreateCanvas("c");
        // A white sheet over the whole canvas, so that dark pixels can only come from the black
        // text.
        UiFactory.CreateImage("back", canvas, Vector2.Zero, Vector2.Zero, Vector2.Zero, Color.White).RectTransform.Stretch();
        RectTransform rt = UiFactory.CreateElement("text", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(700f, 700f));
        Label label = rt.AddComponent<Label>();
        label.Text = "骨 直 あア";
        label.FontSize = 140f;
        label.Color = Color.Black;

        PixelImage? frame = null;
        using (var host = new RaylibHost(world, new HostOptions { MaxFrames = 4 }))
        {
            host.Open();
            host.AfterFrame = h =>
            {
                // The capture is requested after the second frame and delivered by a later one, so
                // MaxFrames must leave frames to follow.
                if (h.FramesRun == 2)
                {
                    h.Renderer.CaptureNextFrame(p => frame = p);
                }
            };
            Assert.Equal(0, host.Run());
        }

        TextManager.Instance.CurrLanguage = TextLanguageDefine.Type.Ja;
        UiText.Reset();
        Assert.NotNull(frame);
        Artifacts.SavePng(frame!, artifact);
        var ink = new bool[frame!.Height, frame.Width];
        for (int y = 0; y < frame.Height; y++)
        {
            for (int x = 0; x < frame.Width; x++)
            {
                // Text is black on white, so one colour channel is enough; a half-covered edge
                // pixel counts as ink when it is darker than the middle.
                ink[y, x] = frame.GetPixel(x, y).R < 0.5f;
            }
        }

        return ink;
    }

    [GLFact]
    public void TheSharedIdeographIsDrawnInEachLanguagesOwnForm()
    {
        bool[,] ja = DrawIdeograph(TextLanguageDefine.Type.Ja, "han-ja");
        bool[,] zh = DrawIdeograph(TextLanguageDefine.Type.Zh, "han-zh");

        int inkJa = 0, inkZh = 0, differ = 0;
        for (int y = 0; y < ja.GetLength(0); y++)
        {
            for (int x = 0; x < ja.GetLength(1); x++)
            {
                inkJa += ja[y, x] ? 1 : 0;
                inkZh += zh[y, x] ? 1 : 0;
                differ += ja[y, x] != zh[y, x] ? 1 : 0;
            }
        }

        // Checked first, because one blank frame against one drawn frame would also differ in many
        // pixels.
        Assert.True(inkJa > 2000 && inkZh > 2000, "too little ink: " + inkJa + " / " + inkZh);
        Assert.True(differ > 300, "the two forms look the same: " + differ + " pixels differ");
    }
}
