/*
 * Builds the world that the simulated ad tests run in and turns the ads' callbacks into strings to
 * compare. A test makes an ad through a Make method, which subscribes Note to its events, then
 * moves time itself with StepTo or Tap and reads Events and the live images. Settings and Log are
 * static, so the constructor's override and sink last until Dispose takes them back.
 */
using System.Numerics;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Drawing;
using Lorrik.Engine.Hosting;
using Lorrik.Engine.Input;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Platform;
using Lorrik.Engine.Services.Ads;
using Lorrik.Engine.Services.Ads.Simulated;

namespace Lorrik.Tests.Engine.Services.Ads;

/// <summary>A headless world with scripted input, the simulated network and a record of its events.</summary>
public abstract class SimulatedAdFixture : IDisposable
{
    public const string ValidId = "0123456789abcdef01234567";

    protected SimulatedAdFixture()
    {
        Log.AddSink(Logs);
        Host = new HeadlessHost();
        Host.World.AddSystem(new InputSystem(Input));
        // With this delay and steps of 0.25 s, a load asked at 0 is answered at 0.75, one step
        // past the delay; the times the tests expect rest on it.
        Settings.SetOverride(SimulatedAdSettings.LoadDelayKey, "0.5");
    }

    protected HeadlessHost Host { get; }

    protected ScriptedInputSource Input { get; } = new();

    protected CapturingLogSink Logs { get; } = new();

    /// <summary>Events as "name@seconds".</summary>
    protected List<string> Events { get; } = new();

    protected double Now => Host.World.Time.Time;

    protected SimulatedRewardedVideo MakeRewarded(string id = ValidId)
    {
        var go = new GameObject("Utility", Host.World);
        var ad = (SimulatedRewardedVideo)new SimulatedAdNetwork().AddRewardedVideo(go);
        ad.Configure(new AdUnitConfig(id, id));
        ad.PrepareFailed += (_, code) => Note("failed " + code);
        ad.Prepared += () => Note("prepared");
        ad.PlaybackStarted += () => Note("started");
        ad.PlaybackFinished += () => Note("finished");
        ad.Closed += () => Note("closed");
        ad.PlaybackFailed += () => Note("play failed");
        return ad;
    }

    protected SimulatedNativeVideo MakeNative(string id = ValidId)
    {
        var go = new GameObject("Utility", Host.World);
        var ad = (SimulatedNativeVideo)new SimulatedAdNetwork().AddNativeVideo(go);
        ad.Configure(new AdUnitConfig(id, id));
        ad.LoadFailed += (_, code) => Note("failed " + code);
        ad.LoadFinished += () => Note("loaded");
        ad.PlaybackStarted += () => Note("started");
        ad.PlaybackFinished += () => Note("finished");
        ad.Clicked += () => Note("clicked");
        return ad;
    }

    /// <summary>
    /// Cuts at the first '@', so a noted name must not contain one.
    /// </summary>
    protected IEnumerable<string> EventNames => Events.Select(e => e[..e.IndexOf('@')]);

    private void Note(string name) => Events.Add(name + "@" + Now.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture));

    protected void StepTo(double seconds, float delta = 0.25f)
    {
        // The margin keeps rounding in the summed steps from adding one more; a delta that does
        // not divide the span ends past the target.
        while (Now < seconds - 1e-6)
        {
            Host.Step(delta);
        }
    }

    /// <summary>Taps a point given in screen fractions and steps through the press and the release.</summary>
    protected void Tap(float fx, float fy)
    {
        // The y fraction grows upwards. The two steps move time on by 0.5 s, which later StepTo
        // calls must allow for.
        Input.Tap(new Vector2(fx * Host.World.Screen.Width, fy * Host.World.Screen.Height));
        Host.Step(0.25f);
        Host.Step(0.25f);
    }

    protected List<ScreenImage> LiveImages(int minOrder) =>
        Host.World.Live.Of<ScreenImage>().Where(i => i.SortOrder >= minOrder).ToList();

    protected List<ScreenText> LiveTexts(int minOrder) =>
        Host.World.Live.Of<ScreenText>().Where(t => t.SortOrder >= minOrder).ToList();

    public void Dispose()
    {
        Host.Dispose();
        Settings.Reset();
        Log.RemoveSink(Logs);
        GC.SuppressFinalize(this);
    }
}
