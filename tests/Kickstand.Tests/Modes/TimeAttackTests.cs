/*
 * Exercises lap counting, the record and the ghost on a loaded track, without riding a real lap.
 * Load fills the prefs, builds the host and runs it past the start-up wait; Track then finds the
 * race component and labels in the scene and feeds in checkpoints and times. Every lap is closed
 * by startrace, which judges the finished lap and resets the counters for the next. Prefs passed
 * to a second Load act as a reload, so what is stored can be told apart from what lives only in
 * the component.
 */
using System.Numerics;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;
using Kickstand.Engine.Store;
using Kickstand.Engine.Host;
using Kickstand.Engine.Diagnostics;
using Kickstand.Game.Content;
using Kickstand.Game.Modes;

namespace Kickstand.Tests.Modes;

/// <summary>The lap race on a time-attack track, driven through its public operations as the lap lines call them.</summary>
public class TimeAttackTests
{
    private const double Dt = 1 / 60.0;

    internal sealed record Track(GameHost Host, MemoryPrefs Prefs, MemoryEventSink Events)
    {
        public Scene Scene => Host.Scene;
        public timeattack Race => Scene.Find("Mapwood")!.GetComponent<timeattack>()!;
        public string Label(string name) => Scene.Find(name)!.GetComponent<Text>()!.text;
        public IEnumerable<string> Popups => Events.OfType("popup").Select(e => (string)e["text"]!);

        public void Run(double seconds)
        {
            for (int i = 0; i < seconds / Dt; i++) Host.Frame(Dt);
        }

        /// <summary>Closes the lap under way as if it had taken <paramref name="seconds"/> past <paramref name="crossings"/> checkpoints.</summary>
        public void Lap(int crossings, float seconds)
        {
            // The order matters: startrace judges the lap by the checkpoints and time it finds,
            // then clears both, so they must be set first. No frame runs in between, so the time
            // is judged exactly as given.
            for (int i = 0; i < crossings; i++) Race.checkpointnow();
            Race.time = seconds;
            Race.startrace();
        }
    }

    /// <summary>Time-attack track 1 loaded on <paramref name="prefs"/>, a little over the second its lookups wait.</summary>
    internal static Track Load(MemoryPrefs? prefs = null, int maa = 5)
    {
        // A caller's store is reused, which lets a test prepare records beforehand or load twice
        // on the same prefs.
        prefs ??= new MemoryPrefs();
        prefs.SetInt("maa", maa);
        prefs.SetInt("newplayer", 1);
        var events = new MemoryEventSink();
        var track = new Track(TestScenes.Host(SceneContent.Build, prefs, events), prefs, events);
        track.Run(1.2);
        return track;
    }

    [Fact]
    public void The_first_crossing_only_starts_the_clock()
    {
        var t = Load();
        // With nothing stored, loading leaves 9999 as the record, a value that the laps in these
        // tests beat.
        Assert.Equal(9999, t.Prefs.GetInt("timeattack"));
        Assert.Equal("Lap record: ", t.Label("lap record"));
        t.Run(0.5);
        Assert.Equal(0, t.Race.time);
        Assert.Equal("", t.Label("timeattacktext")); // untouched while waiting

        t.Race.startrace();
        Assert.Equal(1, t.Race.running);
        t.Run(1);
        Assert.InRange(t.Race.time, 0.98f, 1.02f);
        // Positions are sampled about ten times a second, so one second of riding gives about 10.
        Assert.InRange(t.Race.paikat.Count, 9, 11);
        Assert.EndsWith(" S.", t.Label("timeattacktext"));
        Assert.Empty(t.Popups);
        Assert.Equal(9999, t.Prefs.GetInt("timeattack"));
    }

    /// <summary>
    /// Two checkpoints are the least that count. In the last case 39.9 beats 40 yet is stored as 40
    /// again, so the integer cannot show the new record; the saved path key does.
    /// </summary>
    [Theory]
    [InlineData(0, 30f, 0, false, false)]
    [InlineData(1, 30f, 0, false, false)]
    [InlineData(2, 30f, 0, true, true)]
    [InlineData(3, 40f, 40, true, false)] // as fast as the record is no record
    [InlineData(2, 39.9f, 40, true, true)]
    public void A_lap_counts_past_two_checkpoints_and_is_a_record_only_when_strictly_shorter(int crossings, float seconds, int stored, bool counts, bool isRecord)
    {
        var prefs = new MemoryPrefs();
        if (stored > 0) prefs.SetInt("timeattack", stored);
        var t = Load(prefs);
        t.Race.startrace();
        t.Run(0.5);
        // Taken before the lap is closed, since startrace empties paikat; a record must have
        // handed the same number of samples to ennatyspaikat.
        int samples = t.Race.paikat.Count;
        t.Lap(crossings, seconds);

        Assert.Equal(counts ? new[] { "Laptime: " + Math.Round(seconds, MidpointRounding.AwayFromZero) + " S." } : [], t.Popups);
        Assert.Equal(isRecord ? (int)Math.Round(seconds, MidpointRounding.AwayFromZero) : stored > 0 ? stored : 9999, prefs.GetInt("timeattack"));
        Assert.Equal(isRecord, prefs.HasKey("5positionx0"));
        if (isRecord) Assert.Equal(samples, t.Race.ennatyspaikat.Count);
        // Every crossing of the line starts the next lap afresh.
        Assert.Equal((0, 0f, 0, 0), (t.Race.checkpoint, t.Race.time, t.Race.paikat.Count, t.Race.laskurii));
    }

    [Fact]
    public void The_stored_record_is_rounded_but_the_lap_is_compared_with_the_unrounded_one_until_a_reload()
    {
        var t = Load();
        t.Race.startrace();
        t.Lap(2, 45.7f);
        Assert.Equal(46, t.Prefs.GetInt("timeattack"));
        Assert.Equal("Lap time: 46", t.Label("lap record"));
        Assert.Contains(t.Events.OfType("label"), e => (string)e["name"]! == "lapdetail" && (string)e["text"]! == "Last lap: 45.7 S.  First lap record!");

        // Both laps round to 46, but 45.8 is compared with the 45.7 still held in memory and is no
        // record.
        t.Lap(2, 45.8f);
        Assert.Equal(45.7f, t.Race.record);
        Assert.Contains(t.Events.OfType("label"), e => (string)e["name"]! == "lapdetail" && (string)e["text"]! == "Last lap: 45.8 S.  Best: 45.7 S.  +0.1 S.");

        // The new scene knows only the stored 46, so the same 45.8 now beats it.
        var again = Load(t.Prefs);
        Assert.Equal("Lap record: 46", again.Label("lap record"));
        again.Race.startrace();
        again.Lap(2, 45.8f);
        Assert.Equal(45.8f, again.Race.record);
    }

    [Fact]
    public void The_ghost_rides_the_record_lap_from_the_next_lap_on()
    {
        var t = Load();
        var ghost = t.Scene.Find("ghost")!;
        var parked = ghost.Position;
        // A stand-in for the bike, carried along the straight 0.5 units a frame.
        var bike = t.Scene.Create("probe");
        bike.Position = t.Scene.Find("startfinish")!.Position;
        // The race now follows the probe instead of the bike, so the test alone decides the path.
        t.Race.mopo = bike;
        void Ride(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                bike.Position += new Vector3(0.5f, 0, 0);
                t.Host.Frame(Dt);
            }
        }
        t.Race.startrace();
        // 180 frames are 3 s, matching the lap time given below, and at ten samples a second they
        // leave about 30 positions.
        Ride(180);
        Assert.Equal(parked, ghost.Position); // no record yet: the ghost stays out of sight
        t.Lap(2, 3f);
        var path = t.Race.ennatyspaikat;
        Assert.InRange(path.Count, 29, 31);

        // The probe goes back to the start of the path before the next frame, so the new lap
        // begins level with the ghost.
        bike.Position = path[0];
        t.Host.Frame(Dt);
        Assert.Equal(path[0], ghost.Position);
        Ride(90);
        // The ghost chases its samples and so trails a rider who keeps the same pace, but it must
        // have left the start by at least 5 units.
        Assert.InRange(ghost.Position.X, path[0].X + 5, bike.Position.X);
        // The last three characters of the label are the unit " S.", cut off before parsing.
        Assert.True(MathF.Abs(ghost.Position.Z - path[0].Z) < 1f, $"ghost off the line at {ghost.Position}");
        // Riding the record lap's pace exactly, the rider is level with the ghost's lap.
        Assert.InRange(float.Parse(t.Label("lapgap")[..^3], System.Globalization.CultureInfo.InvariantCulture), -0.15f, 0.15f);
    }

    [Fact]
    public void After_a_reload_the_ghost_waits_where_its_lap_began_not_by_the_camera()
    {
        var prefs = new MemoryPrefs();
        // The first load serves only to learn where the start line lies. The path is saved under
        // 5, the track that Load selects by default, so the second load finds it.
        var start = Load(prefs).Scene.Find("startfinish")!.Position;
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        GhostPath.Save(prefs, 5, [start, start + new Vector3(1, 0, 0)], [facing, facing]);
        var t = Load(prefs);
        var ghost = t.Scene.Find("ghost")!;
        Assert.Equal((start, facing), (ghost.Position, ghost.Rotation));
    }

    [Fact]
    public void Another_tracks_lap_is_not_replayed()
    {
        var prefs = new MemoryPrefs();
        // These samples are well formed but lie thousands of units away, so the path is refused
        // for its place alone and the ghost stays parked.
        GhostPath.Save(prefs, 5, [new(5000, 0, 5000), new(5001, 0, 5000)], [Quaternion.Identity, Quaternion.Identity]);
        var t = Load(prefs);
        Assert.Empty(t.Race.ennatyspaikat);
        t.Race.startrace();
        t.Run(1);
        Assert.Equal(Kickstand.Game.State.FixedTrackLayouts.GhostAt, t.Scene.Find("ghost")!.Position);
        Assert.Equal("", t.Label("lapgap"));
    }
}
