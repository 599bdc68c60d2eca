/*
 * Rides the same scripted wheelie from different starting stores and compares what comes out.
 * RideWheelie writes the store as JSON, runs the simulation for 12 seconds and returns the label
 * events, the trace and the store as saved at the end. The tests then compare traces between
 * stores, or look for wrapped numbers and overlong labels.
 */
using System.Text.RegularExpressions;
using Kickstand.Engine.Store;
using Kickstand.Tests.Sim;

namespace Kickstand.Tests.Store;

/// <summary>
/// Stores with values no game writes (hand-edited or damaged) ridden through the wheelie ride: the
/// bike stays in the world, nothing wraps, the labels stay short.
/// </summary>
public class HostileStoreTests
{
    private sealed record Ride(string[] Labels, string[] Trace, IReadOnlyDictionary<string, object> Store);

    /// <summary>
    /// The tag names the files of one ride, so rides that share a SimRun need different tags or
    /// they overwrite each other's files.
    /// </summary>
    private static Ride RideWheelie(SimRun sim, string tag, string storeJson)
    {
        var args = new[]
        {
            "--prefs-in", sim.Write(tag + ".json", storeJson), "--input", RepoFiles.Find("scripts/rides/wheelie.txt"), "--seconds", "12",
            "--events", sim.File(tag + ".jsonl"), "--trace", sim.File(tag + ".csv"), "--prefs-out", sim.File(tag + ".out.json"),
        };
        var r = sim.Run(args);
        // The error output is the failure message, so a store the run refuses shows its reason
        // here.
        Assert.True(r.Status == 0, r.Stderr);
        var labels = File.ReadAllLines(sim.File(tag + ".jsonl")).Where(e => e.Contains("\"type\":\"label\"")).ToArray();
        var store = PrefsJson.Read(File.ReadAllText(sim.File(tag + ".out.json"))).ToDictionary(kv => kv.Key, kv => kv.Value);
        return new Ride(labels, File.ReadAllLines(sim.File(tag + ".csv")), store);
    }

    [Theory]
    [InlineData(2147483647)]
    [InlineData(99)]
    [InlineData(11)]
    public void Upgrade_levels_past_10_ride_exactly_as_level_10(int level)
    {
        using var sim = new SimRun();
        string Store(int l) => $$"""{"maa": 2, "mopo0motor": {{l}}, "mopo0suspension": {{l}}, "mopo0rpm": {{l}}, "mopo0turbo": {{l}}}""";
        var hostile = RideWheelie(sim, "hostile", Store(level));
        var ten = RideWheelie(sim, "ten", Store(10));
        // The traces are compared line by line, so one differing value anywhere in the ride fails
        // the test. Below, -3 must likewise ride as 0.
        Assert.Equal(ten.Trace, hostile.Trace);
        Assert.Equal(RideWheelie(sim, "minus", Store(-3)).Trace, RideWheelie(sim, "zero", Store(0)).Trace);
    }

    [Fact]
    public void A_balance_near_the_top_saturates_and_counters_never_wrap()
    {
        using var sim = new SimRun();
        // The coins start 7 below the largest int, so a payment of more than 7 would wrap without
        // saturation. The taillight counter is already at the top and the mission counter is 47
        // below it.
        var ride = RideWheelie(sim, "rich", """{"maa": 2, "coins": 2147483640, "taillight": 2147483647, "dailymission1going": 2147483600}""");
        Assert.Equal(int.MaxValue, ride.Store["coins"]);
        Assert.Contains(ride.Labels, l => l.Contains("\"name\":\"coins\",\"text\":\"2147483647\""));
        // A counter that wrapped would be negative, and no int in the starting store is. Floats
        // and strings are left out by OfType.
        Assert.All(ride.Store.Values.OfType<int>(), v => Assert.True(v >= 0));
        var poor = RideWheelie(sim, "poor", """{"maa": 2, "coins": -40}""");
        Assert.True((int)poor.Store["coins"] > 0); // the wheelie paid on top of 0, not of -40
    }

    [Theory]
    [InlineData("Infinity")]
    [InlineData("-Infinity")]
    [InlineData("NaN")]
    [InlineData("3.4e38")]
    [InlineData("-5.0")]
    public void Records_that_are_no_number_or_out_of_range_show_as_short_labels(string value)
    {
        using var sim = new SimRun();
        // The value goes in without quotes, so Infinity and NaN must be readable as bare words;
        // otherwise the ride would already fail on its exit status.
        var ride = RideWheelie(sim, "records", $$"""
            {"maa": 2, "myrecord": {{value}}, "myrecord2": {{value}}, "totalwheelies": {{value}}, "dailyrecord": {{value}},
             "maxdriftlevel": -5, "maxlavalevel": 2147483647, "maxtimelevel": 0}
            """);
        foreach (var label in ride.Labels)
        {
            Assert.DoesNotContain("Infinity", label);
            Assert.DoesNotContain("NaN", label);
            // Eight digits in a row fail, seven pass. The whole event line is searched, not just
            // its text.
            Assert.False(Regex.IsMatch(label, "[0-9]{8}"), label); // no number longer than a million
        }
        // The levels are held to their range: -5 and 0 both show as level 1, and 2147483647 shows
        // as the top one, 149.
        Assert.Contains(ride.Labels, l => l.Contains("\"text\":\"Level 1 /35\""));
        Assert.Contains(ride.Labels, l => l.Contains("\"text\":\"Level 149 /149\""));
        Assert.Contains(ride.Labels, l => l.Contains("\"text\":\"Level 1 /45\""));
    }
}
