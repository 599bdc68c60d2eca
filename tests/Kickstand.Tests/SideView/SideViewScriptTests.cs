/*
 * Plays a stored ride script with its prefs file through the sim command and judges the ride by
 * the event log alone. Run starts one sim with fixed options and returns the log's bytes. The test
 * calls it twice and compares the bytes, then parses the first log, one JSON object per line, and
 * searches it for labels, popups and the fall.
 */
using System.Text.Json;
using Kickstand.Tests.Sim;

namespace Kickstand.Tests.SideView;

/// <summary>The kept side-view ride, run through `kickstand sim` as a player runs it, twice.</summary>
public class SideViewScriptTests
{
    /// <summary>
    /// Takes the folder of the solution file as the root, so scripts/rides must sit beside that
    /// file.
    /// </summary>
    private static string Ride(string file) =>
        Path.Combine(Path.GetDirectoryName(RepoFiles.Find("Kickstand.slnx"))!, "scripts", "rides", file);

    private static byte[] Run(SimRun sim, string events)
    {
        var r = sim.Run("--prefs-in", Ride("sideview.json"), "--input", Ride("sideview.txt"), "--seconds", "22",
            "--events", sim.File(events), "--date", "2026-12-07");
        Assert.True(r.Status == 0, r.Stderr);
        return File.ReadAllBytes(sim.File(events));
    }

    [Fact]
    public void The_side_view_ride_shifts_gears_pays_and_grades_a_wheelie_and_ends_in_the_offer_the_same_every_run()
    {
        using var sim = new SimRun();
        var first = Run(sim, "first.jsonl");
        Assert.Equal(first, Run(sim, "second.jsonl"));

        var events = File.ReadAllLines(sim.File("first.jsonl")).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        string Type(JsonElement e) => e.GetProperty("type").GetString()!;
        IEnumerable<string> Texts(string name) => events
            .Where(e => Type(e) == "label" && e.GetProperty("name").GetString() == name)
            .Select(e => e.GetProperty("text").GetString()!);

        // A miss means that a script line found no target, so the checks below would judge another
        // ride.
        Assert.DoesNotContain(events, e => Type(e) == "script-miss");
        Assert.Contains(events, e => Type(e) == "scene-load" && e.GetProperty("mopo").GetInt32() == 6);
        // The first set must contain the second: all four gears have to show up, and other texts
        // are allowed.
        Assert.Subset(Texts("rigvaihe").ToHashSet(), new HashSet<string> { "gear 1", "gear 2", "gear 3", "gear 4" });
        Assert.Contains(Texts("rigrpm"), t => t.StartsWith('7') || t.StartsWith('8'));
        Assert.Contains(Texts("current wheelie"), t => t.StartsWith("Wheelie : 3", StringComparison.Ordinal));
        Assert.Contains(Texts("landingtext"), t => t.EndsWith('!'));
        Assert.Contains(events, e => Type(e) == "popup" && e.GetProperty("text").GetString() == "+21 Coins");
        // Fails on no fall and on a second one, and returns the one found.
        var fall = Assert.Single(events, e => Type(e) == "fall");
        Assert.Equal(0, fall.GetProperty("goal").GetInt32());
        Assert.Contains(Texts("doublecoinstext"), t => t.Contains("5000 coins", StringComparison.Ordinal));
    }
}
