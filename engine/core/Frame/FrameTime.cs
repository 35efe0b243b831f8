namespace Lorrik.Engine.Frame;

/// <summary>
/// Frame timing of a world, advanced once at the start of each frame by the host.
/// Game time follows the delta the host passes; real time is wall time (hosts may pass
/// the same value for both, as the headless host does unless told otherwise).
/// </summary>
public sealed class FrameTime
{
    private int targetFrameRate = -1;

    /// <summary>Seconds of game time in this frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds of real time in this frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since the world started.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the world started.</summary>
    public double RealtimeSinceStartup { get; private set; }

    /// <summary>Frames begun so far; 1 during the first frame.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Frames per second the host aims for; -1 leaves it to the host (60).</summary>
    public int TargetFrameRate
    {
        get => targetFrameRate;
        set => targetFrameRate = value <= 0 ? -1 : value;
    }

    /// <summary>0 = no vertical sync, 1 = every vertical blank.</summary>
    public int VSyncCount { get; set; }

    /// <summary>The rate the host runs at: the target, or 60 when none is set.</summary>
    public int EffectiveFrameRate => targetFrameRate > 0 ? targetFrameRate : 60;

    internal void Advance(float deltaTime, float realDeltaTime)
    {
        if (deltaTime < 0f || float.IsNaN(deltaTime) || realDeltaTime < 0f || float.IsNaN(realDeltaTime))
        {
            throw new ArgumentOutOfRangeException(nameof(deltaTime), "frame deltas must be zero or positive");
        }

        DeltaTime = deltaTime;
        UnscaledDeltaTime = realDeltaTime;
        Time += deltaTime;
        RealtimeSinceStartup += realDeltaTime;
        FrameCount++;
    }
}
