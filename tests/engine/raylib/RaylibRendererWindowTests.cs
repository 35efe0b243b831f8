/*
 * Checks that one broken draw pass or capture handler does not spoil the rest of the frame.
 * BreakingPass throws in both its offscreen and its normal drawing and leaves raylib modes open,
 * while a stretched backdrop and a corner overlay are drawn by the normal layers. A captured frame
 * shows whether those layers came out whole, and the log sink shows how the failures were
 * reported. The log is read after the host is disposed, since closing the window writes the repeat
 * counts.
 */
using System.Numerics;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;
using Lorrik.Engine.RaylibBackend;
using Lorrik.Engine.UI;
using Lorrik.Tests.Support;
using Raylib_cs;
using Xunit;
using Color = Lorrik.Engine.Drawing.Color;

namespace Lorrik.Tests.Engine.RaylibBackend;

[Trait("Category", "GL")]
public sealed class RaylibRendererWindowTests
{
    private static readonly Color Backdrop = Color.FromHex("#BFE3F2");
    private static readonly Color Cover = Color.FromHex("#F28C7A");

    [GLFact]
    public void AFailingPassLeavesTheOtherLayersAndTheCapturesDrawn()
    {
        var logs = new CapturingLogSink();
        Log.AddSink(logs);
        try
        {
            using var world = new World();
            world.MakeCurrent();
            Canvas ui = UiFactory.CreateCanvas("ui", 0);
            UiFactory.CreateImage("backdrop", ui, Vector2.Zero, Vector2.Zero, Vector2.Zero, Backdrop).RectTransform.Stretch();
            ScreenImage cover = new GameObject("cover", world).AddComponent<ScreenImage>();
            cover.Tint = Cover;
            // Fractions of the window, measured from the bottom left. At 540 by 960 this covers x
            // from 405 and the top 240 rows, so pixel (500, 40) lies inside it and (270, 480) does
            // not.
            cover.Rect = (0.75f, 0.75f, 1f, 1f);

            PixelImage? frame = null;
            bool laterCaptureServed = false;
            using (var host = new RaylibHost(world, new HostOptions { MaxFrames = 40 }))
            {
                // Added before the window opens, so the pass fails in all 40 frames, which the
                // repeat count below depends on.
                host.Renderer.AddPass(new BreakingPass());
                host.Open();
                host.AfterFrame = h =>
                {
                    if (h.FramesRun == 4)
                    {
                        // Queued ahead of the good handler: the second one gets its picture only
                        // if the first one's exception is contained.
                        h.Renderer.CaptureNextFrame(_ => throw new InvalidOperationException("capture handler broke"));
                        h.Renderer.CaptureNextFrame(p => frame = p);
                    }
                    else if (h.FramesRun == 6)
                    {
                        // Asks again two frames later, to show that the capture queue still works
                        // after a handler has thrown.
                        h.Renderer.CaptureNextFrame(_ => laterCaptureServed = true);
                    }
                };
                // Exit code 0 means that failures in passes and handlers are logged without ending
                // the run.
                Assert.Equal(0, host.Run());
            }

            Assert.NotNull(frame);
            Assert.True(laterCaptureServed, "a failed capture handler stopped later captures");
            Artifacts.SavePng(frame!, "renderer-failing-pass");

            // The interface fills the window (the failed pass's scissor is undone) and the overlay is on top.
            WindowScene.AssertNear(Backdrop, frame!.GetPixel(20, 940), "backdrop bottom left", 0.02f);
            WindowScene.AssertNear(Backdrop, frame.GetPixel(270, 480), "backdrop middle", 0.02f);
            WindowScene.AssertNear(Cover, frame.GetPixel(500, 40), "cover top right", 0.02f);

            // Each failing source is logged once with its trace; the repeats are counted when the window closes.
            IReadOnlyList<string> errors = logs.Errors;
            // One error each for the offscreen drawing, the normal drawing and the capture
            // handler.
            Assert.Equal(3, errors.Count);
            Assert.Single(errors, e => e.Contains("BreakingPass", StringComparison.Ordinal) && e.Contains("offscreen broke", StringComparison.Ordinal));
            Assert.Single(errors, e => e.Contains("BreakingPass", StringComparison.Ordinal) && e.Contains("draw broke", StringComparison.Ordinal));
            Assert.Single(errors, e => e.Contains("capture handler broke", StringComparison.Ordinal));
            // Of 40 failures the first is the logged error and 39 are repeats. Two warnings are
            // expected, one for each drawing method; the capture handler threw once and has no
            // repeats.
            Assert.Equal(2, logs.Warnings.Count(w => w.Contains("BreakingPass", StringComparison.Ordinal) && w.Contains("39 more times", StringComparison.Ordinal)));
        }
        finally
        {
            Log.RemoveSink(logs);
        }
    }

    /// <summary>Leaves the drawing state half set up (a 3D camera, a tiny scissor, another blend) and throws, every frame.</summary>
    private sealed class BreakingPass : IOffscreenDrawPass
    {
        public int Order => 50;

        public void DrawOffscreen(RaylibRenderer renderer, World world)
        {
            Raylib_cs.Raylib.BeginBlendMode(BlendMode.Additive);
            throw new InvalidOperationException("offscreen broke");
        }

        public void Draw(RaylibRenderer renderer, World world)
        {
            // The matching End calls are missing on purpose. The throw leaves the 3D mode, a
            // scissor of 2 by 2 pixels and the blend mode active, so later layers come out right
            // only if the renderer restores the state.
            Raylib_cs.Raylib.BeginMode3D(new Camera3D(new Vector3(0f, 0f, 5f), Vector3.Zero, Vector3.UnitY, 45f, CameraProjection.Perspective));
            Raylib_cs.Raylib.BeginScissorMode(0, 0, 2, 2);
            Raylib_cs.Raylib.BeginBlendMode(BlendMode.Multiplied);
            throw new InvalidOperationException("draw broke");
        }
    }
}
