/*
 * Runs the simulated ads inside a real `RaylibHost` window and judges them by pixels read back
 * from captured frames. Each test loads the home scene, then steps through a small state machine
 * in `AfterFrame`: start the ad, wait until it is ready or showing, let some frames pass, capture,
 * quit. Local variables carry the pictures and frame numbers out of the callbacks, and the colour
 * checks follow once `Run` has returned. The setting overrides are static state, made before a
 * test initialises the ads and undone in `Dispose`.
 */
using System.Numerics;
using Common;
using CommonOrvane;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Platform;
using Lorrik.Engine.RaylibBackend;
using Lorrik.Engine.Services.Ads;
using Lorrik.Engine.Services.Ads.Simulated;
using Lorrik.Tests.Game.Foundation.Ads;
using Lorrik.Tests.Support;
using Xunit;

namespace Lorrik.Tests.Game.Windowed;

/// <summary>The simulated network's placeholders in the real window, read back and checked.</summary>
[Trait("Category", "GL")]
public sealed class AdWindowTests : IDisposable
{
    public AdWindowTests()
    {
        AdServices.Reset();
        // A short load keeps the wait for the ad well within the frame limit, while a 30 second
        // video is still playing when its picture is taken.
        Settings.SetOverride(SimulatedAdSettings.LoadDelayKey, "0.2");
        Settings.SetOverride(SimulatedAdSettings.VideoSecondsKey, "30");

        // The close button is there from the start, so the shot shows it beside the countdown.
        Settings.SetOverride(SimulatedAdSettings.EarlyCloseKey, "true");
    }

    public void Dispose()
    {
        Settings.Reset();
        AdServices.Reset();
    }

    /// <summary>
    /// Blue must exceed red, so black and neutral greys fail: (0.1, 0.1, 0.2) passes, (0.1, 0.1,
    /// 0.1) does not.
    /// </summary>
    private static bool IsDarkPurple(Color c) => c.R < 0.4f && c.G < 0.4f && c.B < 0.6f && c.B > c.R;

    [GLFact]
    public void TheRewardedPlaceholderCoversTheWholeWindowAboveTheInputCover()
    {
        using var world = new World();
        world.MakeCurrent();
        GameApp.Configure(world);
        PixelImage? covered = null, playing = null;
        // The frame limit ends a run whose ad never becomes ready; `playing` then stays null and
        // the test fails instead of hanging.
        using (var host = new RaylibHost(world, new HostOptions { MaxFrames = 600 }))
        {
            host.Open();
            HomeStart.Load(world);
            GlobalInvalidCoverOnOff cover = GlobalInvalidCoverOnOff.Instance;
            AdManagerMovieReward ads = AdManagerMovieReward.Instance;
            ads.InitSDK();
            ads.LoadStock();
            // Negative until `Play` is called, then the frame number of that call.
            int playedAt = -1;
            host.AfterFrame = h =>
            {
                // One branch at most runs per frame. Playing waits for the first picture as well
                // as for the ad, so the placeholder can't get into the shot of the bare cover;
                // quitting waits until the second picture has been delivered.
                if (h.FramesRun == 5)
                {
                    cover.SetActive(true, true);
                }
                else if (h.FramesRun == 8)
                {
                    h.Renderer.CaptureNextFrame(p => covered = p);
                }
                else if (playedAt < 0 && covered != null && ads.IsReady)
                {
                    // Both callbacks lower the cover, so finding it still active after the run
                    // shows that neither has been called.
                    ads.Play(null, () => cover.SetActive(false), () => cover.SetActive(false));
                    playedAt = h.FramesRun;
                }
                else if (playedAt > 0 && h.FramesRun == playedAt + 20)
                {
                    h.Renderer.CaptureNextFrame(p => playing = p);
                }
                else if (playing != null)
                {
                    world.Quit();
                }
            };
            Assert.Equal(0, host.Run());
            Assert.True(cover.IsActive, "the cover stays up while the video plays");
        }

        Assert.NotNull(covered);
        Assert.NotNull(playing);
        Artifacts.SavePng(covered!, "ads-cover-up");
        Artifacts.SavePng(playing!, "ads-rewarded-placeholder");

        // The cover itself is clear: the room shows through; its indicator sits bottom right.
        // (300, 240) is the room's back wall, above wherever the bird stands.
        Color room = covered!.GetPixel(300, 240);
        Assert.True(room.R > 0.85f && room.G > 0.75f && room.B > 0.6f, "room through the cover " + room);
        // Two points 13 px apart on the indicator, one between dots and one on a dot. They are
        // compared with the room and each other: with the room's red at 0.9, the pill must be
        // below 0.7 and the dot more than 0.15 above the pill.
        Color pillGap = covered.GetPixel(456, 907);
        Color dot = covered.GetPixel(443, 907);
        Assert.True(pillGap.R < room.R - 0.2f, "indicator pill " + pillGap);
        Assert.True(dot.R > pillGap.R + 0.15f, "indicator dot " + dot);

        // The placeholder lies over all of it, indicator included.
        foreach ((int x, int y) in new[] { (10, 10), (530, 10), (10, 950), (530, 950), (456, 907), (443, 907), (30, 500) })
        {
            // The points take in all four corners, the left edge and the two indicator pixels read
            // above, which must now show the backdrop.
            Color c = playing!.GetPixel(x, y);
            Assert.True(IsDarkPurple(c), "placeholder backdrop at (" + x + ", " + y + ") " + c);
        }

        Color close = playing!.GetPixel(462, 59);
        Assert.True(close.R > 0.95f && close.G > 0.95f && close.B > 0.95f, "close button " + close);

        // The cream panel of the placeholder video, and something moving on it.
        Color panel = playing!.GetPixel(54, 384);
        // Blue below red tells cream from pure white, which would pass the other three limits.
        Assert.True(panel.R > 0.95f && panel.G > 0.9f && panel.B > 0.75f && panel.B < panel.R, "panel " + panel);
        var colours = new HashSet<int>();
        for (int x = 50; x < 490; x += 4)
        {
            for (int y = 310; y < 650; y += 4)
            {
                Color c = playing.GetPixel(x, y);
                // Keeps the top four bits of each channel, so tiny shade differences mostly fall
                // together: (0xF7, 0xB2, 0x67) becomes 0xFB6. The grid gives 110 × 85 samples.
                colours.Add((c.R8 >> 4 << 8) | (c.G8 >> 4 << 4) | (c.B8 >> 4));
            }
        }

        Assert.True(colours.Count >= 4, "the panel is blank: " + colours.Count + " colours");
    }

    [GLFact]
    public void TheNativePlaceholderPlaysInsideItsFrame()
    {
        using var world = new World();
        world.MakeCurrent();
        GameApp.Configure(world);
        PixelImage? shot = null;
        // About (0.97, 0.70, 0.40), which lies inside the limits of `IsFrame` below.
        Color frameColour = Color.FromHex("#F7B267");
        using (var host = new RaylibHost(world, new HostOptions { MaxFrames = 600 }))
        {
            host.Open();
            HomeStart.Load(world);

            // A stand-in for the frame's UI: an orange border 10 px round a 288 × 180 content
            // rectangle centred at (270, 600) px (400 × 250 canvas units at scale 0.72).
            var frameObj = new GameObject("FrameLook", world);
            world.MarkPersistent(frameObj);
            ScreenImage look = frameObj.AddComponent<ScreenImage>();
            look.Tint = frameColour;
            look.SortOrder = 50;
            // Fractions of a 540 × 960 window with y counted upwards: 308 × 200 px, that is the
            // content plus 10 px on each side.
            look.Rect = (116f / 540f, (600f - 100f) / 960f, 424f / 540f, (600f + 100f) / 960f);
            AdNativeMovieFrameUI frame = NativeFrameBuilder.Make(world, "Frame", new Vector2(400f, 250f), new Vector2(270f, 600f), 0.72f);
            world.MarkPersistent(NativeFrameBuilder.Root(frame));

            AdManagerMovieNative ads = AdManagerMovieNative.Instance;
            ads.InitSDK();
            int showingAt = -1;
            SimulatedNativeVideo? sim = null;
            host.AfterFrame = h =>
            {
                if (h.FramesRun == 3)
                {
                    ads.Show(frame);
                    // Looked up only after `Show`, and kept so that its state can be polled and
                    // its rectangle checked after the run.
                    sim = world.Find("NativeMovieUtility")!.GetComponent<SimulatedNativeVideo>();
                }
                else if (showingAt < 0 && sim != null && sim.IsShowing)
                {
                    showingAt = h.FramesRun;
                }
                else if (showingAt > 0 && h.FramesRun == showingAt + 10)
                {
                    // Ten frames after the video first reports that it is showing, so the picture
                    // isn't taken on the very frame it starts.
                    h.Renderer.CaptureNextFrame(p => shot = p);
                }
                else if (shot != null)
                {
                    world.Quit();
                }
            };
            Assert.Equal(0, host.Run());
            // The expected rectangle counts y from the top: left is 270 - 144 = 126, top is 960 -
            // 600 - 90 = 270.
            Assert.Equal(new AdViewRect(126, 270, 288, 180), sim!.Frame);
        }

        Assert.NotNull(shot);
        Artifacts.SavePng(shot!, "ads-native-placeholder");

        // Accepts both stripe tones, whose red lies on either side of 0.8; the scan below uses
        // that to tell them apart.
        static bool IsStripe(Color c) => c.R > 0.7f && c.R < 0.9f && c.G > 0.85f && c.B > 0.95f;
        static bool IsFrame(Color c) => c.R > 0.9f && c.G > 0.6f && c.G < 0.8f && c.B < 0.5f;

        Assert.True(IsStripe(shot!.GetPixel(135, 278)), "clip top left " + shot.GetPixel(135, 278));
        Assert.True(IsStripe(shot.GetPixel(405, 278)), "clip top right " + shot.GetPixel(405, 278));
        foreach ((int x, int y) in new[] { (120, 360), (420, 360), (270, 265), (270, 455) })
        {
            // Each point is the middle of one border band, for example x 120 between the frame's
            // edge at 116 and the content's at 126.
            Assert.True(IsFrame(shot.GetPixel(x, y)), "frame border at (" + x + ", " + y + ") " + shot.GetPixel(x, y));
        }

        // Left of the border's outer edge at x 116, so neither clip nor frame may reach it.
        Color outside = shot.GetPixel(60, 360);
        Assert.False(IsStripe(outside) || IsFrame(outside), "outside the frame " + outside);

        // The stripes alternate across the whole content width and stop at its edges.
        int changes = 0;
        // Null before the first pixel, so that pixel sets the starting tone without counting as a
        // change.
        bool? last = null;
        for (int x = 128; x < 412; x++)
        {
            Color c = shot.GetPixel(x, 280);
            // The scan stays 2 px inside the content, which spans x 126 to 413, and a single pixel
            // of another colour fails it.
            Assert.True(IsStripe(c), "clip row at x " + x + " " + c);
            bool lighter = c.R > 0.8f;
            if (last != null && last != lighter)
            {
                changes++;
            }

            last = lighter;
        }

        // Eight changes mean at least nine bands, so a clip in one flat tone can't pass.
        Assert.True(changes >= 8, "stripes across the clip: " + changes);
    }
}
