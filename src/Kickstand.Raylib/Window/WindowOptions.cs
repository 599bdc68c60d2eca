namespace Kickstand.Raylib.Window;

/// <summary>How a window run behaves: its size, pacing, and when to stop.</summary>
public sealed class WindowOptions
{
    public int Width = 1280;
    public int Height = 720;
    public string Title = "Kickstand";
    /// <summary>Wait for the display's refresh; off for measuring.</summary>
    public bool VSync = true;
    /// <summary>Quit cleanly after this many seconds of running.</summary>
    public double? ExitAfterSeconds;
}
