/*
 * Starts the built kickstand.dll under dotnet with the caller's arguments and environment changes,
 * waits up to a time limit, and returns the exit code with both output streams as text.
 */
using System.Diagnostics;

namespace Kickstand.Tests.Window;

/// <summary>Runs the real executable, as a player would start it, and collects its output.</summary>
public static class KickstandProcess
{
    public static (int ExitCode, string Stdout, string Stderr) Run(TimeSpan timeout, params string[] args) =>
        Run(timeout, new Dictionary<string, string?>(), args);

    /// <summary>The same, with environment variables set (null removes one).</summary>
    public static (int ExitCode, string Stdout, string Stderr) Run(TimeSpan timeout, Dictionary<string, string?> environment, params string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "kickstand.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var (name, value) in environment)
            if (value == null) psi.Environment.Remove(name); else psi.Environment[name] = value;
        // The dll goes first: dotnet hands what follows it to the program.
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Both reads start before the wait; a child that fills a pipe nobody drains would block
        // and never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            // Takes the children too, so a hung run leaves none behind.
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"kickstand {string.Join(' ', args)} did not finish in {timeout.TotalSeconds} s");
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }
}
