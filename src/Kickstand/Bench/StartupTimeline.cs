using System.Diagnostics;
using System.Globalization;
using Kickstand.Raylib.Window;

namespace Kickstand;

/// <summary>
/// The moments of a start (window open, first frame, scene built, first frame of the level), written when the
/// environment variable KICKSTAND_TIMELINE names a file: one line a moment, its name and the
/// monotonic clock in ticks, so the bench that started the process places them on its own clock.
/// Each moment is written once, the first time it happens.
/// </summary>
public static class StartupTimeline
{
    public const string Variable = "KICKSTAND_TIMELINE";
    public const string Window = WindowMoments.Window, FirstFrame = WindowMoments.FirstFrame, SceneBuilt = WindowMoments.SceneBuilt,
        LevelDrawn = WindowMoments.LevelDrawn;

    private static readonly string? File = Environment.GetEnvironmentVariable(Variable);
    private static readonly HashSet<string> Written = new();

    public static void Mark(string moment)
    {
        if (File == null || !Written.Add(moment)) return;
        try
        {
            System.IO.File.AppendAllText(File, $"{moment} {Stopwatch.GetTimestamp().ToString(CultureInfo.InvariantCulture)}\n");
        }
        catch (IOException e)
        {
            Console.Error.WriteLine($"kickstand: cannot write the start-up timeline to '{File}': {e.Message}");
        }
    }

    /// <summary>Reads a timeline file: each moment's seconds after <paramref name="startTicks"/>.</summary>
    public static Dictionary<string, double> Read(string path, long startTicks)
    {
        var moments = new Dictionary<string, double>();
        if (!System.IO.File.Exists(path)) return moments;
        foreach (var line in System.IO.File.ReadAllLines(path))
        {
            var parts = line.Split(' ');
            if (parts.Length == 2 && long.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out long ticks))
                moments[parts[0]] = (ticks - startTicks) / (double)Stopwatch.Frequency;
        }
        return moments;
    }
}
