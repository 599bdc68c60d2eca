/*
 * Turns a replay file into a show for the window: ReplayCheck reads the file, the script and its
 * starting store are parsed, and a new run is built on a store in memory. A file that fails the
 * check or the parsing comes back as a refused show with a title and a reason.
 */
using System.Globalization;
using Kickstand.Engine.Diagnostics;
using Kickstand.Engine.Scenes;
using Kickstand.Game.Content;
using Kickstand.Game.State;
using Kickstand.Raylib.Replay;
using Kickstand.Scripting;

namespace Kickstand.Replays;

/// <summary>
/// Makes a replay file into something the window shows: the sim's own game on a store in memory
/// seeded from the replay's starting store, so watching writes nothing of the player's.
/// </summary>
public static class ReplayPlayback
{
    public static ReplayShow Open(string path, Action<Scene> build)
    {
        var (header, problem) = ReplayCheck.Read(path, out string text);
        // A header can come with a problem, as under other physics, and then still supplies the
        // title. Past this line header.Store is not null, because ReplayCheck reports a missing
        // store as a problem.
        if (header == null || problem != null) return ReplayShow.Refused(header != null ? Title(header, path) : Path.GetFileName(path), problem?.Line ?? "");
        string title = Title(header, path);
        IReadOnlyList<ScriptLine> script;
        List<KeyValuePair<string, object>> store;
        try
        {
            script = ScriptParser.Parse(text);
            store = SimCommand.ReadReplayStore(header.Store!, path, "play");
        }
        catch (Exception e) when (e is ScriptException or UsageException)
        {
            return ReplayShow.Refused(title, $"This replay is damaged: {e.Message}.");
        }
        var prefs = GameServicesFactory.MemoryStore(store);
        var (host, _) = SimCommand.NewRun(new SimCommand.RunSetup(prefs, header.Date, 0, header.Seed, AdOutcome.Finished, header.StartMenu, header.StartMenu),
            script, build, _ => NullEventSink.Instance);
        // Again reads the path afresh, so a file rewritten since then plays with its new contents.
        return new ReplayShow(host, header.WatchFrom, header.Seconds, header.Frames(), title) { Again = () => Open(path, build) };
    }

    /// <summary>"Lap record · Time attack 1 · Pip · 25 Dec 14:05".</summary>
    private static string Title(ReplayHeader header, string path)
    {
        var parts = new List<string> { header.Best ?? "Last ride" };
        // Without rides the title goes straight from the caption to the file's time.
        if (header.WatchedRide is { } ride)
        {
            parts.Add(LevelNames.Of(ride.Level));
            if (ride.Moped is >= 0 and < MopedCatalog.Count) parts.Add(MopedCatalog.Get(ride.Moped).Name);
        }
        if (File.Exists(path)) parts.Add(File.GetLastWriteTime(path).ToString("d MMM HH:mm", CultureInfo.InvariantCulture));
        return string.Join(" · ", parts);
    }
}
