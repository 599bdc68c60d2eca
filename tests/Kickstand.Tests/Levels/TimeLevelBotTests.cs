using Kickstand.Game.Modes;

namespace Kickstand.Tests.Levels;

/// <summary>The driving bot finishes time levels inside their countdown, on the first moped.</summary>
public class TimeLevelBotTests
{
    [Theory]
    [InlineData(401)]
    [InlineData(416)]
    [InlineData(431)]
    public void A_time_level_is_finished_inside_its_countdown(int maa)
    {
        int limit = timechallengetimer.StartValue(20, maa);
        var ride = LevelBot.Ride(maa, mopo: 0, budgetSeconds: limit);
        Assert.True(ride.Finished, $"level {maa} in {limit} s: {ride}");
    }
}
