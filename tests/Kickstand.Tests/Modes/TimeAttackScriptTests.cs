using System.Globalization;
using System.Numerics;
using Kickstand.Engine.Store;
using Kickstand.Tests.Sim;

namespace Kickstand.Tests.Modes;

/// <summary>The kept time-attack ride, headless through `kickstand sim`, and the ghost it leaves for the next load.</summary>
public class TimeAttackScriptTests
{
    private static string Rides() => Path.Combine(Path.GetDirectoryName(RepoFiles.Find("Kickstand.slnx"))!, "scripts", "rides");

    [Fact]
    public void Two_laps_leave_the_record_and_its_ghost_and_the_next_load_replays_that_path()
    {
        using var sim = new SimRun();
        var r = sim.Run("--prefs-in", Path.Combine(Rides(), "timeattack-laps.json"), "--input", Path.Combine(Rides(), "timeattack-laps.txt"),
            "--seconds", "10", "--prefs-out", sim.File("store.json"), "--events", sim.File("events.jsonl"));
        Assert.True(r.Status == 0, r.Stderr);
        Assert.DoesNotContain("script-miss", File.ReadAllText(sim.File("events.jsonl")));
        var prefs = new MemoryPrefs();
        PrefsJson.Load(prefs, PrefsJson.Read(File.ReadAllText(sim.File("store.json"))));

        Assert.Equal(3, prefs.GetInt("timeattack"));
        int samples = Enumerable.Range(0, 100).TakeWhile(i => prefs.HasKey("5positionx" + i.ToString(CultureInfo.InvariantCulture))).Count();
        Assert.InRange(samples, 28, 32); // lap 2's path, none of lap 1's longer one beyond it
        Assert.True(prefs.HasKey("5rotationw" + (samples - 1).ToString(CultureInfo.InvariantCulture)));

        var t = TimeAttackTests.Load(prefs);
        var path = t.Race.ennatyspaikat;
        Assert.Equal(samples, path.Count);
        var ghost = t.Scene.Find("ghost")!;
        // A stand-in for the rider at the line, so the next lap begins at once.
        var rider = t.Scene.Create("probe");
        rider.Position = path[0];
        t.Race.mopo = rider;
        t.Race.startrace();
        t.Host.Frame(1 / 60.0);
        Assert.Equal(path[0], ghost.Position);
        // From then on every frame takes the ghost 3 % of the way to the sample after the lap's
        // latest one. The legs between the gates are joined by jumps, which it chases across.
        int frames = 0;
        while (t.Race.laskurii + 2 < path.Count)
        {
            var target = path[t.Race.laskurii + 1];
            var before = ghost.Position;
            t.Host.Frame(1 / 60.0);
            if (t.Race.laskurii == 0 || path[t.Race.laskurii + 1] != target) continue;
            float ratio = Vector3.Distance(ghost.Position, target) / Vector3.Distance(before, target);
            Assert.InRange(ratio, 0.96f, 0.98f);
            frames++;
        }
        Assert.True(frames > 100, $"{frames} frames of replay");
    }
}
