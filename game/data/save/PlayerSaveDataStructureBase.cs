namespace Lorrik.Data.SaveData;

/// <summary>Base of the four top-level records; key 0 of each is <see cref="AddKeyIndex"/>.</summary>
public abstract class PlayerSaveDataStructureBase
{
    /// <summary>The last migration step applied to this record.</summary>
    public ushort AddKeyIndex { get; set; }

    /// <summary>The record version of this build.</summary>
    public virtual ushort CurKeyIndex => 0;
}
