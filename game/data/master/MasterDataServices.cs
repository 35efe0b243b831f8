namespace Lorrik.Data.MasterData;

/// <summary>
/// What some row operations need from the player's saved state. The home start wires these to
/// the coin record, the owned items and the tutorial flags once the save records are loaded.
/// </summary>
public static class MasterDataServices
{
    /// <summary>Stored coins of a kind (reward limits).</summary>
    public static Func<CoinDefine.Type, int>? HeldCoinCount { get; set; }

    /// <summary>Owned copies of an item number (reward limits).</summary>
    public static Func<int, int>? OwnedItemCount { get; set; }

    /// <summary>Whether a tutorial flag is done (event sort order after the tutorial).</summary>
    public static Func<int, bool>? IsTutorialDone { get; set; }

    public static void Reset()
    {
        HeldCoinCount = null;
        OwnedItemCount = null;
        IsTutorialDone = null;
    }

    internal static int GetHeldCoinCount(CoinDefine.Type type) =>
        (HeldCoinCount ?? throw notWired(nameof(HeldCoinCount), "the coin record's counts"))(type);

    internal static int GetOwnedItemCount(int itemNo) =>
        (OwnedItemCount ?? throw notWired(nameof(OwnedItemCount), "ItemStatusManager.GetStockCount"))(itemNo);

    internal static bool GetIsTutorialDone(int flag) =>
        (IsTutorialDone ?? throw notWired(nameof(IsTutorialDone), "DataManagerTutorialFlag.IsDone"))(flag);

    private static InvalidOperationException notWired(string name, string target) =>
        new("MasterDataServices." + name + " is not set; the home start sets it to " + target + " after loading the save records");
}
