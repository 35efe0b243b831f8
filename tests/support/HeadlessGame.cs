using CommonOrvane;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Frame;
using Lorrik.Engine.Hosting;

namespace Lorrik.Tests.Support;

/// <summary>
/// A headless world with the game's scenes and templates registered and the log captured.
/// Disposing it ends the world and forgets the loader's counts, so nothing leaks to the next test.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    public HeadlessGame()
    {
        Host = new HeadlessHost();
        GameApp.Configure(World);
        SceneLoader.Instance.ClearLoadMap();
        Log.AddSink(Logs);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public CapturingLogSink Logs { get; } = new();

    public void Step(int frames = 1) => Host.StepFrames(frames);

    public void Dispose()
    {
        Log.RemoveSink(Logs);
        SceneLoader.Instance.ClearLoadMap();
        Host.Dispose();
    }
}
