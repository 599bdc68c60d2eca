using Kickstand.Engine.Host;
using Kickstand.Engine.Scenes;
using Kickstand.Game.Input;
using Kickstand.Game.Menus;

namespace Kickstand.Game.State;

/// <summary>
/// The new player's help panel; its own button, the throttle or the start menu's Ride closes it.
/// Where a player sits at the controls (the window asks for it) the ride waits at rest (game speed
/// 0) while it is shown; a scripted headless run rides on under it. Over an open menu it leaves the
/// game speed to the menu, which holds the ride already and lets it go on closing.
/// </summary>
public sealed class NewPlayerHelp : Component, IStart
{
    public const string HoldSettingKey = "help.holdsride";

    [NonCloned] private bool _held, _closed;

    /// <summary>The help holds the ride while it is shown (the window's play asks for this).</summary>
    public static void HoldRide(SceneServices services) => services.Settings[HoldSettingKey] = "1";

    public void Start()
    {
        bool holds = Scene.Services.Settings.TryGetValue(HoldSettingKey, out var v) && v == "1";
        if (holds && !MenuOpen)
        {
            _held = true;
            Scene.Time.TimeScale = 0f;
        }
        Throttle.OnPress(Scene, close);
    }

    public void close()
    {
        if (_closed) return;
        _closed = true;
        if (_held && !MenuOpen) Scene.Time.TimeScale = 1f;
        Scene.Destroy(GameObject);
    }

    private bool MenuOpen =>
        Scene.FindComponents<pausemenu>().Any(m => m.IsOpen) || Scene.FindComponents<levelmenu>().Any(l => l.IsOpen);
}
