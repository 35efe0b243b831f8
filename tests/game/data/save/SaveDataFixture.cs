/*
 * Gives save tests an isolated world and helpers to read or plant raw record bytes. The
 * constructor puts its own clock, random source and save manager into shared static places, and
 * Dispose replaces them, so tests using this fixture must not run at the same time as others that
 * touch those statics. Helpers that read stored data look at committed values only.
 */
using System.Buffers;
using CommonOrvane;
using Lorrik.Data.SaveData;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Platform;
using Lorrik.Engine.Storage;
using MessagePack;

namespace Lorrik.Tests.Game.Data.Save;

/// <summary>
/// Fresh save data over an in-memory store, a pinned clock in a non-UTC zone, a fixed random
/// draw and a captured log; everything is put back on dispose.
/// </summary>
public class SaveDataFixture : IDisposable
{
    public const uint Start = 1_700_000_000;

    public SaveDataFixture()
    {
        Clock = new ManualWallClock(Start, TimeZoneInfo.FindSystemTimeZoneById("Asia/Tokyo"));
        SystemServices.Clock = Clock;
        // Reads the property at each call, so a test can change RandomDraw after construction.
        SaveDataServices.FloatRandomRange = (min, max) => RandomDraw;
        Store = new MemoryKeyValueStore();
        // Has to come before the save data is created, so that the data works on this store.
        SaveManager.Instance = new SaveManager(Store);
        Data = PlayerSaveData.Create(false);
        Log.AddSink(Sink);
    }

    public ManualWallClock Clock { get; }

    public MemoryKeyValueStore Store { get; }

    /// <summary>
    /// Restart replaces this object, so a reference taken earlier still points to the old data.
    /// </summary>
    public PlayerSaveData Data { get; private set; }

    public CapturingLogSink Sink { get; } = new();

    public float RandomDraw { get; set; } = 0.5f;

    /// <summary>A new process: new managers over the same store.</summary>
    public PlayerSaveData Restart()
    {
        // The store is left alone, so committed records remain; callers then call Load to read
        // them.
        Data = PlayerSaveData.Create(false);
        return Data;
    }

    public static string Hex(byte[] bytes) => Convert.ToHexString(bytes);

    public static byte[] Decrypt(string stored)
    {
        EncryptionSimple.DecryptAesBase64Bytes(stored, out byte[] plain);
        return plain;
    }

    public static string Encrypt(byte[] plain)
    {
        EncryptionSimple.EncryptAesBase64Bytes(plain, out string text);
        return text;
    }

    /// <summary>The record's array cut to its first <paramref name="elements"/> elements, as an older build stored it.</summary>
    public static byte[] Truncated<T>(T record, int elements)
        where T : class
    {
        byte[] full = SaveDataSerializer.ToBytes(record);
        var reader = new MessagePackReader(full);
        int count = reader.ReadArrayHeader();
        var buffer = new ArrayBufferWriter<byte>();
        var writer = new MessagePackWriter(buffer);
        // The smaller number keeps the header from promising more elements than follow. A coin
        // record 9400320A00 cut to two elements becomes 920032.
        writer.WriteArrayHeader(Math.Min(elements, count));
        for (int i = 0; i < count; i++)
        {
            // Takes one whole element, nested content included, so its bytes are copied unchanged.
            ReadOnlySequence<byte> raw = reader.ReadRaw();
            if (i < elements)
            {
                writer.WriteRaw(raw);
            }
        }

        // The writer holds bytes back until it is flushed; without this the result could be cut
        // short.
        writer.Flush();
        return buffer.WrittenSpan.ToArray();
    }

    public void StorePlain(string key, byte[] plain)
    {
        Store.SetString(key, Encrypt(plain));
        Store.Save();
    }

    /// <summary>
    /// Throws when the key was set but never saved, so a forgotten save cannot pass unnoticed.
    /// </summary>
    public byte[] StoredPlain(string key) => Decrypt(Store.CommittedString(key) ?? throw new InvalidOperationException(key + " was never saved"));

    public T StoredRecord<T>(string key)
        where T : class =>
        SaveDataSerializer.FromBytes<T>(StoredPlain(key))!;

    public void Dispose()
    {
        // Removed first, so messages from the clean-up are not captured. The statics then get an
        // empty store before the services are reset.
        Log.RemoveSink(Sink);
        SaveManager.Instance = new SaveManager(new MemoryKeyValueStore());
        PlayerSaveData.Create(false);
        SaveDataServices.Reset();
        SystemServices.Reset();
        GC.SuppressFinalize(this);
    }
}
