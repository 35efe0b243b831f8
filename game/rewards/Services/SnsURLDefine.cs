using Lorrik.Engine.Platform;

namespace Lorrik.Rewards;

/// <summary>The product's account page on a social network; a setting, empty by default. The shop's link button opens it.</summary>
public static class SnsURLDefine
{
    public const string SettingKey = "sns.page_url";

    public static string URL => Settings.Get(SettingKey, string.Empty);

    public static void Open() => WebPageTransition.Open(URL);
}
