using System.Globalization;

namespace Kickstand;

/// <summary>The command line of <c>kickstand sim</c>. Every mistake is a <see cref="UsageException"/> naming the option.</summary>
public sealed class SimOptions
{
    public string? Store { get; private set; }
    public string? PrefsIn { get; private set; }
    public string? PrefsOut { get; private set; }
    public string? Input { get; private set; }
    public double Seconds { get; private set; } = 10;
    public ulong Seed { get; private set; } = 1;
    /// <summary>The local date of the first load; null: the machine's date today.</summary>
    public DateOnly? Date { get; private set; }
    public int DaysPerLoad { get; private set; }
    public string? Events { get; private set; }
    public string? Trace { get; private set; }
    public AdOutcome Ads { get; private set; } = AdOutcome.Finished;
    public bool Help { get; private set; }
    /// <summary>With --store: play on an unsaved copy when another game holds the file, instead of exiting 2.</summary>
    public bool UnsavedIfBusy { get; private set; }
    /// <summary>Open on the start menu, as the window does, instead of riding at once.</summary>
    public bool StartMenu { get; private set; }
    /// <summary>Ride a replay recorded under other physics anyway, instead of exiting 2.</summary>
    public bool AnyPhysics { get; private set; }
    /// <summary>A replay of a window run: the first ride is held for the new player's help, as the window holds it.</summary>
    public bool AsWindow { get; private set; }
    /// <summary>The store a replay found at its start (JSON), ridden on when the command line gives no store.</summary>
    public string? ReplayStore { get; private set; }
    /// <summary>The options the command line gave (a replay's header fills in the others).</summary>
    public IReadOnlySet<string> Given => _given;

    private readonly HashSet<string> _given = new(StringComparer.Ordinal);

    /// <summary>Takes a replay's seed, date, length, start menu and store where the command line gave none.</summary>
    public void Default(Replays.ReplayHeader header)
    {
        if (!_given.Contains("--seed")) Seed = header.Seed;
        if (!_given.Contains("--date")) (Date, DaysPerLoad) = (header.Date, 0);
        if (!_given.Contains("--seconds")) Seconds = header.Seconds;
        if (!_given.Contains("--start-menu")) StartMenu = header.StartMenu;
        AsWindow = header.StartMenu;
        if (Store == null && PrefsIn == null) ReplayStore = header.Store;
    }

    public static SimOptions Parse(IReadOnlyList<string> args)
    {
        var o = new SimOptions();
        var seen = o._given;
        for (int i = 0; i < args.Count; i++)
        {
            string opt = args[i];
            if (opt is "--help" or "-h") { o.Help = true; continue; }
            if (!opt.StartsWith("--", StringComparison.Ordinal)) throw new UsageException($"sim: unexpected argument '{opt}' (options start with --; see kickstand --help)");
            if (!Known.Contains(opt)) throw new UsageException($"sim: unknown option '{opt}' (see kickstand --help)");
            if (!seen.Add(opt)) throw new UsageException($"sim: {opt} is given twice");
            if (opt is "--start-menu" or "--any-physics")
            {
                if (opt == "--start-menu") o.StartMenu = true;
                else o.AnyPhysics = true;
                continue;
            }
            if (i + 1 >= args.Count || Known.Contains(args[i + 1])) throw new UsageException($"sim: {opt} needs a value");
            string v = args[++i];
            switch (opt)
            {
                case "--store": o.Store = Path(opt, v); break;
                case "--prefs-in": o.PrefsIn = Path(opt, v); break;
                case "--prefs-out": o.PrefsOut = Path(opt, v); break;
                case "--input": o.Input = Path(opt, v); break;
                case "--events": o.Events = Path(opt, v); break;
                case "--trace": o.Trace = Path(opt, v); break;
                case "--seconds": o.Seconds = ParseSeconds(v); break;
                case "--seed": o.Seed = ParseSeed(v); break;
                case "--date": (o.Date, o.DaysPerLoad) = ParseDate(v); break;
                case "--ads": o.Ads = ParseAds(v); break;
                case "--if-busy": o.UnsavedIfBusy = ParseIfBusy("sim", v); break;
            }
        }
        if (o.Store != null && o.PrefsIn != null) throw new UsageException("sim: --store and --prefs-in cannot be used together (one store per run)");
        return o;
    }

    private static readonly HashSet<string> Known = new(StringComparer.Ordinal)
    {
        "--store", "--prefs-in", "--prefs-out", "--input", "--seconds", "--seed", "--date", "--events", "--trace", "--ads", "--if-busy", "--start-menu", "--any-physics",
    };

    /// <summary>What to do when the store is held by another game: <c>exit</c> (2) or <c>unsaved</c> (play on a copy, saving nothing).</summary>
    internal static bool ParseIfBusy(string command, string v) => v switch
    {
        "exit" => false,
        "unsaved" => true,
        _ => throw new UsageException($"{command}: --if-busy expects exit or unsaved, got '{v}'"),
    };

    private static string Path(string opt, string v) =>
        v.Length == 0 ? throw new UsageException($"sim: {opt} needs a file name") : v;

    private static double ParseSeconds(string v)
    {
        bool digitsOnly = v.Length > 0 && v.All(c => char.IsAsciiDigit(c) || c == '.') && v.Count(c => c == '.') <= 1 && v != ".";
        if (!digitsOnly || !double.TryParse(v, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double s) || s > 1e7)
            throw new UsageException($"sim: --seconds expects a decimal number of seconds (0 or more, such as 12.5), got '{v}'");
        return s;
    }

    private static ulong ParseSeed(string v) =>
        v.All(char.IsAsciiDigit) && ulong.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out ulong s)
            ? s
            : throw new UsageException($"sim: --seed expects a whole number from 0 to {ulong.MaxValue}, got '{v}'");

    private static (DateOnly, int) ParseDate(string v)
    {
        string datePart = v, days = "0";
        int plus = v.IndexOf('+');
        if (plus >= 0) (datePart, days) = (v[..plus], v[(plus + 1)..]);
        if (!DateOnly.TryParseExact(datePart, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)
            || !days.All(char.IsAsciiDigit) || !int.TryParse(days, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n > 36500)
            throw new UsageException($"sim: --date expects YYYY-MM-DD, optionally followed by +N days per reload (2026-12-07+1), got '{v}'");
        return (date, n);
    }

    private static AdOutcome ParseAds(string v) => v switch
    {
        "finished" => AdOutcome.Finished,
        "skipped" => AdOutcome.Skipped,
        "failed" => AdOutcome.Failed,
        "unready" => AdOutcome.Unready,
        _ => throw new UsageException($"sim: --ads expects finished, skipped, failed or unready, got '{v}'"),
    };
}
