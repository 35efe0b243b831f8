using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.RaylibBackend;
using Xunit;

namespace Lorrik.Tests.Support;

/// <summary>
/// A window test's pictures in turn, each taken when its own test says it is ready and hidden
/// once checked. The test's per-frame check calls <see cref="Step"/> from the first frame: a
/// shot is shown, the frames pass until it is ready, the next frame is captured, saved, checked
/// and the shot hidden, then the next is shown; the world quits after the last.
/// </summary>
public sealed class ReadyShotSequence
{
    private readonly World world;
    private readonly IReadOnlyList<Shot> shots;
    private readonly string filePrefix;
    private int index = -1;
    private bool capturing;
    private bool captured;

    /// <param name="filePrefix">Put before each shot's name in its picture's file name.</param>
    public ReadyShotSequence(World world, IReadOnlyList<Shot> shots, string filePrefix)
    {
        this.world = world;
        this.shots = shots;
        this.filePrefix = filePrefix;
    }

    /// <summary>What one picture shows, when it is ready, how it is put away and how it is checked (picture, shot name).</summary>
    public sealed record Shot(string Name, Action Show, Func<bool> Ready, Action Hide, Action<PixelImage, string> Check);

    /// <summary>A readiness that comes after <paramref name="n"/> asks, one a frame.</summary>
    public static Func<bool> Frames(int n)
    {
        int left = n;
        return () => --left <= 0;
    }

    /// <summary>One frame's share: wait for the shown shot, ask for its picture, or show the next.</summary>
    public void Step(RaylibHost h)
    {
        if (capturing)
        {
            return;
        }

        if (index >= 0 && !captured)
        {
            Shot s = shots[index];
            if (s.Ready())
            {
                capturing = true;
                h.Renderer.CaptureNextFrame(frame =>
                {
                    Artifacts.SavePng(frame, filePrefix + s.Name);
                    s.Check(frame, s.Name);
                    s.Hide();
                    captured = true;
                    capturing = false;
                });
            }

            return;
        }

        index++;
        captured = false;
        if (index >= shots.Count)
        {
            world.Quit();
            return;
        }

        shots[index].Show();
    }

    /// <param name="noun">What the shots are, for the message.</param>
    public void AssertAllTaken(string noun = "shots") =>
        Assert.True(index >= shots.Count, "the window closed after " + index + " of " + shots.Count + " " + noun);
}
