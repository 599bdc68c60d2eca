using System.Diagnostics;

namespace Kickstand;

/// <summary>Starts this executable afresh, as a player would, and times it on the monotonic clock.</summary>
internal static class FreshProcess
{
    /// <summary>One run: seconds from the launch to its exit, and to each moment of its start-up timeline.</summary>
    public readonly record struct Timing(double ExitSeconds, IReadOnlyDictionary<string, double> Moments);

    public static Timing Run(params string[] args) => Run(null, args);

    /// <summary>One run with <paramref name="cacheFolder"/> as its cache (XDG_CACHE_HOME) instead of the user's.</summary>
    public static Timing Run(string? cacheFolder, params string[] args)
    {
        string timeline = Path.Combine(Path.GetTempPath(), $"kickstand-timeline-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            long start = Stopwatch.GetTimestamp();
            Start(args, timeline, cacheFolder);
            double exit = Stopwatch.GetElapsedTime(start).TotalSeconds;
            return new Timing(exit, StartupTimeline.Read(timeline, start));
        }
        finally
        {
            File.Delete(timeline);
        }
    }

    /// <summary>One run's standard output.</summary>
    public static string Output(params string[] args) => Start(args, null, null);

    private static string Start(string[] args, string? timeline, string? cacheFolder)
    {
        var psi = new ProcessStartInfo(Environment.ProcessPath!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Under `dotnet kickstand.dll` the process is the host; start the game's assembly through it.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
            psi.ArgumentList.Add(typeof(FreshProcess).Assembly.Location);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (timeline != null) psi.Environment[StartupTimeline.Variable] = timeline;
        if (cacheFolder != null) psi.Environment["XDG_CACHE_HOME"] = cacheFolder;
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("bench: could not start kickstand");
        var output = p.StandardOutput.ReadToEndAsync();
        string errors = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0)
            throw new InvalidOperationException($"bench: kickstand {string.Join(' ', args)} exited {p.ExitCode}: {errors.Trim()}");
        return output.Result;
    }

    /// <summary>Runs <paramref name="reps"/> times after one unmeasured run (it warms the disk cache).</summary>
    public static List<Timing> Repeat(int reps, params string[] args)
    {
        Run(args);
        return Enumerable.Range(0, reps).Select(_ => Run(args)).ToList();
    }
}
