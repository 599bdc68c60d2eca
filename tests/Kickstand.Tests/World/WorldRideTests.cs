/*
 * Plays scripted rides through the simulator and checks the events they report, so bike, world and
 * scoring are tested together. Each test runs one script by name, then reads popups, labels, coins
 * or fall events from the result.
 */
using Kickstand.Tests.Bike;

namespace Kickstand.Tests.World;

/// <summary>The world's ride scripts under scripts/rides, run through `kickstand sim`.</summary>
public class WorldRideTests
{
    [Fact]
    public void A_wheelie_past_a_car_on_the_countryside_traffic_level_pays_the_near_miss()
    {
        var ride = RideScriptTests.Run("near-miss", 13);
        Assert.Contains("+200 Near wheelie Coins", ride.Texts("popup"));
        // A lower bound, because the ride may earn other coins besides the near miss.
        Assert.True(ride.Int("coins") >= 200);
        Assert.Empty(ride.OfType("fall"));
    }

    [Fact]
    public void Riding_into_a_man_at_the_kerb_in_town_knocks_him_over_for_200_coins_and_rides_on()
    {
        var ride = RideScriptTests.Run("pedestrian", 6);
        // Single also fails on a repeat, so the man must pay exactly once.
        Assert.Single(ride.Texts("popup"), "+200 Human Bowling Coins!");
        Assert.Equal(12545, ride.Int("coins"));
        Assert.Contains("12 545", ride.Texts("label", "coins"));
        Assert.Empty(ride.OfType("fall"));
    }

    [Fact]
    public void The_police_car_catches_a_rider_who_waits_and_he_falls()
    {
        var ride = RideScriptTests.Run("police-catch", 20);
        var fall = Assert.Single(ride.OfType("fall"));
        // The lower bound matters too: a fall before 5 seconds would come too early to count as
        // the police catching up.
        Assert.InRange(fall.GetProperty("t").GetDouble(), 5, 20);
    }

    [Fact]
    public void The_car_park_chaser_comes_round_to_a_rider_who_stops_within_its_reach()
    {
        var ride = RideScriptTests.Run("chaser-catch", 15);
        var fall = Assert.Single(ride.OfType("fall"));
        Assert.InRange(fall.GetProperty("t").GetDouble(), 2, 15);
    }

    [Fact]
    public void A_rider_flat_out_down_the_main_street_escapes_the_police()
    {
        var ride = RideScriptTests.Run("police-escape", 25);
        // Being caught shows up as a fall, as in the police-catch ride, so no fall means he got
        // away.
        Assert.Empty(ride.OfType("fall"));
    }
}
