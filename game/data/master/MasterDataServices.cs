using Lorrik.Data.Coins;
using Lorrik.Data.Items;
using Lorrik.Data.Managers;

namespace Lorrik.Data.MasterData;

/// <summary>
/// What some row operations need from the player's state: by default the wallet, the owned
/// items and the tutorial flags (so they answer once the save records are loaded). Tests and
/// tools may point them elsewhere; <see cref="Reset"/> restores the defaults.
/// </summary>
public static class MasterDataServices
{
    /// <summary>Coins held of a kind (reward limits); null reads the wallet.</summary>
    public static Func<CoinDefine.Type, int>? HeldCoinCount { get; set; }

    /// <summary>Owned copies of an item number (reward limits); null reads the inventory.</summary>
    public static Func<int, int>? OwnedItemCount { get; set; }

    /// <summary>Whether a tutorial flag is done (event sort order after the tutorial); null reads the tutorial flags.</summary>
    public static Func<int, bool>? IsTutorialDone { get; set; }

    public static void Reset()
    {
        HeldCoinCount = null;
        OwnedItemCount = null;
        IsTutorialDone = null;
    }

    internal static int GetHeldCoinCount(CoinDefine.Type type) =>
        HeldCoinCount != null ? HeldCoinCount(type) : CoinCountManager.Instance.GetCount(type);

    internal static int GetOwnedItemCount(int itemNo) =>
        OwnedItemCount != null ? OwnedItemCount(itemNo) : ItemStatusManager.Instance.GetStockCount(itemNo);

    internal static bool GetIsTutorialDone(int flag) =>
        IsTutorialDone != null ? IsTutorialDone(flag) : DataManagerTutorialFlag.Instance.IsDone(flag);
}
