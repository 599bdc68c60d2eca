/*
 * Replays recorded input files through the simulator and judges each ride by what it leaves
 * behind. Run starts from the ride's own prefs file, then returns the final store and the event
 * log; Count and Fall pick the countdown texts and the single fall out of that log. The tests
 * compare those with each other and with the stored level numbers.
 */
using System.Globalization;
using System.Text.Json;
using Kickstand.Engine.Store;
using Kickstand.Tests.Sim;

namespace Kickstand.Tests.Modes;

/// <summary>The kept rides of the time levels and the wheelie challenge, headless through `kickstand sim`.</summary>
public class ModeScriptTests
{
    /// <summary>
    /// The ride's name selects both its .json prefs and its .txt input. The output files are read
    /// in full before sim is disposed on return.
    /// </summary>
    private static (Dictionary<string, object> Store, List<JsonElement> Events) Run(string name, double seconds)
    {
        string rides = Path.Combine(Path.GetDirectoryName(RepoFiles.Find("Kickstand.slnx"))!, "scripts", "rides");
        using var sim = new SimRun();
        var r = sim.Run("--prefs-in", Path.Combine(rides, name + ".json"), "--input", Path.Combine(rides, name + ".txt"),
            "--seconds", seconds.ToString(CultureInfo.InvariantCulture), "--prefs-out", sim.File("store.json"), "--events", sim.File("events.jsonl"));
        Assert.True(r.Status == 0, r.Stderr);
        var events = File.ReadAllLines(sim.File("events.jsonl")).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        // A script-miss event fails the test here, before its results are judged.
        Assert.DoesNotContain(events, e => e.GetProperty("type").GetString() == "script-miss");
        return (PrefsJson.Read(File.ReadAllText(sim.File("store.json"))).ToDictionary(p => p.Key, p => p.Value), events);
    }

    private static List<(double T, string Text)> Count(List<JsonElement> events) => events
        .Where(e => e.GetProperty("type").GetString() == "label" && e.GetProperty("name").GetString() == "timeattacktext")
        .Select(e => (e.GetProperty("t").GetDouble(), e.GetProperty("text").GetString()!)).ToList();

    /// <summary>
    /// Fails on no fall as well as on a second one, so each caller also checks that the ride ended
    /// once.
    /// </summary>
    private static JsonElement Fall(List<JsonElement> events) => Assert.Single(events, e => e.GetProperty("type").GetString() == "fall");

    [Fact]
    public void Reaching_the_finish_inside_the_count_opens_the_next_level_and_stops_the_count()
    {
        var (store, events) = Run("time-finish", 9);
        var fall = Fall(events);
        Assert.Equal(1, fall.GetProperty("goal").GetInt32());
        Assert.Equal(402, store["maa"]);
        Assert.Equal(2, store["maxtimelevel"]);
        var count = Count(events);
        Assert.Equal("19 S.", count[0].Text);
        // A text may still appear up to one tick after the fall, hence the second of slack and a
        // hundredth for frame timing.
        Assert.All(count, c => Assert.True(c.T <= fall.GetProperty("t").GetDouble() + 1.01, $"{c.Text} at {c.T}"));
    }

    [Fact]
    public void A_count_that_runs_out_throws_the_rider_at_the_tick_that_shows_0()
    {
        var (store, events) = Run("time-runout", 16);
        var count = Count(events);
        // The range reversed runs from 13 to 0, so a skipped or repeated second fails as well as a
        // wrong end.
        Assert.Equal(Enumerable.Range(0, 14).Reverse().Select(n => n + " S."), count.Select(c => c.Text));
        var fall = Fall(events);
        Assert.Equal(0, fall.GetProperty("goal").GetInt32());
        Assert.Equal(count[^1].T, fall.GetProperty("t").GetDouble(), 2);
        // Running out of time leaves the level number where it was, whereas the finish above moves
        // it on to 402.
        Assert.Equal(431, store["maa"]);
    }

    [Fact]
    public void A_wheelie_through_the_start_gate_starts_the_challenge_and_coming_down_ends_it()
    {
        var (store, events) = Run("wheelie-challenge", 10);
        var texts = Count(events).Select(c => c.Text).ToList();
        // The prompt of the started run gives way to the hint once the wheel is down, and the hint
        // is then blanked.
        Assert.Equal(["Wheelie to the next point.", "Wheelie starting point", ""], texts);
        Assert.False(store.ContainsKey("challengerecord")); // no point was reached
    }
}
