namespace Kickstand.Tests.Levels;

/// <summary>The driving bot rides levels to their finish on the first moped.</summary>
public class LevelBotTests
{
    [Theory]
    [InlineData(101)]
    [InlineData(301)]
    [InlineData(401)]
    public void The_first_level_of_each_family_is_ridden_to_its_finish(int maa)
    {
        var ride = LevelBot.Ride(maa, mopo: 0, budgetSeconds: 40);
        Assert.True(ride.Finished, $"level {maa}: {ride}");
    }
}
