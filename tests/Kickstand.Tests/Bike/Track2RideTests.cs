/*
 * Runs a scripted 20-second ride through the simulator and judges it by the trace file it writes.
 * Parse turns the lines after the header into rows, and the test then checks stretches of time in
 * them: the pull away, the wheelie, the landing and the weave. The time limits match the input
 * script, so a change to that script can call for new limits here.
 */
using System.Globalization;
using Kickstand.Tests.Sim;

namespace Kickstand.Tests.Bike;

/// <summary>The kept ride of track 2, run through <c>kickstand sim</c>, read back from its trace.</summary>
public class Track2RideTests
{
    private sealed record Row(float T, float X, float Y, float Z, float Speed, float Wheelie, bool Front, bool Rear, bool Crash);

    [Fact]
    public void The_track_2_ride_pulls_away_passes_100_holds_a_wheelie_lands_and_weaves()
    {
        using var sim = new SimRun();
        string trace = sim.File("trace.csv");
        var (status, _, stderr) = sim.Run("--prefs-in", Repo("scripts/rides/track2.json"), "--input", Repo("scripts/rides/track2.txt"),
            "--seconds", "20", "--trace", trace);
        Assert.True(status == 0, stderr);
        var rows = File.ReadLines(trace).Skip(1).Select(Parse).ToList();

        Assert.DoesNotContain(rows, r => r.Crash);
        Assert.Contains(rows, r => r.T < 7f && r.Speed > 100f); // past 100 within 6 s of the throttle
        Assert.True(LongestRun(rows, r => r.Wheelie > 10f) >= 3f, "a wheelie above 10 degrees for 3 s");
        // The first row after 10 s stands for the landing, so the wheelie must be over and both
        // wheels down by then.
        var landed = rows.First(r => r.T > 10f);
        Assert.Equal(0f, landed.Wheelie);
        Assert.True(landed.Front && landed.Rear);
        // Compares the mean position across the road after 14 s with the mean around 10 s, so a
        // single stray row cannot decide the result.
        float lane = rows.Where(r => r.T > 14f).Average(r => r.Z) - rows.Where(r => r.T > 9f && r.T < 11f).Average(r => r.Z);
        Assert.True(MathF.Abs(lane) > 3f, $"tilting moved the bike {lane:F1} across the road");
        // Flat road: the body neither sinks nor hops once it has settled.
        var settled = rows.Where(r => r.T > 1f).ToList();
        Assert.InRange(settled.Min(r => r.Y), 0.05f, 0.15f);
        Assert.InRange(settled.Max(r => r.Y), 0.05f, 0.15f);
    }

    private static float LongestRun(List<Row> rows, Func<Row, bool> holds)
    {
        // A negative start means that no run is open. A run measures from its first row to its
        // latest, so rows holding from 4.0 to 7.1 s give 3.1, and a lone row gives 0.
        float best = 0f, start = -1f;
        foreach (var r in rows)
        {
            if (holds(r)) { if (start < 0f) start = r.T; best = MathF.Max(best, r.T - start); }
            else start = -1f;
        }
        return best;
    }

    private static Row Parse(string line)
    {
        var f = line.Split(',');
        // The invariant culture reads the decimal point alike on machines whose locale writes a
        // comma. Columns 6 and 7 of the trace are passed over.
        float F(int i) => float.Parse(f[i], CultureInfo.InvariantCulture);
        return new Row(F(0), F(1), F(2), F(3), F(4), F(5), f[8] == "1", f[9] == "1", f[10] == "1");
    }

    private static string Repo(string relative) => RepoFiles.Find(relative);
}
