using Lorrik.Data.MasterData;

namespace Lorrik.Data.Aggregators;

/// <summary>
/// The home scene's part of the whip photo offer: the input cover, the camera, the photo
/// window, the thanks dialog and music, the analytics event and the go-shop explanation.
/// The whip aggregator calls these in order and keeps the rules (timing, crediting, the bonus).
/// </summary>
public interface IWhipShareStage
{
    /// <summary>Shows the input cover, stops the room touches and moves the camera to the whip.</summary>
    void Begin(IAggregatedWhip whip);

    /// <summary>
    /// Plays the camera sound, hides the cover and opens the photo window for the whip with the
    /// bonus ribbon (<paramref name="bonus"/> may be none when the bonus row is missing).
    /// The window's back button calls <paramref name="cbBack"/> with whether the photo was shared.
    /// </summary>
    void OpenPhoto(IAggregatedWhip whip, CoinValueUnit? bonus, Action<bool> cbBack);

    /// <summary>The thanks dialog and the share tune, after a shared photo.</summary>
    void ShowShareThanks();

    void SendShareAnalytics(bool isShared);

    /// <summary>Stops the camera's shift, resets its zoom and restarts the room touches.</summary>
    void End();

    /// <summary>The go-shop explanation, while that tutorial step is not done.</summary>
    void ShowGoShop();

    /// <summary>Removes the input cover made by <see cref="Begin"/>.</summary>
    void DestroyCover();
}
