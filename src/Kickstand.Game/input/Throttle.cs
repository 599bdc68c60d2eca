using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;

namespace Kickstand.Game.Input;

/// <summary>The throttle of either view (the free ride's pedal, the side view's gas button) as a way to begin riding.</summary>
public static class Throttle
{
    public static readonly string[] Names = { "Accel", "gasbutton" };

    /// <summary>
    /// Calls <paramref name="act"/> on every press of the throttle. A panel that holds the ride stops
    /// the game's clock, so a side-view gas button still waiting out its start-up second would never
    /// answer: it answers at once (the rig ignores the press until it is ready, as ever).
    /// </summary>
    public static void OnPress(Scene scene, Action act)
    {
        foreach (var name in Names)
            if (scene.Find(name)?.GetComponent<Button>() is { } pedal)
            {
                pedal.interactable = true;
                pedal.onPress.AddListener(act);
            }
    }
}
