using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;
using Kickstand.Game.Common;

namespace Kickstand.Game.Bike.Missions;

/// <summary>The reward button of the mission window: pays the day's reward once all four missions are done.</summary>
public sealed class missionreward : Component
{
    /// <summary>The balance after the reward, for the label.</summary>
    public int coins;

    public void click()
    {
        var prefs = Scene.Prefs;
        coins = prefs.AddCoins(MissionGoals.RewardCoins);
        if (Scene.Find("coins")?.GetComponent<Text>() is { } label) label.text = NumberFormat.Whole(coins);
        prefs.SetInt(Keys.DailyMissionDone, 1);
        if (GetComponent<Button>() is { } button) MissionColours.ShowReward(button, false);
        Scene.Find("mopo")?.SendMessage("nodailymissionanymore");
        Scene.Find("sound1")?.SendMessage("soitaennatys");
        if (Scene.Find("dailybutton")?.GetComponent<Image>() is { } badge) badge.color = MissionColours.Collected;
    }
}
