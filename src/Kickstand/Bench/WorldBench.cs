/*
 * Measures physics steps in a headless town filled with vehicles and pedestrians. Run loads the
 * track, adds the town's cars and two traffic cars from the prefabs held by the bikespawn
 * component, and only then attaches the step timers. It holds the throttle for the ride, releases
 * it and keeps stepping through the wait, so one list of samples covers both phases. The figures
 * set the median and 99th percentile against the length of a physics step, and show how near the
 * police car ended up.
 */
using System.Diagnostics;
using System.Numerics;
using Kickstand.Engine.Host;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Store;
using Kickstand.Engine.UI;
using Kickstand.Game.Common;
using Kickstand.Game.Content;
using Kickstand.Game.State;
using Kickstand.Game.World;

namespace Kickstand;

/// <summary>
/// The physics step of the police town with the whole living world in it: the police car
/// finding its way, the town's route cars and two traffic cars, and the pedestrians. The rider
/// rides off flat out, then stops and waits until the police car has caught him.
/// </summary>
internal sealed class WorldBench : IBenchSection
{
    private const int Track = 4;
    private const double RideSeconds = 8, WaitSeconds = 22;

    public string Title => $"living town (headless, track {Track}: police, route cars, traffic, pedestrians)";
    public bool NeedsWindow => false;

    public void Run(BenchOutput output)
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt(Keys.Maa, Track);
        var host = new GameHost(GameServicesFactory.ForBench(prefs), SceneContent.Build);
        host.Load();
        host.Frame(SimCommand.FrameSeconds);
        var scene = host.Scene;
        // Both the spawner and the moped are required; without either the section prints a line
        // and leaves before any timing.
        if (scene.Find("bikespawn")?.GetComponent<bikespawn>() is not { } spawn || scene.Find("mopo") == null)
        {
            output.Line("no town or no moped in the scene: nothing measured");
            return;
        }
        // Each entry's pick function chooses a prefab from the spawner, and an entry whose choice
        // is null is skipped.
        foreach (var (pick, at, euler) in FixedTrackLayouts.TownCars)
            if (pick(spawn) is { } t) scene.Instantiate(t, at, Euler.ToQuaternion(euler));
        if (spawn.car != null) scene.Instantiate(spawn.car, new Vector3(150, 2.8f, -5), Quaternion.Identity);
        if (spawn.car2 != null) scene.Instantiate(spawn.car2, new Vector3(400, 2.8f, 5), Quaternion.Identity);

        var steps = new List<double>();
        long stepStart = 0;
        // Attached after the cars are in place, so the steps of the first frame above are not
        // among the samples.
        host.BeforeStep += (_, _) => stepStart = Stopwatch.GetTimestamp();
        host.Stepped += _ => steps.Add(Stopwatch.GetElapsedTime(stepStart).TotalMilliseconds);
        var accel = scene.FindIncludingInactive("Accel")?.GetComponent<Button>();
        accel?.Press();
        while (host.RunTime < RideSeconds) host.Frame(SimCommand.FrameSeconds);
        accel?.Release();
        // Looked up once the ride is over; if there is none, the distance below is printed as NaN.
        var police = scene.FindComponent<policecar>();
        while (host.RunTime < RideSeconds + WaitSeconds) host.Frame(SimCommand.FrameSeconds);

        double median = StoreBench.Median(steps);
        var sorted = steps.Order().ToList();
        // The index stays below Count because the factor is under 1: 1000 samples read index 990.
        // At least one step must have been recorded.
        double p99 = sorted[(int)(sorted.Count * 0.99)];
        // The step length in milliseconds. With a 20 ms step, a median of 0.5 ms is shown as 2.5
        // %, and the 5 % budget equals 1 ms.
        double budget = GameTimeStep * 1000;
        output.Figure("physics step, median", median, "ms",
            $"{scene.FindComponents<TrafficCar>().Count()} traffic, {scene.FindComponents<animcar>().Count()} route cars, "
            + $"{scene.FindComponents<kavelija>().Count()} walkers, median of {steps.Count}");
        output.Figure("physics step, 99th percentile", p99, "ms", $"worst {sorted[^1]:F2} ms");
        output.Figure("physics step, median share of the 20 ms step", median / budget * 100, "%", "the budget is 5 %");
        output.Figure("physics step, 99th percentile share of the 20 ms step", p99 / budget * 100, "%");
        output.Figure("police car to the rider at the end", police?.distance ?? double.NaN, "units",
            $"under 3 once it has caught him; police at x {police?.GameObject.Position.X:F0}, rider at x {scene.Find("mopo")?.Position.X:F0}");
    }

    private const float GameTimeStep = Kickstand.Engine.Time.GameTime.StepSeconds;
}
