/*
 * Reload and quit requests are only recorded here as flags; GameHost takes the reload flag at the
 * end of a frame and then rebuilds the scene. Addresses are checked, logged as events, then
 * optionally handed to the system opener.
 */
using System.Diagnostics;
using Kickstand.Engine.Diagnostics;

namespace Kickstand.Engine.Host;

/// <summary>
/// Reload and quit requests, and the safe address opener: only http and https addresses, handed to
/// the system opener as one argument, never through a shell.
/// </summary>
public sealed class HostApplication(IEventSink events, bool openForReal) : IApplication
{
    private bool _reload;
    public bool QuitRequested { get; private set; }

    public void ReloadScene() => _reload = true;
    /// <summary>
    /// Reading clears the request, so several calls in one frame cause one rebuild, and one made
    /// during that rebuild waits for the next frame.
    /// </summary>
    internal bool TakeReload() { bool r = _reload; _reload = false; return r; }

    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        events.Write("quit");
    }

    public static bool IsSafeAddress(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);

    public void OpenUrl(string address)
    {
        if (!IsSafeAddress(address))
        {
            Console.Error.WriteLine($"kickstand: refused to open '{address}': only http and https addresses are opened");
            return;
        }
        // Logged before the openForReal check, so the event appears even when no browser is
        // started.
        events.Write("url", ("address", address));
        if (!openForReal) return;
        try
        {
            var psi = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open")
            {
                UseShellExecute = false,
            };
            psi.ArgumentList.Add(address);
            // Dispose releases only our handle; the opener keeps running.
            Process.Start(psi)?.Dispose();
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"kickstand: could not open the browser: {e.Message}");
        }
    }
}
