using Kickstand.Engine.Input;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Kickstand.Raylib.Input;

/// <summary>A binding's keys and pad buttons resolved to raylib's codes, and whether any is held.</summary>
public sealed class BindingState
{
    private const int Pad = 0;
    private readonly KeyboardKey[] _keys;
    private readonly GamepadButton[] _buttons;

    public BindingState(ControlBinding binding)
    {
        Binding = binding;
        _keys = binding.Keys.Select(ParseKey).ToArray();
        _keys = _keys.Where(k => k != KeyboardKey.Null).ToArray();
        _buttons = binding.Pad.Select(b => Enum.TryParse<GamepadButton>(b, out var p) ? p : GamepadButton.Unknown).Where(b => b != GamepadButton.Unknown).ToArray();
    }

    public ControlBinding Binding { get; }

    /// <summary>"Left Shift" → LeftShift, "Page Up" → PageUp; a label that names no key (a damaged binding) is no key.</summary>
    public static KeyboardKey ParseKey(string label) =>
        Enum.TryParse<KeyboardKey>(label.Replace(" ", ""), ignoreCase: true, out var k) && Enum.IsDefined(k) && !char.IsDigit(label[0]) ? k : KeyboardKey.Null;

    /// <summary>LeftShift → "Left Shift", the label a binding keeps.</summary>
    public static string KeyLabel(KeyboardKey key) => System.Text.RegularExpressions.Regex.Replace(key.ToString(), "(?<=[a-z])(?=[A-Z])", " ");

    /// <param name="menus">The menus have their keys (<see cref="MenuKeyMap"/>): those hold nothing here.</param>
    public bool IsHeld(bool padPresent, bool menus = false)
    {
        foreach (var k in _keys) if (Rl.IsKeyDown(k) && !(menus && MenuKeyMap.Takes(k))) return true;
        if (!padPresent) return false;
        foreach (var b in _buttons)
        {
            if (menus && MenuKeyMap.Takes(b)) continue;
            if (Rl.IsGamepadButtonDown(Pad, b)) return true;
            // Analogue triggers rest at −1 and count as held past the middle of their travel.
            if (b == GamepadButton.RightTrigger2 && Rl.GetGamepadAxisMovement(Pad, GamepadAxis.RightTrigger) > 0f) return true;
            if (b == GamepadButton.LeftTrigger2 && Rl.GetGamepadAxisMovement(Pad, GamepadAxis.LeftTrigger) > 0f) return true;
        }
        return false;
    }
}
