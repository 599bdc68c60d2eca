using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;
using Kickstand.Game.Bike.Missions;
using Kickstand.Game.Common;
using static Kickstand.Game.Content.HudKit;

namespace Kickstand.Game.Content;

/// <summary>
/// The daily-mission window "dailymission" (the four missions in its child 0, the reward button at
/// child 1, a close button) and the mission button "dailybutton" on the riding screen that opens it.
/// </summary>
public static class MissionUi
{
    private static readonly string[] Captions = ["Wheelie distance", "Endo distance", "Stunts", "Drift distance"];

    public static void Build(Scene scene)
    {
        var canvas = scene.Find("Canvas");
        if (canvas == null) return;
        var window = scene.Create("missionwindow", canvas).AddComponent<MissionWindow>();

        var root = scene.Create("dailymission", canvas);
        root.LocalPosition = MissionWindow.Hidden;
        var rect = root.AddComponent<UiRect>();
        rect.size = new Vector2(640, 470);
        rect.order = 50;

        // Opaque: the window also opens over the menu's column, whose captions must not show through.
        var panel = Box(scene, root, "dailymissionpanel", Vector2.Zero, new Vector2(640, 470), Panel.WithAlpha(1f));
        // A press between its buttons goes nowhere, least of all to the menu behind (nor does its focus).
        ModalCard.Mark(panel);
        Label(scene, panel, "dailymissiontitle", new Vector2(0, 195), new Vector2(600, 50), "Daily missions", 38, Accent, bold: true);
        for (int k = 1; k <= MissionGoals.Count; k++)
        {
            var badge = Box(scene, panel, "dailymission" + k, new Vector2(0, 125 - (k - 1) * 78), new Vector2(580, 66), Color.White);
            Label(scene, badge, "dailymissioncaption" + k, new Vector2(-120, 0), new Vector2(300, 50), Captions[k - 1], 26, Ink, align: TextAlign.Left);
            Label(scene, badge, "dailymissiontext" + k, new Vector2(150, 0), new Vector2(260, 50), "", 28, Ink, bold: true, align: TextAlign.Right);
        }
        panel.SetActive(false);

        var reward = ButtonBox(scene, root, "dailyreward", new Vector2(-110, -190), new Vector2(260, 64), MissionColours.RewardReady, "Collect 50 000");
        MissionColours.ShowReward(reward, false);
        reward.onClick.Bind(reward.GameObject.AddComponent<missionreward>(), nameof(missionreward.click));

        var close = ButtonBox(scene, root, "dailymissionclose", new Vector2(170, -190), new Vector2(200, 64), Color.Hex(0x5a6270), "Close");
        close.onClick.Bind(window, nameof(MissionWindow.close));

        var open = ButtonBox(scene, canvas, "dailybutton", new Vector2(-560, 205), new Vector2(130, 48), Color.White, "Missions");
        open.onClick.Bind(window, nameof(MissionWindow.open));
        // Today's reward already taken: the button stays grey until the next day's goals.
        if (scene.Prefs.GetInt(Keys.DailyMissionDone) == 1) open.GetComponent<Image>()!.color = MissionColours.Collected;
    }
}
