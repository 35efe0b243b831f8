/*
 * Takes stocked rewards in a home scene from being added to being received, checking what the
 * window lists, which coins arrive and what stays in the stock. Each test fills the stock through
 * the `DataManagerStockReward` singleton or the saved status, opens the window, and reads the
 * visible rows afresh for each check. xUnit makes a new instance of the class per test, so the
 * fixture is built anew and disposed each time.
 */
using Home;
using Lorrik.Data;
using Lorrik.Data.Coins;
using Lorrik.Data.Managers;
using Lorrik.Data.MasterData;
using Lorrik.Data.SaveData;
using Lorrik.Tests.Game.Rewards.Offers;
using Xunit;

namespace Lorrik.Tests.Game.Rewards.Stock;

/// <summary>The stocked-reward button and window of a started home scene: listed oldest first, received one by one until both hide.</summary>
public sealed class HomeStockRewardWindowTests : IDisposable
{
    private readonly OffersHomeFixture f = new();

    public void Dispose() => f.Dispose();

    private HomeStockRewardWindow Window => f.Home.homeStockRewardWindow!;

    private HomeStockRewardButtonManager Button => f.Home.homeStockButtonManager!;

    /// <summary>
    /// `Rows` may hold hidden rows, so only active ones count, in `currIndex` order. The list is
    /// rebuilt at each read, so an index shifts once a row above it has been received.
    /// </summary>
    private List<HomeStockRewardWindowNode> ShownRows => Window.Rows.Where(r => r.GameObject.ActiveSelf).OrderBy(r => r.currIndex).ToList();

    private static void stock(params EntityRewardStock.BonusType[] kinds)
    {
        foreach (EntityRewardStock.BonusType kind in kinds)
        {
            // A refused add fails here, not later as a puzzling missing row.
            Assert.True(DataManagerStockReward.Instance.Add((int)kind, true));
        }
    }

    /// <summary>
    /// Works only for kinds that have a master row; a kind without one fails on the null.
    /// </summary>
    private static string description(EntityRewardStock.BonusType kind) => MasterRewardStock.Instance.GetParam(kind)!.CurrLangDescription;

    private void receive(int index) => ShownRows[index].receiveButton!.onClick.Invoke();

    [Fact]
    public void StockedRewardsAreReceivedOneByOneUntilTheWindowAndTheButtonHide()
    {
        Assert.False(Button.IsShown);
        stock(EntityRewardStock.BonusType.LoginBonus, EntityRewardStock.BonusType.FullStomachBonus, EntityRewardStock.BonusType.ReviewBonus);
        Assert.True(Button.IsShown);

        Button.Button.onClick.Invoke();
        Assert.True(Window.IsShown);
        Assert.Equal(
            new[] { EntityRewardStock.BonusType.LoginBonus, EntityRewardStock.BonusType.FullStomachBonus, EntityRewardStock.BonusType.ReviewBonus }.Select(description),
            ShownRows.Select(r => r.Description));
        Assert.All(ShownRows, r => Assert.True(r.IsReceivable));
        // The expected time comes from the fixture's own clock and zone. The invariant culture
        // matters because "/" and ":" in a format string are otherwise replaced by the current
        // culture's separators.
        string local = TimeZoneInfo.ConvertTimeFromUtc(f.Env.Clock.UtcNow, f.Env.Zone).ToString("yyyy/MM/dd HH:mm", System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(local, ShownRows[0].textInsertedAt!.Text);
        Assert.Equal("x50", ShownRows[0].rewardImgUnit!.countText!.Text);

        int normal = CoinCountManager.Instance.GetCount(CoinDefine.Type.Normal);
        receive(0);
        Assert.Equal(normal + 50, CoinCountManager.Instance.GetCount(CoinDefine.Type.Normal));
        Assert.Equal(2, DataManagerStockReward.Instance.StockRewardList.Count);
        // The saved array has to shrink along with the list in memory, or a reload would bring the
        // received reward back.
        Assert.Equal(2, PlayerSaveData.Instance.Status.StockRewardArray.Length);
        Assert.Equal(new[] { EntityRewardStock.BonusType.FullStomachBonus, EntityRewardStock.BonusType.ReviewBonus }.Select(description), ShownRows.Select(r => r.Description));
        Assert.True(f.UserGetDialog.IsShowing);
        Assert.True(Window.IsShown);

        // Read once for both receipts: index 1 is the review bonus, worth 10, and the full stomach
        // bonus left at index 0 adds 2, hence 12 over this count.
        int rare = CoinCountManager.Instance.GetCount(CoinDefine.Type.Rare);
        receive(1);
        Assert.Equal(rare + 10, CoinCountManager.Instance.GetCount(CoinDefine.Type.Rare));
        receive(0);
        Assert.Equal(rare + 12, CoinCountManager.Instance.GetCount(CoinDefine.Type.Rare));
        Assert.Empty(DataManagerStockReward.Instance.StockRewardList);
        Assert.False(Window.IsShown);
        Assert.False(Button.IsShown);
    }

    [Fact]
    public void ARewardStockedWhileTheWindowIsClosedIsListedLastAtTheNextOpen()
    {
        stock(EntityRewardStock.BonusType.LoginBonus);
        Window.Open();
        Window.closeButton!.OnClick.Invoke();
        Assert.False(Window.IsShown);

        // Added after the close, so the next `Open` has to pick up the new entry and not show the
        // rows of the first one.
        stock(EntityRewardStock.BonusType.SimplePhotoShareBonus);
        Window.Open();
        Assert.Equal(new[] { EntityRewardStock.BonusType.LoginBonus, EntityRewardStock.BonusType.SimplePhotoShareBonus }.Select(description), ShownRows.Select(r => r.Description));
    }

    [Fact]
    public void AStoredKindWithNoMasterRowIsLoggedShownAsNotReceivableAndKept()
    {
        PlayerSaveDataStatus status = PlayerSaveData.Instance.Status;
        // Bypasses `stock` and its master lookups: the array is set and saved first, and only then
        // loaded into the manager.
        status.SetStockRewardArray(new[]
        {
            new PlayerSaveDataStructureStockReward { RewardNo = 9, InsertedAt = f.Env.NowUnix },
            new PlayerSaveDataStructureStockReward { RewardNo = (byte)EntityRewardStock.BonusType.LoginBonus, InsertedAt = f.Env.NowUnix },
        });
        status.Save();
        DataManagerStockReward.Instance.LoadSaveData();

        // The second open must reuse or replace the rows of the first; piling them up would show
        // four instead of two.
        Window.Open();
        Window.Open();
        Assert.Equal(2, ShownRows.Count);
        Assert.False(ShownRows[0].IsReceivable);
        Assert.True(ShownRows[1].IsReceivable);
        Assert.Contains(f.Game.Logs.Errors, e => e.Contains("no:9", StringComparison.Ordinal));

        // Even a press that reaches it takes nothing out of the stock.
        ShownRows[0].cbButton!(0);
        Assert.Equal(2, DataManagerStockReward.Instance.StockRewardList.Count);

        // Index 1 is still the login bonus, as the unknown entry keeps its place at index 0.
        receive(1);
        DataManagerStockReward.StockInfo kept = Assert.Single(DataManagerStockReward.Instance.StockRewardList);
        Assert.Equal((byte)9, kept.RewardNo);
        // One entry remains, so both stay visible although nothing in the list can be received.
        Assert.True(Window.IsShown);
        Assert.True(Button.IsShown);
    }
}
