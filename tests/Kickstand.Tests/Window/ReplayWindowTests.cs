using System.Diagnostics;
using Kickstand.Engine.Store;
using Kickstand.Game.Common;
using Kickstand.Tests.Replays;

namespace Kickstand.Tests.Window;

/// <summary>
/// A ride in the window replays in the sim to the same store; a replay watched in the window plays
/// on its own store: the player's saved game keeps nothing of it.
/// </summary>
public sealed class ReplayWindowTests : IDisposable
{
    private readonly TempDir _dir = new();

    [WindowFact]
    public void Watching_a_best_lap_from_the_menu_leaves_the_saved_game_as_it_was()
    {
        string data = _dir.File("data"), store = _dir.File("player.db"), script = _dir.File("watch.txt");
        var (_, rideStore) = ReplayViewerTests.RecordLaps(_dir, Path.Combine(data, "kickstand", "replays"));
        // The menu offers the best lap on the saved game that holds its record; the coins tell this game from the replay's.
        using (var player = new SqlitePrefs(store))
        {
            PrefsJson.Load(player, PrefsJson.Read(rideStore));
            player.SetInt("coins", 7);
            player.DeleteKey("lastday"); // no daily bonus on the test's own date
        }
        // The lap record's best ride is the second row, under the last ride.
        File.WriteAllText(script, "0.3 click menureplays\n0.6 click replayrow1\n");

        var (code, _, stderr) = KickstandProcess.Run(TimeSpan.FromSeconds(90), new Dictionary<string, string?> { ["XDG_DATA_HOME"] = data },
            "play", "--store", store, "--input", script, "--exit-after", "8");

        Assert.True(code == 0, stderr);
        Assert.DoesNotContain("replay", stderr, StringComparison.OrdinalIgnoreCase);
        using var saved = new SqlitePrefs(store);
        Assert.Equal(7, saved.GetInt("coins")); // the replay's own store never reached the saved game
        string lap = RecordTable.All.Single(r => r.Word == "lap5").Key;
        Assert.Equal(GameServicesFactory.MemoryStore(PrefsJson.Read(rideStore)).GetNumber(lap), saved.GetNumber(lap));
        // The session did ask for it: its own replay has the click.
        Assert.Contains(" release replayrow1\n", File.ReadAllText(Path.Combine(data, "kickstand", "replays", "last.txt")));
    }

    [WindowFact]
    public void A_window_ride_replayed_by_the_sim_leaves_the_same_store_byte_for_byte()
    {
        string data = _dir.File("data"), store = _dir.File("player.db"), script = _dir.File("ride.txt"), replayed = _dir.File("replayed.json");
        // From the start menu: two wheelies, a crash, and a restart, which ends the ride and saves its coins and records.
        File.WriteAllText(script, "0.3 click helpok\n0.4 click move\n0.5 press Accel\n3 press leanback\n4.6 release leanback\n"
            + "5 press leanback\n6.3 release leanback\n7 tilt 1\n10.5 tilt 0\n11 click restartbutton\n");
        var (code, _, stderr) = KickstandProcess.Run(TimeSpan.FromSeconds(90), new Dictionary<string, string?> { ["XDG_DATA_HOME"] = data },
            "play", "--store", store, "--input", script, "--exit-after", "12.5");
        Assert.True(code == 0, stderr);
        string replay = Path.Combine(data, "kickstand", "replays", "last.txt");
        // The window's frames are as long as the machine made them: the replay keeps them.
        Assert.Contains("\n# frames ", File.ReadAllText(replay));

        var (simCode, _, simErr) = KickstandProcess.Run("sim", "--input", replay, "--prefs-out", replayed);

        Assert.True(simCode == 0, simErr);
        string ridden;
        using (var saved = new SqlitePrefs(store)) ridden = PrefsJson.Write(saved.Snapshot());
        Assert.Contains("\"myrecord\"", ridden); // the wheelie was paid and kept
        Assert.Equal(ridden, File.ReadAllText(replayed));
    }

    /// <summary>
    /// Real keys (xdotool on the test's own display) arrive between frames, on frames with a step or
    /// without: the replay stamps each with its frame, and the sim acts it on that frame again.
    /// </summary>
    [WindowFact]
    public void Real_keys_in_a_window_ride_replay_in_the_sim_to_the_same_store()
    {
        string data = _dir.File("data"), store = _dir.File("player.db"), script = _dir.File("ride.txt"), replayed = _dir.File("replayed.json"), drive = _dir.File("drive.sh");
        File.WriteAllText(script, "0.3 click helpok\n0.4 click move\n0.5 press Accel\n11 click restartbutton\n");
        // Taps and holds of lean back and tilt, from a second after the window shows.
        File.WriteAllText(drive, """
            w=$(xdotool search --sync --name Kickstand | head -1)
            xdotool windowfocus "$w" 2>/dev/null || true
            sleep 2
            for i in 1 2 3 4 5 6; do xdotool keydown space; sleep 0.07; xdotool keyup space; sleep 0.13; done
            xdotool keydown space; sleep 1.2; xdotool keyup space
            xdotool keydown d; sleep 0.8; xdotool keyup d
            for i in 1 2 3 4; do xdotool keydown a; sleep 0.05; xdotool keyup a; sleep 0.1; done
            """);
        using var server = new PrivateXServer("-screen", "0", "1280x720x24");
        var keys = new ProcessStartInfo("bash") { RedirectStandardError = true, RedirectStandardOutput = true };
        keys.ArgumentList.Add(drive);
        keys.Environment["DISPLAY"] = server.Display;
        using var driver = Process.Start(keys)!;
        var (code, _, stderr) = KickstandProcess.Run(TimeSpan.FromSeconds(90), new Dictionary<string, string?> { ["XDG_DATA_HOME"] = data, ["DISPLAY"] = server.Display },
            "play", "--store", store, "--input", script, "--exit-after", "12.5");
        if (!driver.WaitForExit(TimeSpan.FromSeconds(10))) driver.Kill(entireProcessTree: true);
        Assert.True(code == 0, stderr);
        string replay = File.ReadAllText(Path.Combine(data, "kickstand", "replays", "last.txt"));
        Assert.Matches(@"\n[0-9.]+@[0-9]+ press leanback\n", replay); // the keys reached the ride, stamped with their frames
        Assert.Matches(@"\n[0-9.]+@[0-9]+ release leanback\n", replay);

        var (simCode, _, simErr) = KickstandProcess.Run("sim", "--input", Path.Combine(data, "kickstand", "replays", "last.txt"), "--prefs-out", replayed);

        Assert.True(simCode == 0, simErr);
        string ridden;
        using (var saved = new SqlitePrefs(store)) ridden = PrefsJson.Write(saved.Snapshot());
        Assert.Equal(ridden, File.ReadAllText(replayed));
    }

    public void Dispose() => _dir.Dispose();
}
