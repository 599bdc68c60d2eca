namespace Kickstand.Tests.SideView;

/// <summary>How the rig rides: a player who feathers the lean holds a long wheelie; one who holds it loops over.</summary>
public class RigFeelTests
{
    [Fact]
    public void Feathering_the_lean_holds_a_wheelie_for_tens_of_metres()
    {
        var ride = OnTheGas(2f);
        float best = 0f;
        int step = 0;
        // A player looks and decides about every tenth of a second.
        ride.Seconds(12f, () =>
        {
            if (step++ % 6 == 0) ride.Hold("leanback", ride.Pitch < 20f);
            best = MathF.Max(best, ride.Front.mytime);
        });
        Assert.True(best > 20f, $"longest wheelie {best} m");
        Assert.Equal(0, ride.Rider.time);
    }

    [Fact]
    public void Feathering_the_lean_forward_on_the_gas_holds_an_endo_past_10_m()
    {
        var ride = OnTheGas(3f);
        float best = 0f;
        int step = 0;
        ride.Seconds(8f, () =>
        {
            if (step++ % 6 == 0) ride.Hold("leanforward", ride.Pitch > -28f);
            best = MathF.Max(best, ride.Front.mytime2);
        });
        Assert.True(best > 10f, $"longest endo {best} m");
    }

    [Fact]
    public void Holding_the_lean_back_loops_the_moped_over()
    {
        var ride = OnTheGas(2f);
        ride.Press("leanback");
        ride.Seconds(3f);
        Assert.Equal(1, ride.Rider.time);
    }

    /// <summary>A ride on the rig whose throttle has been open for <paramref name="seconds"/>, from a settled start.</summary>
    private static SideViewFixture OnTheGas(float seconds)
    {
        var ride = new SideViewFixture();
        ride.Seconds(1.2f);
        ride.Press("gasbutton");
        ride.Seconds(seconds);
        return ride;
    }
}
