/*
 * Checks what ends a ride and what finishing a level changes, using a BikeRig in place of physics.
 * A test sets the rig's speed, wheelie angle and ground objects, and the rig writes them to the
 * bike before each physics step, so a change counts only from the next Steps call. The level
 * number is stored under "maa" and decides which rules apply. Outcomes are read from the bike's
 * crash flag, the store, the windows and the recorded calls.
 */
using System.Numerics;
using Kickstand.Engine.Physics;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.Store;
using Kickstand.Engine.UI;

namespace Kickstand.Tests.Bike;

public class BikeHazardTests
{
    /// <summary>
    /// Starts a ride at speed 60 with both wheels on ordinary street. The level and any further
    /// seed are stored before the scene loads, so start-up already sees them.
    /// </summary>
    private static BikeRig OnLevel(int maa, Action<MemoryPrefs>? seed = null)
    {
        var rig = new BikeRig(p => { p.SetInt("maa", maa); seed?.Invoke(p); });
        var street = rig.Ground("Street");
        rig.FrontGround = street;
        rig.RearGround = street;
        rig.Speed = 60f;
        return rig;
    }

    [Fact]
    public void On_level_150_lava_under_the_rear_wheel_is_safe_and_under_the_front_it_ends_the_ride()
    {
        var rig = OnLevel(150);
        var lava = rig.Ground("lava");
        // The harmless case has to come first, since the same bike is used for both and crash must
        // still be false when the front wheel meets the lava.
        rig.RearGround = lava;
        rig.Steps(5);
        Assert.False(rig.Bike.crash);
        rig.FrontGround = lava;
        rig.Steps(1);
        Assert.True(rig.Bike.crash);
    }

    [Fact]
    public void On_level_250_lava_under_either_wheel_ends_the_ride()
    {
        var rig = OnLevel(250);
        rig.RearGround = rig.Ground("lava");
        rig.Steps(1);
        Assert.True(rig.Bike.crash);
    }

    [Fact]
    public void A_ramp_under_the_rear_wheel_lifts_the_over_rotation_limit_until_the_next_landing()
    {
        var rig = OnLevel(3);
        var street = rig.FrontGround;
        rig.RearGround = rig.Ground("ramp");
        rig.Steps(1);
        Assert.Equal(1, rig.Bike.onflyy);
        rig.FrontGround = rig.RearGround = null;
        // Past the 100 degrees that throw a rider on the ground, and under the 120 the rig sets as
        // the bike's largest wheelie.
        rig.Wheelie = 110f;
        rig.Steps(3);
        Assert.False(rig.Bike.crash);
        rig.RearGround = street;
        // The landing clears the ramp's allowance, and the angle, still 110, then counts again and
        // ends the ride.
        rig.Steps(2);
        Assert.Equal(0, rig.Bike.onflyy);
        Assert.True(rig.Bike.crash);
    }

    [Fact]
    public void A_wheelie_past_100_degrees_on_the_ground_throws_the_rider()
    {
        var rig = OnLevel(3);
        rig.Wheelie = 101f;
        rig.Steps(1);
        Assert.True(rig.Bike.crash);
    }

    [Fact]
    public void A_sudden_stop_is_checked_every_tenth_of_a_second_from_3_seconds_on()
    {
        var rig = OnLevel(3);
        rig.Speed = 150f;
        // Carries the ride past the three seconds before the checks begin. Holding 150 all the way
        // must not count as a stop.
        rig.Steps(160);
        Assert.False(rig.Bike.crash);
        rig.Speed = 40f;
        // Enough steps for one of the checks to see the drop from 150 to 40.
        rig.Steps(6);
        Assert.True(rig.Bike.crash);
    }

    [Fact]
    public void Finishing_the_highest_open_lava_level_opens_the_next_once_and_shows_the_window()
    {
        var rig = OnLevel(105, p => p.SetInt("maxlavalevel", 5));
        rig.FrontGround = rig.RearGround = rig.Ground("maali");
        // The finish stays under the wheels for three steps. Level 105 is the fifth of its series,
        // so one opening gives 6 and 106, where one per step would give 8.
        rig.Steps(3);
        Assert.Equal(6, rig.Prefs.GetInt("maxlavalevel"));
        Assert.Equal(106, rig.Prefs.GetInt("maa"));
        Assert.Equal(new Vector3(0, -20, 0), rig.Scene.Find("nextlevelwindow")!.LocalPosition);
        Assert.True(rig.Bike.crash);
        Assert.Equal(1, rig.Calls.Count("soitaennatys"));
    }

    [Fact]
    public void The_next_level_button_loads_the_stored_level()
    {
        var rig = OnLevel(105, p => p.SetInt("maxlavalevel", 5));
        rig.FrontGround = rig.RearGround = rig.Ground("maali");
        rig.Steps(1);
        // Read after the finish and before the click, so that just the load caused by the button
        // is counted; it is complete one step later.
        int loads = rig.Host.LoadCount;
        rig.Scene.Find("nextlevelbutton")!.GetComponent<Button>()!.Click();
        rig.Steps(1);
        Assert.Equal(loads + 1, rig.Host.LoadCount);
    }

    [Fact]
    public void Tracks_without_a_series_have_no_finish_line()
    {
        var rig = OnLevel(300);
        // The same finish ground that ends level 105 does nothing on level 300: no crash, and the
        // stored level stays.
        rig.FrontGround = rig.RearGround = rig.Ground("maali");
        rig.Steps(2);
        Assert.False(rig.Bike.crash);
        Assert.Equal(300, rig.Prefs.GetInt("maa"));
    }

    /// <summary>
    /// Counts the messages it gets. The game cannot know this private type, so hitnow is reached by
    /// its name and must keep it.
    /// </summary>
    private sealed class Gate : Component
    {
        public int hits;
        public void hitnow() => hits++;
    }

    [Fact]
    public void Entering_a_time_attack_trigger_tells_it_hitnow()
    {
        var rig = OnLevel(5);
        var gate = rig.Scene.Create("checkpoint");
        gate.Tag = "timeattack";
        var counter = gate.AddComponent<Gate>();
        var trigger = gate.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        // The rig has no physics to raise trigger events, so the test raises them. The second
        // call, with a street collider, shows that other tags send nothing to the gate.
        rig.Bike.OnTriggerEnter(trigger);
        rig.Bike.OnTriggerEnter(rig.Ground("Street").GetComponent<Collider>()!);
        Assert.Equal(1, counter.hits);
    }
}
