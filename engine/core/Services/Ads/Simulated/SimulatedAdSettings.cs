using System.Globalization;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Platform;

namespace Lorrik.Engine.Services.Ads.Simulated;

/// <summary>
/// How the simulated network behaves, read from settings at each use (settings.json in the
/// data folder, or LORRIK_ADS_SIM_... environment variables), so every path of an offer can
/// be played by hand. A value that cannot be read is reported by its key and the default used.
/// </summary>
public static class SimulatedAdSettings
{
    public const string LoadDelayKey = "ads.sim.load_delay";
    public const string NoFillKey = "ads.sim.no_fill";
    public const string NeverAnswerKey = "ads.sim.never_answer";
    public const string EarlyCloseKey = "ads.sim.early_close";
    public const string PlayFailureKey = "ads.sim.play_failure";
    public const string NativeErrorKey = "ads.sim.native_error";
    public const string VideoSecondsKey = "ads.sim.video_seconds";
    public const string NativeClipSecondsKey = "ads.sim.native_clip_seconds";

    /// <summary>Seconds from a load to its answer.</summary>
    public static float LoadDelay => ReadFloat(LoadDelayKey, 1.5f, 0f);

    /// <summary>Every load answers that the network has no ad.</summary>
    public static bool NoFill => ReadBool(NoFillKey);

    /// <summary>Loads never answer (as a network that hangs).</summary>
    public static bool NeverAnswer => ReadBool(NeverAnswerKey);

    /// <summary>The rewarded video's close button is there from the start, so it can be closed before its end.</summary>
    public static bool EarlyClose => ReadBool(EarlyCloseKey);

    /// <summary>A rewarded video fails to play (the prepared one is still used up).</summary>
    public static bool PlayFailure => ReadBool(PlayFailureKey);

    /// <summary>The error code with which every native load fails, or null for none.</summary>
    public static int? NativeErrorCode
    {
        get
        {
            string text = Settings.Get(NativeErrorKey, "").Trim();
            if (text.Length == 0)
            {
                return null;
            }

            if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int code))
            {
                return code;
            }

            Log.Warning("setting " + NativeErrorKey + " is not a whole number; native loads do not fail");
            return null;
        }
    }

    /// <summary>Length of the rewarded placeholder video in seconds.</summary>
    public static float VideoSeconds => ReadFloat(VideoSecondsKey, 5f, 0.1f);

    /// <summary>Length of one run of the looping native clip in seconds.</summary>
    public static float NativeClipSeconds => ReadFloat(NativeClipSecondsKey, 4f, 0.1f);

    private static float ReadFloat(string key, float fallback, float min)
    {
        string text = Settings.Get(key, "").Trim();
        if (text.Length == 0)
        {
            return fallback;
        }

        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v) && v >= min)
        {
            return v;
        }

        Log.Warning("setting " + key + " needs a number of seconds of at least " + min.ToString(CultureInfo.InvariantCulture) + "; using " + fallback.ToString(CultureInfo.InvariantCulture));
        return fallback;
    }

    private static bool ReadBool(string key)
    {
        string text = Settings.Get(key, "").Trim().ToLowerInvariant();
        switch (text)
        {
            case "":
            case "0":
            case "false":
            case "no":
            case "off":
                return false;
            case "1":
            case "true":
            case "yes":
            case "on":
                return true;
            default:
                Log.Warning("setting " + key + " needs true or false; using false");
                return false;
        }
    }
}
