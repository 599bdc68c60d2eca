using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;
using Kickstand.Game.Bike.Missions;
using Kickstand.Game.Menus;
using Kickstand.Game.State;
using static Kickstand.Game.Content.HudKit;

namespace Kickstand.Game.Content;

/// <summary>
/// The pause menu "menu" and the pause button "pausebutton" on the riding screen. The menu stands
/// under the level panel, the mission window and the help panel, which open over it from its buttons.
/// </summary>
public static class PauseMenu
{
    private static readonly Vector2 PanelSize = new(400, 600);
    private static readonly Vector2 RowSize = new(320, 60);
    private static readonly Color Stop = Color.Hex(0xd84a3a);
    private static readonly Color Off = Color.Hex(0x5a6270);

    public static void Build(Scene scene)
    {
        var canvas = scene.Find("Canvas");
        if (canvas == null) return;
        var panel = Box(scene, canvas, "menu", Vector2.Zero, PanelSize, Panel, order: 45);
        panel.LocalPosition = pausemenu.Hidden;
        panel.AddComponent<Button>(); // takes the presses between its buttons, so the ride under it gets none
        var menu = panel.AddComponent<pausemenu>();

        Label(scene, panel, "menutitle", new Vector2(0, 250), new Vector2(360, 56), "Paused", 40, Accent, bold: true);
        ButtonBox(scene, panel, "menuresume", new Vector2(0, 165), new Vector2(320, 76), EndOfRideUi.Go, "Resume")
            .onClick.Bind(menu, nameof(pausemenu.resume));
        if (scene.Find("levelmenu")?.GetComponent<levelmenu>() is { } levels)
            Row(scene, panel, "menulevels", 0, "Levels").onClick.Bind(levels, nameof(levelmenu.showlevels));
        if (scene.Find("missionwindow")?.GetComponent<MissionWindow>() is { } missions)
            Row(scene, panel, "menumissions", 1, "Missions").onClick.Bind(missions, nameof(MissionWindow.open));
        DetailSwitch(scene, panel);
        if (scene.Find("bikespawn")?.GetComponent<bikespawn>() is { } spawn)
            Row(scene, panel, "menuhelp", 3, "How to ride").onClick.Bind(spawn, nameof(bikespawn.newplayer));
        ButtonBox(scene, panel, "menuquit", new Vector2(0, -232), RowSize, Stop, "Quit")
            .onClick.Bind(menu, nameof(pausemenu.quit));

        // Beside the view button, at the top of the riding controls' column.
        var hud = scene.Find("ridinghud") ?? canvas;
        RidingHud.Control(scene, hud, "pausebutton", new Vector2(526, 228), RidingHud.SmallButton, Icons.Pause, RidingHud.Dark)
            .onClick.Bind(menu, nameof(pausemenu.pausebutton));
    }

    private static float RowY(int row) => 80 - row * 72;

    private static Button Row(Scene scene, GameObject panel, string name, int row, string caption) =>
        ButtonBox(scene, panel, name, new Vector2(0, RowY(row)), RowSize, Color.White, caption);

    // A row with its caption on the left and an Off / On switch on the right, which shows "off" until the setting says otherwise.
    private static void DetailSwitch(Scene scene, GameObject panel)
    {
        var row = Box(scene, panel, "toggleshadow", new Vector2(0, RowY(2)), RowSize, Color.White, order: 1);
        Label(scene, row, "toggleshadowtext", new Vector2(-45, 0), new Vector2(210, 60), "High detail", 26, Ink, bold: true, align: TextAlign.Left);
        var settings = row.AddComponent<shadowsettings>();
        settings.empty = Knob(scene, row, "toggleshadowoff", Off, "Off");
        settings.ok = Knob(scene, row, "toggleshadowon", EndOfRideUi.Go, "On");
        settings.ok.SetActive(false);
        row.AddComponent<Toggle>().onValueChanged.Bind(settings, nameof(shadowsettings.change));
    }

    private static GameObject Knob(Scene scene, GameObject row, string name, Color colour, string caption)
    {
        var knob = Box(scene, row, name, new Vector2(105, 0), new Vector2(90, 44), colour, order: 1);
        Label(scene, knob, name + "text", Vector2.Zero, new Vector2(90, 44), caption, 24, Ink, bold: true);
        return knob;
    }
}
