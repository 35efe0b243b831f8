/*
 * Collects the rewards that bring a player back and follows the coins through the save. A present
 * is paid straight into the wallet, while the login bonus is only added to the stock, and
 * ReceiveTheStockedRewards later turns the stock into coins. That last step therefore needs the
 * login bonus, and a photo share bonus from elsewhere, to be stocked already. WatchVideoFrom
 * carries both video offers, and FirstRow picks the stocked reward to take next.
 */
using System.Numerics;
using CommonOrvane;
using Home;
using Lorrik.Data.MasterData;
using Lorrik.Data.SaveData;
using Lorrik.Engine.Services.Ads.Simulated;
using Lorrik.Rewards;
using Lorrik.Rewards.Present;
using Lorrik.Tests.Support;
using Xunit;

namespace Lorrik.Tests.Game.PlayThrough;

/// <summary>
/// What keeps the player coming back: the present through a simulated video and its three boxes,
/// the login bonus at the side, and the stocked rewards received one by one.
/// </summary>
public sealed partial class PlayThroughTests
{
    /// <summary>
    /// Needs a save in which no present was ever received; the zero check on the total count guards
    /// this.
    /// </summary>
    private void TakeAPresentThroughAVideo()
    {
        HomePresentButtonManager button = Home!.homePresentButtonManager!;
        RewardManager reward = Home!.rewardManager!;
        StoredGame before = Stored();
        // Taken from the save read before the offer, so the later counts are compared with the old
        // ones.
        PlayerSaveDataStructureHomePresent counts = before.Status.HomePresent;
        Assert.Equal(0u, counts.ReceiveCountSum);

        // The first present is due; its mark shows once the network has a video ready.
        Play.Until(() => button.presentButton!.IsNoticeShown, "the present button's mark", 600);
        Play.Tap(button.presentButton!);
        NormalDialog offer = reward.normalDialogHomePresentCanGet!;
        Assert.True(offer.IsShowing, "the present button opened no offer (state " + button.CurrState + ")");
        Play.Frames(20);
        WatchVideoFrom(offer.buttons[(int)NormalDialog.ButtonType.Center]!);

        HomePresentSelectWindow window = reward.SelectWindow;
        Play.Until(() => window.IsShowing, "the three boxes", 300);
        Play.Frames(20);
        Snap("play-09c-present-boxes", pic => Pick(pic, window.selectUnits[1].presentBoxDisplay!, c => c.R + c.G + c.B > 0.3f && c.R + c.G + c.B < 2.9f, 0.1f, "the middle box's wrapping"));
        Play.Tap(window.selectUnits[1].button!);

        // The middle box opens, the others show what they held; the first present has no retry.
        Play.Until(() => window.buttonOKFinal!.GameObject.ActiveSelf, "the pick to open", 600);
        Assert.False(window.buttonRetry!.GameObject.ActiveSelf);
        // The picked box stays at full alpha and its two neighbours are dimmed, in left-to-right
        // order.
        Assert.Equal(new[] { HomePresentSelectWindow.DimAlpha, 1f, HomePresentSelectWindow.DimAlpha }, window.selectUnits.Select(u => u.Alpha));
        EntityReward.Param got = window.RewardParamUserGet!;
        // The first present is not left to chance: it must be the first entry of the Start list.
        Assert.Equal(MasterReward.Instance.GetParamList(MasterReward.Type.Start)![0].no, got.no);
        Snap("play-09d-present-opened", pic => Pick(pic, window.buttonOKFinal!, c => c.R - c.B > 0.15f, 0.2f, "the OK button"));
        Play.Tap(window.buttonOKFinal!);
        Assert.False(window.IsShowing);

        // Credited and counted; the button waits for the next one.
        StoredGame s = Stored();
        Assert.Equal(EntityReward.Type.NormalCoin, got.type);
        Assert.Equal((before.Coins.Normal + got.count, before.Coins.Rare), (s.Coins.Normal, s.Coins.Rare));
        // The total must be exactly 1 and today's count one higher; the sum is cast back to byte
        // because adding widens it to int. The received time is compared with the clock as it
        // stands now, so the clock must not move between the pick and this line.
        Assert.Equal((1u, (byte)(counts.ReceiveCountToday + 1), Play.Clock.UnixSeconds), (s.Status.HomePresent.ReceiveCountSum, s.Status.HomePresent.ReceiveCountToday, s.Status.HomePresent.ReceiveUnixTime));
        // An unchanged stock shows the present was paid directly.
        Assert.Equal(before.Status.StockRewardArray.Length, s.Status.StockRewardArray.Length);
        Play.Until(() => !reward.systemDialogUserGet!.Dialog.IsShowing, "the reward-got notice", 600);
        // Waits half a second beyond one polling interval, so the button has had a poll in which
        // to notice the present was taken.
        Play.Seconds(HomePresentButtonManager.PollInterval + 0.5f);
        Assert.Equal(HomePresentButtonManager.State.CannotGetByTime, button.CurrState);
        Assert.False(button.presentButton!.IsNoticeShown);
        seen.Coins = s.Coins.Normal;
        Assert.Equal(seen.Coins, ShownCoins());
        Assert.Contains(AnalyticsLines(), l => l.Contains(AnalyticsManager.EventHomePresent, StringComparison.Ordinal));
    }

    /// <summary>
    /// Needs a save whose accept time is still zero, meaning the bonus was not yet taken.
    /// </summary>
    private void AcceptTheLoginBonus()
    {
        HomeSideMenu side = Home!.homeSideMenuRight!;
        StoredGame before = Stored();
        Assert.Equal(0u, before.Status.LoginBonusAcceptTime);

        // A later start on the day: the login bonus waits at the side once a video is ready.
        Play.Until(() => side.IsShown(HomeSideMenu.Type.LoginBonus), "the login bonus at the side", 600);
        Play.Tap(side.Unit(HomeSideMenu.Type.LoginBonus).Button);
        NormalDialog ask = RewardGetSelectDialogGlobal.Instance!.Dialog;
        Assert.True(ask.IsShowing, "the login bonus asked nothing");
        Play.Frames(20);
        Snap("play-09e-login-bonus", pic => Pick(pic, ask.buttons[(int)NormalDialog.ButtonType.Right]!, c => c.R - c.B > 0.15f, 0.2f, "the watch button"));
        WatchVideoFrom(ask.buttons[(int)NormalDialog.ButtonType.Right]!);

        // Stocked, not paid: the coins wait under the stocked-reward button.
        StoredGame s = Stored();
        Assert.False(side.IsShown(HomeSideMenu.Type.LoginBonus));
        Assert.Equal(Play.Clock.UnixSeconds, s.Status.LoginBonusAcceptTime);
        Assert.Equal(before.Status.StockRewardArray.Length + 1, s.Status.StockRewardArray.Length);
        // A new reward goes at the end of the stock, so the last entry is the one to check.
        Assert.Equal((byte)EntityRewardStock.BonusType.LoginBonus, s.Status.StockRewardArray[^1].RewardNo);
        Assert.Equal((before.Coins.Normal, before.Coins.Rare), (s.Coins.Normal, s.Coins.Rare));
        // Both texts must be in the same analytics line; a "true" in some other event does not
        // count.
        Assert.Contains(AnalyticsLines(), l => l.Contains(AnalyticsManager.EventAdMovieLoginBonus, StringComparison.Ordinal) && l.Contains("true", StringComparison.Ordinal));
    }

    /// <summary>
    /// Empties the whole stock, whatever its length, and keeps its own running totals to compare
    /// with the save after each reward.
    /// </summary>
    private void ReceiveTheStockedRewards()
    {
        HomeStockRewardButtonManager button = Home!.homeStockButtonManager!;
        HomeStockRewardWindow window = Home!.homeStockRewardWindow!;
        StoredGame before = Stored();
        // The numbers are copied out first, because the stored list shrinks with every reward
        // received.
        byte[] stocked = before.Status.StockRewardArray.Select(r => r.RewardNo).ToArray();
        Assert.Contains((byte)EntityRewardStock.BonusType.SimplePhotoShareBonus, stocked);
        Assert.Contains((byte)EntityRewardStock.BonusType.LoginBonus, stocked);

        Play.Tap(button.Button);
        Assert.True(window.IsShown, "the stocked-reward button opened no window");
        Play.Frames(20);
        Snap("play-09f-stocked-rewards", pic => Pick(pic, FirstRow(window).receiveButton!, c => c.R - c.B > 0.15f, 0.2f, "the first row's receive button"));

        // Oldest first, each received with its own button, until the window and its button go.
        int normal = before.Coins.Normal;
        int rare = before.Coins.Rare;
        for (int i = 0; i < stocked.Length; i++)
        {
            HomeStockRewardWindowNode row = FirstRow(window);
            EntityRewardStock.Param master = MasterRewardStock.Instance.GetParam(stocked[i])!;
            Assert.Equal(master.CurrLangDescription, row.Description);
            Play.Tap(row.receiveButton!);
            // Only the matching coin type adds to a total. A reward of any other type adds zero to
            // both, so the save must then show unchanged coins.
            normal += master.type == EntityReward.Type.NormalCoin ? master.count : 0;
            rare += master.type == EntityReward.Type.RareCoin ? master.count : 0;
            StoredGame s = Stored();
            // What is left must be the original list without its first i + 1 entries. With three
            // stocked, the last two remain after the first pass and none after the third.
            Assert.Equal(stocked.Skip(i + 1), s.Status.StockRewardArray.Select(r => r.RewardNo));
            Assert.Equal((normal, rare), (s.Coins.Normal, s.Coins.Rare));
            // The notice has to be gone before the next row's button is tapped.
            Play.Until(() => !UserGetSystemDialogGlobal.Instance!.UserGetSystemDialog.Dialog.IsShowing, "the notice of the received reward", 600);
        }

        Assert.False(window.IsShown, "the window stays with nothing stocked");
        Assert.False(button.IsShown, "the stocked-reward button stays with nothing stocked");
        seen.Coins = normal;
        Assert.Equal(seen.Coins, ShownCoins());
    }

    /// <summary>A video offer's button tapped, the simulated video watched to its end and closed with its X.</summary>
    private void WatchVideoFrom(Lorrik.Engine.Objects.Component watch)
    {
        SimulatedRewardedVideo video = Play.Require<SimulatedRewardedVideo>();
        Play.Tap(watch);
        Play.Until(() => video.IsShowing, "the video to start", 120);
        Play.Until(() => video.IsCloseButtonShown, "the video to play to its end", 600);
        var (left, bottom, right, top) = SimulatedRewardedVideo.CloseButtonRect;
        // The close button's rectangle is in fractions of the screen, so its centre is scaled to
        // pixels. Edges at 0.8 and 1.0 on a screen 400 wide give x = 360.
        Play.TapAt(new Vector2((left + right) / 2f * Play.World.Screen.Width, (bottom + top) / 2f * Play.World.Screen.Height));
        Play.Until(() => !video.IsShowing && !GlobalInvalidCoverOnOff.Instance.IsActive, "the video to close and the cover to lift", 120);
        Play.Frames(5);
    }

    /// <summary>
    /// The visible row with the lowest index. It is looked up anew for each reward, since the rows
    /// change as they are received, and First throws if no row is visible.
    /// </summary>
    private static HomeStockRewardWindowNode FirstRow(HomeStockRewardWindow window) =>
        window.Rows.Where(r => r.GameObject.ActiveInHierarchy).OrderBy(r => r.currIndex).First();
}
