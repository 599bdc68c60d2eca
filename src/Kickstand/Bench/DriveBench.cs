using System.Globalization;
using Kickstand.Engine.Host;
using Kickstand.Engine.Store;
using Kickstand.Engine.UI;
using Kickstand.Game.Bike;
using Kickstand.Game.Common;
using Kickstand.Game.Content;

namespace Kickstand;

/// <summary>
/// How each moped pulls: a full-throttle launch from rest on the straight of track 2, timed to 100
/// and to its top speed, and how long the launch keeps the wheelie window open (the speed between
/// 20 and the top speed less 5, where leaning back lifts the front).
/// </summary>
internal sealed class DriveBench : IBenchSection
{
    private const int Track = 2;
    private const double SettleSeconds = 1, LaunchSeconds = 20;

    public string Title => $"drive feel (headless, track {Track}, full throttle from rest)";
    public bool NeedsWindow => false;

    public void Run(BenchOutput output)
    {
        output.Line("moped                 0-20    0-100     top  to top   wheelie window");
        for (int moped = 0; moped < MopedCatalog.Count; moped++)
        {
            var launch = Launch(moped);
            string Time(double? t) => t is { } s ? s.ToString("F1", CultureInfo.InvariantCulture) + " s" : "  —  ";
            output.Line(string.Create(CultureInfo.InvariantCulture,
                $"{moped,2} {MopedCatalog.Get(moped).Name,-14} {Time(launch.To20),7} {Time(launch.To100),7} {launch.Top,7:F0} {Time(launch.ToTop),7} {launch.WheelieWindow,9:F1} s"));
        }
    }

    /// <summary>One launch: seconds to 20 and to 100, the governed top speed and the seconds to it, the seconds inside the wheelie window.</summary>
    internal sealed record LaunchFigures(double? To20, double? To100, float Top, double? ToTop, double WheelieWindow);

    internal static LaunchFigures Launch(int moped)
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt(Keys.Maa, Track);
        prefs.SetInt(Keys.Mopo, moped);
        prefs.SetInt(Keys.NewPlayer, 1);
        var host = new GameHost(GameServicesFactory.ForBench(prefs), SceneContent.Build);
        host.Load();
        while (host.RunTime < SettleSeconds) host.Frame(SimCommand.FrameSeconds);
        var bike = host.Scene.Find("mopo")!.GetComponent<BikeControl>()!;
        float top = bike.bikeSetting.LimitForwardSpeed - 5f;
        double start = host.RunTime;
        double? to100 = null, toTop = null, windowOpen = null;
        host.Stepped += _ =>
        {
            double t = host.RunTime - start;
            if (bike.speed > 20f) windowOpen ??= t;
            if (bike.speed >= 100f) to100 ??= t;
            if (bike.speed >= top) toTop ??= t;
        };
        host.Scene.FindIncludingInactive("Accel")?.GetComponent<Button>()?.Press();
        while (host.RunTime - start < LaunchSeconds && toTop == null && !bike.crash) host.Frame(SimCommand.FrameSeconds);
        // The window shuts at the top speed, or at the end of a launch that never reached it.
        double window = windowOpen is { } open ? (toTop ?? host.RunTime - start) - open : 0;
        return new LaunchFigures(windowOpen, to100, top, toTop, window);
    }
}
