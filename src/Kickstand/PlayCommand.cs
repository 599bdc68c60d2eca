namespace Kickstand;

/// <summary>Plays the game in a window.</summary>
public static class PlayCommand
{
    public static int Run(string[] args)
    {
        Console.Error.WriteLine("kickstand: the window is not built yet");
        return 1;
    }
}
