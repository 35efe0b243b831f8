using Lorrik.Engine.Drawing;
using Lorrik.Engine.Frame;
using Lorrik.Engine.RaylibBackend;
using Xunit;

namespace Lorrik.Tests.Support;

/// <summary>
/// A window test's pictures in turn. The test's per-frame check calls <see cref="Step"/> once its
/// scene is ready: the first shot is shown, the frames settle for the wait, then the next frame
/// is captured, saved and checked and the next shot shown; the world quits after the last.
/// </summary>
public sealed class ShotSequence
{
    private readonly World world;
    private readonly IReadOnlyList<Shot> shots;
    private readonly int waitFrames;
    private int index = -1;
    private int wait;
    private bool capturing;

    public ShotSequence(World world, IReadOnlyList<Shot> shots, int waitFrames)
    {
        this.world = world;
        this.shots = shots;
        this.waitFrames = waitFrames;
    }

    /// <summary>What one picture shows and how it is checked.</summary>
    public sealed record Shot(string Name, Action Show, Action<PixelImage> Check);

    /// <summary>True while a picture is on its way or every picture is taken: the frame has nothing to do.</summary>
    public bool Idle => capturing || index >= shots.Count;

    /// <summary>True once the first shot is shown.</summary>
    public bool Started => index >= 0;

    /// <summary>One frame's share: start, count the wait down, or ask for the next picture.</summary>
    public void Step(RaylibHost h)
    {
        if (Idle)
        {
            return;
        }

        if (index >= 0 && --wait > 0)
        {
            return;
        }

        if (index < 0)
        {
            index = 0;
            shots[0].Show();
            wait = waitFrames;
            return;
        }

        Shot s = shots[index];
        capturing = true;
        h.Renderer.CaptureNextFrame(f =>
        {
            Artifacts.SavePng(f, s.Name);
            s.Check(f);
            capturing = false;
            index++;
            if (index >= shots.Count)
            {
                world.Quit();
                return;
            }

            shots[index].Show();
            wait = waitFrames;
        });
    }

    public void AssertAllTaken() =>
        Assert.True(index >= shots.Count, "the window closed after " + index + " of " + shots.Count + " shots");
}
