namespace Kickstand.Game.Input;

/// <summary>
/// The keys and pad buttons a control can be bound to, by the names the store keeps and the
/// window reads: keyboard labels ("Left Shift") and the back end's pad button names with the
/// short label a player knows them by ("RightFaceDown" is A). A stored name not listed here is
/// no key at all.
/// </summary>
public static class KeyLabels
{
    public static readonly IReadOnlyList<string> Keyboard =
    [
        .. Enumerable.Range('A', 26).Select(c => ((char)c).ToString()),
        "Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine",
        "Space", "Left Shift", "Right Shift", "Left Control", "Right Control", "Left Alt", "Right Alt",
        "Up", "Down", "Left", "Right", "Page Up", "Page Down", "Home", "End", "Insert", "Delete", "Backspace",
        "Comma", "Period", "Slash", "Semicolon", "Apostrophe", "Minus", "Equal", "Left Bracket", "Right Bracket", "Backslash", "Grave",
        "F1", "F2", "F3", "F4", "F5", "F6", "F7", "F8", "F9", "F10",
        "Escape",
    ];

    /// <summary>Keys the window keeps for itself (fullscreen, screenshot) and the menus' own (Tab, Enter): never bound to a control.</summary>
    public static readonly IReadOnlyList<string> Reserved = ["F11", "F12", "Tab", "Enter"];

    public static readonly IReadOnlyDictionary<string, string> Pad = new Dictionary<string, string>
    {
        ["RightFaceDown"] = "A", ["RightFaceRight"] = "B", ["RightFaceLeft"] = "X", ["RightFaceUp"] = "Y",
        ["LeftTrigger1"] = "LB", ["RightTrigger1"] = "RB", ["LeftTrigger2"] = "LT", ["RightTrigger2"] = "RT",
        ["MiddleLeft"] = "Back", ["MiddleRight"] = "Start", ["LeftThumb"] = "L3", ["RightThumb"] = "R3",
        ["LeftFaceUp"] = "D-pad up", ["LeftFaceDown"] = "D-pad down", ["LeftFaceLeft"] = "D-pad left", ["LeftFaceRight"] = "D-pad right",
    };

    public static bool IsKey(string label) => Keyboard.Contains(label);
    public static bool IsPadButton(string name) => Pad.ContainsKey(name);
}
