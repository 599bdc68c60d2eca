using System.Globalization;
using Kickstand.Engine.Host;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.Store;
using Kickstand.Game.Common;
using Kickstand.Game.Content;
using Kickstand.Game.Settings;
using Kickstand.Raylib.Bench;

namespace Kickstand;

/// <summary>
/// The window (run it under Xvfb): frames a second and the cost of a frame on a level ("maa", set
/// with --maa) at plain and at high quality, and on the renderer's own stress scene. It runs in a
/// fresh process (bench --window-scenes), so its memory is the window game's alone and not what
/// the headless sections before it left behind.
/// </summary>
internal sealed class WindowBenchSection : IBenchSection
{
    private const double WarmupSeconds = 1, Seconds = 4;

    /// <summary>The level to measure ("maa"); null keeps the fresh store's choice.</summary>
    public int? Level { get; set; }
    /// <summary>The one quality to measure (--quality), or null for both.</summary>
    public bool? HighQuality { get; set; }
    /// <summary>A folder for a screenshot of each measured scene, or null.</summary>
    public string? ShotsFolder { get; set; }
    /// <summary>Measure in this process (the fresh one) rather than start one.</summary>
    public bool InThisProcess { get; set; }

    public string Title => $"window (1280×720, uncapped, level {Level?.ToString(CultureInfo.InvariantCulture) ?? "as stored"})";
    public bool NeedsWindow => true;

    public void Run(BenchOutput output)
    {
        if (InThisProcess) Measure(output);
        else
        {
            var args = new List<string> { "bench", "--window-scenes" };
            if (Level is { } maa) args.AddRange(["--maa", maa.ToString(CultureInfo.InvariantCulture)]);
            if (HighQuality is { } hq) args.AddRange(["--quality", hq ? "high" : "plain"]);
            if (ShotsFolder != null) args.AddRange(["--shots", ShotsFolder]);
            // The fresh process prints this section whole: keep its figures, not its title.
            foreach (var line in FreshProcess.Output([.. args]).Split('\n').Skip(1))
                if (line.Length > 0) output.Relay(line);
        }
    }

    private void Measure(BenchOutput output)
    {
        using var window = PlayCommand.OpenWindow(WindowBench.Uncapped, "bench --window");
        // A fresh store: plain quality draws the world at the setting's default, as a new player gets it.
        output.Figure("level, plain: world drawn at", SettingsTable.RenderScale.Default * 100, "%",
            "of the window's width and height (\"Plain render scale\"); high quality and the stress scene at 100 %");
        foreach (bool hq in new[] { false, true })
        {
            if (HighQuality is { } only && only != hq) continue;
            string quality = hq ? "high quality" : "plain", tag = hq ? "hq" : "plain";
            Report(output, WindowBench.Measure(window, $"level, {quality}", Host(SceneContent.Build, Level, hq), WarmupSeconds, Seconds,
                Shot($"level-{tag}.png"), CloseFirstRideHelp));
            Report(output, WindowBench.Measure(window, $"stress scene, {quality}", Host(StressScene.Build, null, hq), WarmupSeconds, Seconds, Shot($"stress-{tag}.png")));
        }
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        output.Figure("peak resident memory of the window game", process.PeakWorkingSet64 / (1024.0 * 1024), "MB", "its whole process, every scene measured");
    }

    /// <summary>The riding view is what counts: a fresh store's first ride would show the help panel over it for a while.</summary>
    private static void CloseFirstRideHelp(Scene scene) => scene.Find("newplayerhelper")?.SendMessage("close");

    private string? Shot(string name) => ShotsFolder == null ? null : Path.Combine(ShotsFolder, name);

    /// <summary>A game on the level and quality asked for; the quality is forced on the scene so the figure means what it says.</summary>
    private static GameHost Host(Action<Scene> build, int? level, bool highQuality)
    {
        var prefs = new MemoryPrefs();
        if (level is { } maa) prefs.SetInt(Keys.Maa, maa);
        prefs.SetInt(Keys.Shadow, highQuality ? 1 : 0);
        var host = new GameHost(GameServicesFactory.ForPlay(prefs), build);
        host.Loaded += s => s.Look.HighQuality = highQuality;
        return host;
    }

    private static void Report(BenchOutput output, WindowFigures f)
    {
        output.Figure($"{f.Label}: frames a second", f.Fps, "fps", $"{f.Draws} draws, {f.Triangles} triangles, {f.Batches} merged static meshes");
        output.Figure($"{f.Label}: main thread, game", f.GameMs, "ms/frame");
        output.Figure($"{f.Label}: main thread, draw submission", f.PaintMs, "ms/frame");
        output.Figure($"{f.Label}: process CPU (renderer threads too)", f.ProcessCpuMs, "ms/frame");
        output.Figure($"{f.Label}: managed memory allocated", f.BytesPerFrame, "bytes/frame", "game and renderer together");
        output.Figure($"{f.Label}: merging the static geometry", f.MergeMs, "ms", $"the last merge; {f.Merges} merges in this window so far");
        output.Figure($"{f.Label}: resident memory", f.ResidentMb, "MB", "at the end of the measurement");
    }
}
