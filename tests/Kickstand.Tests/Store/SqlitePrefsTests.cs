/*
 * Opens SqlitePrefs on files in a temp folder and checks what is in memory, what reaches the disk
 * and what happens to a file that cannot be used. Setters change memory at once, EndFrame hands
 * the frame's writes to a background writer without waiting for it, and Flush or Dispose gets them
 * to disk. Many tests therefore write in one using block and reopen the path after it, because a
 * store has one owner at a time. Others use a plain SQLite connection to damage the file or to
 * hold its lock.
 */
using Kickstand.Engine.Store;

namespace Kickstand.Tests.Store;

public class SqlitePrefsTests
{
    /// <summary>
    /// Without a log the messages go to a writer nobody reads; tests that check them pass their
    /// own.
    /// </summary>
    private static SqlitePrefs Open(string path, StringWriter? log = null) => new(path, log ?? new StringWriter());

    /// <summary>The moved-aside store files of that name (their journal files moved with them are left out).</summary>
    private static string[] MovedAside(TempDir dir, string name) =>
        Directory.GetFiles(dir.Path, name + ".damaged-*").Where(f => !f.EndsWith("-wal") && !f.EndsWith("-shm")).ToArray();

    [Fact]
    public void Reads_see_writes_at_once_and_a_reopen_sees_everything_flushed()
    {
        using var dir = new TempDir();
        // The folder sub does not exist yet, so opening has to create it.
        string path = dir.File("sub/prefs.db");
        using (var prefs = Open(path))
        {
            prefs.SetInt("coins", 1500);
            prefs.SetFloat("myrecord", 12.25f);
            prefs.SetString("lastday", "7");
            prefs.SetFloat("nan", float.NaN);
            Assert.Equal(1500, prefs.GetInt("coins")); // before any end of frame
            prefs.EndFrame();
            prefs.SetInt("coins", 1600); // only at quit
        }
        using var again = Open(path);
        Assert.Equal(1600, again.GetInt("coins"));
        Assert.Equal(12.25f, again.GetFloat("myrecord"));
        Assert.Equal("7", again.GetString("lastday"));
        // SQLite turns a NaN into NULL by itself, so the store must keep it in a form that can be
        // told apart on reading.
        Assert.True(float.IsNaN(again.GetFloat("nan")));
        // Four keys, not five: the second write of coins replaced the first.
        Assert.Equal(4, again.Snapshot().Count);
    }

    [Fact]
    public void A_write_of_another_type_replaces_the_key_in_memory_and_on_disk()
    {
        using var dir = new TempDir();
        string path = dir.File("prefs.db");
        using (var prefs = Open(path))
        {
            prefs.SetInt("x", 5);
            prefs.EndFrame();
            prefs.SetString("x", "five");
            // Reading a string key as an int gives the default 0; it neither throws nor converts.
            Assert.Equal(0, prefs.GetInt("x"));
            Assert.Equal("five", prefs.GetString("x"));
            prefs.EndFrame();
            // Both writes are still pending when the store closes, so the later one must win in
            // type as well as in value.
            prefs.SetFloat("y", 1.5f);
            prefs.SetInt("y", 2); // same frame
        }
        using var again = Open(path);
        // Snapshot is used instead of a typed getter because it shows which type the key has on
        // disk.
        Assert.Equal("five", again.Snapshot()["x"]);
        Assert.Equal(2, again.Snapshot()["y"]);
    }

    [Fact]
    public void Delete_all_clears_every_key_on_disk_and_later_writes_of_the_frame_stay()
    {
        using var dir = new TempDir();
        string path = dir.File("prefs.db");
        using (var prefs = Open(path))
        {
            // These keys are flushed first, so the delete-all has to clear rows on disk as well as
            // the pending change to k1. The write of coins comes after it and must survive, which
            // means the order within a frame is kept.
            for (int i = 0; i < 50; i++) prefs.SetInt("k" + i, i);
            prefs.Flush();
            prefs.SetInt("k1", 100);
            prefs.DeleteAll();
            Assert.False(prefs.HasKey("k1"));
            prefs.SetInt("coins", 3);
        }
        using var again = Open(path);
        Assert.Equal(new Dictionary<string, object> { ["coins"] = 3 }, again.Snapshot());
    }

    [Fact]
    public void A_deleted_key_is_gone_on_disk_and_a_write_after_the_delete_in_the_same_frame_stays()
    {
        using var dir = new TempDir();
        string path = dir.File("prefs.db");
        using (var prefs = Open(path))
        {
            foreach (var k in new[] { "a", "b", "c" }) prefs.SetFloat(k, 1.5f);
            prefs.Flush();
            // The two deletes differ in what follows: a stays deleted, while b comes back as an
            // int in place of the float on disk. The key c is left alone to show that a delete
            // touches nothing else.
            prefs.DeleteKey("a");
            prefs.DeleteKey("b");
            prefs.SetInt("b", 7); // deleted and written again in one frame
            // Deleting a key that does not exist is no error.
            prefs.DeleteKey("never there");
            Assert.False(prefs.HasKey("a"));
        }
        using var again = Open(path);
        Assert.Equal(new Dictionary<string, object> { ["b"] = 7, ["c"] = 1.5f }, again.Snapshot());
    }

    [Fact]
    public void The_game_thread_goes_on_while_the_disk_is_held_by_someone_else()
    {
        using var dir = new TempDir();
        string path = dir.File("prefs.db");
        using var prefs = Open(path);
        // Pooling is off so that disposing the connection really closes the file instead of
        // keeping it open for reuse.
        using var other = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Pooling=False");
        other.Open();
        var hold = other.BeginTransaction(deferred: false); // takes the write lock
        prefs.SetInt("coins", 10);
        prefs.EndFrame(); // returns although the writer cannot commit
        prefs.SetInt("coins", 20);
        prefs.EndFrame();
        Assert.Equal(20, prefs.GetInt("coins"));
        // No commit has happened yet, so the 20 read above can only have come from memory.
        Assert.Equal(0, prefs.WriterStats.Commits);
        // The lock must go before the Flush, which waits for a commit that cannot happen while the
        // lock is held.
        hold.Rollback();
        prefs.Flush();
        // Waiting for the lock within the busy timeout does not count as a failure.
        Assert.Equal(0, prefs.WriterStats.Failures);
        using var cmd = other.CreateCommand();
        cmd.CommandText = "SELECT value FROM prefs WHERE key = 'coins'";
        // SQLite integers come back as long, hence 20L.
        Assert.Equal(20L, cmd.ExecuteScalar());
    }

    /// <summary>
    /// A null reason marks the case in which nothing may be moved or logged.
    /// </summary>
    [Theory]
    [InlineData("this is no database at all, just some text that fills a page", "(not a database file)")]
    [InlineData("", null)] // an empty file is a new store
    public void A_file_that_is_not_a_store_is_moved_aside_with_one_line(string content, string? reason)
    {
        using var dir = new TempDir();
        string path = dir.File("prefs.db");
        File.WriteAllText(path, content);
        var log = new StringWriter();
        using (var prefs = Open(path, log))
        {
            // Either way the game gets an empty store it can write to, instead of an exception.
            Assert.Empty(prefs.Snapshot());
            prefs.SetInt("coins", 1);
        }
        var moved = Directory.GetFiles(dir.Path, "prefs.db.damaged-*");
        if (reason == null)
        {
            Assert.Empty(moved);
            Assert.Equal("", log.ToString());
            return;
        }
        var line = Assert.Single(log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(reason, line);
        Assert.Contains(path, line);
        Assert.Equal(content, File.ReadAllText(Assert.Single(moved))); // kept, never overwritten
        // The new store took over the original path, so the write made after the move is found
        // there.
        using var again = Open(path);
        Assert.Equal(1, again.GetInt("coins"));
    }

    [Fact]
    public void A_foreign_sqlite_database_or_a_damaged_page_is_moved_aside()
    {
        using var dir = new TempDir();
        string foreign = dir.File("foreign.db");
        using (var c = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={foreign};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            // This is a sound SQLite file with somebody else's table, so it must be told from a
            // store by its contents, and kept.
            cmd.CommandText = "CREATE TABLE notes (t TEXT); INSERT INTO notes VALUES ('keep me')";
            cmd.ExecuteNonQuery();
        }
        var log = new StringWriter();
        // Opening alone does the check and the move, so the body is empty.
        using (Open(foreign, log)) { }
        Assert.Contains("not a Kickstand preference store", log.ToString());
        Assert.Single(MovedAside(dir, "foreign.db"));

        string damaged = dir.File("damaged.db");
        using (var prefs = Open(damaged))
        {
            // 2000 values of 100 characters are at least 200000 bytes, more than the 122880 that
            // the scrambling below reaches into.
            for (int i = 0; i < 2000; i++) prefs.SetString("key" + i, new string('x', 100));
        }
        // The file is read only after the store has closed, when SQLite has moved the rows from
        // the write-ahead log into the main file.
        var bytes = File.ReadAllBytes(damaged);
        // Flipping bits with XOR changes every byte it touches, here each seventh one from offset
        // 81920 up to 122880. The start of the file stays intact, so it is still recognised as a
        // store.
        for (int i = 4096 * 20; i < 4096 * 30; i += 7) bytes[i] ^= 0x5A; // scramble ten pages in the middle
        File.WriteAllBytes(damaged, bytes);
        // A fresh log keeps the line about the foreign file out of the count below.
        log = new StringWriter();
        using (var prefs = Open(damaged, log))
        {
            var kept = prefs.Snapshot();
            // The upper bound of 1999 demands that something was lost, so the test cannot pass on
            // a file that was not really damaged. The next assertion demands that no kept value
            // was altered.
            Assert.InRange(kept.Count, 1000, 1999); // the rows on the good pages, from both ends of the table
            Assert.All(kept, kv => Assert.Equal(new string('x', 100), kv.Value));
        }
        var line = Assert.Single(log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("readable keys", line);
        Assert.Single(MovedAside(dir, "damaged.db"));
    }

    [Fact]
    public void One_row_of_the_wrong_kind_loses_only_that_row_and_the_file_is_kept_beside()
    {
        using var dir = new TempDir();
        string path = dir.File("prefs.db");
        using (var prefs = Open(path))
            for (int i = 0; i < 3000; i++) prefs.SetInt("k" + i, i);
        using (var c = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            // Two kinds of bad row: k7 keeps its int type but gets a text value, and odd is a new
            // row of an unknown type.
            cmd.CommandText = "UPDATE prefs SET value = 'seven' WHERE key = 'k7'; INSERT INTO prefs VALUES ('odd', 'colour', 1)";
            cmd.ExecuteNonQuery();
        }
        var log = new StringWriter();
        using (var prefs = Open(path, log))
        {
            // Of the 3000 keys only k7 is lost. The row odd was never one of them, so the log
            // below counts 2 unreadable rows while the store is only 1 short.
            Assert.Equal(2999, prefs.Snapshot().Count);
            Assert.Equal(2999, prefs.GetInt("k2999"));
            Assert.False(prefs.HasKey("k7"));
        }
        var line = Assert.Single(log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("2 unreadable rows", line);
        Assert.Single(MovedAside(dir, "prefs.db"));
        using var again = Open(path, log); // the fresh store holds the kept keys on disk
        Assert.Equal(2999, again.Snapshot().Count);
    }

    [Fact]
    public void A_file_cut_off_after_its_mark_and_before_its_table_opens_as_an_empty_store()
    {
        using var dir = new TempDir();
        string path = dir.File("prefs.db");
        using (var c = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            // The application id is kept in the file's header, so this file carries the store's
            // mark but has no table.
            cmd.CommandText = "PRAGMA application_id = 1263752270";
            cmd.ExecuteNonQuery();
        }
        var log = new StringWriter();
        using (var prefs = Open(path, log))
        {
            Assert.Empty(prefs.Snapshot());
            prefs.SetInt("coins", 5);
        }
        // An empty log shows that the file was taken as a new store and not as a damaged one.
        Assert.Equal("", log.ToString());
        using var again = Open(path);
        Assert.Equal(5, again.GetInt("coins"));
    }

    [Fact]
    public void One_game_owns_a_store_a_second_is_refused_and_can_read_a_copy()
    {
        using var dir = new TempDir();
        string path = dir.File("prefs.db");
        using (var first = Open(path))
        {
            first.SetInt("coins", 40);
            // The copy is read from disk, so the 40 must be flushed before ReadCopy can see it.
            first.Flush();
            var log = new StringWriter();
            // The refusal must not touch the file: nothing is logged here, and no moved-aside file
            // is found at the end.
            var e = Assert.Throws<StoreBusyException>(() => Open(path, log));
            Assert.Contains(path, e.Message);
            Assert.DoesNotContain('\n', e.Message);
            Assert.Equal("", log.ToString());
            Assert.Equal(40, SqlitePrefs.ReadCopy(path).GetInt("coins")); // playing on unsaved sees the saved game
            // Written after the refusal, to show that the first owner can still save.
            first.SetInt("coins", 41);
        }
        Assert.Empty(Directory.GetFiles(dir.Path, "*.damaged-*"));
        using var after = Open(path); // free again once the first has closed
        Assert.Equal(41, after.GetInt("coins"));
    }

    [Fact]
    public void A_read_only_store_is_refused_at_open()
    {
        using var dir = new TempDir();
        string path = dir.File("prefs.db");
        // The store is created and closed first, so that the refusal comes from the file mode and
        // not from a missing or invalid file.
        using (var prefs = Open(path)) prefs.SetInt("coins", 1);
        // The block makes the file writable again before the temp folder is disposed, since an
        // immutable file cannot be deleted, even by root.
        using (ReadOnlyFile.Make(path))
        {
            var e = Assert.Throws<StoreUnavailableException>(() => Open(path));
            Assert.Contains("read-only", e.Message);
        }
    }

    [Fact]
    public void A_store_that_stops_taking_writes_says_so_until_they_are_saved()
    {
        using var dir = new TempDir();
        string path = dir.File("prefs.db");
        using var prefs = Open(path);
        using var other = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Pooling=False;Default Timeout=1");
        other.Open();
        var hold = other.BeginTransaction(deferred: false);
        prefs.SetInt("coins", 10);
        prefs.EndFrame();
        // The writer works on its own, so the test polls for its report, for up to 200 × 50 ms =
        // 10 seconds. If none comes, the next assertion fails on the null.
        for (int i = 0; i < 200 && prefs.SaveProblem == null; i++) Thread.Sleep(50); // the writer gives up after its busy timeout
        Assert.Contains(path, prefs.SaveProblem);
        hold.Rollback();
        prefs.SetInt("coins", 11);
        // With the lock gone, Flush gets the writes to disk, and that success clears the problem.
        // The failed attempt lost nothing, so LostWrites stays 0.
        prefs.Flush();
        Assert.Null(prefs.SaveProblem);
        Assert.Equal(0, prefs.LostWrites);
    }

    [Fact]
    public void An_unusable_path_is_a_clear_error()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("plain"), "x");
        // A plain file stands where the folder should be, so the folder cannot be created. The
        // last case passes a folder as the store file itself.
        var e = Assert.Throws<StoreUnavailableException>(() => Open(dir.File("plain/prefs.db")));
        Assert.Contains(dir.File("plain/prefs.db"), e.Message);
        Assert.Throws<StoreUnavailableException>(() => Open(dir.Path));
    }

    [Fact]
    public void Default_path_follows_xdg_data_home()
    {
        // The variable belongs to the whole process, so the finally block puts the old value back
        // even when an assertion fails.
        string? old = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/data/home");
            Assert.Equal("/data/home/kickstand/prefs.db", SqlitePrefs.DefaultPath());
            // Null removes the variable, which makes the path fall back to the home folder.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", null);
            Assert.EndsWith("/.local/share/kickstand/prefs.db", SqlitePrefs.DefaultPath());
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", old);
        }
    }
}
