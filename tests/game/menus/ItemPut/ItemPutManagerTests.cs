/*
 * Drives the placement root through ItemPutFixture, stepping frames by hand, and checks how each
 * run ends. A test builds its own fixture, with starting stock supplied by a callback, and most
 * then call Record, which turns the root's three end callbacks into a list of words. Comparing
 * that whole list checks which endings fired, how often and in what order. The remaining
 * assertions look at what an ending must give back: footer and header, touch checking, the camera
 * and the root's own active state.
 */
using Common;
using Lorrik.Engine.Diagnostics;
using Lorrik.Furniture;
using Lorrik.Profile;
using R3;
using Xunit;

namespace Lorrik.Tests.Game.Menus.ItemPut;

/// <summary>The placement root in the home scene: its setups, its refusals and its three endings.</summary>
public sealed class ItemPutManagerTests
{
    /// <summary>
    /// Stock ids, not item numbers: the hat has id 2 but item number 19. The ids follow the order
    /// in which CushionAndHat adds its stock, so the cushion must be added first.
    /// </summary>
    private const ushort Cushion = 1;
    private const ushort Hat = 2;

    private static void CushionAndHat(Lorrik.Data.Items.ItemStatusManager items)
    {
        items.AddStock(ItemPutFixture.ItemCushion, false);
        items.AddStock(ItemPutFixture.ItemHat, true);
    }

    private static List<string> Record(ItemPutFixture f)
    {
        // The list stays live after it is returned, so callbacks raised later still land in it.
        // Record must run before the action under test, and a handler added after it runs after
        // these, because delegates run in the order they were added.
        var calls = new List<string>();
        f.Root.cbBack += () => calls.Add("back");
        f.Root.cbDoneFurnitureAction += () => calls.Add("done furniture");
        f.Root.cbDoneClothAction += () => calls.Add("done cloth");
        return calls;
    }

    // Each refused setup logs its line and, a frame later, goes back with the frame and touch restored.
    [Theory]
    [InlineData("put placed furniture", "セーブデータが設置済み:TrueID:1")]
    [InlineData("remove unplaced furniture", "セーブデータが未設置:FalseID:1")]
    [InlineData("put furniture as cloth", "衣類じゃない:1 itemNo:1")]
    [InlineData("put cloth as furniture", "家具じゃない:2 itemNo:19")]
    [InlineData("remove unworn cloth", "セーブデータが未設置:FalseID:2")]
    public void ARefusedSetupLogsItsErrorAndTakesTheWayBack(string setup, string error)
    {
        using var f = new ItemPutFixture(CushionAndHat);
        List<string> calls = Record(f);
        if (setup == "put placed furniture")
        {
            // This case needs a cushion that is already out. Placing it raises "done furniture",
            // so the list is cleared to leave only what the refused setup causes.
            f.PutAt(Cushion, System.Numerics.Vector2.Zero);
            calls.Clear();
        }

        // Touch checking is switched off first, so finding it on at the end proves that the way
        // back restarted it.
        f.Home.homeTouchManager!.StopCheck();
        switch (setup)
        {
            case "put placed furniture":
                f.Root.SetupForFurniturePut(ItemPutFixture.Stock(Cushion));
                break;
            case "remove unplaced furniture":
                f.Root.SetupForFurnitureRemove(ItemPutFixture.Stock(Cushion));
                break;
            case "put furniture as cloth":
                f.Root.SetupForClothPut(ItemPutFixture.Stock(Cushion));
                break;
            case "put cloth as furniture":
                f.Root.SetupForFurniturePut(ItemPutFixture.Stock(Hat));
                break;
            // Handles "remove unworn cloth". A new row whose setup name has no case of its own
            // would land here too.
            default:
                f.Root.SetupForClothRemove(ItemPutFixture.Stock(Hat));
                break;
        }

        Assert.Contains(f.Game.Logs.Lines, l => l.Level == LogLevel.Error && l.Message == error);
        // The footer is already hidden when the setup call returns, before a frame has run. The
        // way back therefore has something to restore, and the asserts after the step are not true
        // from the start.
        Assert.False(f.Home.uiFooter!.GameObject.ActiveSelf);
        f.Step(2);

        Assert.Equal(new[] { "back" }, calls);
        Assert.False(f.Root.IsActive);
        Assert.True(f.Home.uiFooter.GameObject.ActiveSelf);
        Assert.True(f.Home.uiHeader!.GameObject.ActiveSelf);
        Assert.True(f.Home.homeTouchManager.IsCheck);
        Assert.Same(f.Home.homeTouchManager, f.Home.homeCameraBehaviourKai!.CurrTouchManager);
        Assert.Equal(0, f.Furniture.CurrId);
    }

    [Fact]
    public void APlacedPieceRaisesItsCallbackBeforeTheTutorialsEndAndACancelNeverRunsTheTutorial()
    {
        using var f = new ItemPutFixture(items => items.AddStock(ItemPutFixture.ItemCushion, true), tutorialDone: false);
        List<string> calls = Record(f);
        // Added after Record's handlers, so it samples the tutorial flag while the done callback
        // is still running. False here and True once PutAt has returned shows that the callback
        // comes before the tutorial's end.
        f.Root.cbDoneFurnitureAction += () => calls.Add("tutorial finishing: " + CommonFuncTutorial.Instance.IsFinishing);

        // The cancelled placement comes first in the same fixture. It leaves "back" in the list
        // and must leave the tutorial untouched for the real placement that follows.
        f.BeginPut(Cushion);
        f.PutUI.onBackBtn();
        Assert.False(CommonFuncTutorial.Instance.IsFinishing);

        f.PutAt(Cushion, System.Numerics.Vector2.Zero);

        Assert.Equal(new[] { "back", "done furniture", "tutorial finishing: False" }, calls);
        Assert.True(CommonFuncTutorial.Instance.IsFinishing);
    }

    [Fact]
    public void AClothPutOnThroughTheRootRetakesTheProfilePictureAndGivesTouchBack()
    {
        using var f = new ItemPutFixture(CushionAndHat);
        List<string> calls = Record(f);
        int pictures = 0;
        using IDisposable sub = ProfileImageHolder.Instance.OnTextureChanged.Subscribe(_ => pictures++);
        f.Home.homeTouchManager!.StopCheck();

        f.Root.SetupForClothPut(ItemPutFixture.Stock(Hat));
        f.Step();
        Assert.True(f.Root.ClothPutManager.clothPutUI!.GameObject.ActiveInHierarchy);
        f.Root.ClothPutManager.clothPutUI.cbDecide!();
        // Waits for both the new picture and the return of touch, since neither has to arrive in
        // the same frame as the decision. The wait is capped at 400 frames.
        f.Game.Host.StepUntil(() => pictures > 0 && f.Home.homeTouchManager.IsCheck, 400);

        Assert.Equal(new[] { "done cloth" }, calls);
        Assert.Single(ItemPutFixture.Items.Cloth.EquipList);
        Assert.Null(f.Home.homeCameraBehaviourKai!.CamHoldTran);
        Assert.False(f.Root.IsActive);
    }

    [Fact]
    public void TheStoredClothesAreOnTheBirdAfterTheStart()
    {
        using var f = new ItemPutFixture(items =>
        {
            // The hat is worn in the item records and is never put on through the root. Its entry
            // in EquipClothDict can then only come from the root reading those records at its
            // start, which must not open the placement either.
            CushionAndHat(items);
            items.EquipCloth(Hat, 1, false);
        });

        Assert.True(f.Root.ClothPutManager.EquipClothDict.ContainsKey(Hat));
        Assert.False(f.Root.IsActive);
    }

    [Fact]
    public void TheFingerHintShowsWithThePanelAndHidesAtTheFirstDrag()
    {
        using var f = new ItemPutFixture(CushionAndHat);
        f.BeginPut(Cushion);
        Assert.True(f.PutUI.fingerUI!.IsShown);
        f.Drag(new System.Numerics.Vector2(30f, 0f), 2);
        Assert.False(f.PutUI.fingerUI.IsShown);
        // Only the hint goes: the panel around it has to stay while the piece is being dragged.
        Assert.True(f.PutUI.GameObject.ActiveInHierarchy);
    }
}
