namespace Kickstand;

/// <summary>The command line: play (default), sim, bench.</summary>
public static class Cli
{
    public const string Help = """
        kickstand — moped stunt riding

        usage:
          kickstand [play] [--store FILE]        play in a window
          kickstand sim [options]                run the game headless (see below)
          kickstand bench [--window]             print performance figures
          kickstand --help                       this text

        sim options:
          --store FILE | --prefs-in FILE.json    the store to open, or a JSON store to start from
          --prefs-out FILE.json                  write the store as JSON at the end
          --input FILE                           input script
          --seconds S                            game seconds to run (10)
          --seed N                               random seed (1)
          --date YYYY-MM-DD[+N]                  the local date the game sees
          --events FILE.jsonl                    event log
          --trace FILE.csv                       per-step trace of the moped
          --ads finished|skipped|failed|unready  how rewarded videos end (finished)
        """;

    public static int Run(string[] args)
    {
        if (args.Length > 0 && args[0] is "--help" or "-h" or "help") { Console.WriteLine(Help); return 0; }
        string command = args.Length > 0 && !args[0].StartsWith('-') ? args[0] : "play";
        var rest = args.Length > 0 && !args[0].StartsWith('-') ? args[1..] : args;
        try
        {
            return command switch
            {
                "play" => PlayCommand.Run(rest),
                "sim" => SimCommand.Run(rest),
                "bench" => BenchCommand.Run(rest),
                _ => Fail($"unknown command '{command}' (try --help)"),
            };
        }
        catch (UsageException e)
        {
            return Fail(e.Message);
        }
    }

    public static int Fail(string message)
    {
        Console.Error.WriteLine($"kickstand: {message}");
        return 2;
    }
}

/// <summary>A user's mistake on the command line or in a script: a message and exit status 2, no stack trace.</summary>
public sealed class UsageException(string message) : Exception(message);
