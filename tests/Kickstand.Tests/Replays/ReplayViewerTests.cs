/*
 * Records a real time attack ride through the simulator, then checks how that recording is
 * replayed, listed and offered in the menu. RecordLaps is the shared starting point: it runs a
 * scripted ride, saves it as last.txt and as the lap5 best ride, and hands back the store the ride
 * ended with. Tests of the shelf alter copies of that recording or of that store and compare what
 * is listed. The clock, camera and menu tests need no recording; the menu one runs on a FakeShelf
 * that notes the requested ids.
 */
using System.Numerics;
using Kickstand.Engine.Diagnostics;
using Kickstand.Engine.Host;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Services;
using Kickstand.Engine.Store;
using Kickstand.Engine.Time;
using Kickstand.Engine.UI;
using Kickstand.Game.Common;
using Kickstand.Game.Content;
using Kickstand.Game.Menus;
using Kickstand.Raylib.Replay;
using Kickstand.Replays;
using Kickstand.Scripting;

namespace Kickstand.Tests.Replays;

/// <summary>The replays as the window lists and plays them: the shelf, the viewer's game and pace, the menu's card.</summary>
public class ReplayViewerTests
{
    /// <summary>
    /// Time attack recorded as the window records them, for <paramref name="seconds"/> (10 rides two laps):
    /// last.txt and the lap record's best ride, and the store the ride left; its event log is ride.jsonl in <paramref name="dir"/>.
    /// </summary>
    internal static (ReplayFiles Files, string Store) RecordLaps(TempDir dir, string? folder = null, string seconds = "10")
    {
        // The folder defaults to replays inside the temporary directory; a caller passes its own
        // to have the recording land elsewhere.
        var files = new ReplayFiles(folder ?? dir.File("replays"), new DateTime(2026, 12, 7, 14, 0, 0));
        // Set only inside the callback given to Run, once the host and script player exist. The
        // status check comes before its first use.
        RideRecording? recording = null;
        // Seed 7 and the date 2026-12-07 go both to the run and to the recording, so change them
        // in both places together.
        int status = SimCommand.Run(
            ["--input", RepoFiles.Ride("timeattack-laps.txt"), "--prefs-in", RepoFiles.Ride("timeattack-laps.json"), "--seconds", seconds, "--seed", "7", "--date", "2026-12-07",
             "--events", dir.File("ride.jsonl"), "--prefs-out", dir.File("ride.json")],
            new StringWriter(), new StringWriter(), SceneContent.Build,
            (host, player) => recording = new RideRecording(host, player, files, 7, new DateOnly(2026, 12, 7), startMenu: false, TextWriter.Null));
        Assert.Equal(0, status);
        // Saving waits until the run has returned, so the recording covers the whole ride.
        recording!.Save();
        return (files, File.ReadAllText(dir.File("ride.json")));
    }

    [Fact]
    public void The_viewer_plays_a_best_ride_on_a_store_of_its_own_to_the_rides_own_end()
    {
        using var dir = new TempDir();
        var (files, rideStore) = RecordLaps(dir);
        var player = new MemoryPrefs();
        player.SetInt("coins", 1234);

        var show = ReplayPlayback.Open(files.BestPath("lap5"), SceneContent.Build);

        Assert.Null(show.Problem);
        // The title has a further part after the last separator; it is cut off here and so is not
        // pinned by the test.
        Assert.Equal("Lap record, Time attack 1 · Time attack 1 · Pip", show.Title[..show.Title.LastIndexOf(" · ", StringComparison.Ordinal)]);
        Assert.Equal((0.0, 10.0), (show.From, show.To));
        var host = show.Host!;
        // Frame lengths come from the recording instead of a fixed step. The margin of 1e-9 in the
        // loop absorbs rounding in the summed run time, which could otherwise let one frame too
        // many through and change the final store.
        host.Load();
        while (host.RunTime < show.To - 1e-9) host.Frame(show.Frames.Next());
        // Frame by frame as the sim rides it: the same store at the end, and the player's untouched.
        Assert.Equal(rideStore, PrefsJson.Write(host.Services.Prefs.Snapshot()));
        Assert.IsType<MemoryPrefs>(host.Services.Prefs);
        Assert.Equal("{\n  \"coins\": 1234\n}\n", PrefsJson.Write(player.Snapshot()));
    }

    [Fact]
    public void The_shelf_lists_the_last_ride_then_the_best_rides_and_says_why_one_cannot_play()
    {
        using var dir = new TempDir();
        var (files, rideStore) = RecordLaps(dir);
        string lap = File.ReadAllText(files.BestPath("lap5"));
        // Putting 0000 before the recorded physics value makes it differ from the running one
        // while the rest of the file stays readable.
        File.WriteAllText(files.BestPath("old"), lap.Replace("# physics ", "# physics 0000", StringComparison.Ordinal));
        File.WriteAllText(files.BestPath("torn"), "# kickstand replay\n# seed lots\n");
        // Best rides are listed newest first. The three files are written moments apart, so moving
        // this one back five minutes gives it a certain place at the end.
        File.SetLastWriteTime(files.BestPath("lap5"), DateTime.Now.AddMinutes(-5));
        // The shelf gets the store the ride left, since a best ride is listed only while its
        // record is held there.
        var shelf = new ReplayShelf(files.Folder, GameServicesFactory.MemoryStore(PrefsJson.Read(rideStore)));

        var listed = shelf.List();

        // Sorted by id because only the first and the last place are fixed by this setup; those
        // two are checked next.
        Assert.Equal(["best-lap5.txt", "best-old.txt", "best-torn.txt", "last.txt"], listed.Select(l => l.Id).Order(StringComparer.Ordinal));
        Assert.Equal("last.txt", listed[0].Id);
        Assert.Equal("best-lap5.txt", listed[^1].Id); // the oldest best ride last
        var lapRow = listed[^1];
        Assert.Equal(("Lap record, Time attack 1", 5, 0, 10.0, (string?)null), (lapRow.Title, lapRow.Level, lapRow.Vehicle, lapRow.Seconds, lapRow.Problem));
        // The message shows the version without its build suffix, so whatever follows the plus
        // sign is cut before comparing.
        Assert.Equal("Recorded by version " + AppVersion.Text.Split('+')[0] + " under other physics: not shown", listed.Single(l => l.Id == "best-old.txt").Problem);
        Assert.Equal("Damaged: line 2", listed.Single(l => l.Id == "best-torn.txt").Problem);
        // Refused in the viewer too, in one line.
        var refused = ReplayPlayback.Open(files.BestPath("old"), SceneContent.Build);
        Assert.Null(refused.Host);
        Assert.Contains("under other physics: this version would ride it differently", refused.Problem);
        Assert.DoesNotContain("\n", refused.Problem!, StringComparison.Ordinal);

        // An id that is not a listed file leaves no request behind, so a path leading out of the
        // folder never reaches the viewer.
        shelf.Watch("../prefs.db");
        Assert.Null(shelf.TakeRequest());
        shelf.Watch("best-lap5.txt");
        // Taking a request also clears it: the first call returns the full path, the second
        // returns null, and one click opens one replay.
        Assert.Equal(files.BestPath("lap5"), shelf.TakeRequest());
        Assert.Null(shelf.TakeRequest());
    }

    [Fact]
    public void A_best_ride_is_listed_while_its_store_holds_the_record_and_goes_when_that_store_is_erased()
    {
        using var dir = new TempDir();
        var (files, rideStore) = RecordLaps(dir);
        string lap = File.ReadAllText(files.BestPath("lap5"));
        // Guards the replacements below. Without a record line they would change nothing, and the
        // wheelie file would keep the lap's own value instead of 42.5.
        Assert.Contains("\n# record ", lap, StringComparison.Ordinal);
        // Another store's wheelie record, and a file named after no record.
        File.WriteAllText(files.BestPath("wheelie"), lap.Replace("# best Lap record, Time attack 1", "# best Wheelie record", StringComparison.Ordinal)
            .Replace("# record ", "# record 42.5\n# was ", StringComparison.Ordinal));
        // The contents are those of the lap record, but the file name matches no record word, so
        // no store can rule it out and it stays listed throughout.
        File.WriteAllText(files.BestPath("stray"), lap);
        var store = GameServicesFactory.MemoryStore(PrefsJson.Read(rideStore));
        var shelf = new ReplayShelf(files.Folder, store);
        string[] Listed(ReplayShelf s) => [.. s.List().Select(l => l.Id).Order(StringComparer.Ordinal)];

        Assert.Equal(["best-lap5.txt", "best-stray.txt", "last.txt"], Listed(shelf));
        // The same lap record beaten since by another ride, or a store that never held it: not offered.
        var other = GameServicesFactory.MemoryStore(PrefsJson.Read(rideStore));
        var lapKey = RecordTable.All.Single(r => r.Word == "lap5").Key;
        // Half a second off the stored lap time makes the store's record differ from the one
        // written in the file, as if a faster ride had replaced it.
        other.SetFloat(lapKey, other.GetNumber(lapKey)!.Value - 0.5f);
        Assert.Equal(["best-stray.txt", "last.txt"], Listed(new ReplayShelf(files.Folder, other)));
        Assert.Equal(["best-stray.txt", "last.txt"], Listed(new ReplayShelf(files.Folder, new MemoryPrefs())));

        // Erasing the store the shelf was built on deletes the file at once, not at the next
        // listing: the file is checked before List is called again.
        store.DeleteAll();

        // Erased with its record, for good; the other store's best ride, the stray file and the rides stay.
        Assert.False(File.Exists(files.BestPath("lap5")));
        Assert.True(File.Exists(files.BestPath("wheelie")));
        Assert.Equal(["best-stray.txt", "last.txt"], Listed(shelf));
        // A fresh store that still holds the lap record does not bring the ride back, because the
        // file itself is gone.
        Assert.Equal(["best-stray.txt", "last.txt"], Listed(new ReplayShelf(files.Folder, GameServicesFactory.MemoryStore(PrefsJson.Read(rideStore)))));
    }

    /// <summary>
    /// The first number is the index of a speed, the second the replay frames due in one second.
    /// Index 2 is normal pace with 60; 0 gives a quarter, 15, and 4 gives four times as many, 240.
    /// </summary>
    [Theory]
    [InlineData(0, 15)]
    [InlineData(1, 30)]
    [InlineData(2, 60)]
    [InlineData(3, 120)]
    [InlineData(4, 240)]
    public void A_second_of_the_window_runs_the_replays_frames_at_the_chosen_speed(int speed, int frames)
    {
        var clock = new ReplayClock(new FrameLengths(1.0 / 60));
        clock.Choose(speed);
        // Sixty window frames of 1/60 s make the second. At index 0 a window frame is worth only a
        // quarter of a replay frame, so the clock has to carry the remainder between calls to
        // reach 15.
        Assert.Equal(frames, Enumerable.Range(0, 60).Sum(_ => clock.FramesFor(1.0 / 60).Count()));
        clock.Paused = true;
        Assert.Empty(clock.FramesFor(1.0));
    }

    [Fact]
    public void The_free_camera_starts_on_the_chase_view_and_orbits_pans_and_zooms_about_its_point()
    {
        var at = new Vector3(10, 3, -4);
        var looking = Euler.LookRotation(new Vector3(1, -0.3f, 1), Vector3.UnitY);
        var free = new FreeCamera();
        free.StartAt(at, looking);
        var (position, rotation) = free.Pose;
        Assert.True(Vector3.Distance(at, position) < 1e-3f);
        // Compares the forward directions instead of the quaternions, since a rotation and its
        // negation turn the view alike.
        Assert.True(Vector3.Dot(Vector3.Transform(Vector3.UnitZ, rotation), Vector3.Transform(Vector3.UnitZ, looking)) > 0.9999f);

        var pivot = free.Pivot;
        free.Orbit(MathF.PI, 0);
        // Half a turn about the vertical axis through the pivot mirrors x and z and keeps the
        // height: with the pivot at x = 12, a camera at x = 10 would end at x = 14.
        var across = new Vector3(2 * pivot.X - at.X, at.Y, 2 * pivot.Z - at.Z);
        Assert.True(Vector3.Distance(across, free.Pose.Position) < 1e-3f); // round to the other side, as high
        free.Zoom(0.5f);
        Assert.True(MathF.Abs(Vector3.Distance(pivot, free.Pose.Position) - free.Distance) < 1e-3f);
        Assert.Equal(pivot, free.Pivot);
        free.Zoom(0.0001f);
        Assert.Equal(1.5f, free.Distance); // never into the point
        free.Pan(1, 0);
        // A pan of 1 moves the pivot by one camera distance, here the 1.5 left by the zoom limit,
        // so panning slows as the camera gets closer.
        Assert.Equal(free.Distance, Vector3.Distance(pivot, free.Pivot), 3);
        Assert.Equal(pivot.Y, free.Pivot.Y, 3); // sideways, level
    }

    [Fact]
    public void The_menus_replays_card_lists_the_shelf_and_a_row_asks_for_its_replay()
    {
        // Level, vehicle and seconds are the last three values. Level 2 and vehicle 0 appear as
        // Countryside and Pip, and 83.4 seconds as 1:23, with the fraction dropped.
        var shelf = new FakeShelf([
            new("last.txt", "Last ride", new DateTime(2026, 12, 7, 14, 5, 0), 2, 0, 83.4),
            new("best-lap5.txt", "Lap record, Time attack 1", new DateTime(2026, 12, 6, 9, 30, 0), 5, 1, 45),
        ]);
        var events = new MemoryEventSink();
        var services = new SceneServices
        {
            Prefs = new MemoryPrefs(), Events = events, App = new HostApplication(events, openForReal: false),
            Clock = new FixedClock(new DateOnly(2026, 12, 7)), Replays = shelf,
        };
        StartMenu.Request(services);
        var host = new GameHost(services, SceneContent.Build);
        // The player can be discarded because its constructor attaches it to the host. Its last
        // click falls at 0.5 s, and the frames run on to 0.7 s so the click has taken effect
        // before the checks.
        _ = new ScriptPlayer(host, ScriptParser.Parse("0.1 click helpok\n0.3 click menureplays\n0.5 click replayrow1\n"), events);
        host.Load();
        while (host.RunTime < 0.7) host.Frame(SimCommand.FrameSeconds);

        string Text(string name) => host.Scene.Find(name)!.GetComponent<Text>()!.text;
        Assert.Equal(("Last ride", "Countryside · Pip · 1:23", "7 Dec 14:05"), (Text("replayrow0title"), Text("replayrow0detail"), Text("replayrow0when")));
        Assert.Equal("Time attack 1 · Dandy · 0:45", Text("replayrow1detail"));
        // Two listings fill rows 0 and 1, so neither a third row nor the note for an empty shelf
        // may exist.
        Assert.Null(host.Scene.Find("replayrow2"));
        Assert.Null(host.Scene.Find(ReplaysCard.Empty));
        Assert.Equal(["best-lap5.txt"], shelf.Watched);
    }

    /// <summary>
    /// Serves a fixed list and keeps the ids asked for in order, so the test sees what a row click
    /// sends without any files.
    /// </summary>
    private sealed class FakeShelf(IReadOnlyList<ReplayListing> listed) : IReplayShelf
    {
        public List<string> Watched { get; } = new();
        public IReadOnlyList<ReplayListing> List() => listed;
        public void Watch(string id) => Watched.Add(id);
    }
}
