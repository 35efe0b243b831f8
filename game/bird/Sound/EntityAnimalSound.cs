using CommonOrvane;
using Lorrik.Engine.Assets;
using Lorrik.Engine.Diagnostics;

namespace Lorrik.Bird;

/// <summary>One voice of the bird's sound list: a sound entry with the voice it is.</summary>
public sealed class AnimalSoundReference : SoundReference
{
    public AnimalSoundDefine.Se type = AnimalSoundDefine.Se.None;
}

/// <summary>The bird's sound list "SoundRefs/AnimalSeList": entry i is the voice of value i.</summary>
public sealed class EntityAnimalSound
{
    public const string AssetPath = "SoundRefs/AnimalSeList";

    public AnimalSoundReference[] seRefs = Array.Empty<AnimalSoundReference>();

    public AnimalSoundReference[] SeRefs => seRefs;

    /// <summary>The list, or null (logged) when it is missing or damaged.</summary>
    public static EntityAnimalSound? Load()
    {
        try
        {
            return AssetStore.LoadJson<EntityAnimalSound>(AssetPath);
        }
        catch (Exception e) when (e is AssetNotFoundException or InvalidDataException or IOException)
        {
            Log.Error("bird sound list could not be loaded: " + AssetPath + " (" + e.Message + ")");
            return null;
        }
    }
}
