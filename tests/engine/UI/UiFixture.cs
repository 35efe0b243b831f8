using System.Numerics;
using Lorrik.Engine.Hosting;
using Lorrik.Engine.Input;
using Lorrik.Engine.UI;

namespace Lorrik.Tests.Engine.UI;

/// <summary>A headless world with scripted input and an event system, on a 750 × 1335 screen (scale 1).</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 750, int height = 1335)
    {
        Host = new HeadlessHost();
        Host.World.Screen.Width = width;
        Host.World.Screen.Height = height;
        Host.World.AddSystem(new InputSystem(Input));
        Events = new EventSystem();
        Host.World.AddSystem(Events);
    }

    public HeadlessHost Host { get; }

    public ScriptedInputSource Input { get; } = new();

    public EventSystem Events { get; }

    /// <summary>Runs frames until the scripted input is used up.</summary>
    public void Play()
    {
        while (Input.Pending > 0)
        {
            Host.Step();
        }
    }

    public void Tap(Vector2 at)
    {
        Input.Tap(at);
        Play();
    }

    /// <summary>Press, move in steps, release.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5)
    {
        Input.Press(from);
        for (int i = 1; i <= steps; i++)
        {
            Input.MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        }

        Input.Release();
        Play();
    }

    public void Dispose() => Host.Dispose();
}
