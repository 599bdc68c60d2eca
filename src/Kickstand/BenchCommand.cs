namespace Kickstand;

/// <summary>Prints performance figures.</summary>
public static class BenchCommand
{
    public static int Run(string[] args) => throw new UsageException("bench is not built yet");
}
