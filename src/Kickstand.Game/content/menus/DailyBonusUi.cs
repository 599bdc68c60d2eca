using System.Globalization;
using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;
using Kickstand.Game.Menus;
using Kickstand.Game.Menus.Panels;
using Kickstand.Game.Rewards;
using static Kickstand.Game.Content.HudKit;

namespace Kickstand.Game.Content;

/// <summary>
/// The daily-bonus calendar window "dailybonus" (15 cells, "dailyday1" … "dailyday15"), waiting out of
/// sight until a new bonus day brings it on screen, and the object "eventtracker" with its
/// operations bound to the menu buttons they report.
/// </summary>
public static class DailyBonusUi
{
    private static readonly Vector2 WindowSize = new(760, 560);
    private static readonly Vector2 CellSize = new(128, 96);

    public static void Build(Scene scene)
    {
        if (scene.Find("Canvas") is not { } canvas) return;
        Calendar(scene, canvas);
        Tracker(scene);
    }

    private static void Calendar(Scene scene, GameObject canvas)
    {
        var anchor = scene.Create("dailybonus", canvas);
        var over = anchor.AddComponent<UiRect>();
        // Over the menu and the promotion window that the same new day brings: the calendar is read first.
        (over.size, over.order) = (Vector2.Zero, 80);
        anchor.LocalPosition = Menu2.FarAway;
        var bonus = anchor.AddComponent<dailybonus>();
        bonus.ridermainos = scene.Templates.GetValueOrDefault(EndOfRideUi.PromotionTemplate);

        var window = Box(scene, anchor, "dailybonuswindow", Vector2.Zero, WindowSize, Panel.WithAlpha(1f), order: 80);
        ModalCard.Mark(window); // a press between the cells goes nowhere
        Label(scene, window, "dailybonustitle", new Vector2(0, 232), new Vector2(700, 56), "Daily bonus", 42, Accent, bold: true);
        Label(scene, window, DailyBonusUiNames.Text, new Vector2(0, 182), new Vector2(700, 40), "", 28, Color.White, bold: true);
        for (int i = 1; i <= DailyBonusTable.Cells; i++) Cell(scene, window, i);
        MenuHubUi.PanelButton(scene, window, DailyBonusUiNames.Close, new Vector2(0, -228), new Vector2(260, 64), EndOfRideUi.Go,
            "Collect", DailyBonusPanel.PanelNumber, close: true);
        window.SetActive(false);
    }

    // Five cells a row, three rows; each names its day and its bonus.
    private static void Cell(Scene scene, GameObject window, int day)
    {
        int column = (day - 1) % 5, row = (day - 1) / 5;
        var at = new Vector2((column - 2) * (CellSize.X + 12), 95 - row * (CellSize.Y + 12));
        var cell = Box(scene, window, DailyBonusTable.CellName(day), at, CellSize, DailyBonusColours.Coming, order: 1);
        string caption = day == DailyBonusTable.Cells ? "Day 15+" : "Day " + day.ToString(CultureInfo.InvariantCulture);
        Label(scene, cell, cell.Name + "day", new Vector2(0, 24), new Vector2(CellSize.X, 30), caption, 22, Ink, bold: true);
        Label(scene, cell, cell.Name + "bonus", new Vector2(0, -16), new Vector2(CellSize.X, 34), DailyBonusText.Bonus(day), 24, Ink, bold: true);
    }

    // The operations of the tracker on the buttons whose use they report.
    private static void Tracker(Scene scene)
    {
        var tracker = scene.Create(DailyBonusUiNames.Tracker).AddComponent<eventtracker>();
        (string Button, string Operation)[] reports =
        [
            ("openpartsmenu", nameof(eventtracker.avaapartsmenun)),
            ("openpaintmenu", nameof(eventtracker.avaapaintmenun)),
            ("savepartsbutton", nameof(eventtracker.ostaapartsin)),
            ("savepaintbutton", nameof(eventtracker.ostaapaintin)),
            ("garagebutton", nameof(eventtracker.bikesiin)),
            ("menulevels", nameof(eventtracker.tracks)),
            ("levelsbutton", nameof(eventtracker.tracks)),
            ("levelsbutton2", nameof(eventtracker.tracks)),
            ("doublecoinsplay", nameof(eventtracker.doublecoins)),
            ("restartbutton", nameof(eventtracker.restart)),
            ("toggleshadow", nameof(eventtracker.shadows)),
            ("Toggle", nameof(eventtracker.experttiin)),
        ];
        foreach (var (button, operation) in reports)
        {
            if (scene.FindIncludingInactive(button) is not { } o) continue;
            if (o.GetComponent<Button>() is { } b) b.onClick.Bind(tracker, operation);
            else if (o.GetComponent<Toggle>() is { } t) t.onValueChanged.Bind(tracker, operation);
        }
    }
}
