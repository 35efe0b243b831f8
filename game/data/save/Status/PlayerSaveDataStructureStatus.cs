namespace Lorrik.Data.SaveData;

/// <summary>Everything the player has gained and every offer timer. Times are UTC Unix seconds.</summary>
public sealed class PlayerSaveDataStructureStatus : PlayerSaveDataStructureBase
{
    public override ushort CurKeyIndex => 11;

    /// <summary>Bit n set: food element n is unlocked.</summary>
    public int UnlockBitFlagFoodElement { get; set; }

    public byte UsingFoodElementNoSize { get; set; }

    public byte UsingFoodElementNoColor { get; set; }

    public uint UnlockItemIndex { get; set; }

    public PlayerSaveDataStructureStockItem[]? StockItemArray { get; set; }

    public PlayerSaveDataStructureEquipCloth[]? EquipClothArray { get; set; }

    public PlayerSaveDataStructureEquipFurniture[]? EquipFurnitureArray { get; set; }

    public PlayerSaveDataStructureHomePresent? HomePresent { get; set; }

    public PlayerSaveDataStructureLogin? Login { get; set; }

    public PlayerSaveDataStructureWhip[]? WhipArray { get; set; }

    /// <summary>Added by step 1.</summary>
    public uint SimplePhotoBonusGetTime { get; set; }

    /// <summary>Added by step 2.</summary>
    public PlayerSaveDataStructureFloatingSyrup? FloatingSyrup { get; set; }

    /// <summary>Added by step 3.</summary>
    public byte StockItemSortType { get; set; }

    /// <summary>Added by step 4.</summary>
    public PlayerSaveDataStructureShopCoinPresent? ShopCoinPresent { get; set; }

    /// <summary>Oldest first; added by step 5.</summary>
    public PlayerSaveDataStructureStockReward[]? StockRewardArray { get; set; }

    /// <summary>Added by step 6.</summary>
    public uint LoginBonusAcceptTime { get; set; }

    /// <summary>Added by step 7.</summary>
    public PlayerSaveDataStructureReviewBonus? ReviewBonus { get; set; }

    /// <summary>Food pellets held; added by step 8.</summary>
    public uint FoodCount { get; set; }

    /// <summary>Bit n set: tutorial step n is done; added by step 9.</summary>
    public int TutorialFlag { get; set; }

    /// <summary>Added by step 10.</summary>
    public uint FullStomachBonusAcceptTime { get; set; }

    /// <summary>Added by step 11.</summary>
    public PlayerSaveDataStructureOrvaneApp[]? OrvaneAppUrgeInfos { get; set; }
}
