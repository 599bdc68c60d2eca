using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;
using Kickstand.Game.Common;

namespace Kickstand.Game.Rig;

/// <summary>
/// The menu's "Side view" switch: the stored way to ride, free ride or the side view; changing it
/// reloads the scene, which builds the chosen one.
/// </summary>
public sealed class SideViewSwitch : Component, IStart
{
    /// <summary>The switch's "off" and "on" looks; one is shown at a time.</summary>
    public GameObject? off, on;

    public void Start() => ShowLook(SideViewMode.IsOn(Scene.Prefs));

    public void change()
    {
        bool side = !SideViewMode.IsOn(Scene.Prefs);
        ShowLook(side);
        Scene.Prefs.SetInt(Keys.SideView, side ? 1 : 0);
        Scene.Time.TimeScale = 1f;
        Scene.App.ReloadScene();
    }

    private void ShowLook(bool side)
    {
        on?.SetActive(side);
        off?.SetActive(!side);
        if (GetComponent<Toggle>() is { } toggle) toggle.isOn = side;
    }
}
