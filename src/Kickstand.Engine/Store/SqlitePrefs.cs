namespace Kickstand.Engine.Store;

/// <summary>
/// The store on disk (SQLite). Reads come from memory and see every write at once; the writes of a
/// frame are handed to the store's own writer at <see cref="EndFrame"/> and committed there in one
/// transaction, so the game thread never waits on the disk and a crash loses at most the frames not
/// yet committed, never the file. <see cref="Flush"/> (at quit) waits until everything is on disk.
/// </summary>
public sealed class SqlitePrefs : MemoryPrefs, IDisposable
{
    private readonly StoreWriter _writer;
    private StoreBatch _frame = new();
    private bool _disposed;

    /// <param name="path">The store file; created with its folder when missing.</param>
    /// <param name="log">Where the one line about a moved-aside file goes (standard error by default).</param>
    /// <exception cref="StoreUnavailableException">The path cannot hold a store.</exception>
    public SqlitePrefs(string path, TextWriter? log = null)
    {
        log ??= Console.Error;
        FilePath = System.IO.Path.GetFullPath(path);
        var conn = StoreFile.Open(FilePath, Values, log);
        _writer = new StoreWriter(conn, FilePath, log);
    }

    public string FilePath { get; }

    /// <summary>$XDG_DATA_HOME/kickstand/prefs.db, or ~/.local/share/kickstand/prefs.db.</summary>
    public static string DefaultPath()
    {
        string? data = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(data) || !System.IO.Path.IsPathRooted(data))
            data = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return System.IO.Path.Combine(data, "kickstand", "prefs.db");
    }

    public StoreWriterStats WriterStats => _writer.Stats;

    protected override void Put(string key, object value)
    {
        base.Put(key, value);
        _frame.Put(key, value);
    }

    public override void DeleteAll()
    {
        base.DeleteAll();
        _frame.DeleteAll();
    }

    public override void EndFrame()
    {
        if (_frame.IsEmpty || _disposed) return;
        _writer.Submit(_frame);
        _frame = _writer.TakeSpare() ?? new StoreBatch();
    }

    public override void Flush()
    {
        EndFrame();
        if (!_disposed) _writer.WaitUntilWritten();
    }

    /// <summary>Flushes, checkpoints the log into the file and closes it.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        Flush();
        _disposed = true;
        _writer.Dispose();
    }
}
