/*
 * Times two things on headless hosts made by NewHost. Run first reloads one host's scene
 * repeatedly and reports the median, then plays a minute of game time on a second host as fast as
 * the machine allows and compares it with the wall clock.
 */
using System.Diagnostics;
using Kickstand.Engine.Host;
using Kickstand.Engine.Store;
using Kickstand.Game.Content;

namespace Kickstand;

/// <summary>The scene: how long a reload takes, and how fast the headless loop runs the game.</summary>
internal sealed class SceneBench : IBenchSection
{
    private const int Reloads = 30;
    private const double HeadlessSeconds = 60;

    public string Title => "scene (headless, in-memory store)";
    public bool NeedsWindow => false;

    public void Run(BenchOutput output)
    {
        var host = NewHost();
        host.Load(); // warm-up: shared meshes and sounds are built once per process
        var times = new List<double>();
        for (int i = 0; i < Reloads; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.Load();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        output.Figure("scene reload", StoreBench.Median(times), "ms", $"max {times.Max():F2} ms, median of {Reloads}");

        // A new host brings a fresh store and a run clock of its own, apart from the reloads
        // above.
        host = NewHost();
        host.Load();
        // Started after the load, so only the frames count: 60 game seconds in 1.5 s of wall time
        // give 40 game s/s.
        var sw = Stopwatch.StartNew();
        while (host.RunTime < HeadlessSeconds) host.Frame(SimCommand.FrameSeconds);
        double wall = sw.Elapsed.TotalSeconds;
        output.Figure("headless game time per wall second", HeadlessSeconds / wall, "game s/s",
            $"{HeadlessSeconds:F0} s of riding in {wall * 1000:F0} ms");
    }

    private static GameHost NewHost()
    {
        return new GameHost(GameServicesFactory.ForBench(new MemoryPrefs()), SceneContent.Build);
    }
}
