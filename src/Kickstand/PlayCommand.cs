using System.Globalization;
using Kickstand.Engine;
using Kickstand.Game.Content;
using Kickstand.Raylib.Window;

namespace Kickstand;

/// <summary>Plays the game in a window.</summary>
public static class PlayCommand
{
    public static int Run(string[] args)
    {
        var (options, storePath) = Parse(args);
        var host = new GameHost(PlayServices.Create(storePath), SceneContent.Build);
        using var window = new GameWindow(options);
        return window.Run(host);
    }

    internal static (WindowOptions Options, string? Store) Parse(string[] args)
    {
        var options = new WindowOptions();
        string? store = null;
        for (int i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new UsageException($"option '{args[i]}' needs a value");
            switch (args[i])
            {
                case "--store": store = Next(); break;
                case "--exit-after": options.ExitAfterSeconds = Seconds(args[i], Next()); break;
                case "--shot":
                    string option = args[i];
                    double at = Seconds(option, Next());
                    options.Shots.Add((at, Next()));
                    break;
                default: throw new UsageException($"unknown option '{args[i]}' for play (try --help)");
            }
        }
        return (options, store);
    }

    private static double Seconds(string option, string value) =>
        double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 0
            ? s
            : throw new UsageException($"option '{option}' wants seconds, not '{value}'");
}
