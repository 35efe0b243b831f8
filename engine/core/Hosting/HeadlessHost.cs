using System.Globalization;
using Lorrik.Engine.Frame;

namespace Lorrik.Engine.Hosting;

/// <summary>
/// Runs a world without a window on a steppable clock: each step is one frame of a chosen
/// delta (1/60 s unless told). Real time advances by the same delta unless given apart.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultDelta = 1f / 60f;

    public HeadlessHost(World? world = null)
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        World = (world ?? new World()).MakeCurrent();
    }

    public World World { get; }

    public void Step(float deltaTime = DefaultDelta, float? realDeltaTime = null) =>
        World.RunFrame(deltaTime, realDeltaTime ?? deltaTime);

    public void StepFrames(int frames, float deltaTime = DefaultDelta)
    {
        for (int i = 0; i < frames; i++)
        {
            Step(deltaTime);
        }
    }

    /// <summary>Steps whole frames until at least the seconds of game time have passed.</summary>
    public int StepSeconds(float seconds, float deltaTime = DefaultDelta)
    {
        int frames = 0;
        float t = 0f;
        while (t < seconds)
        {
            Step(deltaTime);
            t += deltaTime;
            frames++;
        }

        return frames;
    }

    /// <summary>Steps until the condition holds; returns the frames taken or throws after the limit.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames = 100000, float deltaTime = DefaultDelta)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return i;
            }

            Step(deltaTime);
        }

        if (condition())
        {
            return maxFrames;
        }

        throw new TimeoutException("condition not met within " + maxFrames + " frames");
    }

    public void Pause() => World.SetPaused(true);

    public void Resume() => World.SetPaused(false);

    public void Dispose() => World.Dispose();
}
