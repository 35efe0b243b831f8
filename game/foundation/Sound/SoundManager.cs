using Lorrik.Data.SaveData;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Objects;

namespace CommonOrvane;

/// <summary>
/// The game's music and interface effects: one music channel that fades and cross-fades, and
/// six effect channels shared by every effect, under the player's two volume settings.
/// Made on first use of <see cref="Instance"/> on its own persistent object; the logo scene
/// calls <see cref="Setup"/> once first thing, the home start loads the volumes.
/// </summary>
public sealed class SoundManager : SingletonComponentDontDestroy<SoundManager>
{
    public const int SeUnitCount = 6;

    private GameObject? bgmUnitsObj;
    private GameObject? seUnitsObj;
    private SoundUnit? bgmUnit;
    private readonly List<SoundSeUnit> seUnits = new();
    private SoundSeReference? soundSeReference;
    private bool isSetupDone;
    private float settingVolumeBgm = 1f;
    private float settingVolumeSe = 1f;
    private float currBgmOriginalVolume;

    public float SettingVolumeBgm => settingVolumeBgm;

    public float SettingVolumeSe => settingVolumeSe;

    public bool IsSetupDone => isSetupDone;

    public SoundUnit BgmUnit => bgmUnit ?? throw NotSetUp();

    /// <summary>The effect channels in their current order (the most recently freed-and-taken first).</summary>
    public IReadOnlyList<SoundSeUnit> SeUnits => seUnits;

    /// <summary>Makes the channels and loads the effect list; once per process.</summary>
    public void Setup()
    {
        if (isSetupDone)
        {
            return;
        }

        isSetupDone = true;
        bgmUnitsObj = new GameObject("BgmUnits", World);
        bgmUnitsObj.Transform.SetParent(Transform, false);
        bgmUnit = bgmUnitsObj.AddComponent<SoundUnit>();

        seUnitsObj = new GameObject("SeUnits", World);
        seUnitsObj.Transform.SetParent(Transform, false);
        for (int i = 0; i < SeUnitCount; i++)
        {
            seUnits.Add(seUnitsObj.AddComponent<SoundSeUnit>());
        }

        soundSeReference = SoundSeReference.Load();
    }

    /// <summary>
    /// The volumes from the loaded settings record's whole steps (0 to 10). A playing music
    /// keeps its volume until the next play or slider change.
    /// </summary>
    public void LoadSettingVolume()
    {
        PlayerSaveDataSetting setting = PlayerSaveData.Instance.Setting;
        settingVolumeBgm = Math.Clamp(setting.BgmVolume / 10f, 0f, 1f);
        settingVolumeSe = Math.Clamp(setting.SeVolume / 10f, 0f, 1f);
    }

    /// <summary>The music volume setting, applied to the playing music at once (the settings slider).</summary>
    public void SetSettingVolumeBgm(float v)
    {
        settingVolumeBgm = v;
        BgmUnit.SetVolume(currBgmOriginalVolume * v);
    }

    /// <summary>The effect volume setting, used from the next effect on.</summary>
    public void SetSettingVolumeSe(float v) => settingVolumeSe = v;

    /// <summary>
    /// Plays a music at once. A fade still running on the channel is stopped first, so a
    /// fade-out begun just before (the home start's) cannot silence the new music.
    /// </summary>
    public void PlayBgm(SoundDefine.Bgm type, bool isRepeat = true)
    {
        SoundUnit unit = BgmUnit;
        SoundReferenceWithCredit? entry = SoundBgmReference.Load(type)?.BgmRef;
        if (entry == null)
        {
            return;
        }

        currBgmOriginalVolume = entry.volume;
        unit.StopFade();
        unit.Play(entry.Clip, isRepeat, entry.volume * settingVolumeBgm, entry.pitch);
    }

    public void PlayBgmCrossFade(SoundDefine.Bgm type, bool isRepeat = true, float fadeDuration = 1f)
    {
        SoundUnit unit = BgmUnit;
        SoundReferenceWithCredit? entry = SoundBgmReference.Load(type)?.BgmRef;
        if (entry == null)
        {
            return;
        }

        currBgmOriginalVolume = entry.volume;
        unit.PlayBgmCrossfade(entry.Clip, isRepeat, entry.volume * settingVolumeBgm, entry.pitch, fadeDuration);
    }

    /// <summary>Fades the music to silence; the clip keeps playing.</summary>
    public void FadeoutBgm(float fadeDuration = 1f) => BgmUnit.Fadeout(fadeDuration);

    /// <summary>
    /// Plays an effect on the first free channel (moved to the front), or, when all six are
    /// busy, on the last channel of the list, cutting off what it played. <c>None</c> and ids
    /// outside the effect list play nothing and leave a warning.
    /// </summary>
    public void PlaySe(SoundDefine.Se type)
    {
        if (!isSetupDone)
        {
            throw NotSetUp();
        }

        int index = (int)type;
        if (soundSeReference == null || index < 0 || index >= soundSeReference.SeRefs.Length)
        {
            Log.Warning("effect " + type + " is not in the effect list " + SoundSeReference.GetScrObjName() + "; nothing played");
            return;
        }

        SoundReference entry = soundSeReference.SeRefs[index];
        SoundSeUnit unit = SoundSeUnit.PickChannel(seUnits);
        unit.Play(index, entry.Clip, entry.volume * settingVolumeSe, entry.pitch);
    }

    private static InvalidOperationException NotSetUp() =>
        new("SoundManager is not set up; call SoundManager.Instance.Setup() first (the logo scene does)");
}
