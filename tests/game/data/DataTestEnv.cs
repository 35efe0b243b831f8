using CommonOrvane;
using Lorrik.Data;
using Lorrik.Data.Coins;
using Lorrik.Data.Items;
using Lorrik.Data.Managers;
using Lorrik.Data.MasterData;
using Lorrik.Data.Texts;
using Lorrik.Engine.Assets;
using Lorrik.Engine.Diagnostics;
using Lorrik.Data.SaveData;
using Lorrik.Engine.Platform;
using Lorrik.Engine.Storage;

namespace Lorrik.Tests.Game.Data;

/// <summary>
/// Per-test surroundings for the data tests: a pinned clock in a non-UTC zone, a capturing log
/// sink, optional fixture assets in a temporary folder, and a clean slate for the singletons
/// and seams afterwards.
/// </summary>
public sealed class DataTestEnv : IDisposable
{
    private readonly string previousRoot;
    private string? tempRoot;

    public DataTestEnv(string zoneId = "Asia/Tokyo")
    {
        previousRoot = AssetStore.Root;
        Zone = TimeZoneInfo.FindSystemTimeZoneById(zoneId);
        Clock = new ManualWallClock(new DateTime(2026, 12, 27, 6, 0, 0, DateTimeKind.Utc), Zone);
        SystemServices.Clock = Clock;
        TimeManager.Create(false);
        Log.AddSink(LogSink);
    }

    /// <summary>Fresh records over an in-memory store, loaded as at a start.</summary>
    public MemoryKeyValueStore UseMemorySave()
    {
        var store = new MemoryKeyValueStore();
        SaveManager.Instance = new SaveManager(store);
        PlayerSaveData.Create(false).Load();
        return store;
    }

    public ManualWallClock Clock { get; }

    public TimeZoneInfo Zone { get; }

    public CapturingLogSink LogSink { get; } = new();

    /// <summary>The shipped assets next to the test build.</summary>
    public static string ShippedRoot => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>Sets the clock to a local wall-clock time of the pinned zone.</summary>
    public void SetLocalNow(int year, int month, int day, int hour, int minute, int second = 0)
    {
        var local = new DateTime(year, month, day, hour, minute, second, DateTimeKind.Unspecified);
        Clock.UtcNow = TimeZoneInfo.ConvertTimeToUtc(local, Zone);
    }

    public uint NowUnix => Clock.UnixSeconds;

    /// <summary>Marks the first login as done in the record and in the login manager, as at a later start.</summary>
    public void PassFirstLogin()
    {
        PlayerSaveData.Instance.Status.SetFirstLoginDone();
        PlayerSaveData.Instance.Status.Save();
        DataManagerLogin.Instance.LoadSaveData();
    }

    /// <summary>Points the asset store at a new empty folder and returns it.</summary>
    public string UseTempAssets()
    {
        tempRoot = Path.Combine(Path.GetTempPath(), "lorrik-data-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(tempRoot, "DataAssets"));
        Directory.CreateDirectory(Path.Combine(tempRoot, "Yamls"));
        AssetStore.Root = tempRoot;
        return tempRoot;
    }

    /// <summary>Writes a fixture file under the temporary asset folder ("DataAssets/Item.json").</summary>
    public void Write(string relativePath, string text)
    {
        string root = tempRoot ?? UseTempAssets();
        string file = Path.Combine(root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    /// <summary>Copies the shipped assets into a temporary folder, to be broken bit by bit.</summary>
    public string CopyShippedAssets()
    {
        string root = UseTempAssets();
        foreach (string file in Directory.GetFiles(ShippedRoot, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(root, Path.GetRelativePath(ShippedRoot, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, true);
        }

        return root;
    }

    public void Dispose()
    {
        Log.RemoveSink(LogSink);
        SystemServices.Reset();
        TimeManager.Create(false);
        DataClock.NowUtcUnixSource = null;
        MasterDataServices.Reset();
        AssetStore.Root = previousRoot;
        resetSingletons();

        // The text manager reads the settings record when it is made: a language stored by
        // this test must not greet the next one.
        SaveManager.Instance = new SaveManager(new MemoryKeyValueStore());
        if (tempRoot != null && Directory.Exists(tempRoot))
        {
            Directory.Delete(tempRoot, true);
        }
    }

    private static void resetSingletons()
    {
        // Fresh, empty tables for the next test; Init reloads them where a test needs them.
        SingletonBase<MasterFoodElement>.Create(false);
        SingletonBase<MasterItem>.Create(false);
        SingletonBase<MasterReward>.Create(false);
        SingletonBase<MasterRewardFinishTutorial>.Create(false);
        SingletonBase<MasterRewardStock>.Create(false);
        SingletonBase<MasterShopLineup>.Create(false);
        SingletonBase<MasterOrvaneApp>.Create(false);
        SingletonBase<MasterSwipeDialogPage>.Create(false);
        SingletonBase<MasterTerm>.Create(false);
        SingletonBase<MasterWhip>.Create(false);
        SingletonBase<TextManager>.Instance = null!;

        // The records and everything copied from them start unloaded again.
        SingletonBase<PlayerSaveData>.Instance = null!;
        SingletonBase<CoinCountManager>.Instance = null!;
        SingletonBase<ItemStatusManager>.Instance = null!;
        SingletonBase<NoticeMarkManager>.Instance = null!;
        SingletonBase<FoodElementUnlockManager>.Instance = null!;
        SingletonBase<FoodElementUsingManager>.Instance = null!;
        SingletonBase<FoodElementData>.Instance = null!;
        SingletonBase<DataManagerLogin>.Instance = null!;
        SingletonBase<DataManagerHomePresent>.Instance = null!;
        SingletonBase<DataManagerShopCoinPresent>.Instance = null!;
        SingletonBase<DataManagerLoginBonus>.Instance = null!;
        SingletonBase<DataManagerFullStomachBonus>.Instance = null!;
        SingletonBase<DataManagerSimplePhotoShare>.Instance = null!;
        SingletonBase<DataManagerFloatingSyrup>.Instance = null!;
        SingletonBase<DataManagerReviewBonus>.Instance = null!;
        SingletonBase<DataManagerOrvaneAppShow>.Instance = null!;
        SingletonBase<DataManagerStockReward>.Instance = null!;
        SingletonBase<DataManagerFoodCount>.Instance = null!;
        SingletonBase<DataManagerTutorialFlag>.Instance = null!;
        SingletonBase<DataManagerWhip>.Instance = null!;
        SingletonBase<DataManagerAnimalName>.Instance = null!;
    }
}
