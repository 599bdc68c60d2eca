/*
 * Checks complete rides from the outside, by what the simulator leaves on disk. Run starts it with
 * a named script, a fixed date and, where there is one, a starting store, then turns the written
 * store and event log into a Ride. The tests compare the two: the store shows what was earned or
 * opened, the events show what the player saw. A run that exits with an error or logs a missed
 * script step fails before any test looks at its result.
 */
using System.Text.Json;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Store;
using Kickstand.Tests.Sim;

namespace Kickstand.Tests.Bike;

/// <summary>
/// The ride scripts kept under scripts/rides, run through `kickstand sim` as a player would run
/// them: the store and the event log must show the trick paid or the level ended as described.
/// </summary>
public class RideScriptTests
{
    /// <summary>
    /// The final store and all logged events of one run, in the order they were written.
    /// </summary>
    internal sealed record Ride(IReadOnlyDictionary<string, object> Store, List<JsonElement> Events)
    {
        public IEnumerable<JsonElement> OfType(string type) => Events.Where(e => e.GetProperty("type").GetString() == type);
        /// <summary>
        /// Without a name, all events of the type count, which suits pop-ups. With a name, each
        /// event of that type must carry a name property, or the lookup throws.
        /// </summary>
        public IEnumerable<string> Texts(string type, string? name = null) => OfType(type)
            .Where(e => name == null || e.GetProperty("name").GetString() == name)
            .Select(e => e.GetProperty("text").GetString()!);
        /// <summary>
        /// A missing key and a value of another type both read as 0, so a test that expects 0
        /// cannot tell them from a stored zero.
        /// </summary>
        public int Int(string key) => Store.TryGetValue(key, out var v) && v is int i ? i : 0;
        public float Float(string key) => Store.TryGetValue(key, out var v) && v is float f ? f : 0f;
    }

    private static string RidesFolder() => Path.Combine(Path.GetDirectoryName(RepoFiles.Find("Kickstand.slnx"))!, "scripts", "rides");

    internal static Ride Run(string name, double seconds)
    {
        // The output files belong to this run object, so they are read in full before it is
        // disposed at the end of the method.
        using var sim = new SimRun();
        string folder = RidesFolder();
        var args = new List<string>
        {
            "--input", Path.Combine(folder, name + ".txt"), "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--events", sim.File("events.jsonl"), "--prefs-out", sim.File("store.json"), "--date", "2026-12-07",
        };
        // The starting store is optional: a script without a JSON file of the same name runs
        // without one.
        string seed = Path.Combine(folder, name + ".json");
        if (File.Exists(seed)) args.AddRange(["--prefs-in", seed]);
        var r = sim.Run([.. args]);
        Assert.True(r.Status == 0, r.Stderr);
        var events = File.ReadAllLines(sim.File("events.jsonl")).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        // A missed step fails the test at once, since the ride would no longer be the one the
        // script describes.
        Assert.DoesNotContain(events, e => e.GetProperty("type").GetString() == "script-miss");
        return new Ride(PrefsJson.Read(File.ReadAllText(sim.File("store.json"))).ToDictionary(p => p.Key, p => p.Value), events);
    }

    [Fact]
    public void Lava_under_the_bike_on_a_lava_level_ends_the_ride()
    {
        var ride = Run("lava-fall", 4);
        var fall = Assert.Single(ride.OfType("fall"));
        // A goal of 0 marks a ride that ended in a fall; the finished level below logs the same
        // event type with 1.
        Assert.Equal(0, fall.GetProperty("goal").GetInt32());
        Assert.Equal(101, ride.Int("maa"));
    }

    [Fact]
    public void Finishing_the_highest_open_lava_level_opens_the_next_one()
    {
        var ride = Run("lava-finish", 4);
        var fall = Assert.Single(ride.OfType("fall"));
        Assert.Equal(1, fall.GetProperty("goal").GetInt32());
        // Two values move on: the chosen level goes to 102 and the highest open lava level to 2.
        // The lost ride above stays on 101.
        Assert.Equal(102, ride.Int("maa"));
        Assert.Equal(2, ride.Int("maxlavalevel"));
    }

    [Fact]
    public void A_wheelie_is_measured_and_paid_with_its_pop_up()
    {
        var ride = Run("wheelie", 12);
        Assert.Contains(ride.Texts("label", "current wheelie"), t => t.StartsWith("Wheelie : ", StringComparison.Ordinal));
        int coins = ride.Int("coins");
        Assert.True(coins > 0, "nothing paid");
        // The pop-up must name the whole balance, so the wheelie has to be paid in one sum.
        Assert.Contains("+" + coins + " Coins", ride.Texts("popup"));
        Assert.True(ride.Float("totalwheelies") > 0f);
    }

    [Fact]
    public void A_jump_off_a_ramp_is_paid_on_landing()
    {
        var ride = Run("jump", 12);
        Assert.Contains(ride.Texts("label", "landingtext"), t => t.StartsWith("Jump! :", StringComparison.Ordinal));
        int record = ride.Int("hyppypituus");
        Assert.True(record > 20, $"jump record {record}");
        Assert.Contains(ride.Texts("popup"), t => t.EndsWith(" Coins", StringComparison.Ordinal));
        // The balance may be larger than the jump record, as other payouts can add to it, but
        // never smaller.
        Assert.True(ride.Int("coins") >= record);
    }

    [Fact]
    public void A_drift_raises_its_multiplier_by_rocking_the_tilt_and_is_paid()
    {
        var ride = Run("drift", 12);
        Assert.Contains(ride.Texts("label", "landingtext"), t => t.StartsWith("Drifting! ", StringComparison.Ordinal) && t.Contains("X :"));
        Assert.True(ride.Int("driftmeter") > 0);
        Assert.True(ride.Int("coins") > 0);
    }

    [Fact]
    public void The_tail_to_ground_pays_once_and_a_wheelie_past_100_degrees_throws_the_rider()
    {
        var ride = Run("tail", 4);
        // Exactly one pop-up may have this text; pop-ups with other texts are allowed beside it.
        Assert.Single(ride.Texts("popup"), "+200 Tail to ground!");
        Assert.Equal(1, ride.Int("taillight"));
        Assert.Equal(0, Assert.Single(ride.OfType("fall")).GetProperty("goal").GetInt32());
    }

    [Fact]
    public void An_endo_is_paid_when_the_rear_wheel_comes_down()
    {
        var ride = Run("endo", 8);
        Assert.Contains(ride.Texts("label", "current wheelie"), t => t.StartsWith("Endo : ", StringComparison.Ordinal));
        float record = ride.Float("myrecord2");
        Assert.True(record > 5f, $"endo record {record}");
        // The pay is nine tenths of the record, rounded: a record of 20 gives 18 coins. Equality
        // also means that nothing else was paid on this ride.
        Assert.Equal(Mathx.RoundToInt(record * 0.9f), ride.Int("coins"));
        Assert.Contains("+" + ride.Int("coins") + " Coins", ride.Texts("popup"));
        Assert.Empty(ride.OfType("fall"));
    }
}
