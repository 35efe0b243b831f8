namespace Lorrik.Engine.Services.Ads;

/// <summary>
/// The ad unit identifiers an ad utility is configured with, one per mobile platform. The
/// network serves the one of the platform it runs on (the Android one off iOS).
/// </summary>
public sealed record AdUnitConfig(string IosAdUnitId, string AndroidAdUnitId)
{
    /// <summary>The identifier of the running platform.</summary>
    public string CurrentId => OperatingSystem.IsIOS() ? IosAdUnitId : AndroidAdUnitId;
}
