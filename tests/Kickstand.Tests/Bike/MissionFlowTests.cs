/*
 * Follows the daily missions from stored goals to the paid reward on a BikeRig. Riding fills the
 * prefs before the rig is built, the tests then ride by setting grounds and speed and running
 * steps, and the results are read from the bike, the prefs and the colours of the buttons.
 * Progress lives on the bike during the ride and in the prefs once it is stored, so the tests
 * check both.
 */
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.UI;
using Kickstand.Game.Bike.Missions;
using Kickstand.Game.Common;

namespace Kickstand.Tests.Bike;

public class MissionFlowTests
{
    /// <summary>
    /// Missions 1, 3 and 4 start with their goals met, so the endo mission alone decides whether
    /// the day is complete: 95 leaves five to go.
    /// </summary>
    private static BikeRig Riding(int endo, int done = 0) => new(p =>
    {
        p.SetInt("dailymissiondone", done);
        p.SetInt("coins", 100);
        int[] wanted = [1000, 100, 10, 500], going = [1000, endo, 10, 500];
        for (int k = 1; k <= 4; k++)
        {
            p.SetInt(Keys.DailyMissionWanted(k), wanted[k - 1]);
            p.SetInt(Keys.DailyMissionGoing(k), going[k - 1]);
        }
    });

    /// <summary>
    /// The reward button is found by its place, as the second child of the window, so reordering
    /// the children breaks these tests.
    /// </summary>
    private static Button Reward(BikeRig rig) => rig.Scene.Find("dailymission")!.GetChild(1).GetComponent<Button>()!;

    [Fact]
    public void A_first_run_stores_the_first_day_goals()
    {
        var rig = new BikeRig();
        Assert.Equal(1000, rig.Prefs.GetInt("dailymission1wanted"));
        Assert.Equal(500, rig.Prefs.GetInt("dailymission4wanted"));
        Assert.Equal(0, rig.Prefs.GetInt("dailymissiondone"));
    }

    [Fact]
    public void The_last_goal_reached_wakes_the_reward_which_pays_once_and_stops_the_counting()
    {
        var rig = Riding(endo: 95);
        Assert.False(Reward(rig).interactable);
        // A function rather than a stored value, so that each check reads the colour as it is
        // then.
        Color Face() => Reward(rig).GetComponent<Image>()!.color;
        Assert.Equal(MissionColours.Collected, Face()); // grey: nothing to take yet

        // Five metres of endo close the last mission in the step that pays the endo.
        var street = rig.Ground("Street");
        // With the front wheel alone on the ground the steps count as an endo; the rear wheel
        // touching down afterwards ends it and has it paid.
        rig.FrontGround = street;
        rig.Speed = 200f;
        rig.Steps(6);
        rig.RearGround = street;
        rig.Speed = 0f;
        rig.Steps(1);
        Assert.True(rig.Bike.dailymission2going >= 100);
        Assert.True(Reward(rig).interactable);
        Assert.Equal(MissionColours.RewardReady, Face());
        Assert.Equal(MissionColours.Reached, rig.Scene.Find("dailybutton")!.GetComponent<Image>()!.color);

        // Read after the ride, because the paid endo may already have changed the 100 coins set at
        // the start.
        int before = rig.Prefs.GetInt("coins");
        Reward(rig).Click();
        Reward(rig).Click();
        Assert.Equal(before + 50000, rig.Prefs.GetInt("coins"));
        Assert.Equal(1, rig.Prefs.GetInt("dailymissiondone"));
        Assert.Equal(1, rig.Bike.dailymissiondone);
        Assert.Equal(MissionColours.Collected, Face());
        Assert.Equal(MissionColours.Collected, rig.Scene.Find("dailybutton")!.GetComponent<Image>()!.color);

        int stunts = rig.Bike.dailymission3going;
        rig.Speed = 100f;
        rig.Wheelie = 35f;
        rig.Steps(1);
        rig.Bike.createstunt();
        // The steps give the stunt time to be counted, so an unchanged number shows that counting
        // has stopped.
        rig.Steps(52);
        Assert.Equal(stunts, rig.Bike.dailymission3going);

        // The next load of the same day keeps the button grey.
        Assert.Equal(MissionColours.Collected, new BikeRig(p => p.SetInt("dailymissiondone", 1)).Scene.Find("dailybutton")!.GetComponent<Image>()!.color);
    }

    [Fact]
    public void The_window_stores_the_ride_and_shows_progress_over_goal_in_green_once_reached()
    {
        var rig = Riding(endo: 40);
        // Set on the bike only, while the prefs still hold 1000; finding 1200 there afterwards
        // shows that opening the window stored it.
        rig.Bike.dailymission1going = 1200;
        rig.Scene.Find("dailybutton")!.GetComponent<Button>()!.Click();

        Assert.Equal(1200, rig.Prefs.GetInt("dailymission1going"));
        Assert.Equal("1200/1000 M.", rig.Label("dailymissiontext1"));
        Assert.Equal("40/100 M.", rig.Label("dailymissiontext2"));
        Assert.Equal("10/10", rig.Label("dailymissiontext3"));
        Assert.Equal(MissionColours.Reached, rig.Scene.Find("dailymission1")!.GetComponent<Image>()!.color);
        Assert.Equal(MissionColours.Open, rig.Scene.Find("dailymission2")!.GetComponent<Image>()!.color);
        Assert.Equal(0f, rig.Scene.Time.TimeScale);

        rig.Scene.Find("dailymissionclose")!.GetComponent<Button>()!.Click();
        // Closing moves the window to its hidden position, so the position is what tells whether
        // it is open.
        Assert.Equal(MissionWindow.Hidden, rig.Scene.Find("dailymission")!.LocalPosition);
        Assert.Equal(1f, rig.Scene.Time.TimeScale);
    }
}
