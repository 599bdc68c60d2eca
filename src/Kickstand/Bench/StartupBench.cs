namespace Kickstand;

/// <summary>
/// How long a start takes, on fresh processes of this executable: a bare start (the help text),
/// and a headless run on a fresh store to its built scene and its first frame (the level laid out).
/// The two are started in turn, so each headless run is set against the bare start just before it
/// under the same load. The headless runs start, as a player's do after the first, from the profile
/// of compiled methods the run before left; one more series shows a build's very first start, on an
/// empty cache.
/// </summary>
internal sealed class StartupBench : IBenchSection
{
    public const int Reps = 3;

    public string Title => $"start-up (fresh processes, median of {Reps}, min and max in brackets)";
    public bool NeedsWindow => false;

    public void Run(BenchOutput output)
    {
        string[] bareArgs = ["--help"], simArgs = ["sim", "--seconds", "0.02"];
        // One unmeasured run of each warms the disk cache.
        FreshProcess.Run(bareArgs);
        FreshProcess.Run(simArgs);
        var bare = new List<double>();
        var sim = new List<FreshProcess.Timing>();
        var firstOfBuild = new List<FreshProcess.Timing>();
        for (int i = 0; i < Reps; i++)
        {
            bare.Add(FreshProcess.Run(bareArgs).ExitSeconds);
            sim.Add(FreshProcess.Run(simArgs));
            firstOfBuild.Add(OnEmptyCache(simArgs));
        }
        output.Spread("bare process start (kickstand --help), to exit", bare, "s");
        output.Spread("headless: start → scene built", Moment(sim, StartupTimeline.SceneBuilt), "s");
        var first = Moment(sim, StartupTimeline.FirstFrame);
        output.Spread("headless: start → first frame", first, "s");
        output.Spread("headless: start → first frame ÷ bare process start", first.Zip(bare, (f, b) => f / b).ToList(), "×",
            "each run against the bare start before it");
        output.Spread("headless, no JIT profile yet: start → first frame", Moment(firstOfBuild, StartupTimeline.FirstFrame), "s");
    }

    private static FreshProcess.Timing OnEmptyCache(string[] args)
    {
        string cache = Path.Combine(Path.GetTempPath(), $"kickstand-bench-cache-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            return FreshProcess.Run(cache, args);
        }
        finally
        {
            if (Directory.Exists(cache)) Directory.Delete(cache, recursive: true);
        }
    }

    public static List<double> Moment(IEnumerable<FreshProcess.Timing> runs, string moment) =>
        runs.Select(r => r.Moments.TryGetValue(moment, out double s) ? s : double.NaN).ToList();
}

/// <summary>The window's start on a fresh store: open, first frame drawn (the loading card), scene built, first frame of the level.</summary>
internal sealed class WindowStartupBench : IBenchSection
{
    public string Title => $"window start-up (fresh processes, median of {StartupBench.Reps}, min and max in brackets)";
    public bool NeedsWindow => true;

    public void Run(BenchOutput output)
    {
        string prefs = Path.Combine(Path.GetTempPath(), $"kickstand-bench-{Environment.ProcessId}.json");
        File.WriteAllText(prefs, "{}");
        try
        {
            var runs = FreshProcess.Repeat(StartupBench.Reps, "play", "--prefs-in", prefs, "--exit-after", "0.5");
            output.Spread("window: start → window open", StartupBench.Moment(runs, StartupTimeline.Window), "s");
            output.Spread("window: start → first frame drawn", StartupBench.Moment(runs, StartupTimeline.FirstFrame), "s");
            output.Spread("window: start → scene built", StartupBench.Moment(runs, StartupTimeline.SceneBuilt), "s");
            output.Spread("window: start → first frame of the level", StartupBench.Moment(runs, StartupTimeline.LevelDrawn), "s");
        }
        finally
        {
            File.Delete(prefs);
        }
    }
}
