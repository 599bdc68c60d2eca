using System.Runtime;
using Kickstand.Engine.Host;

namespace Kickstand;

/// <summary>
/// The precompiled images cannot hold the framework's generic code over the game's own value types
/// (lists of vectors, dictionaries keyed by tuples, ...), so a start compiles a few hundred such
/// methods as it first meets them. The runtime can record which methods a run needed and, on the next
/// start of the same command, compile them on a spare core ahead of the game (multicore JIT). The
/// record lives in the cache folder, one file a command; the runtime skips what it holds for
/// assemblies that have changed since, and the run records afresh.
/// Each run plays a private copy and puts its own record in place whole when it ends, so runs side
/// by side never read a half-written one.
/// </summary>
internal sealed class StartupJitProfile : IDisposable
{
    /// <summary>A private copy this old was left by a run that was killed: a live run keeps its own for milliseconds.</summary>
    private static readonly TimeSpan Stale = TimeSpan.FromMinutes(10);

    private readonly string _shared, _own;

    private StartupJitProfile(string folder, string command)
    {
        _shared = Path.Combine(folder, $"{command}.jitprofile");
        _own = Path.Combine(folder, $"{command}.{Environment.ProcessId}.jitprofile");
    }

    /// <summary>Starts playing and recording the profile of <paramref name="command"/>; null where the cache cannot be used (the run is only slower).</summary>
    public static StartupJitProfile? Begin(string command, Func<string, string?> env)
    {
        string folder = Path.Combine(CacheFolder.Of(env), "jit");
        var profile = new StartupJitProfile(folder, command);
        try
        {
            Directory.CreateDirectory(folder);
            foreach (var left in Directory.EnumerateFiles(folder, $"{command}.*.jitprofile"))
                if (File.GetLastWriteTimeUtc(left) < DateTime.UtcNow - Stale) File.Delete(left);
            if (File.Exists(profile._shared)) File.Copy(profile._shared, profile._own, overwrite: true);
            ProfileOptimization.SetProfileRoot(folder);
            // The runtime reads the copy here, before it returns; it writes the new record under the same name.
            ProfileOptimization.StartProfile(Path.GetFileName(profile._own));
            File.Delete(profile._own);
            return profile;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            profile.Discard();
            return null;
        }
    }

    /// <summary>Stops recording and puts this run's record in place of the shared one.</summary>
    public void Dispose()
    {
        ProfileOptimization.StartProfile(null);
        try
        {
            if (File.Exists(_own)) File.Move(_own, _shared, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Discard();
        }
    }

    private void Discard()
    {
        try
        {
            File.Delete(_own);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left behind, a later start deletes it once it is stale.
        }
    }
}
