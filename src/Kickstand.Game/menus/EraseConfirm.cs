using System.Numerics;
using Kickstand.Engine.Scenes;

namespace Kickstand.Game.Menus;

/// <summary>
/// Asks before the saved game is erased: the level panel's erase button opens the question, Cancel
/// (the pause button too) leaves everything as it was, and Erase deletes every key and reloads, so
/// the player sees the fresh start at once.
/// </summary>
public sealed class EraseConfirm : Component
{
    public static readonly Vector3 Hidden = new(9990f, 9990f, 0f);

    /// <summary>The question, moved on and off screen.</summary>
    public GameObject? prompt;
    public restart? reset;

    public bool IsOpen => prompt != null && prompt.LocalPosition == Vector3.Zero;

    public void ask()
    {
        if (prompt != null) prompt.LocalPosition = Vector3.Zero;
    }

    public void cancel()
    {
        if (prompt != null) prompt.LocalPosition = Hidden;
    }

    public void erase()
    {
        if (!IsOpen || reset == null) return;
        cancel();
        reset.removeall();
        reset.restart2();
    }
}
