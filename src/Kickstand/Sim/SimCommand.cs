using System.Text;
using Kickstand.Engine.Diagnostics;
using Kickstand.Engine.Host;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.Store;
using Kickstand.Engine.Time;
using Kickstand.Game.Content;
using Kickstand.Game.Menus;
using Kickstand.Game.State;
using Kickstand.Replays;
using Kickstand.Scripting;

namespace Kickstand;

/// <summary>
/// Runs the real game headless: frames of exactly 1/60 s (or a window replay's own) on the window's loop, scripted input, the
/// event log, the per-step trace and the store as JSON. Identical options, script and seed give
/// identical files.
/// </summary>
public static class SimCommand
{
    public const double FrameSeconds = 1.0 / 60.0;

    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr) =>
        Run(args, stdout, stderr, SceneContent.Build);

    /// <summary>The same run on another scene, or with more listening to the run (tests).</summary>
    internal static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr, Action<Scene> build, Action<GameHost, ScriptPlayer>? attach = null)
    {
        var o = SimOptions.Parse(args);
        if (o.Help) { stdout.Write(Cli.Help); return 0; }

        var (script, frames) = o.Input != null ? ReadReplayOrScript(o, stderr) : ([], new FrameLengths(FrameSeconds));
        var seedPairs = o.PrefsIn != null ? ReadPrefsIn(o.PrefsIn) : o.ReplayStore != null ? ReadReplayStore(o.ReplayStore, o.Input!) : null;

        using var outputs = new SimOutputs();
        var eventsOut = outputs.Open("--events", o.Events);
        var traceOut = outputs.Open("--trace", o.Trace);
        var prefsOut = outputs.Open("--prefs-out", o.PrefsOut);

        IPrefs prefs = o.Store != null ? OpenStore(o.Store, stderr, o.UnsavedIfBusy) : GameServicesFactory.MemoryStore(seedPairs);
        try
        {
            var (host, player) = NewRun(new RunSetup(prefs, o.Date ?? DateOnly.FromDateTime(DateTime.Now), o.DaysPerLoad, o.Seed, o.Ads, o.StartMenu, o.AsWindow),
                script, build, runTime => eventsOut != null ? new JsonlEventSink(eventsOut, runTime) : NullEventSink.Instance);
            // A window's replay plays its frames as the window drew them: bodies between steps too.
            host.InterpolateBodies = frames.Count > 0;
            attach?.Invoke(host, player);
            if (traceOut != null) _ = new TraceWriter(host, traceOut);

            int status = RunFrames(host, o.Seconds, frames, stderr);
            prefs.Flush();
            if (prefsOut != null) prefsOut.Write(PrefsJson.Write(prefs.Snapshot()));
            (prefs as IDisposable)?.Dispose();
            // The writer has said which writes were lost; a run whose store stopped saving did not complete.
            if (prefs is SqlitePrefs { LostWrites: > 0 } && status == 0) status = 2;
            return outputs.Close(stderr) && status == 0 ? 2 : status;
        }
        finally
        {
            (prefs as IDisposable)?.Dispose();
        }
    }

    /// <summary>What a headless run is set up with besides its script.</summary>
    internal sealed record RunSetup(IPrefs Prefs, DateOnly Date, int DaysPerLoad, ulong Seed, AdOutcome Ads, bool StartMenu, bool AsWindow);

    /// <summary>
    /// The game as the sim runs it, with its script player: the replay viewer plays a replay on the
    /// same, so it shows what the sim rides. <paramref name="events"/> makes the event log from the run clock.
    /// </summary>
    internal static (GameHost Host, ScriptPlayer Player) NewRun(RunSetup setup, IReadOnlyList<ScriptLine> script, Action<Scene> build, Func<Func<double>, IEventSink> events)
    {
        GameHost? host = null;
        var log = events(() => host?.RunTime ?? 0);
        var videos = new ScriptedVideos(setup.Ads, log);
        var clock = new AdvancingClock(setup.Date, setup.DaysPerLoad, () => host?.LoadCount ?? 1);
        var services = GameServicesFactory.ForSim(setup.Prefs, log, clock, setup.Seed, videos);
        if (setup.StartMenu) StartMenu.Request(services);
        // A window ride held its first ride for the new player's help; its replay does the same.
        if (setup.AsWindow) NewPlayerHelp.HoldRide(services);
        host = new GameHost(services, build);
        videos.Attach(host);
        return (host, new ScriptPlayer(host, script, log));
    }

    /// <summary>
    /// Runs frames of the given lengths until the run clock reaches the length (paused frames count
    /// at their length), at the latest after length × 60 frames or the recorded ones, or until the
    /// game quits. 1 when the game throws.
    /// </summary>
    private static int RunFrames(GameHost host, double seconds, FrameLengths frames, TextWriter stderr)
    {
        long maxFrames = Math.Max(frames.Count, (long)Math.Ceiling(seconds / FrameSeconds - 1e-6));
        try
        {
            host.Load();
            StartupTimeline.Mark(StartupTimeline.SceneBuilt);
            for (long frame = 0; frame < maxFrames && host.RunTime < seconds - 1e-9 && !host.Services.App.QuitRequested; frame++)
            {
                host.Frame(frames.Next());
                StartupTimeline.Mark(StartupTimeline.FirstFrame);
            }
            return 0;
        }
        catch (Exception e) when (e is not UsageException)
        {
            stderr.WriteLine($"kickstand: the game threw at run time {host.RunTime:F3} s:");
            stderr.WriteLine(e.ToString());
            return 1;
        }
    }

    /// <summary>
    /// The input script; a replay's header gives the seed, date, length and start menu the command line
    /// left out, and its frame lengths; a replay recorded under other physics is refused (exit 2) unless --any-physics.
    /// </summary>
    private static (IReadOnlyList<ScriptLine>, FrameLengths) ReadReplayOrScript(SimOptions o, TextWriter stderr)
    {
        string path = o.Input!;
        string text = ReadFile("--input", path);
        ReplayHeader? header;
        try
        {
            header = ReplayHeader.Read(text);
        }
        catch (FormatException e)
        {
            throw new UsageException($"sim: input script {path}, {e.Message}");
        }
        if (header != null)
        {
            if (header.Physics != PhysicsHash.Current)
            {
                string said = $"sim: replay {path} was recorded by version {header.Version} under other physics ({header.Physics}, this build {PhysicsHash.Current})";
                if (!o.AnyPhysics) throw new UsageException($"{said}; --any-physics rides it anyway");
                stderr.WriteLine($"kickstand: {said}; riding it anyway, it may drift");
            }
            o.Default(header);
        }
        return (ParseScript(text, path, "sim"), header?.Frames() ?? new FrameLengths(FrameSeconds));
    }

    /// <summary>Reads and parses an input script; <paramref name="command"/> names the command in messages (the window reads scripts too).</summary>
    internal static IReadOnlyList<ScriptLine> ReadScript(string path, string command = "sim") =>
        ParseScript(ReadFile("--input", path, command), path, command);

    private static IReadOnlyList<ScriptLine> ParseScript(string text, string path, string command)
    {
        try
        {
            return ScriptParser.Parse(text);
        }
        catch (ScriptException e)
        {
            throw new UsageException($"{command}: input script {path}, {e.Message}");
        }
    }

    /// <summary>Reads and parses a --prefs-in file; <paramref name="command"/> names the command in messages.</summary>
    internal static List<KeyValuePair<string, object>> ReadPrefsIn(string path, string command = "sim")
    {
        string text = ReadFile("--prefs-in", path, command);
        try
        {
            return PrefsJson.Read(text);
        }
        catch (PrefsJsonException e)
        {
            throw new UsageException($"{command}: --prefs-in {path} is not a JSON store: {e.Message}");
        }
    }

    /// <summary>The store a replay carries; one that is no JSON store is a bad replay (exit 2, one line).</summary>
    internal static List<KeyValuePair<string, object>> ReadReplayStore(string json, string path, string command = "sim")
    {
        try
        {
            return PrefsJson.Read(json);
        }
        catch (PrefsJsonException e)
        {
            throw new UsageException($"{command}: replay {path}: its '# store' lines are not a JSON store: {e.Message}");
        }
    }

    private static string ReadFile(string option, string path, string command = "sim")
    {
        try
        {
            return File.ReadAllText(path, new UTF8Encoding(false, throwOnInvalidBytes: true));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            string why = e switch
            {
                FileNotFoundException or DirectoryNotFoundException => "no such file",
                DecoderFallbackException => "not UTF-8 text",
                _ => e.Message,
            };
            throw new UsageException($"{command}: {option} {path}: {why}");
        }
    }

    /// <summary>
    /// The store file at <paramref name="path"/> (the saved game when null), or a clear message where it
    /// cannot be one. When another game holds it: an unsaved copy of it in memory if <paramref name="unsavedIfBusy"/>,
    /// else a <see cref="StoreBusyException"/> (exit status 2).
    /// </summary>
    internal static IPrefs OpenStore(string? path, TextWriter stderr, bool unsavedIfBusy, string command = "sim")
    {
        try
        {
            return GameServicesFactory.OpenStore(path, stderr);
        }
        catch (StoreBusyException e) when (unsavedIfBusy)
        {
            stderr.WriteLine($"kickstand: {command}: {e.Message}; playing on without saving");
            return SqlitePrefs.ReadCopy(path ?? SqlitePrefs.DefaultPath());
        }
        catch (StoreBusyException e)
        {
            throw new StoreBusyException($"{command}: {e.Message} (--if-busy unsaved plays on without saving)");
        }
        catch (StoreUnavailableException e)
        {
            throw new UsageException($"{command}: --store: {e.Message}");
        }
    }

    /// <summary>The output files, opened before the run so a bad path fails at once.</summary>
    private sealed class SimOutputs : IDisposable
    {
        private readonly List<OutputFile> _open = new();

        public OutputFile? Open(string option, string? path)
        {
            if (path == null) return null;
            try
            {
                var w = new OutputFile(option, path, new StreamWriter(path, append: false, new UTF8Encoding(false))) { NewLine = "\n" };
                _open.Add(w);
                return w;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new UsageException($"sim: {option} {path}: cannot write: {e.Message}");
            }
        }

        /// <summary>Closes every file; true when one could not be written whole (each said so in one line).</summary>
        public bool Close(TextWriter stderr)
        {
            bool failed = false;
            foreach (var w in _open)
            {
                w.Dispose();
                if (w.Report is not { } report) continue;
                stderr.WriteLine($"kickstand: sim: {report}");
                failed = true;
            }
            _open.Clear();
            return failed;
        }

        public void Dispose()
        {
            foreach (var w in _open) w.Dispose();
        }
    }
}
