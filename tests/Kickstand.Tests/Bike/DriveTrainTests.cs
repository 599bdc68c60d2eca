/*
 * Checks the drive train at two levels. The steering, rev and efficiency rules are called on
 * BikeControl directly with plain numbers. The gearbox, reverse latch, brakes, crash, lights and
 * engine sound are checked on a bike built by RideFixture, where a test sets the controls and then
 * advances time with Frames or Seconds so that the bike acts on them. The waits are part of the
 * checks, because a shift that comes too soon after another is refused.
 */
using Kickstand.Engine.Audio;
using Kickstand.Engine.Input;
using Kickstand.Engine.Physics;
using Kickstand.Engine.Render;
using Kickstand.Game.Bike;

namespace Kickstand.Tests.Bike;

public class DriveTrainTests
{
    /// <summary>
    /// 0.01 still gives nothing, 0.1 and 0.2 pass unchanged, and from 0.3 the tilt is doubled and
    /// held at 1: 0.4 gives 0.8, while -0.9 would give -1.8 and is held at -1. The sign of the tilt
    /// is kept.
    /// </summary>
    [Theory]
    [InlineData(0.005f, 0f)]
    [InlineData(0.01f, 0f)]
    [InlineData(0.1f, 0.1f)]
    [InlineData(0.2f, 0.2f)]
    [InlineData(0.3f, 0.6f)]
    [InlineData(0.4f, 0.8f)]
    [InlineData(0.5f, 1f)]
    [InlineData(-0.3f, -0.6f)]
    [InlineData(-0.2f, -0.2f)]
    [InlineData(-0.9f, -1f)]
    public void Tilt_becomes_steering_through_a_dead_zone_and_two_bands(float tilt, float steer) =>
        Assert.Equal(steer, BikeControl.SteerFromTilt(tilt), 5);

    /// <summary>
    /// The expected angles fit 30 * 30 / speed held between 1 and 30: speed 60 gives 15, speed 2000
    /// would give 0.45 and is held at 1, and a standstill gives the full angle.
    /// </summary>
    [Theory]
    [InlineData(0f, 30f)]
    [InlineData(30f, 30f)]
    [InlineData(60f, 15f)]
    [InlineData(2000f, 1f)]
    public void The_front_wheel_turns_less_the_faster_the_bike(float speed, float angle) =>
        Assert.Equal(angle, BikeControl.SteerAngle(1f, 30f, speed, 30f), 4);

    /// <summary>
    /// The rows fit a step that closes a twentieth of the gap between the revs and wheel times
    /// ratio: from 1000 towards 4000 gives 1150. In the second row that step would reach 5530, and
    /// the limiter answers with 5200 instead.
    /// </summary>
    [Theory]
    [InlineData(5000f, 5000f, 1f, 5000f)]
    [InlineData(5400f, 8000f, 1f, 5200f)]
    [InlineData(1000f, -400f, -10f, 1150f)]
    public void Revs_follow_the_wheel_through_the_gear_and_the_limiter_drops_them(float revs, float wheel, float ratio, float next) =>
        Assert.Equal(next, BikeControl.NextRevs(revs, wheel, ratio), 2);

    /// <summary>
    /// Negative revs read the first entry, so -100 gives the same 0.6 as 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.6f)]
    [InlineData(1900f, 1.0f)]
    [InlineData(5200f, 0.1f)]
    [InlineData(6000f, 0.05f)]
    [InlineData(-100f, 0.6f)]
    public void Efficiency_is_read_per_250_revs_and_held_at_both_ends(float revs, float factor) =>
        Assert.Equal(factor, new BikeControl().Efficiency(revs));

    [Fact]
    public void Manual_gearbox_runs_reverse_neutral_first_and_up_with_its_delays()
    {
        var f = new RideFixture(tune: s => s.automaticGear = false);
        var b = f.Bike;
        // Reverse and neutral both have currentGear 0 and only NeutralGear tells them apart, so
        // the two are compared as a pair.
        Assert.Equal((0, true), (b.currentGear, b.NeutralGear)); // neutral
        b.ShiftDown();
        Assert.Equal((0, false), (b.currentGear, b.NeutralGear)); // reverse
        // This outlasts the 0.1 s delay between down-shifts, so the next one is refused because
        // reverse is the lowest gear and not because it comes too soon.
        f.Seconds(0.2f);
        b.ShiftDown();
        Assert.Equal((0, false), (b.currentGear, b.NeutralGear)); // nothing below reverse
        b.ShiftUp();
        Assert.Equal((0, true), (b.currentGear, b.NeutralGear)); // neutral
        b.ShiftUp();
        Assert.Equal((0, true), (b.currentGear, b.NeutralGear)); // within 1 s of the last up-shift: refused
        f.Seconds(1.02f);
        b.ShiftUp();
        Assert.Equal((1, false), (b.currentGear, b.NeutralGear));
        f.Seconds(1.02f);
        b.ShiftUp();
        Assert.Equal(2, b.currentGear);
        b.ShiftDown();
        Assert.Equal(2, b.currentGear); // a down-shift right after an up-shift waits for its delay too
        f.Seconds(1.02f);
        b.ShiftDown();
        Assert.Equal(1, b.currentGear);
        b.ShiftDown();
        Assert.Equal(1, b.currentGear); // within 0.1 s
        f.Seconds(0.12f);
        b.ShiftDown();
        Assert.Equal((0, true), (b.currentGear, b.NeutralGear)); // first to neutral
    }

    [Fact]
    public void Gear_keys_shift_a_manual_gearbox_only_when_the_template_allows_keys()
    {
        var f = new RideFixture(tune: s => s.automaticGear = false);
        f.Scene.Input.SetKey(DeviceKey.PageUp, true);
        f.Frames(1);
        Assert.True(f.Bike.NeutralGear); // keys off
        // The key is still down from the first try; letting it up makes the next SetKey a new
        // press.
        f.Scene.Input.SetKey(DeviceKey.PageUp, false);
        f.Bike.activeControl = true;
        f.Scene.Input.SetKey(DeviceKey.PageUp, true);
        f.Frames(1);
        Assert.Equal((1, false), (f.Bike.currentGear, f.Bike.NeutralGear));
    }

    [Fact]
    public void The_gearbox_stops_at_the_top_gear()
    {
        var f = new RideFixture(tune: s => s.automaticGear = false);
        var b = f.Bike;
        // Neutral to fifth takes five up-shifts, so eight leave spare ones that ask for a gear
        // above the top. The wait after each keeps the shift delay from being what stops them.
        for (int i = 0; i < 8; i++)
        {
            b.ShiftUp();
            f.Seconds(1.02f);
        }
        Assert.Equal(5, b.currentGear);
    }

    [Fact]
    public void Throttle_at_a_standstill_selects_first_and_holding_the_brake_backs_into_reverse()
    {
        var f = new RideFixture();
        var b = f.Bike;
        Assert.Equal(0, b.currentGear);
        b.accelFwd = 1f;
        f.Frames(2);
        Assert.Equal(1, b.currentGear);
        b.accelFwd = 0f;
        b.accelBack = -1f;
        // Reverse comes from holding the brake, not from touching it, so the pedal stays down for
        // over a second before the gear is read.
        f.Seconds(1.1f);
        Assert.Equal(0, b.currentGear);
        Assert.True(b.Backward);
        // The latch turns the brake into drive in reverse gear.
        Assert.Equal(1f, b.accel);
        // The brake has to let go of the wheel, or it would work against the drive; the negative
        // motor torque is what pushes the bike backwards.
        Assert.Equal(0f, b.wheels[1].collider.brakeTorque);
        Assert.True(b.wheels[1].collider.motorTorque < 0f);
    }

    [Fact]
    public void Throttle_while_rolling_forwards_in_reverse_engages_first()
    {
        var f = new RideFixture();
        var b = f.Bike;
        Assert.Equal(0, b.currentGear);
        // The body's velocity is not in the bike's speed unit, so a speed of 30 is divided by
        // SpeedUnit first.
        b.bikeBody!.velocity = b.GameObject.Forward * (30f / BikeControl.SpeedUnit);
        b.accelFwd = 1f;
        f.Frames(2);
        Assert.Equal(1, b.currentGear);
    }

    [Fact]
    public void Wanted_revs_follow_the_pedal_and_braking_zeroes_them()
    {
        var f = new RideFixture();
        var b = f.Bike;
        b.accelFwd = 1f;
        f.Frames(30);
        Assert.InRange(b.wantedRPM, 5000f, 5500f);
        b.accelFwd = 0f;
        b.accelBack = -1f;
        // At 80 the pedal brakes. Held at a standstill it would end up selecting reverse and
        // driving the wheel instead.
        f.SetSpeed(80f);
        f.Frames(1);
        Assert.Equal(0f, b.wantedRPM);
        Assert.Equal(b.bikeSetting.brakePower, b.wheels[0].collider.brakeTorque);
    }

    [Fact]
    public void Crash_releases_the_body_and_swaps_the_wheel_colliders_for_solid_wheels()
    {
        var f = new RideFixture();
        var b = f.Bike;
        var solid = b.wheels[0].wheel.AddComponent<SphereCollider>();
        // One frame before the crash lets the bike lock its roll and switch the added sphere off,
        // which is the state the crash then has to reverse.
        f.Frames(1);
        Assert.Equal(RigidbodyConstraints.FreezeRotationZ, b.bikeBody!.constraints);
        Assert.True(b.wheels[0].collider.enabled);
        Assert.False(solid.enabled);
        b.crash = true;
        f.Frames(1);
        Assert.Equal(RigidbodyConstraints.None, b.bikeBody.constraints);
        Assert.Equal(System.Numerics.Vector3.Zero, b.bikeBody.centerOfMass);
        Assert.False(b.wheels[0].collider.enabled);
        Assert.True(solid.enabled);
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, BikeControl.BrakeGlow)]
    public void Brake_lights_glow_while_braking_only_on_the_high_quality_setting(int shadow, float glow)
    {
        var f = new RideFixture(p => p.SetInt("shadow", shadow));
        var light = f.Bike.GameObject.AddComponent<Light>();
        f.Bike.bikeLights.brakeLights = new[] { light };
        light.intensity = 0f;
        f.SetSpeed(60f);
        f.Bike.accelBack = -1f;
        // The hundred frames give the intensity time to settle, and the comparison to one decimal
        // accepts a value close to the target.
        f.Frames(100);
        Assert.Equal(glow, light.intensity, 1);
        f.Bike.accelBack = 0f;
        f.Bike.accelFwd = 1f;
        f.Frames(100);
        Assert.Equal(0f, light.intensity, 1);
    }

    [Theory]
    [InlineData(0, 0f, 1f, 0f)]
    [InlineData(25, 0f, 1f, 0f)]
    [InlineData(7, 1f, 0.5f, 0f)]
    public void Engine_sound_is_one_low_loop_on_some_mopeds_and_an_idle_mix_on_the_others_at_rest(int moped, float idle, float low, float high)
    {
        var f = new RideFixture(p => p.SetInt("mopo", moped));
        var sounds = f.Bike.bikeSounds;
        var o = f.Bike.GameObject;
        (sounds.IdleEngine, sounds.LowEngine, sounds.HighEngine) = (o.AddComponent<AudioSource>(), o.AddComponent<AudioSource>(), o.AddComponent<AudioSource>());
        f.Seconds(3f); // ready after a second, then the volumes settle
        Assert.Equal((idle, low, high), (sounds.IdleEngine.volume, sounds.LowEngine.volume, sounds.HighEngine.volume), new Close());
        if (moped == 0) Assert.Equal(2f, sounds.LowEngine.pitch); // at rest the pitch bottoms out at 1, doubled on moped 0
    }

    /// <summary>
    /// Compares the three volumes with a tolerance of 0.01 each, since they approach their targets
    /// and need not land on them exactly.
    /// </summary>
    private sealed class Close : IEqualityComparer<(float, float, float)>
    {
        public bool Equals((float, float, float) a, (float, float, float) b) =>
            MathF.Abs(a.Item1 - b.Item1) < 0.01f && MathF.Abs(a.Item2 - b.Item2) < 0.01f && MathF.Abs(a.Item3 - b.Item3) < 0.01f;
        /// <summary>
        /// Tuples that differ by 0.005 count as equal and so must share a hash; a constant is the
        /// simple way to keep that rule.
        /// </summary>
        public int GetHashCode((float, float, float) v) => 0;
    }
}
