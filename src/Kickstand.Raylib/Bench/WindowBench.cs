using System.Diagnostics;
using Kickstand.Engine.Host;
using Kickstand.Engine.Scenes;
using Kickstand.Raylib.Window;

namespace Kickstand.Raylib.Bench;

/// <summary>Frame rate and cost of drawing one scene in the window, uncapped, as the bench reports it.</summary>
public readonly record struct WindowFigures(string Label, double Fps, double FrameMs, double GameMs, double PaintMs, double ProcessCpuMs, double BytesPerFrame, int Draws, int Triangles, int Batches, int Merges, double MergeMs,
    double ResidentMb);

/// <summary>
/// Runs a scene in an uncapped window for a while and measures it: frames a second, the main
/// thread's time a frame in the game and in submitting the drawing, and the whole process's CPU a
/// frame (the software renderer's threads included).
/// </summary>
public static class WindowBench
{
    /// <summary>Options of a window for measuring: uncapped by the display's refresh.</summary>
    public static WindowOptions Uncapped => new() { VSync = false };

    /// <summary>
    /// Measures <paramref name="host"/>'s scene. After the warm-up, <paramref name="settle"/> may
    /// set the scene up as it should be measured, and a screenshot is saved when <paramref name="shot"/> is given.
    /// </summary>
    public static WindowFigures Measure(GameWindow window, string label, GameHost host, double warmupSeconds, double seconds,
        string? shot = null, Action<Scene>? settle = null)
    {
        window.Attach(host);
        var clock = Stopwatch.StartNew();
        double last = 0;
        bool Frame()
        {
            double now = clock.Elapsed.TotalSeconds;
            double dt = Math.Clamp(now - last, 0, GameWindow.MaxFrameSeconds);
            last = now;
            return window.Step(dt);
        }
        while (clock.Elapsed.TotalSeconds < warmupSeconds) if (!Frame()) break;
        if (settle != null) { settle(host.Scene); Frame(); }
        if (shot != null) { window.RequestScreenshot(shot); Frame(); }

        var process = Process.GetCurrentProcess();
        var cpu0 = process.TotalProcessorTime;
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        double start = clock.Elapsed.TotalSeconds, game0 = window.GameSeconds, paint0 = window.PaintSeconds;
        long frames = 0;
        while (clock.Elapsed.TotalSeconds - start < seconds)
        {
            if (!Frame()) break;
            frames++;
        }
        double wall = clock.Elapsed.TotalSeconds - start;
        double bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        process.Refresh();
        double cpu = (process.TotalProcessorTime - cpu0).TotalMilliseconds;
        frames = Math.Max(1, frames);
        var stats = window.Painter.Stats;
        return new WindowFigures(label, frames / wall, wall * 1000 / frames, (window.GameSeconds - game0) * 1000 / frames,
            (window.PaintSeconds - paint0) * 1000 / frames, cpu / frames, bytes / frames, stats.Draws, stats.Triangles, stats.StaticBatches,
            stats.Rebuilds, stats.LastRebuildMs, process.WorkingSet64 / (1024.0 * 1024));
    }
}
