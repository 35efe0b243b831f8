/*
 * Stands in for the ad network so that a test decides when loads succeed, playback starts or an ad
 * closes. The wrappers under test call AddRewardedVideo or AddNativeVideo, and the network keeps
 * the fake it returns so the test can reach it. Calls from a wrapper are only recorded, with load
 * times taken from the game clock; nothing is raised in answer to them. The test moves the ad
 * along by calling the Raise methods, which do nothing when no handler is subscribed.
 */
using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Services.Ads;

namespace Lorrik.Tests.Game.Foundation.Ads;

/// <summary>An ad network the test drives: it records what the wrappers ask and raises the events the test chooses.</summary>
public sealed class FakeAdNetwork : IAdNetwork
{
    /// <summary>
    /// Null until a wrapper asks for a rewarded ad; a further request replaces it with a new fake
    /// whose records start empty.
    /// </summary>
    public FakeRewardedVideo? Rewarded { get; private set; }

    public FakeNativeVideo? Native { get; private set; }

    public GameObject? RewardedHost { get; private set; }

    public GameObject? NativeHost { get; private set; }

    public IRewardedVideoAd AddRewardedVideo(GameObject host)
    {
        RewardedHost = host;
        // Reads the host's active flag at this moment, so a test can later tell whether the ad was
        // added to an inactive object even if the host has been switched on since.
        return Rewarded = new FakeRewardedVideo(host.World, host.ActiveSelf);
    }

    public INativeVideoAd AddNativeVideo(GameObject host)
    {
        NativeHost = host;
        return Native = new FakeNativeVideo(host.World, host.ActiveSelf);
    }
}

public sealed class FakeRewardedVideo : IRewardedVideoAd
{
    private readonly World world;

    public FakeRewardedVideo(World world, bool hostActiveAtCreation)
    {
        this.world = world;
        HostActiveAtCreation = hostActiveAtCreation;
    }

    public bool HostActiveAtCreation { get; }

    public AdUnitConfig? Config { get; private set; }

    /// <summary>
    /// Set by RaisePrepared and cleared by Play, so each play uses up one prepared video. The
    /// public setter lets a test change readiness without raising an event.
    /// </summary>
    public bool IsPrepared { get; set; }

    /// <summary>Game time of each load asked.</summary>
    public List<double> LoadTimes { get; } = new();

    public int PlayCount { get; private set; }

    public int DisposeCount { get; private set; }

    public event Action<string, int>? PrepareFailed;

    public event Action? Prepared;

    public event Action? PlaybackStarted;

    public event Action? PlaybackFinished;

    public event Action? Closed;

    public event Action? PlaybackFailed;

    public void Configure(AdUnitConfig config) => Config = config;

    public void Load() => LoadTimes.Add(world.Time.Time);

    public void Play()
    {
        PlayCount++;
        IsPrepared = false;
    }

    public void DisposeResource() => DisposeCount++;

    public void RaisePrepared()
    {
        // The flag is set before the event, so a handler that reads IsPrepared already sees true.
        IsPrepared = true;
        Prepared?.Invoke();
    }

    /// <summary>
    /// Passes the id current at the time of the call, or an empty one if Configure has not run.
    /// IsPrepared is left as it was.
    /// </summary>
    public void RaisePrepareFailed(int code = 0) => PrepareFailed?.Invoke(Config?.CurrentId ?? "", code);

    public void RaiseStarted() => PlaybackStarted?.Invoke();

    public void RaiseFinished() => PlaybackFinished?.Invoke();

    public void RaiseClosed() => Closed?.Invoke();

    public void RaiseFailed() => PlaybackFailed?.Invoke();
}

public sealed class FakeNativeVideo : INativeVideoAd
{
    private readonly World world;

    public FakeNativeVideo(World world, bool hostActiveAtCreation)
    {
        this.world = world;
        HostActiveAtCreation = hostActiveAtCreation;
    }

    public bool HostActiveAtCreation { get; }

    public AdUnitConfig? Config { get; private set; }

    /// <summary>What was asked, in order: "InitView", "Load", "SetFrame", "Play", "Hide".</summary>
    public List<string> Calls { get; } = new();

    /// <summary>
    /// Game time of each load, in step with the "Load" entries in Calls, so the gap between retries
    /// can be measured.
    /// </summary>
    public List<double> LoadTimes { get; } = new();

    public AdViewRect? LastFrame { get; private set; }

    /// <summary>Frame count at the last play, or -1.</summary>
    public int PlayFrame { get; private set; } = -1;

    public int Count(string call) => Calls.Count(c => c == call);

    public event Action<string, int>? LoadFailed;

    public event Action? LoadFinished;

    public event Action? PlaybackStarted;

    public event Action? PlaybackFinished;

    public event Action? Clicked;

    public void Configure(AdUnitConfig config) => Config = config;

    public void InitView() => Calls.Add("InitView");

    public void Load()
    {
        Calls.Add("Load");
        LoadTimes.Add(world.Time.Time);
    }

    public void SetFrame(AdViewRect frame)
    {
        Calls.Add("SetFrame");
        LastFrame = frame;
    }

    public void Play()
    {
        Calls.Add("Play");
        // Keeps the frame number, so a test can compare the play with other things that happened
        // in the same frame.
        PlayFrame = world.Time.FrameCount;
    }

    public void Hide() => Calls.Add("Hide");

    /// <summary>
    /// Goes into the same list as the other calls, as "Dispose", so its order relative to them can
    /// be checked too.
    /// </summary>
    public void DisposeResource() => Calls.Add("Dispose");

    public void RaiseLoadFailed(int code) => LoadFailed?.Invoke(Config?.CurrentId ?? "", code);

    public void RaiseLoaded() => LoadFinished?.Invoke();

    public void RaiseStarted() => PlaybackStarted?.Invoke();

    public void RaiseFinished() => PlaybackFinished?.Invoke();

    public void RaiseClicked() => Clicked?.Invoke();
}
