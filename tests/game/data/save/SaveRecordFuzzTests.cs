/*
 * Takes a set of well-filled records, damages one of the four per case, and loads them all from a
 * new in-memory store. Whether a backup key has appeared decides which checks follow: the record
 * was replaced by a new one, or it was read and nothing is left unsaved. Both ways end in the same
 * check of the loaded data. SaveManager.Instance and the log sinks are shared static state, so the
 * order in which they are set matters throughout.
 */
using System.Diagnostics;
using CommonOrvane;
using Lorrik.Data.SaveData;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Storage;
using Lorrik.Tests.Support;
using Xunit;
using Xunit.Abstractions;

namespace Lorrik.Tests.Game.Data.Save;

/// <summary>
/// Damaged stored values of every kind, seeded so that a failure names the case that shows it:
/// the load never throws, an unreadable record is kept aside and replaced by a new one, a
/// readable one comes out whole, and the other three records are untouched. LORRIK_LONG=1 runs
/// 100,000 cases instead of CI's 24,000.
/// </summary>
public sealed class SaveRecordFuzzTests : SaveDataFixture
{
    private const int Seed = 20240611;
    /// <summary>
    /// Only bounds the loop. One generator feeds the cases in turn, so a short run is the exact
    /// beginning of a long one, and adding or dropping a single draw changes the cases after it.
    /// </summary>
    private static readonly int Cases = LongRun.Pick(24_000, 100_000);

    private static readonly string[] keys =
    {
        SaveKeyDefine.KEY_GAME_PLAYER_COIN_COUNT,
        SaveKeyDefine.KEY_GAME_PLAYER_STATUS,
        SaveKeyDefine.KEY_COMMON_PLAYER_SETTING,
        SaveKeyDefine.KEY_GAME_PLAYER_ANIMAL,
    };

    private readonly ITestOutputHelper output;

    public SaveRecordFuzzTests(ITestOutputHelper output)
    {
        this.output = output;
    }

    [Fact]
    public void NoDamagedValueEscapesTheLoader()
    {
        // Must come before FreshRecords, which points SaveManager.Instance at another store; this
        // call still works on the fixture's own.
        Dictionary<string, string> played = PlayedRecords();
        Dictionary<string, byte[]> fresh = FreshRecords();
        var random = new Random(Seed);
        int replaced = 0;
        var watch = Stopwatch.StartNew();

        // FreshRecords ends by resetting the sinks, so they have to be cleared again here. The
        // finally block puts them back even when a case fails, or later tests would run without
        // them.
        Log.ClearSinks();
        try
        {
            for (int n = 0; n < Cases; n++)
            {
                string key = keys[random.Next(keys.Length)];
                // The case number, not a draw, picks the kind of damage, so the five kinds come up
                // equally often: 4,800 times each in 24,000 cases.
                string damaged = Mutate(random, played[key], n % 5);
                var store = new MemoryKeyValueStore();
                foreach (string k in keys)
                {
                    store.SetString(k, k == key ? damaged : played[k]);
                }

                // Commits the prepared values. Otherwise they would still be pending, and the
                // check for unsaved changes would see the test's own writes.
                store.Save();
                // Has to be in place before the data is created and loaded, since this is how the
                // load finds the case's store.
                SaveManager.Instance = new SaveManager(store);
                PlayerSaveData data = PlayerSaveData.Create(false);

                try
                {
                    data.Load();
                }
                catch (Exception e)
                {
                    Assert.Fail($"case {n} (seed {Seed}, {key}) escaped: {e}");
                }

                foreach (string k in keys.Where(k => k != key))
                {
                    // Compares the stored text itself, so even rewriting an intact record with
                    // other bytes counts as a change.
                    Assert.True(played[k] == store.CommittedString(k), $"case {n}: {k} changed when {key} was damaged");
                }

                // The backup's key may go on after the suffix, so it is found by its beginning.
                // SingleOrDefault throws on a second match, which also limits a load to one backup
                // per record.
                string? backup = store.CommittedKeys.SingleOrDefault(k => k.StartsWith(key + SaveKeyDefine.BrokenSuffix, StringComparison.Ordinal));
                if (backup != null)
                {
                    replaced++;
                    // The backup must hold the stored text as it was, not a decoded or repaired
                    // form of it.
                    Assert.True(damaged == store.CommittedString(backup), $"case {n}: backup of {key} differs from what was stored");
                    // Compares decrypted bytes with a new record made before the loop, so new
                    // records must come out the same each time: the clock and the random draw may
                    // not move in between.
                    Assert.True(fresh[key].AsSpan().SequenceEqual(Decrypt(store.CommittedString(key)!)), $"case {n}: {key} was not replaced by a new record");
                }
                else
                {
                    // Without a backup the record was readable. It may still have been repaired
                    // and rewritten, so its text is not compared; only an unfinished save is ruled
                    // out.
                    Assert.False(store.HasPendingChanges, $"case {n}: changes left unsaved");
                }

                AssertWhole(data, n);
            }
        }
        finally
        {
            Log.ResetSinks();
        }

        output.WriteLine($"{Cases} cases{(LongRun.IsOn ? " (long mode)" : "")}, {replaced} replaced, {watch.ElapsedMilliseconds} ms");
        // Keeps the test from passing emptily. If the damage became too mild, or the loader
        // stopped keeping backups, fewer than 12,000 of 24,000 cases would count as replaced.
        // Changing the mutators moves this number.
        Assert.InRange(replaced, Cases / 2, Cases);
    }

    /// <summary>
    /// Checks what game code may rely on after a load, whichever way the record went: no null parts
    /// or elements, exact array lengths and values within range.
    /// </summary>
    private static void AssertWhole(PlayerSaveData data, int n)
    {
        string where = "case " + n;
        PlayerSaveDataStatus s = data.Status;
        Assert.True(s.StockItemArray.All(e => e != null) && s.EquipClothArray.All(e => e != null) && s.EquipFurnitureArray.All(e => e != null), where);
        Assert.True(s.WhipArray.All(e => e != null) && s.StockRewardArray.All(e => e != null) && s.OrvaneAppsUrgeInfoArray.All(e => e != null), where);
        Assert.True(s.HomePresent != null && s.Login != null && s.FloatingSyrup != null && s.ShopCoinPresent != null && s.ReviewBonus != null, where);
        Assert.True(s.FoodCount >= 0, where);
        Assert.True(data.Animal.ColorFactorArray.Length == 100 && data.Animal.EatCountArray.Length == 5 && data.Animal.Name != null, where);
        // Each of these is stored as a number that a damaged byte can push higher, so the limits
        // must be applied while loading or reading.
        Assert.True(data.Setting.LanguageIndex <= 3 && data.Setting.BgmVolume <= 10 && data.Setting.SeVolume <= 10, where);
        // A loaded record carries the current version, even if the damage hit the version number
        // and made it look older or newer.
        Assert.Equal(data.CoinCount.Structure.CurKeyIndex, data.CoinCount.Structure.AddKeyIndex);
        Assert.Equal(11, s.Structure.AddKeyIndex);
    }

    /// <summary>
    /// Each kind aims at a deeper layer: the Base64 text, the encrypted bytes, then the record
    /// itself. Kinds 2 and 3 encrypt again after the damage, so that decryption succeeds and the
    /// record reader meets the bad bytes; that layer gets two cases in five.
    /// </summary>
    private static string Mutate(Random r, string valid, int kind) => kind switch
    {
        0 => MutateText(r, valid),
        1 => Convert.ToBase64String(MutateBytes(r, Convert.FromBase64String(valid))),
        2 or 3 => Encrypt(MutateBytes(r, Decrypt(valid))),
        _ => RandomValue(r),
    };

    private static string MutateText(Random r, string text)
    {
        // Holds the Base64 characters and some others. Base64 decoding skips the space and the
        // line break, so such an edit can leave the value readable.
        const string alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789+/= -_\n*";
        var chars = new List<char>(text);
        int edits = 1 + r.Next(4);
        for (int i = 0; i < edits && chars.Count > 0; i++)
        {
            int at = r.Next(chars.Count);
            switch (r.Next(3))
            {
                case 0: chars[at] = alphabet[r.Next(alphabet.Length)]; break;
                case 1: chars.RemoveAt(at); break;
                default: chars.Insert(at, alphabet[r.Next(alphabet.Length)]); break;
            }
        }

        return new string(chars.ToArray());
    }

    // Flips, special bytes, cuts, insertions and copied runs: most land inside a header or a
    // field and change what the rest of the bytes mean.
    private static byte[] MutateBytes(Random r, byte[] bytes)
    {
        byte[] special = { 0x00, 0x7F, 0x80, 0x90, 0x9F, 0xA0, 0xC0, 0xC1, 0xC2, 0xC3, 0xC4, 0xC6, 0xCC, 0xCE, 0xD0, 0xD3, 0xD9, 0xDB, 0xDC, 0xDD, 0xDE, 0xDF, 0xE0, 0xFF };
        var list = new List<byte>(bytes);
        int edits = 1 + r.Next(3);
        for (int i = 0; i < edits; i++)
        {
            // A cut at position 0 empties the list. Later edits then use position 0, where only
            // inserting and cutting work; the guarded cases fall through to the default, which
            // does nothing.
            int at = list.Count == 0 ? 0 : r.Next(list.Count);
            switch (r.Next(6))
            {
                case 0 when list.Count > 0: list[at] ^= (byte)(1 << r.Next(8)); break;
                case 1 when list.Count > 0: list[at] = special[r.Next(special.Length)]; break;
                case 2: list.RemoveRange(at, list.Count - at); break;
                case 3: list.Insert(at, special[r.Next(special.Length)]); break;
                case 4 when list.Count > 0:
                    int from = r.Next(list.Count);
                    // GetRange copies the run first, so inserting it into the same list is sound.
                    // The run is clipped at the end: with 5 bytes, start 3 and a drawn length of
                    // 10, it takes 2.
                    list.InsertRange(at, list.GetRange(from, Math.Min(1 + r.Next(24), list.Count - from)));
                    break;
                default:
                    if (list.Count > 0)
                    {
                        list[at] = (byte)r.Next(256);
                    }

                    break;
            }
        }

        return list.ToArray();
    }

    private static string RandomValue(Random r)
    {
        byte[] bytes = new byte[r.Next(0, 200)];
        r.NextBytes(bytes);
        if (bytes.Length > 0 && r.Next(2) == 0)
        {
            // Gives 0x90 to 0x9F, the MessagePack header of an array of 0 to 15 elements, so about
            // half of the random values begin as a record would.
            bytes[0] = (byte)(0x90 + r.Next(16));
        }

        return r.Next(4) == 0 ? Convert.ToBase64String(bytes) : Encrypt(bytes);
    }

    // Records as a player who has been at it for a while has them: every array filled.
    private Dictionary<string, string> PlayedRecords()
    {
        // The parts can't be read before this load. Each is then saved by itself, because the
        // result is taken from the committed text.
        Data.Load();
        PlayerSaveDataStatus s = Data.Status;
        // Ids run from 300 to 6000, too large for one byte, so the damage also meets integers of
        // several bytes.
        s.SetStockItemArray(Enumerable.Range(1, 20).Select(i => new PlayerSaveDataStructureStockItem { Id = (ushort)(i * 300), ItemNo = (byte)i, IsEquip = i % 3 == 0 }).ToArray());
        s.SetEquipClothArray(new[] { new PlayerSaveDataStructureEquipCloth { Id = 900, AnimalId = 1 } });
        s.SetEquipFurnitureArray(Enumerable.Range(1, 6).Select(i => new PlayerSaveDataStructureEquipFurniture { Id = (ushort)(i * 300), PosX = -i * 40, PosZ = i * 1000, RotY = 90 * i }).ToArray());
        s.SetWhipArray(new[] { new PlayerSaveDataStructureWhip { Count = 300, MaxSize = 70000 }, new PlayerSaveDataStructureWhip { Count = 2, MaxSize = 5 }, new PlayerSaveDataStructureWhip() });
        s.SetStockRewardArray(new[] { new PlayerSaveDataStructureStockReward { RewardNo = 3, InsertedAt = Start } });
        s.SetOrvaneAppUrgeInfoArray(new[] { new PlayerSaveDataStructureOrvaneApp { AppNo = 2, UrgeTime = Start } });
        s.SetFoodCount(1234);
        s.Save();
        Data.Animal.SetName("ぴーちゃん");
        Data.Animal.SetColorFactorArray(Enumerable.Range(0, 100).Select(i => (byte)(i % 9)).ToArray());
        Data.Animal.Save();
        // -40000 and 70000 lie outside 16 bits, so both counts are stored in five-byte forms.
        Data.CoinCount.SetCountNormal(-40000);
        Data.CoinCount.SetCountRare(70000);
        Data.CoinCount.Save();
        Data.Setting.SetLanguage(2);
        Data.Setting.Save();
        return keys.ToDictionary(k => k, k => Store.CommittedString(k)!);
    }

    /// <summary>
    /// Loads from an empty store and returns the new records decrypted. It leaves
    /// SaveManager.Instance on its own store, so the caller has to set it again before loading
    /// anything else.
    /// </summary>
    private static Dictionary<string, byte[]> FreshRecords()
    {
        var store = new MemoryKeyValueStore();
        SaveManager.Instance = new SaveManager(store);
        Log.ClearSinks();
        PlayerSaveData.Create(false).Load();
        Log.ResetSinks();
        return keys.ToDictionary(k => k, k => Decrypt(store.CommittedString(k)!));
    }
}
