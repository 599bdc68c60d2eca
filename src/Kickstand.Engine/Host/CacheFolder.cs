namespace Kickstand.Engine.Host;

/// <summary>The game's cache: $XDG_CACHE_HOME/kickstand, else ~/.cache/kickstand. Nothing in it is lost if it goes.</summary>
public static class CacheFolder
{
    /// <param name="env">Reads an environment variable (tests pass their own).</param>
    public static string Of(Func<string, string?> env)
    {
        string cache = env("XDG_CACHE_HOME") is { Length: > 0 } c && Path.IsPathRooted(c)
            ? c
            : Path.Combine(env("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
        return Path.Combine(cache, "kickstand");
    }
}
