using Lorrik.Engine.Objects;

namespace Lorrik.Engine.Services.Ads.Simulated;

/// <summary>
/// A local stand-in for an ad network: placeholder videos drawn on the top overlay, answers
/// chosen by <see cref="SimulatedAdSettings"/>. Nothing touches the network.
/// </summary>
public sealed class SimulatedAdNetwork : IAdNetwork
{
    /// <summary>Overlay sort orders: above every canvas, the dialogs and the input cover.</summary>
    public const int NativeSortOrder = 10000;
    public const int RewardedSortOrder = 10010;

    public IRewardedVideoAd AddRewardedVideo(GameObject host) => host.AddComponent<SimulatedRewardedVideo>();

    public INativeVideoAd AddNativeVideo(GameObject host) => host.AddComponent<SimulatedNativeVideo>();
}
