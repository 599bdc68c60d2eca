/*
 * Checks the rules that apply once a rider has come off: the coin offer for the ride, when a
 * flight counts as a record, and what a running scene does with the flight distance. The first
 * tests call RewardOffer and FlyDistance directly. The last two build a scene through Fallen, then
 * place the camera with FlyTo to dictate the distance that the next frame measures. Fallen hands
 * back the same prefs the scene was built on, so a record written by the scene can be read from
 * them.
 */
using System.Numerics;
using Kickstand.Engine.Host;
using Kickstand.Engine.Physics;
using Kickstand.Engine.Store;
using Kickstand.Engine.UI;
using Kickstand.Game.Bike;

namespace Kickstand.Tests.Bike;

public class RiderRulesTests
{
    /// <summary>
    /// The floor is 10000 while watched is below 10 and 5000 from 10 on: 500 coins, tenfold 5000,
    /// give 10000 at 9 and 5000 at 10. Ten times int.MaxValue does not fit in an int, so that row
    /// holds the cap against overflow.
    /// </summary>
    [Theory]
    [InlineData(500, 0, 10000)]
    [InlineData(500, 9, 10000)]
    [InlineData(500, 10, 5000)]
    [InlineData(0, 30, 5000)]
    [InlineData(1800, 0, 18000)]
    [InlineData(700, 12, 7000)]
    [InlineData(3000, 0, 20000)]
    [InlineData(int.MaxValue, 0, 20000)]
    public void The_double_coins_offer_is_ten_times_the_ride_with_a_floor_and_a_cap(int roundcoins, int watched, int offer) =>
        Assert.Equal(offer, RewardOffer.Coins(roundcoins, watched));

    [Theory]
    [InlineData(10000, "Watch video\n get 10 000 coins")]
    [InlineData(18000, "Watch video\n get 18000 coins")]
    public void The_offer_caption_spells_the_floor_with_a_space(int coins, string caption) =>
        Assert.Equal(caption, RewardOffer.Caption(coins));

    /// <summary>
    /// 998 is refused even against a best of 0, because from there on the label shows 1000 instead
    /// of the metres flown.
    /// </summary>
    [Theory]
    [InlineData(40, 39, false)]
    [InlineData(40, 41, true)]
    [InlineData(0, 1, true)]
    [InlineData(0, 997, true)]
    [InlineData(0, 998, false)]
    public void A_flight_is_a_record_only_when_it_beats_the_best_and_can_be_shown(int best, int metres, bool record) =>
        Assert.Equal(record, FlyDistance.IsRecord(metres, best));

    [Theory]
    [InlineData(10001, 1)]
    [InlineData(10000, 10000)]
    [InlineData(37, 37)]
    public void An_implausible_stored_record_reads_as_one(int stored, int read)
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt("flydistance", stored);
        Assert.Equal(read, FlyDistance.ReadRecord(prefs));
    }

    [Fact]
    public void The_fly_distance_label_caps_at_a_thousand()
    {
        Assert.Equal("Fly distance: 997 M.", FlyDistance.Label(997));
        Assert.Equal("Fly distance: 1000 M.", FlyDistance.Label(998));
    }

    /// <summary>
    /// The record goes into the prefs before the host is built, so the scene has it from its first
    /// frame.
    /// </summary>
    private static (GameHost Host, MemoryPrefs Prefs) Fallen(int record)
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt("flydistance", record);
        var host = TestScenes.Host(RiderFixture.Build, prefs);
        host.Run(0.2f);
        host.Rider().kaatuunytt();
        return (host, prefs);
    }

    // The camera stays where the ride ended; the distance is measured from it to the helmet.
    private static void FlyTo(GameHost host, float metres)
    {
        var camera = host.Scene.Find("Main Camera")!;
        var helmet = host.Scene.Find("helmet")!;
        // The offset is taken from where the helmet is now, so a call sets the distance afresh
        // however far the body moved in earlier frames.
        camera.Position = helmet.Position - new Vector3(0, 0, metres);
        host.Frame(1 / 60.0);
    }

    [Fact]
    public void The_thrown_body_is_made_heavy_from_six_metres_and_the_record_only_grows()
    {
        var (host, prefs) = Fallen(record: 40);
        var pelvis = RiderRagdoll.Pelvis(host.Rider().GameObject)!.GetComponent<Rigidbody>()!;
        float free = pelvis.mass;
        FlyTo(host, 5.2f);
        Assert.Equal(free, pelvis.mass);
        Assert.Equal("Fly distance: 5 M.", host.Scene.Find("current wheelie")!.GetComponent<Text>()!.text);
        FlyTo(host, 6f);
        Assert.Equal(RagdollTable.HeavyMass, pelvis.mass);

        FlyTo(host, 39f);
        Assert.Equal(40, prefs.GetInt("flydistance"));
        FlyTo(host, 44f);
        // A shorter flight after the 44 must leave the record alone.
        FlyTo(host, 42f);
        Assert.Equal(44, prefs.GetInt("flydistance"));
    }

    [Fact]
    public void A_flight_past_the_display_limit_shows_a_thousand_and_keeps_the_record()
    {
        var (host, prefs) = Fallen(record: 40);
        FlyTo(host, 998f);
        Assert.Equal("Fly distance: 1000 M.", host.Scene.Find("current wheelie")!.GetComponent<Text>()!.text);
        Assert.Equal(40, prefs.GetInt("flydistance"));
    }
}
