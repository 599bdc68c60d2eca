/*
 * Checks that repeating the fall call on each frame does not add speed to the rider. PelvisSpeed
 * plays the same fall in a fresh headless host, with one call or one more per frame, and the test
 * compares the two speeds.
 */
using Kickstand.Engine.Physics;
using Kickstand.Tests.Bike;

namespace Kickstand.Tests.World;

public class CaughtRiderTests
{
    /// <summary>The rider's pelvis speed a second after a fall at speed 50, the fall called once or every frame.</summary>
    private static float PelvisSpeed(bool everyFrame)
    {
        var host = TestScenes.Host(RiderFixture.Build);
        host.Run(0.2f);
        var bike = host.Bike();
        bike.enabled = false;
        bike.speed = 50f;
        var rider = host.Rider();
        rider.kaatuunytt();
        // Sixty frames of 1/60 make the one second.
        for (int i = 0; i < 60; i++)
        {
            if (everyFrame) rider.kaatuunytt();
            host.Frame(1 / 60.0);
        }
        // The leading space belongs to the name looked up.
        return rider.GameObject.FindDeep(" Pelvis")!.GetComponent<Rigidbody>()!.velocity.Length();
    }

    [Fact]
    public void A_chaser_that_keeps_calling_the_fall_throws_the_rider_only_once()
    {
        float once = PelvisSpeed(everyFrame: false);
        float again = PelvisSpeed(everyFrame: true);
        Assert.True(once > 0.5f, $"thrown at {once}");
        // Allows a fifth over the single throw.
        Assert.InRange(again, 0f, once * 1.2f);
    }
}
