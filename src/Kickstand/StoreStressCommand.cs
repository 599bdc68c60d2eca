using Kickstand.Engine.Store;

namespace Kickstand;

/// <summary>
/// Hidden command for the crash suite: writes frame after frame of keys into a store file, each
/// frame giving every key the frame's number (every tenth frame after a delete-all), and reports on
/// standard output which frame is known to be on disk. The suite kills it in the middle; <c>--check</c>
/// then opens the file and says which whole frame it holds.
/// </summary>
internal static class StoreStressCommand
{
    public const string Name = "store-stress";
    public const int Keys = 200;

    public static int Run(string[] args, TextWriter stdout)
    {
        if (args is ["--check", var file]) return Check(file, stdout);
        if (args.Length is < 1 or > 2) throw new UsageException("usage: kickstand store-stress FILE [FRAMES] | --check FILE");
        int frames = args.Length == 2 && int.TryParse(args[1], out int f) ? f : 1_000_000;
        using var prefs = new SqlitePrefs(args[0]);
        for (int frame = 1; frame <= frames; frame++)
        {
            if (frame % 10 == 0) prefs.DeleteAll(); // a reset and the rewrite after it land together or not at all
            for (int k = 0; k < Keys; k++) prefs.SetInt("k" + k, frame);
            prefs.SetFloat("half", frame + 0.5f);
            // One key changes its type every frame: even frames an int, odd frames a string.
            if (frame % 2 == 0) prefs.SetInt("mixed", frame);
            else prefs.SetString("mixed", frame.ToString(System.Globalization.CultureInfo.InvariantCulture));
            prefs.EndFrame();
            if (frame % 25 == 0)
            {
                prefs.Flush();
                stdout.WriteLine($"committed {frame}");
                stdout.Flush();
            }
        }
        return 0;
    }

    /// <summary>
    /// Opens the file as the game would and checks it holds one whole frame: "frame N" (0 for a store
    /// never written), exit 0; or what is wrong, exit 1. Moving the file aside counts as wrong.
    /// </summary>
    private static int Check(string path, TextWriter stdout)
    {
        var log = new StringWriter();
        using var prefs = new SqlitePrefs(path, log);
        var all = prefs.Snapshot();
        string? problem = log.ToString().Trim() is { Length: > 0 } said ? said
            : all.Count == 0 ? null
            : all.Count != Keys + 2 ? $"{all.Count} keys"
            : Torn(all);
        stdout.WriteLine(problem ?? $"frame {(all.Count == 0 ? 0 : prefs.GetInt("k0"))}");
        return problem == null ? 0 : 1;
    }

    private static string? Torn(IReadOnlyDictionary<string, object> all)
    {
        if (all["k0"] is not int frame) return "k0 is no int";
        for (int k = 0; k < Keys; k++)
            if (!Equals(all["k" + k], frame)) return $"k{k} is {all["k" + k]}, k0 is {frame}";
        if (!Equals(all["half"], frame + 0.5f)) return $"half is {all["half"]} in frame {frame}";
        object mixed = frame % 2 == 0 ? frame : frame.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return Equals(all["mixed"], mixed) ? null : $"mixed is {all["mixed"]} in frame {frame}";
    }
}
