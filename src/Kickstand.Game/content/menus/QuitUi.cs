/*
 * Builds the card that stands between the menu's Quit and the quit itself, inside the slot it is
 * given. Stay only closes the panel through its own switcher, while Quit calls quit on the
 * pausemenu passed in as hub.
 */
using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;
using Kickstand.Game.Menus;
using Kickstand.Game.Menus.Panels;
using static Kickstand.Game.Content.HudKit;

namespace Kickstand.Game.Content;

/// <summary>The question the menu's Quit asks first, "quitcard": Stay ("quitno", first in focus) or Quit ("quityes").</summary>
public static class QuitUi
{
    public static void Build(Scene scene, GameObject slot, pausemenu hub)
    {
        var card = Box(scene, slot, "quitcard", Vector2.Zero, new Vector2(520, 240), Panel, order: 5);
        ModalCard.Mark(card);
        Label(scene, card, "quittitle", new Vector2(0, 62), new Vector2(480, 56), "Quit Kickstand?", 36, Accent, bold: true);
        Label(scene, card, "quittext", new Vector2(0, 12), new Vector2(480, 30), "Your progress is saved.", 22, Color.White);
        // The switcher closes by QuitPanel.PanelNumber, the number the menu column's Quit button
        // opens with, so both must keep using it.
        MenuHubUi.PanelButton(scene, card, "quitno", new Vector2(-120, -62), new Vector2(200, 60), Color.White, "Stay", QuitPanel.PanelNumber, close: true);
        ButtonBox(scene, card, "quityes", new Vector2(120, -62), new Vector2(200, 60), MenuHubUi.Stop, "Quit").onClick.Bind(hub, nameof(pausemenu.quit));
    }
}
