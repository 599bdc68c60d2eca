using Kickstand.Engine.Diagnostics;
using Kickstand.Engine.Host;
using Kickstand.Engine.Services;
using Kickstand.Engine.Store;
using Kickstand.Engine.Time;
using Kickstand.Game.Services;

namespace Kickstand;

/// <summary>
/// Builds the services a game runs on, for the window and for the headless run, so both wire the
/// same store, physics and outside services.
/// </summary>
public static class GameServicesFactory
{
    /// <summary>
    /// The store on disk at <paramref name="path"/> (the default location when null).
    /// Dispose it at quit: that flushes every write. Throws <see cref="StoreUnavailableException"/> for an unusable path.
    /// </summary>
    public static SqlitePrefs OpenStore(string? path, TextWriter? log = null) => new(path ?? SqlitePrefs.DefaultPath(), log);

    /// <summary>A fresh store in memory, seeded with <paramref name="pairs"/> when given: nothing of the run is saved.</summary>
    public static MemoryPrefs MemoryStore(IEnumerable<KeyValuePair<string, object>>? pairs = null)
    {
        var prefs = new MemoryPrefs();
        if (pairs != null) PrefsJson.Load(prefs, pairs);
        return prefs;
    }

    /// <summary>Playing: the machine's date, a fresh random seed, the real browser opener, the game's own house adverts.</summary>
    public static SceneServices ForPlay(IPrefs prefs, IEventSink? events = null, IRewardedVideo? videos = null, IAnalytics? analytics = null, ulong? seed = null,
        IReplayShelf? replays = null)
    {
        events ??= NullEventSink.Instance;
        var clock = new MachineDate();
        return Build(prefs, events, clock, seed ?? (ulong)DateTime.UtcNow.Ticks, openForReal: true,
            videos ?? new HouseAdVideos(), analytics ?? new EventAnalytics(events, clock), new HouseInGameAds(), replays);
    }

    /// <summary>The headless run: a given date and seed, addresses logged and never opened.</summary>
    public static SceneServices ForSim(IPrefs prefs, IEventSink events, ILocalClock clock, ulong seed, IRewardedVideo videos) =>
        Build(prefs, events, clock, seed, openForReal: false, videos, new EventAnalytics(events, clock), new HouseInGameAds());

    /// <summary>A headless run to measure: a fixed date and seed, no event log, every video finished.</summary>
    public static SceneServices ForBench(IPrefs prefs) =>
        ForSim(prefs, NullEventSink.Instance, new FixedClock(new DateOnly(2026, 12, 7)), 1, new ScriptedVideos(AdOutcome.Finished, NullEventSink.Instance));

    private static SceneServices Build(IPrefs prefs, IEventSink events, ILocalClock clock, ulong seed, bool openForReal,
        IRewardedVideo videos, IAnalytics analytics, IInGameAds inGameAds, IReplayShelf? replays = null) => new()
        {
            Replays = replays ?? new NoReplays(),
            InGameAds = inGameAds,
            Prefs = prefs,
            Events = events,
            App = new HostApplication(events, openForReal),
            Clock = clock,
            Random = new Rng(seed),
            Videos = videos,
            Analytics = analytics,
        };

    /// <summary>The local date of the machine, read at each look.</summary>
    private sealed class MachineDate : ILocalClock
    {
        public DateOnly Today => DateOnly.FromDateTime(DateTime.Now);
    }
}
