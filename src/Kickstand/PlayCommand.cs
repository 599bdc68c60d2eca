using System.Globalization;
using Kickstand.Engine.Host;
using Kickstand.Engine.Store;
using Kickstand.Game.Content;
using Kickstand.Game.Menus;
using Kickstand.Game.Input;
using Kickstand.Game.Settings;
using Kickstand.Raylib.Window;
using Kickstand.Scripting;

namespace Kickstand;

/// <summary>
/// Plays the game in a window, on the store on disk or on one seeded in memory from --prefs-in; an
/// input script may drive it (and take screenshots).
/// </summary>
public static class PlayCommand
{
    public sealed record Options(string? Store, string? PrefsIn, string? Input, double? ExitAfter, bool UnsavedIfBusy = false);

    public static int Run(string[] args)
    {
        var o = Parse(args);
        var script = o.Input != null ? SimCommand.ReadScript(o.Input, "play") : [];
        IPrefs prefs = o.PrefsIn != null
            ? GameServicesFactory.MemoryStore(SimCommand.ReadPrefsIn(o.PrefsIn, "play"))
            : OpenStoreOrSay(o);
        using var storeFile = prefs as IDisposable; // disposing the file store flushes it at quit
        var services = GameServicesFactory.ForPlay(prefs);
        var display = services.Display;
        var settings = SettingValues.Read(prefs);
        SettingsApplier.ApplyGeometry(display, settings);
        SettingsApplier.ApplyPicture(display, settings);
        // What the player does to the window itself is kept.
        display.ChangedByWindow = () => SettingsApplier.KeepWindow(prefs, display);
        // A desktop game opens on its menu; Ride or the throttle starts the first ride.
        StartMenu.Request(services);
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
        }, "play");
        _ = new ScriptPlayer(host, script, host.Services.Events) { Screenshot = window.RequestScreenshot };
        return window.Run(host);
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
    internal static GameWindow OpenWindow(WindowOptions options, string command)
    {
        try
        {
            return new GameWindow(options, ControlBindings.Desktop, command);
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
        bool unsavedIfBusy = false;
        for (int i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new UsageException($"play: option '{args[i]}' needs a value");
            switch (args[i])
            {
                case "--store": store = Next(); break;
                case "--prefs-in": prefsIn = Next(); break;
                case "--input": input = Next(); break;
                case "--if-busy": unsavedIfBusy = SimOptions.ParseIfBusy("play", Next()); break;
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
        return new Options(store, prefsIn, input, exitAfter, unsavedIfBusy);
    }
}
