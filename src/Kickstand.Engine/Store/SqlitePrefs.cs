namespace Kickstand.Engine.Store;

/// <summary>
/// The store on disk (SQLite). Reads come from memory and see every write at once; the writes of a
/// frame are handed to the store's own writer at <see cref="EndFrame"/> and committed there in one
/// transaction, so the game thread never waits on the disk and a crash loses at most the frames not
/// yet committed, never the file. <see cref="Flush"/> (at quit) waits until everything is on disk.
/// </summary>
public sealed class SqlitePrefs : MemoryPrefs, IDisposable
{
    private readonly StoreLock _lock;
    private readonly StoreWriter _writer;
    private StoreBatch _frame = new();
    private bool _disposed;

    /// <param name="path">The store file; created with its folder when missing.</param>
    /// <param name="log">Where the one line about a moved-aside file goes (standard error by default).</param>
    /// <exception cref="StoreBusyException">Another copy of the game holds the store.</exception>
    /// <exception cref="StoreUnavailableException">The path cannot hold a store.</exception>
    public SqlitePrefs(string path, TextWriter? log = null)
    {
        log ??= Console.Error;
        FilePath = System.IO.Path.GetFullPath(path);
        string? dir = System.IO.Path.GetDirectoryName(FilePath);
        try
        {
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StoreUnavailableException($"cannot use the store {FilePath}: {e.Message}", e);
        }
        if (Directory.Exists(FilePath)) throw new StoreUnavailableException($"cannot use the store {FilePath}: it is a directory");
        _lock = StoreLock.Take(FilePath);
        try
        {
            var conn = StoreFile.Open(FilePath, Values, log);
            _writer = new StoreWriter(conn, FilePath, log);
        }
        catch
        {
            _lock.Dispose();
            throw;
        }
    }

    /// <summary>
    /// The keys of a store file as they are now, in memory, without writing to it or taking it over:
    /// to play on while another copy of the game holds the file. Empty when nothing can be read.
    /// </summary>
    public static MemoryPrefs ReadCopy(string path)
    {
        var copy = new MemoryPrefs();
        string full = System.IO.Path.GetFullPath(path);
        if (File.Exists(full)) PrefsJson.Load(copy, StoreFile.ReadableRows(full));
        return copy;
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

    public override string? SaveProblem => _writer.Problem;

    /// <summary>After <see cref="Dispose"/>: how many writes never reached the disk (0 when all did).</summary>
    public int LostWrites => _writer.LostWrites;

    protected override void Put(string key, object value)
    {
        base.Put(key, value);
        _frame.Put(key, value);
    }

    public override void DeleteKey(string key)
    {
        if (!Values.ContainsKey(key)) return;
        base.DeleteKey(key);
        _frame.Delete(key);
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
        _lock.Dispose();
    }
}
