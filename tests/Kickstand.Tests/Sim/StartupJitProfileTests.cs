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
        var runs = Enumerable.Range(0, 3)
            .Select(_ => Process.Start(KickstandProcess.StartInfo(Cache(cache.Path), "sim", "--seconds", "0.1"))!)
            .ToList();
        foreach (var p in runs)
        {
            string errors = p.StandardError.ReadToEnd();
            p.WaitForExit();
            Assert.Equal((0, ""), (p.ExitCode, errors));
            p.Dispose();
        }
        string folder = Path.Combine(cache.Path, "kickstand", "jit");
        string profile = Assert.Single(Directory.GetFiles(folder));
        Assert.Matches(@"^sim-[0-9a-f]+\.jitprofile$", Path.GetFileName(profile));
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
    public void A_cache_that_cannot_be_made_leaves_the_run_as_it_was()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("cache"), "a file where the cache folder would be");

        var run = KickstandProcess.Run(TimeSpan.FromMinutes(2), Cache(dir.File("cache")), "sim", "--seconds", "0.1");

        Assert.Equal((0, ""), (run.Status, run.Stderr));
    }
}
