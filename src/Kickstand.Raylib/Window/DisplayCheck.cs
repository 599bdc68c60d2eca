using System.Runtime.InteropServices;

namespace Kickstand.Raylib.Window;

/// <summary>
/// Whether a window can open at all. raylib crashes when its X display cannot be opened, so the
/// display is tried first and the player gets one clear line instead.
/// </summary>
public static partial class DisplayCheck
{
    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    /// <summary>Why no window can open here, or null when one can.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "no display to open a window on (DISPLAY is not set; scripts/play.sh runs the game under Xvfb)";
        try
        {
            nint handle = XOpenDisplay(0);
            if (handle == 0) return $"cannot open the display '{display}'";
            XCloseDisplay(handle);
            return null;
        }
        catch (DllNotFoundException)
        {
            return "the X11 client library is missing (scripts/setup.sh installs it)";
        }
    }
}
