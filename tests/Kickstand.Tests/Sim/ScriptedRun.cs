using Kickstand.Engine.Diagnostics;
using Kickstand.Engine.Host;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.Store;
using Kickstand.Game.Content;
using Kickstand.Scripting;

namespace Kickstand.Tests.Sim;

/// <summary>
/// A scene test on the headless run's loop: the real scene (or another build) on a given store,
/// an input script, frames of 1/60 s for some seconds of run time; the host and the events come back.
/// </summary>
public static class ScriptedRun
{
    public static (GameHost Host, MemoryEventSink Events) Play(string script, double seconds, Action<Scene>? build = null,
        IPrefs? prefs = null, ulong seed = 1, AdOutcome ads = AdOutcome.Finished, Action<GameHost, ScriptPlayer>? before = null)
    {
        var events = new MemoryEventSink();
        var videos = new ScriptedVideos(ads, events);
        var services = GameServicesFactory.ForSim(prefs ?? new MemoryPrefs(), events, new FixedClock(new DateOnly(2026, 12, 7)), seed, videos);
        var host = new GameHost(services, build ?? SceneContent.Build);
        videos.Attach(host);
        var player = new ScriptPlayer(host, ScriptParser.Parse(script), events);
        before?.Invoke(host, player);
        host.Load();
        while (host.RunTime < seconds - 1e-9 && !host.Services.App.QuitRequested) host.Frame(SimCommand.FrameSeconds);
        return (host, events);
    }
}
