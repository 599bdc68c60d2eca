/*
 * Lets a test alone decide how bodies move: each body added gets a handle that stores the
 * position, orientation and velocities set on it and ignores forces and torques.
 */
using System.Numerics;
using Kickstand.Engine.Physics;
using Kickstand.Engine.Scenes;

namespace Kickstand.Tests.Bike;

/// <summary>A physics world whose bodies keep what they are given; nothing moves by itself.</summary>
internal sealed class HeldBodies(Scene scene) : PhysicsWorld(scene)
{
    public override void AddBody(Rigidbody body) => body.Handle = new Held();

    private sealed class Held : IBodyHandle
    {
        public Vector3 Position { get; set; }
        public Quaternion Orientation { get; set; } = Quaternion.Identity;
        public Vector3 Velocity { get; set; }
        public Vector3 AngularVelocity { get; set; }
        public bool Sleeping => false;
        public void WakeUp() { }
        public void AddForce(Vector3 force, ForceMode mode) { }
        public void AddTorque(Vector3 torque, ForceMode mode) { }
        public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode) { }
        /// <summary>
        /// Spin is left out, so each point has the linear velocity even when AngularVelocity is
        /// set.
        /// </summary>
        public Vector3 PointVelocity(Vector3 worldPoint) => Velocity;
        public void SyncShape() { }
    }
}
