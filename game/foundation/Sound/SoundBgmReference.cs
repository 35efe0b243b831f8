using Lorrik.Engine.Assets;
using Lorrik.Engine.Diagnostics;

namespace CommonOrvane;

/// <summary>The data asset of one music id ("SoundRefs/" + the id's name), read again at each play.</summary>
public sealed class SoundBgmReference
{
    public SoundReferenceWithCredit bgmRef = new();

    public SoundReferenceWithCredit BgmRef => bgmRef;

    public static string GetScrObjName(SoundDefine.Bgm type) => "SoundRefs/" + type;

    /// <summary>The asset of a music id, or null (logged) when it is missing or damaged.</summary>
    public static SoundBgmReference? Load(SoundDefine.Bgm type)
    {
        string path = GetScrObjName(type);
        try
        {
            return AssetStore.LoadJson<SoundBgmReference>(path);
        }
        catch (Exception e) when (e is AssetNotFoundException or InvalidDataException or IOException)
        {
            Log.Error("music list could not be loaded: " + path + " (" + e.Message + ")");
            return null;
        }
    }
}
