using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;
using Kickstand.Game.Bike.Missions;
using Kickstand.Game.Menus;
using Kickstand.Game.Menus.Panels;
using Kickstand.Game.Rig;
using Kickstand.Game.State;
using static Kickstand.Game.Content.HudKit;

namespace Kickstand.Game.Content;

/// <summary>
/// The menu screen "menu" (a dimmed cover over the ride that takes every press) holding the menu
/// container "menu2", whose children are the menu's panels by index (<see cref="MenuChild"/>):
/// the column of the pause and start menu (child 14), the garage and its shops, the controls and
/// about cards, the coin card. The pause button "pausebutton" sits on the riding screen.
/// </summary>
public static class MenuHubUi
{
    private static readonly Vector2 ColumnSize = new(420, 680);
    private static readonly Vector2 RowSize = new(340, 50);
    internal static readonly Color Stop = Color.Hex(0xd84a3a);
    private static readonly Color Off = Color.Hex(0x5a6270);

    public static void Build(Scene scene)
    {
        var canvas = scene.Find("Canvas");
        if (canvas == null) return;
        var menu = Box(scene, canvas, "menu", Vector2.Zero, new Vector2(CanvasRoot.Width, CanvasRoot.Height), Color.Black.WithAlpha(0.45f), order: 45);
        menu.GetComponent<Image>()!.shape = ImageShape.Rect;
        menu.LocalPosition = pausemenu.Hidden;
        menu.AddComponent<Button>(); // takes the presses between its buttons, so the ride under it gets none
        var hub = menu.AddComponent<pausemenu>();

        var menu2 = scene.Create("menu2", menu);
        for (int i = 0; i < MenuChild.Count; i++)
        {
            var child = Slot(scene, menu2, i);
            child.SetActive(i == MenuChild.Column);
        }
        CardsUi.BuildNamePanel(scene, canvas);
        CardsUi.BuildFrameTime(scene, canvas);
        GarageUi.Build(scene, menu2.GetChild(MenuChild.Garage));
        ShopUi.BuildParts(scene, menu2.GetChild(MenuChild.Parts));
        ShopUi.BuildPaint(scene, menu2.GetChild(MenuChild.Paint));
        CardsUi.BuildCoinPanel(scene, menu2.GetChild(MenuChild.CoinPanel));
        CardsUi.BuildControls(scene, menu2.GetChild(MenuChild.Controls));
        CardsUi.BuildAbout(scene, menu2.GetChild(MenuChild.About));
        SettingsUi.Build(scene, menu2.GetChild(MenuChild.Settings));
        StatsUi.Build(scene, menu2.GetChild(MenuChild.Stats));
        ReplaysUi.Build(scene, menu2.GetChild(MenuChild.Replays));
        QuitUi.Build(scene, menu2.GetChild(MenuChild.QuitConfirm), hub);
        BindingsUi.Build(scene, menu2.GetChild(MenuChild.Bindings));
        Column(scene, menu2.GetChild(MenuChild.Column), hub);

        // Beside the view button, at the top of the riding controls' column.
        var hud = scene.Find("ridinghud") ?? canvas;
        RidingHud.Control(scene, hud, "pausebutton", new Vector2(PauseX, 228), RidingHud.SmallButton, Icons.Pause, RidingHud.Dark)
            .onClick.Bind(hub, nameof(pausemenu.pausebutton));
    }

    /// <summary>Far enough left of the view button that its key badge, at the view button's lower left, has room.</summary>
    private const float PauseX = 504f;

    /// <summary>A child of "menu2" named for what it holds; a free slot stays an empty object for the next panel.</summary>
    private static GameObject Slot(Scene scene, GameObject menu2, int index) => scene.Create(index switch
    {
        MenuChild.Settings => "settingspanel",
        MenuChild.QuitConfirm => "quitpanel",
        MenuChild.Bindings => "bindingspanel",
        MenuChild.Replays => "replayspanel",
        MenuChild.CoinPanel => "coinpanel",
        MenuChild.Garage => "garagepanel",
        MenuChild.Paint => "paintpanel",
        MenuChild.Parts => "partspanel",
        MenuChild.Controls => "controlspanel",
        MenuChild.Stats => "statspanel",
        MenuChild.About => "aboutpanel",
        MenuChild.Column => "menucolumn",
        _ => "menuslot" + index,
    }, menu2);

    /// <summary>A button that opens (or closes) panel <paramref name="number"/> through its own switcher.</summary>
    public static Button PanelButton(Scene scene, GameObject parent, string name, Vector2 at, Vector2 size, Color colour, string caption,
        int number, bool close = false)
    {
        var b = ButtonBox(scene, parent, name, at, size, colour, caption);
        var switcher = b.GameObject.AddComponent<showoptions>();
        switcher.shownumber = number;
        b.onClick.Bind(switcher, close ? nameof(showoptions.hideoptions) : nameof(showoptions.showopti));
        return b;
    }

    // Title, Resume (Ride on the start menu), Garage, Levels, Missions and Stats, Controls and Settings, the detail switch, How to ride and Replays, Side view, Quit.
    private static void Column(Scene scene, GameObject column, pausemenu hub)
    {
        var panel = Box(scene, column, "menupanel", Vector2.Zero, ColumnSize, Panel);
        Label(scene, panel, "menutitle", new Vector2(0, 292), new Vector2(380, 56), "Paused", 40, Accent, bold: true);
        PanelButton(scene, panel, pausemenu.ResumeButton, new Vector2(0, 218), new Vector2(340, 72), EndOfRideUi.Go, "Resume", pausemenu.PanelNumber, close: true);
        PanelButton(scene, panel, "garagebutton", new Vector2(0, RowY(0)), RowSize, Color.White, "Garage", 1);
        if (scene.Find("levelmenu")?.GetComponent<levelmenu>() is { } levels)
            ButtonBox(scene, panel, "menulevels", new Vector2(0, RowY(1)), RowSize, Color.White, "Levels").onClick.Bind(levels, nameof(levelmenu.showlevels));
        // Missions and Stats, Controls and Settings share a row each, half its width each.
        var half = new Vector2(RowSize.X / 2 - 4, RowSize.Y);
        if (scene.Find("missionwindow")?.GetComponent<MissionWindow>() is not null)
            PanelButton(scene, panel, "menumissions", new Vector2(-RowSize.X / 4 - 2, RowY(2)), half, Color.White, "Missions", 13);
        PanelButton(scene, panel, "menustats", new Vector2(RowSize.X / 4 + 2, RowY(2)), half, Color.White, "Stats", StatsPanel.PanelNumber);
        PanelButton(scene, panel, "menucontrols", new Vector2(-RowSize.X / 4 - 2, RowY(3)), half, Color.White, "Controls", 2);
        PanelButton(scene, panel, "menusettings", new Vector2(RowSize.X / 4 + 2, RowY(3)), half, Color.White, "Settings", SettingsPanel.PanelNumber);
        DetailSwitch(scene, panel);
        if (scene.Find("bikespawn")?.GetComponent<bikespawn>() is { } spawn)
            ButtonBox(scene, panel, "menuhelp", new Vector2(-RowSize.X / 4 - 2, RowY(5)), half, Color.White, "How to ride").onClick.Bind(spawn, nameof(bikespawn.newplayer));
        Offstage(panel, stage => PanelButton(scene, stage, "menureplays", new Vector2(RowSize.X / 4 + 2, RowY(5)), half, Color.White, "Replays", ReplaysPanel.PanelNumber));
        SideViewRow(scene, panel);
        PanelButton(scene, panel, "menuquit", new Vector2(0, -286), RowSize, Stop, "Quit", QuitPanel.PanelNumber);
    }

    // The second way to ride: the side view's On / Off switch, under the detail switch's look.
    private static void SideViewRow(Scene scene, GameObject panel)
    {
        var (row, off, on) = SwitchRow(scene, panel, "togglesideview", 6, "Side view");
        var side = row.AddComponent<SideViewSwitch>();
        (side.off, side.on) = (off, on);
        row.AddComponent<Toggle>().onValueChanged.Bind(side, nameof(SideViewSwitch.change));
    }

    private static float RowY(int row) => 146 - row * 58;

    private static void DetailSwitch(Scene scene, GameObject panel)
    {
        var (row, off, on) = SwitchRow(scene, panel, "toggleshadow", 4, "High detail");
        var settings = row.AddComponent<shadowsettings>();
        (settings.empty, settings.ok) = (off, on);
        row.AddComponent<Toggle>().onValueChanged.Bind(settings, nameof(shadowsettings.change));
    }

    // A row with its caption on the left and an Off / On switch on the right, which shows "off" until the setting says otherwise.
    private static (GameObject Row, GameObject Off, GameObject On) SwitchRow(Scene scene, GameObject panel, string name, int rowIndex, string caption)
    {
        var row = Box(scene, panel, name, new Vector2(0, RowY(rowIndex)), RowSize, Color.White, order: 1);
        Label(scene, row, name + "text", new Vector2(-55, 0), new Vector2(210, 50), caption, 26, Ink, bold: true, align: TextAlign.Left);
        var off = Knob(scene, row, name + "off", Off, "Off");
        var on = Knob(scene, row, name + "on", EndOfRideUi.Go, "On");
        on.SetActive(false);
        return (row, off, on);
    }

    private static GameObject Knob(Scene scene, GameObject row, string name, Color colour, string caption)
    {
        var knob = Box(scene, row, name, new Vector2(115, 0), new Vector2(90, 38), colour, order: 1);
        Label(scene, knob, name + "text", Vector2.Zero, new Vector2(90, 38), caption, 24, Ink, bold: true);
        return knob;
    }
}
