/*
 * Covers furniture that is already placed in the store when the home starts, and taking it away
 * again. A seed callback writes stock and placement records before the fixture loads the home, so
 * the pieces are re-created by the ordinary start. Removal goes through SetupForFurnitureRemove
 * and the panel's handlers, after which the remaining pieces settle over several frames before the
 * done callback is raised. Two tests swap the table's template for a box piece, to show that a
 * piece which cannot be tested is skipped on load and refused on a put.
 */
using System.Numerics;
using ItemPut;
using Lorrik.Data.Items;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Objects;
using Lorrik.Furniture;
using Xunit;

namespace Lorrik.Tests.Game.Menus.ItemPut;

/// <summary>The stored furniture re-created at the start, removed with a blink, and the rest settling again.</summary>
public sealed class FurnitureRemoveTests
{
    /// <summary>
    /// Stock ids in the order Stacked adds the items. The table comes first here, so the numbers
    /// differ from those in FurniturePutManagerTests.
    /// </summary>
    private const ushort Table = 1;
    private const ushort Cushion = 2;
    private const ushort Bed = 3;

    // A table in the middle with a cushion on it, and a bed to one side.
    private static void Stacked(ItemStatusManager items)
    {
        items.AddStock(ItemPutFixture.ItemTable, false);
        items.AddStock(ItemPutFixture.ItemCushion, false);
        items.AddStock(ItemPutFixture.ItemBed, false);
        // The values are x and z in thousandths and the turn in degrees, so (500, 400, 0) stands
        // at 0.5 and 0.4. The placing order is kept on load, and the table has to come before the
        // cushion that rests on it.
        items.EquipFurniture(Table, new ItemStatusManagerFurniture.PosData(0, 0, 90), false);
        items.EquipFurniture(Cushion, new ItemStatusManagerFurniture.PosData(10, -10, 45), false);
        items.EquipFurniture(Bed, new ItemStatusManagerFurniture.PosData(500, 400, 0), false);
    }

    [Fact]
    public void TheStoredPiecesComeBackInStoredOrderTheSecondOnTopOfTheFirst()
    {
        using var f = new ItemPutFixture(Stacked);
        FurnitureBase table = f.Furniture.EquipFurnitureDict[Table];
        FurnitureBase cushion = f.Furniture.EquipFurnitureDict[Cushion];
        FurnitureBase bed = f.Furniture.EquipFurnitureDict[Bed];

        // The order matters beyond tidiness: the cushion can come to rest on the table only if the
        // table is already standing.
        Assert.Equal(new[] { Table, Cushion, Bed }, f.Furniture.EquipFurnitureDict.Keys);
        Assert.InRange(table.GetPos().Y, -0.01f, 0.01f);
        Assert.True(cushion.GetPos().Y > 0.1f, "the cushion rests on the table");
        Assert.InRange(bed.GetPos().Y, -0.01f, 0.01f);
        Assert.Equal(new Vector3(0.5f, 0f, 0.4f), bed.GetPosXZ());
        Assert.Equal(45f, cushion.GetLocalRotY(), 2);
        Assert.False(f.Root.IsActive);
    }

    [Fact]
    public void AStoredEntryNamingAClothIsSkippedWithItsErrorAndLeftInTheStore()
    {
        using var f = new ItemPutFixture(items =>
        {
            Stacked(items);
            // The fourth item added, hence id 4. The store accepts the placement, and it is the
            // load that turns the entry down.
            items.AddStock(ItemPutFixture.ItemHat, false);
            items.EquipFurniture(4, new ItemStatusManagerFurniture.PosData(0, 0, 0), false);
        });

        Assert.Equal(new[] { Table, Cushion, Bed }, f.Furniture.EquipFurnitureDict.Keys);
        Assert.Contains(f.Game.Logs.Lines, l => l.Level == LogLevel.Error && l.Message == "衣類を家具として設置しようとしている id:4");
        // Three pieces and the hat: skipping an entry must not delete the player's record.
        Assert.Equal(4, ItemPutFixture.Items.Furniture.EquipList.Count);
    }

    [Fact]
    public void RemovingBlinksThePieceAndOnRemoveStoresTheRemovalAndTheUpperPieceSinksOntoTheFloor()
    {
        using var f = new ItemPutFixture(Stacked);
        FurnitureBase table = f.Furniture.EquipFurnitureDict[Table];
        FurnitureBase cushion = f.Furniture.EquipFurnitureDict[Cushion];
        var calls = new List<string>();
        f.Root.cbDoneFurnitureAction += () => calls.Add("done");
        float high = cushion.GetPos().Y;

        f.Root.SetupForFurnitureRemove(ItemPutFixture.Stock(Table));
        Assert.True(f.RemoveUI.GameObject.ActiveInHierarchy);
        // Collects both renderer states over 50 frames, which proves a blink without tying the
        // test to its pace.
        var seen = new HashSet<bool>();
        for (int i = 0; i < 50; i++)
        {
            f.Step();
            seen.Add(table.mRen!.Enabled);
        }

        Assert.Equal(new HashSet<bool> { true, false }, seen);

        int saves = f.Store.SaveCount;
        // The save and the destruction happen within this call, while the done callback has to
        // wait until the cushion has come down.
        f.RemoveUI.onRemoveButton();
        Assert.Equal(1, f.Store.SaveCount - saves);
        Assert.False(EngineObject.IsAlive(table));
        Assert.Empty(calls);

        var heights = new List<float>();
        // The stop condition also records the cushion's height each time it is evaluated.
        f.Game.Host.StepUntil(() =>
        {
            heights.Add(cushion.GetPos().Y);
            return calls.Count > 0;
        }, 200);

        Assert.Equal(new[] { "done" }, calls);
        Assert.InRange(cushion.GetPos().Y, -0.01f, 0.01f);
        // The starting height divided by SinkStep is the least number of readings for a fall of
        // one step a frame; a sudden drop to the floor would give far fewer.
        Assert.True(heights.Count >= (int)(high / FurnitureBase.SinkStep), "it sinks a step a frame");
        Assert.Equal(new[] { Cushion, Bed }, ItemPutFixture.Items.Furniture.EquipList.Select(e => e.Id));
        var kept = ItemPutFixture.Items.Furniture.EquipList[0];
        // Sinking changes only the height, so the cushion's stored x, z and turn stay as seeded.
        Assert.Equal((10, -10, 45), (kept.PosX, kept.PosZ, kept.RotY));
        Assert.False(ItemPutFixture.Stock(Table).IsEquip);
        Assert.True(f.Home.uiFooter!.GameObject.ActiveSelf);
    }

    [Fact]
    public void CancellingARemovalStopsTheBlinkWithThePieceShownAndChangesNothing()
    {
        using var f = new ItemPutFixture(Stacked);
        FurnitureBase bed = f.Furniture.EquipFurnitureDict[Bed];
        var calls = new List<string>();
        f.Root.cbBack += () => calls.Add("back");
        f.Root.SetupForFurnitureRemove(ItemPutFixture.Stock(Bed));
        f.Step(30);

        f.RemoveUI.onBackBtn();
        // Steps on after Back, so the renderer is checked well after the cancel and not just at
        // that moment.
        f.Step(40);

        Assert.Equal(new[] { "back" }, calls);
        Assert.True(bed.mRen!.Enabled);
        Assert.Equal(3, ItemPutFixture.Items.Furniture.EquipList.Count);
        Assert.True(f.Home.homeTouchManager!.IsCheck);
    }

    [Fact]
    public void AStoredPieceThatIsNoSimpleSphereIsSkippedOnLoadAndTheOthersStillSettleAndRemove()
    {
        // The fixture registers templates before the home loads, so the stored table is already
        // built as a box piece at the start.
        using var f = new ItemPutFixture(Stacked, templates: w => w.Templates.Register("Templates/Items/Table01", () => ItemPutFixture.BoxPiece(w)));

        Assert.Equal(new[] { Cushion, Bed }, f.Furniture.EquipFurnitureDict.Keys);
        Assert.Contains(f.Game.Logs.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("調べられない家具を飛ばす id:1"));
        // Two pieces stand in the room while the store keeps three records; the removal below has
        // to cope with that difference.
        Assert.Equal(3, ItemPutFixture.Items.Furniture.EquipList.Count);

        // A later removal settles the rest past the skipped entry's stored record.
        var calls = new List<string>();
        f.Root.cbDoneFurnitureAction += () => calls.Add("done");
        f.Root.SetupForFurnitureRemove(ItemPutFixture.Stock(Bed));
        f.RemoveUI.onRemoveButton();
        f.Game.Host.StepUntil(() => calls.Count > 0, 200);
        Assert.Contains(f.Game.Logs.Lines, l => l.Message.Contains("部屋に無い家具を飛ばす id:1"));
        // With no table in the room, the cushion ends on the floor.
        Assert.InRange(f.Furniture.EquipFurnitureDict[Cushion].GetPos().Y, -0.01f, 0.01f);
    }

    [Fact]
    public void APutOfAPieceThatIsNoSimpleSphereIsRefusedThroughTheWayBack()
    {
        using var f = new ItemPutFixture(
            items => items.AddStock(ItemPutFixture.ItemTable, true),
            templates: w => w.Templates.Register("Templates/Items/Table01", () => ItemPutFixture.BoxPiece(w)));
        var calls = new List<string>();
        f.Root.cbBack += () => calls.Add("back");
        f.Root.cbDoneFurnitureAction += () => calls.Add("done");
        // Switched off by hand, so the IsCheck assertion at the end proves that the refusal
        // switches it on again.
        f.Home.homeTouchManager!.StopCheck();

        f.Root.SetupForFurniturePut(ItemPutFixture.Stock(1));
        // The refusal is not reported during the call; cbBack comes within the next two frames.
        Assert.Empty(calls);
        f.Step(2);

        Assert.Equal(new[] { "back" }, calls);
        Assert.Equal(0, f.Furniture.CurrId);
        Assert.False(f.Root.IsActive);
        Assert.True(f.Home.uiFooter!.GameObject.ActiveSelf);
        Assert.True(f.Home.uiHeader!.GameObject.ActiveSelf);
        Assert.True(f.Home.homeTouchManager.IsCheck);
        Assert.Empty(ItemPutFixture.Items.Furniture.EquipList);
        // The rejected piece must not stay behind in the world. Matching by prefix also catches a
        // copy whose name has something appended.
        Assert.DoesNotContain(f.Game.World.FindAll<FurnitureBase>(), p => p.Name.StartsWith("BoxPiece", StringComparison.Ordinal));
    }
}
