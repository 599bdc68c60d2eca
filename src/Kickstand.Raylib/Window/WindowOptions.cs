namespace Kickstand.Raylib.Window;

/// <summary>How a window run behaves: pacing, when to stop, and the screenshots to take.</summary>
public sealed class WindowOptions
{
    public int Width = 1280;
    public int Height = 720;
    public string Title = "Kickstand";
    /// <summary>Wait for the display's refresh; off for measuring.</summary>
    public bool VSync = true;
    /// <summary>Quit cleanly after this many seconds of running.</summary>
    public double? ExitAfterSeconds;
    /// <summary>Screenshots: seconds of running, PNG path.</summary>
    public List<(double At, string Path)> Shots = new();
}
