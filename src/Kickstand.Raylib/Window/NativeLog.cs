using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Kickstand.Raylib.Window;

/// <summary>
/// raylib's log, routed through the game: its errors go to standard error, its chatter is dropped.
/// While the window is being opened, a GLFW error means no window or GL context can be made; raylib
/// would go on regardless and crash on a missing GL function, so the failure is reported in one line
/// and the process ends there with exit status 2.
/// </summary>
public static unsafe class NativeLog
{
    public const int NoWindowStatus = 2;
    private const string GlfwError = "GLFW: Error: ";
    private const string Description = " Description: ";
    // GLFW errors that leave the set-up going on without a window or a context. The others (a
    // cursor shape, a feature the platform lacks, a bad hint) are harmless and stay quiet.
    private static readonly int[] Harmless = [65538, 65539, 65540, 65547, 65548, 65549];
    private static string? _opening;

    /// <summary>Runs <paramref name="open"/> (raylib's window set-up); a GLFW failure inside it ends the process with "kickstand: PREFIX: ...".</summary>
    public static void Opening(string prefix, Action open)
    {
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.SetTraceLogCallback(&OnLog);
        _opening = prefix;
        try { open(); }
        finally { _opening = null; }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLog(int level, sbyte* text, sbyte* args)
    {
        string message = Logging.GetLogMessage((nint)text, (nint)args);
        if (_opening is { } prefix && Fatal(message) is { } why)
        {
            Console.Error.WriteLine($"kickstand: {prefix}: no window with an OpenGL context can be made here ({why})");
            Environment.Exit(NoWindowStatus);
        }
        if (level >= (int)TraceLogLevel.Error) Console.Error.WriteLine($"kickstand: raylib: {message}");
    }

    /// <summary>Why the window cannot open, when <paramref name="message"/> says it cannot.</summary>
    public static string? Fatal(string message)
    {
        if (message.StartsWith("GLAD: Cannot load", StringComparison.Ordinal) || message.StartsWith("GLFW: Failed to initialize", StringComparison.Ordinal))
            return message;
        if (!message.StartsWith(GlfwError, StringComparison.Ordinal)) return null;
        int at = message.IndexOf(Description, StringComparison.Ordinal);
        if (at < 0 || !int.TryParse(message.AsSpan(GlfwError.Length, at - GlfwError.Length), System.Globalization.CultureInfo.InvariantCulture, out int code)) return message;
        return Harmless.Contains(code) ? null : message[(at + Description.Length)..];
    }
}
