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
        _buttons = binding.Pad.Select(b => Enum.Parse<GamepadButton>(b)).ToArray();
    }

    public ControlBinding Binding { get; }

    /// <summary>"Left Shift" → LeftShift, "Page Up" → PageUp.</summary>
    public static KeyboardKey ParseKey(string label) => Enum.Parse<KeyboardKey>(label.Replace(" ", ""), ignoreCase: true);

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
