using System.Globalization;
using Kickstand.Analytics;
using Kickstand.Engine.Host;
using Kickstand.Engine.Store;
using Kickstand.Game.Content;
using Kickstand.Game.Menus;
using Kickstand.Engine.Input;
using Kickstand.Game.Input;
using Kickstand.Game.Settings;
using Kickstand.Game.State;
using Kickstand.Raylib.Window;
using Kickstand.Replays;
using Kickstand.Scripting;

namespace Kickstand;

/// <summary>
/// Plays the game in a window, on the store on disk or on one seeded in memory from --prefs-in; an
/// input script may drive it (and take screenshots).
/// </summary>
public static class PlayCommand
{
    public sealed record Options(string? Store, string? PrefsIn, string? Input, double? ExitAfter, bool UnsavedIfBusy = false)
    {
        public bool Fullscreen { get; init; }
        public (int Width, int Height)? Size { get; init; }
        public int? Level { get; init; }
        public int? Moped { get; init; }
    }

    public static int Run(string[] args)
    {
        var o = Parse(args);
        var script = o.Input != null ? SimCommand.ReadScript(o.Input, "play") : [];
        IPrefs prefs = o.PrefsIn != null
            ? GameServicesFactory.MemoryStore(SimCommand.ReadPrefsIn(o.PrefsIn, "play"))
            : OpenStoreOrSay(o);
        using var storeFile = prefs as IDisposable; // disposing the file store flushes it at quit
        QuickStartChoice(prefs, o);
        // Analytics are kept beside the saved game; a scripted run on a store in memory leaves the file alone.
        using var analytics = o.PrefsIn == null ? new AnalyticsFile(AnalyticsFile.DefaultPath(), Console.Error) : null;
        ulong seed = (ulong)DateTime.UtcNow.Ticks;
        var today = DateOnly.FromDateTime(DateTime.Now);
        // The menu lists the kept replays; watching one plays it on a store of its own.
        var shelf = new ReplayShelf(ReplayFiles.DefaultFolder(), prefs);
        var services = GameServicesFactory.ForPlay(prefs, analytics: analytics, seed: seed, replays: shelf);
        var display = services.Display;
        var settings = SettingValues.Read(prefs);
        SettingsApplier.ApplyGeometry(display, settings);
        SettingsApplier.ApplyPicture(display, settings);
        // The command line's window holds for this run; what the player then does to the window is kept.
        if (o.Fullscreen) display.Fullscreen = true;
        if (o.Size is var (width, height)) (display.Width, display.Height) = (width, height);
        display.ChangedByWindow = () => SettingsApplier.KeepWindow(prefs, display);
        // A desktop game opens on its menu; Ride or the throttle starts the first ride.
        StartMenu.Request(services);
        NewPlayerHelp.HoldRide(services);
        var host = new GameHost(services, SceneContent.Build);
        using var window = OpenWindow(new WindowOptions
        {
            ExitAfterSeconds = o.ExitAfter,
            OnMoment = StartupTimeline.Mark,
            Width = display.Width,
            Height = display.Height,
            Fullscreen = display.Fullscreen,
            VSync = display.VSync,
            FrameCap = display.FrameCap,
        }, "play", services.Controls = BindingStore.Effective(prefs));
        var player = new ScriptPlayer(host, script, host.Services.Events) { Screenshot = window.RequestScreenshot };
        // Rides on the saved game are kept as replays; a run on a store in memory is a test, not a ride.
        var recording = o.PrefsIn == null
            ? new RideRecording(host, player, new ReplayFiles(ReplayFiles.DefaultFolder(), DateTime.Now), seed, today, startMenu: true, Console.Error)
            : null;
        try
        {
            return window.Run(host, () => shelf.TakeRequest() is { } replay ? ReplayPlayback.Open(replay, SceneContent.Build) : null);
        }
        finally
        {
            recording?.Save();
        }
    }

    /// <summary>--level and --moped, stored as the menus would store them; one they could not choose is refused (exit status 2).</summary>
    private static void QuickStartChoice(IPrefs prefs, Options o)
    {
        string? problem = (o.Level is { } maa ? QuickStart.LevelProblem(prefs, maa) : null)
            ?? (o.Moped is { } mopo ? QuickStart.MopedProblem(prefs, mopo) : null);
        if (problem != null) throw new UsageException($"play: {problem}");
        QuickStart.Choose(prefs, o.Level, o.Moped);
    }

    /// <summary>The saved game; when another game holds it, the window says so before the exit (status 2).</summary>
    private static IPrefs OpenStoreOrSay(Options o)
    {
        try
        {
            return SimCommand.OpenStore(o.Store, Console.Error, o.UnsavedIfBusy, "play");
        }
        catch (StoreBusyException e)
        {
            try
            {
                using var window = new GameWindow(new WindowOptions { ExitAfterSeconds = o.ExitAfter }, ControlBindings.Desktop, "play");
                window.ShowMessage("Kickstand is already running on this saved game.\n\nClose the other copy first, or start this one with\n--if-busy unsaved to play without saving.");
            }
            catch (WindowUnavailableException)
            {
                // No window here: the line on standard error is the whole message.
            }
            throw new UsageException(e.Message);
        }
    }

    /// <summary>The window, or a clear message (exit status 2) where none can open.</summary>
    internal static GameWindow OpenWindow(WindowOptions options, string command, ControlTable? controls = null)
    {
        try
        {
            return new GameWindow(options, controls ?? ControlBindings.Desktop, command);
        }
        catch (WindowUnavailableException e)
        {
            throw new UsageException($"{command}: {e.Message}");
        }
    }

    internal static Options Parse(string[] args)
    {
        string? store = null, prefsIn = null, input = null;
        double? exitAfter = null;
        bool unsavedIfBusy = false, fullscreen = false;
        (int, int)? size = null;
        int? level = null, moped = null;
        for (int i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new UsageException($"play: option '{args[i]}' needs a value");
            switch (args[i])
            {
                case "--store": store = Next(); break;
                case "--prefs-in": prefsIn = Next(); break;
                case "--input": input = Next(); break;
                case "--if-busy": unsavedIfBusy = SimOptions.ParseIfBusy("play", Next()); break;
                case "--fullscreen": fullscreen = true; break;
                case "--size": size = ParseSize(Next()); break;
                case "--level": level = ParseNumber("--level", Next()); break;
                case "--moped": moped = ParseNumber("--moped", Next()); break;
                case "--exit-after":
                    string value = Next();
                    exitAfter = double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 0
                        ? s
                        : throw new UsageException($"play: --exit-after wants seconds, not '{value}'");
                    break;
                default: throw new UsageException($"play: unknown option '{args[i]}' (try --help)");
            }
        }
        if (store != null && prefsIn != null) throw new UsageException("play: --store and --prefs-in cannot be used together (one store per run)");
        return new Options(store, prefsIn, input, exitAfter, unsavedIfBusy) { Fullscreen = fullscreen, Size = size, Level = level, Moped = moped };
    }

    /// <summary>"1600x900": a window size within what the settings accept.</summary>
    internal static (int, int) ParseSize(string value)
    {
        var parts = value.ToLowerInvariant().Split('x');
        if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && SettingsTable.Width.Accepts(w) && SettingsTable.Height.Accepts(h))
            return (w, h);
        throw new UsageException($"play: --size wants WIDTHxHEIGHT, {SettingsTable.MinWidth}x{SettingsTable.MinHeight} … {SettingsTable.MaxWidth}x{SettingsTable.MaxHeight}, not '{value}'");
    }

    private static int ParseNumber(string option, string value) =>
        int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n)
            ? n
            : throw new UsageException($"play: {option} wants a whole number, not '{value}'");
}
