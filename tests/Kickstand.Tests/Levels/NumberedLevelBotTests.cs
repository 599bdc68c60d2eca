using Kickstand.Game.Modes;

namespace Kickstand.Tests.Levels;

/// <summary>The driving bot finishes later numbered levels on the first moped: time levels inside their countdown, harder lava levels.</summary>
public class NumberedLevelBotTests
{
    // A sample: the first level of each countdown and one of each that used to be missed; the
    // whole series is ridden by scripts/time-level-sweep.sh.
    [Theory]
    [InlineData(401)]
    [InlineData(410)]
    [InlineData(416)]
    [InlineData(428)]
    [InlineData(431)]
    [InlineData(445)]
    public void A_time_level_is_finished_inside_its_countdown(int maa)
    {
        int limit = timechallengetimer.StartValue(20, maa);
        var ride = LevelBot.Ride(maa, mopo: 0, budgetSeconds: limit);
        Assert.True(ride.Finished, $"level {maa} in {limit} s: {ride}");
    }

    [Theory]
    [InlineData(160)]
    [InlineData(197)]
    [InlineData(247)]
    public void A_harder_lava_level_is_ridden_to_its_finish(int maa)
    {
        var ride = LevelBot.Ride(maa, mopo: 0, budgetSeconds: 100);
        Assert.True(ride.Finished, $"level {maa}: {ride}");
    }
}
