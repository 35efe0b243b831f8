namespace Lorrik.Engine.Services.Ads;

/// <summary>
/// The ad network's rewarded-video utility: keeps at most one video prepared and plays it
/// full-window. A played video is used up; the next one needs a new <see cref="Load"/>.
/// Events may come on any thread.
/// </summary>
public interface IRewardedVideoAd
{
    /// <summary>A video is prepared and can be played.</summary>
    bool IsPrepared { get; }

    /// <summary>Sets the ad unit identifiers; called once, before the utility's object is activated.</summary>
    void Configure(AdUnitConfig config);

    /// <summary>Asks for a video; answers with <see cref="Prepared"/> or <see cref="PrepareFailed"/>, or never.</summary>
    void Load();

    /// <summary>Plays the prepared video: <see cref="PlaybackStarted"/>, then <see cref="PlaybackFinished"/> or <see cref="PlaybackFailed"/>, and <see cref="Closed"/> when the player closes it.</summary>
    void Play();

    void DisposeResource();

    /// <summary>The ad unit id and the network's error code.</summary>
    event Action<string, int>? PrepareFailed;

    event Action? Prepared;

    event Action? PlaybackStarted;

    /// <summary>The video was watched to its end (the reward is earned).</summary>
    event Action? PlaybackFinished;

    /// <summary>The player closed the ad, after its end or before it.</summary>
    event Action? Closed;

    event Action? PlaybackFailed;
}
