/*
 * Lays out the card on which the player changes the controls, one row for each rebindable control.
 * Build sizes the card from the number of rows, then calls Slot twice a row for the keyboard and
 * gamepad buttons. Clicks go to the single BindingsCard component on the card, which receives the
 * control's name, and a BoundLabels component is told the name prefixes of the labels that show
 * the bindings.
 */
using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;
using Kickstand.Game.Input;
using Kickstand.Game.Menus;
using Kickstand.Game.Menus.Panels;
using static Kickstand.Game.Content.HudKit;

namespace Kickstand.Game.Content;

/// <summary>
/// The rebinding card "bindingscard": a row a control ("bind" + control), its keys button
/// ("…key") and its pad button ("…pad"), the line "bindingsstatus", "bindingsreset" and
/// "bindingsclose" (back to the controls card).
/// </summary>
public static class BindingsUi
{
    private const float RowHeight = 34;
    private static readonly Color Grey = Color.Hex(0x5a6270);

    public static void Build(Scene scene, GameObject slot)
    {
        var rows = BindingStore.Rebindable(ControlBindings.Desktop).ToArray();
        // The 200 covers what is not a row. With 10 rows the height is 540: the first row sits at
        // 270 - 106 = 164, the last at -142, the status line at -184 and the buttons at -230.
        float height = 200 + rows.Length * RowHeight;
        var card = Box(scene, slot, "bindingscard", Vector2.Zero, new Vector2(820, height), Panel, order: 5);
        card.AddComponent<Button>();
        // These prefixes must match the label names given to Slot below, where the row index
        // follows them, and rebindableOnly must agree with the filtered list that the index counts
        // through.
        var labels = card.AddComponent<BoundLabels>();
        (labels.keys, labels.pad, labels.rebindableOnly) = ("bindkeystext", "bindpadtext", true);
        // Created before the rows because each slot binds its click to it; its status label
        // follows once the rows are laid out.
        var bindings = card.AddComponent<BindingsCard>();
        Label(scene, card, "bindingstitle", new Vector2(0, height / 2 - 36), new Vector2(700, 46), "Change controls", 34, Accent, bold: true);
        Label(scene, card, "bindingskeyboard", new Vector2(80, height / 2 - 74), new Vector2(230, 28), "Keyboard", 20, Grey);
        Label(scene, card, "bindingsgamepad", new Vector2(290, height / 2 - 74), new Vector2(170, 28), "Gamepad", 20, Grey);
        for (int i = 0; i < rows.Length; i++)
        {
            float y = height / 2 - 106 - i * RowHeight;
            string name = "bind" + rows[i].Control;
            Label(scene, card, name, new Vector2(-230, y), new Vector2(320, RowHeight), rows[i].Label, 22, Color.White, align: TextAlign.Left);
            Slot(scene, card, name + "key", "bindkeystext" + i, new Vector2(80, y), new Vector2(230, RowHeight - 4), bindings, nameof(BindingsCard.listenkey), rows[i].Control);
            Slot(scene, card, name + "pad", "bindpadtext" + i, new Vector2(290, y), new Vector2(170, RowHeight - 4), bindings, nameof(BindingsCard.listenpad), rows[i].Control);
        }
        bindings.status = Label(scene, card, "bindingsstatus", new Vector2(0, -height / 2 + 86), new Vector2(760, 30), "", 22, Accent, bold: true);
        ButtonBox(scene, card, "bindingsreset", new Vector2(-120, -height / 2 + 40), new Vector2(200, 50), Grey, "Reset all").onClick.Bind(bindings, nameof(BindingsCard.reset));
        MenuHubUi.PanelButton(scene, card, "bindingsclose", new Vector2(120, -height / 2 + 40), new Vector2(200, 50), Color.White, "Done", BindingsPanel.PanelNumber, close: true);
    }

    // A button showing the current binding; a click listens for the new one.
    private static void Slot(Scene scene, GameObject card, string name, string label, Vector2 at, Vector2 size, BindingsCard bindings, string method, string control)
    {
        var b = Box(scene, card, name, at, size, Color.Hex(0x2b3444), order: 1);
        Label(scene, b, label, Vector2.Zero, size, "", 20, Accent, bold: true);
        // The method is bound by name with the control as its argument, so one component serves
        // all the rows without knowing their index.
        b.AddComponent<Button>().onClick.Bind(bindings, method, control);
    }
}
