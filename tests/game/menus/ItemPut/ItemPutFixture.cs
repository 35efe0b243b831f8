using System.Numerics;
using CommonOrvane;
using Home;
using ItemPut;
using Lorrik.Bird;
using Lorrik.Data.Items;
using Lorrik.Data.Managers;
using Lorrik.Data.MasterData;
using Lorrik.Data.SaveData;
using Lorrik.Engine.Input;
using Lorrik.Engine.Maths;
using Lorrik.Engine.Storage;
using Lorrik.Furniture;
using Lorrik.Profile;
using Lorrik.Rewards;
using Lorrik.Tests.Game.Data;
using Lorrik.Tests.Support;

namespace Lorrik.Tests.Game.Menus.ItemPut;

/// <summary>
/// A real home start, headless on real physics, with owned items seeded in the store first and
/// scripted touches; the bird's life is stopped and the bird stands in a corner, out of the way.
/// </summary>
public sealed class ItemPutFixture : IDisposable
{
    // Item numbers.
    public const int ItemCushion = 1;
    public const int ItemTable = 3;
    public const int ItemBed = 5;
    public const int ItemHat = 19;
    public const int ItemNest = 28;
    public const int ItemSeedDish = 29;
    public const int ItemMirror = 30;

    /// <summary>Where the bird is put aside, clear of the room's middle.</summary>
    public static readonly Vector3 BirdAside = new(-0.75f, 0f, 0.75f);

    /// <summary>Owned items get ids 1, 2, 3, ... in the order they are seeded; the tutorial is over unless asked.</summary>
    public ItemPutFixture(Action<ItemStatusManager>? seed = null, int randomSeed = 7, bool placeBirdAside = true, bool tutorialDone = true, Action<Lorrik.Engine.Frame.World>? templates = null)
    {
        Store = Env.UseMemorySave();
        HomeBackgroundManager.ClearInstance();
        HomeBgmManager.ClearInstance();
        ProfileImageHolder.Create(false);
        LocalNotificationManager.Instance.ClearAll();
        MultiPlatformTouchUtils.Reset();
        Game = new HeadlessGame();
        Game.World.AddSystem(new InputSystem(Input));
        templates?.Invoke(Game.World);

        PlayerSaveData.Instance.Load();
        PlayerSaveData.Instance.Status.SetFirstLoginDone();
        MasterItem.Instance.Init();
        ItemStatusManager items = ItemStatusManager.Create(false);
        items.Load();
        seed?.Invoke(items);
        if (tutorialDone)
        {
            DataManagerTutorialFlag.Instance.LoadSaveData();
            Common.CommonFuncTutorial.Instance.SetDoneFinishTutorial();
        }

        PlayerSaveData.Instance.Status.Save();

        EngineRandom.Seed(randomSeed);
        HomeStart.Load(Game.World);
        Home = HomeStart.UntilDone(Game.Host);
        Bird.Brain.StopLifeRoutine();
        if (placeBirdAside)
        {
            Bird.Transform.Position = BirdAside;
        }

        Game.Step();
    }

    public DataTestEnv Env { get; } = new();

    public MemoryKeyValueStore Store { get; }

    public HeadlessGame Game { get; }

    public ScriptedInputSource Input { get; } = new();

    public HomeManager Home { get; }

    public ItemPutManager Root => Home.itemPutManager!;

    public FurniturePutManager Furniture => Root.FurniturePutManager;

    public LorrikMain Bird => Game.World.FindFirst<LorrikManager>()!.PlayerLorrik!;

    public static ItemStatusManager Items => ItemStatusManager.Instance;

    public FurniturePutUI PutUI => Furniture.furniturePutUI!;

    public FurnitureRemoveUI RemoveUI => Furniture.furnitureRemoveUI!;

    public void Step(int frames = 1) => Game.Step(frames);

    public static PlayerSaveDataStructureStockItem Stock(ushort id) => Items.StockItemList.First(s => s.Id == id);

    /// <summary>Starts the put as the box hands it over and lets the piece fall to where it rests.</summary>
    public FurnitureBase BeginPut(ushort id, int frames = 10)
    {
        Root.SetupForFurniturePut(Stock(id));
        Step(frames);
        return Furniture.CurrFurniture ?? throw new InvalidOperationException("the put of " + id + " did not start");
    }

    /// <summary>Drags the finger by whole pixels, one step a frame, from the screen's middle.</summary>
    public void Drag(Vector2 by, int frames = 1)
    {
        var from = new Vector2(270f, 560f);
        Input.Press(from);
        for (int i = 1; i <= frames; i++)
        {
            Input.MoveTo(from + (by * i / frames));
        }

        Input.Release();
        Step(frames + 4);
    }

    public void Decide()
    {
        PutUI.onDecideBtn();
        Step();
    }

    /// <summary>Puts a piece at a spot by dragging from the middle, then decides; true when it could be decided.</summary>
    public FurnitureBase PutAt(ushort id, Vector2 pixels)
    {
        FurnitureBase piece = BeginPut(id);
        if (pixels != Vector2.Zero)
        {
            Drag(pixels, 4);
        }

        Decide();
        return piece;
    }

    /// <summary>A piece that is no simple sphere: a box collider in place of the sphere.</summary>
    public static Lorrik.Engine.Objects.GameObject BoxPiece(Lorrik.Engine.Frame.World world)
    {
        var root = new Lorrik.Engine.Objects.GameObject("BoxPiece", world);
        var col = new Lorrik.Engine.Objects.GameObject("Collider", world);
        col.Transform.SetParent(root.Transform, false);
        col.AddComponent<Lorrik.Engine.Physics.BoxCollider>();
        FurnitureBase piece = root.AddComponent<FurnitureBase>();
        piece.mTran = root.Transform;
        piece.collisionType = FurnitureBase.CollisionType.SimpleBox;
        root.AddComponent<ItemTemplateUnit>().itemType = Lorrik.Data.ItemDefine.Type.Furniture;
        return root;
    }

    public void Dispose()
    {
        MultiPlatformTouchUtils.Reset();
        LocalNotificationManager.Instance.ClearAll();
        HomeBackgroundManager.ClearInstance();
        HomeBgmManager.ClearInstance();
        SoundManager.ClearInstance();
        Game.Dispose();
        Env.Dispose();
    }
}
