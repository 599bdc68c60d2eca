/*
 * Runs the rider component in a whole scene and checks its two jobs: turning into a rag doll when
 * a ride ends, and blending poses while riding. The fall tests call kaatuunytt directly, then read
 * the rider, the bike, the on-screen windows, the sounds and the event sink. The pose tests start
 * from Riding, write the bike's speed, steer, gear and ground contact by hand, and read the
 * animator's weights. Time passes only through host.Run and host.Frame, so whatever is asserted
 * straight after a call took effect inside that call.
 */
using System.Numerics;
using Kickstand.Engine.Audio;
using Kickstand.Engine.Diagnostics;
using Kickstand.Engine.Host;
using Kickstand.Engine.Physics;
using Kickstand.Engine.UI;
using Kickstand.Game.Bike;

namespace Kickstand.Tests.Bike;

public class BikeAnimationTests
{
    [Fact]
    public void A_fall_turns_the_rider_into_a_rag_doll_and_ends_the_ride_once()
    {
        var events = new MemoryEventSink();
        var host = TestScenes.Host(RiderFixture.Build, events: events);
        host.Run(0.5f);
        var rider = host.Rider();
        var scene = host.Scene;
        // The state before the fall is pinned first: bodies that are already kinematic cannot be
        // mistaken for ones the fall has released.
        Assert.All(rider.GameObject.GetComponentsInChildren<Rigidbody>(), rb => Assert.True(rb.isKinematic));
        Assert.True(rider.GameObject.GetComponentsInChildren<CharacterJoint>().Count() >= 10);

        // Set before the fall because the offer's text is built from it: 1800 coins in the round
        // are offered as 18000, ten times as many.
        host.Bike().roundcoins = 1800;
        rider.kaatuunytt();
        Assert.Null(rider.GameObject.Parent);
        Assert.All(rider.GameObject.GetComponentsInChildren<Rigidbody>(), rb => Assert.False(rb.isKinematic));
        Assert.All(rider.GameObject.GetComponentsInChildren<Collider>(), c => Assert.True(c.enabled));
        Assert.False(rider.animator!.enabled);
        Assert.True(host.Bike().crash);
        Assert.Equal(new Vector3(260, 0, 0), scene.Find("restart")!.LocalPosition);
        Assert.Equal(new Vector3(-260, 0, 0), scene.Find("doublecoins")!.LocalPosition);
        Assert.Equal("Watch video\n get 18000 coins", scene.Find("doublecoinstext")!.GetComponent<Text>()!.text);
        Assert.Equal(new Vector3(9000, 99990, 0), scene.Find("stuntbutton")!.LocalPosition);
        Assert.Equal(new Vector3(9000, 99990, 0), scene.Find("helpbutton")!.LocalPosition); // it peeked out beside the restart window
        Assert.Equal(0f, scene.Find("High")!.GetComponent<AudioSource>()!.volume);
        Assert.Null(scene.Find("WheelFront")!.Parent);
        Assert.NotNull(scene.Find("WheelBack")!.GetComponent<Rigidbody>());

        // The checks above need no frame to pass. These two are made only after one has run.
        host.Frame(1 / 60.0);
        Assert.Null(scene.Find("Accel"));
        Assert.Equal(1, rider.kaatui);

        // Called again while down: no second end of ride, no second fall event.
        scene.Find("restart")!.LocalPosition = Vector3.Zero;
        // The window was moved to zero first, so a second end of ride would show by putting it
        // back at (260, 0, 0).
        rider.kaatuunytt();
        Assert.Equal(Vector3.Zero, scene.Find("restart")!.LocalPosition);
        Assert.Single(events.OfType("fall"));
        Assert.Equal(0, events.OfType("fall").Single()["goal"]);
    }

    [Fact]
    public void After_the_rest_time_the_rider_is_back_on_the_bike_and_the_bike_stands_again()
    {
        var host = TestScenes.Host(RiderFixture.Build);
        host.Run(0.2f);
        var rider = host.Rider();
        var pelvis = rider.GameObject.FindDeep(" Pelvis")!;
        // Taken before the fall, as the local position the pelvis must have again once the rider
        // is seated.
        var seat = pelvis.LocalPosition;
        rider.kaatuunytt();
        // The rider is still loose after 4.5 seconds and back after 5.5, so the rest time has to
        // end between the two runs.
        host.Run(4.5f);
        Assert.Null(rider.GameObject.Parent);
        // Without this push the pelvis might be near its old place anyway, and the check against
        // seat would prove little.
        pelvis.Position += new Vector3(40, -3, 12); // where the rag doll ended up
        host.Run(1f);
        Assert.Equal("MainBody", rider.GameObject.Parent?.Name);
        Assert.Equal(new Vector3(0, 0.6f, -0.1f), rider.GameObject.LocalPosition);
        Assert.False(host.Bike().crash);
        Assert.True(rider.animator!.enabled);
        Assert.Equal(seat, pelvis.LocalPosition);
        Assert.All(rider.GameObject.GetComponentsInChildren<Rigidbody>(), rb => Assert.True(rb.isKinematic));
        Assert.All(rider.GameObject.GetComponentsInChildren<Collider>(), c => Assert.False(c.enabled));
        // The wheels that came off stay solid bodies of their own.
        Assert.True(host.Scene.Find("WheelFront")!.GetComponent<Collider>()!.enabled);
        Assert.Null(host.Scene.Find("WheelFront")!.Parent);
    }

    [Fact]
    public void A_ride_that_ends_at_the_finish_keeps_its_sounds_and_shows_no_restart_window()
    {
        var events = new MemoryEventSink();
        var host = TestScenes.Host(RiderFixture.Build, events: events);
        host.Run(0.2f);
        var rider = host.Rider();
        // Must be set before the call: the fall event carries it as its goal value, and it keeps
        // both end-of-ride windows at their far-off position (9990, 9990, 0).
        rider.isgoal = 1;
        rider.kaatuunytt();
        Assert.Equal(1, events.OfType("fall").Single()["goal"]);
        Assert.Equal(new Vector3(9990, 9990, 0), host.Scene.Find("restart")!.LocalPosition);
        Assert.Equal(new Vector3(9990, 9990, 0), host.Scene.Find("doublecoins")!.LocalPosition);
        Assert.Equal(1f, host.Scene.Find("sound1")!.GetComponent<AudioSource>()!.volume);
        Assert.Equal(0f, host.Scene.Find("sound4")!.GetComponent<AudioSource>()!.volume);
    }

    /// <summary>
    /// Gives the pose tests a common start: third gear, forward, on the ground. The short run comes
    /// first so that the scene has started before the bike component is switched off; a bike left
    /// running could overwrite the values. Speed is left to each caller.
    /// </summary>
    private static (GameHost Host, BikeAnimation Rider, BikeControl Bike) Riding()
    {
        var host = TestScenes.Host(RiderFixture.Build);
        host.Run(0.1f);
        var bike = host.Bike();
        bike.enabled = false; // the test sets what the bike reports
        bike.currentGear = 3;
        bike.Backward = false;
        bike.grounded = true;
        return (host, host.Rider(), bike);
    }

    [Fact]
    public void The_rider_tucks_in_at_speed_and_leans_into_turns_only_when_fast_and_on_the_ground()
    {
        var (host, rider, bike) = Riding();
        bike.speed = 180f;
        bike.steer = 1f;
        // Weights are compared to two decimals after a full second, which leaves the blend time to
        // settle.
        host.Run(1f);
        Assert.Equal(180f, rider.animator!.GetFloat("speed"));
        Assert.Equal(1f, rider.animator!.WeightOf("tuck"), 2);
        Assert.Equal(1f, rider.animator.WeightOf("leanright"), 2);

        // Only the speed changes and bike.steer stays at 1, so the lean can fade only because 40
        // is too slow for it.
        bike.speed = 40f;
        host.Run(0.5f);
        Assert.Equal(0f, rider.steer, 2);
        Assert.Equal(0f, rider.animator.WeightOf("leanright"), 2);
    }

    [Fact]
    public void Off_the_ground_the_legs_come_out_after_a_grace_time_and_a_drift_brings_them_out_on_the_ground()
    {
        var (host, rider, bike) = Riding();
        bike.speed = 80f;
        bike.grounded = false;
        // The grace time lies between this check and the next: after 0.1 seconds in the air the
        // rider still counts as grounded, after 0.6 in all no longer.
        host.Run(0.1f);
        Assert.True(rider.grounded, "a short hop keeps the rider seated");
        host.Run(0.5f);
        Assert.False(rider.grounded);
        Assert.True(rider.animator!.WeightOf("air") > 0.9f);

        bike.grounded = true;
        host.Run(0.5f);
        Assert.Equal(0f, rider.animator.WeightOf("air"), 2);
        // The bike stays grounded here, so the rise of the air weight comes from this call alone.
        rider.driftaany();
        host.Run(0.5f);
        Assert.True(rider.animator.WeightOf("air") > 0.9f);
    }

    [Fact]
    public void Reversing_feeds_a_negative_speed()
    {
        var (host, rider, bike) = Riding();
        // The bike reports a positive speed even in reverse. The sign is added on the way to the
        // animator, where gear 0 with Backward set turns 8 into -8.
        bike.speed = 8f;
        bike.currentGear = 0;
        bike.Backward = true;
        host.Run(0.2f);
        Assert.Equal(-8f, rider.animator!.GetFloat("speed"));
    }
}
