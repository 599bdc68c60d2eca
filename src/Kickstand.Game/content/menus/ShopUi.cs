/*
 * Builds the two shop panels as scene objects under a given slot: a row of three choices for each
 * moped part, and a block of colour swatches for each painted area. Both builders open a panel
 * with Shop, fill it from a static row table and end with BuyRow, which adds Buy, Clear and Close.
 * Nothing is priced or stored here: each choice gets a component holding its numbers, and its
 * button is bound by method name to that component, so clicks run in the select and save
 * components.
 */
using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;
using Kickstand.Game.Common;
using Kickstand.Game.Garage;
using Kickstand.Game.State;
using static Kickstand.Game.Content.HudKit;

namespace Kickstand.Game.Content;

/// <summary>
/// The parts shop and the paint shop: each covers the garage's list and leaves the preview in
/// view, so every choice shows on the moped at once; one Buy button pays for all three choices.
/// </summary>
public static class ShopUi
{
    /// <summary>
    /// Both shops share this size, and their rows are laid out around its centre, so content has to
    /// stay within x -260 to 260 and y -320 to 320.
    /// </summary>
    private static readonly Vector2 Area = new(520, 640);
    private static readonly Vector2 AreaAt = new(-370, -32);
    /// <summary>
    /// The fallback for a swatch whose colour the palette can't supply.
    /// </summary>
    private static readonly Color Grey = Color.Hex(0x5a6270);

    /// <summary>The slots as the shop shows them: key word, caption, the slot number of <see cref="selectparts"/>, and the names of indices 1..3.</summary>
    private static readonly (string Word, string Caption, int Slot, string[] Names)[] PartRows =
    {
        (PartSlot.Exhaust, "Exhaust", 1, new[] { "Stock", "Sport", "Race" }),
        (PartSlot.Rim, "Rims", 0, new[] { "Spoked", "Five-star", "Turbine" }),
        (PartSlot.Brake, "Brake", 2, new[] { "Stock", "Drilled", "Twin" }),
    };

    public static void BuildParts(Scene scene, GameObject slot)
    {
        var panel = Shop(scene, slot, "partsshop", "Parts");
        for (int r = 0; r < PartRows.Length; r++)
        {
            var (word, caption, slotNumber, names) = PartRows[r];
            // Rows stand at y 150, 0 and -150. The last row's boxes end at -162 - 38 = -200, just
            // above the Buy box, whose top is at -245 + 42 = -203, so a fourth row would not fit.
            float y = 150 - r * 150;
            Label(scene, panel, "parts" + word + "caption", new Vector2(-100, y + 45), new Vector2(300, 32), caption, 26, Color.White, bold: true, align: TextAlign.Left);
            for (int p = 1; p <= 3; p++)
            {
                string name = "part" + word + p;
                var o = Box(scene, panel, name, new Vector2(-165 + (p - 1) * 165, y - 12), new Vector2(155, 76), Color.White, order: 1);
                Label(scene, o, name + "text", new Vector2(0, 14), new Vector2(150, 32), names[p - 1], 22, Ink, bold: true);
                // Starts empty; no price is worked out while the panel is built.
                Label(scene, o, name + "price", new Vector2(0, -18), new Vector2(150, 28), "", 18, Color.Hex(0x8a5a00), bold: true);
                // Despite its name, isexhaust takes the slot number and not a yes or no: 1 for the
                // exhaust, 0 for the rims, 2 for the brake. The number is the choice 1..3, one
                // above its index in the names array.
                var part = o.AddComponent<selectparts>();
                (part.number, part.isexhaust) = (p, slotNumber);
                o.AddComponent<Button>().onClick.Bind(part, nameof(selectparts.select));
            }
        }
        BuyRow(scene, panel, "savepartsbutton", "clearparts", "closepartsmenu", 9, b => b.AddComponent<saveparts>(),
            nameof(saveparts.savepartsnow), nameof(saveparts.clear));
    }

    /// <summary>
    /// The part numbers differ from those of the parts shop: here 0 is the body and 1 the rims,
    /// while there 0 is the rims. They go into selectpaint.isrim, which also holds a number of
    /// three values.
    /// </summary>
    private static readonly (string Word, string Caption, int Part)[] PaintRows = { ("body", "Body", 0), ("rim", "Rims", 1), ("frame", "Frame", 2) };

    public static void BuildPaint(Scene scene, GameObject slot)
    {
        var panel = Shop(scene, slot, "paintshop", "Paint");
        // Either lookup may come back null; the panel is still built then, with grey swatches.
        var palette = scene.Find("paintcolors")?.GetComponent<paintcolors>();
        for (int r = 0; r < PaintRows.Length; r++)
        {
            var (word, caption, part) = PaintRows[r];
            // Two lines of swatches a part: the rows stand closer than the parts' so the last clears the Buy row.
            float y = 158 - r * 140;
            Label(scene, panel, "paint" + word + "caption", new Vector2(-100, y + 45), new Vector2(300, 32), caption, 26, Color.White, bold: true, align: TextAlign.Left);
            var row = new List<nappivari>();
            for (int k = 1; k <= selectpaint.TemplatePaint; k++)
            {
                string name = "paint" + word + k;
                // Six swatches a line, 84 apart: k = 1 lands at x -210 and k = 6 at 210, both at y
                // + 2, and k = 7 starts the second line at x -210, y - 48. There are only two
                // lines, so k = 13 would land on top of k = 7.
                var at = new Vector2(-210 + ((k - 1) % 6) * 84, y - (k <= 6 ? -2 : 48));
                var o = Box(scene, panel, name, at, new Vector2(76, 44), Color.White, order: 1);
                var swatch = Box(scene, o, name + "swatch", Vector2.Zero, new Vector2(66, 34), palette?.Colour(k)?.color ?? Grey, order: 1);
                // The last number is the moped's own template paint, so it carries a caption to
                // tell it from the palette colours.
                if (k == selectpaint.TemplatePaint) Label(scene, swatch, name + "text", Vector2.Zero, new Vector2(66, 34), "Stock", 16, Color.White, bold: true);
                var paint = o.AddComponent<selectpaint>();
                (paint.isrim, paint.colornumber) = (part, k);
                var button = o.AddComponent<Button>();
                button.onClick.Bind(paint, nameof(selectpaint.select));
                row.Add(o.AddComponent<nappivari>());
            }
            // The chosen colour of a part has a grey rim; the others go back to white.
            foreach (var chosen in row)
            {
                var click = chosen.GetComponent<Button>()!.onClick;
                // Needs the whole row, hence the second pass after all swatches exist. The loop
                // includes the chosen swatch itself, so its clicknow is bound last; bound earlier,
                // it would be followed by its own clicknow2.
                foreach (var other in row) click.Bind(other, nameof(nappivari.clicknow2));
                click.Bind(chosen, nameof(nappivari.clicknow));
            }
        }
        BuyRow(scene, panel, "savepaintbutton", "clearpaint", "closepaintmenu", 7, b => b.AddComponent<savepaint>(),
            nameof(savepaint.savepainttomopo), nameof(savepaint.clear));
    }

    private static GameObject Shop(Scene scene, GameObject slot, string name, string title)
    {
        var panel = Box(scene, slot, name, AreaAt, Area, Color.Hex(0x1c222c), order: 10);
        // The panel's own Button has no handler bound, so a click on it starts no action.
        panel.AddComponent<Button>();
        Label(scene, panel, name + "title", new Vector2(-120, 255), new Vector2(260, 50), title, 38, Accent, bold: true, align: TextAlign.Left);
        return panel;
    }

    // Total and Buy (child 0 its caption, child 1 the total), Clear, Close.
    private static void BuyRow(Scene scene, GameObject panel, string buyName, string clearName, string closeName, int number,
        Func<GameObject, Component> holder, string buyMethod, string clearMethod)
    {
        var buy = Box(scene, panel, buyName, new Vector2(120, -245), new Vector2(240, 84), EndOfRideUi.Go, order: 1);
        Label(scene, buy, buyName + "text", new Vector2(0, 16), new Vector2(230, 36), "Buy", 30, Ink, bold: true);
        // Has to be created after the caption, since the total is expected as child 1.
        Label(scene, buy, buyName + "total", new Vector2(0, -20), new Vector2(230, 30), "0", 24, Ink, bold: true);
        // One save component on the Buy box serves both Buy and Clear, so it must exist before
        // either button is bound. The method names passed in must belong to the type that holder
        // adds.
        var save = holder(buy);
        buy.AddComponent<Button>().onClick.Bind(save, buyMethod);
        ButtonBox(scene, panel, clearName, new Vector2(-160, -245), new Vector2(140, 60), Color.White, "Clear").onClick.Bind(save, clearMethod);
        MenuHubUi.PanelButton(scene, panel, closeName, new Vector2(180, 255), new Vector2(120, 48), Color.White, "Close", number, close: true);
    }
}
