/*
 * Checks which cache folder is settled on, and what is logged, when the given one is usable, is a
 * file or is a relative path. Settle reads and writes variables through the delegates passed to
 * it, so the test supplies dictionaries and leaves the environment of the test process alone.
 */
using Kickstand.Raylib.Window;

namespace Kickstand.Tests.Desktop;

/// <summary>$XDG_CACHE_HOME that cannot hold caches: pointed at ~/.cache (where Mesa keeps the shaders too), in one line.</summary>
public sealed class CacheHomeTests : IDisposable
{
    private readonly TempDir _dir = new();

    [Theory]
    [InlineData("file", true, "(a file, not a folder); keeping them in HOME/.cache")]
    [InlineData("relative/cache", true, "(not an absolute path); keeping them in HOME/.cache")]
    [InlineData("file", false, "(a file, not a folder), nor can HOME/.cache (a file, not a folder); starting without them")]
    [InlineData("cache", true, null)]
    [InlineData("", true, null)]
    public void An_unusable_cache_home_falls_back_to_the_home_cache_in_one_line(string cache, bool homeUsable, string? said)
    {
        File.WriteAllText(_dir.File("file"), "");
        string home = Directory.CreateDirectory(_dir.File("home")).FullName, fallback = Path.Combine(home, ".cache");
        // A plain file in the place of .cache makes the fallback unusable too.
        if (!homeUsable) File.WriteAllText(fallback, "");
        // The empty and the relative value must reach Settle as they are; joined to the temporary
        // folder they would become absolute paths.
        string given = cache is "" or "relative/cache" ? cache : _dir.File(cache);
        var env = new Dictionary<string, string?> { ["XDG_CACHE_HOME"] = given, ["HOME"] = home };
        var set = new Dictionary<string, string>();
        var log = new StringWriter();

        CacheHome.Settle(n => env.GetValueOrDefault(n), (n, v) => set[n] = v, log);

        Assert.Equal(said == null ? "" : $"kickstand: $XDG_CACHE_HOME ({given}) cannot hold caches {said.Replace("HOME", home)}\n",
            log.ToString().ReplaceLineEndings("\n"));
        bool moved = said?.Contains("keeping them") == true;
        // The variable is set only when the caches move. With no usable folder, or nothing to
        // correct, it must stay unwritten.
        Assert.Equal(moved ? fallback : null, set.GetValueOrDefault("XDG_CACHE_HOME"));
        if (moved) Assert.True(Directory.Exists(Path.Combine(fallback, "kickstand")));
    }

    public void Dispose() => _dir.Dispose();
}
