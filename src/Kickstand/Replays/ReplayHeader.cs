using System.Globalization;
using System.Text;
using Kickstand.Engine.Time;

namespace Kickstand.Replays;

/// <summary>One ride of a replayed run: the run time its scene load came at, its level and its moped.</summary>
public readonly record struct RideMark(double At, int Level, int Moped);

/// <summary>
/// What a replay needs besides its input lines, as '#' comment lines at its top (an input script
/// skips them): the seed, the date, the game version, the physics hash, the run length and whether
/// the run opened on the start menu; then, where the recorder knew them, the store as the run found
/// it, the rides of the run, the lengths of a window's frames, and for a best ride the record it
/// kept and the run time its ride began.
/// </summary>
public sealed record ReplayHeader(ulong Seed, DateOnly Date, string Version, string Physics, double Seconds, bool StartMenu)
{
    private const string Mark = "# kickstand replay";
    // Frame runs a '# frames' line holds, so no line grows past a screen or two.
    private const int RunsPerLine = 24;
    // A window frame is never longer than this (the window clamps a stalled frame shorter still).
    private const double LongestFrame = 1.0;

    /// <summary>The store at the start of the run as a JSON object, or null: the replay rides on the store it is given.</summary>
    public string? Store { get; init; }

    public IReadOnlyList<RideMark> Rides { get; init; } = [];

    /// <summary>The record a best ride's replay keeps ("Wheelie record"); null for an ordinary replay.</summary>
    public string? Best { get; init; }

    /// <summary>The value a best ride's record held once it ended, as the store keeps it; null for an ordinary replay or an older build's.</summary>
    public float? Record { get; init; }

    /// <summary>Run time at which the ride worth watching begins: a best ride's own, else the last ride's.</summary>
    public double WatchFrom { get; init; }

    /// <summary>
    /// The run's frame lengths, as runs of equal ones (seconds, count), for a run in the window, whose
    /// frames are as long as the machine makes them; empty for a headless run's 1/60 s frames.
    /// </summary>
    public IReadOnlyList<(double Seconds, int Count)> FrameRuns { get; init; } = [];

    /// <summary>The frames to play the run on: the recorded ones, then (or without any) the sim's own.</summary>
    public FrameLengths Frames()
    {
        var frames = new FrameLengths(SimCommand.FrameSeconds);
        foreach (var (seconds, count) in FrameRuns) frames.Add(seconds, count);
        return frames;
    }

    /// <summary>The ride watched from <see cref="WatchFrom"/>, if the replay names its rides.</summary>
    public RideMark? WatchedRide => Rides.Count == 0 ? null : Rides.LastOrDefault(r => r.At <= WatchFrom + 1e-6, Rides[0]);

    public string Write()
    {
        var text = new StringBuilder();
        text.Append(Mark).Append('\n');
        text.Append(CultureInfo.InvariantCulture, $"# seed {Seed}\n");
        text.Append(CultureInfo.InvariantCulture, $"# date {Date:yyyy-MM-dd}\n");
        text.Append(CultureInfo.InvariantCulture, $"# version {Version}\n");
        text.Append(CultureInfo.InvariantCulture, $"# physics {Physics}\n");
        text.Append(CultureInfo.InvariantCulture, $"# seconds {Seconds:0.000}\n");
        text.Append(CultureInfo.InvariantCulture, $"# start-menu {(StartMenu ? 1 : 0)}\n");
        if (Best != null) text.Append(CultureInfo.InvariantCulture, $"# best {Best}\n");
        if (Record is { } record) text.Append("# record ").Append(record.ToString("R", CultureInfo.InvariantCulture)).Append('\n');
        if (WatchFrom > 0) text.Append(CultureInfo.InvariantCulture, $"# watch-from {WatchFrom:0.000}\n");
        foreach (var ride in Rides) text.Append(CultureInfo.InvariantCulture, $"# ride {ride.At:0.000} {ride.Level} {ride.Moped}\n");
        // "0.016683x3": three frames of that length; the shortest text that reads back as the same number.
        foreach (var chunk in FrameRuns.Chunk(RunsPerLine))
            text.Append("# frames ").AppendJoin(' ', chunk.Select(r => r.Seconds.ToString("R", CultureInfo.InvariantCulture) + (r.Count > 1 ? $"x{r.Count}" : ""))).Append('\n');
        // The store last: one JSON line a key, each behind its own mark.
        if (Store != null)
            foreach (var line in Store.TrimEnd('\n').Split('\n')) text.Append("# store ").Append(line).Append('\n');
        return text.ToString();
    }

    /// <summary>
    /// The header at the top of a script, or null when the script is no replay (it does not start with
    /// the mark). A replay's header line that cannot be read is a <see cref="FormatException"/> naming the line.
    /// </summary>
    public static ReplayHeader? Read(string script)
    {
        string[] lines = script.Split('\n');
        if (lines.Length == 0 || lines[0].TrimEnd('\r') != Mark) return null;
        var fields = new Dictionary<string, (int Line, string Value)>(StringComparer.Ordinal);
        var rides = new List<RideMark>();
        var frames = new List<(double, int)>();
        StringBuilder? store = null;
        for (int i = 1; i < lines.Length && lines[i].StartsWith("# ", StringComparison.Ordinal); i++)
        {
            string[] words = lines[i].TrimEnd('\r')[2..].Split(' ', 2);
            if (words.Length != 2) continue;
            switch (words[0])
            {
                case "store": (store ??= new StringBuilder()).Append(words[1]).Append('\n'); break;
                case "ride": rides.Add(Ride(i + 1, words[1])); break;
                case "frames": frames.AddRange(FrameLine(i + 1, words[1])); break;
                default: fields[words[0]] = (i + 1, words[1]); break;
            }
        }
        T Field<T>(string name, Func<string, T?> parse) where T : struct =>
            !fields.TryGetValue(name, out var f) ? throw new FormatException($"line 1: a replay without its '# {name}' line")
            : parse(f.Value) ?? throw new FormatException($"line {f.Line}: '# {name} {f.Value}' cannot be read");
        return new ReplayHeader(
            Field("seed", v => ulong.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var s) ? s : (ulong?)null),
            Field("date", v => DateOnly.TryParseExact(v, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var d) ? d : (DateOnly?)null),
            fields.TryGetValue("version", out var version) ? version.Value : "unknown",
            fields.TryGetValue("physics", out var physics) ? physics.Value : throw new FormatException("line 1: a replay without its '# physics' line"),
            Field("seconds", ReadSeconds),
            Field("start-menu", v => v switch { "0" => false, "1" => true, _ => (bool?)null }))
        {
            Store = store?.ToString(),
            Rides = rides,
            FrameRuns = frames,
            Best = fields.TryGetValue("best", out var best) ? best.Value : null,
            Record = fields.ContainsKey("record")
                ? Field("record", v => float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var r) && float.IsFinite(r) ? r : (float?)null)
                : null,
            WatchFrom = fields.ContainsKey("watch-from") ? Field("watch-from", ReadSeconds) : rides.Count > 0 ? rides[^1].At : 0,
        };
    }

    private static double? ReadSeconds(string v) =>
        double.TryParse(v, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var s) && s <= 1e7 ? s : null;

    /// <summary>A '# frames' line's runs: LENGTH or LENGTHxCOUNT words, each length in seconds.</summary>
    private static IEnumerable<(double, int)> FrameLine(int line, string value)
    {
        var runs = new List<(double, int)>();
        foreach (string word in value.Split(' '))
        {
            string[] parts = word.Split('x');
            int count = 1;
            double seconds = 0;
            bool read = parts.Length <= 2
                && double.TryParse(parts[0], NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent, CultureInfo.InvariantCulture, out seconds)
                && seconds <= LongestFrame
                && (parts.Length == 1 || int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out count) && count > 0);
            if (!read) throw new FormatException($"line {line}: '# frames' has '{word}', not a frame length in seconds (0 … {LongestFrame:0}) with an optional xCOUNT");
            runs.Add((seconds, count));
        }
        return runs;
    }

    private static RideMark Ride(int line, string value)
    {
        string[] w = value.Split(' ');
        return w.Length == 3 && ReadSeconds(w[0]) is { } at
            && int.TryParse(w[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int level)
            && int.TryParse(w[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int moped)
            ? new RideMark(at, level, moped)
            : throw new FormatException($"line {line}: '# ride {value}' cannot be read");
    }
}
