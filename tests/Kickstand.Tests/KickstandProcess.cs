using System.Diagnostics;
using Kickstand.Tests.Window;

namespace Kickstand.Tests;

/// <summary>Runs the built kickstand executable (copied next to the tests) as a child process, as a player would start it.</summary>
public static class KickstandProcess
{
    private static readonly TimeSpan DefaultTimeout = TimeSpan.FromMinutes(2);

    /// <summary>The start of a run; <paramref name="environment"/> sets variables (null removes one).</summary>
    public static ProcessStartInfo StartInfo(IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
            if (value == null) psi.Environment.Remove(name); else psi.Environment[name] = value;
        psi.ArgumentList.Add("exec");
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "kickstand.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        return psi;
    }

    public static ProcessStartInfo StartInfo(params string[] args) => StartInfo(null, args);

    /// <summary>Runs to the end; returns the exit status and both outputs.</summary>
    public static (int Status, string Stdout, string Stderr) Run(params string[] args) => Run(DefaultTimeout, null, args);

    public static (int Status, string Stdout, string Stderr) Run(TimeSpan timeout, params string[] args) => Run(timeout, null, args);

    public static (int Status, string Stdout, string Stderr) Run(TimeSpan timeout, IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        using var display = OwnDisplay(environment, args);
        if (display != null) environment = new Dictionary<string, string?>(environment ?? new Dictionary<string, string?>()) { ["DISPLAY"] = display.Display };
        using var p = Process.Start(StartInfo(environment, args))!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"kickstand {string.Join(' ', args)} did not finish in {timeout.TotalSeconds} s");
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>
    /// A display of its own for a window run, unless the test chose the display: on the shared one,
    /// a window that another test opens takes the focus, and the ride pauses as it does for a player
    /// who clicks away (a screenshot then shows the pause menu).
    /// </summary>
    private static PrivateXServer? OwnDisplay(IReadOnlyDictionary<string, string?>? environment, string[] args) =>
        args.FirstOrDefault() == "play" && environment?.ContainsKey("DISPLAY") != true
            && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            ? new PrivateXServer("-screen", "0", "1280x720x24")
            : null;
}
