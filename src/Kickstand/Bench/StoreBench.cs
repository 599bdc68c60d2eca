/*
 * Times SqlitePrefs on real files in a temporary folder that is deleted even when a measurement
 * throws. Single compares writes as the game thread sees them with writes that have reached the
 * disk, Big does the same for frames of thousands of writes, and Reopen times the opening of the
 * database Big filled, so it must run after Big. Median and Percentile also serve the other bench
 * sections.
 */
using System.Diagnostics;
using Kickstand.Engine.Store;
using Kickstand.Game.Common;

namespace Kickstand;

/// <summary>The store on disk: single writes, and a frame of 4200 writes (a record lap's ghost path).</summary>
internal sealed class StoreBench : IBenchSection
{
    private const int SingleWrites = 20_000;
    private const int BigFrame = 4200;
    private const int BigFrames = 60;

    public string Title => "store (SQLite, one transaction per frame, on the store's writer)";
    public bool NeedsWindow => false;

    public void Run(BenchOutput output)
    {
        string dir = Path.Combine(Path.GetTempPath(), "kickstand-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        try
        {
            Single(output, Path.Combine(dir, "single.db"));
            Big(output, Path.Combine(dir, "big.db"));
            Reopen(output, Path.Combine(dir, "big.db"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    // One write a frame, as fast as frames come: the game thread's cost, and the rate the disk keeps up with.
    private static void Single(BenchOutput output, string path)
    {
        using var prefs = new SqlitePrefs(path);
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < SingleWrites; i++)
        {
            prefs.SetInt(Keys.Coins, i);
            prefs.EndFrame();
        }
        // Taken before Flush, this is the game thread's share alone; allMs, read after Flush on
        // the same running stopwatch, also includes the wait for the writer.
        double gameMs = sw.Elapsed.TotalMilliseconds;
        prefs.Flush();
        double allMs = sw.Elapsed.TotalMilliseconds;
        var stats = prefs.WriterStats;
        output.Figure("single writes, game thread (write + end of frame)", SingleWrites / (gameMs / 1000), "writes/s");
        output.Figure("single writes, on disk", SingleWrites / (allMs / 1000), "writes/s",
            $"{stats.Commits} commits; frames that queued up share one");

        // Paced: each write is its own commit.
        const int paced = 500;
        // The writer's totals also hold the commits of the first loop, so the paced figure is
        // worked out from the difference between two readings: 5 ms more over 10 more commits is
        // 0.5 ms each.
        var before = prefs.WriterStats;
        sw.Restart();
        for (int i = 0; i < paced; i++)
        {
            prefs.SetInt(Keys.Coins, i);
            prefs.Flush();
        }
        double pacedMs = sw.Elapsed.TotalMilliseconds;
        var after = prefs.WriterStats;
        // Math.Max keeps the divisor at 1 or more when no commit was counted between the readings.
        output.Figure("single writes, one commit each", paced / (pacedMs / 1000), "writes/s",
            $"commit {(after.TotalCommitMs - before.TotalCommitMs) / Math.Max(1, after.Commits - before.Commits):F3} ms");
    }

    private static void Big(BenchOutput output, string path)
    {
        using var prefs = new SqlitePrefs(path);
        var game = new List<double>();
        var handOver = new List<double>();
        var disk = new List<double>();
        // The keys of a ghost path, built once: the figure is the store's cost, not the string building.
        var keys = Enumerable.Range(0, BigFrame).Select(i => "7sample" + i % 7 + "x" + i / 7).ToArray();
        // Read before the warm-up, so the collections reported span all 65 frames.
        int gcBefore = GC.CollectionCount(0);
        // The five frames from -5 to -1 run in full but are dropped by the check on f below, which
        // leaves 60 samples in each list.
        for (int f = -5; f < BigFrames; f++) // the first frames warm up (JIT tiering, first use of the statement and dictionaries)
        {
            long start = Stopwatch.GetTimestamp();
            // Adding f gives each key a different value from the frame before. With 7 in the keys'
            // modulus, i = 15 writes "7sample1x2".
            for (int i = 0; i < BigFrame; i++) prefs.SetFloat(keys[i], f + i * 0.001f);
            long endFrame = Stopwatch.GetTimestamp();
            prefs.EndFrame();
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            double endMs = Stopwatch.GetElapsedTime(endFrame).TotalMilliseconds;
            // Flushing outside the timed span keeps the disk wait out of ms, and lets LastCommitMs
            // be read for this frame before the next one queues its writes.
            prefs.Flush();
            if (f < 0) continue;
            game.Add(ms);
            handOver.Add(endMs);
            disk.Add(prefs.WriterStats.LastCommitMs);
        }
        var stats = prefs.WriterStats;
        output.Figure($"frame of {BigFrame} writes, game thread (writes + end)", Median(game), "ms", $"95% under {Percentile(game, 0.95):F2} ms, max {game.Max():F2} ms, of {BigFrames}; {GC.CollectionCount(0) - gcBefore} collections");
        output.Figure("  of which the end of frame (hand-over)", Median(handOver), "ms", $"max {handOver.Max():F3} ms");
        output.Figure($"frame of {BigFrame} writes, commit on the writer", Median(disk), "ms", $"max {disk.Max():F2} ms");
        output.Figure("checkpoint on the writer, longest", stats.MaxCheckpointMs, "ms", $"{stats.Checkpoints} checkpoints");
    }

    private static void Reopen(BenchOutput output, string path)
    {
        var sw = Stopwatch.StartNew();
        using var prefs = new SqlitePrefs(path);
        // Arguments are evaluated left to right, so Snapshot runs before the stopwatch is read and
        // its cost is part of the figure.
        output.Figure($"open and read {prefs.Snapshot().Count} keys", sw.Elapsed.TotalMilliseconds, "ms");
    }

    internal static double Median(List<double> xs) => Percentile(xs, 0.5);

    /// <summary>
    /// Sorts a copy, so the caller's list keeps its order, and picks an existing sample without
    /// interpolating: for 60 values p = 0.5 takes index 30, the upper of the two middle ones. The
    /// clamp keeps p = 1 on the last value. The list must hold at least one value.
    /// </summary>
    internal static double Percentile(List<double> xs, double p)
    {
        var s = xs.OrderBy(x => x).ToList();
        return s[Math.Min(s.Count - 1, (int)(p * s.Count))];
    }
}
