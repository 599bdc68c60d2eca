using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;
using Kickstand.Game.Common;
using Kickstand.Game.Menus;
using Kickstand.Game.Modes;
using Kickstand.Game.Services;
using static Kickstand.Game.Content.HudKit;

namespace Kickstand.Game.Content;

/// <summary>
/// The level panel: the three numbered-level selectors with their arrows, a button per fixed track
/// with its price or lock, a house ad unit, and the erase-progress button.
/// </summary>
public static class LevelPanelUi
{
    private const int Columns = 6;
    private static readonly Vector2 TrackSize = new(165, 92);
    private static readonly Color Locked = Color.Hex(0x2a3142);
    private static readonly Color Open = Color.Hex(0xe8eef5);

    /// <summary>A selector row: its caption, the word in its arrows' names, the selector class (its object's name) and its label.</summary>
    private sealed record Family(string Caption, string Word, string Name, Func<GameObject, LevelSelector> Add, string Label);

    private static readonly Family[] Families =
    {
        new("Lava levels", "lava", nameof(selectlavalevel), o => o.AddComponent<selectlavalevel>(), selectlavalevel.Lava.Label),
        new("Drift levels", "drift", nameof(selectdriftlevel), o => o.AddComponent<selectdriftlevel>(), selectdriftlevel.Drift.Label),
        new("Time levels", "time", nameof(selecttimelevel), o => o.AddComponent<selecttimelevel>(), selecttimelevel.Timed.Label),
    };

    /// <summary>Builds the panel off screen and returns the component that opens it.</summary>
    public static levelmenu Build(Scene scene, GameObject canvas, restart reset)
    {
        var panel = Box(scene, canvas, "levelpanel", Vector2.Zero, new Vector2(1160, 690), Color.Hex(0x151a22), order: 60);
        panel.LocalPosition = levelmenu.Hidden;
        ModalCard.Mark(panel); // takes the presses between its buttons, so the ride under it gets none
        var menu = scene.Create("levelmenu", canvas).AddComponent<levelmenu>();
        menu.panel = panel;

        Label(scene, panel, "levelpaneltitle", new Vector2(0, 300), new Vector2(700, 56), "Choose a level", 42, Accent, bold: true);
        ButtonBox(scene, panel, "levelpanelclose", new Vector2(500, 300), new Vector2(120, 50), Color.White, "Close")
            .onClick.Bind(menu, nameof(levelmenu.hidelevels));

        for (int i = 0; i < Families.Length; i++) SelectorRow(scene, panel, Families[i], new Vector2(-290, 215 - i * 78));
        AdUnit(scene, panel, new Vector2(290, 137));

        for (int i = 0; i < TrackChoices.All.Count; i++)
        {
            var at = new Vector2(-440 + (i % Columns) * 176, -25 - (i / Columns) * 102);
            TrackButton(scene, panel, TrackChoices.All[i], at);
        }

        var erase = ErasePrompt(scene, panel, reset);
        ButtonBox(scene, panel, "eraseprogress", new Vector2(-455, -312), new Vector2(200, 40), Color.Hex(0xd84a3a), "Erase progress")
            .onClick.Bind(erase, nameof(EraseConfirm.ask));
        return menu;
    }

    // The question before the saved game goes: Cancel is the big, bright choice; Erase the small red one.
    private static EraseConfirm ErasePrompt(Scene scene, GameObject panel, restart reset)
    {
        // The whole panel dims behind the question; the presses around its buttons go nowhere.
        var prompt = Box(scene, panel, "eraseprompt", Vector2.Zero, new Vector2(1160, 690), Color.Hex(0x05070a).WithAlpha(0.7f), order: 5);
        ModalCard.Mark(prompt);
        var confirm = prompt.AddComponent<EraseConfirm>();
        confirm.prompt = prompt;
        confirm.reset = reset;
        var box = Box(scene, prompt, "erasepromptbox", Vector2.Zero, new Vector2(620, 300), Color.Hex(0x2a3142), order: 1);
        Label(scene, box, "eraseprompttext", new Vector2(0, 60), new Vector2(560, 110), "Erase all progress? Coins, mopeds, records", 34, Color.White, bold: true);
        ButtonBox(scene, box, "erasecancel", new Vector2(110, -80), new Vector2(240, 70), Accent, "Cancel")
            .onClick.Bind(confirm, nameof(EraseConfirm.cancel));
        ButtonBox(scene, box, "eraseconfirm", new Vector2(-170, -80), new Vector2(160, 56), Color.Hex(0xd84a3a), "Erase")
            .onClick.Bind(confirm, nameof(EraseConfirm.erase));
        prompt.LocalPosition = EraseConfirm.Hidden;
        return confirm;
    }

    // Caption, minus arrow, "Level n /N", plus arrow, and the start button that carries the selector.
    private static void SelectorRow(Scene scene, GameObject panel, Family f, Vector2 at)
    {
        var row = scene.Create(f.Word + "row", panel);
        row.LocalPosition = new Vector3(at, 0);
        Label(scene, row, f.Word + "caption", new Vector2(-165, 0), new Vector2(200, 50), f.Caption, 26, Color.White, align: TextAlign.Left);
        Label(scene, row, f.Label, new Vector2(40, 0), new Vector2(190, 50), "", 28, Accent, bold: true);

        var start = Box(scene, row, f.Name, new Vector2(250, 0), new Vector2(110, 56), Open, order: 1);
        var selector = f.Add(start);
        // The arrows are the selector's first two children.
        Arrow(scene, start, f.Word + "levelminus", new Vector2(-330, 0), "-", selector, nameof(LevelSelector.minuslevel));
        Arrow(scene, start, f.Word + "levelplus", new Vector2(-100, 0), "+", selector, nameof(LevelSelector.pluslevel));
        Label(scene, start, f.Name + "text", Vector2.Zero, new Vector2(110, 56), "Go", 26, Ink, bold: true);
        start.AddComponent<Button>().onClick.Bind(selector, nameof(LevelSelector.click));
    }

    private static void Arrow(Scene scene, GameObject parent, string name, Vector2 at, string sign, LevelSelector selector, string method)
    {
        var b = ButtonBox(scene, parent, name, at, new Vector2(56, 56), Color.White, sign);
        b.onClick.Bind(selector, method);
    }

    // Child 0 the button's caption, child 1 the lock badge, child 2 the price, child 3 the track's name.
    private static void TrackButton(Scene scene, GameObject panel, TrackChoice track, Vector2 at)
    {
        bool free = track.Price == 0;
        var o = Box(scene, panel, "selecttrack" + track.Id, at, TrackSize, free ? Open : Locked, order: 1);
        Label(scene, o, "selecttrack" + track.Id + "caption", new Vector2(0, -2), new Vector2(160, 26), free ? "Select" : "Buy", 18, free ? Ink : Color.White);
        var badge = Box(scene, o, "selecttrack" + track.Id + "lock", new Vector2(-48, -30), new Vector2(56, 24), Color.Hex(0x11151c), order: 1);
        Label(scene, badge, "selecttrack" + track.Id + "locktext", Vector2.Zero, new Vector2(56, 24), "Lock", 16, Color.Hex(0xb8c4d6));
        Label(scene, o, "selecttrack" + track.Id + "price", new Vector2(28, -30), new Vector2(110, 26), free ? "Free" : CoinFormat.Display(track.Price), 20, Accent, bold: true);
        Label(scene, o, "selecttrack" + track.Id + "name", new Vector2(0, 26), new Vector2(160, 32), track.Caption, 22, free ? Ink : Color.White, bold: true);
        if (free) badge.LocalPosition = new Vector3(9999f, 9999f, 9999f);

        var button = o.AddComponent<selecttrack>();
        button.maanumero = track.Id;
        button.prize = track.Price;
        var look = o.AddComponent<TrackTileLook>();
        (look.open, look.locked, look.current, look.darkText, look.lightText) = (Open, Locked, Accent, Ink, Color.White);
        o.AddComponent<Button>().onClick.Bind(button, nameof(selecttrack.click));
    }

    private static void AdUnit(Scene scene, GameObject panel, Vector2 at)
    {
        var o = Box(scene, panel, "menuadunit", at, new Vector2(520, 190), Color.Hex(0x243b5e), order: 1);
        Label(scene, o, "menuadtag", new Vector2(-225, 78), new Vector2(60, 24), "AD", 16, Color.Hex(0xb8c4d6));
        var unit = o.AddComponent<MenuAdUnit>();
        unit.caption = Label(scene, o, "menuadtext", Vector2.Zero, new Vector2(500, 120), "", 28, Color.White, bold: true);
        o.AddComponent<Button>();
        o.AddComponent<MenuUnitClickHandler>();
    }
}
