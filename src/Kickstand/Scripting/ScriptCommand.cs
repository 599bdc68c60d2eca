using System.Numerics;
using Kickstand.Engine.Input;

namespace Kickstand.Scripting;

/// <summary>One line of an input script: its line number, the run time it acts at and what it does.</summary>
public sealed record ScriptLine(int Number, double Time, ScriptCommand Command)
{
    /// <summary>The line as written after its time (a replay keeps it as it stands).</summary>
    public string Text { get; init; } = "";

    /// <summary>
    /// The frame (<see cref="Kickstand.Engine.Host.GameHost.FrameNumber"/>) at whose start the line acts,
    /// for a replay's device input (a time written <c>T@N</c>); null for a line that acts by its time.
    /// </summary>
    public long? Frame { get; init; }
}

/// <summary>What a script line does.</summary>
public abstract record ScriptCommand;

public enum PressKind { Press, Release, Click }

/// <summary>press / release / click NAME: the on-screen control on that object, as a pointer would.</summary>
public sealed record PressCommand(PressKind Kind, string Name) : ScriptCommand;

/// <summary>tilt X: the device's sideways reading, held until changed.</summary>
public sealed record TiltCommand(float X) : ScriptCommand;

/// <summary>key KEY down|up: a device key.</summary>
public sealed record KeyCommand(DeviceKey Key, bool Down) : ScriptCommand;

/// <summary>focus on|off: whether the window has the keyboard focus (losing it pauses the ride), held until changed.</summary>
public sealed record FocusCommand(bool Focused) : ScriptCommand;

/// <summary>call NAME CLASS.METHOD ARG…: a public operation of a component; arguments are int, float or string.</summary>
public sealed record CallCommand(string Name, string Class, string Method, IReadOnlyList<object> Args) : ScriptCommand;

/// <summary>set NAME CLASS.FIELD VALUE: a public field (or settable property) of a component; the text is read as the member's type.</summary>
public sealed record SetCommand(string Name, string Class, string Field, string Value) : ScriptCommand;

/// <summary>Where a place command puts an object.</summary>
public abstract record PlaceTarget;
public sealed record AtPoint(Vector3 Position) : PlaceTarget;
public sealed record AtObject(string Other, Vector3 Offset) : PlaceTarget;
public sealed record AtTagged(string Tag, Vector3 Offset) : PlaceTarget;

/// <summary>place NAME …: moves the object and puts its rigid bodies there at rest, keeping its rotation.</summary>
public sealed record PlaceCommand(string Name, PlaceTarget Target) : ScriptCommand;

/// <summary>screenshot PATH: a picture of the window; the headless run skips it.</summary>
public sealed record ScreenshotCommand(string Path) : ScriptCommand;
