/*
 * Drives the game's own scene with simulated button presses, direct control input or a forced
 * fall, then reads the state of the bike, rider and camera. Each test starts from Track, which
 * seeds the stored choices, builds the scene and lets it run until the bike has settled. After
 * that, time moves only through frames of 1/60 s, so input must be given before the frames that
 * should feel it.
 */
using Kickstand.Engine.Host;
using Kickstand.Engine.Store;
using Kickstand.Engine.UI;
using Kickstand.Game.Bike;
using Kickstand.Game.Common;
using Kickstand.Game.Content;

namespace Kickstand.Tests.Bike;

/// <summary>The real scene with the real physics: a moped ridden on track 2 and its rider's fall.</summary>
public class RideInSceneTests
{
    /// <summary>
    /// The track and moped are chosen through the stored settings, so they must be written before
    /// the host is made. The 1.5 s run gives the bike 90 frames to settle on its wheels; callers
    /// measure right after it.
    /// </summary>
    private static GameHost Track(int track, int moped)
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt("maa", track);
        prefs.SetInt("mopo", moped);
        var host = TestScenes.Host(SceneContent.Build, prefs);
        Run(host, 1.5f);
        return host;
    }

    private static void Run(GameHost host, float seconds)
    {
        // A part of a frame counts as a whole one: 1.5 s gives 90 frames, and 0.01 s still gives
        // one.
        for (int i = 0; i < seconds * 60; i++) host.Frame(1 / 60.0);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(12)]
    [InlineData(25)]
    public void At_full_throttle_the_rider_stays_seated_and_the_bike_keeps_to_the_road(int moped)
    {
        var host = Track(2, moped);
        // The button is never released, so the throttle stays held through the whole run.
        host.Scene.FindIncludingInactive("Accel")!.GetComponent<Button>()!.Press();
        Run(host, 6f);
        var bike = host.Scene.Find("mopo")!.GetComponent<BikeControl>()!;
        Assert.False(bike.crash);
        Assert.True(bike.speed > 100f, $"speed {bike.speed}");
        // The height band fails both for a bike that sinks into the road and for one that lifts
        // off or bounces.
        Assert.InRange(bike.GameObject.Position.Y, 0.05f, 0.15f);
        var rider = host.Scene.Find("Player")!;
        Assert.NotNull(rider.Parent);
        // The rider's bodies ride along: the head point the knock-off rays start from is on the bike.
        Assert.InRange(System.Numerics.Vector3.Distance(rider.FindDeep("eventpoint")!.Position, bike.GameObject.Position), 0.5f, 2.5f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    [InlineData(11)]
    [InlineData(16)]
    [InlineData(25)]
    public void A_wheelie_held_by_leaning_back_in_pulses_lasts_over_3_seconds_without_a_crash(int moped)
    {
        var host = Track(2, moped);
        var bike = host.Scene.Find("mopo")!.GetComponent<BikeControl>()!;
        float held = 0f, longest = 0f;
        // At most ten seconds of riding; a crash ends the loop early and then fails the assertion
        // below it.
        for (int i = 0; i < 60 * 10 && !bike.crash; i++)
        {
            // The rider's hands: lean back while the front is low, ease off the throttle if it climbs too far.
            bike.accelFwd = bike.Wheelie > 60f ? 0f : 1f;
            // Input follows the angle left by the previous frame. At 30 degrees the rider leans
            // back on full throttle, at 40 only the throttle stays on, and at 65 both are off.
            // Leaning also waits for a speed above 20.
            bike.shift = bike.Wheelie < 35f && bike.speed > 20f;
            host.Frame(1 / 60.0);
            // Dropping to 10 degrees or less restarts the count, so several short wheelies cannot
            // add up to three seconds. It takes about 180 frames in a row.
            held = bike.Wheelie > 10f ? held + 1 / 60f : 0f;
            longest = MathF.Max(longest, held);
        }
        Assert.False(bike.crash);
        Assert.True(longest >= 3f, $"longest wheelie {longest:F1} s");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    public void The_visible_wheels_stand_on_the_road_as_the_suspension_settles(int moped)
    {
        var host = Track(2, moped);
        var bike = host.Scene.Find("mopo")!.GetComponent<BikeControl>()!;
        foreach (var w in bike.wheels)
        {
            Assert.True(w.collider.GetGroundHit(out var hit));
            // The distance from the contact point to the wheel's centre is taken along the bike's
            // own up direction, and the radius is subtracted. With a radius of 0.3 and a centre
            // 0.31 above the contact, the gap is 0.01; a negative gap means the wheel is sunk in.
            float gap = System.Numerics.Vector3.Dot(w.wheel.Position - hit.point, bike.GameObject.Up) - w.collider.radius;
            Assert.InRange(gap, -0.02f, 0.02f);
        }
    }

    [Fact]
    public void After_a_fall_at_a_standstill_the_crashed_bike_and_the_thrown_rider_tumble_on()
    {
        var host = Track(0, 0);
        Run(host, 2f); // long enough for the resting bodies to fall asleep
        // The fall is started by message, without any impact, so nothing but the fall itself can
        // set the resting bodies moving.
        host.Scene.Find("Player")!.SendMessage("kaatuunytt");
        Run(host, 3f);
        var bike = host.Scene.Find("mopo")!.GetComponent<BikeControl>()!;
        Assert.True(bike.crash);
        Assert.Null(host.Scene.FindIncludingInactive("WheelFront")!.Parent); // the wheels came off
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_a_reset_the_bike_stands_upright_and_at_rest_where_it_was_put(bool riding)
    {
        var host = Track(2, 0);
        var bike = host.Scene.Find("mopo")!.GetComponent<BikeControl>()!;
        var accel = host.Scene.FindIncludingInactive("Accel")!.GetComponent<Button>()!;
        // The second case resets a bike that is still rolling and lies on its side; the first
        // resets one that already stands.
        if (riding)
        {
            accel.Press();
            Run(host, 2f);
            accel.Release();
            bike.GameObject.Rotation = Kickstand.Engine.Mathematics.Euler.ToQuaternion(0f, 0f, 70f); // lying over
        }
        // Read before the click, since the reset must keep this place rather than return the bike
        // to its start.
        var put = bike.GameObject.Position;
        host.Scene.FindIncludingInactive("resetbutton")!.GetComponent<Button>()!.Click();
        float fastest = 0f, highest = 0f;
        // Speed and height are tracked on every frame: a roll or hop that is over within three
        // seconds would not show in the final state.
        for (int i = 0; i < 3 * 60; i++)
        {
            host.Frame(1 / 60.0);
            // Multiplying by the unit factor gives the speed in the bike's own unit, so the limit
            // of 5 compares with the other speeds in these tests.
            fastest = MathF.Max(fastest, bike.bikeBody!.velocity.Length() * BikeControl.SpeedUnit);
            highest = MathF.Max(highest, bike.GameObject.Position.Y);
        }
        Assert.True(fastest < 5f, $"the bike rolled away at {fastest:F1}");
        Assert.True(highest < 0.3f, $"the bike rose to {highest:F2}");
        var at = bike.GameObject.Position;
        // Only the ground plane is compared, because standing the bike up may change its height.
        Assert.True(System.Numerics.Vector2.Distance(new(at.X, at.Z), new(put.X, put.Z)) < 0.5f, $"moved from {put} to {at}");
        Assert.True(System.Numerics.Vector3.Dot(bike.GameObject.Up, System.Numerics.Vector3.UnitY) > 0.99f, "not upright");
        Assert.True(bike.wheels.All(w => w.collider.isGrounded), "not on both wheels");
        // Standing still is not enough: the bike must also take the throttle again after the
        // reset.
        accel.Press();
        Run(host, 2f);
        Assert.True(bike.speed > 40f, $"rides on at {bike.speed:F0} after the reset");
    }

    [Fact]
    public void The_chase_view_comes_in_front_of_a_wall_of_the_level_behind_the_bike()
    {
        var host = Track(2, 0);
        var bike = host.Scene.Find("mopo")!.GetComponent<BikeControl>()!;
        var camera = host.Scene.Find("Main Camera")!;
        Assert.True(bike.wheels[1].collider.GetGroundHit(out var ground));
        Assert.Equal(Layers.Level, ground.collider!.GameObject.Layer); // the road is level geometry

        // Distances are measured from a point 1 m above the bike's position, both before and after
        // the wall appears.
        var pivot = bike.GameObject.Position + new System.Numerics.Vector3(0, 1, 0);
        float free = System.Numerics.Vector3.Distance(camera.Position, pivot);
        var back = System.Numerics.Vector3.Normalize(camera.Position - pivot);
        var wall = host.Scene.Create("wall", host.Scene.Find("tracks"));
        // The wall goes on the line from the pivot to the camera, nearer than the free distance of
        // over 4.5. Its centre is at 2.5 and it is 0.2 thick, so its near face is at about 2.4,
        // which is why the upper limit below is 2.45.
        wall.Position = pivot + back * 2.5f;
        wall.Rotation = camera.Rotation;
        wall.AddComponent<Kickstand.Engine.Physics.BoxCollider>().size = new System.Numerics.Vector3(6, 6, 0.2f);
        // The wall gets the same marking as the road, which the check above shows to be on the
        // level layer.
        Layers.MarkLevel(wall);
        Run(host, 0.2f);
        float behindWall = System.Numerics.Vector3.Distance(camera.Position, pivot);
        Assert.True(free > 4.5f, $"free distance {free}");
        Assert.InRange(behindWall, 1.5f, 2.45f);
    }
}
