/*
 * Checks when the free coin button is offered and what a watched video pays. The constructor
 * shortens the simulated network's delays, Start brings up the home scene with a chosen login
 * history and attaches scripted input, and the tests then drive the button, its confirm dialog and
 * the video's close button. Settings must be overridden before Start, and Button and Sim can be
 * used only after it. Dispose takes the world down first and then restores the settings and ad
 * services, which are static and would leak into other tests.
 */
using System.Numerics;
using CommonOrvane;
using Lorrik.Data;
using Lorrik.Data.Coins;
using Lorrik.Data.Managers;
using Lorrik.Data.SaveData;
using Lorrik.Engine.Input;
using Lorrik.Engine.Platform;
using Lorrik.Engine.Services.Ads;
using Lorrik.Engine.Services.Ads.Simulated;
using Lorrik.Shop;
using Xunit;

namespace Lorrik.Tests.Game.Menus.Shop;

/// <summary>The shop's free coins: when the button shows, and a present paid only for a video watched on the simulated network.</summary>
public sealed class ShopCoinPresentTests : IDisposable
{
    private readonly ScriptedInputSource input = new();
    private ShopWorld? world;

    public ShopCoinPresentTests()
    {
        AdServices.Reset();
        // Short times, half a second to load and one second of video, keep the waits below within
        // their step limits.
        Settings.SetOverride(SimulatedAdSettings.LoadDelayKey, "0.5");
        Settings.SetOverride(SimulatedAdSettings.VideoSecondsKey, "1");
    }

    public void Dispose()
    {
        world?.Dispose();
        Settings.Reset();
        AdServices.Reset();
    }

    /// <summary>A start on a later login day (unless <paramref name="firstDay"/>), so the present is due.</summary>
    private ShopWorld Start(bool firstDay = false)
    {
        world = new ShopWorld(coins: 100, beforeStart: () =>
        {
            if (!firstDay)
            {
                // Puts the last login two days back (2 x 86400 seconds) before the scene loads, so
                // that the start counts as a new login day.
                PlayerSaveData.Instance.Status.SetLogin(DataClock.NowUtcUnix - (2u * 86400u), 3);
                PlayerSaveData.Instance.Status.Save();
            }
        });
        // Scripted taps reach the game through this system, so TapVideoClose works only after
        // Start.
        world.Game.World.AddSystem(new InputSystem(input));
        return world;
    }

    private ShopCoinRewardButton Button => world!.Shop.coinRewardButton!;

    private static DataManagerShopCoinPresent Present => DataManagerShopCoinPresent.Instance;

    public enum Due
    {
        FirstLoginDay,
        Ready,
        JustReceived,
        UsedUpToday,
    }

    [Theory]
    [InlineData(Due.FirstLoginDay, false)]
    [InlineData(Due.Ready, true)]
    [InlineData(Due.JustReceived, false)]
    [InlineData(Due.UsedUpToday, false)]
    public void ThePresentIsDueFromTheSecondLoginDayWhileTodaysAreLeftAndTheWaitIsOver(Due due, bool expected)
    {
        ShopWorld w = Start(firstDay: due == Due.FirstLoginDay);
        if (due == Due.JustReceived)
        {
            Present.SetDataNow(true);
        }
        else if (due == Due.UsedUpToday)
        {
            for (int i = 0; i < GameDefine.ShopCoinPresent.MaxCount; i++)
            {
                Present.SetDataNow(true);
                // The clock also moves on 11 minutes after the last receipt, so the refusal comes
                // from the day's used-up count rather than from a present just taken.
                w.Env.Clock.AdvanceSeconds(11 * 60);
            }
        }

        Button.CheckStatus();

        Assert.Equal(expected, Button.canGetByStatus);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void TheButtonShowsAtOpenOnlyWhenThePresentIsDueAndAVideoIsReady(bool due, bool videoReady, bool shown)
    {
        Start(firstDay: !due);
        // Replaced before the shop opens, because the button's visibility is decided at opening.
        Button.isAdReady = () => videoReady;

        world!.OpenShop();

        Assert.Equal(shown, Button.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The rectangle is given in fractions of the screen, so its midpoint is scaled by width and
    /// height: edges at 0.2 and 0.4 would put the tap at 0.3 of the width.
    /// </summary>
    private void TapVideoClose()
    {
        (float l, float b, float r, float t) = SimulatedRewardedVideo.CloseButtonRect;
        input.Tap(new Vector2((l + r) / 2f * world!.Game.World.Screen.Width, (b + t) / 2f * world.Game.World.Screen.Height));
        world.Game.Step(2);
    }

    private SimulatedRewardedVideo Sim => world!.Game.World.Find("MovieRewardUtility")!.GetComponent<SimulatedRewardedVideo>()!;

    [Theory]
    [InlineData(false, 5)]
    [InlineData(true, 0)]
    public void AWatchedVideoPaysTheNextPresentOnceAndHidesTheButtonAndAnEarlyCloseNothing(bool earlyClose, int rareGained)
    {
        Settings.SetOverride(SimulatedAdSettings.EarlyCloseKey, earlyClose ? "true" : "false");
        ShopWorld w = Start();
        // The video must have loaded before the shop opens, or the button would stay hidden.
        w.Game.Host.StepUntil(() => AdManagerMovieReward.Instance.IsReady, 240);
        w.OpenShop();
        Assert.True(Button.GameObject.ActiveSelf);
        int rare = CoinCountManager.Instance.GetCount(CoinDefine.Type.Rare);
        // Makes sure the next present is paid in rare coins, the count compared below.
        Assert.Equal(CoinDefine.Type.Rare, Present.GetCurrRewardCoin().coinType);

        Button.button!.onClick.Invoke();
        RewardGetConfirmDialogGlobal.Instance!.Dialog.buttons[(int)NormalDialog.ButtonType.Center]!.OnClick.Invoke();
        Assert.True(GlobalInvalidCoverOnOff.Instance.IsActive);
        w.Game.Host.StepUntil(() => Sim.IsCloseButtonShown, 240);
        if (!earlyClose)
        {
            w.Game.Step(2);
        }

        TapVideoClose();
        // The cover blocks the game while the video runs; its removal shows that the result has
        // been handled.
        w.Game.Host.StepUntil(() => !GlobalInvalidCoverOnOff.Instance.IsActive, 20);

        Assert.Equal(rare + rareGained, CoinCountManager.Instance.GetCount(CoinDefine.Type.Rare));
        Assert.Equal(earlyClose ? 0 : 1, Present.ReceiveCountToday);
        // After an early close the present is still due and the button stays; after a paid one it
        // hides.
        Assert.Equal(earlyClose, Button.GameObject.ActiveSelf);
        if (!earlyClose)
        {
            Assert.False(Button.canGetByStatus);
            PlayerSaveData.Create(false).Load();
            Assert.Equal(1, PlayerSaveData.Instance.Status.ShopCoinPresent.ReceiveCountToday);
        }
    }
}
