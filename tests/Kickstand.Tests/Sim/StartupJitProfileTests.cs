/*
 * Starts kickstand as real child processes, each with its cache folder set through the
 * environment, and looks at the profile file they leave there. One test runs several at once and
 * then checks that later runs keep the file whole; the other makes the cache folder unusable and
 * expects the home folder to be used.
 */
using System.Diagnostics;

namespace Kickstand.Tests.Sim;

/// <summary>The profile of compiled methods a run leaves in the cache for the next start.</summary>
public class StartupJitProfileTests
{
    private static Dictionary<string, string?> Cache(string folder) => new() { ["XDG_CACHE_HOME"] = folder };

    [Fact]
    public void Runs_side_by_side_leave_one_whole_profile_that_the_next_run_starts_from()
    {
        using var cache = new TempDir();
        // ToList starts the three processes before the loop waits for the first, so that they can
        // overlap; a lazy query would run them one after another.
        var runs = Enumerable.Range(0, 3)
            .Select(_ => Process.Start(KickstandProcess.StartInfo(Cache(cache.Path), "sim", "--seconds", "0.1"))!)
            .ToList();
        foreach (var p in runs)
        {
            // Errors are read to the end before waiting, since a child blocked on a full pipe
            // would never exit.
            string errors = p.StandardError.ReadToEnd();
            p.WaitForExit();
            Assert.Equal((0, ""), (p.ExitCode, errors));
            p.Dispose();
        }
        string folder = Path.Combine(cache.Path, "kickstand", "jit");
        string profile = Assert.Single(Directory.GetFiles(folder));
        Assert.Matches(@"^sim-[0-9a-f]+\.jitprofile$", Path.GetFileName(profile));
        // The size is taken before the two later runs, as the lower bound for the last assertion.
        long size = new FileInfo(profile).Length;

        var next = KickstandProcess.Run(TimeSpan.FromMinutes(2), Cache(cache.Path), "sim", "--seconds", "0.1");
        var refused = KickstandProcess.Run(TimeSpan.FromMinutes(2), Cache(cache.Path), "sim", "--no-such-option");

        Assert.Equal((0, ""), (next.Status, next.Stderr));
        Assert.Equal(2, refused.Status);
        // The run that stopped on its command line knew less of the start: the fuller record stays.
        Assert.Equal(profile, Assert.Single(Directory.GetFiles(folder)));
        Assert.True(new FileInfo(profile).Length >= size);
    }

    [Fact]
    public void A_cache_home_that_cannot_hold_the_profile_leaves_it_in_the_home_cache()
    {
        using var dir = new TempDir();
        // A plain file at this path means no folder can be made there.
        File.WriteAllText(dir.File("cache"), "a file where the cache folder would be");
        var env = Cache(dir.File("cache"));
        env["HOME"] = dir.Path;

        var run = KickstandProcess.Run(TimeSpan.FromMinutes(2), env, "sim", "--seconds", "0.1");

        Assert.Equal((0, $"kickstand: $XDG_CACHE_HOME ({dir.File("cache")}) cannot hold caches (a file, not a folder); keeping them in {dir.File(".cache")}\n"),
            (run.Status, run.Stderr));
        Assert.Single(Directory.GetFiles(Path.Combine(dir.File(".cache"), "kickstand", "jit")));
    }
}
