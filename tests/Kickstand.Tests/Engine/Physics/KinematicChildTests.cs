/*
 * Checks that a kinematic body parented to a moving dynamic body keeps its place on it. Carried
 * builds the pair and sets the carrier going, the test runs one second, and Near compares the
 * positions with a tolerance.
 */
using System.Numerics;
using Kickstand.Engine.Host;
using Kickstand.Engine.Physics;

namespace Kickstand.Tests.Engine.Physics;

/// <summary>Kinematic bodies nested in a moving body: a rider's rag doll on a bike.</summary>
public class KinematicChildTests
{
    private static (GameHost Host, Rigidbody Carrier, Rigidbody Passenger) Carried()
    {
        Rigidbody carrier = null!, passenger = null!;
        var host = PhysicsFixture.Host(s =>
        {
            var box = PhysicsFixture.Box(s, "carrier", new Vector3(0, 10, 0), Vector3.One, mass: 100f);
            carrier = box.GetComponent<Rigidbody>()!;
            carrier.useGravity = false;
            var seat = s.Create("passenger", box);
            seat.LocalPosition = new Vector3(0, 1, 0);
            seat.AddComponent<SphereCollider>().radius = 0.2f;
            passenger = seat.AddComponent<Rigidbody>();
            passenger.mass = 5f;
            passenger.isKinematic = true;
        });
        // Set on the carrier alone; the passenger has to get its motion from being its child.
        carrier.velocity = new Vector3(20, 0, 0);
        return (host, carrier, passenger);
    }

    [Fact]
    public void A_kinematic_body_rides_along_with_the_body_it_sits_on()
    {
        var (host, carrier, passenger) = Carried();
        PhysicsFixture.Run(host, 1f);
        // At 20 a second the carrier should reach about 20. Without this check, two bodies
        // standing still would pass the next one.
        Assert.True(carrier.GameObject.Position.X > 15f);
        Assert.Equal(carrier.GameObject.Position + new Vector3(0, 1, 0), passenger.GameObject.Position, new Near(0.05f));
    }

    private sealed class Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors that count as equal must share a hash code, and with a tolerance a constant is
        /// the simple way to ensure that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
