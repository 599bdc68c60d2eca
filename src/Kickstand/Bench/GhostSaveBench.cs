using System.Diagnostics;
using System.Numerics;
using Kickstand.Engine.Host;
using Kickstand.Engine.Store;
using Kickstand.Game.Common;
using Kickstand.Game.Content;
using Kickstand.Game.Modes;

namespace Kickstand;

/// <summary>
/// A record lap on a time-attack track, on a store on disk: the game thread's cost of the step that
/// closes the lap (record, pop-up and the ghost path's 4200 writes, with the older path's tail
/// removed) and the end of that frame, and the writer's commit of it.
/// </summary>
internal sealed class GhostSaveBench : IBenchSection
{
    private const int Laps = 20, Samples = 600;

    public string Title => "record lap (a 60 s lap's ghost path, store on disk)";
    public bool NeedsWindow => false;

    public void Run(BenchOutput output)
    {
        string dir = Path.Combine(Path.GetTempPath(), "kickstand-bench-ghost-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        try
        {
            using var prefs = new SqlitePrefs(Path.Combine(dir, "prefs.db"));
            prefs.SetInt(Keys.Maa, 5);
            prefs.SetInt(Keys.NewPlayer, 1);
            var host = new GameHost(GameServicesFactory.ForBench(prefs), SceneContent.Build);
            host.Load();
            while (host.RunTime < 1.2) host.Frame(SimCommand.FrameSeconds);
            var race = host.Scene.Find("Mapwood")!.GetComponent<timeattack>()!;
            race.startrace();
            var game = new List<double>();
            var disk = new List<double>();
            for (int lap = -3; lap < Laps; lap++) // the first laps warm up
            {
                // Every lap a record, its path a little shorter or longer than the last one's.
                int n = Samples - (lap & 1) * 20;
                for (int i = 0; i < n; i++)
                {
                    race.paikat.Add(new Vector3(i * 0.8f, 0.1f, lap * 0.01f));
                    race.asennot.Add(Quaternion.Identity);
                }
                race.checkpoint = 3;
                race.time = 60 - (lap + 4) * 0.1f;
                long start = Stopwatch.GetTimestamp();
                race.startrace();
                prefs.EndFrame();
                double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                prefs.Flush();
                if (lap < 0) continue;
                game.Add(ms);
                disk.Add(prefs.WriterStats.LastCommitMs);
            }
            output.Figure("record lap, game thread (closing step + end of frame)", StoreBench.Median(game), "ms",
                $"max {game.Max():F2} ms of {Laps}; {Samples * 7} keys");
            output.Figure("record lap, commit on the store's writer", StoreBench.Median(disk), "ms", $"max {disk.Max():F2} ms");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
