using Kickstand.Engine.Store;

namespace Kickstand;

/// <summary>
/// Hidden command for the crash test: writes frame after frame of keys into a store file, each
/// frame giving every key the frame's number (every tenth frame after a delete-all), and reports on
/// standard output which frame is known to be on disk. The test kills it in the middle and checks the file.
/// </summary>
internal static class StoreStressCommand
{
    public const string Name = "store-stress";
    public const int Keys = 200;

    public static int Run(string[] args, TextWriter stdout)
    {
        if (args.Length is < 1 or > 2) throw new UsageException("usage: kickstand store-stress FILE [FRAMES]");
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
}
