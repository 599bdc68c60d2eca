/*
 * Builds the replays card with a fixed set of ReplaysCard.Rows rows, a message for when no ride is
 * kept, and a Close button. Build hands its slot to Offstage, whose callback gives BuildCard the
 * stage to build on. No replay is read here, so the rows start hidden with blank texts.
 */
using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;
using Kickstand.Game.Menus;
using Kickstand.Game.Menus.Panels;
using static Kickstand.Game.Content.HudKit;

namespace Kickstand.Game.Content;

/// <summary>The replays card ("menu2" child 3): a row a replay (what it keeps, the level, moped and length, when), each a button that plays it.</summary>
public static class ReplaysUi
{
    private static readonly Vector2 CardSize = new(800, 600);
    private static readonly Vector2 RowSize = new(740, 56);
    private static readonly Color Row = Color.Hex(0x232a35);

    public static void Build(Scene scene, GameObject slot) => Offstage(slot, stage => BuildCard(scene, stage));

    private static void BuildCard(Scene scene, GameObject slot)
    {
        var card = Card(scene, slot, "replayscard", CardSize);
        Label(scene, card, "replaystitle", new Vector2(0, 262), new Vector2(740, 46), "Replays", 36, Accent, bold: true);
        Label(scene, card, "replayssubtitle", new Vector2(0, 226), new Vector2(740, 26),
            "Your last ride and the rides that set your records: watch them at 0.25× to 4×, with a free camera.", 17, Muted);
        for (int i = 0; i < ReplaysCard.Rows; i++)
        {
            string name = ReplaysCard.RowName(i);
            // Centres step down 63 for rows 56 high, leaving a gap of 7. Row 6 sits at 176 - 6 *
            // 63 = -202 with its bottom at -230, just above the Close button's top at -236; an
            // eighth row would overlap it.
            var row = Box(scene, card, name, new Vector2(0, 176 - i * 63), RowSize, Row, order: 1);
            var watch = row.AddComponent<ReplayRow>();
            row.AddComponent<Button>().onClick.Bind(watch, nameof(ReplayRow.Watch));
            Label(scene, row, name + "title", new Vector2(-100, 11), new Vector2(500, 28), "", 21, Color.White, bold: true, align: TextAlign.Left);
            Label(scene, row, name + "detail", new Vector2(-100, -14), new Vector2(500, 22), "", 16, Muted, align: TextAlign.Left);
            // Spans x 185 to 355, clear of the title and detail, which end at 150.
            Label(scene, row, name + "when", new Vector2(270, 0), new Vector2(170, 28), "", 18, Muted, align: TextAlign.Right);
            row.SetActive(false);
        }
        Label(scene, card, ReplaysCard.Empty, new Vector2(0, 60), new Vector2(700, 90),
            "No rides kept yet.\nAfter a ride its replay shows here, and each record you set keeps its ride.", 20, Color.White);
        MenuHubUi.PanelButton(scene, card, ReplaysPanel.CloseName, new Vector2(0, -262), new Vector2(200, 52), Color.White, "Close", ReplaysPanel.PanelNumber, close: true);
    }
}
