/*
 * Dresses the bird through a ClothPutManager running in a headless world. A stock item goes in by
 * SetupPut or SetupRemove, and the tests then call the handlers found on the two panels directly,
 * in place of button presses. The outcome is read from several records that must agree:
 * EquipClothDict, the stored worn array, the IsEquip flag in the stock, the callback list and the
 * store's save counter. Stock and save data are reached through static instances, while xUnit
 * builds this class anew for each test, so the world, the bird and the callback list start fresh.
 */
using Cloth;
using CommonOrvane;
using ItemPut;
using Lorrik.Bird;
using Lorrik.Data.Items;
using Lorrik.Data.MasterData;
using Lorrik.Data.SaveData;
using Lorrik.Engine.Objects;
using Lorrik.Engine.Rendering;
using Lorrik.Engine.Storage;
using Lorrik.Tests.Game.Bird;
using Xunit;

namespace Lorrik.Tests.Game.Menus.ItemPut;

/// <summary>The bird dressed from the store, and clothes put on, replaced and taken off through the panels.</summary>
public sealed class ClothPutManagerTests : IDisposable
{
    // Shipped items: 1 furniture, 19/20 hats, 22 glasses, 25 a necklace.
    private const int Cushion = 1;
    private const int Beret = 19;
    /// <summary>
    /// A second hat beside the beret, so putting it on has to displace the beret instead of adding
    /// to it.
    /// </summary>
    private const int Crown = 20;
    private const int Glasses = 22;
    private const int Necklace = 25;

    /// <summary>
    /// Field initialisers run before the constructor body, so the world exists by the time the data
    /// is loaded and the bird is made.
    /// </summary>
    private readonly BirdWorld w = new();
    private readonly LorrikMain bird;
    /// <summary>
    /// Callback names in the order they were raised; tests compare the whole list or read the
    /// latest with calls[^1].
    /// </summary>
    private readonly List<string> calls = new();
    /// <summary>
    /// Not readonly, because the restart test swaps in a second manager.
    /// </summary>
    private ClothPutManager clothes;

    public ClothPutManagerTests()
    {
        MasterItem.Instance.Init();
        ItemStatusManager.Create(false).Load();
        bird = w.Create(withActions: false);
        clothes = MakeManager();
    }

    public void Dispose() => w.Dispose();

    private static ItemStatusManager Items => ItemStatusManager.Instance;

    /// <summary>
    /// The cast holds only while the save manager runs on the in-memory store; any other store
    /// throws here.
    /// </summary>
    private static MemoryKeyValueStore Store => (MemoryKeyValueStore)SaveManager.Instance.Store;

    /// <summary>
    /// Panels and callbacks are assigned before Init, and the bird's mounts are handed over last.
    /// Load throws without those mounts, as the last test shows.
    /// </summary>
    private ClothPutManager MakeManager()
    {
        ClothPutManager m = new GameObject("ClothPutManager", w.World).AddComponent<ClothPutManager>();
        m.clothPutUI = new GameObject("ClothPutUI", w.World).AddComponent<ClothPutUI>();
        m.clothRemoveUI = new GameObject("ClothRemoveUI", w.World).AddComponent<ClothRemoveUI>();
        m.cbFixed = () => calls.Add("fixed");
        m.cbCancelPut = () => calls.Add("cancel put");
        m.cbRemoved = () => calls.Add("removed");
        m.cbCancelRemove = () => calls.Add("cancel remove");
        m.Init();
        m.SetAnimalAttachmentStructure(bird.AttachmentStructure);
        return m;
    }

    /// <summary>
    /// Adds one item and returns a copy of the last stock entry, so it relies on new stock being
    /// appended at the end.
    /// </summary>
    private static PlayerSaveDataStructureStockItem Own(int itemNo)
    {
        Assert.True(Items.AddStock(itemNo, true));
        return Copy(Items.StockItemList[^1]);
    }

    /// <summary>
    /// A snapshot field by field: its IsEquip keeps the value from the moment of copying, whatever
    /// happens to the stock entry later. Use Stored to see the present flag.
    /// </summary>
    private static PlayerSaveDataStructureStockItem Copy(PlayerSaveDataStructureStockItem s) => new() { Id = s.Id, ItemNo = s.ItemNo, IsEquip = s.IsEquip };

    private static PlayerSaveDataStructureStockItem Stored(ushort id) => Copy(Items.StockItemList.First(s => s.Id == id));

    /// <summary>
    /// Puts and decides in one go without stepping a frame, so the blink never gets to run. A
    /// successful call adds one "fixed" to the list.
    /// </summary>
    private void Wear(PlayerSaveDataStructureStockItem item)
    {
        clothes.SetupPut(item);
        clothes.clothPutUI!.cbDecide!();
    }

    private Lorrik.Engine.Objects.Transform? MountOf(ClothBase cloth) => cloth.Transform.Parent;

    /// <summary>
    /// Read from the player's save data and not from the manager, so a cloth that is worn but was
    /// never recorded shows up as a difference.
    /// </summary>
    private ushort[] StoredWorn() => PlayerSaveData.Instance.Status.EquipClothArray.Select(c => c.Id).ToArray();

    [Fact]
    public void AHatGlassesAndANecklaceAreWornTogetherEachOnItsMountWithTheFixTurn()
    {
        var hat = Own(Beret);
        var glasses = Own(Glasses);
        var necklace = Own(Necklace);
        Wear(hat);
        Wear(glasses);
        Wear(necklace);

        AnimalAttachmentStructure mounts = bird.AttachmentStructure;
        Assert.Equal(new[] { "fixed", "fixed", "fixed" }, calls);
        Assert.Equal(3, clothes.EquipClothDict.Count);
        Assert.Same(mounts.HeadTran, MountOf(clothes.EquipClothDict[hat.Id]));
        Assert.Same(mounts.EyeTran, MountOf(clothes.EquipClothDict[glasses.Id]));
        Assert.Same(mounts.NeckTran, MountOf(clothes.EquipClothDict[necklace.Id]));
        foreach (ClothBase c in clothes.EquipClothDict.Values)
        {
            // The dot product of two unit quaternions is the cosine of half the angle between
            // them, so 0.99999 leaves room for about half a degree.
            Assert.True(System.Numerics.Quaternion.Dot(mounts.GetFixRotation(), c.Transform.LocalRotation) > 0.99999f);
            Assert.True(c.mRen!.Enabled);
        }

        // The stored order is the order of putting on, which is also the order a later load
        // dresses the bird in.
        Assert.Equal(new[] { hat.Id, glasses.Id, necklace.Id }, StoredWorn());
        Assert.All(new[] { hat.Id, glasses.Id, necklace.Id }, id => Assert.True(Stored(id).IsEquip));
        Assert.Equal(0, clothes.CurrId);
        Assert.Null(clothes.CurrCloth);
    }

    [Fact]
    public void ASecondHatHidesTheWornOneWhileItBlinksAndOnDecideReplacesItWithOneSave()
    {
        var beret = Own(Beret);
        var crown = Own(Crown);
        Wear(beret);
        ClothBase old = clothes.EquipClothDict[beret.Id];

        clothes.SetupPut(crown);
        // The beret is only hidden at this point and must stay alive, since a cancel has to show
        // it again.
        Assert.False(old.mRen!.Enabled);
        Assert.True(EngineObject.IsAlive(old));
        Assert.Equal(crown.Id, clothes.CurrId);
        Assert.True(clothes.clothPutUI!.GameObject.ActiveSelf);
        // A panel without a decide button passes as well; only a button that is present has to be
        // interactable.
        Assert.True(clothes.clothPutUI.decideButton == null || clothes.clothPutUI.decideButton.interactable);

        // Compared as a difference, because the steps before may have saved already. Taking the
        // beret off and putting the crown on must share a single save.
        int saves = Store.SaveCount;
        clothes.clothPutUI.cbDecide!();
        Assert.Equal(saves + 1, Store.SaveCount);
        Assert.False(EngineObject.IsAlive(old));
        Assert.Equal(new[] { crown.Id }, clothes.EquipClothDict.Keys);
        Assert.Equal(new[] { crown.Id }, StoredWorn());
        Assert.False(Stored(beret.Id).IsEquip);
        Assert.True(Stored(crown.Id).IsEquip);
        // The log line ends with the stock id of the displaced hat, not with its item number.
        Assert.Contains("既存の衣類を外す:" + beret.Id, w.Env.LogSink.Infos);
    }

    [Fact]
    public void CancellingAPutShowsTheOldClothAgainDropsTheCandidateAndStoresNothing()
    {
        var beret = Own(Beret);
        var crown = Own(Crown);
        Wear(beret);
        ClothBase old = clothes.EquipClothDict[beret.Id];
        clothes.SetupPut(crown);
        // Held before the cancel, which clears the current cloth, so that its destruction can
        // still be checked.
        ClothBase candidate = clothes.CurrCloth!;

        int saves = Store.SaveCount;
        clothes.clothPutUI!.cbBack!();
        Assert.Equal(saves, Store.SaveCount);
        Assert.Equal("cancel put", calls[^1]);
        Assert.True(old.mRen!.Enabled);
        Assert.False(EngineObject.IsAlive(candidate));
        Assert.Equal(new[] { beret.Id }, clothes.EquipClothDict.Keys);
        Assert.Equal(new[] { beret.Id }, StoredWorn());
        Assert.Equal(0, clothes.CurrId);
    }

    [Fact]
    public void ACandidateBlinksAtThePutPaceAndAClothChosenForRemovalAtTheSlowerOne()
    {
        var hat = Own(Beret);
        clothes.SetupPut(hat);
        // The same renderer is followed through the put, the decision and the removal, which also
        // shows that deciding keeps the candidate object and does not make a new one.
        MeshRenderer ren = clothes.CurrCloth!.mRen!;
        // The candidate stays visible for 13 steps and goes dark on the 14th. The removal blink
        // further down holds for 21 and goes dark on the 22nd.
        w.Step(13);
        Assert.True(ren.Enabled);
        w.Step(1);
        Assert.False(ren.Enabled);
        // Decided while the cloth is dark, so the manager has to switch the renderer back on;
        // stopping the blink alone would leave the hat invisible.
        clothes.clothPutUI!.cbDecide!();
        Assert.True(ren.Enabled);

        // A fresh copy is needed, as the one in hat was taken before the hat was worn.
        clothes.SetupRemove(Stored(hat.Id));
        w.Step(21);
        Assert.True(ren.Enabled);
        w.Step(1);
        Assert.False(ren.Enabled);
        clothes.clothRemoveUI!.cbBack!();
        Assert.True(ren.Enabled);
        Assert.Equal("cancel remove", calls[^1]);
        Assert.Equal(new[] { hat.Id }, StoredWorn());
    }

    [Fact]
    public void RemovingAWornClothDestroysItAndSavesOnce()
    {
        var hat = Own(Beret);
        var glasses = Own(Glasses);
        Wear(hat);
        Wear(glasses);
        ClothBase worn = clothes.EquipClothDict[hat.Id];

        clothes.SetupRemove(Stored(hat.Id));
        Assert.True(clothes.clothRemoveUI!.GameObject.ActiveSelf);
        // Read after SetupRemove, so only the save made by the remove handler itself is counted.
        int saves = Store.SaveCount;
        clothes.clothRemoveUI.cbRemove!();
        Assert.Equal(saves + 1, Store.SaveCount);
        Assert.Equal("removed", calls[^1]);
        Assert.False(clothes.clothRemoveUI.GameObject.ActiveSelf);
        Assert.False(EngineObject.IsAlive(worn));
        Assert.Equal(new[] { glasses.Id }, StoredWorn());
        Assert.False(Stored(hat.Id).IsEquip);
    }

    [Fact]
    public void AnItemThatIsNoClothIsRefusedWithItsErrorAndChangesNothing()
    {
        var cushion = Own(Cushion);
        int saves = Store.SaveCount;
        clothes.SetupPut(cushion);
        clothes.SetupRemove(cushion);
        Assert.Equal(saves, Store.SaveCount);
        Assert.Equal(0, clothes.CurrId);
        Assert.False(clothes.clothPutUI!.GameObject.ActiveSelf);
        Assert.False(clothes.clothRemoveUI!.GameObject.ActiveSelf);
        // Two identical errors are expected, one from SetupPut and one from SetupRemove.
        Assert.Equal(2, w.Env.LogSink.Errors.Count(m => m == "衣類じゃない:" + cushion.Id + " itemNo:" + Cushion));
        Assert.Empty(calls);
    }

    [Fact]
    public void AfterARestartTheBirdIsDressedAgainInStoredOrderAndANonClothEntryIsSkipped()
    {
        var hat = Own(Beret);
        var necklace = Own(Necklace);
        var cushion = Own(Cushion);
        Wear(hat);
        Wear(necklace);

        // A worn entry naming a furniture piece, as a damaged record could hold.
        Items.EquipCloth(cushion.Id, ClothPutManager.PlayerAnimalId, true);

        // A new start: the records read back, a new bird and a new worker.
        foreach (ClothBase c in clothes.EquipClothDict.Values)
        {
            // The clothes of the first manager still hang on the bird, which is dressed again
            // below, so they are cleared first.
            c.Destroy();
        }

        // The player's record is read back before the item manager is rebuilt, the same order
        // ItemPutFixture uses.
        PlayerSaveData.Instance.Load();
        ItemStatusManager.Create(false).Load();
        // The manager and its panels are new, while the mounts come from the bird made in the
        // constructor.
        clothes = MakeManager();
        bool done = false;
        Lorrik.Engine.Routines.Routine r = clothes.StartRoutine(clothes.Load(() => done = true));
        // Four steps have to be enough for the three stored entries, the skipped one included.
        w.Step(4);
        Assert.True(r.IsFinished);
        Assert.True(done);

        Assert.Equal(new[] { hat.Id, necklace.Id }, clothes.EquipClothDict.Keys);
        Assert.Same(bird.AttachmentStructure.HeadTran, MountOf(clothes.EquipClothDict[hat.Id]));
        Assert.Same(bird.AttachmentStructure.NeckTran, MountOf(clothes.EquipClothDict[necklace.Id]));
        Assert.Contains("設置済み衣類配置", w.Env.LogSink.Infos);
        Assert.Contains("衣類じゃない:" + cushion.Id + " itemNo:" + Cushion, w.Env.LogSink.Errors);
    }

    [Fact]
    public void LoadingWithoutTheBirdsMountsNamesTheCallThatGivesThem()
    {
        Wear(Own(Beret));
        ClothPutManager bare = new GameObject("Bare", w.World).AddComponent<ClothPutManager>();
        // Load returns an enumerator, and an iterator runs none of its body before the first
        // MoveNext. Stepping it inside the lambda catches the exception in either case.
        var e = Assert.Throws<InvalidOperationException>(() => bare.Load(null).MoveNext());
        Assert.Contains("SetAnimalAttachmentStructure", e.Message);
    }
}
