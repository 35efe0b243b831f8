/*
 * Earns coins from floating syrup, spends them on a food colour in the shop and then puts that
 * colour to use. CollectSyrupUntil fills the wallet and resets the expected balance in seen.Coins,
 * from which UnlockAFoodColour subtracts the price. Buying and choosing are two separate taps on
 * the same cell, and the stored game is checked after each. Clear decides whether a drop can be
 * tapped at all.
 */
using System.Numerics;
using Common;
using CommonOrvane;
using Home;
using Lorrik.Data;
using Lorrik.Data.Coins;
using Lorrik.FoodMix;
using Lorrik.Home.Syrup;
using Lorrik.Shop;
using Lorrik.Tests.Support;
using Xunit;

namespace Lorrik.Tests.Game.PlayThrough;

/// <summary>The food mix in the shop: a colour bought with coins from the floating syrup, then chosen.</summary>
public sealed partial class PlayThroughTests
{
    // The first colour for sale, at 80 coins.
    private const int ColourNo = 5;
    /// <summary>
    /// Serves both as the collecting target and as the amount taken off the expected balance, so it
    /// must equal the price the game charges.
    /// </summary>
    private const int ColourPrice = 80;

    /// <summary>
    /// Needs the food mix tab already unlocked and the colour neither bought nor in use; the checks
    /// along the way fail otherwise.
    /// </summary>
    private void UnlockAFoodColour()
    {
        CollectSyrupUntil(ColourPrice);
        ShopManager shop = OpenTheShop();
        Assert.False(shop.mainMenu!.tabManager!.tabs[(int)ShopMainMenu.PanelType.FoodMix].isIgnore, "the food mix stays locked after the first purchase");
        Play.Tap(shop.mainMenu.tabManager.tabs[(int)ShopMainMenu.PanelType.FoodMix].button!);
        ClosePages(null);
        Assert.True(Done(Stored(), TutorialDefine.ExplainFoodElem));
        var mix = (ShopMainMenuFoodMixPanel)shop.mainMenu.foodMixPanel!;
        Play.Tap(mix.mixButtons[(int)ShopMainMenuFoodMixPanel.MixButtonType.ColorSelect]!);
        FoodElementSelectPanel picker = mix.foodElementSelectPanel!;
        Play.Until(() => picker.GameObject.ActiveInHierarchy, "the colour picker", 60);
        Play.Frames(10);
        // Inactive cells are skipped, so the match on the colour number can only be a cell that is
        // on show.
        FoodElementSelectPanelScrollElem cell = picker.Cells().First(c => c.GameObject.ActiveInHierarchy && c.currParamNo == ColourNo);
        Assert.Equal(FoodElementSelectPanelScrollElem.State.CanUnlock, cell.currState);
        Play.Tap(cell.foodMixButton!);
        NormalDialog confirm = GlobalNormalDialog.Instance.Dialog;
        Play.Until(() => confirm.IsShowing, "the unlock dialog", 120);
        Play.Frames(15);
        Play.Tap(confirm.buttons[(int)NormalDialog.ButtonType.Right]!);
        Play.Until(() => !confirm.IsShowing, "the unlock dialog to close", 120);
        // The expected balance is lowered by hand, then compared with the wallet and the save.
        // With 95 coins collected, both must hold 15.
        seen.Coins -= ColourPrice;
        Assert.Equal(seen.Coins, CoinCountManager.Instance.GetCount(CoinDefine.Type.Normal));
        StoredGame s = Stored();
        // Each unlocked colour has its own bit; number 5 is 1 << 5, or 32. Only that bit is
        // tested.
        Assert.NotEqual(0, s.Status.UnlockBitFlagFoodEmement & (1 << ColourNo));
        Assert.Equal(seen.Coins, s.Coins.Normal);

        // Unlocked is not chosen: the colour is tapped once more to be used.
        byte before = s.Status.UsingFoodElementColor;
        // Without this, finding the colour in use at the end would prove nothing about the second
        // tap.
        Assert.NotEqual(ColourNo, before);
        Play.Seconds(2f);
        // The cell is looked up again by its number instead of trusting the earlier reference to
        // still show this colour.
        cell = picker.Cells().First(c => c.GameObject.ActiveInHierarchy && c.currParamNo == ColourNo);
        Assert.Equal(FoodElementSelectPanelScrollElem.State.CanUse, cell.currState);
        Play.Tap(cell.foodMixButton!);
        Play.Until(() => !picker.GameObject.ActiveInHierarchy, "the picker to close", 60);
        Assert.Equal(ColourNo, Stored().Status.UsingFoodElementColor);
        Play.Frames(20);
        Snap("play-08k-food-mix", pic => Pick(pic, mix.mixButtons[(int)ShopMainMenuFoodMixPanel.MixButtonType.ColorSelect]!, c => c.R + c.G + c.B > 0.3f, 0.3f, "the colour button"));
        LeaveTheShop(shop);
        // Checked again after leaving, so that closing the shop is known to keep the choice.
        Assert.Equal(ColourNo, Stored().Status.UsingFoodElementColor);

        // A pellet left from the feeding may have been eaten meanwhile; each meal is stored at once.
        seen.Stomach = Bird.Parameter.Stomach.StomachPoint;
        Assert.Equal(seen.Stomach, Stored().Animal.StomachPoint);
    }

    /// <summary>Taps floating syrup drops where they show until the wallet holds the coins wanted.</summary>
    private void CollectSyrupUntil(int coins)
    {
        HomeTouchManager touch = Play.Require<HomeTouchManager>();
        int taps = 0;
        // Allows at most 300 passes of 20 frames. A wallet that already holds enough skips the
        // loop, yet the balance below is still refreshed.
        for (int frame = 0; frame < 6000 && CoinCountManager.Instance.GetCount(CoinDefine.Type.Normal) < coins; frame += 20)
        {
            // One drop is tapped per pass, and positions are worked out afresh each time. With no
            // drop in the clear, the pass just waits.
            FloatingSyrup? drop = Play.World.FindAll<FloatingSyrup>().FirstOrDefault(d => d.GameObject.ActiveInHierarchy && Clear(touch, d.GameObject, d.Transform.Position));
            if (drop != null)
            {
                Play.TapAt(Play.ScreenOf(drop.Transform.Position));
                taps++;
            }

            Play.Frames(20);
        }

        Assert.True(CoinCountManager.Instance.GetCount(CoinDefine.Type.Normal) >= coins, "the syrup gave too few coins after " + taps + " taps");
        // Gives the shown counter time to catch up with the wallet before it is read as the new
        // expected balance.
        Play.Seconds(2f);
        seen.Coins = ShownCoins();
        Assert.Equal(seen.Coins, Stored().Coins.Normal);
    }

    /// <summary>
    /// True only when the point is strictly inside the screen, the touch ray meets this very object
    /// first, and no UI lies over it. A tap elsewhere would hit something in front.
    /// </summary>
    private bool Clear(HomeTouchManager touch, Lorrik.Engine.Objects.GameObject obj, Vector3 at)
    {
        Vector2 p = Play.ScreenOf(at);
        return p.X > 0f && p.Y > 0f && p.X < Play.World.Screen.Width && p.Y < Play.World.Screen.Height
            && touch.getHitInfo(new Vector3(p, 0f)).Obj == obj && !Lorrik.Engine.UI.UiRaycaster.IsOverUi(Play.World, p);
    }
}
