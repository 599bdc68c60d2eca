using System.Runtime.InteropServices;

namespace Kickstand.Raylib.Window;

/// <summary>
/// The game's own connection to the X display, opened before raylib's and held while the window is
/// open. An X server resets when its last client leaves and drops every connection still being made
/// during the reset; a probe that closed its connection just before raylib connected caused exactly
/// that reset, and raylib, refused the display, went on into its GL set-up and crashed. Holding the
/// connection keeps the server from resetting under the window. A reset started by another client of
/// a shared display can still refuse a first try, so the connection is tried for a moment.
/// </summary>
public sealed partial class DisplayConnection : IDisposable
{
    private static readonly TimeSpan RetryFor = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan RetryEvery = TimeSpan.FromMilliseconds(50);
    private nint _display;

    private DisplayConnection(nint display) => _display = display;

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    /// <exception cref="WindowUnavailableException">No display can be opened here; the message says why.</exception>
    public static DisplayConnection Open()
    {
        if (!OperatingSystem.IsLinux()) return new DisplayConnection(0);
        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
            throw new WindowUnavailableException("no display to open a window on (DISPLAY is not set; scripts/play.sh runs the game under Xvfb)");
        try
        {
            var deadline = DateTime.UtcNow + RetryFor;
            while (true)
            {
                nint display = XOpenDisplay(0);
                if (display != 0) return new DisplayConnection(display);
                if (DateTime.UtcNow >= deadline) throw new WindowUnavailableException($"cannot open the display '{name}'");
                Thread.Sleep(RetryEvery);
            }
        }
        catch (DllNotFoundException)
        {
            throw new WindowUnavailableException("the X11 client library is missing (scripts/setup.sh installs it)");
        }
    }

    public void Dispose()
    {
        if (_display != 0) XCloseDisplay(_display);
        _display = 0;
    }
}
