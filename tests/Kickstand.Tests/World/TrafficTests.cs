/*
 * Checks the traffic cars car and car2: near-miss messages, the jump ahead once the bike has
 * passed, and driving speed and direction. The tests place a car and the bike by hand, wait until
 * the car is ready, then move the bike or let frames run. Messages are counted by the bike's
 * NearMissCounter, while sent on the car shows whether it has already reported this pass.
 */
using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Scenes;
using Kickstand.Game.World;

namespace Kickstand.Tests.World;

public class TrafficTests
{
    [Fact]
    public void A_close_pass_sends_one_near_miss_until_the_car_comes_round_again()
    {
        car c = null!;
        var w = new WorldScene((s, bike) =>
        {
            bike.LocalPosition = new Vector3(0, 0, 0);
            // 4.9 from the bike, just inside the limit of 5, so the message is due as soon as the
            // idle second ends.
            c = WorldScene.At(s, "car", new Vector3(-4.9f, 0, 0)).AddComponent<car>();
        });
        w.Run(0.99f);
        Assert.Equal(0, w.Misses.count); // idle for the first second
        w.Ready();
        Assert.Equal(1, w.Misses.count);
        Assert.Equal(1, c.sent);
        // The bike keeps pace with the car: close all along, and still only the one message.
        for (int i = 0; i < 60; i++)
        {
            w.Bike.Position = c.Position + new Vector3(1f, 0, 0);
            w.Host.Frame(WorldScene.Frame);
        }
        Assert.Equal(1, w.Misses.count);
        // Left behind, it comes round ahead; the next close pass is a new one.
        w.Bike.Position = c.Position + new Vector3(30f, 0, 0);
        // With the bike 30 in front the car counts as passed, so this frame moves it ahead and
        // clears sent, arming it for another message.
        w.Host.Frame(WorldScene.Frame);
        Assert.Equal(0, c.sent);
        w.Bike.Position = c.Position + new Vector3(-2f, 0, 0);
        w.Host.Frame(WorldScene.Frame);
        Assert.Equal(2, w.Misses.count);
    }

    [Fact]
    public void A_car_five_or_more_away_sends_nothing()
    {
        // Offsets of 3 and 4 put the car exactly 5 away, so the limit itself is excluded and
        // height counts towards the distance.
        var w = new WorldScene((s, bike) => WorldScene.At(s, "car", new Vector3(0, 3, 4)).AddComponent<car>());
        w.Ready();
        Assert.Equal(0, w.Misses.count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_passed_car_jumps_350_ahead_of_the_bike_keeping_its_height_and_lane(bool oncoming)
    {
        GameObject c = null!;
        TrafficCar traffic = null!;
        var w = new WorldScene((s, bike) =>
        {
            // The car starts 21 behind the bike, so it is due to jump once ready: 121 + 350 = 471.
            bike.LocalPosition = new Vector3(121, 0.2f, 0);
            c = WorldScene.At(s, "car", new Vector3(100, 2.8f, -9));
            traffic = oncoming ? c.AddComponent<car2>() : c.AddComponent<car>();
        });
        while (traffic.ready == 0) w.Host.Frame(WorldScene.Frame);
        Assert.Equal(new Vector3(100, 2.8f, -9), c.Position);
        w.Host.Frame(WorldScene.Frame);
        // The frame that jumps also drives, adding 25 / 60, about 0.417, forwards or backwards:
        // 471.417 for car and 470.583 for car2.
        float drive = (oncoming ? -1 : 1) * TrafficCar.Speed * WorldScene.Frame;
        Assert.Equal(471f + drive, c.Position.X, 3);
        Assert.Equal((2.8f, -9f), (c.Position.Y, c.Position.Z));
    }

    [Fact]
    public void Cars_drive_25_a_second_along_their_own_right_or_left_hand_axis()
    {
        GameObject right = null!, left = null!;
        var w = new WorldScene((s, bike) =>
        {
            // The bike waits far behind both cars, so neither is treated as passed and a jump
            // can't spoil the measured distance.
            bike.LocalPosition = new Vector3(-500, 0, 0);
            right = WorldScene.At(s, "car", new Vector3(0, 0, 50));
            right.LocalRotation = Euler.ToQuaternion(0, 90, 0); // its right hand points along −z
            right.AddComponent<car>();
            left = WorldScene.At(s, "car2", new Vector3(0, 0, -50));
            left.AddComponent<car2>();
        });
        w.Ready();
        // Positions are taken after Ready because the cars stand idle for the first second;
        // measuring from creation would mix waiting with driving. Two seconds at 25 then give 50.
        var r0 = right.Position;
        var l0 = left.Position;
        w.Run(2f);
        Assert.Equal(new Vector3(0, 0, -50), right.Position - r0, new Near(0.05f));
        Assert.Equal(new Vector3(-50, 0, 0), left.Position - l0, new Near(0.05f));
    }

    private sealed class Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
