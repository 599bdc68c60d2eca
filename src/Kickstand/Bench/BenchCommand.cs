namespace Kickstand;

/// <summary>
/// Prints performance figures, section by section. Add a section by implementing
/// <see cref="IBenchSection"/> and listing it in <see cref="Sections"/>; window sections run only
/// with --window; --only TITLE runs the sections whose title starts with TITLE.
/// </summary>
public static class BenchCommand
{
    public static readonly List<IBenchSection> Sections =
    [
        new StartupBench(),
        new StoreBench(),
        new GhostSaveBench(),
        new SceneBench(),
        new HeadlessSpeedBench(),
        new PhysicsBench(),
        new RideBench(),
        new DriveBench(),
        new WorldBench(),
        new WindowStartupBench(),
        new WindowBenchSection(),
    ];

    public static int Run(string[] args, TextWriter stdout)
    {
        bool window = false;
        string? only = null;
        IBenchSection? alone = null;
        var windowSection = Sections.OfType<WindowBenchSection>().Single();
        for (int i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new UsageException($"bench: option '{args[i]}' needs a value");
            switch (args[i])
            {
                case "--window": window = true; break;
                case "--window-scenes": window = windowSection.InThisProcess = true; alone = windowSection; break;
                case "--maa":
                    string level = Next();
                    windowSection.Level = int.TryParse(level, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int maa)
                        ? maa : throw new UsageException($"bench: --maa wants a level number, not '{level}'");
                    break;
                case "--shots": windowSection.ShotsFolder = Next(); break;
                case "--quality":
                    string quality = Next();
                    windowSection.HighQuality = quality switch
                    {
                        "plain" => false,
                        "high" => true,
                        _ => throw new UsageException($"bench: --quality wants plain or high, not '{quality}'"),
                    };
                    break;
                case "--only": only = Next(); break;
                default: throw new UsageException($"bench: unknown option '{args[i]}' (--window, --window-scenes, --maa N, --quality plain|high, --shots DIR, --only TITLE)");
            }
        }
        foreach (var section in Sections)
        {
            if ((section.NeedsWindow && !window) || (alone != null && section != alone)) continue;
            if (only != null && !section.Title.StartsWith(only, StringComparison.OrdinalIgnoreCase)) continue;
            stdout.WriteLine($"{section.Title}:");
            section.Run(new BenchOutput(stdout));
            stdout.WriteLine();
        }
        return 0;
    }
}

/// <summary>One group of figures of the bench.</summary>
public interface IBenchSection
{
    string Title { get; }
    /// <summary>Needs a window (runs only with --window).</summary>
    bool NeedsWindow { get; }
    void Run(BenchOutput output);
}

/// <summary>Prints one figure a line: a label, a value and its unit, aligned.</summary>
public sealed class BenchOutput(TextWriter writer)
{
    public void Figure(string label, double value, string unit, string note = "") =>
        writer.WriteLine($"  {label,-52} {value.ToString(value >= 100 ? "F0" : value >= 0.1 || value == 0 ? "F2" : "F4", System.Globalization.CultureInfo.InvariantCulture),10} {unit}{(note.Length > 0 ? "  (" + note + ")" : "")}");

    /// <summary>The median of several runs, with their minimum and maximum.</summary>
    public void Spread(string label, IReadOnlyList<double> values, string unit, string note = "")
    {
        var sorted = values.Order().ToList();
        string spread = FormattableString.Invariant($"{sorted[0]:0.###} .. {sorted[^1]:0.###}");
        Figure(label, StoreBench.Median(sorted), unit, note.Length > 0 ? $"{spread}; {note}" : spread);
    }

    public void Line(string text) => writer.WriteLine("  " + text);

    /// <summary>A line another bench process printed, as it stands.</summary>
    public void Relay(string line) => writer.WriteLine(line);
}
