using System.Globalization;
using System.Text;

namespace Kickstand.Replays;

/// <summary>
/// What a replay needs besides its input lines, as '#' comment lines at its top (an input script
/// skips them): the seed, the date, the game version, the physics hash, the run length and whether
/// the run opened on the start menu.
/// </summary>
public sealed record ReplayHeader(ulong Seed, DateOnly Date, string Version, string Physics, double Seconds, bool StartMenu)
{
    private const string Mark = "# kickstand replay";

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
        for (int i = 1; i < lines.Length && lines[i].StartsWith("# ", StringComparison.Ordinal); i++)
        {
            string[] words = lines[i].TrimEnd('\r')[2..].Split(' ', 2);
            if (words.Length == 2) fields[words[0]] = (i + 1, words[1]);
        }
        T Field<T>(string name, Func<string, T?> parse) where T : struct =>
            !fields.TryGetValue(name, out var f) ? throw new FormatException($"line 1: a replay without its '# {name}' line")
            : parse(f.Value) ?? throw new FormatException($"line {f.Line}: '# {name} {f.Value}' cannot be read");
        return new ReplayHeader(
            Field("seed", v => ulong.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var s) ? s : (ulong?)null),
            Field("date", v => DateOnly.TryParseExact(v, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var d) ? d : (DateOnly?)null),
            fields.TryGetValue("version", out var version) ? version.Value : "unknown",
            fields.TryGetValue("physics", out var physics) ? physics.Value : throw new FormatException("line 1: a replay without its '# physics' line"),
            Field("seconds", v => double.TryParse(v, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var s) && s <= 1e7 ? s : (double?)null),
            Field("start-menu", v => v switch { "0" => false, "1" => true, _ => (bool?)null }));
    }
}
