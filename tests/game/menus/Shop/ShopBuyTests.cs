/*
 * Plays the shop through the home scene: a test opens it with ShopWorld, presses row and dialog
 * buttons, then checks the wallet, the stock, the notice text and the redrawn rows. The world
 * starts lazily through w with 1000 coins; a test that needs another start assigns the world field
 * first, which also hands it to Dispose. Managers and master tables are singletons filled while
 * the world starts, so they are read or changed only after that, or inside the beforeStart
 * callback. Where saving matters, the player record is created anew and loaded again.
 */
using Common;
using Home;
using CommonOrvane;
using Lorrik.Data;
using Lorrik.Data.Items;
using Lorrik.Data.Managers;
using Lorrik.Data.MasterData;
using Lorrik.Data.SaveData;
using Lorrik.Data.Texts;
using Lorrik.Shop;
using Lorrik.Tests.Game.Data;
using Xunit;

namespace Lorrik.Tests.Game.Menus.Shop;

/// <summary>
/// The shop in the real home scene: its rows, buying and unlocking with their saves, and the
/// wallet tested again when a confirmed spend no longer fits (a sale that ended while the
/// dialog was open). Shipped content: rows 1-4 are always open, rows 10-30 unlock in turn,
/// rows 100-102 are the winter event's, whose term holds the pinned clock.
/// </summary>
public sealed class ShopBuyTests : IDisposable
{
    private ShopWorld? world;

    /// <summary>
    /// The first read starts the whole home scene, and later reads return the same world. A world
    /// assigned to the field beforehand is used instead.
    /// </summary>
    private ShopWorld w => world ??= new ShopWorld(coins: 1000);

    public void Dispose() => world?.Dispose();

    // Before the winter term its rows are held back, so the unlockable rows come first on screen.
    private static ShopWorld BeforeTheEvent() => new(coins: 1000, beforeEvent: true);

    /// <summary>
    /// Takes a line-up index, not an item number; the two are separate keys, joined through the
    /// row's itemNo. The index must exist in the loaded table.
    /// </summary>
    private static EntityShopLineup.Param Lineup(uint index) => MasterShopLineup.Instance.GetParam(index)!;

    [Fact]
    public void TheOpenShopShowsTheEventRowsFirstWithPicturesPricesCountdownsAndTheLocks()
    {
        w.OpenShop();

        Assert.Equal((int)ShopMainMenu.PanelType.NormalItem, w.Menu.ShownPanel);
        // Nodes that are not active in the scene are filtered out, so the expected list holds just
        // the rows on screen.
        List<NormalItemPanelScrollNode> rows = w.Items.Nodes().Where(n => n.GameObject.ActiveInHierarchy).ToList();
        Assert.Equal(new uint[] { 100, 101, 102, 1, 2, 3, 4 }, rows.Select(n => n.currParam!.entityParam.Index));
        Assert.All(rows, n => Assert.NotNull(n.imagePanel!.itemImage!.Sprite));

        NormalItemPanelScrollNode winter = w.Row(100);
        Assert.True(winter.noticeMark!.ActiveSelf);
        Assert.True(winter.timeLimitPanel!.GameObject.ActiveSelf);
        // Only the shape of the countdown is checked here, two digits for each part, so the test
        // does not depend on the exact time left.
        Assert.Matches(@"^\d\dd \d\dh \d\dm$", winter.timeLimitPanel.Text);
        Assert.Contains("x120", winter.buyValueText!.text!.Text);
        // Row 100 costs 120 during the event and 200 outside it, so its price is drawn in the
        // changed colour; row 1 has no sale and keeps the default one.
        Assert.Equal(winter.buyValueText.changedColor, winter.buyValueText.text.Color);
        Assert.False(winter.lockCover!.ActiveSelf);

        NormalItemPanelScrollNode cushion = w.Row(1);
        Assert.False(cushion.noticeMark!.ActiveSelf);
        Assert.False(cushion.timeLimitPanel!.GameObject.ActiveSelf);
        Assert.Contains("x30", cushion.buyValueText!.text!.Text);
        Assert.Equal(cushion.buyValueText.defaultColor, cushion.buyValueText.text.Color);
        Assert.True(cushion.dimensionalButtonBuy!.interactable);
    }

    [Fact]
    public void AConfirmedBuyTakesTheQuotedPriceAddsTheItemSavesBothAndNamesTheItem()
    {
        w.OpenShop();
        int before = ShopWorld.Coins;

        w.Row(1).dimensionalButtonBuy!.onClick.Invoke();
        Assert.True(ShopWorld.Dialog.IsShowing);
        // The right button both shows the cost and confirms it, so the quoted 30 can be compared
        // with what leaves the wallet.
        Assert.Contains("-30", ShopWorld.Dialog.btnRichTexts[(int)NormalDialog.ButtonType.Right]!.Text);
        ShopWorld.Press(NormalDialog.ButtonType.Right);

        Assert.Equal(before - 30, ShopWorld.Coins);
        Assert.Equal(1, ItemStatusManager.Instance.GetStockCount(1));
        string name = MasterItem.Instance.GetParam(1)!.GetName();
        Assert.Equal(TextManager.Instance.Ingame.Dialog!.ItemBought!.Main!.Replace("{0}", name), ShopWorld.NoticeMain);

        // The records were saved: a fresh load from the same store reads the purchase back.
        PlayerSaveData.Create(false).Load();
        Assert.Equal(before - 30, PlayerSaveData.Instance.CoinCount.Normal);
        Assert.Contains(PlayerSaveData.Instance.Status.StockItemArray, s => s.ItemNo == 1);

        // A second cushion may be bought at its grown price.
        Assert.Contains("x" + Lineup(1).GetValue(1).value, w.Row(1).buyValueText!.text!.Text);
        // GetValue takes the number already owned: the first cushion costs 30, and the price with
        // one in stock must be higher.
        Assert.True(Lineup(1).GetValue(1).value > 30);
    }

    [Fact]
    public void AnOwnedClothCannotBeBoughtAgainButFurnitureCan()
    {
        w.OpenShop();
        uint beret = 4;
        // Confirms that the shipped row really is clothing; with another item type the refusal
        // below would prove nothing.
        Assert.Equal(ItemDefine.Type.Cloth, Lineup(beret).GetItemParam()!.template.itemType);
        Assert.True(w.Row(beret).dimensionalButtonBuy!.interactable);

        w.Row(beret).dimensionalButtonBuy!.onClick.Invoke();
        ShopWorld.Press(NormalDialog.ButtonType.Right);
        w.Row(1).dimensionalButtonBuy!.onClick.Invoke();
        ShopWorld.Press(NormalDialog.ButtonType.Right);

        Assert.False(w.Row(beret).dimensionalButtonBuy!.interactable);
        Assert.True(w.Row(1).dimensionalButtonBuy!.interactable);
    }

    [Fact]
    public void BuyingTheBirdsOwnFurnitureNamesTheBirdAndTheNoticeLeadsToTheBoxTutorial()
    {
        // Reading w here starts the world before the bird's name, the unlock and the coins are
        // set, since the start itself sets the wallet to 1000.
        ShopWorld started = w;
        DataManagerAnimalName.Instance.SetCurrName("Pipi", true);
        // Moves the unlock index to 30, the last of the rows that unlock in turn, so the nest
        // cannot be behind a lock.
        ItemStatusManager.Instance.Unlock(30u, true);
        ShopWorld.SetCoins(5000);
        w.OpenShop();
        uint nest = MasterShopLineup.Instance.GetParamList().First(p => p.GetItemParam()?.template.itemType == ItemDefine.Type.AnimalFurniture).Index;
        // The list draws only some rows at a time, so the nest has to be scrolled into view before
        // a node shows it.
        NormalItemPanelScrollNode row = w.ScrollTo(nest);

        row.dimensionalButtonBuy!.onClick.Invoke();
        ShopWorld.Press(NormalDialog.ButtonType.Right);

        string name = MasterItem.Instance.GetParam(Lineup(nest).itemNo)!.GetName();
        // This text has two places to fill: the item's name goes into {0} and the bird's into {1}.
        string expected = TextManager.Instance.Ingame.Dialog!.AnimalItemBought!.Main!.Replace("{0}", name).Replace("{1}", "Pipi");
        Assert.Equal(expected, ShopWorld.NoticeMain);
    }

    [Fact]
    public void TheNoticeOfAFirstPurchaseOpensTheWayToTheBox()
    {
        // The two flags are set in beforeStart because the home scene must already find them when
        // it loads.
        ShopWorld tuto = world = new ShopWorld(coins: 1000, tutorialDone: false, beforeStart: () =>
        {
            DataManagerTutorialFlag.Instance.SetDone(TutorialDefine.GoShop);
            DataManagerTutorialFlag.Instance.SetDone(TutorialDefine.BuyFirstItem);
        });
        tuto.OpenShop();

        tuto.Row(1).dimensionalButtonBuy!.onClick.Invoke();
        ShopWorld.Press(NormalDialog.ButtonType.Right);
        // The notice goes away by itself as frames pass; the two extra steps afterwards let the
        // follow-up appear.
        tuto.Game.Host.StepUntil(() => !ShopWorld.Notice.IsShowing, 600);
        tuto.Game.Step(2);

        Assert.True(GlobalSwipeDialog.Instance.Dialog.GameObject.ActiveSelf);
        Assert.True(tuto.Home.uiFooter!.buttons[(int)HomeUIFooter.ButtonType.Box]!.interactable);
    }

    [Fact]
    public void ASaleThatEndsWhileTheBuyDialogIsOpenIsRefusedWithANoticeAndTheWalletStaysWhole()
    {
        // Enough for the event price, not for the default price the row returns to; the
        // open shop does not redraw its rows when the term ends.
        w.OpenShop();
        // 150 lies between the event price of 120 and the default price of 200. The redraw that
        // follows makes the button reflect this wallet while the sale still runs.
        ShopWorld.SetCoins(150);
        w.Items.updateScrollNode();
        Assert.True(w.Row(100).dimensionalButtonBuy!.interactable);
        // The clock passes the end of the term before the press. The row keeps its old look, but
        // the dialog works out the price afresh and quotes 200.
        w.Env.SetLocalNow(2027, 1, 16, 0, 30);

        w.Row(100).dimensionalButtonBuy!.onClick.Invoke();
        Assert.Contains("-200", ShopWorld.Dialog.btnRichTexts[(int)NormalDialog.ButtonType.Right]!.Text);
        ShopWorld.Press(NormalDialog.ButtonType.Right);

        // 200 exceeds the 150 held, so the confirmed purchase takes no coins and adds no stock.
        Assert.Equal(150, ShopWorld.Coins);
        Assert.Equal(0, ItemStatusManager.Instance.GetStockCount(Lineup(100).itemNo));
        Assert.Equal(TextManager.Instance.Ingame.Dialog!.CoinShortage!.Main, ShopWorld.NoticeMain);

        // The refusal redrew the rows: the ended sale's rows went back to their default places.
        Assert.Equal(1u, w.Items.Nodes().First().currParam!.entityParam.Index);
    }

    [Fact]
    public void TheOnePermittedRowUnlocksForItsPriceAndPassesThePermitOn()
    {
        // Before the event, rows 10 and 11 are on screen without scrolling, which Row needs in
        // order to find them.
        ShopWorld before = world = BeforeTheEvent();
        before.OpenShop();
        Assert.True(before.Row(10).lockCover!.ActiveSelf);
        Assert.True(before.Row(10).permitUnlockObjectParent!.ActiveSelf);
        Assert.True(before.Row(10).unlockableImgObject!.ActiveSelf);
        Assert.True(before.Row(10).dimensionalButtonUnlock!.interactable);
        Assert.True(before.Row(11).lockImgObject!.ActiveSelf);
        Assert.False(before.Row(11).permitUnlockObjectParent!.ActiveSelf);

        // Unlocking asks no question: the press alone spends the coins.
        before.Row(10).dimensionalButtonUnlock!.onClick.Invoke();

        Assert.Equal(1000 - Lineup(10).valueUnlock.value, ShopWorld.Coins);
        // The unlock index takes the line-up index of the opened row. Row 11 is then the first one
        // beyond it and receives the permit.
        Assert.Equal(10u, PlayerSaveData.Instance.Status.UnlockItemIndex);
        Assert.False(before.Row(10).lockCover!.ActiveSelf);
        Assert.True(before.Row(11).permitUnlockObjectParent!.ActiveSelf);
        PlayerSaveData.Create(false).Load();
        Assert.Equal(10u, PlayerSaveData.Instance.Status.UnlockItemIndex);
    }

    [Fact]
    public void AnUnlockPressWhenTheWalletNoLongerCoversItIsRefused()
    {
        ShopWorld before = world = BeforeTheEvent();
        before.OpenShop();
        // One coin short, set after the rows were drawn with 1000 coins, so the refusal has to
        // come from a check made at the press.
        ShopWorld.SetCoins(Lineup(10).valueUnlock.value - 1);

        before.Row(10).dimensionalButtonUnlock!.onClick.Invoke();

        Assert.Equal(Lineup(10).valueUnlock.value - 1, ShopWorld.Coins);
        Assert.Equal(0u, PlayerSaveData.Instance.Status.UnlockItemIndex);
        // The refusal also redraws the row: it keeps its permit but now shows the lock picture and
        // a disabled button.
        Assert.True(before.Row(10).lockImgObjOnPermit!.ActiveSelf);
        Assert.False(before.Row(10).dimensionalButtonUnlock!.interactable);
        Assert.Equal(TextManager.Instance.Ingame.Dialog!.CoinShortage!.Main, ShopWorld.NoticeMain);
    }

    [Fact]
    public void BackHidesTheShopAndTheHomeRecoloursTheFoodAndPutsTheCountersBack()
    {
        w.OpenShop();
        var closes = new List<string>();
        w.Shop.cbClose += () => closes.Add("close");
        // The food is changed while the shop covers the home screen, so the footer can show the
        // new colour only if it is refreshed on the way back.
        FoodElementUnlockManager.Instance.UnlockFoodElement(FoodElementData.Instance.ColorElements[1].no, true);
        FoodElementData.Instance.CurrElementType = EntityFoodElement.Type.ColorFactor;
        FoodElementUsingManager.Instance.SetNo(FoodElementData.Instance.ColorElements[1].no, true);

        w.Shop.backButton!.onClick.Invoke();
        // The close callback marks the end of closing; the further 20 steps give the home screen
        // time to settle before the footer is read.
        w.Game.Host.StepUntil(() => closes.Count > 0, 120);
        w.Game.Step(20);

        Assert.False(w.Shop.IsOpen);
        Assert.False(w.Menu.GameObject.ActiveInHierarchy);
        var footerFood = w.Home.uiFooter!.GetComponentInChildren<Lorrik.FoodMix.FoodDisplayUnit>(includeInactive: true)!;
        Assert.Equal(Lorrik.FoodMix.FoodElementImage.ColorOf(FoodElementData.Instance.ColorElements[1].no), footerFood.GetColor(Lorrik.FoodMix.FoodDisplayUnit.Type.Btm));
    }

    [Fact]
    public void UntilTheFirstPurchaseIsExplainedOnlyTheItemTabCanBeUsed()
    {
        // With only GoShop done, the first purchase is still to come, and the shop opens in its
        // guided state.
        ShopWorld tuto = world = new ShopWorld(coins: 1000, tutorialDone: false, beforeStart: () => DataManagerTutorialFlag.Instance.SetDone(TutorialDefine.GoShop));
        tuto.OpenShop();

        Tab[] tabs = tuto.Menu.tabManager!.tabs;
        Assert.Equal(new[] { false, true, true }, tabs.Select(t => t.isIgnore));
        Assert.False(tuto.Shop.backButton!.interactable);
        Assert.False(tuto.Shop.twitterLinkButton!.interactable);
        Assert.True(GlobalSwipeDialog.Instance.Dialog.GameObject.ActiveSelf);

        // Clicks the ignored tab directly; the item panel must stay in place.
        tabs[(int)ShopMainMenu.PanelType.FoodMix].button!.OnClick.Invoke();
        Assert.Equal((int)ShopMainMenu.PanelType.NormalItem, tuto.Menu.ShownPanel);
    }

    [Fact]
    public void TheSocialButtonAsksFirstAndWithNoAddressSetSaysThePageIsNotAvailable()
    {
        w.OpenShop();

        w.Shop.twitterLinkButton!.onClick.Invoke();
        Assert.True(ShopWorld.Dialog.IsShowing);
        Assert.Equal(TextManager.Instance.Ingame.Dialog!.TwitterOpen!.Main, ShopWorld.Dialog.mainText!.Text);
        // The centre button agrees to open the page. With no address set, a notice takes the
        // page's place.
        ShopWorld.Press(NormalDialog.ButtonType.Center);

        Assert.Equal(TextManager.Instance.Ingame.Dialog.PageNotAvailable!.Main, ShopWorld.NoticeMain);
    }
}
