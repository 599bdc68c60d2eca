using System.Runtime.InteropServices;

namespace Kickstand.Raylib.Window;

/// <summary>
/// Settles $XDG_CACHE_HOME before anything reads it. Where it names no folder that can hold caches
/// (a file, a folder that cannot be written, a relative path), Mesa turns its shader cache off and the
/// first frames of every level compile their shaders again (over a second on the software renderer);
/// the game's own caches (compiled-method profiles, raylib's captures) would go without too. The
/// variable is pointed at ~/.cache, where it would lead when unset, in the process's own environment,
/// so Mesa reads the same, and the change is said in one line.
/// </summary>
public static partial class CacheHome
{
    private const string Variable = "XDG_CACHE_HOME";

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    /// <summary>For the running process: its environment, the native one included.</summary>
    public static void Settle(TextWriter log) =>
        Settle(Environment.GetEnvironmentVariable, (name, value) =>
        {
            Environment.SetEnvironmentVariable(name, value);
            if (OperatingSystem.IsLinux()) SetEnv(name, value, 1);
        }, log);

    /// <param name="env">Reads an environment variable (tests pass their own).</param>
    /// <param name="set">Sets one.</param>
    public static void Settle(Func<string, string?> env, Action<string, string> set, TextWriter log)
    {
        if (env(Variable) is not { Length: > 0 } cache || Unusable(cache) is not { } why) return;
        string home = env("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string fallback = Path.Combine(home, ".cache");
        if (Unusable(fallback) is { } alsoWhy)
        {
            log.WriteLine($"kickstand: ${Variable} ({cache}) cannot hold caches ({why}), nor can {fallback} ({alsoWhy}); starting without them");
            return;
        }
        set(Variable, fallback);
        log.WriteLine($"kickstand: ${Variable} ({cache}) cannot hold caches ({why}); keeping them in {fallback}");
    }

    /// <summary>Why <paramref name="folder"/> cannot hold caches, or null when it can: the game's folder is made in it.</summary>
    private static string? Unusable(string folder)
    {
        if (!Path.IsPathRooted(folder)) return "not an absolute path";
        if (File.Exists(folder)) return "a file, not a folder";
        try
        {
            string probe = Path.Combine(Directory.CreateDirectory(Path.Combine(folder, "kickstand")).FullName, $".probe-{Environment.ProcessId}");
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e is UnauthorizedAccessException ? "not writable" : e.Message;
        }
    }
}
