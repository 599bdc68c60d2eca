using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;
using Kickstand.Game.Menus.Panels;
using Kickstand.Game.Settings;
using static Kickstand.Game.Content.HudKit;

namespace Kickstand.Game.Content;

/// <summary>
/// The settings card "settingscard": the picture in the left column, the sound and the rest in the
/// right, one row a setting ("setting" + its key): its caption, "&lt;" ("…down"), the value (a click
/// steps it round) and "&gt;" ("…up").
/// </summary>
public static class SettingsUi
{
    private static readonly Vector2 CardSize = new(1200, 640);
    private static readonly Vector2 RowSize = new(570, 56);
    private static readonly Vector2 ArrowSize = new(50, 44);
    private static readonly Color RowColour = Color.Hex(0x232b38);
    private const float ColumnX = 296, TopRowY = 206, RowGap = 60;

    public static void Build(Scene scene, GameObject slot)
    {
        var card = Box(scene, slot, "settingscard", Vector2.Zero, CardSize, Panel, order: 5);
        card.AddComponent<Button>(); // presses between the rows never reach the ride
        Label(scene, card, "settingstitle", new Vector2(0, CardSize.Y / 2 - 44), new Vector2(700, 56), "Settings", 40, Accent, bold: true);
        Column(scene, card, SettingsTable.Picture, -ColumnX);
        Column(scene, card, SettingsTable.Sound, ColumnX);
        MenuHubUi.PanelButton(scene, card, "settingsclose", new Vector2(0, -CardSize.Y / 2 + 44), new Vector2(200, 54), Color.White, "Close",
            SettingsPanel.PanelNumber, close: true);
        // The card opens with the rest of the scene's menus; its values are applied at every load.
        SettingsApplier.ApplyAtLoad(scene.Services, SettingValues.Read(scene.Prefs));
    }

    private static void Column(Scene scene, GameObject card, SettingRow[] rows, float x)
    {
        for (int i = 0; i < rows.Length; i++) Row(scene, card, rows[i], new Vector2(x, TopRowY - i * RowGap));
    }

    private static void Row(Scene scene, GameObject card, SettingRow setting, Vector2 at)
    {
        string name = "setting" + setting.Key;
        var row = Box(scene, card, name, at, RowSize, RowColour, order: 1);
        Label(scene, row, name + "caption", new Vector2(-112, 0), new Vector2(330, RowSize.Y), setting.Caption, 24, Color.White, align: TextAlign.Left);
        var stepper = row.AddComponent<SettingStepper>();
        stepper.key = setting.Key;
        ButtonBox(scene, row, name + "down", new Vector2(90, 0), ArrowSize, Color.White, "<").onClick.Bind(stepper, nameof(SettingStepper.down));
        var value = ButtonBox(scene, row, name + "value", new Vector2(180, 0), new Vector2(118, 44), Accent, "");
        value.onClick.Bind(stepper, nameof(SettingStepper.cycle));
        stepper.value = value.GameObject.GetChild(0).GetComponent<Text>();
        if (stepper.value != null) stepper.value.fontSize = 22;
        ButtonBox(scene, row, name + "up", new Vector2(262, 0), ArrowSize, Color.White, ">").onClick.Bind(stepper, nameof(SettingStepper.up));
    }
}
