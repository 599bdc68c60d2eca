using System.Globalization;
using System.Runtime;
using Kickstand.Engine.Host;

namespace Kickstand;

/// <summary>
/// The precompiled images cannot hold the framework's generic code over the game's own value types
/// (lists of vectors, dictionaries keyed by tuples, ...), so a start compiles a few hundred such
/// methods as it first meets them. The runtime can record which methods a run needed and, on the next
/// start of the same command, compile them on a spare core ahead of the game (multicore JIT). The
/// record lives in the cache folder, one file a command and build of the game.
/// Each run plays a private copy and, as the process exits, puts its own record in place whole when it
/// holds more than the one there (a run that ended early, on a bad option, knows less of the start),
/// so runs side by side never read a half-written one.
/// </summary>
internal static class StartupJitProfile
{
    /// <summary>
    /// A private copy this old was left by a run that was killed (a live run keeps its own for
    /// milliseconds); a record of another build this old is of a build no longer run.
    /// </summary>
    private static readonly TimeSpan Stale = TimeSpan.FromMinutes(10);

    private static readonly string[] GameAssemblies = ["kickstand.dll", "Kickstand.Engine.dll", "Kickstand.Game.dll", "Kickstand.Raylib.dll"];

    /// <summary>The build: when the newest of the game's assemblies was written (read from the files, so none loads early).</summary>
    private static string Build()
    {
        long newest = 0;
        foreach (var name in GameAssemblies)
            newest = Math.Max(newest, File.GetLastWriteTimeUtc(Path.Combine(AppContext.BaseDirectory, name)).Ticks);
        return newest.ToString("x", CultureInfo.InvariantCulture);
    }

    /// <summary>Starts playing and recording the profile of <paramref name="command"/>; where the cache cannot be used, the run is only slower.</summary>
    public static void Begin(string command, Func<string, string?> env)
    {
        string folder = Path.Combine(CacheFolder.Of(env), "jit");
        string shared = Path.Combine(folder, $"{command}-{Build()}.jitprofile");
        string own = Path.Combine(folder, $"{command}-{Environment.ProcessId}.run");
        try
        {
            Directory.CreateDirectory(folder);
            if (File.Exists(shared)) File.Copy(shared, own, overwrite: true);
            ProfileOptimization.SetProfileRoot(folder);
            // The runtime reads the copy here, before it returns; it writes the new record under the same name.
            ProfileOptimization.StartProfile(Path.GetFileName(own));
            File.Delete(own);
            AppDomain.CurrentDomain.ProcessExit += (_, _) => Finish(folder, command, own, shared);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Discard(own);
        }
    }

    /// <summary>
    /// Stops recording, which writes this run's record, and puts it in place of the shared one if it holds
    /// more; then clears what killed runs and other builds left.
    /// </summary>
    private static void Finish(string folder, string command, string own, string shared)
    {
        ProfileOptimization.StartProfile(null);
        try
        {
            var mine = new FileInfo(own);
            if (!mine.Exists) return;
            if (!File.Exists(shared) || mine.Length > new FileInfo(shared).Length) File.Move(own, shared, overwrite: true);
            else File.Delete(own);
            foreach (var left in Directory.EnumerateFiles(folder, $"{command}*"))
                if (left != shared && File.GetLastWriteTimeUtc(left) < DateTime.UtcNow - Stale) File.Delete(left);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Discard(own);
        }
    }

    private static void Discard(string own)
    {
        try
        {
            File.Delete(own);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left behind, a later start deletes it once it is stale.
        }
    }
}
