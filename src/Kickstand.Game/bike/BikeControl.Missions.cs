using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;
using Kickstand.Game.Bike.Missions;
using Kickstand.Game.Common;

namespace Kickstand.Game.Bike;

// The four daily missions while riding: the completion check lights the mission button and wakes
// the reward; the progress goes to the store at the end of a ride and when the menus open.
public partial class BikeControl
{
    private MissionGoals Goals => new(dailymission1wanted, dailymission2wanted, dailymission3wanted, dailymission4wanted);

    partial void DailyMissionCheck()
    {
        if (dailymissiondone != 0) return;
        if (!Goals.AllReached(dailymission1going, dailymission2going, dailymission3going, dailymission4going)) return;
        if (Scene.Find("dailybutton")?.GetComponent<Image>() is { } button) button.color = MissionColours.Reached;
        if (Scene.Find("dailymission") is { ChildCount: > 1 } window && window.GetChild(1).GetComponent<Button>() is { } reward)
            MissionColours.ShowReward(reward, true);
    }

    partial void StoreDailyProgress()
    {
        var prefs = Scene.Prefs;
        prefs.SetInt(Keys.DailyMissionGoing(1), dailymission1going);
        prefs.SetInt(Keys.DailyMissionGoing(2), dailymission2going);
        prefs.SetInt(Keys.DailyMissionGoing(3), dailymission3going);
        prefs.SetInt(Keys.DailyMissionGoing(4), dailymission4going);
    }

    /// <summary>Today's reward was taken: nothing more counts until the next day.</summary>
    public void nodailymissionanymore() => dailymissiondone = 1;
}
