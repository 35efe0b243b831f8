/*
 * Tests the tab for the bird's own furniture on two levels. AnimalItemData turns the stock records
 * into a list of copies, and the panel shows that list in cells with a mark on each piece that is
 * out. Own fills the records, ProfileWorld opens the window and taps the tab, and Shown picks the
 * visible cells. A change to the records reaches the copies only through a new Build, and the
 * tests reopen the window or report a finished removal to refresh the panel. Most tests that open
 * the tab first mark its explanation as done, because otherwise a dialog comes up on the first
 * visit.
 */
using Common;
using CommonOrvane;
using Lorrik.Data.Items;
using Lorrik.Data.Managers;
using Lorrik.Profile;
using Xunit;

namespace Lorrik.Tests.Game.Menus.Profile;

public sealed class AnimalFurnitureTabTests
{
    /// <summary>Owns one of each item number and puts out those asked for; returns the owned Ids in order.</summary>
    private static List<ushort> Own(int[] itemNos, params int[] placedIndexes)
    {
        var ids = new List<ushort>();
        foreach (int no in itemNos)
        {
            Assert.True(ItemStatusManager.Instance.AddStock(no, true));
            // AddStock only reports success, so the new id is read from the end of the stock list,
            // where the piece has just been added.
            ids.Add(ItemStatusManager.Instance.StockItemList[^1].Id);
        }

        // The indexes are positions in itemNos, not ids: Own(new[] { Nest, SeedDish }, 1) puts out
        // the seed dish.
        foreach (int i in placedIndexes)
        {
            ItemStatusManager.Instance.EquipFurniture(ids[i], new ItemStatusManagerFurniture.PosData(1, 1, 0), true);
        }

        return ids;
    }

    private static IEnumerable<AnimalProfileMenuPanelItemSquareElem> Shown(ProfileWorld w) =>
        w.ItemPanel.Cells.Where(c => c.GameObject.ActiveSelf && c.Transform.Parent!.GameObject.ActiveSelf);

    private static void Tap(ProfileWorld w, DimensionalButton b) => w.Ui.Tap(b.frontImage!);

    [Fact]
    public void TheListHoldsOnlyTheBirdsOwnFurnitureInStoredOrderWithAMarkOnWhatIsOut()
    {
        using var w = new ProfileWorld();
        CommonFuncTutorial.Instance.SetDoneExplainAnimalFurnit();
        DataManagerAnimalName.Instance.SetCurrName("Hina", true);
        const int sofa = 1;
        // The sofa is stocked first and its id is not kept in ids. The comparison with ids then
        // shows that it is left out of the bird's list and shifts nothing.
        Assert.True(ItemStatusManager.Instance.AddStock(sofa, true));
        // Each item number appears twice, so only the ids can tell the pieces apart. Index 1, the
        // first nest, is the one put out.
        List<ushort> ids = Own(new[] { ProfileWorld.SeedDish, ProfileWorld.Nest, ProfileWorld.SeedDish, ProfileWorld.Nest }, 1);

        AnimalItemData.Instance.Build();
        Assert.Equal(ids, Enumerable.Range(0, AnimalItemData.Instance.GetParamCount()).Select(i => AnimalItemData.Instance.GetParam(i)!.stockItem.Id));
        // The list has four entries, 0 to 3; an index past the end gives null and does not throw.
        Assert.Null(AnimalItemData.Instance.GetParam(4));
        Assert.Equal(new[] { ids[1] }, AnimalItemData.Instance.GetEquippedList().Select(p => p.stockItem.Id));
        Assert.Equal(new[] { ids[0], ids[2], ids[3] }, AnimalItemData.Instance.GetNotEquipList().Select(p => p.stockItem.Id));

        w.Window.Open();
        w.TapTab(AnimalProfileMenu.PanelType.Item);
        // The order of Cells need not be the order on screen, so the cells are sorted by the index
        // they show before the ids are compared.
        List<AnimalProfileMenuPanelItemSquareElem> cells = Shown(w).OrderBy(c => c.elemIndex).ToList();
        Assert.Equal(ids, cells.Select(c => c.CurrParam!.stockItem.Id));
        Assert.Equal(new[] { false, true, false, false }, cells.Select(c => c.noticeImageObj!.ActiveSelf));
        Assert.Equal("Hina's things", w.ItemPanel.titleText!.Text);
    }

    [Fact]
    public void TheCopiesAreTheViewsOwnAndABuildReusesThemWithTheRecordsNewState()
    {
        using var w = new ProfileWorld();
        List<ushort> ids = Own(new[] { ProfileWorld.Nest, ProfileWorld.SeedDish });
        AnimalItemData.Instance.Build();
        AnimalItemData.AnimalItemScrollParam first = AnimalItemData.Instance.GetParam(0)!;
        // Writes to the copy on purpose: the stock record must stay false, and the second Build
        // must overwrite this value.
        first.stockItem.IsEquip = true;
        Assert.False(ItemStatusManager.Instance.StockItemList[0].IsEquip);

        ItemStatusManager.Instance.EquipFurniture(ids[1], new ItemStatusManagerFurniture.PosData(0, 0, 0), true);
        AnimalItemData.Instance.Build();
        // The same object comes back, refreshed from the record: its flag returns to false, while
        // the second entry picks up the placement made in between.
        Assert.Same(first, AnimalItemData.Instance.GetParam(0));
        Assert.False(first.stockItem.IsEquip);
        Assert.True(AnimalItemData.Instance.GetParam(1)!.stockItem.IsEquip);
    }

    [Fact]
    public void RemoveAllIsOnlyOfferedWhileSomethingIsOut()
    {
        using var w = new ProfileWorld();
        CommonFuncTutorial.Instance.SetDoneExplainAnimalFurnit();
        List<ushort> ids = Own(new[] { ProfileWorld.Nest });
        w.Window.Open();
        w.TapTab(AnimalProfileMenu.PanelType.Item);
        Assert.False(w.ItemPanel.allRemoveButton!.interactable);

        ItemStatusManager.Instance.EquipFurniture(ids[0], new ItemStatusManagerFurniture.PosData(0, 0, 0), true);
        // The record changed while the tab was showing, so the window is opened and the tab tapped
        // again before the button is read.
        w.Window.Open();
        w.TapTab(AnimalProfileMenu.PanelType.Item);
        Assert.True(w.ItemPanel.allRemoveButton.interactable);
    }

    [Fact]
    public void RemoveAllAsksThenBlocksTheTabUntilThePlacementIsDoneAndRebuildsTheList()
    {
        using var w = new ProfileWorld();
        CommonFuncTutorial.Instance.SetDoneExplainAnimalFurnit();
        List<ushort> ids = Own(new[] { ProfileWorld.Nest, ProfileWorld.SeedDish }, 0, 1);
        Action? done = null;
        int calls = 0;
        // Keeps the finishing callback without calling it, which holds the removal open so that
        // the blocked state can be checked.
        w.Score.cbAnimalItemAllRemove = d =>
        {
            calls++;
            done = d;
        };
        w.Window.Open();
        w.TapTab(AnimalProfileMenu.PanelType.Item);

        Tap(w, w.ItemPanel.allRemoveButton!);
        NormalDialog dialog = GlobalNormalDialog.Instance.Dialog;
        Assert.True(dialog.IsShowing);
        Assert.Contains(DataManagerAnimalName.Instance.CurrName.CurrentValue, dialog.mainText!.Text);
        // The question is a plain yes or no: Left refuses, Right agrees, and the third button is
        // hidden.
        Assert.False(dialog.cancelButton!.GameObject.ActiveSelf);

        // No: nothing happens.
        w.Ui.Tap(dialog.buttons[(int)NormalDialog.ButtonType.Left]!);
        Assert.False(dialog.IsShowing);
        Assert.Equal(0, calls);

        Tap(w, w.ItemPanel.allRemoveButton!);
        w.Ui.Tap(dialog.buttons[(int)NormalDialog.ButtonType.Right]!);
        Assert.Equal(1, calls);
        // The handler has been called but has not reported back, so the tab must still count as
        // removing.
        Assert.True(w.ItemPanel.IsRemoving);

        // The placement takes the pieces out, then reports back.
        foreach (ushort id in ids)
        {
            // The records change before done is called, because the list is rebuilt from them at
            // that moment. In the other order the marks would still show.
            ItemStatusManager.Instance.RemoveFurniture(id, true);
        }

        done!();
        Assert.False(w.ItemPanel.IsRemoving);
        // Shown is evaluated again here, after the rebuild, so it reads the cells as they are now.
        Assert.All(Shown(w), c => Assert.False(c.noticeImageObj!.ActiveSelf));
        Assert.False(w.ItemPanel.allRemoveButton!.interactable);
    }

    [Fact]
    public void WithoutAPlacementToHandItToRemoveAllLeavesTheTabUsable()
    {
        using var w = new ProfileWorld();
        CommonFuncTutorial.Instance.SetDoneExplainAnimalFurnit();
        Own(new[] { ProfileWorld.Nest }, 0);
        w.Score.cbAnimalItemAllRemove = null;
        w.Window.Open();
        w.TapTab(AnimalProfileMenu.PanelType.Item);
        Tap(w, w.ItemPanel.allRemoveButton!);
        w.Ui.Tap(GlobalNormalDialog.Instance.Dialog.buttons[(int)NormalDialog.ButtonType.Right]!);
        // With no handler, nobody would ever report the removal as finished, so the flag must not
        // stay set and block the tab.
        Assert.False(w.ItemPanel.IsRemoving);
    }

    [Fact]
    public void TheFirstVisitExplainsTheBirdsFurnitureOnceAndStopsTheNativeVideo()
    {
        using var w = new ProfileWorld();
        w.OpenByButton();
        // Opening the profile shows the native video, which the explanation must then take away;
        // without this check the null below could have been there from the start.
        Assert.Same(w.Score.adNativeMovieFrameUI, AdManagerMovieNative.Instance.CurrFrameUI);
        w.TapTab(AnimalProfileMenu.PanelType.Item);
        Assert.True(GlobalSwipeDialog.Instance.Dialog.GameObject.ActiveSelf);
        Assert.Null(AdManagerMovieNative.Instance.CurrFrameUI);

        // The dialog is closed and the step marked done directly, without swiping through it. The
        // second visit then starts from the state of a player who has seen it.
        GlobalSwipeDialog.Instance.Dialog.SetActive(false);
        CommonFuncTutorial.Instance.SetDoneExplainAnimalFurnit();
        w.Ui.Tap(w.Window.backButton!);
        w.OpenByButton();
        w.TapTab(AnimalProfileMenu.PanelType.Item);
        Assert.False(GlobalSwipeDialog.Instance.Dialog.GameObject.ActiveSelf);
        // With no explanation to show, the tab leaves the video frame in place.
        Assert.Same(w.Score.adNativeMovieFrameUI, AdManagerMovieNative.Instance.CurrFrameUI);
    }
}
