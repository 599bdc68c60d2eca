using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Kickstand.Engine.Store;

/// <summary>The store's path is unusable (no such directory can be made, no permission, read-only, in use).</summary>
public class StoreUnavailableException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>
/// The store file on disk: one table of key, kind and value. Opening checks the file and loads every
/// key. A file that is not a readable store is moved aside, never overwritten; every row that can
/// still be read goes into the fresh store that takes its place.
/// </summary>
internal static class StoreFile
{
    // "KSTN": marks the file as ours, so a foreign SQLite database is never taken for a store.
    private const int ApplicationId = 0x4B53544E;
    private const int SqliteCorrupt = 11, SqliteNotADatabase = 26;

    internal const string UpsertSql =
        "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) " +
        "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";

    internal const string KindInt = "int", KindFloat = "float", KindString = "string";

    private sealed class DamagedException(string reason, bool salvageable = true) : Exception(reason)
    {
        public bool Salvageable { get; } = salvageable;
    }

    /// <summary>Opens (or creates) the store at a full path in an existing folder and loads its keys. The caller holds the store's lock.</summary>
    public static SqliteConnection Open(string path, Dictionary<string, object> into, TextWriter log)
    {
        try
        {
            return OpenChecked(path, into, seed: null);
        }
        catch (Exception e) when (e is DamagedException || e is SqliteException { SqliteErrorCode: SqliteCorrupt or SqliteNotADatabase })
        {
            bool salvageable = e is DamagedException d ? d.Salvageable : ((SqliteException)e).SqliteErrorCode == SqliteCorrupt;
            string reason = e is SqliteException se
                ? (se.SqliteErrorCode == SqliteNotADatabase ? "not a database file" : "the database is damaged")
                : e.Message;
            var kept = salvageable ? ReadableRows(path) : new Dictionary<string, object>(StringComparer.Ordinal);
            string moved;
            try
            {
                moved = MoveAside(path);
            }
            catch (Exception io) when (io is IOException or UnauthorizedAccessException)
            {
                throw new StoreUnavailableException($"the store {path} could not be read ({reason}) nor moved aside: {io.Message}", io);
            }
            log.WriteLine(kept.Count > 0
                ? $"kickstand: the store {path} was damaged ({reason}); kept its {kept.Count} readable keys in a fresh store and moved the damaged file to {moved}"
                : $"kickstand: the store {path} could not be read ({reason}); moved it to {moved} and started a fresh store");
            into.Clear();
            return OpenChecked(path, into, kept);
        }
    }

    private static SqliteConnection OpenChecked(string path, Dictionary<string, object> into, IReadOnlyDictionary<string, object>? seed)
    {
        // A write that waits more than a few seconds for a lock counts as failed, so the player hears of it.
        var cs = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false, DefaultTimeout = 3 };
        var conn = new SqliteConnection(cs.ToString());
        try
        {
            conn.Open();
            // SQLite falls back to reading when the file cannot be opened for writing: every save would fail.
            if (SQLitePCL.raw.sqlite3_db_readonly(conn.Handle, "main") == 1)
                throw new StoreUnavailableException($"cannot use the store {path}: the file is read-only");
            Exec(conn, "PRAGMA busy_timeout = 3000");
            CheckAndLoad(conn, into, seed);
            if (!string.Equals(Scalar(conn, "PRAGMA journal_mode = WAL"), "wal", StringComparison.OrdinalIgnoreCase))
                throw new StoreUnavailableException($"cannot use the store {path}: its folder does not allow a write-ahead log");
            Exec(conn, "PRAGMA synchronous = NORMAL");
            Exec(conn, "PRAGMA wal_autocheckpoint = 0"); // the writer checkpoints at quiet moments itself
            Exec(conn, "BEGIN IMMEDIATE; COMMIT;"); // proves the file is writable now, not at the first save
            return conn;
        }
        catch (SqliteException e) when (e.SqliteErrorCode is not (SqliteCorrupt or SqliteNotADatabase))
        {
            conn.Dispose();
            throw new StoreUnavailableException($"cannot use the store {path}: {FirstLine(e.Message)}", e);
        }
        catch
        {
            conn.Dispose();
            throw;
        }
    }

    private static void CheckAndLoad(SqliteConnection conn, Dictionary<string, object> into, IReadOnlyDictionary<string, object>? seed)
    {
        string check = Scalar(conn, "PRAGMA quick_check") ?? "";
        if (check != "ok") throw new DamagedException($"integrity check: {OneLine(check)}");

        long appId = Convert.ToInt64(Scalar(conn, "PRAGMA application_id"), CultureInfo.InvariantCulture);
        long tables = Convert.ToInt64(Scalar(conn, "SELECT count(*) FROM sqlite_schema"), CultureInfo.InvariantCulture);
        if (appId == 0 && tables == 0 || appId == ApplicationId && tables == 0)
        {
            // A new file, or one whose creation was cut short before the table: the empty store it is.
            Create(conn, seed);
            foreach (var (k, v) in seed ?? new Dictionary<string, object>()) into[k] = v;
            return;
        }
        if (appId != ApplicationId) throw new DamagedException("not a Kickstand preference store", salvageable: false);

        int bad = ReadRows(conn, "SELECT key, kind, value FROM prefs", into);
        if (bad > 0) throw new DamagedException($"{bad} unreadable {(bad == 1 ? "row" : "rows")}");
    }

    /// <summary>The mark and the table in one transaction, with the seed rows: a kill leaves either nothing or a whole store.</summary>
    private static void Create(SqliteConnection conn, IReadOnlyDictionary<string, object>? seed)
    {
        using var tx = conn.BeginTransaction(deferred: false);
        using var cmd = conn.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = $"PRAGMA application_id = {ApplicationId}; " +
                          "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value) WITHOUT ROWID;";
        cmd.ExecuteNonQuery();
        if (seed is { Count: > 0 }) Upsert(cmd, seed);
        tx.Commit();
    }

    /// <summary>Removes the keys, on a command inside a transaction.</summary>
    internal static void Delete(SqliteCommand cmd, IEnumerable<string> keys)
    {
        cmd.Parameters.Clear();
        cmd.CommandText = "DELETE FROM prefs WHERE key = $key";
        var key = cmd.Parameters.Add("$key", SqliteType.Text);
        cmd.Prepare();
        foreach (var k in keys)
        {
            key.Value = k;
            cmd.ExecuteNonQuery();
        }
    }

    /// <summary>Writes every pair with the upsert statement, on a command inside a transaction.</summary>
    internal static void Upsert(SqliteCommand cmd, IEnumerable<KeyValuePair<string, object>> pairs)
    {
        cmd.Parameters.Clear();
        cmd.CommandText = UpsertSql;
        var key = cmd.Parameters.Add("$key", SqliteType.Text);
        var kind = cmd.Parameters.Add("$kind", SqliteType.Text);
        var value = cmd.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
        cmd.Prepare();
        foreach (var (k, v) in pairs)
        {
            key.Value = k;
            (kind.Value, value.Value) = v switch
            {
                int i => (KindInt, (object)i),
                float f => (KindFloat, float.IsNaN(f) ? DBNull.Value : (double)f),
                _ => (KindString, v),
            };
            cmd.ExecuteNonQuery();
        }
    }

    /// <summary>Reads rows into the dictionary; returns how many rows were not store values.</summary>
    private static int ReadRows(SqliteConnection conn, string sql, Dictionary<string, object> into)
    {
        int bad = 0;
        using var cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            if (Decode(r) is var (key, value)) into[key] = value;
            else bad++;
        }
        return bad;
    }

    private static (string Key, object Value)? Decode(SqliteDataReader r)
    {
        if (r.GetValue(0) is not string key || r.GetValue(1) is not string kind) return null;
        object? value = (kind, r.GetValue(2)) switch
        {
            (KindInt, long l) when l is >= int.MinValue and <= int.MaxValue => (int)l,
            (KindFloat, double d) => (float)d,
            (KindFloat, long l) => (float)l,
            (KindFloat, DBNull) => float.NaN, // SQLite keeps a NaN as NULL
            (KindString, string s) => s,
            _ => null,
        };
        return value == null ? null : (key, value);
    }

    /// <summary>
    /// Every row of a store file that can be read, without writing to it (a damaged file, or one that
    /// another game holds): the table walked from both ends, each walk stopping at the first damaged
    /// page, so only the rows on damaged pages are lost. Empty when nothing can be read.
    /// </summary>
    public static Dictionary<string, object> ReadableRows(string path)
    {
        var kept = new Dictionary<string, object>(StringComparer.Ordinal);
        var cs = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false };
        try
        {
            using var conn = new SqliteConnection(cs.ToString());
            conn.Open();
            if (Convert.ToInt64(Scalar(conn, "PRAGMA application_id"), CultureInfo.InvariantCulture) != ApplicationId) return kept;
            foreach (var order in new[] { "ASC", "DESC" })
            {
                try
                {
                    ReadRows(conn, $"SELECT key, kind, value FROM prefs ORDER BY key {order}", kept);
                }
                catch (SqliteException)
                {
                    // the walk ends at the damaged page; the other walk comes from the other end
                }
            }
        }
        catch (SqliteException)
        {
            // nothing readable
        }
        return kept;
    }

    /// <summary>Renames the file and its journal files with a timestamp; returns the new name.</summary>
    private static string MoveAside(string path)
    {
        string stamp = MachineClock.FileStamp();
        string target = $"{path}.damaged-{stamp}";
        for (int n = 2; File.Exists(target); n++) target = $"{path}.damaged-{stamp}-{n}";
        File.Move(path, target);
        foreach (var suffix in new[] { "-wal", "-shm", "-journal" })
            if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
        return target;
    }

    internal static void Exec(SqliteConnection conn, string sql)
    {
        using var cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private static string? Scalar(SqliteConnection conn, string sql)
    {
        using var cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        return Convert.ToString(cmd.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    private static string FirstLine(string s) => s.Split('\n')[0].Trim();

    /// <summary>A multi-line report as one line, cut short: a message stays one line.</summary>
    private static string OneLine(string s)
    {
        string line = string.Join("; ", s.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        return line.Length > 160 ? line[..157] + "..." : line;
    }
}
