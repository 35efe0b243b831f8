/*
 * Checks the key-value stores: what reads back, what survives reopening, and how the SQLite store
 * deals with a damaged file or a failed write. Tests that take a kind run against the memory store
 * and the SQLite store through Open; those about the file use SQLite alone. Changes are pending
 * until Save, though reads see them at once, and closing the store does not save them. The log
 * sink and the clock are static state set for each test, so Dispose must undo both.
 */
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Platform;
using Lorrik.Engine.Storage;
using Microsoft.Data.Sqlite;
using Xunit;

namespace Lorrik.Tests.Engine.Storage;

public sealed class KeyValueStoreTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "lorrik-kv-" + Guid.NewGuid().ToString("N"));
    private readonly CapturingLogSink sink = new();

    public KeyValueStoreTests()
    {
        Directory.CreateDirectory(folder);
        Log.AddSink(sink);
        // New York is behind UTC: this instant is 20:30 of the evening before there, so a name
        // stamped with local time would differ from one stamped in UTC.
        SystemServices.Clock = new ManualWallClock(new DateTime(2024, 3, 10, 1, 30, 0, DateTimeKind.Utc), TimeZoneInfo.FindSystemTimeZoneById("America/New_York"));
    }

    private string DbPath => Path.Combine(folder, SqliteKeyValueStore.DefaultFileName);

    public static TheoryData<string> Kinds() => new() { "memory", "sqlite" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ValuesReadBackByKindBeforeAndAfterSave(string kind)
    {
        using IKeyValueStore store = Open(kind);
        store.SetString("s", "ぴよ");
        store.SetInt("i", int.MinValue);
        store.SetFloat("f", float.NaN);
        store.SetFloat("g", -0.2f);

        // The first pass reads pending values; the Save at its end makes the second read saved
        // ones.
        for (int pass = 0; pass < 2; pass++)
        {
            Assert.True(store.TryGetString("s", out string s) && s == "ぴよ");
            Assert.True(store.TryGetInt("i", out int i) && i == int.MinValue);
            Assert.True(store.TryGetFloat("f", out float f) && float.IsNaN(f));
            Assert.True(store.TryGetFloat("g", out float g) && g == -0.2f);
            // A key holds one kind: asking for another answers false and converts nothing.
            Assert.False(store.TryGetInt("s", out _));
            Assert.False(store.TryGetString("i", out _));
            Assert.True(store.HasKey("f"));
            Assert.False(store.HasKey("absent"));
            store.Save();
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void DeleteAllRemovesSavedAndPendingEntries(string kind)
    {
        using IKeyValueStore store = Open(kind);
        store.SetInt("a", 1);
        store.Save();
        store.SetInt("b", 2);

        // One entry is saved and one only pending; both must be gone without a further Save.
        store.DeleteAll();

        Assert.False(store.HasKey("a") || store.HasKey("b"));
    }

    [Fact]
    public void OnlySavedChangesReachTheFile()
    {
        using (var store = new SqliteKeyValueStore(DbPath))
        {
            store.SetString("kept", "1");
            store.Save();
            // This and the next change are still pending when the block ends, so Dispose drops
            // them and the file keeps "1".
            store.SetString("kept", "2");
            store.SetString("lost", "3");
        }

        using var reopened = new SqliteKeyValueStore(DbPath);
        Assert.True(reopened.TryGetString("kept", out string kept) && kept == "1");
        Assert.False(reopened.HasKey("lost"));
    }

    [Fact]
    public void FileUsesWalAndFullSync()
    {
        using (var store = new SqliteKeyValueStore(DbPath))
        {
            store.SetInt("x", 1);
            store.Save();
        }

        // The journal mode is stored in the file, so a connection from outside the store can read
        // it. Without pooling, closing it lets go of the file.
        using var conn = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DbPath, Pooling = false }.ToString());
        conn.Open();
        using SqliteCommand cmd = conn.CreateCommand();
        cmd.CommandText = "PRAGMA journal_mode";
        Assert.Equal("wal", cmd.ExecuteScalar());

        // synchronous is a setting of each connection: read it on the store's own (2 is FULL).
        Assert.Equal(2, PragmaOnStoreConnection("synchronous"));
    }

    [Fact]
    public void DamagedFileIsMovedAsideAndTheStoreStartsAgain()
    {
        File.WriteAllText(DbPath, "this is no database, just damaged bytes that fill a page or so............");

        using (var store = new SqliteKeyValueStore(DbPath))
        {
            Assert.False(store.HasKey("x"));
            store.SetInt("x", 5);
            store.Save();
        }

        string aside = Assert.Single(Directory.GetFiles(folder, "lorrik.db.damaged-*"));
        // The suffix is the clock's time in UTC; New York time would give 20240309203000.
        Assert.EndsWith("lorrik.db.damaged-20240310013000", aside, StringComparison.Ordinal);
        Assert.StartsWith("this is no database", File.ReadAllText(aside), StringComparison.Ordinal);
        Assert.Single(sink.Errors, e => e.Contains("damaged", StringComparison.Ordinal));
        using var reopened = new SqliteKeyValueStore(DbPath);
        Assert.True(reopened.TryGetInt("x", out int x) && x == 5);
    }

    [Fact]
    public void EntriesReadBeforeTheDamageInAFileAreCarriedOver()
    {
        // In WAL mode saved pages can still sit in a side file; SQLite moves them into the main
        // one when the last connection closes, so the store is disposed before the bytes are read.
        using (var store = new SqliteKeyValueStore(DbPath))
        {
            for (int i = 0; i < 300; i++)
            {
                // 300 values of 600 characters take at least 180,000 bytes, so the 32,768
                // overwritten below leave most of the file whole. Three digits keep the keys in
                // number order when sorted as text.
                store.SetString("k" + i.ToString("D3", System.Globalization.CultureInfo.InvariantCulture), new string('x', 600));
            }

            store.Save();
        }

        // Garbage over the last pages: the first entries stay readable, the scan breaks later on.
        byte[] bytes = File.ReadAllBytes(DbPath);
        Array.Fill(bytes, (byte)0xA5, bytes.Length - (8 * 4096), 8 * 4096);
        File.WriteAllBytes(DbPath, bytes);

        using var reopened = new SqliteKeyValueStore(DbPath);
        Assert.True(reopened.TryGetString("k000", out string first) && first.Length == 600);
        // The space before the 0 matters: "10 entries" contains "0 entries" but not " 0 entries",
        // so only a count of none is ruled out.
        Assert.Single(sink.Errors, e => e.Contains("damaged", StringComparison.Ordinal) && !e.Contains(" 0 entries", StringComparison.Ordinal));
    }

    [Fact]
    public void FailedWriteKeepsChangesPendingForTheNextSave()
    {
        using var store = new SqliteKeyValueStore(DbPath);
        store.SetInt("x", 1);
        store.Save();

        // The table vanishes under the store, so its next commit fails.
        Execute("ALTER TABLE kv RENAME TO kv_away");
        store.SetInt("x", 2);
        // The failed commit must leave 2 pending and readable; once the table is back, the same
        // store saves it without another SetInt.
        Assert.Throws<KeyValueStoreException>(store.Save);
        Assert.True(store.TryGetInt("x", out int pendingValue) && pendingValue == 2);

        Execute("ALTER TABLE kv_away RENAME TO kv");
        store.Save();
        // Closed before the file is opened again; the using disposes the store a second time,
        // which it must bear.
        store.Dispose();
        using var reopened = new SqliteKeyValueStore(DbPath);
        Assert.True(reopened.TryGetInt("x", out int x) && x == 2);
    }

    public void Dispose()
    {
        Log.RemoveSink(sink);
        SystemServices.Reset();
        // An IOException, as from a file still in use, leaves the temp folder behind instead of
        // failing the test.
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }

    private IKeyValueStore Open(string kind) => kind == "memory" ? new MemoryKeyValueStore() : new SqliteKeyValueStore(DbPath);

    private long PragmaOnStoreConnection(string pragma)
    {
        using var store = new SqliteKeyValueStore(DbPath);
        // Finds the private field by its name, so renaming it in the store breaks this helper at
        // run time, not at build.
        var field = typeof(SqliteKeyValueStore).GetField("connection", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        var conn = (SqliteConnection)field.GetValue(store)!;
        using SqliteCommand cmd = conn.CreateCommand();
        cmd.CommandText = "PRAGMA " + pragma;
        return (long)cmd.ExecuteScalar()!;
    }

    private void Execute(string sql)
    {
        using var conn = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DbPath, Pooling = false }.ToString());
        conn.Open();
        using SqliteCommand cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
