/*
 * Builds the garage screen: the moped list, the upgrade buttons, the turning preview and the
 * buttons that buy or select. Build makes the full-screen panel and its header, calls Entry for
 * each moped in GarageList, then Upgrades and PreviewAndCard. Each clickable object carries its
 * own component, filled here with numbers and prices, and its click is bound to that component by
 * method name. The name field and the preview camera are looked up in the scene, so they have to
 * exist beforehand. Child order and object names matter, since other code finds these objects by
 * them.
 */
using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;
using Kickstand.Game.Garage;
using Kickstand.Game.Services;
using static Kickstand.Game.Content.HudKit;

namespace Kickstand.Game.Content;

/// <summary>
/// The garage panel: the list of all 26 mopeds on the left with the four upgrade buttons under it,
/// the turning preview on the right with the moped's card, the parts and paint shop buttons and
/// the Select/Buy button.
/// </summary>
public static class GarageUi
{
    private const int Columns = 4;
    /// <summary>
    /// The grid steps by 117 and 66, leaving gaps of 5 and 6 between entries; a new size needs new
    /// steps in Build.
    /// </summary>
    private static readonly Vector2 EntrySize = new(112, 60);
    private static readonly Vector2 PreviewSize = new(600, 338);
    /// <summary>
    /// The same 16:9 shape as PreviewSize, where 600 * 540 / 960 = 337.5 is rounded to 338. Keep
    /// the two in proportion.
    /// </summary>
    public static readonly Vector2 PictureSize = new(960, 540);
    private static readonly Color Dark = Color.Hex(0x0e1218);

    public static void Build(Scene scene, GameObject slot)
    {
        var panel = Box(scene, slot, "garage", Vector2.Zero, new Vector2(CanvasRoot.Width, CanvasRoot.Height), Color.Hex(0x151a22), order: 2);
        panel.GetComponent<Image>()!.shape = ImageShape.Rect;
        panel.AddComponent<Button>(); // the ride under it gets no presses

        Label(scene, panel, "garagetitle", new Vector2(-470, 322), new Vector2(300, 52), "Garage", 40, Accent, bold: true, align: TextAlign.Left);
        var name = ButtonBox(scene, panel, NameField.Button, new Vector2(20, 322), new Vector2(220, 46), Color.Hex(0x2a3142), "Your name");
        // Relies on ButtonBox placing its caption as child 0; white stands out on this button's
        // dark box.
        name.GameObject.GetChild(0).GetComponent<Text>()!.color = Color.White;
        // The lookup includes inactive objects. If the name panel has not been built yet, the
        // button appears but its click does nothing.
        if (scene.FindIncludingInactive("globalname")?.GetComponent<NameField>() is { } field) name.onClick.Bind(field, nameof(NameField.open));
        Box(scene, panel, "garagecoinicon", new Vector2(262, 322), new Vector2(34, 34), Accent, order: 1).GetComponent<Image>()!.icon = Icons.Coin;
        Label(scene, panel, "garagecoins", new Vector2(380, 322), new Vector2(190, 46), "", 32, Accent, bold: true, align: TextAlign.Left)
            .GameObject.AddComponent<coinbalance>();
        MenuHubUi.PanelButton(scene, panel, Menus.Panels.GaragePanel.CloseName, new Vector2(565, 322), new Vector2(120, 48), Color.White, "Close", 1, close: true);

        // Entries fill the rows from left to right. Index 25 gives column 1, row 6, at (-445,
        // -144), with its lower edge at -174, just above the upgrade boxes that start at -180.
        // Seven rows hold 28 mopeds; an eighth would run into the upgrades.
        for (int i = 0; i < GarageList.All.Count; i++)
            Entry(scene, panel, GarageList.All[i], new Vector2(-562 + (i % Columns) * 117, 252 - (i / Columns) * 66));
        // Only a holder for the video component, found by its name; nothing visible is added to
        // it.
        var video = scene.Create(BonusVideo.ObjectName, panel).AddComponent<RewardedVideoButton>();
        video.zoneId = RewardedVideoNames.BonusMopedPlacement;

        Upgrades(scene, panel);
        PreviewAndCard(scene, panel);
    }

    // Child 0 the price tag, child 1 the name.
    private static void Entry(Scene scene, GameObject panel, GarageEntry e, Vector2 at)
    {
        // The name comes from the catalogue, while prices, turbo and ownership come from the
        // garage entry.
        var model = MopedCatalog.Get(e.Moped);
        var o = Box(scene, panel, e.Button, at, EntrySize, MopedCard.Plain, order: 1);
        // Entries with a blank tag show no price when built; the label still has to exist to keep
        // its place as child 0.
        string tag = e.Ownership switch
        {
            Ownership.DailyBonus => "Daily bonus",
            Ownership.Videos => "",
            Ownership.MakerPage => "Free",
            _ => "",
        };
        // The video entry's label has a fixed name instead of one built from the button's, so a
        // second entry with that ownership would share it. Its type is smaller, 11 against 15, and
        // the moped's name moves up from 12 to 20 to make room.
        var tagLabel = Label(scene, o, e.Ownership == Ownership.Videos ? "videobikepreviewtext" : e.Button + "tag", new Vector2(0, -14),
            new Vector2(108, 30), tag, e.Ownership == Ownership.Videos ? 11 : 15, Color.Hex(0x8a5a00), bold: true);
        if (e.Ownership == Ownership.Videos) tagLabel.GameObject.LocalPosition = new Vector3(0, -12, 0);
        Label(scene, o, e.Button + "name", new Vector2(0, e.Ownership == Ownership.Videos ? 20 : 12), new Vector2(108, 28), model.Name, 19, Ink, bold: true);

        // The click handler reads its moped from these fields, so they must describe the same
        // entry as the labels above.
        var entry = o.AddComponent<selectpreviewmopo>();
        entry.moponumero = e.Moped;
        entry.prize = e.Price;
        entry.uppiprize = e.UpgradePrice;
        entry.isturbo = e.Turbo ? 1 : 0;
        entry.name = model.Name;
        var button = o.AddComponent<Button>();
        button.onClick.Bind(entry, nameof(selectpreviewmopo.click));
        // Earned on the fifth day of the daily bonus; until then the entry only says so.
        if (e.Ownership == Ownership.DailyBonus) button.interactable = false;
    }

    /// <summary>
    /// The category goes into buyupgrade.isrpm and decides which upgrade is bought, so it must not
    /// simply follow a reordering of the rows. Object names and captions differ in places:
    /// "buybrake1global" is shown as "Revs".
    /// </summary>
    private static readonly (string Name, int Category, string Caption)[] UpgradeRow =
    {
        ("buymotor1global", 0, "Motor"), ("buybrake1global", 1, "Revs"), ("buysuspension1global", 2, "Suspension"), ("buyturbo1global", 3, "Turbo"),
    };

    // Child 0 the price, child 1 the caption, child 2 the level, child 3 the minus button.
    private static void Upgrades(Scene scene, GameObject panel)
    {
        for (int i = 0; i < UpgradeRow.Length; i++)
        {
            var (name, category, caption) = UpgradeRow[i];
            // Uses the list's left edge and step of 117, so each upgrade stands under one of its
            // four columns.
            var o = Box(scene, panel, name, new Vector2(-562 + i * 117, -255), new Vector2(112, 150), Color.White, order: 1);
            Label(scene, o, name + "price", new Vector2(0, -48), new Vector2(108, 36), "", 22, Color.Hex(0x8a5a00), bold: true);
            // Captions longer than six letters get the smaller type: "Suspension" has ten and is
            // set at 15, "Turbo" has five and is set at 19.
            Label(scene, o, name + "caption", new Vector2(-12, 48), new Vector2(84, 30), caption, caption.Length > 6 ? 15 : 19, Ink, bold: true, align: TextAlign.Left);
            Label(scene, o, name + "level", new Vector2(0, 2), new Vector2(108, 40), "", 26, Ink, bold: true);
            var minus = ButtonBox(scene, o, name + "minus", new Vector2(34, 48), new Vector2(38, 38), Color.Hex(0xd84a3a), "-");
            minus.onClick.Bind(minus.GameObject.AddComponent<minuslevel>(), nameof(minuslevel.click));
            // Hidden at first but already created, so it keeps its place as child 3.
            minus.GameObject.SetActive(false);

            var upgrade = o.AddComponent<buyupgrade>();
            upgrade.isrpm = category;
            var button = o.AddComponent<Button>();
            button.onClick.Bind(upgrade, nameof(buyupgrade.click));
            // Turbo starts disabled with its click already bound, so setting interactable is
            // enough to open it.
            if (category == 3) button.interactable = false;
        }
    }

    private static void PreviewAndCard(Scene scene, GameObject panel)
    {
        // The extra 12 in each direction shows as a dark border of 6 around the picture.
        var frame = Box(scene, panel, "renderframe", new Vector2(245, 105), PreviewSize + new Vector2(12, 12), Dark, order: 1);
        var picture = scene.Create("renderimage", frame);
        picture.AddComponent<UiRect>().size = PreviewSize;
        var raw = picture.AddComponent<RawImage>();
        // The texture is taken once, here. Without an active "rendercamera" that has its target
        // set, the picture stays without one, and a target replaced later would not be picked up.
        if (scene.Find("rendercamera")?.GetComponent<Camera>() is { } cam) raw.texture = cam.targetTexture;

        Label(scene, panel, "mopedname", new Vector2(125, -92), new Vector2(360, 44), "", 36, Color.White, bold: true, align: TextAlign.Left);
        Label(scene, panel, "mopedcharacter", new Vector2(125, -132), new Vector2(360, 30), "", 21, Color.Hex(0xb8c4d6), align: TextAlign.Left);
        for (int i = 0; i < MopedCard.Bars.Length; i++)
        {
            var (bar, caption, _) = MopedCard.Bars[i];
            float y = -88 - i * 30;
            Label(scene, panel, bar + "caption", new Vector2(388, y), new Vector2(110, 26), caption, 18, Color.Hex(0xb8c4d6), align: TextAlign.Right);
            var track = Box(scene, panel, bar + "track", new Vector2(510, y), new Vector2(120, 14), Color.Hex(0x2a3142), order: 1);
            // The fill carries the plain bar name and the track a suffix, so a lookup by that name
            // reaches the part that moves. It covers the whole track, and fillAmount alone sets
            // the visible length, from 0 for empty.
            var fill = Box(scene, track, bar, Vector2.Zero, new Vector2(120, 14), Accent, order: 1);
            fill.GetComponent<Image>()!.fillAmount = 0f;
        }

        // DailyBonusUi finds this button and "openpaintmenu" by name to report their use and skips
        // names it cannot find, so keep the names and build the garage first.
        MenuHubUi.PanelButton(scene, panel, "openpartsmenu", new Vector2(20, -272), new Vector2(170, 64), Color.White, "Parts", 9);
        MenuHubUi.PanelButton(scene, panel, "openpaintmenu", new Vector2(205, -272), new Vector2(170, 64), Color.White, "Paint", 7);
        // Put together from a box and two labels because it needs a caption and a price line,
        // where ButtonBox takes a single caption.
        var buy = Box(scene, panel, "selectglobalmopo", new Vector2(455, -268), new Vector2(260, 84), EndOfRideUi.Go, order: 1);
        Label(scene, buy, "selectglobalmopotext", new Vector2(0, 14), new Vector2(250, 40), "Select", 32, Ink, bold: true);
        Label(scene, buy, "selectglobalmopoprice", new Vector2(0, -22), new Vector2(250, 30), "", 24, Ink, bold: true);
        var global = buy.AddComponent<selectglobalmopo>();
        buy.AddComponent<Button>().onClick.Bind(global, nameof(selectglobalmopo.click));
    }
}
