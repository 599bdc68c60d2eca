using Kickstand.Engine.Input;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Kickstand.Raylib.Input;

/// <summary>
/// The keys and pad buttons that move the menus' focus while the game's menus have them: arrows
/// and the d-pad move, Tab and Shift+Tab step, Enter and A press, B goes back. Meanwhile they
/// press none of the riding controls bound to them.
/// </summary>
public static class MenuKeyMap
{
    private const int Pad = 0;

    private static readonly (KeyboardKey Key, DeviceKey As)[] Keys =
    {
        (KeyboardKey.Up, DeviceKey.Up), (KeyboardKey.Down, DeviceKey.Down),
        (KeyboardKey.Left, DeviceKey.Left), (KeyboardKey.Right, DeviceKey.Right),
        (KeyboardKey.Enter, DeviceKey.Enter), (KeyboardKey.KpEnter, DeviceKey.Enter),
    };

    private static readonly (GamepadButton Button, DeviceKey As)[] Buttons =
    {
        (GamepadButton.LeftFaceUp, DeviceKey.Up), (GamepadButton.LeftFaceDown, DeviceKey.Down),
        (GamepadButton.LeftFaceLeft, DeviceKey.Left), (GamepadButton.LeftFaceRight, DeviceKey.Right),
        (GamepadButton.RightFaceDown, DeviceKey.Enter), (GamepadButton.RightFaceRight, DeviceKey.Cancel),
    };

    private static readonly DeviceKey[] Given =
        { DeviceKey.Up, DeviceKey.Down, DeviceKey.Left, DeviceKey.Right, DeviceKey.Tab, DeviceKey.TabBack, DeviceKey.Enter, DeviceKey.Cancel };

    public static bool Takes(KeyboardKey key) => key == KeyboardKey.Tab || Array.Exists(Keys, k => k.Key == key);
    public static bool Takes(GamepadButton button) => Array.Exists(Buttons, b => b.Button == button);

    /// <summary>Hands the menu keys to the game while its menus have them; otherwise they are all up.</summary>
    public static void Give(DeviceInput input, bool padPresent)
    {
        bool menus = input.MenuKeys;
        bool alt = Rl.IsKeyDown(KeyboardKey.LeftAlt) || Rl.IsKeyDown(KeyboardKey.RightAlt); // Alt+Enter is fullscreen
        bool shift = Rl.IsKeyDown(KeyboardKey.LeftShift) || Rl.IsKeyDown(KeyboardKey.RightShift);
        Span<bool> held = stackalloc bool[Given.Length];
        if (menus)
        {
            foreach (var (key, to) in Keys)
                if (Rl.IsKeyDown(key) && !(alt && to == DeviceKey.Enter)) held[Array.IndexOf(Given, to)] = true;
            if (Rl.IsKeyDown(KeyboardKey.Tab)) held[Array.IndexOf(Given, shift ? DeviceKey.TabBack : DeviceKey.Tab)] = true;
            if (padPresent)
                foreach (var (button, to) in Buttons)
                    if (Rl.IsGamepadButtonDown(Pad, button)) held[Array.IndexOf(Given, to)] = true;
        }
        for (int i = 0; i < Given.Length; i++) input.SetKey(Given[i], held[i]);
    }
}
