/*
 * Checks that a RouteDriver carries a car round a closed loop at a set speed and height, with its
 * nose along the road. The test sets the route directly, runs a fixed number of physics-sized
 * frames and compares the position with distance worked out from speed and time.
 */
using System.Numerics;
using Kickstand.Engine.Host;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.Time;
using Kickstand.Game.World;

namespace Kickstand.Tests.World;

public class SceneryCarTests
{
    private static void Run(GameHost host, float seconds)
    {
        for (int i = 0; i < (int)MathF.Round(seconds / GameTime.StepSeconds); i++) host.Frame(GameTime.StepSeconds);
    }

    [Fact]
    public void A_route_car_drives_round_its_loop_nose_first_at_its_height()
    {
        GameObject car = null!;
        var host = TestScenes.Host(s =>
        {
            car = s.Create("animcar");
            car.LocalPosition = new Vector3(0, 4f, 0);
            var d = car.AddComponent<RouteDriver>();
            // Route points are x and z on the ground; height supplies y, so the car leaves its
            // initial 4 for 3.6.
            d.route = new Vector2[] { new(0, 0), new(100, 0), new(100, 100), new(0, 100) };
            (d.speed, d.height) = (20f, 3.6f);
        });
        Run(host, 2f);
        Assert.Equal(new Vector3(40, 3.6f, 0), car.Position, new Vec(0.5f));
        Run(host, 4f); // round the first corner: 20 units along the second side
        // Six seconds at 20 make 120 units: 100 along the first side, then 20 up the second.
        Assert.Equal(new Vector3(100, 3.6f, 20), car.Position, new Vec(1f)); // corners are cut by at most a step
        // The nose is the car's right-hand axis, +x when unturned, so on the second side it must
        // point along +z.
        Assert.True(Vector3.Dot(car.Right, Vector3.UnitZ) > 0.9f, $"nose {car.Right}");
    }

    private sealed class Vec(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
