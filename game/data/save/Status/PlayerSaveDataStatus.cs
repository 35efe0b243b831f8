/*
 * Gives the game's data managers access to the status record, the largest part of the player's
 * progress. Load in the base class decodes or creates the record, runs the missing steps of
 * createAdditionalData in ascending order, then calls repairData to fill the gaps that remain.
 * Getters then read the record directly, and setters change it in memory until Save is called.
 * Arrays and nested records are handed out and taken in by reference, so a change to one of them
 * changes the record too.
 */
namespace Lorrik.Data.SaveData;

/// <summary>
/// The status record. The data managers copy their slice from here, change it through the
/// setters and save the whole record. After every load no nested record or array is none and
/// no array holds a none element, so readers need no null checks.
/// </summary>
public sealed class PlayerSaveDataStatus : PlayerSaveDataBase<PlayerSaveDataStructureStatus>
{
    public const int InitialUnlockBitFlagFoodElement = GameDefine.FoodElement.DefaultUnlockBitFlag;
    public const byte InitialFoodElementNoSize = GameDefine.FoodElement.DefaultUnlockSizeNo;
    public const byte InitialFoodElementNoColor = GameDefine.FoodElement.DefaultUnlockColorNo;
    /// <summary>
    /// Granted by migration step 8 and not by createDefaultData, so a new record and one saved
    /// before step 8 both start with this count.
    /// </summary>
    public const uint InitialFoodCount = GameDefine.Food.InitCount;

    public override string SaveKey => SaveKeyDefine.KEY_GAME_PLAYER_STATUS;

    public int UnlockBitFlagFoodEmement => Structure.UnlockBitFlagFoodElement;

    public byte UsingFoodElementSize => Structure.UsingFoodElementNoSize;

    public byte UsingFoodElementColor => Structure.UsingFoodElementNoColor;

    public uint UnlockItemIndex => Structure.UnlockItemIndex;

    /// <summary>
    /// Returns the record's own array, not a copy: replacing an element changes what the next Save
    /// writes and bypasses the null check in SetStockItemArray. The null-forgiving mark here and on
    /// the other nested getters relies on repairData, so it holds only once Load has finished, not
    /// inside a migration step.
    /// </summary>
    public PlayerSaveDataStructureStockItem[] StockItemArray => Structure.StockItemArray!;

    public PlayerSaveDataStructureEquipCloth[] EquipClothArray => Structure.EquipClothArray!;

    public PlayerSaveDataStructureEquipFurniture[] EquipFurnitureArray => Structure.EquipFurnitureArray!;

    public PlayerSaveDataStructureHomePresent HomePresent => Structure.HomePresent!;

    public PlayerSaveDataStructureLogin Login => Structure.Login!;

    public PlayerSaveDataStructureWhip[] WhipArray => Structure.WhipArray!;

    public uint SimplePhotoBonusGetTime => Structure.SimplePhotoBonusGetTime;

    public PlayerSaveDataStructureFloatingSyrup FloatingSyrup => Structure.FloatingSyrup!;

    public byte StockItemSortType => Structure.StockItemSortType;

    public PlayerSaveDataStructureShopCoinPresent ShopCoinPresent => Structure.ShopCoinPresent!;

    public PlayerSaveDataStructureStockReward[] StockRewardArray => Structure.StockRewardArray!;

    public uint LoginBonusAcceptTime => Structure.LoginBonusAcceptTime;

    public PlayerSaveDataStructureReviewBonus ReviewBonus => Structure.ReviewBonus!;

    /// <summary>Food pellets held, never below 0.</summary>
    public int FoodCount => (int)Math.Min(Structure.FoodCount, int.MaxValue);

    public int TutorialFlag => Structure.TutorialFlag;

    public uint FullStomachBonusAcceptTime => Structure.FullStomachBonusAcceptTime;

    public PlayerSaveDataStructureOrvaneApp[] OrvaneAppsUrgeInfoArray => Structure.OrvaneAppUrgeInfos!;

    public void SetUnlockBitFlagFoodElement(int flags) => Structure.UnlockBitFlagFoodElement = flags;

    /// <summary>
    /// Keeps the low eight bits without throwing: 3 is stored as 3, 256 as 0 and -1 as 255. The
    /// caller must therefore pass a number from 0 to 255 to read the same one back.
    /// </summary>
    public void SetUsingFoodElementNoSize(int no) => Structure.UsingFoodElementNoSize = unchecked((byte)no);

    public void SetUsingFoodElementNoColor(int no) => Structure.UsingFoodElementNoColor = unchecked((byte)no);

    public void SetUnlockItemIndex(uint index) => Structure.UnlockItemIndex = index;

    /// <summary>
    /// Replaces the whole list. Whole rejects null elements at this moment only, and the caller's
    /// array itself becomes part of the record, so later writes to it are not checked.
    /// </summary>
    public void SetStockItemArray(PlayerSaveDataStructureStockItem[] array) => Structure.StockItemArray = Whole(array, nameof(SetStockItemArray));

    public void SetEquipClothArray(PlayerSaveDataStructureEquipCloth[] array) => Structure.EquipClothArray = Whole(array, nameof(SetEquipClothArray));

    public void SetEquipFurnitureArray(PlayerSaveDataStructureEquipFurniture[] array) => Structure.EquipFurnitureArray = Whole(array, nameof(SetEquipFurnitureArray));

    /// <summary>
    /// Overwrites the nested record in place, so code that already holds HomePresent sees the new
    /// values. Both counts are stored as given, not added to the old ones; the caller works out the
    /// new totals.
    /// </summary>
    public void SetHomePresent(uint receiveUnixTime, byte receiveCountToday, uint receiveCountSum)
    {
        PlayerSaveDataStructureHomePresent p = HomePresent;
        p.ReceiveUnixTime = receiveUnixTime;
        p.ReceiveCountToday = receiveCountToday;
        p.ReceiveCountSum = receiveCountSum;
    }

    /// <summary>
    /// Sets the latest login and the total count only. The first login time, the first-login flag
    /// and the continuity count have setters of their own and keep their values here.
    /// </summary>
    public void SetLogin(uint loginUnixTime, uint count)
    {
        Login.LoginUnixTime = loginUnixTime;
        Login.LoginCountTotal = count;
    }

    public void SetFirstLoginTime(uint firstLoginUnixTime) => Login.FirstLoginTime = firstLoginUnixTime;

    /// <summary>
    /// Can only clear the flag; no setter in this class raises it again.
    /// </summary>
    public void SetFirstLoginDone() => Login.IsFirstLogin = false;

    public void SetContinuityLoginCount(uint count) => Login.LoginCountContinue = count;

    /// <summary>
    /// Position carries meaning here: index 0 is whip type 1. Whole checks for nulls but not for
    /// order, so a caller must keep each entry in its place and fill a gap with an empty entry.
    /// </summary>
    public void SetWhipArray(PlayerSaveDataStructureWhip[] array) => Structure.WhipArray = Whole(array, nameof(SetWhipArray));

    public void SetSimplePhotoBonusGetTime(uint time) => Structure.SimplePhotoBonusGetTime = time;

    /// <summary>
    /// Takes the time from SaveDataServices and not from the caller, so a test that pins Now also
    /// controls this value.
    /// </summary>
    public void SetFloatingSyrupBonusAppearedTimeNow() => FloatingSyrup.BonusAppearedTime = SaveDataServices.Now();

    public void SetFloatingSyrupSomeAppearedTimeNow() => FloatingSyrup.SomeAppearedTime = SaveDataServices.Now();

    public void SetStockItemSortType(byte sortType) => Structure.StockItemSortType = sortType;

    public void SetShopCoinPresent(uint receiveUnixTime, byte receiveCountToday, uint receiveCountSum)
    {
        PlayerSaveDataStructureShopCoinPresent p = ShopCoinPresent;
        p.ReceiveUnixTime = receiveUnixTime;
        p.ReceiveCountToday = receiveCountToday;
        p.ReceiveCountSum = receiveCountSum;
    }

    public void SetStockRewardArray(PlayerSaveDataStructureStockReward[] array) => Structure.StockRewardArray = Whole(array, nameof(SetStockRewardArray));

    public void SetLoginBonusAcceptTime(uint time) => Structure.LoginBonusAcceptTime = time;

    /// <summary>
    /// Writes the ReviewBonus nested in the status record; the review flag and time in the settings
    /// record are stored separately and do not change.
    /// </summary>
    public void SetReviewBonus(bool isDone, uint urgeTime)
    {
        ReviewBonus.IsDone = isDone;
        ReviewBonus.UrgeTime = urgeTime;
    }

    /// <summary>A count below 0 is stored as 0: the record holds it unsigned.</summary>
    public void SetFoodCount(int count) => Structure.FoodCount = (uint)Math.Max(count, 0);

    public void SetTutorialFlag(int flags) => Structure.TutorialFlag = flags;

    public void SetFullStomachBonusAcceptTime(uint time) => Structure.FullStomachBonusAcceptTime = time;

    public void SetOrvaneAppUrgeInfoArray(PlayerSaveDataStructureOrvaneApp[] array) => Structure.OrvaneAppUrgeInfos = Whole(array, nameof(SetOrvaneAppUrgeInfoArray));

    /// <summary>
    /// Holds only the fields that exist before step 1. Load sets AddKeyIndex to 0 on a new record,
    /// so steps 1 to 11 run on it as well and fill the rest; changing a step therefore also changes
    /// what a new player starts with.
    /// </summary>
    protected override PlayerSaveDataStructureStatus createDefaultData() => new()
    {
        UnlockItemIndex = 0,
        UnlockBitFlagFoodElement = InitialUnlockBitFlagFoodElement,
        UsingFoodElementNoSize = InitialFoodElementNoSize,
        UsingFoodElementNoColor = InitialFoodElementNoColor,
        StockItemArray = GameDefine.Item.CreateDefaultStockItemArray(),
        EquipClothArray = Array.Empty<PlayerSaveDataStructureEquipCloth>(),
        EquipFurnitureArray = Array.Empty<PlayerSaveDataStructureEquipFurniture>(),
        HomePresent = GameDefine.HomePresent.InitData(SaveDataServices.Now()),
        Login = GameDefine.Login.InitData(),
        WhipArray = Array.Empty<PlayerSaveDataStructureWhip>(),
    };

    /// <summary>
    /// Called once for each step above the stored AddKeyIndex: a record at 9 gets 10 and then 11. A
    /// new step needs both a case here and a higher CurKeyIndex, or it is not reached. Steps run
    /// before repairData, so they should not count on nested values being present.
    /// </summary>
    protected override void createAdditionalData(int index)
    {
        base.createAdditionalData(index);
        PlayerSaveDataStructureStatus s = Structure;
        switch (index)
        {
            case 1: s.SimplePhotoBonusGetTime = 0; break;
            case 2: s.FloatingSyrup = new PlayerSaveDataStructureFloatingSyrup(); break;
            case 3: s.StockItemSortType = 0; break;
            case 4: s.ShopCoinPresent = GameDefine.ShopCoinPresent.InitData(); break;
            case 5: s.StockRewardArray = Array.Empty<PlayerSaveDataStructureStockReward>(); break;
            case 6: s.LoginBonusAcceptTime = 0; break;
            case 7: s.ReviewBonus = GameDefine.ReviewBonus.InitData(SaveDataServices.Now()); break;
            case 8: s.FoodCount = InitialFoodCount; break;
            case 9: s.TutorialFlag = 0; break;
            case 10: s.FullStomachBonusAcceptTime = 0; break;
            case 11: s.OrvaneAppUrgeInfos = Array.Empty<PlayerSaveDataStructureOrvaneApp>(); break;
        }
    }

    /// <summary>
    /// Runs on every load, after the migration steps, so a field that a step has just created is
    /// not reported as damage. Each name added to the list makes Load log a warning and save the
    /// record; intact values come back as the same objects.
    /// </summary>
    protected override void repairData(PlayerSaveDataStructureStatus s, List<string> repaired)
    {
        s.StockItemArray = Dense(s.StockItemArray, nameof(s.StockItemArray), repaired);
        s.EquipClothArray = Dense(s.EquipClothArray, nameof(s.EquipClothArray), repaired);
        s.EquipFurnitureArray = Dense(s.EquipFurnitureArray, nameof(s.EquipFurnitureArray), repaired);
        s.StockRewardArray = Dense(s.StockRewardArray, nameof(s.StockRewardArray), repaired);
        s.OrvaneAppUrgeInfos = Dense(s.OrvaneAppUrgeInfos, nameof(s.OrvaneAppUrgeInfos), repaired);
        s.WhipArray = Positional(s.WhipArray, nameof(s.WhipArray), repaired);
        // The initial value is wrapped in a lambda so that the clock is read only when the record
        // is really missing.
        s.HomePresent = Present(s.HomePresent, () => GameDefine.HomePresent.InitData(SaveDataServices.Now()), nameof(s.HomePresent), repaired);
        s.Login = Present(s.Login, GameDefine.Login.InitData, nameof(s.Login), repaired);
        s.FloatingSyrup = Present(s.FloatingSyrup, () => new PlayerSaveDataStructureFloatingSyrup(), nameof(s.FloatingSyrup), repaired);
        s.ShopCoinPresent = Present(s.ShopCoinPresent, GameDefine.ShopCoinPresent.InitData, nameof(s.ShopCoinPresent), repaired);
        s.ReviewBonus = Present(s.ReviewBonus, () => GameDefine.ReviewBonus.InitData(SaveDataServices.Now()), nameof(s.ReviewBonus), repaired);
    }

    /// <summary>
    /// Shows -1 for a missing array, which keeps it apart from an empty one shown as 0.
    /// </summary>
    protected override string describe(PlayerSaveDataStructureStatus s) =>
        $"items {s.StockItemArray?.Length ?? -1}, clothes {s.EquipClothArray?.Length ?? -1}, furniture {s.EquipFurnitureArray?.Length ?? -1}, whips {s.WhipArray?.Length ?? -1}, stocked rewards {s.StockRewardArray?.Length ?? -1}, apps {s.OrvaneAppUrgeInfos?.Length ?? -1}";

    /// <summary>
    /// Calls initial only for a null value and notes the field's name, so an intact record costs
    /// one comparison.
    /// </summary>
    private static T Present<T>(T? value, Func<T> initial, string name, List<string> repaired)
        where T : class
    {
        if (value != null)
        {
            return value;
        }

        repaired.Add(name);
        return initial();
    }

    // Lists whose order carries no meaning lose their none elements.
    private static T[] Dense<T>(T[]? array, string name, List<string> repaired)
        where T : class
    {
        // For example, [a, null, b] becomes [a, b], so b moves from index 2 to 1. The name is
        // added once, however many elements are dropped.
        if (array != null && !array.Any(e => e is null))
        {
            return array;
        }

        repaired.Add(name);
        return array == null ? Array.Empty<T>() : array.Where(e => e is not null).ToArray();
    }

    // Element i is whip type i + 1, so a none element becomes an empty entry in its place.
    private static PlayerSaveDataStructureWhip[] Positional(PlayerSaveDataStructureWhip[]? array, string name, List<string> repaired)
    {
        // For example, [a, null, b] becomes [a, empty, b]: b stays at index 2 and remains whip
        // type 3, where dropping the gap would turn it into type 2.
        if (array != null && !array.Any(e => e is null))
        {
            return array;
        }

        repaired.Add(name);
        return array == null ? Array.Empty<PlayerSaveDataStructureWhip>() : array.Select(e => e ?? new PlayerSaveDataStructureWhip()).ToArray();
    }

    /// <summary>
    /// Rejects bad input where repairData would mend it. The exception comes before the assignment,
    /// so the record keeps its previous array. An empty array passes.
    /// </summary>
    private static T[] Whole<T>(T[] array, string call)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(array);
        if (array.Any(e => e is null))
        {
            throw new ArgumentException($"{call} needs an array without null elements", nameof(array));
        }

        return array;
    }
}
