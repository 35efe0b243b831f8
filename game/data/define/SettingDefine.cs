namespace Lorrik.Data;

public static class SettingDefine
{
    /// <summary>Volume steps run from 0 to this.</summary>
    public const int SoundVolumeSaveValMax = 10;

    /// <summary>The languages the language screen offers.</summary>
    public enum Language
    {
        Japanese = 0,
        Chinese = 1,
        English = 2,
    }

    public static class UX
    {
        /// <summary>Seconds of one sub-scene fade.</summary>
        public const float DurationSubSceneFade = 0.16f;
    }
}
