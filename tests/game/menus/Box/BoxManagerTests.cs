/*
 * Drives the box scene by taps on top of a TutorialWorld, which supplies the save store, clock,
 * fade and tutorial flags. The constructor stocks four items and loads the scene, and LoadBox
 * hooks the box's callbacks so that each adds a line to the shared calls list. Tests then usually
 * mark the box tutorials as done, call Open, tap, step the clock past the fade and compare the
 * list, the shown cells or the saved data. Without the flags set, Open shows tutorial pages
 * instead of playing the video.
 */
using Box;
using Common;
using CommonOrvane;
using Lorrik.Data.Items;
using Lorrik.Data.SaveData;
using Lorrik.Engine.Routines;
using Lorrik.Engine.UI;
using Lorrik.Tests.Game.Home.Tutorial;
using Xunit;

namespace Lorrik.Tests.Game.Menus.Box;

/// <summary>
/// The box scene, headless, driven by taps: opening with its tutorial pages or its video, the
/// sort button cycling and saving, and each item handed on at the opaque point of the closing fade.
/// </summary>
public sealed class BoxManagerTests : IDisposable
{
    // Shipped items: 1 and 2 furniture, 19 a hat, 22 glasses.
    private readonly TutorialWorld w = new();
    /// <summary>
    /// Each entry records whether the box was active at the moment of the callback, which is how
    /// the order of hand-over and hiding is checked.
    /// </summary>
    private readonly List<string> calls = new();
    private BoxManager box = null!;

    public BoxManagerTests()
    {
        // Ids follow the order of these calls: 1 is the worn hat, 2 the stored furniture, 3 the
        // unworn glasses and 4 the placed furniture. The expected ids in the tests rest on this
        // order.
        Own(19, equip: true);
        Own(1, equip: false);
        Own(22, equip: false);
        Own(2, equip: true);
        LoadBox();
    }

    public void Dispose() => w.Dispose();

    private static ItemStatusManager Items => ItemStatusManager.Instance;

    /// <summary>
    /// Adds the item, takes the id of the newest entry at the end of the stock list, and equips it
    /// if asked. The split at 19 holds for the clothes used here, 19 and 22.
    /// </summary>
    private static void Own(int no, bool equip)
    {
        Assert.True(Items.AddStock(no, true));
        ushort id = Items.StockItemList[^1].Id;
        if (!equip)
        {
            return;
        }

        if (no >= 19)
        {
            Items.EquipCloth(id, 1, true);
        }
        else
        {
            Items.EquipFurniture(id, new ItemStatusManagerFurniture.PosData(0, 0, 0), true);
        }
    }

    /// <summary>
    /// Also used after a restart, when it replaces the box field with a newly loaded scene and
    /// hooks the callbacks again. The lambdas read the field when they run, so they report on the
    /// current box.
    /// </summary>
    private void LoadBox()
    {
        Routine load = SceneLoader.Instance.LoadSceneAsyncAdditive(SceneName.Box, root => box = (BoxManager)root);
        w.Ui.Host.StepUntil(() => load.IsFinished, 10);
        box.Init();
        box.SetActive(false);
        box.cbPrePutFurniture = s => calls.Add("put furniture " + s.Id + " shown " + box.IsActive);
        box.cbPreRemoveFurniture = s => calls.Add("remove furniture " + s.Id + " shown " + box.IsActive);
        box.cbPrePutCloth = s => calls.Add("put cloth " + s.Id + " shown " + box.IsActive);
        box.cbPreRemoveCloth = s => calls.Add("remove cloth " + s.Id + " shown " + box.IsActive);
        box.cbClose += () => calls.Add("close shown " + box.IsActive);
    }

    /// <summary>
    /// Both flags are needed: with either one missing, Open shows that step's pages and the video
    /// does not start.
    /// </summary>
    private void PassBoxTutorials()
    {
        w.Tuto.SetDoneEquipFirstItem();
        w.Tuto.SetDoneExplainAdSound();
    }

    private void Open()
    {
        // The box opens from a fully opaque fade, and the 20 steps leave time for the opening to
        // settle before anything is tapped.
        FadeManager.Instance.SetAlphaOne();
        box.Open();
        w.Ui.Step(20);
    }

    private SortButton Sort => box.panelNormalItem!.sortButton!;

    /// <summary>
    /// Sorted by elemIndex, because the order of cells in the hierarchy need not be the order of
    /// the list.
    /// </summary>
    private List<SquareElemOptNormalItem> ShownCells() =>
        box.panelNormalItem!.infiniteScroll!.GameObject.GetComponentsInChildren<SquareElemOptNormalItem>(false)
            .Where(c => c.GameObject.ActiveInHierarchy)
            .OrderBy(c => c.elemIndex)
            .ToList();

    private ushort[] ShownIds() => ShownCells().Select(c => c.currParam!.stockItem.Id).ToArray();

    /// <summary>
    /// Single makes the test fail if the item is not shown or is shown twice. The 30 steps carry
    /// the closing fade to its end.
    /// </summary>
    private void TapItem(ushort id)
    {
        SquareElemOptNormalItem cell = ShownCells().Single(c => c.currParam!.stockItem.Id == id);
        w.Ui.Tap(cell.dimensionalButton!);
        w.Ui.Step(30);
    }

    [Fact]
    public void TheSortButtonCountsOneTwoThreeAndBackSavingEachPressAndTheOrderSurvivesARestart()
    {
        PassBoxTutorials();
        Open();
        Assert.Equal("sort:1", Sort.Text);
        Assert.Equal(new ushort[] { 1, 2, 3, 4 }, ShownIds());

        // The label is the saved value plus one. Saved 1 puts equipped items first, giving 1, 4,
        // 2, 3. Saved 2 sorts by type: furniture 1 and 2 (ids 2 and 4), then clothes 19 and 22
        // (ids 1 and 3). The fourth press leaves a sort other than the first, so the restart below
        // cannot pass on a default.
        var expected = new (string Text, byte Saved, ushort[] Order)[]
        {
            ("sort:2", 1, new ushort[] { 1, 4, 2, 3 }),
            ("sort:3", 2, new ushort[] { 2, 4, 1, 3 }),
            ("sort:1", 0, new ushort[] { 1, 2, 3, 4 }),
            ("sort:2", 1, new ushort[] { 1, 4, 2, 3 }),
        };
        foreach (var (text, saved, order) in expected)
        {
            int saves = w.Store.SaveCount;
            w.Ui.Tap(Sort.buttonSort!);
            Assert.Equal(text, Sort.Text);
            Assert.Equal(saves + 1, w.Store.SaveCount);
            Assert.Equal(saved, PlayerSaveData.Instance.Status.StockItemSortType);
            Assert.Equal(order, ShownIds());
        }

        // A new start reads the saved sort before the box is first opened.
        TutorialWorld.Restart();
        LoadBox();
        Open();
        Assert.Equal("sort:2", Sort.Text);
        Assert.Equal(new ushort[] { 1, 4, 2, 3 }, ShownIds());
    }

    /// <summary>
    /// The callback depends on the kind of item and whether it is in use: the worn hat is removed
    /// and the unworn glasses are put on, and furniture works the same way.
    /// </summary>
    [Theory]
    [InlineData(1, "remove cloth 1")]
    [InlineData(2, "put furniture 2")]
    [InlineData(3, "put cloth 3")]
    [InlineData(4, "remove furniture 4")]
    public void TappingAnItemClosesTheBoxAndHandsACopyOnAtTheOpaquePoint(ushort id, string expected)
    {
        PassBoxTutorials();
        PlayerSaveDataStructureStockItem? passed = null;
        // Added with += so that the logging callbacks hooked in LoadBox still run as well.
        box.cbPrePutFurniture += s => passed = s;
        box.cbPreRemoveFurniture += s => passed = s;
        box.cbPrePutCloth += s => passed = s;
        box.cbPreRemoveCloth += s => passed = s;
        Open();
        TapItem(id);

        // The hand-over runs while the box is still shown under the opaque cover, then the box hides and says so.
        Assert.Equal(new[] { expected + " shown True", "close shown False" }, calls);
        Assert.False(box.IsActive);
        Assert.Equal(0f, FadeManager.Instance.Alpha, 3);
        Assert.NotNull(passed);
        Assert.Equal(id, passed!.Id);
        // A copy has the same id but is a different object from every entry in the stock, so
        // changing it would not alter the saved item.
        Assert.DoesNotContain(Items.StockItemList, s => ReferenceEquals(s, passed));
    }

    [Fact]
    public void AnItemThatIsNeitherFurnitureNorClothLeavesTheBoxOpen()
    {
        PassBoxTutorials();
        Open();
        // The panel's callback is called directly, because an item 28 is not listed and so has no
        // cell to tap.
        box.panelNormalItem!.cb!(new ScrollParamBoxNormalItem { stockItem = new PlayerSaveDataStructureStockItem { Id = 9, ItemNo = 28 } });
        w.Ui.Step(30);
        Assert.Empty(calls);
        Assert.True(box.IsActive);
    }

    [Fact]
    public void TheBackButtonClosesTheBoxWithoutAHandOverAndStopsItsVideo()
    {
        PassBoxTutorials();
        Open();
        Assert.Same(box.adNativeMovieFrameUI, AdManagerMovieNative.Instance.CurrFrameUI);
        w.Ui.Tap(box.backButton!);
        w.Ui.Step(30);
        Assert.Equal(new[] { "close shown False" }, calls);
        Assert.Null(AdManagerMovieNative.Instance.CurrFrameUI);
    }

    /// <summary>
    /// Takes three openings: the first shows the equip pages, the second the ad sound pages and the
    /// third plays the video. Closing the second set of pages does not start the video in that same
    /// opening.
    /// </summary>
    [Fact]
    public void TheFirstOpeningExplainsEquippingThenTheAdSoundAndOnlyThenPlaysTheVideo()
    {
        Open();
        Assert.True(w.PagesOpen);
        Assert.Null(AdManagerMovieNative.Instance.CurrFrameUI);
        w.ClosePages();
        Assert.True(w.Tuto.IsDoneEquipFirstItem());

        w.Ui.Tap(box.backButton!);
        w.Ui.Step(30);
        Open();
        Assert.True(w.PagesOpen);
        w.ClosePages();
        Assert.True(w.Tuto.IsDoneExplainAdSound());
        Assert.Null(AdManagerMovieNative.Instance.CurrFrameUI);

        w.Ui.Tap(box.backButton!);
        w.Ui.Step(30);
        Open();
        Assert.False(w.PagesOpen);
        Assert.Same(box.adNativeMovieFrameUI, AdManagerMovieNative.Instance.CurrFrameUI);
    }

    [Fact]
    public void TheEmptyTabsShowOnlyTheRoadMapButtonAndOpeningAgainReturnsToTheItems()
    {
        PassBoxTutorials();
        Open();
        BoxMainMenu menu = box.mainMenu!;
        Assert.False(menu.roadMapManager!.IsButtonActive);
        // Tab numbers match the PanelType values, so the cast gives the panel expected for each
        // tab.
        foreach (int tab in new[] { 1, 2 })
        {
            w.Ui.Tap(menu.tabManager!.tabs[tab].button!);
            Assert.Equal((BoxMainMenu.PanelType)tab, menu.CurrentPanel);
            Assert.True(menu.roadMapManager.IsButtonActive);
            Assert.False(box.panelNormalItem!.GameObject.ActiveSelf);
        }

        // The box is closed while the last tab is selected, so finding the item panel on reopening
        // shows that Open resets the tab.
        w.Ui.Tap(box.backButton!);
        w.Ui.Step(30);
        Open();
        Assert.Equal(BoxMainMenu.PanelType.NormalItem, menu.CurrentPanel);
        Assert.True(box.panelNormalItem!.GameObject.ActiveInHierarchy);
        Assert.False(menu.roadMapManager.IsButtonActive);
        Assert.False(menu.tabManager!.tabs[0].button!.Interactable);
    }

    [Fact]
    public void WithNothingOwnedTheGridShowsNoCell()
    {
        PassBoxTutorials();
        // Worn and placed items are taken off before the stock is emptied, so that nothing stays
        // equipped without an owned item behind it. ToArray gives the loop its own list to walk.
        foreach (PlayerSaveDataStructureStockItem s in Items.StockItemList.ToArray())
        {
            if (s.IsEquip)
            {
                if (s.ItemNo >= 19)
                {
                    Items.RemoveCloth(s.Id, false);
                }
                else
                {
                    Items.RemoveFurniture(s.Id, false);
                }
            }
        }

        PlayerSaveData.Instance.Status.SetStockItemArray(Array.Empty<PlayerSaveDataStructureStockItem>());
        // Load has to come after the saved array is emptied, since it rebuilds the manager's stock
        // from that array.
        Items.Load();
        Open();
        Assert.Empty(ShownCells());
    }
}
