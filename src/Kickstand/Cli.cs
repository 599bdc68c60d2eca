/*
 * Turns the command line into a call on one command class and its result into an exit status. Run
 * answers the help and version requests itself, then splits the arguments into a command name and
 * the rest, with play as the command when none is named. For play and sim it prepares the cache
 * folder and the JIT profile before dispatching. Usage and store errors thrown by a command end in
 * Fail, which prints one line and yields status 2; other exceptions pass through to the caller.
 */
using Kickstand.Raylib.Window;

namespace Kickstand;

/// <summary>The command line: play (default), sim, bench.</summary>
public static class Cli
{
    /// <summary>
    /// A raw string without interpolation, so $XDG_DATA_HOME, quotes and backslashes are printed as
    /// written. The closing quotes set the indentation that is stripped, and a text line indented
    /// less than they are will not compile. The defaults in brackets, such as 10 for --seconds, are
    /// plain text here: a change to a default in a command has to be repeated in this text by hand.
    /// </summary>
    public const string Help = """
        kickstand — moped stunt riding

        usage:
          kickstand [play] [--store FILE | --prefs-in FILE.json] [--input SCRIPT] [--exit-after S]
                 [--if-busy exit|unsaved] [--fullscreen] [--size WxH] [--level N] [--moped N]
                                                 play in a window, opening on the start
                                                 menu (a script may drive it); --fullscreen
                                                 and --size hold for this run, --level and
                                                 --moped choose as the menus do (a track
                                                 bought, a level reached, a moped owned)
          kickstand sim [options]                run the real game headless and reproducibly
          kickstand bench [--window [--maa N] [--shots DIR]]
                                                 print performance figures (--window: in a
                                                 window, on level N, saving screenshots)
          kickstand sounds DIR                   write every synthesized sound as a WAV file
          kickstand soak [--minutes M] [--seed N]
                                                 ride random input over every level family and
                                                 moped headless for M minutes (1), checking for
                                                 exceptions, NaN, bodies leaving the world and
                                                 scenes kept after a reload; exit 1 on any
          kickstand --help                       this text
          kickstand --version                    the game's version

        The store is $XDG_DATA_HOME/kickstand/prefs.db (~/.local/share/kickstand/prefs.db)
        unless --store names a file. play --prefs-in FILE.json plays on a fresh store in memory
        seeded from FILE.json, as sim does: nothing of the ride is saved, and --store is refused.
        One copy of the game owns a store at a time: another one says so and exits 2, or with
        --if-busy unsaved plays on a copy of it without saving.
        Every play on the saved game is kept as a replay in $XDG_DATA_HOME/kickstand/replays/
        (last.txt, one file a session, best-WORD.txt for the ride that set each record), watched
        from the menu's Replays; sim --input REPLAY rides it again, taking the seed, date,
        length and starting store from the replay where the command line gives none.

        sim options:
          --store FILE             the store file to open (created when missing); default: a
                                   fresh store in memory
          --prefs-in FILE.json     seed a fresh in-memory store from a JSON object first
          --prefs-out FILE.json    write the whole store as JSON when the run ends
          --input FILE             the input script (below)
          --seconds S              run length, seconds of run time (10)
          --seed N                 seed of every random draw of the run (1)
          --date YYYY-MM-DD[+N]    the local date the game sees; +N moves it on N days at
                                   each scene load after the first (today)
          --events FILE.jsonl      the event log, one JSON object a line
          --trace FILE.csv         one row per physics step of the moped "mopo"
          --ads RESULT             how every rewarded video ends, on the frame after it was
                                   asked for: finished, skipped, failed, or unready (no
                                   video is ever ready) (finished)
          --if-busy exit|unsaved   when another game holds --store: exit 2, or play on an
                                   unsaved copy of it (exit)
          --start-menu             open on the start menu, as the window does (its Ride
                                   button "menuresume" or the throttle "Accel" starts riding);
                                   without it the ride starts at once
          --any-physics            ride a replay recorded under other physics anyway
          exit status: 0 the run completed, 2 a bad command line or script line, 1 the game threw

        Time: frames are exactly 1/60 s, physics steps 0.02 s of game time. The run clock (the
        script's times, the "t" of events and trace rows) is game time since the first load;
        while the game speed is 0 (a paused menu) it goes on at 1/60 s a frame, so a script can
        drive the menus and a paused run still ends. The run ends when the run clock reaches S,
        at the latest after S × 60 frames, or when the game quits.

        Input script: one command a line, starting with its run time T in seconds; blank lines
        and lines starting with # are skipped; a word with spaces is quoted ("Main Camera").
          T press NAME | T release NAME    the on-screen control on the object NAME, as a pointer
          T click NAME                     held down and let go over it
          T tilt X                         the sideways tilt reading, -1 … 1, held until changed
          T key KEY down|up                KEY: escape (the back key), space, pageup, pagedown,
                                           f3 (the frame-time display), f12 (a screenshot to
                                           the pictures folder); the menus' keys up,
                                           down, left, right, tab, backtab, enter, cancel
          T focus on|off                   the window gains or loses the keyboard focus, held
                                           until changed (see "Pause when not in focus")
          T call NAME CLASS.METHOD [ARG…]  a public operation of that component; an ARG is an
                                           integer, a decimal number or (quoted) a string
          T set NAME CLASS.FIELD VALUE     a public field of that component
          T place NAME X Y Z               move the object there, its rigid bodies at rest,
          T place NAME at OTHER [DX DY DZ]   its rotation kept; or to another object's position,
          T place NAME tagged TAG [DX DY DZ] or the first object tagged TAG, plus an offset
          T screenshot PATH                window only: save a picture of the window (sim skips it)
        While the game runs a line acts before the first physics step that starts at or after T;
        while it is paused, at the start of the first frame at or after T. Lines with the same T
        act in file order. A line that finds nothing to act on is logged as a script-miss event.
        """;

    /// <summary>
    /// Returns the exit status rather than ending the process, so the caller has to pass it on. The
    /// two writers stand in for the console, but not for every command: play is given neither of
    /// them, and only sim receives stderr.
    /// </summary>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        // Only the first argument is looked at: "sim --help" goes on to SimCommand with --help
        // among its options. Returning here, ahead of the cache and profile set-up, also keeps
        // this path short, and StartupBench uses it as its bare process start.
        if (args.Length > 0 && args[0] is "--help" or "-h" or "help") { stdout.Write(Help); return 0; }
        if (args.Length > 0 && args[0] is "--version") { stdout.WriteLine($"kickstand {AppVersion.Text}"); return 0; }
        // A first argument that starts with a dash is an option of play, not a command. No
        // arguments give play with nothing, "--level 3" gives play with both words, and "sim
        // --seconds 5" gives sim with the last two. A word that is no command, such as "foo", is
        // still taken as one and is refused by the switch below.
        string command = args.Length > 0 && !args[0].StartsWith('-') ? args[0] : "play";
        // Uses the same test as the line above, and the two must stay alike: otherwise the
        // command's name would be left among its own options, or the first option would be lost.
        var rest = args.Length > 0 && !args[0].StartsWith('-') ? args[1..] : args;
        // The game's own runs start from the last run's profile of compiled methods; the help text and the tools do not.
        if (command is "play" or "sim")
        {
            // Both set-up calls come before the command starts, because the profile is meant to
            // cover the methods the run compiles. They also stand outside the try, so an exception
            // from either is not turned into a message and status 2.
            CacheHome.Settle(stderr);
            StartupJitProfile.Begin(command, Environment.GetEnvironmentVariable);
        }
        try
        {
            // The Name members serve as patterns, so they must be compile-time constants, and a
            // name that repeats an earlier arm is a compile error. A new command needs an arm here
            // and an entry in Help. Names are matched by exact case, so "Sim" falls through to the
            // unknown command message.
            return command switch
            {
                "play" => PlayCommand.Run(rest),
                "sim" => SimCommand.Run(rest, stdout, stderr),
                "bench" => BenchCommand.Run(rest, stdout),
                StoreStressCommand.Name => StoreStressCommand.Run(rest, stdout),
                SoakCommand.Name => SoakCommand.Run(rest, stdout),
                SoundsCommand.Name => SoundsCommand.Run(rest, stdout),
                _ => Fail(stderr, $"unknown command '{command}' (try --help)"),
            };
        }
        catch (UsageException e)
        {
            // The message alone is shown, without the stack trace, so whoever throws a
            // UsageException must word it for the player.
            return Fail(stderr, e.Message);
        }
        catch (Kickstand.Engine.Store.StoreUnavailableException e)
        {
            return Fail(stderr, e.Message); // a store path the user gave (or the default one) cannot hold a store
        }
    }

    /// <summary>
    /// Writes to the process's own error stream, for callers that hold no writer; code that was
    /// given a stderr writer should use the other overload, so that its output can be captured.
    /// </summary>
    public static int Fail(string message) => Fail(Console.Error, message);

    /// <summary>
    /// Prints the message behind the program's name and returns 2, the status Help gives for a bad
    /// command line. It neither throws nor exits, so a caller stops only by returning the value.
    /// </summary>
    public static int Fail(TextWriter stderr, string message)
    {
        stderr.WriteLine($"kickstand: {message}");
        return 2;
    }
}

/// <summary>A user's mistake on the command line or in a script: a message and exit status 2, no stack trace.</summary>
public sealed class UsageException(string message) : Exception(message);
