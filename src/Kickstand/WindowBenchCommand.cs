using System.Globalization;
using Kickstand.Engine;
using Kickstand.Game.Content;
using Kickstand.Raylib.Bench;

namespace Kickstand;

/// <summary>
/// `kickstand bench --window`: frame rate and cost of the window on a level ("maa", from --maa) at
/// plain and high quality, and on the renderer's own stress scene.
/// </summary>
public static class WindowBenchCommand
{
    public static int Run(string[] args)
    {
        int? level = null;
        double seconds = 4;
        string? shots = null;
        for (int i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new UsageException($"option '{args[i]}' needs a value");
            switch (args[i])
            {
                case "--window": break;
                case "--maa":
                    level = int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var m) ? m : throw new UsageException("--maa wants a level number");
                    break;
                case "--seconds":
                    seconds = double.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0 ? s : throw new UsageException("--seconds wants a positive number");
                    break;
                case "--shots": shots = Next(); break;
                default: throw new UsageException($"unknown option '{args[i]}' for bench --window");
            }
        }
        using var window = WindowBench.OpenWindow();
        foreach (bool hq in new[] { false, true })
        {
            string quality = hq ? "high quality" : "plain", tag = hq ? "hq" : "plain";
            string levelName = level?.ToString(CultureInfo.InvariantCulture) ?? "as stored";
            Report(WindowBench.Measure(window, $"level {levelName} {quality}", Host(SceneContent.Build, level, hq), 1, seconds, Shot(shots, $"level-{tag}.png")));
            Report(WindowBench.Measure(window, $"stress scene {quality}", Host(StressScene.Build, null, hq), 1, seconds, Shot(shots, $"stress-{tag}.png")));
        }
        return 0;
    }

    /// <summary>A game on the level and quality asked for; the quality is forced on the scene so the figure means what it says.</summary>
    private static GameHost Host(Action<Scene> build, int? level, bool highQuality)
    {
        var services = PlayServices.Create(null);
        if (level is { } maa) services.Prefs.SetInt("maa", maa);
        services.Prefs.SetInt("shadow", highQuality ? 1 : 0);
        var host = new GameHost(services, build);
        host.Loaded += s => s.Look.HighQuality = highQuality;
        return host;
    }

    private static string? Shot(string? dir, string name) => dir == null ? null : Path.Combine(dir, name);

    private static void Report(WindowFigures f) => Console.WriteLine(WindowBench.Format(f));
}
