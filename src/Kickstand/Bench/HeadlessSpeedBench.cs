using System.Diagnostics;
using Kickstand.Engine.Host;
using Kickstand.Engine.Store;
using Kickstand.Engine.UI;
using Kickstand.Game.Content;

namespace Kickstand;

/// <summary>
/// How fast the headless loop runs the game on one level of each family, the moped at full
/// throttle: game seconds per wall second once the level is built and running (three rides of
/// each, taken in turn so that every level meets the same load, after a warm-up ride), and a whole `kickstand sim`
/// process on the traffic track, its start included.
/// </summary>
internal sealed class HeadlessSpeedBench : IBenchSection
{
    private const double WarmupSeconds = 2, RideSeconds = 30, ProcessSeconds = 60;
    private const int WarmupLevel = 301;

    private static readonly (string Name, int Level)[] Levels =
    [
        ("island (fixed track 0)", 0),
        ("countryside (fixed track 2)", 2),
        ("countryside with traffic (fixed track 3)", 3),
        ("town (fixed track 1)", 1),
        ("lava level 101", 101),
        ("drift level 301", 301),
        ("time level 401", 401),
    ];

    public string Title => $"headless speed (full throttle, {RideSeconds:F0} s of game time after {WarmupSeconds:F0} s)";
    public bool NeedsWindow => false;

    public void Run(BenchOutput output)
    {
        // An unmeasured ride first, on a level where the rider falls within seconds: the first ride
        // of a process also pays for compiling the code it meets, which the whole-process figure counts.
        Ride(WarmupLevel);
        var rates = Levels.Select(_ => new List<double>()).ToArray();
        var fell = new bool[Levels.Length];
        for (int rep = 0; rep < StartupBench.Reps; rep++)
            for (int i = 0; i < Levels.Length; i++)
            {
                var (rate, fallen) = Ride(Levels[i].Level);
                rates[i].Add(rate);
                fell[i] |= fallen;
            }
        for (int i = 0; i < Levels.Length; i++)
            output.Spread(Levels[i].Name, rates[i], "game s/s", fell[i] ? "the rider fell on the way" : "");
        string script = Path.Combine(Path.GetTempPath(), $"kickstand-bench-{Environment.ProcessId}.txt");
        string prefs = Path.ChangeExtension(script, ".json");
        File.WriteAllText(script, "0.5 click helpok\n1.0 press Accel\n");
        File.WriteAllText(prefs, "{\"maa\": 3}");
        try
        {
            var runs = FreshProcess.Repeat(StartupBench.Reps, "sim", "--prefs-in", prefs, "--input", script,
                "--seconds", ProcessSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture));
            output.Spread($"whole sim process, track 3, {ProcessSeconds:F0} s ride", runs.Select(r => ProcessSeconds / r.ExitSeconds).ToList(),
                "game s/s", "start included");
        }
        finally
        {
            File.Delete(script);
            File.Delete(prefs);
        }
    }

    private static (double Rate, bool Fell) Ride(int level)
    {
        var store = new MemoryPrefs();
        store.SetInt("maa", level);
        var host = new GameHost(GameServicesFactory.ForBench(store), SceneContent.Build);
        host.Load();
        host.Frame(SimCommand.FrameSeconds);
        host.Scene.Find("newplayerhelper")?.SendMessage("close");
        host.Scene.FindIncludingInactive("Accel")?.GetComponent<Button>()?.Press();
        while (host.RunTime < WarmupSeconds) host.Frame(SimCommand.FrameSeconds);
        double end = host.RunTime + RideSeconds;
        long start = Stopwatch.GetTimestamp();
        while (host.RunTime < end) host.Frame(SimCommand.FrameSeconds);
        double wall = Stopwatch.GetElapsedTime(start).TotalSeconds;
        bool fell = host.Scene.Find("mopo")?.GetComponent<Kickstand.Game.Bike.BikeControl>() is not { crash: false };
        return (RideSeconds / wall, fell);
    }
}
