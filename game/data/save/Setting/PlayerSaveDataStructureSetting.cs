namespace Lorrik.Data.SaveData;

/// <summary>The player's language and volumes; the two review fields are kept but unused.</summary>
public sealed class PlayerSaveDataStructureSetting : PlayerSaveDataStructureBase
{
    public override ushort CurKeyIndex => 2;

    public bool IsSetLanguage { get; set; }

    public byte Language { get; set; }

    public bool IsDoneReview { get; set; }

    public uint ShowReviewTime { get; set; }

    /// <summary>Added by step 1.</summary>
    public byte BgmVolume { get; set; }

    /// <summary>Added by step 2.</summary>
    public byte SeVolume { get; set; }
}
