using System.Text.RegularExpressions;
using Kickstand.Tests.Bike;

namespace Kickstand.Tests.Garage;

/// <summary>scripts/rides/garage.txt: the garage from the pause menu, four purchases, then a ride on the result.</summary>
public partial class GarageRideTests
{
    /// <summary>Every key the saved game may hold: the fixed keys and the key families of the store's catalogue.</summary>
    [GeneratedRegex("""
        ^(maa|mopo|shadow|Switch|expertmode|name|coins|videoswatched|bonusbike[123]|max(lava|drift|time)level
        |myrecord|myrecord2|myrecordexpert|dailyrecord|totalwheelies|fastest|driftmeter|hyppypituus|flydistance
        |challengerecord|myrecordlicenceplate|licenceplate|taillight|timeattack[234]?|howmanyday|lastday
        |dailymission[1-4](wanted|going)|dailymissiondone|doublecoinswatched|rideryet16|newplayer|israted|showed
        |roundcoinsenkka|unlocked\d+|unlockedmaa\d+|\d+(exhaust|rim|brake)(paid\d+)?|\d+(body|rim|chassis)color
        |mopo\d+(motor|suspension|rpm|turbo)(paid)?|\d+(position[xyz]|rotation[xyzw])\d+)$
        """, RegexOptions.IgnorePatternWhitespace)]
    private static partial Regex CatalogueKey();

    [Fact]
    public void Buying_a_moped_an_upgrade_a_part_and_paint_then_riding_leaves_only_catalogue_keys()
    {
        var ride = RideScriptTests.Run("garage", 9);
        Assert.Equal([0, 3, 3, 3], ride.OfType("scene-load").Select(e => e.GetProperty("mopo").GetInt32()));
        Assert.Equal(2, ride.OfType("sound").Count(e => e.GetProperty("clip").GetString() == "cash"));
        Assert.Equal(100_000 - 12_000 - 2_240 - 15_000 - 10_000, ride.Int("coins"));
        Assert.Equal((1, 2, 2, 3, 1, 7), (ride.Int("unlocked3"), ride.Int("mopo3motor"), ride.Int("mopo3motorpaid"),
            ride.Int("3exhaust"), ride.Int("3exhaustpaid3"), ride.Int("3bodycolor")));
        Assert.All(ride.Store.Keys, k => Assert.Matches(CatalogueKey(), k));
        // The bought moped rides away after the last reload.
        Assert.True(int.Parse(ride.Texts("label", "speedtext").Last(), System.Globalization.CultureInfo.InvariantCulture) > 50);
    }
}
