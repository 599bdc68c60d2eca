/*
 * Checks how a bike is put together at spawn and what start-up reads from and writes to the store.
 * Each test seeds the preferences through RideFixture before the scene loads, because upgrades,
 * records and mission goals are taken from there. "mopo" holds the number of the chosen bike, and
 * that number is part of its upgrade keys, as in "mopo5suspension". Results are read from the
 * bike's wheels and settings, from the on-screen labels and from the store itself.
 */
using Kickstand.Engine.UI;
using Kickstand.Game.Bike;

namespace Kickstand.Tests.Bike;

public class BikeSetupTests
{
    [Fact]
    public void Creation_builds_a_collider_per_wheel_named_after_it_with_the_suspension_upgrade_in_the_damper()
    {
        var f = new RideFixture(p => { p.SetInt("mopo", 5); p.SetInt("mopo5suspension", 4); });
        var bike = f.Bike;
        // The order matters beyond this test: index 0 is the front wheel and index 1 the rear, and
        // BikeRig places its ground objects by these indexes.
        Assert.Equal(new[] { "WheelFrontCollider", "WheelBackCollider" }, bike.wheels.Select(w => w.collider.GameObject.Name));
        var front = bike.wheels[0];
        var rear = bike.wheels[1];
        Assert.True(rear.drive);
        Assert.False(front.drive);
        Assert.Equal(30f, front.maxSteer);
        Assert.Equal(0f, rear.maxSteer);
        foreach (var c in bike.wheels.Select(w => w.collider))
        {
            Assert.Same(bike.GameObject, c.GameObject.Parent);
            Assert.Equal(0f, c.GameObject.LocalPosition.X);
            // The sum keeps two shares apart, and suspension level 4 has to bring the damper to
            // 8000 on both wheels. The spring stays at 35000.
            Assert.Equal(4000f + 4000f, c.suspensionSpring.damper);
            Assert.Equal(35000f, c.suspensionSpring.spring);
            Assert.Equal(0.3f, c.radius);
            Assert.Equal(0.2f, c.suspensionDistance);
            Assert.Equal((0.4f, 0.8f, 0.5f), (c.forwardFriction.extremumSlip, c.forwardFriction.asymptoteSlip, c.forwardFriction.asymptoteValue));
            Assert.Equal((0.2f, 0.5f, 0.75f), (c.sidewaysFriction.extremumSlip, c.sidewaysFriction.asymptoteSlip, c.sidewaysFriction.asymptoteValue));
        }
        Assert.False(bike.NeutralGear); // the automatic gearbox has no neutral
    }

    [Fact]
    public void First_run_writes_the_mission_goals_shows_empty_records_and_places_the_new_player_help_once()
    {
        var f = new RideFixture();
        // The store was empty, so these four goals were written by start-up. The bike must also
        // hold them in its own fields, as the next line checks for the first.
        Assert.Equal(new[] { 1000, 100, 10, 500 }, Enumerable.Range(1, 4).Select(i => f.Prefs.GetInt($"dailymission{i}wanted")));
        Assert.Equal(1000, f.Bike.dailymission1wanted);
        Assert.Equal(0, f.Prefs.GetInt("dailymissiondone"));
        Assert.Equal("Wheelie record: 0 M.", Label(f, "wheelie record"));
        Assert.Equal("Endo record: 0 M.", Label(f, "endo record"));
        Assert.Equal("Total wheelies: 0 KM.", Label(f, "total wheelie"));
        Assert.Equal(1, f.Prefs.GetInt("newplayer"));
    }

    [Fact]
    public void Start_up_shows_the_saved_records_and_the_grouped_balance()
    {
        var f = new RideFixture(p =>
        {
            p.SetInt("coins", 12345);
            p.SetFloat("myrecord", 12.34f);
            p.SetFloat("totalwheelies", 0.5f);
            p.SetInt("dailymissiondone", 1);
            // Differs from the first-run goal of 1000, so the test would notice if start-up wrote
            // over a saved goal.
            p.SetInt("dailymission1wanted", 3000);
        });
        // Thousands are split by a space and records cut to one decimal. A value below one loses
        // its leading zero, so 0.5 reads .5, though a plain zero is still shown as 0.
        Assert.Equal("12 345", Label(f, "coins"));
        Assert.Equal("Wheelie record: 12.3 M.", Label(f, "wheelie record"));
        Assert.Equal("Total wheelies: .5 KM.", Label(f, "total wheelie"));
        Assert.Equal(3000, f.Bike.dailymission1wanted);
        Assert.Equal(1, f.Bike.dailymissiondone);
    }

    /// <summary>
    /// The rows fit these sums: top speed is 220 plus 5 for each motor and each turbo level, brakes
    /// 8000 plus 3000 per revs level, wheelie rate 30 plus 10 per turbo level, and power 120 plus 5
    /// per motor level. The first row gives 220 + 15 + 10 = 245.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 2, 245f, 8000f, 50f, 135f)]
    [InlineData(0, 1, 0, 220f, 11000f, 30f, 120f)]
    [InlineData(10, 10, 10, 320f, 38000f, 130f, 170f)]
    public void Upgrades_raise_top_speed_brakes_wheelie_rate_and_power(int motor, int revs, int turbo,
        float top, float brake, float wheelie, float power)
    {
        var f = new RideFixture(p =>
        {
            p.SetInt("mopo", 7);
            p.SetInt("mopo7motor", motor);
            p.SetInt("mopo7rpm", revs);
            p.SetInt("mopo7turbo", turbo);
        });
        var s = f.Bike.bikeSetting;
        Assert.Equal((top, brake, wheelie, power), (s.LimitForwardSpeed, s.brakePower, s.speedWheelie, s.bikePower));
        Assert.Equal((motor, revs, turbo), (f.Bike.uppispeed, f.Bike.kierrosuppi, f.Bike.turbouppi));
    }

    [Fact]
    public void Upgrades_change_only_the_spawned_copy_not_the_template()
    {
        // Motor level 4 adds 20 to the top speed of 220. If copy and template shared one settings
        // object, the template would read 240 here and the copy 260 after the reload.
        var f = new RideFixture(p => { p.SetInt("mopo", 0); p.SetInt("mopo0motor", 4); });
        Assert.Equal(240f, f.Bike.bikeSetting.LimitForwardSpeed);
        Assert.Equal(220f, f.Template.GetComponent<BikeControl>()!.bikeSetting.LimitForwardSpeed);
        f.Host.Load(); // a reload applies the upgrade once again to a fresh copy, not twice
        f.Frames(1);
        Assert.Equal(240f, f.Bike.bikeSetting.LimitForwardSpeed);
        Assert.Equal(220f, f.Template.GetComponent<BikeControl>()!.bikeSetting.LimitForwardSpeed);
    }

    [Fact]
    public void Ready_comes_one_second_after_start_up_and_the_riding_hints_run_in_turn()
    {
        var f = new RideFixture();
        f.Frames(10);
        Assert.Equal(0, f.Bike.ready);
        f.Seconds(1f);
        Assert.Equal(1, f.Bike.ready);

        // Started by hand here. The waits below add up: the first hint is up at 2.1 seconds, the
        // second at 8.1, and the label is empty at 16.1.
        f.Bike.StartCoroutine(f.Bike.findparts());
        f.Seconds(2.1f);
        Assert.Equal("Do tricks while on wheelie", Label(f, "landingtext"));
        f.Seconds(6f);
        Assert.Equal("Lean forward + Gas to enable drifting", Label(f, "landingtext"));
        f.Seconds(8f);
        Assert.Equal("", Label(f, "landingtext"));
    }

    private static string Label(RideFixture f, string name) => f.Scene.Find(name)!.GetComponent<Text>()!.text;
}
