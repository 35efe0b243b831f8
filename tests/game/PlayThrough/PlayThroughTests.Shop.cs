/*
 * Plays a shop visit through the same controls a player uses: the footer button, the opening
 * message, a swipe to the item's row, the confirm dialog, the notice and the back button.
 * BuyTheFirstPieceInTheShop strings these steps together and adds the tutorial's checks around
 * them. OpenTheShop has to come first, because BuyInTheShop works on a menu that is already
 * showing. BuyInTheShop writes the remaining coins to seen.Coins, and LeaveTheShop compares the
 * home counter with that value. ScrollToRow and ListView turn the list's layout into screen
 * positions for the swipes.
 */
using System.Numerics;
using Common;
using CommonOrvane;
using Home;
using Lorrik.Data;
using Lorrik.Data.Coins;
using Lorrik.Data.Items;
using Lorrik.Shop;
using Lorrik.Tests.Support;
using Xunit;

namespace Lorrik.Tests.Game.PlayThrough;

/// <summary>The shop from the footer: the first purchase of the tutorial, and later ones.</summary>
public sealed partial class PlayThroughTests
{
    // The line-up's first row (a cushion), and a beret for the bird.
    private const int CushionNo = 1;
    private const int BeretNo = 19;

    /// <summary>
    /// The order matters: the locks are checked between the first pages and the purchase, and their
    /// release after the second pages, which follow the bought notice.
    /// </summary>
    private void BuyTheFirstPieceInTheShop()
    {
        ShopManager shop = OpenTheShop();
        ClosePages("play-08b-buy-first");
        Assert.True(CommonFuncTutorial.Instance.IsDoneBuyFirstItem());

        // Until the first purchase only the items can be browsed, and there is no way back.
        Assert.False(shop.backButton!.interactable, "back is free before the first purchase");
        Assert.True(shop.mainMenu!.tabManager!.tabs[(int)ShopMainMenu.PanelType.FoodMix].isIgnore, "the food mix is open before the first purchase");
        int price = BuyInTheShop(shop, CushionNo, "play-08c-bought");
        Assert.Equal(30, price);

        // The notice hides by itself, then the way to the box is explained.
        ClosePages(null);
        Assert.True(shop.backButton.interactable, "no way back after the first purchase");
        Assert.True(Home!.uiFooter!.button(HomeUIFooter.ButtonType.Box)!.interactable, "the Box button is still locked");
        StoredGame s = Stored();
        // BuyInTheShop has just set seen.Coins from the live coin count, so this holds the stored
        // record to the same balance.
        Assert.Equal(seen.Coins, s.Coins.Normal);
        Assert.True(Done(s, TutorialDefine.BuyFirstItem) && Done(s, TutorialDefine.GoBox), "the purchase steps are not stored");
        Assert.False(Done(s, TutorialDefine.FinishTutorial));
        // A bought piece arrives in stock unequipped; placing it from the box is a separate, later
        // step of the journey.
        Assert.Contains(s.Status.StockItemArray, i => i.ItemNo == CushionNo && !i.IsEquip && !i.IsDeleted);
        LeaveTheShop(shop);
    }

    /// <summary>Taps the footer's Shop button and waits for the menu after the opening message.</summary>
    private ShopManager OpenTheShop()
    {
        Play.Tap(Home!.uiFooter!.button(HomeUIFooter.ButtonType.Shop)!);
        ShopManager shop = Home!.shopManager!;
        Play.Until(() => shop.IsOpen, "the shop to open", 120);
        ReadStory();
        Play.Until(() => shop.mainMenu!.GameObject.ActiveInHierarchy && shop.buttonParent!.ActiveInHierarchy, "the shop's menu", 900);
        Play.Frames(10);
        return shop;
    }

    /// <summary>Buys one item from its row with the confirm dialog's right button; gives the price paid.</summary>
    private int BuyInTheShop(ShopManager shop, int itemNo, string? shot)
    {
        NormalItemPanelScrollNode row = ScrollToRow(shop, itemNo);
        // Coins and stock are read before the tap, because the price and the stock check below are
        // differences against these two values.
        int before = CoinCountManager.Instance.GetCount(CoinDefine.Type.Normal);
        int held = ItemStatusManager.Instance.GetStockCount(itemNo);
        Assert.True(row.dimensionalButtonBuy!.interactable, "the buy button of item " + itemNo + " is off with " + before + " coins");
        Play.Tap(row.dimensionalButtonBuy);
        NormalDialog confirm = GlobalNormalDialog.Instance.Dialog;
        Play.Until(() => confirm.IsShowing, "the buy dialog of " + itemNo + " (the row at " + PlayDriver.ScreenCentre(row.dimensionalButtonBuy) + " in " + shop.mainMenu!.normalItemPanel!.scroll!.GetComponent<Lorrik.Engine.UI.RectTransform>()!.ScreenBounds + ")", 120);
        Play.Frames(15);
        Play.Tap(confirm.buttons[(int)NormalDialog.ButtonType.Right]!);
        Play.Until(() => !confirm.IsShowing, "the buy dialog to close", 120);
        // Stock is compared as a difference of one, so the check also holds when the player
        // already owns the item.
        Assert.Equal(held + 1, ItemStatusManager.Instance.GetStockCount(itemNo));
        SystemDialog notice = GlobalSystemDialog.Instance.Dialog;
        Play.Until(() => notice.IsShowing, "the bought notice", 60);
        Play.Frames(20);
        if (shot != null)
        {
            // The notice may use either of two text components; the rich one is examined when the
            // plain one is empty.
            Snap(shot, pic => Pick(pic, notice.mainText!.Text.Length > 0 ? notice.mainText : notice.mainRichText!, Dark, 0.01f, "the bought notice's text"));
        }

        // The notice is left to hide by itself, without a tap, so that it is gone before the
        // caller's next step.
        Play.Until(() => !notice.IsShowing, "the bought notice to go", 300);
        // The price is measured, not looked up: 130 coins before and 100 after give 30. The
        // difference covers everything that changed the count since the first reading.
        int paid = before - CoinCountManager.Instance.GetCount(CoinDefine.Type.Normal);
        seen.Coins = before - paid;
        return paid;
    }

    /// <summary>Swipes the line-up up, as a player does, until the item's row shows whole in the list.</summary>
    private NormalItemPanelScrollNode ScrollToRow(ShopManager shop, int itemNo)
    {
        // Looks for the row before each swipe and gives up with an exception after twelve rounds.
        // The view is measured once, as the list's window stays put while its content moves.
        ShopMainMenuNormalItemPanel panel = shop.mainMenu!.normalItemPanel!;
        Lorrik.Engine.UI.UiRect view = ListView(panel.scroll!);
        for (int swipe = 0; swipe < 12; swipe++)
        {
            // Nodes without a current parameter compare as null against the item number and are
            // passed over.
            NormalItemPanelScrollNode? row = panel.Nodes().FirstOrDefault(n => n.GameObject.ActiveInHierarchy && n.currParam?.entityParam.itemNo == itemNo);
            if (row != null)
            {
                Lorrik.Engine.UI.UiRect r = row.dimensionalButtonBuy!.GetComponent<Lorrik.Engine.UI.RectTransform>()!.ScreenBounds;
                // The buy button's rectangle decides, since that is what gets tapped. With a view
                // from 100 to 500 and a button 60 high, its Y may lie between 100 and 440.
                if (r.Y >= view.Y && r.Y + r.Height <= view.Y + view.Height)
                {
                    return row;
                }
            }

            // The drag stays inside the view, from 30% to 55% of its height: in a view 400 high
            // starting at 100, from 220 to 320. The frames afterwards give the list time to move
            // before the row is measured again.
            Vector2 from = new(view.X + (view.Width * 0.3f), view.Y + (view.Height * 0.3f));
            Play.Drag(from, from + new Vector2(0f, view.Height * 0.25f), 12);
            Play.Frames(30);
        }

        throw new InvalidOperationException("the row of item " + itemNo + " never showed in the line-up");
    }

    /// <summary>The on-screen window of a scrolled list: the nearest parent smaller than its content.</summary>
    private Lorrik.Engine.UI.UiRect ListView(Lorrik.Engine.Objects.Component list)
    {
        Lorrik.Engine.UI.UiRect content = list.GetComponent<Lorrik.Engine.UI.RectTransform>()!.ScreenBounds;
        for (Lorrik.Engine.Objects.Transform? t = list.Transform.Parent; t != null; t = t.Parent)
        {
            // A parent as tall as the content is just a wrapper, so the walk goes on until one is
            // more than a pixel shorter and does not start below zero. With content 1200 high and
            // parents of 1200 and 500, the second is taken. If none fits, the whole screen serves
            // as the view.
            if (t.GameObject.GetComponent<Lorrik.Engine.UI.RectTransform>() is { } r && r.ScreenBounds.Height < content.Height - 1f && r.ScreenBounds.Y >= 0f)
            {
                return r.ScreenBounds;
            }
        }

        return new Lorrik.Engine.UI.UiRect(0f, 0f, Play.World.Screen.Width, Play.World.Screen.Height);
    }

    private void LeaveTheShop(ShopManager shop)
    {
        // A running cover or a tutorial dialog still active would take the tap meant for the back
        // button.
        Play.Until(() => !FadeManager.Instance.BlocksInput && !GlobalSwipeDialog.Instance.Dialog.GameObject.ActiveSelf, "the shop to take taps", 300);
        Play.Tap(shop.backButton!);
        Play.Until(() => !shop.IsOpen && !FadeManager.Instance.BlocksInput, "the shop to close", 300);
        Play.Frames(10);
        Assert.Equal(seen.Coins, ShownCoins());
    }
}
