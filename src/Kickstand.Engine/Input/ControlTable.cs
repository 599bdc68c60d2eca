namespace Kickstand.Engine.Input;

/// <summary>
/// One desktop binding: the keys and gamepad buttons that hold down an on-screen control (by its
/// scene object name), or stand for a device key. Key names are keyboard labels ("Left Shift");
/// pad names are the back end's button names.
/// </summary>
public sealed record ControlBinding(string Control, string Label, string[] Keys, string[] Pad, string PadLabel)
{
    /// <summary>Other controls the same keys press where <see cref="Control"/> is not on screen (the side view's own buttons).</summary>
    public string[] Also { get; init; } = Array.Empty<string>();

    /// <summary>The control first, then the others.</summary>
    public IEnumerable<string> Names => Also.Prepend(Control);

    public string KeysText => string.Join(" / ", Keys);
}

/// <summary>
/// A game's desktop controls, as the window back end reads them: bindings that press on-screen
/// controls, bindings that stand for device keys (Control is the <see cref="DeviceKey"/> name),
/// the two tilt bindings and how fast a held tilt key eases the reading in and out.
/// </summary>
public sealed record ControlTable(
    ControlBinding[] Controls,
    ControlBinding[] DeviceKeys,
    ControlBinding TiltLeft,
    ControlBinding TiltRight,
    float TiltRampSeconds)
{
    /// <summary>Every binding in the order a help panel lists them.</summary>
    public IEnumerable<ControlBinding> All =>
        new[] { TiltLeft, TiltRight }.Concat(Controls).Concat(DeviceKeys);
}
