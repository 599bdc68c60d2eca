using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;
using Kickstand.Game.Common;

namespace Kickstand.Game.Rig;

/// <summary>
/// The expert-mode switch "Toggle": manual gears with the gear-up button "gearbutton", which only
/// exists in expert mode and never for the mopeds whose cap expert mode leaves alone.
/// </summary>
public sealed class expertmodee : Component, IAwake
{
    public int paalla;
    /// <summary>The switch may store and reload; set in the scene.</summary>
    public int ready;

    public void Awake()
    {
        paalla = Scene.Prefs.GetInt(Keys.ExpertMode);
        if (paalla == 1)
        {
            // Shown as on without counting as the player's change, which would store and reload.
            if (Scene.FindIncludingInactive("Toggle")?.GetComponent<Toggle>() is { } toggle) toggle.isOn = true;
            if (!RigMopeds.Get(Scene.Prefs.GetInt(Keys.Mopo)).ExpertExempt) return;
        }
        if (Scene.FindIncludingInactive("gearbutton") is { } gear) Scene.Destroy(gear);
    }

    public void click()
    {
        if (ready != 1) return;
        bool on = Scene.FindIncludingInactive("Toggle")?.GetComponent<Toggle>()?.isOn == true;
        Scene.Prefs.SetInt(Keys.ExpertMode, on ? 1 : 0);
        Scene.Time.TimeScale = 1f;
        Scene.App.ReloadScene();
    }
}
