using Kickstand.Engine;

namespace Kickstand;

/// <summary>The services of a real play session: the store, a real browser opener and the wall-clock date.</summary>
public static class PlayServices
{
    public static SceneServices Create(string? storePath)
    {
        var events = NullEventSink.Instance;
        return new SceneServices
        {
            Prefs = new MemoryPrefs(),
            Events = events,
            App = new HostApplication(events, openForReal: true),
            Clock = new WallClock(),
        };
    }
}

/// <summary>Today's local date from the system clock.</summary>
public sealed class WallClock : ILocalClock
{
    public DateOnly Today => DateOnly.FromDateTime(DateTime.Now);
}
