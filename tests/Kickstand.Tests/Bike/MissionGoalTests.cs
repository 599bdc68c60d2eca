/*
 * Pins the four daily goals of a mission at sample days and the rule that a day is complete only
 * when all four are met.
 */
using Kickstand.Game.Bike.Missions;

namespace Kickstand.Tests.Bike;

public class MissionGoalTests
{
    [Fact]
    public void Goals_grow_for_nine_days_then_stay()
    {
        Assert.Equal(new MissionGoals(1000, 100, 10, 500), MissionGoals.FirstRun);
        Assert.Equal(new MissionGoals(3000, 150, 15, 600), MissionGoals.ForDay(3));
        Assert.Equal(new MissionGoals(10000, 500, 50, 2000), MissionGoals.ForDay(12));
        Assert.Equal(MissionGoals.ForDay(10), MissionGoals.ForDay(40));
    }

    [Fact]
    public void Three_goals_out_of_four_do_not_complete_the_day()
    {
        var g = MissionGoals.FirstRun;
        Assert.False(g.AllReached(1000, 100, 10, 499));
        Assert.True(g.AllReached(1000, 100, 10, 500));
        Assert.True(g.AllReached(5000, 101, 11, 900));
        // The indexer counts from 1: item 3 is the third value, 10, not the fourth, 500.
        Assert.Equal(10, g[3]);
    }
}
