/*
 * Lays out the statistics card once, with empty value labels and bars of zero height. The objects
 * take their names from StatsCard, which is how code that fills in the card can find them, so
 * names and counts belong there and only positions here. From the top come the title, the figures,
 * the records, the chart with its axis and day labels, and the Close button.
 */
using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;
using Kickstand.Game.Menus;
using Kickstand.Game.Menus.Panels;
using Kickstand.Game.Rewards;
using static Kickstand.Game.Content.HudKit;

namespace Kickstand.Game.Content;

/// <summary>The statistics card ("menu2" child 6): four figures, the best records, and a bar a day for the last 15 days.</summary>
public static class StatsUi
{
    private static readonly Vector2 CardSize = new(800, 600);
    private static readonly Color Bar = Color.Hex(0x3fbf5a);

    public static void Build(Scene scene, GameObject slot)
    {
        var card = Card(scene, slot, "statscard", CardSize);
        Label(scene, card, "statstitle", new Vector2(0, 255), new Vector2(740, 50), "Your riding", 38, Accent, bold: true);
        for (int i = 0; i < StatsCard.Figures.Length; i++)
        {
            // Centres four columns 185 apart: i = 0 gives x -277.5 and i = 3 gives 277.5. The 1.5
            // is half of 4 - 1, so another number of figures needs another offset.
            var at = new Vector2((i - 1.5f) * 185, 175);
            var box = Box(scene, card, "statsfigure" + i, at, new Vector2(170, 86), Color.Hex(0x232a35), order: 1);
            Label(scene, box, StatsCard.Figures[i].Name, new Vector2(0, 14), new Vector2(160, 40), "", 30, Color.White, bold: true);
            Label(scene, box, StatsCard.Figures[i].Name + "caption", new Vector2(0, -24), new Vector2(160, 26), StatsCard.Figures[i].Caption, 18, Muted);
        }
        for (int i = 0; i < StatsCard.Records.Length; i++)
        {
            var at = new Vector2((i - 1.5f) * 185, 95);
            Label(scene, card, StatsCard.RecordName(i), at, new Vector2(180, 50), "", 19, Color.White, align: TextAlign.Center);
        }
        Label(scene, card, StatsCard.ChartCaption, new Vector2(0, 45), new Vector2(740, 28), "", 19, Muted);
        // The axis is 2 high and centred 1 below the baseline, so its top edge is the line the
        // bars stand on. Its width gives each day 46, the same step as the bars.
        Box(scene, card, "statsaxis", new Vector2(0, StatsCard.Baseline - 1), new Vector2(PlayStats.Days * 46, 2), Muted, order: 1).GetComponent<Image>()!.shape = ImageShape.Rect;
        for (int i = 0; i < PlayStats.Days; i++)
        {
            // Centres the days about x 0: with 15 days, i = 0 gives -322, i = 7 gives 0 and i = 14
            // gives 322.
            float x = (i - (PlayStats.Days - 1) / 2f) * 46;
            Box(scene, card, StatsCard.BarName(i), new Vector2(x, StatsCard.Baseline), new Vector2(30, 0), Bar, order: 1).GetComponent<Image>()!.shape = ImageShape.Rect;
            Label(scene, card, StatsCard.BarName(i) + "day", new Vector2(x, StatsCard.Baseline - 16), new Vector2(44, 24), "", 16, Muted);
        }
        MenuHubUi.PanelButton(scene, card, StatsPanel.CloseName, new Vector2(0, -255), new Vector2(200, 56), Color.White, "Close", StatsPanel.PanelNumber, close: true);
    }
}
