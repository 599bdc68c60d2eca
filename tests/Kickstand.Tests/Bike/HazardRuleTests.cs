/*
 * Checks the rules for hazards and finish lines as plain functions, without a scene. HazardRules
 * answers whether a speed loss, a surface, a slide or a rotation throws the rider. LevelSeries.Of
 * maps a level number to its series or to null, and FinishLine.Finish takes that series with the
 * stored key and returns the new key, null when nothing is unlocked, and the level to load.
 */
using Kickstand.Game.Bike.Hazards;

namespace Kickstand.Tests.Bike;

public class HazardRuleTests
{
    [Theory]
    [InlineData(150f, 40f, true)]
    [InlineData(150f, 60f, false)]
    [InlineData(150f, 50f, false)] // exactly 100 lost
    public void A_sudden_loss_of_more_than_100_within_a_check_throws_the_rider(float before, float after, bool falls) =>
        Assert.Equal(falls, HazardRules.SuddenStop(before, after));

    /// <summary>
    /// Level 200 belongs to neither lava family, so even the front wheel may touch lava there.
    /// </summary>
    [Theory]
    [InlineData("lava", false, 150, false, false)] // first series: the rear wheel may touch lava
    [InlineData("lava", true, 150, false, true)]
    [InlineData("lava", false, 250, false, true)] // later series: any wheel
    [InlineData("lava", true, 250, true, false)] // ... unless a burnout runs
    [InlineData("lava", true, 200, false, false)]
    [InlineData("lava", true, 5, false, false)] // a fixed track
    [InlineData("Grass", false, 150, false, true)]
    [InlineData("Grass", false, 250, false, false)]
    [InlineData("Grass", true, 99, false, false)]
    [InlineData("este", false, 3, false, true)]
    [InlineData("Street", true, 150, false, false)]
    public void Surfaces_throw_the_rider_by_wheel_and_level_family(string tag, bool front, int maa, bool burnout, bool falls) =>
        Assert.Equal(falls, HazardRules.SurfaceFalls(tag, front, maa, burnout));

    /// <summary>
    /// All three conditions must hold and both limits are exclusive, so exactly 0.5 or 130 does not
    /// throw. The side of the slip does not matter.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 140f, true, true)]
    [InlineData(-0.6f, 140f, true, true)]
    [InlineData(0.6f, 140f, false, false)]
    [InlineData(0.5f, 140f, true, false)]
    [InlineData(0.6f, 130f, true, false)]
    public void Sliding_sideways_fast_off_the_street_throws_the_rider(float slip, float speed, bool offRoad, bool falls) =>
        Assert.Equal(falls, HazardRules.Sideslips(slip, speed, offRoad));

    [Fact]
    public void Over_rotation_is_suspended_after_a_ramp()
    {
        Assert.True(HazardRules.OverRotated(100.5f, 0));
        Assert.False(HazardRules.OverRotated(100f, 0));
        Assert.False(HazardRules.OverRotated(120f, 1));
    }

    /// <summary>
    /// The key holds the highest open level counted within its series. Level 102 is the second of
    /// its series, so with key 7 nothing is unlocked and 103 loads.
    /// </summary>
    [Theory]
    [InlineData(105, 5, 6, 106)] // the highest open level: unlock the next
    [InlineData(105, 6, null, 106)] // replayed later
    [InlineData(249, 149, null, 249)] // the last lava level replays
    [InlineData(445, 45, null, 445)] // the last time level replays
    [InlineData(310, 10, 11, 311)] // drift
    [InlineData(401, 0, 2, 402)] // an absent key means level 1 is open
    [InlineData(102, 7, null, 103)]
    public void Finishing_a_level_unlocks_the_next_and_picks_what_loads(int maa, int key, int? newKey, int next)
    {
        var series = LevelSeries.Of(maa)!;
        Assert.Equal((newKey, next), FinishLine.Finish(series, maa, key));
    }

    /// <summary>
    /// The edges are uneven: 100 and 400 belong to a series, but 300 does not.
    /// </summary>
    [Theory]
    [InlineData(300, null)]
    [InlineData(99, null)]
    [InlineData(0, null)]
    [InlineData(100, "lava")]
    [InlineData(299, "lava")]
    [InlineData(301, "drift")]
    [InlineData(400, "time")]
    public void Only_the_numbered_series_have_a_finish_line(int maa, string? series) =>
        Assert.Equal(series, LevelSeries.Of(maa)?.Name);
}
