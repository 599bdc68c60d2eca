/*
 * Shows the window by moving it to its parent's origin and switching on its first child, and hides
 * it by the reverse. The figures come from the stored counts, so the moped is messaged before they
 * are read. Opening holds the game pause in this component's name, and closing releases it under
 * the same name.
 */
using System.Globalization;
using System.Numerics;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;
using Kickstand.Game.Common;

namespace Kickstand.Game.Bike.Missions;

/// <summary>
/// Opens and closes the daily-mission window "dailymission": stores the ride's progress first,
/// then shows each mission as progress / goal, green once reached. The game waits while it is open.
/// </summary>
public sealed class MissionWindow : Component
{
    public static readonly Vector3 Hidden = new(99990, 9990, 0);

    [NonCloned] private bool _open;

    public bool IsOpen => _open;

    public void open()
    {
        var bike = Scene.Find("mopo");
        bike?.SendMessage("updatedaily");
        bike?.SendMessage("checkifdailymission");
        var window = Scene.Find("dailymission");
        // With no window to show, the method leaves before the pause is held.
        if (window == null) return;
        window.LocalPosition = Vector3.Zero;
        if (window.ChildCount > 0) window.GetChild(0).SetActive(true);
        var prefs = Scene.Prefs;
        for (int k = 1; k <= MissionGoals.Count; k++)
        {
            int going = prefs.ReadCount(Keys.DailyMissionGoing(k)), wanted = prefs.ReadCount(Keys.DailyMissionWanted(k));
            // Meeting the goal exactly counts as reached: 1000 of 1000 is green.
            if (Scene.Find("dailymission" + k)?.GetComponent<Image>() is { } badge)
                badge.color = going < wanted ? MissionColours.Open : MissionColours.Reached;
            // Mission 3 counts stunts, not metres, so it reads "4/10" where mission 1 reads
            // "250/1000 M.".
            if (Scene.Find("dailymissiontext" + k)?.GetComponent<Text>() is { } label)
                label.text = Number(going) + "/" + Number(wanted) + (k == 3 ? "" : " M.");
        }
        _open = true;
        GamePause.Hold(Scene, this);
    }

    public void close()
    {
        if (Scene.Find("dailymission") is { } window)
        {
            window.LocalPosition = Hidden;
            if (window.ChildCount > 0) window.GetChild(0).SetActive(false);
        }
        // Runs even when the window is not found, so the pause is still released.
        _open = false;
        GamePause.Release(Scene, this);
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
