/*
 * Checks two lists kept in the player's save: rewards stocked for later and the apps to promote.
 * The stock tests add and remove entries, then compare the live list, the observable count and the
 * stored record. The app tests first write an app table with apps and put promotion times into the
 * status with stored, and only then call LoadSaveData, which merges the two into the list that
 * GetUrgeAppInfo picks from.
 */
using Lorrik.Data.Managers;
using Lorrik.Data.MasterData;
using Lorrik.Data.SaveData;
using R3;
using Xunit;

namespace Lorrik.Tests.Game.Data.Managers;

public sealed class DataManagerStockAndAppTests : MemorySaveTestBase
{
    [Fact]
    public void StockedRewardsKeepTheirOrderAndCount()
    {
        var stock = DataManagerStockReward.Instance;
        stock.LoadSaveData();
        // Subscribing delivers the current count at once, so the recorded values start with 0
        // before the first Add.
        var seen = new List<int>();
        using IDisposable sub = stock.CurrStockCount.Subscribe(seen.Add);

        uint first = env.NowUnix;
        Assert.True(stock.Add((int)EntityRewardStock.BonusType.LoginBonus, true));
        env.Clock.AdvanceSeconds(60);
        // This Add is not saved by itself; the next saving call writes the whole list, so nothing
        // is lost.
        Assert.True(stock.Add((int)EntityRewardStock.BonusType.WhipPhotoShareBonus, false));
        Assert.True(stock.Add((int)EntityRewardStock.BonusType.FoodBonus, true));
        // Index 1 is the photo share entry in the middle. The login reward (4) and the food reward
        // (3) keep their order and their own insert times after the removal.
        Assert.True(stock.Sub(1, true));

        PlayerSaveData.Instance.Load();
        var reloaded = DataManagerStockReward.Create(false);
        reloaded.LoadSaveData();
        Assert.Equal(
            new[] { new DataManagerStockReward.StockInfo(4, first), new DataManagerStockReward.StockInfo(3, first + 60) },
            reloaded.StockRewardList);
        Assert.Equal(2, reloaded.CurrStockCount.CurrentValue);
        Assert.Equal(new[] { 0, 1, 2, 3, 2 }, seen);
    }

    [Fact]
    public void ASingleAddIsStoredAtOnceAndTakingTheOldestRemovesIt()
    {
        var stock = DataManagerStockReward.Instance;
        stock.LoadSaveData();
        uint first = env.NowUnix;

        Assert.True(stock.Add((int)EntityRewardStock.BonusType.LoginBonus, true));
        Assert.Equal(new[] { ((byte)4, first) }, storedRewards());

        env.Clock.AdvanceSeconds(60);
        Assert.True(stock.Add((int)EntityRewardStock.BonusType.FoodBonus, true));
        Assert.True(stock.Sub(0, true));

        var expected = new DataManagerStockReward.StockInfo(3, first + 60);
        Assert.Equal(new[] { expected }, stock.StockRewardList);
        Assert.Equal(1, stock.CurrStockCount.CurrentValue);
        Assert.Equal(new[] { (expected.RewardNo, expected.InsertedAt) }, storedRewards());
    }

    private (byte RewardNo, uint InsertedAt)[] storedRewards()
    {
        // Decodes the committed string directly and goes round PlayerSaveData, so it proves what
        // reached the store and not what is held in memory. The decoder's failure text becomes the
        // assertion message.
        Assert.True(SaveDataSerializer.TryDecode(store.CommittedString(SaveKeyDefine.KEY_GAME_PLAYER_STATUS)!, out PlayerSaveDataStructureStatus? s, out string failure), failure);
        return s!.StockRewardArray!.Select(r => (r.RewardNo, r.InsertedAt)).ToArray();
    }

    /// <summary>
    /// With one entry in the list, index 1 equals the count and is the first invalid index. A
    /// refused removal must not cost a save either.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    [InlineData(int.MaxValue)]
    public void SubOutsideTheListChangesNothing(int index)
    {
        var stock = DataManagerStockReward.Instance;
        stock.LoadSaveData();
        stock.Add((int)EntityRewardStock.BonusType.RetryBonus, true);
        int saves = store.SaveCount;

        Assert.False(stock.Sub(index, true));

        Assert.Single(stock.StockRewardList);
        Assert.Equal(saves, store.SaveCount);
        Assert.Contains(env.LogSink.Errors, l => l.StartsWith("ストック報酬の番号が範囲外", StringComparison.Ordinal));
    }

    /// <summary>
    /// The kind is checked before it is narrowed for storage: RewardNo is a byte, and 300 would
    /// otherwise be cut to 44.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    [InlineData(300)]
    public void UnknownBonusKindIsNotStocked(int no)
    {
        var stock = DataManagerStockReward.Instance;
        stock.LoadSaveData();

        Assert.False(stock.Add(no, true));
        Assert.Empty(stock.StockRewardList);
        Assert.Contains("ストック報酬の種類が不正 no:" + no, env.LogSink.Errors);
    }

    private void apps(params (ushort No, bool Show, int Priority)[] rows)
    {
        string list = string.Join(",", rows.Select(r => "{\"name\":\"A" + r.No + "\",\"no\":" + r.No + ",\"isShow\":" + (r.Show ? "true" : "false") + ",\"priority\":" + r.Priority + ",\"appStoreID\":1,\"bundleID\":\"b\"}"));
        // The table has to be written before LoadSaveData, because the list is built from it
        // there.
        env.Write("DataAssets/OrvaneApp.json", "{\"assetType\":\"EntityOrvaneApp\",\"ParamList\":[" + list + "]}");
    }

    /// <summary>
    /// Sets the status in memory only, so a test must not reload PlayerSaveData before the manager
    /// has loaded.
    /// </summary>
    private static void stored(params (ushort No, uint Time)[] entries) =>
        PlayerSaveData.Instance.Status.SetOrvaneAppUrgeInfoArray(entries.Select(e => new PlayerSaveDataStructureOrvaneApp { AppNo = e.No, UrgeTime = e.Time }).ToArray());

    /// <summary>
    /// App 1 has priority 5 and app 2 has priority 2. With both times 0 the lower priority number
    /// wins; a time of 0 means never promoted and beats 1000; otherwise the older time wins, so
    /// 2000 against 1000 gives app 2. Two equal times other than 0 go to the first in the list,
    /// whatever the priority.
    /// </summary>
    [Theory]
    [InlineData(0u, 0u, 2)]
    [InlineData(0u, 1000u, 1)]
    [InlineData(2000u, 1000u, 2)]
    [InlineData(1000u, 1000u, 1)]
    public void NextAppIsTheBestNeverPromotedOrTheLongestAgo(uint timeA, uint timeB, int expected)
    {
        apps((1, true, 5), (2, true, 2));
        stored((1, timeA), (2, timeB));
        var show = DataManagerOrvaneAppShow.Instance;
        show.LoadSaveData();

        Assert.Equal((ushort)expected, show.GetUrgeAppInfo()!.Value.AppNo);
    }

    [Fact]
    public void ListDropsAppsGoneFromTheTableAndHiddenOnesAndAddsNewOnes()
    {
        apps((1, true, 5), (2, false, 1), (3, true, 9));
        // Entry 9 has no row in the table and is dropped with a warning, entry 2 is hidden, and of
        // the two entries for app 1 the first one, 800, is kept. App 3 is new and joins at the end
        // with time 0.
        stored((9, 500), (2, 700), (1, 800), (1, 900));
        var show = DataManagerOrvaneAppShow.Instance;
        show.LoadSaveData();

        Assert.Equal(new (ushort, uint)[] { (1, 800), (3, 0) }, show.List.Select(a => (a.AppNo, a.UrgeTime)));
        Assert.Contains("マスターに無いアプリ情報を除外 no:9", env.LogSink.Warnings);

        show.SetInfo(3, 1234, true);
        // App 9 is no longer in the list, so this call only warns and the saved list gains no
        // entry for it.
        show.SetInfo(9, 1, true);
        Assert.Contains("アプリ情報が無い no:9", env.LogSink.Warnings);
        PlayerSaveData.Instance.Load();
        Assert.Equal(new (ushort, uint)[] { (1, 800), (3, 1234) }, PlayerSaveData.Instance.Status.OrvaneAppsUrgeInfoArray.Select(a => (a.AppNo, a.UrgeTime)));
    }

    [Fact]
    public void EmptyListGivesNoApp()
    {
        // The only app is hidden, so the list is empty although the table has a row. Asking anyway
        // returns null and logs an error instead of throwing.
        apps((1, false, 1));
        var show = DataManagerOrvaneAppShow.Instance;
        show.LoadSaveData();

        Assert.False(show.HasData);
        Assert.Null(show.GetUrgeAppInfo());
        Assert.Contains("アプリ情報が無いのに取得しようとしている", env.LogSink.Errors);
    }

    [Fact]
    public void BrokenAppTableLeavesNothingToPromote()
    {
        // Both rows carry the number 1 and lack the other fields. The load must not throw out of
        // LoadSaveData, and the stored entry for app 1 must not survive without a valid table.
        env.Write("DataAssets/OrvaneApp.json", "{\"assetType\":\"EntityOrvaneApp\",\"ParamList\":[{\"no\":1},{\"no\":1}]}");
        stored((1, 0));
        var show = DataManagerOrvaneAppShow.Instance;
        show.LoadSaveData();

        Assert.False(show.HasData);
    }
}
