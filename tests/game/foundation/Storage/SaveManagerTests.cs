/*
 * Checks SaveManager over an in-memory store, where pending and committed values can be told
 * apart, and over the SQLite file it opens by default. Set calls only change the store, Save calls
 * also commit, and Close commits and lets go of a store the manager opened itself. Warnings are
 * read through a sink on the static Log, which Dispose removes.
 */
using CommonOrvane;
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Platform;
using Lorrik.Engine.Storage;
using Xunit;

namespace Lorrik.Tests.Game.Foundation.Storage;

public sealed class SaveManagerTests : IDisposable
{
    private readonly MemoryKeyValueStore store = new();
    private readonly SaveManager manager;
    private readonly CapturingLogSink sink = new();

    public SaveManagerTests()
    {
        manager = new SaveManager(store);
        Log.AddSink(sink);
    }

    [Fact]
    public void LoadsOfAbsentKeysWarnAndReturnTheDefault()
    {
        Assert.Equal("", manager.LoadString("a", ""));
        Assert.Equal(-3, manager.LoadInt("b", -3));
        Assert.Equal(0.2f, manager.LoadFloat("c", 0.2f));
        Assert.True(manager.LoadBool("d", true));

        // Four loads but three warnings: LoadBool returns its default silently.
        Assert.Equal(new[] { "まだセーブされていません。キー：a", "まだセーブされていません。キー：b", "まだセーブされていません。キー：c" }, sink.Warnings);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void BoolIsTrueOnlyForOne(int stored, bool expected)
    {
        manager.SaveInt("k", stored);
        // The default is the opposite of the expected value, so falling back to it would fail the
        // test.
        Assert.Equal(expected, manager.LoadBool("k", !expected));
    }

    [Fact]
    public void SaveFormsFlushAndSetFormsWait()
    {
        manager.SetString("s", "x");
        manager.SetBool("b", true);
        manager.SetFloat("f", 1.5f);
        Assert.Equal(0, store.SaveCount);
        Assert.Empty(store.CommittedKeys);

        // One Save commits everything pending, so the three values set above reach the store
        // together with this one.
        manager.SaveInt("i", 4);

        Assert.Equal(1, store.SaveCount);
        Assert.Equal(new[] { "b", "f", "i", "s" }, store.CommittedKeys.OrderBy(k => k, StringComparer.Ordinal));
        Assert.Equal((true, 1.5f, "x"), (manager.LoadBool("b", false), manager.LoadFloat("f", 0f), manager.LoadString("s", "")));
    }

    [Fact]
    public void DeleteAllWarnsAndEmptiesTheStore()
    {
        manager.SaveString("s", "x");
        manager.DeleteAll();

        Assert.False(manager.HasKey("s"));
        Assert.Equal(new[] { "セーブデータを全て消去しました。" }, sink.Warnings);
    }

    [Fact]
    public void DefaultStoreIsTheSqliteFileInTheDataFolder()
    {
        string folder = Path.Combine(Path.GetTempPath(), "lorrik-sm-" + Guid.NewGuid().ToString("N"));
        // Set before the manager is made, because its default store puts the database in this
        // folder.
        DataFolder.Override(folder);
        try
        {
            var fresh = new SaveManager();
            fresh.SaveString("k", "v");
            Assert.IsType<SqliteKeyValueStore>(fresh.Store);
            fresh.Store = new MemoryKeyValueStore();
            Assert.True(File.Exists(Path.Combine(folder, "lorrik.db")));

            // Reads the value back through a second store, so it must have reached the file and
            // not just the first store's memory.
            using var reopened = new SqliteKeyValueStore(Path.Combine(folder, "lorrik.db"));
            Assert.True(reopened.TryGetString("k", out string v) && v == "v");
        }
        finally
        {
            // Points the static data folder back to the one for this test process before the
            // temporary one is deleted.
            DataFolder.Override(Path.Combine(Path.GetTempPath(), "lorrik-tests-" + Environment.ProcessId));
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void ClosingFlushesFoldsTheLogIntoTheFileAndTheNextUseReopens()
    {
        string folder = Path.Combine(Path.GetTempPath(), "lorrik-sm-" + Guid.NewGuid().ToString("N"));
        DataFolder.Override(folder);
        try
        {
            var owned = new SaveManager();
            owned.SaveInt("saved", 1);
            owned.SetInt("only set", 2);
            string db = Path.Combine(folder, "lorrik.db");
            // SQLite keeps recent writes in this side file while the database is open; closing the
            // last connection folds them in and removes it.
            Assert.True(File.Exists(db + "-wal"));
            owned.Close();
            Assert.False(File.Exists(db + "-wal"));
            using (var reopened = new SqliteKeyValueStore(db))
            {
                // This value was only set, so finding it in the file shows that Close committed
                // it.
                Assert.True(reopened.TryGetInt("only set", out int n) && n == 2);
            }

            Assert.Equal(1, owned.LoadInt("saved", 0));
            // The load above opened the file again, so it is closed once more before the folder is
            // deleted.
            owned.Close();

            // A store given from outside is flushed and stays open: its owner closes it.
            manager.SetInt("k", 3);
            manager.Close();
            Assert.Same(store, manager.Store);
            // The value is readable through another manager on the same store, and nothing is left
            // pending.
            Assert.True(new SaveManager(store).LoadInt("k", 0) == 3 && !store.HasPendingChanges);
        }
        finally
        {
            DataFolder.Override(Path.Combine(Path.GetTempPath(), "lorrik-tests-" + Environment.ProcessId));
            Directory.Delete(folder, true);
        }
    }

    public void Dispose() => Log.RemoveSink(sink);
}
