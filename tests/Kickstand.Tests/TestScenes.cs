/*
 * Builds the services a scene needs without a window, with an in-memory store, a fixed clock and
 * an in-memory event sink unless the caller passes its own, and wraps them with a build callback
 * in a loaded GameHost.
 */
using Kickstand.Engine.Diagnostics;
using Kickstand.Engine.Host;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.Store;

namespace Kickstand.Tests;

/// <summary>Headless scenes for tests.</summary>
public static class TestScenes
{
    public static SceneServices Services(IPrefs? prefs = null, IEventSink? events = null)
    {
        // Settled before the initializer, because Events and the HostApplication must share one
        // sink.
        events ??= new MemoryEventSink();
        return new SceneServices
        {
            Prefs = prefs ?? new MemoryPrefs(),
            Events = events,
            App = new HostApplication(events, openForReal: false),
            Clock = new FixedClock(new DateOnly(2026, 12, 7)),
        };
    }

    public static Scene Empty() => new(Services());

    public static GameHost Host(Action<Scene> build, IPrefs? prefs = null, IEventSink? events = null)
    {
        var host = new GameHost(Services(prefs, events), build);
        host.Load();
        return host;
    }
}
