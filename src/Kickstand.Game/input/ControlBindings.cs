using Kickstand.Engine.Input;

namespace Kickstand.Game.Input;

/// <summary>
/// The desktop controls in one table: the window drives the on-screen controls from it, and the
/// help panel lists it. The tilt keys ease the tilt reading in and out like a phone's tilt.
/// </summary>
public static class ControlBindings
{
    /// <summary>Keys and buttons that press and release an on-screen control, exactly as a pointer held on it.</summary>
    public static readonly ControlBinding[] Controls =
    {
        new("Accel", "Throttle", new[] { "W", "Up" }, new[] { "RightTrigger2" }, "RT") { Also = new[] { "gasbutton" } },
        new("Brake", "Brake", new[] { "S", "Down" }, new[] { "LeftTrigger2" }, "LT") { Also = new[] { "breakbutton2" } },
        new("leanback", "Lean back", new[] { "Space" }, new[] { "RightTrigger1" }, "RB"),
        new("leanforward", "Lean forward", new[] { "Left Shift" }, new[] { "LeftTrigger1" }, "LB"),
        new("stuntbutton", "Stunt", new[] { "E" }, new[] { "RightFaceDown" }, "A"),
        new("gearbutton", "Gear up (side view, expert)", new[] { "G" }, new[] { "RightFaceRight" }, "B"),
        new("camerabutton", "Change view", new[] { "C" }, new[] { "RightFaceUp" }, "Y"),
        new("lookbackbutton", "Look back (hold)", new[] { "V" }, new[] { "RightFaceLeft" }, "X"),
        new("resetbutton", "Reset bike", new[] { "R" }, new[] { "MiddleLeft" }, "Back"),
        new("pausebutton", "Pause / close panel", new[] { "Escape" }, new[] { "MiddleRight" }, "Start"),
    };

    /// <summary>
    /// Keys that stand for the device's own keys (Control is the <see cref="DeviceKey"/> name). The
    /// back key has none: in the window it is the pause menu's Quit and the close button.
    /// </summary>
    public static readonly ControlBinding[] DeviceKeys =
    {
        new(nameof(DeviceKey.PageUp), "Shift up", new[] { "Page Up" }, Array.Empty<string>(), ""),
        new(nameof(DeviceKey.PageDown), "Shift down", new[] { "Page Down" }, Array.Empty<string>(), ""),
        new(nameof(DeviceKey.F3), "Frame time", new[] { "F3" }, Array.Empty<string>(), ""),
    };

    public static readonly ControlBinding TiltLeft = new("tilt-left", "Tilt left", new[] { "A", "Left" }, new[] { "LeftFaceLeft" }, "Left stick");
    public static readonly ControlBinding TiltRight = new("tilt-right", "Tilt right", new[] { "D", "Right" }, new[] { "LeftFaceRight" }, "Left stick");

    /// <summary>Seconds a tilt key takes to reach a full reading, and to fall back to level.</summary>
    public const float TiltRampSeconds = 0.25f;

    /// <summary>The whole table, as the window reads it.</summary>
    public static readonly ControlTable Desktop = new(Controls, DeviceKeys, TiltLeft, TiltRight, TiltRampSeconds);

    /// <summary>Every binding in the order a help panel lists them.</summary>
    public static IEnumerable<ControlBinding> All => Desktop.All;

    /// <summary>Keys the window keeps for itself (`KeyLabels.Reserved`): listed with the controls, never bound or rebound.</summary>
    public static readonly ControlBinding[] WindowKeys =
    {
        new("fullscreen", "Fullscreen", new[] { "F11", "Alt+Enter" }, Array.Empty<string>(), ""),
        new("screenshot", "Screenshot", new[] { "F12" }, Array.Empty<string>(), ""),
    };

    /// <summary>What the help panel and the controls card list: the bindings, then the window's own keys.</summary>
    public static IEnumerable<ControlBinding> Listed => All.Concat(WindowKeys);
}
