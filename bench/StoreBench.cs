/*
 * Points the data folder at a temporary directory named after the process id, fills one
 * PlayerSaveData with sizeable content, and prints a table of record sizes and times followed by
 * two load timings. Run works through the static SaveManager.Instance, which is set to an open
 * store before any record is loaded or saved. Row measures one record, and Time does the timing
 * for the rows as well as the loads. The log sinks and the data folder are process-wide settings,
 * so a finally block resets them and deletes the directory.
 */
using System.Diagnostics;
using CommonOrvane;
using Lorrik.Data.SaveData;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Platform;
using Lorrik.Engine.Storage;

namespace Lorrik.Bench;

/// <summary>
/// Save and load costs of the four records on a real SQLite file in a temporary data folder:
/// each save is encode, encrypt and one durable (fsynced) transaction.
/// </summary>
public static class StoreBench
{
    private const int Saves = 200;
    private const int Loads = 1000;
    private const int Opens = 100;

    public static int Run()
    {
        string folder = Path.Combine(Path.GetTempPath(), "lorrik-bench-" + Environment.ProcessId);
        DataFolder.Override(folder);
        Log.ClearSinks();
        try
        {
            SaveManager.Instance = new SaveManager(SqliteKeyValueStore.OpenDefault());
            PlayerSaveData data = PlayerSaveData.Create(false);
            data.Load();
            // Every figure below depends on this content, so the fill and a first save come before
            // any measurement.
            FillLikeAPlayedGame(data);
            data.Save();

            Console.WriteLine($"store bench: {SaveManager.Instance.Store.GetType().Name} in {folder}");
            Console.WriteLine($"{"record",-10} {"bytes",6} {"stored",7} {"encode µs",10} {"save µs",9}");
            Row("coins", data.CoinCount, () => data.CoinCount.Save());
            Row("settings", data.Setting, () => data.Setting.Save());
            Row("status", data.Status, () => data.Status.Save());
            Row("bird", data.Animal, () => data.Animal.Save());

            double load = Time(Loads, data.Load);
            Console.WriteLine($"load all four, store open:   {load,8:0.0} µs");

            double open = Time(Opens, () =>
            {
                // The old store is closed before the same file is opened again, and the new
                // manager replaces the static instance so that nothing keeps using the disposed
                // store. With the warm-up this runs 120 times.
                SaveManager.Instance.Store.Dispose();
                SaveManager.Instance = new SaveManager(SqliteKeyValueStore.OpenDefault());
                PlayerSaveData.Create(false).Load();
            });
            Console.WriteLine($"open file + load all four:   {open,8:0.0} µs");
            SaveManager.Instance.Store.Dispose();
            return 0;
        }
        finally
        {
            Log.ResetSinks();
            DataFolder.Override(null);
            Directory.Delete(folder, true);
        }
    }

    private static void Row<T>(string name, PlayerSaveDataBase<T> manager, Action save)
        where T : PlayerSaveDataStructureBase
    {
        int bytes = SaveDataSerializer.ToBytes(manager.Structure).Length;
        int stored = SaveDataSerializer.Encode(manager.Structure).Length;
        // Encoding is timed apart from the save and gets ten times the rounds: 2,000 encodes
        // against 200 saves.
        double encode = Time(Saves * 10, () => SaveDataSerializer.Encode(manager.Structure));
        double saveTime = Time(Saves, save);
        Console.WriteLine($"{name,-10} {bytes,6} {stored,7} {encode,10:0.0} {saveTime,9:0.0}");
    }

    /// <summary>
    /// Returns the mean time of one call in microseconds. Up to 20 untimed calls come first, which
    /// keeps JIT compilation and first-use costs out of the mean, so a count of 200 runs the action
    /// 220 times. The count is the divisor and must be above zero.
    /// </summary>
    private static double Time(int count, Action action)
    {
        for (int i = 0; i < Math.Min(count, 20); i++)
        {
            action();
        }

        var watch = Stopwatch.StartNew();
        for (int i = 0; i < count; i++)
        {
            action();
        }

        // Milliseconds become microseconds, then the time per call: 50 ms over 200 calls gives 250
        // µs.
        return watch.Elapsed.TotalMilliseconds * 1000.0 / count;
    }

    // Sizes of a player some months in: a full item box, a furnished room, every whip kind.
    private static void FillLikeAPlayedGame(PlayerSaveData data)
    {
        PlayerSaveDataStatus s = data.Status;
        s.SetStockItemArray(Enumerable.Range(1, 80).Select(i => new PlayerSaveDataStructureStockItem { Id = (ushort)i, ItemNo = (byte)(i % 200), IsEquip = i % 4 == 0 }).ToArray());
        // Ids run 4, 8 … 80, the same 20 ids that the stock items above flag with IsEquip; the two
        // cloth ids below, 8 and 12, are among them too.
        s.SetEquipFurnitureArray(Enumerable.Range(1, 20).Select(i => new PlayerSaveDataStructureEquipFurniture { Id = (ushort)(i * 4), PosX = i * 120, PosZ = -i * 80, RotY = (i % 4) * 90 }).ToArray());
        s.SetEquipClothArray(new[] { new PlayerSaveDataStructureEquipCloth { Id = 8 }, new PlayerSaveDataStructureEquipCloth { Id = 12 } });
        s.SetWhipArray(Enumerable.Range(0, 3).Select(i => new PlayerSaveDataStructureWhip { Count = (ushort)(i * 500), MaxSize = 80000 }).ToArray());
        s.SetStockRewardArray(Enumerable.Range(0, 5).Select(i => new PlayerSaveDataStructureStockReward { RewardNo = (byte)i, InsertedAt = 1_700_000_000 }).ToArray());
        s.SetOrvaneAppUrgeInfoArray(Enumerable.Range(1, 6).Select(i => new PlayerSaveDataStructureOrvaneApp { AppNo = (ushort)i, UrgeTime = 1_700_000_000 }).ToArray());
        data.Animal.SetName("ぴーちゃん");
        data.CoinCount.SetCountNormal(123456);
        data.Setting.SetLanguage(2);
    }
}
