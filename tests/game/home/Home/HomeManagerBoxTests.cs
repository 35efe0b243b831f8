/*
 * Runs the home scene headlessly and checks how the box, the footer, the touch check, the profile
 * button and the clothes worker act on one another. HomeHeadless owns the environment and the
 * game, the constructor only borrows them, and disposing the fixture ends a test. Start loads the
 * scene and steps frames until the start sequence is over, so worn clothes must be stocked and
 * equipped before it is called. From there the tests invoke callbacks such as cbBox and
 * cbDoneClothAction directly and step frames until the effect shows.
 */
using Box;
using CommonOrvane;
using Home;
using ItemPut;
using Lorrik.Bird;
using Lorrik.Data.Items;
using Lorrik.Data.MasterData;
using Lorrik.Data.SaveData;
using Lorrik.Engine.Objects;
using Lorrik.Profile;
using Lorrik.Rewards;
using Lorrik.Tests.Game.Data;
using Lorrik.Tests.Support;
using R3;
using Xunit;

namespace Lorrik.Tests.Game.Home.Home;

/// <summary>
/// The box and the clothes in the home start: the box loaded and hidden, the footer opening it,
/// the bird dressed from the store at step 17 and its photo taken again after a change of clothes.
/// The placement root is a bare one holding the clothes worker only.
/// </summary>
public sealed class HomeManagerBoxTests : IDisposable
{

    private readonly HomeHeadless fixture = new();
    private readonly DataTestEnv env;
    private readonly HeadlessGame game;

    public HomeManagerBoxTests()
    {
        env = fixture.Env;
        game = fixture.Game;
    }

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Looked up again on each read, so it needs a loaded scene whose LorrikManager already has its
    /// bird; before that the read throws.
    /// </summary>
    private LorrikMain Bird => game.World.FindFirst<LorrikManager>()!.PlayerLorrik!;

    /// <summary>
    /// Stocks one item and puts it on the player's bird. The id comes from the last stock entry, so
    /// nothing else may be added between the two lines, and the item store must be created and
    /// loaded first.
    /// </summary>
    private static ushort OwnWorn(int no)
    {
        ItemStatusManager items = ItemStatusManager.Instance;
        Assert.True(items.AddStock(no, false));
        ushort id = items.StockItemList[^1].Id;
        items.EquipCloth(id, ClothPutManager.PlayerAnimalId, true);
        return id;
    }

    /// <summary>The home start, with the placement root of its own sub-scene.</summary>
    private (HomeManager Home, ItemPutManager Put) Start(bool withPut = true)
    {
        HomeStart.Load(game.World);
        game.Host.StepUntil(() => game.World.FindFirst<HomeManager>() != null, 5);
        HomeManager home = HomeStart.Manager(game.World);
        // Without the put manager the second value is null, so such a caller must discard it.
        if (!withPut)
        {
            HomeStart.UntilDone(game.Host);
            return (home, null!);
        }

        try
        {
            HomeStart.UntilDone(game.Host);
        }
        catch (Exception e)
        {
            // A stalled start says why through its log.
            throw new Xunit.Sdk.XunitException(e.Message + "\n" + string.Join("\n", game.Logs.Errors));
        }

        return (home, home.itemPutManager!);
    }

    [Fact]
    public void TheBoxIsLoadedHiddenAndTheFooterOpensItBehindTheCover()
    {
        (HomeManager home, _) = Start();
        BoxManager box = home.boxManager!;
        Assert.False(box.IsActive);
        Assert.Equal(1, SceneLoader.Instance.GetLoadCount(Common.SceneName.Box));

        // The box must still be inactive right after the call, because it opens only behind the
        // closed cover. The loop stops at 30 frames, so a box that never opens fails the range
        // check instead of hanging the test.
        home.uiFooter!.cbBox!();
        Assert.False(box.IsActive);
        int frames = 0;
        while (!box.IsActive && frames < 30)
        {
            game.Step();
            frames++;
        }

        // 0.16 s of closing at 60 frames a second before the box is there.
        Assert.InRange(frames, 9, 12);
        game.Step(20);
        Assert.True(FadeManager.Instance.Alpha < 0.01f);
    }

    [Fact]
    public void EachHandOverTurnsTheProfileButtonOffAndAFurniturePieceAlsoStopsTouchAndTheClosedBoxPutsTheCountersBack()
    {
        (HomeManager home, _) = Start(withPut: false);
        BoxManager box = home.boxManager!;
        DimensionalButton profile = home.scoreManager!.profileButton!.dimensionalButton!;
        HomeTouchManager touch = home.homeTouchManager!;
        var item = new PlayerSaveDataStructureStockItem { Id = 1, ItemNo = 1 };
        var cases = new (Action<PlayerSaveDataStructureStockItem> HandOver, bool StopsTouch)[]
        {
            (box.cbPrePutFurniture!, true), (box.cbPreRemoveFurniture!, true), (box.cbPrePutCloth!, false), (box.cbPreRemoveCloth!, false),
        };
        foreach (var (handOver, stopsTouch) in cases)
        {
            // Both states are set again for each case, as the case before leaves the button off
            // and may leave touch stopped; a stale state would make the next case pass for
            // nothing.
            touch.BeginCheck();
            profile.interactable = true;
            handOver(item);
            Assert.False(profile.interactable);
            Assert.Equal(!stopsTouch, touch.IsCheck);
        }

        Lorrik.Score.CoinScoreLabel label = home.scoreManager.coinScoreLabel!;
        // Shifted first, so that closing the box has something to put back.
        home.scoreManager.SetScoreLabelPosShift();
        box.cbClose!();
        Assert.Equal(label.posDefault!.AnchoredPosition, label.backTran!.AnchoredPosition);
    }

    [Fact]
    public void TheBirdIsDressedFromTheStoreAtStartAndAChangeOfClothesRetakesItsPhotoAndGivesTouchBack()
    {
        PlayerSaveData.Instance.Load();
        MasterItem.Instance.Init();
        ItemStatusManager.Create(false).Load();
        ushort hat = OwnWorn(19);
        ushort glasses = OwnWorn(22);
        // Stocked but not equipped, so at the start only the hat and the glasses may be on the
        // bird.
        Assert.True(ItemStatusManager.Instance.AddStock(25, true));
        ushort necklace = ItemStatusManager.Instance.StockItemList[^1].Id;

        (HomeManager home, ItemPutManager put) = Start();
        ClothPutManager clothes = put.ClothPutManager;
        Assert.Same(Bird.AttachmentStructure, clothes.CurrAttachmentStructure);
        Assert.Equal(new[] { hat, glasses }, clothes.EquipClothDict.Keys);
        Assert.Same(Bird.AttachmentStructure.HeadTran, clothes.EquipClothDict[hat].Transform.Parent);
        Assert.False(put.IsActive);

        // The box hands the necklace on; the put starts on the bird and the profile button is off.
        PlayerSaveDataStructureStockItem item = ItemStatusManager.Instance.StockItemList.Single(s => s.Id == necklace);
        home.boxManager!.cbPrePutCloth!(new PlayerSaveDataStructureStockItem { Id = item.Id, ItemNo = item.ItemNo, IsEquip = false });
        Assert.Equal(necklace, clothes.CurrId);
        Assert.False(home.scoreManager!.profileButton!.dimensionalButton!.interactable);

        // Subscribed after the start, so the photo taken by the start sequence is not counted.
        var photos = 0;
        using IDisposable sub = ProfileImageHolder.Instance.OnTextureChanged.Subscribe(_ => photos++);
        // Handing on clothes leaves touch running, so it is stopped by hand here; otherwise the
        // wait below could not show that the finished change gives it back.
        home.homeTouchManager!.StopCheck();
        put.cbDoneClothAction!();
        game.Host.StepUntil(() => photos > 0 && home.homeTouchManager.IsCheck, 300);
        Assert.Equal(1, photos);
        Assert.Null(home.homeCameraBehaviourKai!.CamHoldTran);
        Assert.True(home.scoreManager.profileButton.dimensionalButton.interactable);
    }
}
