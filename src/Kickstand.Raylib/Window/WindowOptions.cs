namespace Kickstand.Raylib.Window;

/// <summary>How a window run behaves: its size, pacing, and when to stop.</summary>
public sealed class WindowOptions
{
    public int Width = 1280;
    public int Height = 720;
    public string Title = "Kickstand";
    /// <summary>Wait for the display's refresh; off for measuring.</summary>
    public bool VSync = true;
    /// <summary>Most frames a second; 0: paced by vsync alone.</summary>
    public int FrameCap;
    /// <summary>Open borderless fullscreen.</summary>
    public bool Fullscreen;
    /// <summary>Quit cleanly after this many seconds of running.</summary>
    public double? ExitAfterSeconds;
    /// <summary>Told each moment of the start as it happens (one of <see cref="WindowMoments"/>), for a start-up timeline.</summary>
    public Action<string>? OnMoment;
}

/// <summary>The moments of a window's start, in the order they happen.</summary>
public static class WindowMoments
{
    public const string Window = "window", FirstFrame = "first-frame", SceneBuilt = "scene-built", LevelDrawn = "level-drawn";
}
