namespace Kickstand.Engine.Store;

/// <summary>Another copy of the game holds the store: the message names the file.</summary>
public sealed class StoreBusyException(string message) : StoreUnavailableException(message);

/// <summary>
/// One game owns a store at a time: an exclusive lock on a file beside it (PATH.lock), taken before
/// the store is touched and held until it is closed. The system drops the lock when the owner
/// dies, so a killed game never leaves the store locked.
/// </summary>
internal sealed class StoreLock : IDisposable
{
    private const int WouldBlock = 11; // EWOULDBLOCK: the lock is held elsewhere

    private readonly FileStream _file;

    private StoreLock(FileStream file) => _file = file;

    /// <exception cref="StoreBusyException">Another game holds the store.</exception>
    /// <exception cref="StoreUnavailableException">The lock file cannot be made.</exception>
    public static StoreLock Take(string storePath)
    {
        string path = storePath + ".lock";
        try
        {
            // FileShare.None is an exclusive advisory lock on Unix, released with the descriptor.
            return new StoreLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (e.HResult == WouldBlock)
        {
            throw new StoreBusyException($"the store {storePath} is in use by another copy of the game");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StoreUnavailableException($"cannot use the store {storePath}: cannot make its lock file: {e.Message}", e);
        }
    }

    public void Dispose() => _file.Dispose();
}
