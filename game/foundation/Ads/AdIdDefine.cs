using Lorrik.Engine.Platform;

namespace Common;

/// <summary>
/// The ad unit identifiers issued by the ad network (24 lowercase hexadecimal characters),
/// rewarded and native, per platform. They are settings; the defaults are the project's own.
/// </summary>
public static class AdIdDefine
{
    public const string MovieRewardIOSKey = "ads.reward_ios";
    public const string MovieRewardAndroidKey = "ads.reward_android";
    public const string MovieNativeIOSKey = "ads.native_ios";
    public const string MovieNativeAndroidKey = "ads.native_android";

    public static string MovieRewardIOS => Settings.Get(MovieRewardIOSKey, "5e0c3a9f7b21d84c6a1f0e37");

    public static string MovieRewardAndroid => Settings.Get(MovieRewardAndroidKey, "5e0c3b12a9f04d7e8c2b6f91");

    public static string MovieNativeIOS => Settings.Get(MovieNativeIOSKey, "5e0c3c4d8e7a1f2b903d5c6e");

    public static string MovieNativeAndroid => Settings.Get(MovieNativeAndroidKey, "5e0c3d7f2c6b4a9e1d08f3a5");
}
