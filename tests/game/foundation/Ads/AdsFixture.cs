using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Platform;
using Lorrik.Engine.Services.Ads;
using Lorrik.Tests.Support;
using CommonOrvane;

namespace Lorrik.Tests.Game.Foundation.Ads;

/// <summary>A headless game whose ad network is a fake the test drives; undone on dispose.</summary>
public abstract class AdsFixture : IDisposable
{
    private readonly bool wasAndroid = AdManagerMovieNative.IsAndroid;

    protected AdsFixture()
    {
        AdServices.Network = Network;
    }

    protected HeadlessGame Game { get; } = new();

    protected FakeAdNetwork Network { get; } = new();

    protected CapturingLogSink Logs => Game.Logs;

    protected double Now => Game.World.Time.Time;

    protected void Step(int frames = 1) => Game.Step(frames);

    /// <summary>Steps frames of the given length until the game time reaches the seconds.</summary>
    protected void StepTo(double seconds, float delta)
    {
        while (Now < seconds - 1e-6)
        {
            Game.Host.Step(delta);
        }
    }

    public virtual void Dispose()
    {
        AdManagerMovieNative.IsAndroid = wasAndroid;
        AdServices.Reset();
        Settings.Reset();
        Game.Dispose();
        GC.SuppressFinalize(this);
    }
}
