using System.Diagnostics;

namespace Kickstand.Tests.Window;

/// <summary>An Xvfb of the test's own, on a display number it picks itself (no race with other servers).</summary>
public sealed class PrivateXServer : IDisposable
{
    private readonly Process _server;

    public PrivateXServer(params string[] serverArgs)
    {
        var psi = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // -displayfd: the server takes the first free display and writes its number on standard output once it is ready.
        foreach (var a in new[] { "-displayfd", "1", "-nolisten", "tcp", "-screen", "0", "640x480x24" }.Concat(serverArgs)) psi.ArgumentList.Add(a);
        _server = Process.Start(psi)!;
        _server.ErrorDataReceived += (_, _) => { };
        _server.BeginErrorReadLine();
        string? number = _server.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(number)) throw new InvalidOperationException("Xvfb did not start");
        Display = ":" + number.Trim();
    }

    public string Display { get; }

    public void Dispose()
    {
        _server.Kill();
        _server.WaitForExit();
        _server.Dispose();
    }
}
