using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Kickstand.Engine.Store;

/// <summary>The store's path is unusable (no such directory can be made, no permission, read-only, in use).</summary>
public sealed class StoreUnavailableException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>
/// The store file on disk: one table of key, kind and value. Opening checks the file and loads every
/// key; a file that is not a readable store is moved aside, never overwritten.
/// </summary>
internal static class StoreFile
{
    // "KSTN": marks the file as ours, so a foreign SQLite database is never taken for a store.
    private const int ApplicationId = 0x4B53544E;

    internal const string UpsertSql =
        "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) " +
        "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";

    internal const string KindInt = "int", KindFloat = "float", KindString = "string";

    private sealed class DamagedException(string reason) : Exception(reason);

    /// <summary>Opens (or creates) the store at a full path and loads its keys.</summary>
    public static SqliteConnection Open(string path, Dictionary<string, object> into, TextWriter log)
    {
        string? dir = Path.GetDirectoryName(path);
        try
        {
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StoreUnavailableException($"cannot use the store {path}: {e.Message}", e);
        }
        if (Directory.Exists(path)) throw new StoreUnavailableException($"cannot use the store {path}: it is a directory");

        try
        {
            return OpenChecked(path, into);
        }
        catch (Exception e) when (e is DamagedException || e is SqliteException { SqliteErrorCode: 11 or 26 })
        {
            // SQLITE_CORRUPT (11), SQLITE_NOTADB (26) or content that is not ours.
            string reason = e is SqliteException se ? (se.SqliteErrorCode == 26 ? "not a database file" : "the database is damaged") : e.Message;
            string moved;
            try
            {
                moved = MoveAside(path);
            }
            catch (Exception io) when (io is IOException or UnauthorizedAccessException)
            {
                throw new StoreUnavailableException($"the store {path} could not be read ({reason}) nor moved aside: {io.Message}", io);
            }
            log.WriteLine($"kickstand: the store {path} could not be read ({reason}); moved it to {moved} and started a fresh store");
            into.Clear();
            return OpenChecked(path, into);
        }
    }

    private static SqliteConnection OpenChecked(string path, Dictionary<string, object> into)
    {
        var cs = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false };
        var conn = new SqliteConnection(cs.ToString());
        try
        {
            conn.Open();
            Exec(conn, "PRAGMA busy_timeout = 3000");
            CheckAndLoad(conn, into);
            if (!string.Equals(Scalar(conn, "PRAGMA journal_mode = WAL"), "wal", StringComparison.OrdinalIgnoreCase))
                throw new StoreUnavailableException($"cannot use the store {path}: its folder does not allow a write-ahead log");
            Exec(conn, "PRAGMA synchronous = NORMAL");
            Exec(conn, "PRAGMA wal_autocheckpoint = 0"); // the writer checkpoints at quiet moments itself
            Exec(conn, "BEGIN IMMEDIATE; COMMIT;"); // proves the file is writable now, not at the first save
            return conn;
        }
        catch (SqliteException e) when (e.SqliteErrorCode is not (11 or 26))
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

    private static void CheckAndLoad(SqliteConnection conn, Dictionary<string, object> into)
    {
        string check = Scalar(conn, "PRAGMA quick_check") ?? "";
        if (check != "ok") throw new DamagedException($"integrity check: {check}");

        long appId = Convert.ToInt64(Scalar(conn, "PRAGMA application_id"), CultureInfo.InvariantCulture);
        long tables = Convert.ToInt64(Scalar(conn, "SELECT count(*) FROM sqlite_schema"), CultureInfo.InvariantCulture);
        if (appId == 0 && tables == 0 || appId == ApplicationId && tables == 0)
        {
            // A new file, or one whose creation was cut short before the table: the empty store it is.
            Create(conn);
            return;
        }
        if (appId != ApplicationId) throw new DamagedException("not a Kickstand preference store");

        using var cmd = conn.CreateCommand();
        cmd.CommandText = "SELECT key, kind, value FROM prefs";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            string key = r.GetString(0);
            string kind = r.GetString(1);
            object raw = r.GetValue(2);
            into[key] = (kind, raw) switch
            {
                (KindInt, long l) when l is >= int.MinValue and <= int.MaxValue => (int)l,
                (KindFloat, double d) => (float)d,
                (KindFloat, long l) => (float)l,
                (KindFloat, DBNull) => float.NaN, // SQLite keeps a NaN as NULL
                (KindString, string s) => s,
                _ => throw new DamagedException($"key '{key}' holds a bad {kind} value"),
            };
        }
    }

    /// <summary>The mark and the table in one transaction: a kill leaves either nothing or a whole store.</summary>
    private static void Create(SqliteConnection conn)
    {
        using var tx = conn.BeginTransaction(deferred: false);
        using var cmd = conn.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = $"PRAGMA application_id = {ApplicationId}; " +
                          "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value) WITHOUT ROWID;";
        cmd.ExecuteNonQuery();
        tx.Commit();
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
}
