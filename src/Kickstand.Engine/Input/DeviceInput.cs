namespace Kickstand.Engine.Input;

/// <summary>
/// Device keys the game reads directly. Up … Cancel move the menus' focus: the window gives them
/// while the game's menus have the keys (<see cref="DeviceInput.MenuKeys"/>); TabBack is Shift+Tab,
/// Enter also the pad's A, Cancel the pad's B.
/// </summary>
public enum DeviceKey { Escape, Space, PageUp, PageDown, F3, F12, Up, Down, Left, Right, Tab, TabBack, Enter, Cancel }

/// <summary>The device as the game sees it: a sideways tilt reading, the gyroscope switch and a few keys.</summary>
public sealed class DeviceInput
{
    private static readonly int KeyCount = Enum.GetValues<DeviceKey>().Length;
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _up = new bool[KeyCount];

    /// <summary>Sideways acceleration reading, −1 … 1 (tilting right is positive).</summary>
    public float Tilt;
    public bool GyroEnabled;
    /// <summary>The player's last input came from a pointer (a mouse click, a touch) rather than a key or a pad button.</summary>
    public bool PointerInUse;

    /// <summary>
    /// The game's menus have the arrow keys, Tab, Enter and the pad's d-pad, A and B: the window
    /// gives those as the menu keys instead of the riding controls they press in a ride.
    /// </summary>
    public bool MenuKeys;

    /// <summary>The keyboard key that went down this frame, by its label ("Left Shift"); "" for none. Rebinding listens to it.</summary>
    public string PressedKey = "";
    /// <summary>The pad button that went down this frame, by the back end's name; "" for none.</summary>
    public string PressedPadButton = "";

    /// <summary>Text typed on a keyboard this frame, in order; '\b' stands for a backspace.</summary>
    public string Typed { get; private set; } = "";

    public void Type(string text) => Typed += text;

    public bool GetKey(DeviceKey k) => _held[(int)k];
    /// <summary>True in the frame the key went down.</summary>
    public bool GetKeyDown(DeviceKey k) => _down[(int)k];
    public bool GetKeyUp(DeviceKey k) => _up[(int)k];

    public void SetKey(DeviceKey k, bool held)
    {
        int i = (int)k;
        if (held && !_held[i]) _down[i] = true;
        if (!held && _held[i]) _up[i] = true;
        _held[i] = held;
    }

    /// <summary>Called by the loop at the end of every frame.</summary>
    internal void EndFrame()
    {
        Array.Clear(_down);
        Array.Clear(_up);
        Typed = "";
        PressedKey = PressedPadButton = "";
    }
}
