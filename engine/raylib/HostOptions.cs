using Lorrik.Engine.Audio;

namespace Lorrik.Engine.RaylibBackend;

public sealed class HostOptions
{
    public string Title { get; init; } = "Lorrik";

    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>Stop after this many frames (smoke tests); -1 runs until the window closes.</summary>
    public int MaxFrames { get; init; } = -1;

    /// <summary>Longest frame delta passed on, so a stall does not leap the game ahead.</summary>
    public float MaxDeltaTime { get; init; } = 0.1f;

    public bool Quiet { get; init; } = true;

    /// <summary>
    /// Makes the sound output the host installs (and later disposes) when the world has none,
    /// from the world's game clock; by default the real output, or the null device when none opens.
    /// </summary>
    public Func<Func<double>, IAudioDevice>? OpenAudio { get; init; }

    /// <summary>SIGTERM and SIGINT close the window as its close button does (while the host is open).</summary>
    public bool CloseOnSignals { get; init; } = true;
}
