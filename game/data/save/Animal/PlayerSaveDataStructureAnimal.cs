namespace Lorrik.Data.SaveData;

/// <summary>The bird's identity and life parameters. Times are UTC Unix seconds.</summary>
public sealed class PlayerSaveDataStructureAnimal : PlayerSaveDataStructureBase
{
    public override ushort CurKeyIndex => 3;

    public string? Name { get; set; }

    /// <summary>Model scale in thousandths.</summary>
    public ushort Size { get; set; }

    public uint BirthTime { get; set; }

    public byte StomachPoint { get; set; }

    public bool IsMale { get; set; }

    public byte FriendshipPoint { get; set; }

    public byte ConditionPoint { get; set; }

    public uint FortunePoint { get; set; }

    public uint FullStomachTime { get; set; }

    /// <summary>Food element numbers of the colours eaten, a ring of 100.</summary>
    public byte[]? ColorFactorArray { get; set; }

    public byte SizeFactor { get; set; }

    public uint StomachUpdatedTime { get; set; }

    public uint SizeUpdatedTime { get; set; }

    /// <summary>Added by step 1.</summary>
    public uint ExcreteTime { get; set; }

    /// <summary>Added by step 2.</summary>
    public uint ExcreteTimeOnLogin { get; set; }

    /// <summary>Meals on each of the last five days; added by step 3.</summary>
    public byte[]? EatCountArray { get; set; }

    /// <summary>Added by step 3.</summary>
    public uint EatTime { get; set; }
}
