/*
 * Shows the home's native ad frame over the loaded room with simulated ads and checks two
 * pictures, one during the countdown and one with the close button. AfterFrame is a chain of
 * conditions that takes at most one step per frame; ui, showingAt, counting and closing hold how
 * far it has come. It opens the frame, waits for the video, takes the first picture, runs the
 * countdown ahead, takes the second and quits. The pixel tests read fixed coordinates, so they
 * depend on the window size and the frame's layout.
 */
using Common;
using CommonOrvane;
using Home;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Platform;
using Lorrik.Engine.RaylibBackend;
using Lorrik.Engine.Services.Ads;
using Lorrik.Engine.Services.Ads.Simulated;
using Lorrik.Engine.UI;
using Lorrik.Tests.Support;
using Xunit;

namespace Lorrik.Tests.Game.Windowed;

/// <summary>The home native-ad frame over the room in a real window: the video with its countdown, then the close button.</summary>
[Trait("Category", "GL")]
public sealed class HomeAdNativeFrameWindowTests : IDisposable
{
    /// <summary>
    /// Static state that another test may have left is cleared before the world is built. The load
    /// delay set here is undone by Settings.Reset in Dispose.
    /// </summary>
    public HomeAdNativeFrameWindowTests()
    {
        AdServices.Reset();
        HomeAdNativeFrameUI.ClearInstance();
        HomeBackgroundManager.ClearInstance();
        HomeBgmManager.ClearInstance();
        Settings.SetOverride(SimulatedAdSettings.LoadDelayKey, "0.2");
        // The game's fonts, so the counters above the frame show their coin pictures.
        UiText.Reset();
        GameFonts.Ensure();
    }

    public void Dispose()
    {
        Settings.Reset();
        UiText.Reset();
        AdServices.Reset();
        HomeAdNativeFrameUI.ClearInstance();
        HomeBackgroundManager.ClearInstance();
        HomeBgmManager.ClearInstance();
    }

    private static bool IsPanel(Color c) => c.R > 0.95f && c.G > 0.93f && c.B > 0.88f;

    /// <summary>
    /// Red below 0.9 keeps this apart from IsPanel, which needs red above 0.95, so no pixel counts
    /// as both.
    /// </summary>
    private static bool IsStripe(Color c) => c.R > 0.7f && c.R < 0.9f && c.G > 0.85f && c.B > 0.95f;

    private static bool IsInk(Color c) => c.R < 0.5f && c.G < 0.4f && c.B < 0.45f;

    /// <summary>
    /// Both corners are included: 200..340 by 568..592 covers 141 x 25 = 3525 pixels, with y
    /// counted down from the top.
    /// </summary>
    private static int InkIn(PixelImage pic, int x0, int y0, int x1, int y1)
    {
        int n = 0;
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                n += IsInk(pic.GetPixel(x, y)) ? 1 : 0;
            }
        }

        return n;
    }

    [GLFact]
    public void TheFramePlaysTheVideoOverTheFloorWithItsCountdownThenOffersItsCloseButton()
    {
        using var world = new World();
        world.MakeCurrent();
        GameApp.Configure(world);
        PixelImage? counting = null, closing = null;
        string countingText = "", closingText = "";
        using (var host = new RaylibHost(world, new HostOptions { MaxFrames = 900 + HomeStart.MaxFrames }))
        {
            host.Open();
            HomeStart.Load(world);
            HomeAdNativeFrameUI? ui = null;
            SimulatedNativeVideo? sim = null;
            int showingAt = -1;
            host.AfterFrame = h =>
            {
                // While no HomeManager exists the comparison with true is false, so the chain
                // waits; once ui is set this step is over.
                if (ui == null && world.FindFirst<HomeManager>()?.IsSequenceDone == true)
                {
                    ui = world.FindFirst<HomeManager>()!.homeAdNativeFrameUI!;
                    ui.Show(0f);
                    sim = world.Find("NativeMovieUtility")!.GetComponent<SimulatedNativeVideo>();
                }
                else if (counting == null && showingAt < 0 && sim is { IsShowing: true })
                {
                    showingAt = h.FramesRun;
                }
                else if (counting == null && showingAt > 0 && h.FramesRun == showingAt + 10)
                {
                    // Ten frames after the video was first seen showing, the text may still be at
                    // 15 or already at 14, and the pattern below accepts both.
                    countingText = ui!.RemainText;
                    h.Renderer.CaptureNextFrame(p => counting = p);
                }
                else if (counting != null && closing == null && !ui!.IsCloseButtonShown)
                {
                    // Fast-forward the countdown undrawn.
                    for (int i = 0; i < 30; i++)
                    {
                        // Thirty steps of 1/60 second add half a second of world time per
                        // callback.
                        world.RunFrame(1f / 60f, 1f / 60f);
                    }
                }
                else if (counting != null && closing == null && ui!.IsCloseButtonShown && showingAt > 0)
                {
                    closingText = ui!.RemainText;
                    // closing stays null until the picture arrives, so without this reset the next
                    // frame would ask for a second one.
                    showingAt = -1;
                    h.Renderer.CaptureNextFrame(p => closing = p);
                }
                else if (closing != null)
                {
                    world.Quit();
                }
            };
            Assert.Equal(0, host.Run());
        }

        Assert.NotNull(counting);
        Assert.NotNull(closing);
        Artifacts.SavePng(counting!, "home-native-frame-countdown");
        Artifacts.SavePng(closing!, "home-native-frame-close");
        Assert.Matches(@"^- PR 1[45] -$", countingText);
        Assert.Equal("- PR -", closingText);

        // The cream panel (x 76..464, y 557..816), the video over its content (x 91..449,
        // y 602..803), the countdown above the content, and the room beside the frame.
        foreach ((int x, int y) in new[] { (83, 700), (456, 700), (270, 810), (110, 575) })
        {
            // The points lie in the margin around the content: x 83 is left of 91, x 456 right of
            // 449, y 810 below 803, and y 575 above 602.
            Assert.True(IsPanel(counting!.GetPixel(x, y)), "panel at (" + x + ", " + y + ") " + counting.GetPixel(x, y));
        }

        foreach ((int x, int y) in new[] { (100, 610), (440, 610) })
        {
            // Both points lie 9 pixels in from the content's sides and 8 below its top.
            Assert.True(IsStripe(counting!.GetPixel(x, y)), "video at (" + x + ", " + y + ") " + counting.GetPixel(x, y));
        }

        Assert.True(InkIn(counting!, 200, 568, 340, 592) > 40, "countdown text");
        Color beside = counting!.GetPixel(40, 700);
        Assert.False(IsPanel(beside) || IsStripe(beside), "room beside the frame " + beside);

        // The close button sits on the panel's top-right corner: a grey disc with a dark cross.
        Assert.Equal(0, InkIn(counting, 425, 566, 455, 596));
        // The same box of 31 x 31 pixels held no ink during the countdown, so the ink here comes
        // with the close button.
        Assert.True(InkIn(closing!, 425, 566, 455, 596) > 20, "close cross");
        Assert.True(InkIn(closing, 220, 568, 320, 592) > 20, "end label");
        Assert.True(IsStripe(closing.GetPixel(100, 610)), "video still plays " + closing.GetPixel(100, 610));
    }
}
