using System.Globalization;
using Lorrik.Data.Texts;
using Lorrik.Engine.Platform;

namespace Lorrik.Data.MasterData;

/// <summary>The maker's other apps, promoted on the home screen.</summary>
public sealed class EntityOrvaneApp : MasterAsset<EntityOrvaneApp.Param>
{
    public const string IosStoreUrlSettingKey = "store.orvane_app_ios_pattern";
    public const string AndroidStoreUrlSettingKey = "store.orvane_app_android_pattern";

    /// <summary>The iOS store page of an app by numeric id; a setting, with the maker's page as default.</summary>
    public static string IosStoreUrlPattern => Settings.Get(IosStoreUrlSettingKey, "https://apps.orvane.example/ios/app/id{0}");

    /// <summary>The Android store page of an app by package id; a setting, with the maker's page as default.</summary>
    public static string AndroidStoreUrlPattern => Settings.Get(AndroidStoreUrlSettingKey, "https://apps.orvane.example/android/details?id={0}");

    public sealed class Param
    {
        public string name = "";
        public ushort no;
        public bool isShow;
        public int priority;
        public int appStoreID;
        public string bundleID = "";

        public string GetStoreURL()
        {
            return OperatingSystem.IsIOS()
                ? string.Format(CultureInfo.InvariantCulture, IosStoreUrlPattern, appStoreID)
                : string.Format(CultureInfo.InvariantCulture, AndroidStoreUrlPattern, bundleID);
        }

        public string GetName() => TextManager.Instance.OrvaneAppName.GetText(no);
    }
}
