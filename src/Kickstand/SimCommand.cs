namespace Kickstand;

/// <summary>Runs the game headless.</summary>
public static class SimCommand
{
    public static int Run(string[] args) => throw new UsageException("sim is not built yet");
}
