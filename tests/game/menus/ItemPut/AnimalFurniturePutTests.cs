/*
 * Tests how the bird puts its own pieces into the room at a start, takes one away again, and loses
 * all of them on request. Chance decides the first two, so each test finds a suitable seed,
 * replays the expected draws through RandomManager, then seeds again and runs the real routine.
 * Stored records in ItemStatusManager and live pieces in EquipFurnitureDict are checked side by
 * side, as both must agree. The number of saves is measured as a difference from a count taken
 * just before the action.
 */
using CommonOrvane;
using ItemPut;
using Lorrik.Data.Items;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Routines;
using Lorrik.Furniture;
using Xunit;

namespace Lorrik.Tests.Game.Menus.ItemPut;

/// <summary>The bird's own furniture in the real home room, with a seeded random.</summary>
public sealed class AnimalFurniturePutTests
{
    /// <summary>
    /// Stock ids, not item numbers. They follow the order of the AddStock calls in ThreeBirdPieces,
    /// so changing that order breaks these constants.
    /// </summary>
    private const ushort Nest = 1;
    private const ushort Dish = 2;
    private const ushort Mirror = 3;
    private const ushort Cushion = 4;

    private static void ThreeBirdPieces(ItemStatusManager items)
    {
        items.AddStock(ItemPutFixture.ItemNest, false);
        items.AddStock(ItemPutFixture.ItemSeedDish, false);
        items.AddStock(ItemPutFixture.ItemMirror, false);
        // The cushion is not one of the bird's pieces. It is there to show that the bird's
        // routines pass over other furniture.
        items.AddStock(ItemPutFixture.ItemCushion, false);
    }

    private static void AllPlaced(ItemStatusManager items)
    {
        ThreeBirdPieces(items);
        // Places are in thousandths, so -300 is 0.3 from the room's centre line. The four spots
        // are kept apart from each other.
        items.EquipFurniture(Nest, new ItemStatusManagerFurniture.PosData(-300, 0, 0), false);
        items.EquipFurniture(Cushion, new ItemStatusManagerFurniture.PosData(300, 300, 0), false);
        items.EquipFurniture(Dish, new ItemStatusManagerFurniture.PosData(0, -300, 0), false);
        items.EquipFurniture(Mirror, new ItemStatusManagerFurniture.PosData(300, -300, 0), false);
    }

    // The first seed whose first draw in [0, max) is below the limit (or not, when want is false).
    private static int SeedWhoseFirstDraw(int max, int limit, bool want)
    {
        // The search has no upper end, so the limit must lie where both outcomes can occur. It
        // leaves the generator advanced, and callers seed again before they rely on a draw.
        for (int s = 1; ; s++)
        {
            EngineRandom.Seed(s);
            // The comparison binds tighter than ==, so this reads as whether being below the limit
            // matches want.
            if (EngineRandom.Range(0, max) < limit == want)
            {
                return s;
            }
        }
    }

    private static void Run(ItemPutFixture f, Routine r) => f.Game.Host.StepUntil(() => r.IsFinished, 300);

    [Fact]
    public void APutTakesItsDrawsInOrderStoresThePlaceFirstAndMakesThePieceOnTheFloor()
    {
        // Owned after the start, so the start's own draw cannot have put one already.
        using var f = new ItemPutFixture();
        ThreeBirdPieces(ItemPutFixture.Items);
        int seed = SeedWhoseFirstDraw(10, 7, true);

        // The same draws, in the Part's order: chance, piece, angle a, angle b.
        EngineRandom.Seed(seed);
        RandomManager r = RandomManager.Instance;
        r.IntRandomRange(0, 10);
        // The upper end is exclusive, giving 0 to 2 for the three unplaced bird pieces.
        int index = r.IntRandomRange(0, 3);
        float a = r.FloatRandomRange(0f, AnimalFurniturePutRandom.FullTurn);
        float b = r.FloatRandomRange(0f, AnimalFurniturePutRandom.FullTurn);
        // X comes from the cosine of one angle and Z from the sine of another, so the place can be
        // anywhere in a square of 340 thousandths each way and not only on a circle. Truncating
        // before scaling must match the stored value exactly.
        int x = (int)(FurniturePositionData.Truncate(MathF.Cos(a) * 0.34f) * 1000f);
        int z = (int)(FurniturePositionData.Truncate(MathF.Sin(b) * 0.34f) * 1000f);
        ushort id = new[] { Nest, Dish, Mirror }[index];

        // Seeding again rewinds the generator, so the routine meets the same draws that were just
        // replayed.
        EngineRandom.Seed(seed);
        int saves = f.Store.SaveCount;
        Run(f, f.Root.CheckPutNewAnimalFurniture());

        var stored = Assert.Single(ItemPutFixture.Items.Furniture.EquipList);
        Assert.Equal((id, x, z, 0), (stored.Id, stored.PosX, stored.PosZ, stored.RotY));
        Assert.InRange(stored.PosX, -340, 340);
        Assert.InRange(stored.PosZ, -340, 340);
        Assert.Equal(1, f.Store.SaveCount - saves);
        FurnitureBase piece = f.Furniture.EquipFurnitureDict[id];
        Assert.InRange(piece.GetPos().Y, -0.01f, 0.01f);
        Assert.Equal(x / 1000f, piece.GetPos().X, 3);
    }

    [Fact]
    public void ThreeInTenStartsTheBirdPutsNothing()
    {
        using var f = new ItemPutFixture();
        ThreeBirdPieces(ItemPutFixture.Items);
        // A first draw of 7, 8 or 9 out of ten means that nothing is put, which makes the three in
        // ten.
        EngineRandom.Seed(SeedWhoseFirstDraw(10, 7, false));
        Run(f, f.Root.CheckPutNewAnimalFurniture());
        Assert.Empty(ItemPutFixture.Items.Furniture.EquipList);
    }

    [Fact]
    public void WithNoUnplacedBirdPiecesNothingIsDrawnAndNothingPut()
    {
        using var f = new ItemPutFixture(items => items.AddStock(ItemPutFixture.ItemCushion, true));
        EngineRandom.Seed(3);
        Run(f, f.Root.CheckPutNewAnimalFurniture());

        Assert.Empty(ItemPutFixture.Items.Furniture.EquipList);
        // The next draw after the run is compared with the first draw from the same seed. They are
        // equal only if the routine took nothing from the generator.
        int next = EngineRandom.Range(0, 1000);
        EngineRandom.Seed(3);
        Assert.Equal(EngineRandom.Range(0, 1000), next);
        Assert.Contains(f.Game.Logs.Lines, l => l.Message == "アニマル家具設置チェック");
        Assert.DoesNotContain(f.Game.Logs.Lines, l => l.Message == "アニマル家具設置");
    }

    [Fact]
    public void OneInTwentyStartsTheBirdTakesAPlacedPieceAwayAndTheRestSettle()
    {
        using var f = new ItemPutFixture(AllPlaced);
        // A first draw of 0 to 4 out of a hundred gives the one in twenty.
        int seed = SeedWhoseFirstDraw(100, 5, true);
        EngineRandom.Seed(seed);
        // This replays the chance draw only to move the generator on, because the next draw picks
        // the piece.
        RandomManager.Instance.IntRandomRange(0, 100);
        ushort id = new[] { Nest, Dish, Mirror }[RandomManager.Instance.IntRandomRange(0, 3)];
        FurnitureBase piece = f.Furniture.EquipFurnitureDict[id];

        EngineRandom.Seed(seed);
        Run(f, f.Root.CheckRemoveAnimalFurniture());

        Assert.False(Lorrik.Engine.Objects.EngineObject.IsAlive(piece));
        Assert.DoesNotContain(ItemPutFixture.Items.Furniture.EquipList, e => e.Id == id);
        Assert.Equal(3, ItemPutFixture.Items.Furniture.EquipList.Count);
        Assert.Contains(f.Game.Logs.Lines, l => l.Message == "設置済み家具配置リロード");
    }

    [Fact]
    public void RemovingAllTakesOnlyTheBirdsPiecesSavesOnceAndCallsDoneAfterTheSettling()
    {
        using var f = new ItemPutFixture(AllPlaced);
        bool done = false;
        int saves = f.Store.SaveCount;

        // The callback is called as the score manager holds it, which also proves that the home
        // scene has connected it.
        f.Home.scoreManager!.cbAnimalItemAllRemove!(() => done = true);

        Assert.Equal(1, f.Store.SaveCount - saves);
        Assert.Equal(new[] { Cushion }, ItemPutFixture.Items.Furniture.EquipList.Select(e => e.Id));
        Assert.Equal(new[] { Cushion }, f.Furniture.EquipFurnitureDict.Keys);
        // Records and pieces are gone at once and saved together, but done must wait until the
        // remaining furniture has settled over later frames.
        Assert.False(done);
        f.Game.Host.StepUntil(() => done, 200);
        Assert.All(new[] { Nest, Dish, Mirror }, id => Assert.False(ItemPutFixture.Stock(id).IsEquip));
    }

    [Fact]
    public void RemovingAllWithNoBirdPiecesStoresNothingAndStillCallsDone()
    {
        using var f = new ItemPutFixture(items => items.AddStock(ItemPutFixture.ItemCushion, true));
        bool done = false;
        int saves = f.Store.SaveCount;
        f.Root.RemoveAllAnimalFurniture(() => done = true);
        f.Game.Host.StepUntil(() => done, 200);
        // With nothing to remove there is no reason to save, yet the caller still depends on done
        // being called.
        Assert.Equal(0, f.Store.SaveCount - saves);
    }

    [Fact]
    public void RemovingAllPassesAStoredBirdPieceThatIsNotInTheRoom()
    {
        // Replacing the nest's template leaves its stored record without a piece in the room, as
        // the next check confirms. Removal must drop that record too instead of stopping at the
        // missing dictionary entry.
        using var f = new ItemPutFixture(AllPlaced, templates: w => w.Templates.Register("Templates/AnimalItems/Nest01", () => ItemPutFixture.BoxPiece(w)));
        Assert.False(f.Furniture.EquipFurnitureDict.ContainsKey(Nest));
        bool done = false;

        f.Root.RemoveAllAnimalFurniture(() => done = true);
        f.Game.Host.StepUntil(() => done, 200);

        Assert.Equal(new[] { Cushion }, ItemPutFixture.Items.Furniture.EquipList.Select(e => e.Id));
        Assert.Contains(f.Game.Logs.Lines, l => l.Message.Contains("部屋に無い家具の記録を外す id:1"));
    }
}
