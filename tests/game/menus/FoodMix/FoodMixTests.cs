/*
 * Plays the food-mix tab through its buttons, from picking an element to paying for it and putting
 * it to use. The constructor opens the shop with 1000 coins and presses the tab, and the helpers
 * then reach the panel, its picker and the picker's cells. Price, ownership and the element in use
 * live in shared managers, so the tests compare those managers with what the cells, dialogs and
 * explanation panel show. A tap means different things by cell state: a locked cell gives a
 * notice, an unlockable one asks for confirmation, and a usable one is chosen and closes the
 * picker.
 */
using System.Numerics;
using CommonOrvane;
using Lorrik.Data.Items;
using Lorrik.Data.MasterData;
using Lorrik.Data.Texts;
using Lorrik.FoodMix;
using Lorrik.Shop;
using Lorrik.Tests.Game.Menus.Shop;
using Xunit;
using State = Lorrik.FoodMix.FoodElementSelectPanelScrollElem.State;

namespace Lorrik.Tests.Game.Menus.FoodMix;

/// <summary>
/// The shop's food-mix tab in the real home scene. Shipped content: size elements 1 (keep,
/// free), 2 (big, 120) and 3 (small, 120); colour elements 4 (free) to 11; 1 and 4 are owned
/// and in use from the start.
/// </summary>
public sealed class FoodMixTests : IDisposable
{
    private readonly ShopWorld w = new(coins: 1000);

    public FoodMixTests()
    {
        w.OpenShop();
        w.Menu.tabManager!.tabs[(int)ShopMainMenu.PanelType.FoodMix].button!.OnClick.Invoke();
    }

    public void Dispose() => w.Dispose();

    private ShopMainMenuFoodMixPanel Panel => (ShopMainMenuFoodMixPanel)w.Menu.foodMixPanel!;

    private FoodElementSelectPanel Picker => Panel.foodElementSelectPanel!;

    /// <summary>
    /// The picker keeps cells that are not shown, so they are filtered by activity in the
    /// hierarchy. The list is built anew on each call and so reflects the latest refresh.
    /// </summary>
    private List<FoodElementSelectPanelScrollElem> ShownCells() => Picker.Cells().Where(c => c.GameObject.ActiveInHierarchy).ToList();

    /// <summary>
    /// Throws when no shown cell carries the number, so the picker must be open on the matching
    /// element kind first.
    /// </summary>
    private FoodElementSelectPanelScrollElem Cell(int no) => ShownCells().First(c => c.currParamNo == no);

    private void OpenPicker(ShopMainMenuFoodMixPanel.MixButtonType which) => Panel.mixButtons[(int)which]!.onClick.Invoke();

    [Fact]
    public void TheTabsShowOnlyTheirOwnPanelAndTheRoadMapButtonOnlyOnTheBillItemTab()
    {
        Assert.Equal((int)ShopMainMenu.PanelType.FoodMix, w.Menu.ShownPanel);
        Assert.False(w.Menu.roadMapManager!.IsButtonActive);

        // Going to the bill items and then on to the normal items shows the road map button both
        // appearing and disappearing again.
        w.Menu.tabManager!.tabs[(int)ShopMainMenu.PanelType.BillItem].button!.OnClick.Invoke();
        Assert.Equal((int)ShopMainMenu.PanelType.BillItem, w.Menu.ShownPanel);
        Assert.True(w.Menu.roadMapManager.IsButtonActive);

        w.Menu.tabManager.tabs[(int)ShopMainMenu.PanelType.NormalItem].button!.OnClick.Invoke();
        Assert.Equal((int)ShopMainMenu.PanelType.NormalItem, w.Menu.ShownPanel);
        Assert.False(w.Menu.roadMapManager.IsButtonActive);
    }

    [Fact]
    public void ThePickerShowsOneCellPerElementWithItsStateAndMarksTheOneInUse()
    {
        OpenPicker(ShopMainMenuFoodMixPanel.MixButtonType.SizeSelect);
        Assert.True(Picker.IsActive);
        Assert.Equal(new[] { 1, 2, 3 }, ShownCells().Select(c => c.currParamNo));
        Assert.Equal(new[] { State.CanUse, State.CanUnlock, State.CanUnlock }, ShownCells().Select(c => c.currState));
        // The notice image marks the element in use, here number 1, while the lock cover lies over
        // the elements not yet owned.
        Assert.Equal(new[] { true, false, false }, ShownCells().Select(c => c.foodMixButton!.noticeImage!.GameObject.ActiveSelf));
        Assert.Equal(new[] { false, true, true }, ShownCells().Select(c => c.lockCover!.ActiveSelf));

        // Four cells a row: the size row's last cell stays hidden.
        Assert.Single(Picker.Cells().Take(4), c => !c.GameObject.ActiveSelf);

        // The coins are set before the picker is opened because the cells take their state from
        // the wallet when they are filled. With 100 coins, elements 5 and 6 are affordable and 7
        // to 10 are not.
        ShopWorld.SetCoins(100);
        OpenPicker(ShopMainMenuFoodMixPanel.MixButtonType.ColorSelect);
        Assert.Equal(Enumerable.Range(4, 8), ShownCells().Select(c => c.currParamNo));
        // The last colour costs rare coins, of which the start gives ten.
        Assert.Equal(
            new[] { State.CanUse, State.CanUnlock, State.CanUnlock, State.Lock, State.Lock, State.Lock, State.Lock, State.CanUnlock },
            ShownCells().Select(c => c.currState));
        Assert.True(Cell(5).unlockImage!.ActiveSelf);
        Assert.True(Cell(7).lockImage!.ActiveSelf);
    }

    [Fact]
    public void ALockedCellOnlyTellsItsPrice()
    {
        // Ten coins are below the price of 120, so cell 2 is filled as locked. The tap then raises
        // the notice with the price and no confirmation dialog, and the wallet stays as it was.
        ShopWorld.SetCoins(10);
        OpenPicker(ShopMainMenuFoodMixPanel.MixButtonType.SizeSelect);

        Cell(2).foodMixButton!.onClick.Invoke();

        Assert.False(ShopWorld.Dialog.IsShowing);
        DialogText.SystemDialogText texts = TextManager.Instance.Ingame.Dialog!.FoodElementLocking!;
        Assert.Contains("x120", ShopWorld.Notice.mainRichText!.Text);
        Assert.Equal(texts.Title, ShopWorld.Notice.titleText!.Text);
        Assert.Equal(10, ShopWorld.Coins);
    }

    [Fact]
    public void UnlockingTakesThePriceShowsTheTintedNoticeAndLeavesTheChoiceUntilTheCellIsTapped()
    {
        OpenPicker(ShopMainMenuFoodMixPanel.MixButtonType.SizeSelect);

        Cell(2).foodMixButton!.onClick.Invoke();
        Assert.Contains("-120", ShopWorld.Dialog.btnRichTexts[(int)NormalDialog.ButtonType.Right]!.Text);
        // The right button confirms the purchase, taking the wallet from 1000 to 880.
        ShopWorld.Press(NormalDialog.ButtonType.Right);

        Assert.Equal(880, ShopWorld.Coins);
        Assert.True(FoodElementUnlockManager.Instance.IsUnlocked(2));
        Assert.Equal(State.CanUse, Cell(2).currState);
        // Unlocking and using are separate steps: size 1 stays in use although cell 2 has already
        // become usable.
        Assert.Equal(1, FoodElementUsingManager.Instance.UsingFoodElementNoSize);
        FoodElementSystemDialog notice = Picker.systemDialog!;
        Assert.True(notice.GameObject.ActiveSelf);
        Assert.Equal(FoodElementImage.ColorOf(2), notice.liquidImage!.Color);

        // The same cell is now usable, so this second tap selects it, closes the picker and
        // updates the mix button, the explanation's size and the top colour of the food display.
        Cell(2).foodMixButton!.onClick.Invoke();

        Assert.False(Picker.IsActive);
        Assert.Equal(2, FoodElementUsingManager.Instance.UsingFoodElementNoSize);
        Assert.Equal(2, Panel.mixButtons[(int)ShopMainMenuFoodMixPanel.MixButtonType.SizeSelect]!.elementImage!.CurrNo);
        Assert.Equal(new Vector2(FoodElementExplainPanel.SideBig, FoodElementExplainPanel.SideBig), Panel.foodElementExplainPanel!.afterSizeImageTran!.SizeDelta);
        Assert.Equal(FoodElementImage.ColorOf(2), Panel.foodDisplayUnit!.GetColor(FoodDisplayUnit.Type.Top));
    }

    [Fact]
    public void AConfirmedUnlockThatTheWalletNoLongerCoversIsRefused()
    {
        OpenPicker(ShopMainMenuFoodMixPanel.MixButtonType.ColorSelect);
        Cell(5).foodMixButton!.onClick.Invoke();
        // The dialog was opened while 1000 coins were there, so the price must be checked again on
        // confirmation. Element 5 is affordable with 100 coins but not with 50, so the purchase is
        // refused, nothing is taken and the cell turns to the locked state.
        ShopWorld.SetCoins(50);

        ShopWorld.Press(NormalDialog.ButtonType.Right);

        Assert.Equal(50, ShopWorld.Coins);
        Assert.False(FoodElementUnlockManager.Instance.IsUnlocked(5));
        Assert.Equal(State.Lock, Cell(5).currState);
        Assert.Equal(TextManager.Instance.Ingame.Dialog!.CoinShortage!.Main, ShopWorld.NoticeMain);
    }

    [Fact]
    public void TheExplanationFollowsTheSizeElementInUse()
    {
        var sides = new List<float>();
        foreach (int no in new[] { 1, 2, 3 })
        {
            // Elements 2 and 3 are not owned at the start, so each is unlocked before it is put in
            // use.
            FoodElementUnlockManager.Instance.UnlockFoodElement(no, true);
            FoodElementUsingManager.Instance.SetSizeNo(no, true);
            // The managers are changed directly here, without the picker, so the panel is told to
            // refresh before its size is read.
            Panel.foodElementExplainPanel!.UpdateUI();
            sides.Add(Panel.foodElementExplainPanel.afterSizeImageTran!.SizeDelta.X);
        }

        Assert.Equal(new[] { FoodElementExplainPanel.SideKeep, FoodElementExplainPanel.SideBig, FoodElementExplainPanel.SideSmall }, sides);
    }
}
