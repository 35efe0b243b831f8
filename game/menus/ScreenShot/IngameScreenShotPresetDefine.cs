namespace IngameScreenShot;

/// <summary>The named ways of taking a photo.</summary>
public static class IngameScreenShotPresetDefine
{
    public enum Type
    {
        SimplePhoto = 0,
        Profile = 1,
        Whip = 2,

        /// <summary>Reserved; never registered.</summary>
        Something = 3,
    }
}
