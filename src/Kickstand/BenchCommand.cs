/*
 * Passes bench arguments containing --window to WindowBenchCommand; anything else raises a
 * UsageException.
 */
namespace Kickstand;

/// <summary>Prints performance figures.</summary>
public static class BenchCommand
{
    public static int Run(string[] args) =>
        args.Contains("--window") ? WindowBenchCommand.Run(args) : throw new UsageException("bench is not built yet");
}
