/*
 * Checks how RaylibHost ends when an exception escapes a frame. After frame 3 the hook destroys a
 * Hydra, whose OnDestroy creates and destroys another, so the destroy queue cannot drain and the
 * next frame throws. The test then reads the exit code, the stored failure, the pause event and
 * the log.
 */
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;
using Lorrik.Engine.RaylibBackend;
using Lorrik.Tests.Support;
using Xunit;

namespace Lorrik.Tests.Engine.RaylibBackend;

[Trait("Category", "GL")]
public sealed class RaylibHostWindowTests
{
    [GLFact]
    public void AnErrorThatEscapesTheFrameIsLoggedPausesTheWorldAndEndsTheRun()
    {
        var logs = new CapturingLogSink();
        Log.AddSink(logs);
        try
        {
            using var world = new World();
            world.MakeCurrent();
            var pauses = new List<bool>();
            world.PauseChanged += pauses.Add;
            int lastAfterFrame = -1;
            int code;
            // Declared outside the using statement because Failure and FramesRun are read after
            // the host has been disposed.
            RaylibHost host;
            using (host = new RaylibHost(world, new HostOptions { MaxFrames = 30 }))
            {
                host.Open();
                host.AfterFrame = h =>
                {
                    lastAfterFrame = h.FramesRun;
                    if (h.FramesRun == 3)
                    {
                        // Its OnDestroy makes and destroys another of itself: the end of the next frame gives up.
                        EngineObject.Destroy(new GameObject("Hydra", world).AddComponent<Hydra>().GameObject);
                    }
                };
                code = host.Run();
                // Must come before the host and the world are disposed, or a Hydra destroyed
                // during that clean-up would breed again.
                Hydra.Breeding = false;
            }

            Assert.Equal(RaylibHost.FailedExitCode, code);
            // Guards the constant itself: a FailedExitCode of 0 would pass the line above yet look
            // like success.
            Assert.NotEqual(0, code);
            Assert.IsType<InvalidOperationException>(host.Failure);

            // The failed frame is the last: no hook saw it, and nothing ran after it.
            Assert.Equal(3, lastAfterFrame);
            // Frame 4 is the one that throws, so the count stays at 3 of the 30 allowed.
            Assert.Equal(3, host.FramesRun);
            Assert.Equal(new[] { true }, pauses);
            string error = Assert.Single(logs.Errors, e => e.Contains("keep destroying", StringComparison.Ordinal));
            Assert.Contains("DestroyQueue.Flush", error, StringComparison.Ordinal);
        }
        finally
        {
            Log.RemoveSink(logs);
        }
    }

    private sealed class Hydra : Component
    {
        public static bool Breeding { get; set; } = true;

        protected override void OnDestroy()
        {
            if (Breeding)
            {
                Destroy(new GameObject("Hydra", World).AddComponent<Hydra>().GameObject);
            }
        }
    }
}
