using System.Numerics;
using Kickstand.Engine.Scenes;
using Kickstand.Game.Modes;
using Kickstand.Game.Common;

namespace Kickstand.Game.Menus;

/// <summary>Opens and closes the level panel; the ride waits (game speed 0) while it is open.</summary>
public sealed class levelmenu : Component
{
    public static readonly Vector3 Hidden = new(9990f, 9990f, 0f);

    /// <summary>The panel moved on and off screen.</summary>
    public GameObject? panel;
    [NonCloned] private bool _open;

    public bool IsOpen => _open;

    public void showlevels()
    {
        if (panel == null || _open) return;
        _open = true;
        GamePause.Hold(Scene, this);
        panel.LocalPosition = Vector3.Zero;
        foreach (var tile in Scene.FindComponents<TrackTileLook>()) tile.Refresh();
    }

    public void hidelevels()
    {
        if (panel == null || !_open) return;
        _open = false;
        GamePause.Release(Scene, this);
        panel.LocalPosition = Hidden;
    }
}
