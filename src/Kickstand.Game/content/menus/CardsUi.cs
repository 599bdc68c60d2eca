/*
 * Builds the menu's small cards, the frame-time label and the name panel, each through its own
 * method that hangs objects on the slot or canvas it is given. The methods share no state beyond a
 * colour; what ties them together is panel numbers, so a button that opens a card and the one that
 * closes it must pass the same number. Other code finds objects such as "globalname" by name,
 * which makes the names part of the contract. Texts that depend on the game's state start empty.
 */
using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;
using Kickstand.Game.Input;
using Kickstand.Game.Common;
using Kickstand.Game.Garage;
using Kickstand.Game.Menus;
using Kickstand.Game.Menus.Panels;
using static Kickstand.Game.Content.HudKit;

namespace Kickstand.Game.Content;

/// <summary>The small cards of the menu: not enough coins, the controls, about, and the name panel "namemenu".</summary>
public static class CardsUi
{
    private static readonly Color Grey = Color.Hex(0x5a6270);

    /// <summary>
    /// The OK button calls CoinPanel.Hide directly instead of going through a numbered panel button
    /// like the other cards, so this card has no panel number here.
    /// </summary>
    public static void BuildCoinPanel(Scene scene, GameObject slot)
    {
        // Child 7 comes before the garage among the children of "menu2" but stands over it and its shops.
        var over = slot.AddComponent<UiRect>();
        (over.size, over.order) = (Vector2.Zero, 20);
        var card = Box(scene, slot, "coinpanelcard", Vector2.Zero, new Vector2(560, 230), Color.Hex(0x3a2a14).WithAlpha(0.97f), order: 20);
        ModalCard.Mark(card);
        Label(scene, card, "coinpaneltitle", new Vector2(0, 75), new Vector2(520, 44), "Not enough coins", 34, Accent, bold: true);
        // Left blank because the message is not known when the menu is built.
        Label(scene, card, "coinpaneltext", new Vector2(0, 10), new Vector2(520, 70), "", 22, Color.White);
        ButtonBox(scene, card, "coinpanelok", new Vector2(0, -72), new Vector2(180, 52), Accent, "OK").onClick.AddListener(() => CoinPanel.Hide(scene));
    }

    public static void BuildControls(Scene scene, GameObject slot)
    {
        var rows = ControlBindings.All.ToArray();
        var windowKeys = ControlBindings.WindowKeys;
        // The 170 holds the title, the column heads and the buttons. With 12 bindings and 3 window
        // keys the height is 170 + 15 * 30 = 620, so the first row is at 310 - 112 = 198, the last
        // at -222 and the buttons at -270.
        float rowH = 30, height = 170 + (rows.Length + windowKeys.Length) * rowH;
        var card = Box(scene, slot, "controlscard", Vector2.Zero, new Vector2(760, height), Panel, order: 5);
        ModalCard.Mark(card);
        // The two prefixes are those of the numbered labels in the loop below; rename one side and
        // the other must follow.
        var bound = card.AddComponent<BoundLabels>();
        (bound.keys, bound.pad) = ("controlskeys", "controlspad");
        Label(scene, card, "controlstitle", new Vector2(0, height / 2 - 40), new Vector2(700, 50), "Controls", 38, Accent, bold: true);
        Label(scene, card, "controlskeyshead", new Vector2(90, height / 2 - 80), new Vector2(240, 28), "Keyboard", 20, Grey, align: TextAlign.Left);
        Label(scene, card, "controlspadhead", new Vector2(300, height / 2 - 80), new Vector2(140, 28), "Gamepad", 20, Grey, align: TextAlign.Left);
        for (int i = 0; i < rows.Length; i++)
        {
            float y = height / 2 - 112 - i * rowH;
            Label(scene, card, "controlsaction" + i, new Vector2(-195, y), new Vector2(330, rowH), rows[i].Label, 22, Color.White, align: TextAlign.Left);
            // The texts are filled in at once from the current bindings, and the index in the name
            // is the position in ControlBindings.All, the unfiltered list, unlike on the rebinding
            // card.
            Label(scene, card, "controlskeys" + i, new Vector2(90, y), new Vector2(240, rowH), rows[i].KeysText, 22, Accent, bold: true, align: TextAlign.Left);
            Label(scene, card, "controlspad" + i, new Vector2(300, y), new Vector2(140, rowH), rows[i].PadLabel, 22, Color.White, align: TextAlign.Left);
        }
        // The window's own keys under the bindings: fixed, so their captions come in with them.
        Offstage(card, stage =>
        {
            for (int j = 0; j < windowKeys.Length; j++)
            {
                // Row numbers carry on from the bindings: with 12 of them the first window key
                // takes row 12, directly under the last binding. The label names avoid the
                // "controlskeys" and "controlspad" prefixes, which belong to the rebindable texts.
                float y = height / 2 - 112 - (rows.Length + j) * rowH;
                Label(scene, stage, "controlswindow" + j, new Vector2(-195, y), new Vector2(330, rowH), windowKeys[j].Label, 22, Color.White, align: TextAlign.Left);
                Label(scene, stage, "controlswindowkeys" + j, new Vector2(90, y), new Vector2(240, rowH), windowKeys[j].KeysText, 22, Accent, bold: true, align: TextAlign.Left);
            }
        });
        MenuHubUi.PanelButton(scene, card, "controlsclose", new Vector2(240, -height / 2 + 40), new Vector2(180, 52), Color.White, "Close", 2, close: true);
        // Opens the rebinding card, whose own "Done" button closes the same
        // BindingsPanel.PanelNumber.
        MenuHubUi.PanelButton(scene, card, "menubindings", new Vector2(0, -height / 2 + 40), new Vector2(180, 52), Accent, "Change", BindingsPanel.PanelNumber);
        // 31 is the number that "aboutclose" passes with close set, so the two must change
        // together.
        MenuHubUi.PanelButton(scene, card, "menuabout", new Vector2(-240, -height / 2 + 40), new Vector2(180, 52), Grey, "About", 31);
    }

    public static void BuildAbout(Scene scene, GameObject slot)
    {
        var card = Box(scene, slot, "aboutcard", Vector2.Zero, new Vector2(560, 300), Panel, order: 10);
        ModalCard.Mark(card);
        Label(scene, card, "abouttitle", new Vector2(0, 100), new Vector2(520, 50), "Kickstand", 40, Accent, bold: true);
        Label(scene, card, "abouttext", new Vector2(0, 20), new Vector2(520, 90),
            "Wheelies, endos, jumps and flips on 26 mopeds.\nEvery model, sound and level is made by the game's own code.", 20, Color.White);
        MenuHubUi.PanelButton(scene, card, "aboutclose", new Vector2(0, -100), new Vector2(180, 52), Color.White, "Close", 31, close: true);
    }

    /// <summary>The frame-time overlay "FPSDisplay": the rectangle and type size of its label follow the screen (1/3 down, 2/40 of its height).</summary>
    public static void BuildFrameTime(Scene scene, GameObject canvas)
    {
        // For a height of 720 the label is 14.4 high with its centre at 360 - 240 - 7.2 = 112.8,
        // which puts its top edge at 120, exactly a third of the way down. The type size is 36,
        // larger than the rectangle.
        const float width = CanvasRoot.Width, height = CanvasRoot.Height;
        var label = Label(scene, canvas, "FPSDisplay", new Vector2(0, height / 2 - height / 3 - height / 100), new Vector2(width, 2 * height / 100), "", 2 * height / 40,
            Color.Hex(0xff0000), align: TextAlign.Left);
        label.outline = true;
        // Only the text is switched off; the object stays active with its FPSDisplay component.
        label.enabled = false;
        // Above the name panel (70) and the daily bonus window (80), below the focus outline (99).
        label.GameObject.GetComponent<UiRect>()!.order = 90;
        label.GameObject.AddComponent<FPSDisplay>();
    }

    /// <summary>The name panel: the player's name typed into "globalname", kept as "name" when a moped is selected.</summary>
    public static void BuildNamePanel(Scene scene, GameObject canvas)
    {
        // A dimmed cover over the menus, and the card on it.
        var cover = Box(scene, canvas, "namemenu", Vector2.Zero, new Vector2(CanvasRoot.Width, CanvasRoot.Height), Color.Black.WithAlpha(0.55f), order: 70);
        cover.GetComponent<Image>()!.shape = ImageShape.Rect;
        // The cover waits out of sight, and the card and field are its children, so moving the
        // cover moves the whole panel.
        cover.LocalPosition = Menu2.FarerAway;
        ModalCard.Mark(cover);
        var panel = Box(scene, cover, "namemenucard", Vector2.Zero, new Vector2(560, 260), Color.Hex(0x243042), order: 1);
        Label(scene, panel, "namemenutitle", new Vector2(0, 85), new Vector2(520, 50), "Your name", 36, Accent, bold: true);
        var field = Box(scene, panel, "globalnamefield", new Vector2(0, 10), new Vector2(440, 60), Color.White, order: 1);
        var name = Label(scene, field, "globalname", Vector2.Zero, new Vector2(420, 60), "", 30, Ink, bold: true);
        // The component sits on the text object itself, where the garage's lookup expects it.
        name.GameObject.AddComponent<NameField>();
        // Without a stored name the field stays empty.
        if (scene.Prefs.HasKey(Keys.Name)) name.text = scene.Prefs.GetString(Keys.Name);
        Label(scene, panel, "namemenuhint", new Vector2(0, -40), new Vector2(520, 24), "Type your name; it is kept when you select a moped.", 18, Color.Hex(0xb8c4d6));
        MenuHubUi.PanelButton(scene, panel, "namemenuok", new Vector2(0, -85), new Vector2(180, 52), Accent, "OK", 14);
    }
}
