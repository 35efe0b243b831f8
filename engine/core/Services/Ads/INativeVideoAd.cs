namespace Lorrik.Engine.Services.Ads;

/// <summary>
/// The ad network's native-video view utility: one view that the game places over its own
/// frame, loads, plays and hides. Events may come on any thread.
/// </summary>
public interface INativeVideoAd
{
    /// <summary>Sets the ad unit identifiers; called once, before the utility's object is activated.</summary>
    void Configure(AdUnitConfig config);

    /// <summary>Prepares the view; Android needs it before each load.</summary>
    void InitView();

    /// <summary>Asks for an ad; answers with <see cref="LoadFinished"/> or <see cref="LoadFailed"/>.</summary>
    void Load();

    /// <summary>Places the view (top-left origin screen pixels).</summary>
    void SetFrame(AdViewRect frame);

    /// <summary>Shows the view and plays the loaded ad in it.</summary>
    void Play();

    /// <summary>Stops and hides the view.</summary>
    void Hide();

    void DisposeResource();

    /// <summary>The ad unit id and the network's error code.</summary>
    event Action<string, int>? LoadFailed;

    event Action? LoadFinished;

    event Action? PlaybackStarted;

    event Action? PlaybackFinished;

    event Action? Clicked;
}
