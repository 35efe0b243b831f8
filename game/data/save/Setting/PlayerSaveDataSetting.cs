
/*
 * Guards access to the settings record: getters correct what they return without rewriting the
 * record, and setters check or clamp before they store. The base class loads the record, runs the
 * migration steps defined here and saves it; a setter alone changes only memory.
 */
namespace Lorrik.Data.SaveData;

/// <summary>
/// The settings record. A stored language the game does not know reads as Ja, and volumes read
/// clamped to 0–10, so a damaged or hand-edited value cannot reach the text or sound code.
/// </summary>
public sealed class PlayerSaveDataSetting : PlayerSaveDataBase<PlayerSaveDataStructureSetting>
{
    public const byte MaxVolume = 10;

    public override string SaveKey => SaveKeyDefine.KEY_COMMON_PLAYER_SETTING;

    public bool IsSetLanguage => Structure.IsSetLanguage;

    public TextLanguageDefine.Type Language => (TextLanguageDefine.Type)LanguageIndex;

    /// <summary>
    /// Language casts this corrected index, so the enum value it returns is below Count as well.
    /// </summary>
    public byte LanguageIndex => Structure.Language < TextLanguageDefine.Count ? Structure.Language : (byte)0;

    public bool IsDoneReview => Structure.IsDoneReview;

    public uint ReviewReccomendTime => Structure.ShowReviewTime;

    public byte BgmVolume => Math.Min(Structure.BgmVolume, MaxVolume);

    public byte SeVolume => Math.Min(Structure.SeVolume, MaxVolume);

    /// <summary>
    /// Also marks the language as set, which tells a chosen index 0 from the default 0.
    /// </summary>
    public void SetLanguage(byte languageIndex)
    {
        if (languageIndex >= TextLanguageDefine.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(languageIndex), languageIndex, "SetLanguage takes a TextLanguageDefine.Type value, 0 to 3");
        }

        Structure.Language = languageIndex;
        Structure.IsSetLanguage = true;
    }

    public void SetReviewReccomend(bool isDone, uint nextTime)
    {
        Structure.IsDoneReview = isDone;
        Structure.ShowReviewTime = nextTime;
    }

    public void SetBgmVolume(byte volume) => Structure.BgmVolume = Math.Min(volume, MaxVolume);

    public void SetSeVolume(byte volume) => Structure.SeVolume = Math.Min(volume, MaxVolume);

    /// <summary>
    /// The volumes are left out because a new record starts at step 0 and so runs steps 1 and 2,
    /// which set both to 10.
    /// </summary>
    protected override PlayerSaveDataStructureSetting createDefaultData() => new()
    {
        IsSetLanguage = false,
        Language = 0,
        IsDoneReview = false,
        ShowReviewTime = 0,
    };

    protected override void createAdditionalData(int index)
    {
        base.createAdditionalData(index);
        switch (index)
        {
            case 1: Structure.BgmVolume = MaxVolume; break;
            case 2: Structure.SeVolume = MaxVolume; break;
        }
    }
}
