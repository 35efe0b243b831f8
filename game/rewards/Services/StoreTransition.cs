using System.Globalization;
using Lorrik.Engine.Platform;

namespace Lorrik.Rewards;

/// <summary>
/// The game's own store page. Ids, hosts and the desktop page are settings, empty by default;
/// on the desktop the page is an https address, opened like every other outside page through
/// <see cref="WebPageTransition"/>.
/// </summary>
public static class StoreTransition
{
    public enum Platform
    {
        IPhone,
        Android,
        Desktop,
    }

    public const string IosIdSettingKey = "store.ios_id";
    public const string AndroidIdSettingKey = "store.android_id";
    public const string AppStoreUrlSettingKey = "store.app_store_review_url";
    public const string StorePageSettingKey = "store.page_url";

    public const string GooglePlayURL = "market://details?id={0}";

    public static readonly Platform Current = OperatingSystem.IsIOS() ? Platform.IPhone : OperatingSystem.IsAndroid() ? Platform.Android : Platform.Desktop;

    public static string IOS_ID => Settings.Get(IosIdSettingKey, string.Empty);

    public static string ANDROID_ID => Settings.Get(AndroidIdSettingKey, string.Empty);

    /// <summary>The review page pattern ("https://…/app/id{0}?action=write-review"), {0} the numeric id.</summary>
    public static string AppStoreURL => Settings.Get(AppStoreUrlSettingKey, string.Empty);

    /// <summary>The desktop's store page of the game.</summary>
    public static string StorePageURL => Settings.Get(StorePageSettingKey, string.Empty);

    /// <summary>The address <see cref="OpenStore"/> opens on a platform ("" when its setting is empty).</summary>
    public static string GetStoreURL(Platform platform) => platform switch
    {
        Platform.IPhone => fill(AppStoreURL, IOS_ID),
        Platform.Android => fill(GooglePlayURL, ANDROID_ID),
        _ => StorePageURL,
    };

    /// <summary>Opens the store page, or tells the player it is not available.</summary>
    public static void OpenStore() => WebPageTransition.Open(GetStoreURL(Current));

    // The pattern is a setting: a value that is not a valid format gives no address rather than an exception.
    private static string fill(string pattern, string id)
    {
        if (pattern.Length == 0 || id.Length == 0)
        {
            return string.Empty;
        }

        try
        {
            return string.Format(CultureInfo.InvariantCulture, pattern, Uri.EscapeDataString(id));
        }
        catch (FormatException)
        {
            return string.Empty;
        }
    }
}
