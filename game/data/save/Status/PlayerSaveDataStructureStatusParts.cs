namespace Lorrik.Data.SaveData;

// The nested records of the status record. Each is stored as an array of its fields in the
// order declared here; none carries a version of its own.

/// <summary>One owned item; <see cref="IsDeleted"/> is always stored false.</summary>
public sealed class PlayerSaveDataStructureStockItem
{
    public ushort Id { get; set; }

    public byte ItemNo { get; set; }

    public bool IsEquip { get; set; }

    public bool IsDeleted { get; set; }
}

/// <summary>One worn cloth: the owned item and the bird wearing it.</summary>
public sealed class PlayerSaveDataStructureEquipCloth
{
    public ushort Id { get; set; }

    public byte AnimalId { get; set; }
}

/// <summary>One placed piece of furniture on the room grid.</summary>
public sealed class PlayerSaveDataStructureEquipFurniture
{
    public ushort Id { get; set; }

    public int PosX { get; set; }

    public int PosZ { get; set; }

    public int RotY { get; set; }
}

/// <summary>Time of the last home present, presents today, presents in all.</summary>
public sealed class PlayerSaveDataStructureHomePresent
{
    public uint ReceiveUnixTime { get; set; }

    public byte ReceiveCountToday { get; set; }

    public uint ReceiveCountSum { get; set; }
}

/// <summary>The same three values for the shop's coin present.</summary>
public sealed class PlayerSaveDataStructureShopCoinPresent
{
    public uint ReceiveUnixTime { get; set; }

    public byte ReceiveCountToday { get; set; }

    public uint ReceiveCountSum { get; set; }
}

/// <summary>Login times and counts.</summary>
public sealed class PlayerSaveDataStructureLogin
{
    public uint LoginUnixTime { get; set; }

    public uint LoginCountTotal { get; set; }

    public bool IsFirstLogin { get; set; }

    public uint FirstLoginTime { get; set; }

    public uint LoginCountContinue { get; set; }
}

/// <summary>One whip type's collection: element i of the array is whip type i + 1.</summary>
public sealed class PlayerSaveDataStructureWhip
{
    public ushort Count { get; set; }

    public uint MaxSize { get; set; }
}

/// <summary>Times of the last bonus and small releases of floating syrup.</summary>
public sealed class PlayerSaveDataStructureFloatingSyrup
{
    public uint BonusAppearedTime { get; set; }

    public uint SomeAppearedTime { get; set; }
}

/// <summary>One stocked reward and when it was stocked.</summary>
public sealed class PlayerSaveDataStructureStockReward
{
    public byte RewardNo { get; set; }

    public uint InsertedAt { get; set; }
}

/// <summary>Whether the review request is done, and from when it may show.</summary>
public sealed class PlayerSaveDataStructureReviewBonus
{
    public bool IsDone { get; set; }

    public uint UrgeTime { get; set; }
}

/// <summary>One of the maker's other apps and when it was last promoted (0: never).</summary>
public sealed class PlayerSaveDataStructureOrvaneApp
{
    public ushort AppNo { get; set; }

    public uint UrgeTime { get; set; }
}
