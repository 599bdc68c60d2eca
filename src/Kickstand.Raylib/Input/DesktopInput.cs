using Kickstand.Engine.Input;
using Kickstand.Engine.Scenes;
using Kickstand.Raylib.Ui;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Kickstand.Raylib.Input;

/// <summary>
/// Keyboard, mouse and gamepad onto the game's own inputs: the mouse is a pointer on the canvas;
/// keys and pad buttons press the on-screen controls by object name, exactly as a pointer held on
/// them would (Escape the pause button); the tilt keys and the left stick give the tilt reading.
/// </summary>
public sealed class DesktopInput
{
    private const int Pad = 0;
    private const float StickDeadZone = 0.15f;
    private readonly BindingState[] _controls;
    private readonly ControlPresser _presser;
    private readonly (BindingState State, DeviceKey Key)[] _deviceKeys;
    private readonly BindingState _left;
    private readonly BindingState _right;
    private readonly TiltEase _tilt;

    public DesktopInput(ControlTable table)
    {
        _controls = table.Controls.Select(b => new BindingState(b)).ToArray();
        _presser = new ControlPresser(table.Controls.Select(b => b.Names.ToArray()).ToArray());
        _deviceKeys = table.DeviceKeys.Select(b => (new BindingState(b), Enum.Parse<DeviceKey>(b.Control))).ToArray();
        _left = new BindingState(table.TiltLeft);
        _right = new BindingState(table.TiltRight);
        _tilt = new TiltEase(table.TiltRampSeconds);
    }

    /// <summary>Reads the devices and hands the result to the scene, before the frame runs.</summary>
    public void Poll(Scene scene, CanvasLayout layout, float dt)
    {
        bool pad = Rl.IsGamepadAvailable(Pad);
        bool menus = scene.Input.MenuKeys;
        Pointer(scene, layout);
        for (int i = 0; i < _controls.Length; i++)
        {
            bool held = _controls[i].IsHeld(pad, menus);
            if (held) scene.Input.PointerInUse = false;
            _presser.Drive(scene, i, held);
        }
        foreach (var (state, key) in _deviceKeys) scene.Input.SetKey(key, state.IsHeld(pad));
        MenuKeyMap.Give(scene.Input, pad);
        if (_left.IsHeld(pad, menus) || _right.IsHeld(pad, menus)) scene.Input.PointerInUse = false;
        Tilt(scene, pad, dt, menus);
        Typing(scene);
        Pressed(scene.Input, pad);
    }

    /// <summary>What went down this frame, for the rebinding card: a key by its label, a pad button by its name.</summary>
    private static void Pressed(DeviceInput input, bool pad)
    {
        for (var k = (KeyboardKey)Rl.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Rl.GetKeyPressed())
            if (input.PressedKey.Length == 0) input.PressedKey = BindingState.KeyLabel(k);
        if (!pad) return;
        foreach (var b in Enum.GetValues<GamepadButton>())
            if (b != GamepadButton.Unknown && Rl.IsGamepadButtonPressed(Pad, b)) { input.PressedPadButton = b.ToString(); break; }
    }

    private static void Typing(Scene scene)
    {
        for (int c = Rl.GetCharPressed(); c > 0; c = Rl.GetCharPressed())
            if (c < 0x10000) scene.Input.Type(((char)c).ToString());
        if (Rl.IsKeyPressed(KeyboardKey.Backspace) || Rl.IsKeyPressedRepeat(KeyboardKey.Backspace)) scene.Input.Type("\b");
    }

    private static void Pointer(Scene scene, CanvasLayout layout)
    {
        var at = layout.ToCanvas(Rl.GetMousePosition());
        if (Rl.IsMouseButtonPressed(MouseButton.Left))
        {
            scene.Input.PointerInUse = true;
            scene.Pointer.Down(scene, 0, at);
        }
        if (Rl.IsMouseButtonReleased(MouseButton.Left)) scene.Pointer.Up(scene, 0, at);
    }

    private void Tilt(Scene scene, bool pad, float dt, bool menus)
    {
        float stick = pad ? Rl.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX) : 0f;
        bool left = _left.IsHeld(pad, menus), right = _right.IsHeld(pad, menus);
        bool keysActive = left || right || _tilt.Value != 0f;
        float eased = _tilt.Update(left, right, dt);
        // Only touch the reading while these devices drive it, so an input script can set it too.
        bool stickActive = MathF.Abs(stick) > StickDeadZone;
        if (stickActive) scene.Input.Tilt = Math.Clamp(stick, -1f, 1f);
        else if (keysActive) scene.Input.Tilt = eased;
        else if (_stickWasActive) scene.Input.Tilt = 0f;
        _stickWasActive = stickActive;
    }

    private bool _stickWasActive;
}
