using Lorrik.Engine.Assets;
using Lorrik.Engine.Diagnostics;

namespace CommonOrvane;

/// <summary>The effect list asset "SoundRefs/SeList": one entry per <see cref="SoundDefine.Se"/> id, in id order.</summary>
public sealed class SoundSeReference
{
    public SoundReference[] seRefs = Array.Empty<SoundReference>();

    public SoundReference[] SeRefs => seRefs;

    public static string GetScrObjName() => "SoundRefs/SeList";

    /// <summary>The effect list, or null (logged) when it is missing or damaged.</summary>
    public static SoundSeReference? Load()
    {
        string path = GetScrObjName();
        try
        {
            return AssetStore.LoadJson<SoundSeReference>(path);
        }
        catch (Exception e) when (e is AssetNotFoundException or InvalidDataException or IOException)
        {
            Log.Error("effect list could not be loaded: " + path + " (" + e.Message + ")");
            return null;
        }
    }
}
