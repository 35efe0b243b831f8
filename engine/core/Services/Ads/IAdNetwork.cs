using Lorrik.Engine.Objects;

namespace Lorrik.Engine.Services.Ads;

/// <summary>
/// An ad network: it puts its utilities on objects that the caller made (and owns), so a
/// utility lives and dies with its caller's object.
/// </summary>
public interface IAdNetwork
{
    IRewardedVideoAd AddRewardedVideo(GameObject host);

    INativeVideoAd AddNativeVideo(GameObject host);
}
