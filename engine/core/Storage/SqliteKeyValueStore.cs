/*
 * Keeps the game's key-value entries in a SQLite file behind the in-memory maps of the base class.
 * The constructor opens and checks the file through OpenChecked, which fills committed; if SQLite
 * reports damage, Recover moves the file away, salvages rows and saves them into a fresh one.
 * After that the file is touched only by Persist, called from Save, and by Erase, called from
 * DeleteAll, both through the one open connection. The maps and the connection are used without
 * locks, so callers must not use one store from several threads at once.
 */
using Lorrik.Engine.Diagnostics;
using Lorrik.Engine.Platform;
using Microsoft.Data.Sqlite;

namespace Lorrik.Engine.Storage;

/// <summary>
/// The store on disk: one SQLite file with one table of keys and values. Every entry is read
/// into memory when the file opens, so reads never touch the disk and a failed read can never
/// pass for a missing key. Each <see cref="Save"/> is one transaction, committed with the WAL
/// synced (synchronous FULL), so a crash or power cut keeps the last completed save whole.
/// </summary>
public sealed class SqliteKeyValueStore : BufferedKeyValueStore
{
    public const string DefaultFileName = "lorrik.db";

    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    /// <summary>
    /// Null before opening succeeds and after Dispose. Recover sets it early, because its Save
    /// reaches the file through Open.
    /// </summary>
    private SqliteConnection? connection;

    /// <summary>
    /// Opens or creates the file. A file that is not a sound database is moved aside (renamed
    /// with ".damaged-" and the time), its readable entries are carried over, and the store
    /// starts from them. Other failures throw <see cref="KeyValueStoreException"/>.
    /// </summary>
    public SqliteKeyValueStore(string path)
    {
        FilePath = path ?? throw new ArgumentNullException(nameof(path));
        try
        {
            connection = OpenChecked(path);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
        {
            // Needs its own try, since the catch clauses beside this one do not cover exceptions
            // thrown here. A KeyValueStoreException from the save in Recover matches no filter and
            // reaches the caller unchanged.
            try
            {
                connection = Recover(path, e);
            }
            catch (Exception inner) when (inner is SqliteException or IOException or UnauthorizedAccessException)
            {
                throw new KeyValueStoreException("the damaged save file could not be moved aside: " + path, inner);
            }
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            throw new KeyValueStoreException("the save file could not be opened: " + path, e);
        }
    }

    public string FilePath { get; }

    /// <summary>The store in the data folder ($LORRIK_DATA_DIR or the per-user default).</summary>
    public static SqliteKeyValueStore OpenDefault() => new(Path.Combine(DataFolder.Path, DefaultFileName));

    private protected override void Persist(IReadOnlyDictionary<string, StoredValue> changes)
    {
        // Comes before the empty check, so saving on a disposed store throws even when nothing is
        // pending.
        SqliteConnection conn = Open();
        if (changes.Count == 0)
        {
            return;
        }

        try
        {
            using SqliteTransaction tx = conn.BeginTransaction();
            using SqliteCommand cmd = conn.CreateCommand();
            // Microsoft.Data.Sqlite refuses to run a command that does not carry the connection's
            // open transaction.
            cmd.Transaction = tx;
            // A key already stored gets both its kind and its value replaced, so it can change
            // from string to number without a second row.
            cmd.CommandText = "INSERT INTO kv(key, kind, value) VALUES($k, $t, $v) ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
            // The parameters are created once and only refilled in the loop, so one command serves
            // all rows.
            SqliteParameter k = cmd.Parameters.Add("$k", SqliteType.Text);
            SqliteParameter t = cmd.Parameters.Add("$t", SqliteType.Integer);
            SqliteParameter v = cmd.Parameters.Add("$v", SqliteType.Text);
            foreach (KeyValuePair<string, StoredValue> p in changes)
            {
                k.Value = p.Key;
                t.Value = (int)p.Value.Kind;
                if (p.Value.Kind == StoredKind.String)
                {
                    v.SqliteType = SqliteType.Text;
                    v.Value = p.Value.Text ?? "";
                }
                else
                {
                    // Int and Float both go out as the integer in Number; the kind column alone
                    // tells ReadAll which one to rebuild.
                    v.SqliteType = SqliteType.Integer;
                    v.Value = p.Value.Number;
                }

                cmd.ExecuteNonQuery();
            }

            // If an exception skips this line, disposing the transaction rolls every row back. The
            // base class then has not cleared pending, so the next Save tries the same changes
            // again.
            tx.Commit();
        }
        catch (SqliteException e)
        {
            throw new KeyValueStoreException("the save file could not be written: " + FilePath, e);
        }
    }

    private protected override void Erase()
    {
        SqliteConnection conn = Open();
        try
        {
            // A single statement is its own transaction in SQLite, so the rows go together or not
            // at all. The base class clears its maps only after this returns.
            Execute(conn, "DELETE FROM kv");
        }
        catch (SqliteException e)
        {
            throw new KeyValueStoreException("the save file could not be cleared: " + FilePath, e);
        }
    }

    /// <summary>
    /// Does not save: changes still pending are not written. A second call does nothing.
    /// </summary>
    public override void Dispose()
    {
        connection?.Dispose();
        connection = null;
    }

    private SqliteConnection Open() =>
        connection ?? throw new ObjectDisposedException(nameof(SqliteKeyValueStore), "the store was disposed; open a new SqliteKeyValueStore");


    private SqliteConnection OpenChecked(string path)
    {
        var conn = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWriteCreate));
        try
        {
            conn.Open();
            // Set before the other statements so that they too wait up to five seconds for a lock
            // held elsewhere.
            Execute(conn, "PRAGMA busy_timeout = 5000");
            Execute(conn, "PRAGMA journal_mode = WAL");
            Execute(conn, "PRAGMA synchronous = FULL");
            // A sound file gives the single row "ok"; otherwise the first row describes a problem.
            // No row at all becomes "", which also fails the test.
            string check = Convert.ToString(Scalar(conn, "PRAGMA quick_check"), System.Globalization.CultureInfo.InvariantCulture) ?? "";
            if (!string.Equals(check, "ok", StringComparison.Ordinal))
            {
                // Thrown with the corrupt code so that the constructor's filter sends it to
                // Recover, just like damage SQLite reports itself.
                throw new SqliteException("quick_check failed", SqliteCorrupt);
            }

            // The value column has no declared type, so SQLite keeps text as text and integers as
            // integers.
            Execute(conn, "CREATE TABLE IF NOT EXISTS kv (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value)");
            committed.Clear();
            // Rows are collected first, so a read that fails half way leaves committed empty
            // rather than partly filled.
            var rows = new List<(string Key, StoredValue Value)>();
            ReadAll(conn, rows);
            foreach ((string key, StoredValue value) in rows)
            {
                committed[key] = value;
            }

            return conn;
        }
        catch
        {
            // Releases the file before the exception leaves, because Recover may have to rename it
            // next.
            conn.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Order matters: move the damaged file, read what it still gives, create a new file at the old
    /// path, then save the salvaged rows there.
    /// </summary>
    private SqliteConnection Recover(string path, SqliteException cause)
    {
        string stamp = SystemServices.Clock.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string aside = path + ".damaged-" + stamp;
        // Keeps an earlier damaged file from the same second: after "x.damaged-S" come
        // "x.damaged-S-2" and "x.damaged-S-3".
        for (int n = 2; File.Exists(aside); n++)
        {
            aside = path + ".damaged-" + stamp + "-" + n;
        }

        // Closes idle pooled connections, whose open handles could block the rename.
        SqliteConnection.ClearAllPools();
        File.Move(path, aside);
        // SQLite finds these by the database's name. Moved along, the log still belongs to the old
        // file, and the new database does not start beside a foreign one.
        foreach (string suffix in new[] { "-wal", "-shm" })
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, aside + suffix);
            }
        }

        var salvaged = new List<(string Key, StoredValue Value)>();
        try
        {
            using var old = new SqliteConnection(ConnectionString(aside, SqliteOpenMode.ReadOnly));
            old.Open();
            ReadAll(old, salvaged);
        }
        catch (SqliteException)
        {
            // The rest is unreadable; what was read before the damage is kept, and the damaged file stays beside the new one.
        }

        Log.Error($"The save file was damaged (SQLite error {cause.SqliteErrorCode}); it was moved to {Path.GetFileName(aside)} and {salvaged.Count} entries were carried over.");
        SqliteConnection conn = OpenChecked(path);
        foreach ((string key, StoredValue value) in salvaged)
        {
            // Goes through pending so that Save writes all rows in one transaction and then moves
            // them to committed. If a damaged table gives a key twice, the later row wins.
            pending[key] = value;
        }

        connection = conn;
        try
        {
            Save();
        }
        catch (KeyValueStoreException)
        {
            conn.Dispose();
            connection = null;
            throw;
        }

        return conn;
    }

    /// <summary>Adds every entry to <paramref name="rows"/> as it is read, so a read that fails part way keeps what came before.</summary>
    private static void ReadAll(SqliteConnection conn, List<(string Key, StoredValue Value)> rows)
    {
        using SqliteCommand cmd = conn.CreateCommand();
        cmd.CommandText = "SELECT key, kind, value FROM kv";
        using SqliteDataReader r = cmd.ExecuteReader();
        while (r.Read())
        {
            // A damaged table may hold nulls; such rows are skipped instead of ending the read.
            if (r.IsDBNull(0) || r.IsDBNull(2))
            {
                continue;
            }

            string key = r.GetString(0);
            // A kind outside these cases adds nothing, so its key reads as missing.
            switch ((StoredKind)r.GetInt64(1))
            {
                case StoredKind.String:
                    rows.Add((key, StoredValue.Of(r.GetString(2))));
                    break;
                case StoredKind.Int:
                    rows.Add((key, new StoredValue(StoredKind.Int, null, (int)r.GetInt64(2))));
                    break;
                case StoredKind.Float:
                    rows.Add((key, new StoredValue(StoredKind.Float, null, (int)r.GetInt64(2))));
                    break;
            }
        }
    }

    /// <summary>
    /// Without pooling, Dispose really closes the file, which the rename in Recover relies on.
    /// </summary>
    private static string ConnectionString(string path, SqliteOpenMode mode) =>
        new SqliteConnectionStringBuilder { DataSource = path, Mode = mode, Pooling = false, DefaultTimeout = 5 }.ToString();

    private static void Execute(SqliteConnection conn, string sql)
    {
        using SqliteCommand cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private static object? Scalar(SqliteConnection conn, string sql)
    {
        using SqliteCommand cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }
}
