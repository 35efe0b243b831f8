using CommonOrvane;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Objects;

namespace Lorrik.Bird;

/// <summary>
/// The bird's voice: three effect channels of its own beside the common sound manager, with a
/// pitch offset per call, under the player's effect volume. Persistent (made by the logo scene),
/// so the volume holds across scenes. <see cref="Setup"/> runs once, on first need.
/// </summary>
public sealed class AnimalSoundManager : SingletonComponentDontDestroy<AnimalSoundManager>
{
    public const int SeUnitCount = 3;

    private GameObject? seUnitsObj;
    private EntityAnimalSound? entityAnimalSound;
    private readonly List<SoundSeUnit> seUnits = new();
    private bool isSetupDone;
    private float settingVolumeSe = 1f;

    public bool IsSetupDone => isSetupDone;

    public float SettingVolumeSe => settingVolumeSe;

    /// <summary>The channels in their current order (the most recently freed-and-taken first).</summary>
    public IReadOnlyList<SoundSeUnit> SeUnits => seUnits;

    public void Setup()
    {
        if (isSetupDone)
        {
            return;
        }

        isSetupDone = true;
        seUnitsObj = new GameObject("SeUnits", World);
        seUnitsObj.Transform.SetParent(Transform, false);
        entityAnimalSound = EntityAnimalSound.Load();
        seUnits.Clear();
        for (int i = 0; i < SeUnitCount; i++)
        {
            seUnits.Add(seUnitsObj.AddComponent<SoundSeUnit>());
        }
    }

    /// <summary>The effect volume from the settings record's whole steps (0 to 10).</summary>
    public void LoadSettingVolume(int seVolumeSteps) => settingVolumeSe = Math.Clamp(seVolumeSteps / 10f, 0f, 1f);

    /// <summary>The effect volume from the settings slider, used from the next voice on.</summary>
    public void SetSettingVolumeSe(float v) => settingVolumeSe = v;

    /// <summary>
    /// Plays a voice on the first free channel (moved to the front), or, when all three are busy,
    /// on the last channel, cutting it off. <c>None</c> and ids past the list play nothing and
    /// leave a warning.
    /// </summary>
    public void PlaySe(AnimalSoundDefine.Se type, float addPitch)
    {
        Setup();
        int index = (int)type;
        if (entityAnimalSound == null || index < 0 || index >= entityAnimalSound.SeRefs.Length)
        {
            Log.Warning("bird voice " + type + " is not in " + EntityAnimalSound.AssetPath + "; nothing played");
            return;
        }

        AnimalSoundReference entry = entityAnimalSound.SeRefs[index];
        SoundSeUnit unit = SoundSeUnit.PickChannel(seUnits);
        unit.Play(index, entry.Clip, entry.volume * settingVolumeSe, entry.pitch + addPitch);
    }
}
