/*
 * Runs the configured game from its logo scene in a real window and checks that something
 * plausible was drawn. The window opens before the scene loads, a per-frame hook captures one late
 * frame, and the checks start once the host is disposed, working only on the captured picture.
 */
using Common;
using Logo;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.RaylibBackend;
using Lorrik.Tests.Support;
using Xunit;

namespace Lorrik.Tests.Game.Windowed;

[Trait("Category", "GL")]
public sealed class WindowSmokeTests
{
    [GLFact]
    public void LogoSceneIsDrawnInTheRealWindow()
    {
        using var world = new World();
        world.MakeCurrent();
        GameApp.Configure(world);
        PixelImage? frame = null;
        using (var host = new RaylibHost(world, new HostOptions { MaxFrames = 60 }))
        {
            host.Open();
            world.Scenes.LoadSingle(SceneName.Logo);
            host.AfterFrame = h =>
            {
                // Five frames before the limit, so the capture can arrive before the run ends.
                if (h.FramesRun == 55)
                {
                    h.Renderer.CaptureNextFrame(p => frame = p);
                }
            };
            Assert.Equal(0, host.Run());
        }

        Assert.NotNull(frame);
        Artifacts.SavePng(frame!, "logo-window");
        Assert.Equal(540, frame!.Width);
        Assert.Equal(960, frame.Height);

        // The bird's white face sits above the middle; the pastel ground around it.
        Color face = frame.GetPixel(270, 400);
        Color ground = frame.GetPixel(30, 60);
        Assert.True(face.R > 0.95f && face.G > 0.95f && face.B > 0.95f, "face pixel " + face);
        // Red above green rules out plain white or grey, which the brightness limits alone would
        // let through.
        Assert.True(ground.R > 0.9f && ground.G > 0.8f && ground.B > 0.8f && ground.R > ground.G, "ground pixel " + ground);

        var distinct = new HashSet<int>();
        // Sampling every eighth pixel gives 68 by 120 points, enough to tell a drawn scene from a
        // flat one.
        for (int y = 0; y < frame.Height; y += 8)
        {
            for (int x = 0; x < frame.Width; x += 8)
            {
                Color c = frame.GetPixel(x, y);
                // Packs the three bytes into one number, so equal colours count once.
                distinct.Add((c.R8 << 16) | (c.G8 << 8) | c.B8);
            }
        }

        Assert.True(distinct.Count > 20, "the frame is nearly blank: " + distinct.Count + " colours");
    }
}
