using Kickstand.Engine.Scenes;
using Kickstand.Game.Common;

namespace Kickstand.Game.Menus;

/// <summary>
/// The panel switcher every menu button that opens or closes a panel carries: its panel number
/// picks what opening and closing do (<see cref="MenuPanels"/>). The close button of the garage
/// ("closeoptions2a") is marked as changed by a purchase, so that closing it reloads the scene.
/// </summary>
public sealed class showoptions : Component
{
    public int shownumber = 1;
    public int changed;
    public int moponumero;
    public List<GameObject> respawns = new();

    public void showopti()
    {
        if (MenuPanels.Find(shownumber) is not { } panel) return;
        panel.Open(this);
        Hub()?.Opened(shownumber);
    }

    public void hideoptions()
    {
        if (changed == 1)
        {
            StartMenu.StayAfterPurchase(Scene, null);
            Menus.restart.ReloadForChoice(Scene);
        }
        if (MenuPanels.Find(shownumber) is not { } panel) return;
        Hub()?.Closed(shownumber);
        panel.Close(this);
    }

    /// <summary>A development shortcut: the stunt mission as good as done.</summary>
    public void debuggiiii() => Scene.Prefs.SetInt(Keys.DailyMissionGoing(3), 10);

    private pausemenu? Hub() => Scene.Find("menu")?.GetComponent<pausemenu>();
}
