/*
 * Measures riding cost on a headless GameHost with an in-memory store. Run lets the scene settle,
 * presses the throttle and plays frames until the ride time is over or the bike crashes. Handlers
 * on BeforeStep and Stepped time each physics step and add it to a sum shared with the frame loop,
 * which takes that sum off the frame's own time. PerCall then times the bike's and camera's
 * methods directly, on the state the ride left behind.
 */
using System.Diagnostics;
using Kickstand.Engine.Host;
using Kickstand.Engine.Store;
using Kickstand.Engine.UI;
using Kickstand.Game.Bike;
using Kickstand.Game.Common;
using Kickstand.Game.Content;

namespace Kickstand;

/// <summary>
/// A riding bike: the cost of a physics step and of a frame of the whole riding scene, and the
/// share of the bike's own code (its step and frame call-backs and the camera that follows it).
/// </summary>
internal sealed class RideBench : IBenchSection
{
    private const int Track = 2, Moped = 14;
    private const double SettleSeconds = 2, RideSeconds = 20;
    private const int DirectCalls = 5000;

    public string Title => $"riding bike (headless, track {Track}, moped {Moped}, full throttle)";
    public bool NeedsWindow => false;

    public void Run(BenchOutput output)
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt(Keys.Maa, Track);
        prefs.SetInt(Keys.Mopo, Moped);
        var host = new GameHost(GameServicesFactory.ForBench(prefs), SceneContent.Build);
        host.Load();
        while (host.RunTime < SettleSeconds) host.Frame(SimCommand.FrameSeconds);
        var bike = host.Scene.Find("mopo")?.GetComponent<BikeControl>();
        var camera = host.Scene.Find("Main Camera")?.GetComponent<BikeCamera>();
        if (bike == null || camera == null)
        {
            output.Line("no riding moped in the scene: nothing measured");
            return;
        }
        host.Scene.FindIncludingInactive("Accel")?.GetComponent<Button>()?.Press();

        var steps = new List<double>();
        var frames = new List<double>();
        long stepStart = 0;
        double stepsThisFrame = 0;
        host.BeforeStep += (_, _) => stepStart = Stopwatch.GetTimestamp();
        host.Stepped += _ =>
        {
            double ms = Stopwatch.GetElapsedTime(stepStart).TotalMilliseconds;
            steps.Add(ms);
            stepsThisFrame += ms;
        };
        // The run clock already stands at about 2 s after settling, so the ride ends near 22 s
        // unless a crash ends it first.
        double end = host.RunTime + RideSeconds;
        while (host.RunTime < end && !bike.crash)
        {
            stepsThisFrame = 0;
            long start = Stopwatch.GetTimestamp();
            host.Frame(SimCommand.FrameSeconds);
            // A frame of 3 ms whose two steps took 1 ms each is recorded as 1 ms, which holds only
            // because the sum is reset before each frame.
            frames.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds - stepsThisFrame);
        }
        // The speed is read before the direct calls below run FixedUpdate thousands of times more;
        // it is the speed at the end of the ride, not its peak.
        output.Figure("physics step, whole riding scene", StoreBench.Median(steps), "ms",
            $"max {steps.Max():F2} ms, median of {steps.Count}, speed reached {bike.speed:F0}");
        output.Figure("frame without its steps, whole riding scene", StoreBench.Median(frames), "ms",
            $"max {frames.Max():F2} ms, median of {frames.Count}");
        output.Figure("bike's own physics-step code", PerCall(bike.FixedUpdate) * 1000, "µs", $"mean of {DirectCalls} calls");
        output.Figure("bike's own frame code and its camera", PerCall(() => { bike.Update(); camera.LateUpdate(); }) * 1000, "µs",
            $"mean of {DirectCalls} calls");
    }

    /// <summary>Mean milliseconds of one call, on the live riding state.</summary>
    private static double PerCall(Action call)
    {
        // This call is left out of the timing, so first-call costs such as JIT compilation stay
        // out of the mean.
        call();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < DirectCalls; i++) call();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds / DirectCalls;
    }
}
