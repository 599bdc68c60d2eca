/*
 * Checks that a replay text is enough to repeat a ride, and that one the sim cannot ride is
 * refused in a single line. The ride tests record a run, feed the replay back through SimCommand
 * and compare the event log and store as text. Other tests write damaged headers, or take frame
 * lengths through ReplayHeader's Write and Read. InputRecorderTests works one level lower, on a
 * small host of its own, to pin down the exact lines the recorder writes.
 */
using Kickstand.Game.Content;
using Kickstand.Replays;

namespace Kickstand.Tests.Replays;

/// <summary>A ride recorded through the recorder and ridden again by the sim from its replay alone.</summary>
public class ReplayTests
{
    /// <summary>
    /// Has to agree with the "--date" text given to the recorded run, as the replay header is built
    /// from this value.
    /// </summary>
    private static readonly DateOnly Date = new(2026, 12, 7);

    /// <summary>
    /// Gives a thrown UsageException the same shape as a returned failure: status 2 and its message
    /// in place of stderr. The tuple is evaluated left to right, so stderr is read after the run
    /// has finished.
    /// </summary>
    private static (int Status, string Stderr) Sim(params string[] args)
    {
        var stderr = new StringWriter();
        try
        {
            return (SimCommand.Run(args, new StringWriter(), stderr, SceneContent.Build), stderr.ToString());
        }
        catch (UsageException e)
        {
            return (2, e.Message);
        }
    }

    /// <summary>
    /// Ride script, starting store or null, length in seconds, whether a fall is logged, and a
    /// piece of text the recorder must have written.
    /// </summary>
    [Theory]
    [InlineData("drift.txt", "drift.json", "12", false, " press Accel\n")]
    [InlineData("crash-and-double-coins.txt", null, "15", true, " press Accel\n")]
    [InlineData("timeattack-laps.txt", "timeattack-laps.json", "10", false, " press Accel\n")]
    [InlineData("focus-pause.txt", null, "8", false, " focus off\n")] // paused as the window pauses when it loses the focus
    public void A_recorded_ride_replayed_gives_the_same_store_and_event_log(string script, string? prefs, string seconds, bool falls, string recorded)
    {
        using var dir = new TempDir();
        string[] store = prefs != null ? ["--prefs-in", RepoFiles.Ride(prefs)] : [];
        // Set by the callback that SimCommand.Run gets as its last argument, so it is null until
        // the run has begun.
        InputRecorder? recorder = null;
        int status = SimCommand.Run(
            ["--input", RepoFiles.Ride(script), "--seconds", seconds, "--seed", "7", "--date", "2026-12-07",
             "--events", dir.File("ride.jsonl"), "--prefs-out", dir.File("ride.json"), .. store],
            new StringWriter(), new StringWriter(), SceneContent.Build, (host, player) => recorder = new InputRecorder(host, player));
        Assert.Equal(0, status);
        // The replay carries its starting store, so it rides again with no store option.
        string replay = new ReplayHeader(7, Date, AppVersion.Text, PhysicsHash.Current, double.Parse(seconds, System.Globalization.CultureInfo.InvariantCulture), StartMenu: false)
        { Store = prefs != null ? File.ReadAllText(RepoFiles.Ride(prefs)) : null }.Write()
            + recorder!.Lines;
        File.WriteAllText(dir.File("replay.txt"), replay);

        // Seed, date, length and store are left out of the arguments on purpose: they have to come
        // from the replay's header.
        var again = Sim(["--input", dir.File("replay.txt"), "--events", dir.File("again.jsonl"), "--prefs-out", dir.File("again.json")]);

        // The empty text matters too, since a ride under other physics can succeed and still print
        // a warning.
        Assert.Equal((0, ""), again);
        Assert.Equal(File.ReadAllText(dir.File("ride.jsonl")), File.ReadAllText(dir.File("again.jsonl")));
        Assert.Equal(File.ReadAllText(dir.File("ride.json")), File.ReadAllText(dir.File("again.json")));
        Assert.Contains(recorded, recorder.Lines);
        Assert.Equal(falls, File.ReadLines(dir.File("again.jsonl")).Any(l => l.Contains("\"type\":\"fall\"")));
    }

    [Theory]
    [InlineData("10", true)]
    [InlineData("1.5", false)]
    public void A_ride_that_sets_a_lap_record_is_kept_as_its_best_ride_which_replays_it(string seconds, bool lapped)
    {
        using var dir = new TempDir();
        // Leaves ride.jsonl and ride.json in the folder, which the comparison at the end reads.
        var (files, _) = ReplayViewerTests.RecordLaps(dir, seconds: seconds);

        Assert.True(File.Exists(files.LastPath));
        // The clock's "no record yet" mark, stored as the ride starts, is no record.
        Assert.Equal(lapped, File.Exists(files.BestPath("lap5")));
        // The 1.5 second ride sets no record, so there is no best file to read and its case ends
        // here.
        if (!lapped) return;
        var header = ReplayHeader.Read(File.ReadAllText(files.BestPath("lap5")))!;
        Assert.Equal("Lap record, Time attack 1", header.Best);
        Assert.Equal(new RideMark(0, 5, 0), header.WatchedRide);

        var again = Sim(["--input", files.BestPath("lap5"), "--events", dir.File("again.jsonl"), "--prefs-out", dir.File("again.json")]);

        Assert.Equal((0, ""), again);
        Assert.Equal(File.ReadAllText(dir.File("ride.jsonl")), File.ReadAllText(dir.File("again.jsonl")));
        Assert.Equal(File.ReadAllText(dir.File("ride.json")), File.ReadAllText(dir.File("again.json")));
        Assert.Contains("\"5positionx29\"", File.ReadAllText(dir.File("again.json")));
    }

    [Theory]
    [InlineData("# physics 0123456789abcdef", "recorded by version 0.1 under other physics (0123456789abcdef")]
    // Recorded before the hash covered the rag doll: its falls ride differently on joints solved among the contacts.
    [InlineData("# physics 9167944bfa4433d0", "recorded by version 0.1 under other physics (9167944bfa4433d0")]
    [InlineData("# seed many", "line 2: '# seed many' cannot be read")]
    [InlineData("", "a replay without its '# physics' line")]
    public void A_replay_the_sim_cannot_ride_says_so_in_one_line(string line, string said)
    {
        using var dir = new TempDir();
        // A bad seed line takes the seed's place beside the current physics hash, so nothing but
        // the seed can be refused. Other lines replace the physics line, and the empty one leaves
        // a blank line where it stood.
        string header = line.StartsWith("# seed", StringComparison.Ordinal)
            ? $"# kickstand replay\n{line}\n# date 2026-12-07\n# version 0.1\n# physics {PhysicsHash.Current}\n# seconds 1.000\n# start-menu 0\n"
            : $"# kickstand replay\n# seed 1\n# date 2026-12-07\n# version 0.1\n{line}\n# seconds 1.000\n# start-menu 0\n";
        File.WriteAllText(dir.File("replay.txt"), header + "0.5 press Accel\n");

        var (status, stderr) = Sim("--input", dir.File("replay.txt"));

        Assert.Equal(2, status);
        Assert.Contains(said, stderr);
        // The trailing line break is trimmed first; a line break that remains would mean a second
        // line of output.
        Assert.DoesNotContain('\n', stderr.TrimEnd());
    }

    [Theory]
    [InlineData("# store {\n# store   \"coins\": true\n# store }\n", "its '# store' lines are not a JSON store")]
    [InlineData("# ride 0.000 five 0\n", "line 8: '# ride 0.000 five 0' cannot be read")]
    [InlineData("# frames 0.016683 fast\n", "line 8: '# frames' has 'fast', not a frame length")]
    [InlineData("# frames 0.016683x0\n", "line 8: '# frames' has '0.016683x0', not a frame length")]
    [InlineData("# frames 0.02\n# frames 2.5x3\n", "line 9: '# frames' has '2.5x3', not a frame length")]
    [InlineData("# frames -0.016\n", "line 8: '# frames' has '-0.016', not a frame length")]
    public void A_replay_whose_store_or_rides_cannot_be_read_says_so_in_one_line(string lines, string said)
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("replay.txt"),
            $"# kickstand replay\n# seed 1\n# date 2026-12-07\n# version 0.1\n# physics {PhysicsHash.Current}\n# seconds 1.000\n# start-menu 0\n{lines}0.5 press Accel\n");

        var (status, stderr) = Sim("--input", dir.File("replay.txt"));

        Assert.Equal(2, status);
        Assert.Contains(said, stderr);
        Assert.DoesNotContain('\n', stderr.TrimEnd());
    }

    [Fact]
    public void A_replays_frame_lengths_read_back_as_the_same_numbers_in_the_same_order()
    {
        // A stalled first frame, a run of equal ones, the sim's own length, and enough single ones to fill several lines.
        var runs = new List<(double, int)> { (1.4e-5, 1), (0.016683, 3), (1.0 / 60, 40) };
        // Sixty lengths from 0.016 to 0.016059, each differing from its neighbour, so none of them
        // can be joined into a run.
        runs.AddRange(Enumerable.Range(0, 60).Select(i => (0.016 + i * 1e-6, 1)));
        var header = new ReplayHeader(1, Date, "0.1", PhysicsHash.Current, 1, StartMenu: true) { FrameRuns = runs };

        string text = header.Write();
        var frames = ReplayHeader.Read(text)!.Frames();

        // A run of one is written without a count, and longer ones as length x count. The digits
        // must be enough to read back the identical double, because the loop below compares
        // without a tolerance.
        Assert.Contains("\n# frames 1.4E-05 0.016683x3 0.016666666666666666x40 0.016 ", text);
        Assert.True(text.Split('\n').Count(l => l.StartsWith("# frames ", StringComparison.Ordinal)) > 1, text);
        // 1 + 3 + 40 + 60 = 104 frames, counted before Next starts to hand them out.
        Assert.Equal(runs.Sum(r => r.Item2), frames.Count);
        foreach (var (seconds, count) in runs)
            for (int i = 0; i < count; i++) Assert.Equal(seconds, frames.Next());
        // Past the recorded frames, the sim's own.
        Assert.Equal(SimCommand.FrameSeconds, frames.Next());
    }

    [Fact]
    public void Any_physics_rides_a_replay_of_other_physics_and_says_it_may_drift()
    {
        using var dir = new TempDir();
        // The same foreign hash is refused with status 2 when the option is missing; with it the
        // ride runs and the mismatch becomes a warning.
        File.WriteAllText(dir.File("replay.txt"), "# kickstand replay\n# seed 1\n# date 2026-12-07\n# version 0.1\n# physics 0123456789abcdef\n# seconds 1.000\n# start-menu 0\n0.5 press Accel\n");

        var (status, stderr) = Sim("--input", dir.File("replay.txt"), "--any-physics");

        Assert.Equal(0, status);
        Assert.Contains("riding it anyway, it may drift", stderr);
    }

    [Fact]
    public void The_physics_hash_follows_the_tables_values()
    {
        // Computing again from the same tables must give the same hash, while leaving out one
        // table at a time must change it.
        Assert.Equal(PhysicsHash.Current, PhysicsHash.Compute(PhysicsHash.Tables));
        // Every table counts: the rag doll's tuning and the joints' revision as much as the drive.
        foreach (var table in PhysicsHash.Tables)
            Assert.NotEqual(PhysicsHash.Current, PhysicsHash.Compute(PhysicsHash.Tables.Where(t => t != table).ToArray()));
        Assert.Matches("^[0-9a-f]{16}$", PhysicsHash.Current);
    }
}

/// <summary>What the recorder keeps of input from outside a frame and of the game's own presses.</summary>
public class InputRecorderTests
{
    [Fact]
    public void Devices_between_frames_are_recorded_and_the_games_own_presses_are_not()
    {
        var host = new Kickstand.Engine.Host.GameHost(TestScenes.Services(), s =>
        {
            var canvas = s.Create("Canvas");
            canvas.AddComponent<Kickstand.Engine.UI.CanvasRoot>();
            s.Create("gas", canvas).AddComponent<Kickstand.Engine.UI.Button>();
            s.Create("menu ok", canvas).AddComponent<Kickstand.Engine.UI.Button>();
            s.Create("switch", canvas).AddComponent<Kickstand.Engine.UI.Toggle>();
        });
        // Attached before Load, so the recorder is in place when the scene is loaded and the first
        // frame runs.
        var recorder = new InputRecorder(host);
        host.Load();
        Kickstand.Engine.UI.Button Button(string name) => host.Scene.Find(name)!.GetComponent<Kickstand.Engine.UI.Button>()!;
        // The game's code clicking a button inside a step, as the menus' Enter does. The devices' lines name the frame they act on.
        host.Stepped += scene => { if (scene.Time.StepCount == 20) Button("menu ok").Click(); };

        for (int frame = 0; frame < 60; frame++)
        {
            // Each input comes before the Frame call of its round, so it lies between two frames
            // and belongs to the one about to run.
            if (frame == 6) Button("gas").Press();
            if (frame == 12) host.Scene.Input.Tilt = -0.5f;
            if (frame == 18) host.Scene.Input.SetKey(Kickstand.Engine.Input.DeviceKey.Escape, true);
            if (frame == 30) Button("gas").Release();
            if (frame == 36) host.Scene.Find("switch")!.GetComponent<Kickstand.Engine.UI.Toggle>()!.Flip();
            host.Frame(SimCommand.FrameSeconds);
        }

        // Each line holds the time and the 1-based number of the frame it acts on: index 6 gives 6
        // / 60 = 0.100 and frame 7. The click on "menu ok" at step 20 falls within this one-second
        // run and must be absent, since replaying the ride would make the game click again.
        Assert.Equal(
            "0.100@7 press gas\n0.200@13 tilt -0.5\n0.300@19 key escape down\n0.500@31 release gas\n0.600@37 click switch\n",
            recorder.Lines);
    }
}
