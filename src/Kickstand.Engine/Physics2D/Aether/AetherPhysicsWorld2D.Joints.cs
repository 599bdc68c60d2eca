/*
 * Builds, updates and removes the Aether joints behind Joint2D components. AddJoint only queues a
 * joint in _unbuiltJoints; FlushJoints calls Build and, on success, moves the joint to _joints and
 * stores the Aether joint in Native. A joint whose connected body is not registered yet stays
 * queued for a later flush. SyncJoints copies the components' current settings to the built
 * joints, turning degrees into radians.
 */
using Kickstand.Engine.Mathematics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Kickstand.Engine.Physics2D.Aether;

public sealed partial class AetherPhysicsWorld2D
{
    private readonly List<Joint2D> _joints = new();
    private readonly List<Joint2D> _unbuiltJoints = new();
    /// <summary>
    /// Static body at the origin, made on first need and shared by joints with no connectedBody;
    /// its local points equal world points.
    /// </summary>
    private Body? _ground;

    public override void AddJoint(Joint2D joint)
    {
        if (_joints.Contains(joint) || _unbuiltJoints.Contains(joint)) return;
        _unbuiltJoints.Add(joint);
    }

    /// <summary>Removal waits for the end of the step when the world is locked.</summary>
    public override void RemoveJoint(Joint2D joint)
    {
        _unbuiltJoints.Remove(joint);
        if (!_joints.Remove(joint)) return;
        // World is null once the joint has already left the world, for instance along with one of
        // its bodies, so the delayed call checks it first.
        if (joint.Native is Joint native) Later(() => { if (native.World != null) _world.Remove(native); });
        joint.Native = null;
    }

    /// <summary>
    /// Aether gives radians a second, returned here as degrees a second; a hinge not built yet
    /// reads 0.
    /// </summary>
    public override float HingeSpeed(HingeJoint2D j) => j.Native is RevoluteJoint r ? r.JointSpeed * Euler.Rad2Deg : 0f;

    private void DropJointsOf(Body2DEntry body)
    {
        // Loops over a copy because RemoveJoint changes _joints.
        foreach (var j in _joints.ToArray())
            if (j.Native is Joint n && (n.BodyA == body.Native || n.BodyB == body.Native))
                RemoveJoint(j);
    }

    private void FlushJoints()
    {
        for (int i = 0; i < _unbuiltJoints.Count; i++)
        {
            var j = _unbuiltJoints[i];
            // The i-- offsets the loop's increment, so the joint that slides into the freed slot
            // is still visited.
            if (j.Destroyed) { _unbuiltJoints.RemoveAt(i--); continue; }
            if (Build(j) is not { } native) continue;
            _unbuiltJoints.RemoveAt(i--);
            j.Native = native;
            _joints.Add(j);
        }
    }

    private Joint? Build(Joint2D j)
    {
        if (j.GameObject.GetComponent<Rigidbody2D>() is not { } own || !_bodies.TryGetValue(own, out var a))
        {
            Console.Error.WriteLine($"kickstand: 2D joint on '{j.GameObject.Name}' needs a 2D rigid body on the same object");
            _unbuiltJoints.Remove(j);
            return null;
        }
        Body b;
        if (j.connectedBody != null)
        {
            if (!_bodies.TryGetValue(j.connectedBody, out var other)) return null; // not in the scene yet
            b = other.Native;
        }
        else b = _ground ??= _world.CreateBody(default, 0f, BodyType.Static);

        var anchorA = j.anchor.ToA();
        // Auto-configuring takes this body's anchor through world space into the other body's
        // axes. With an unrotated body at (2, 0), anchor (0, 1) and the ground as partner, the
        // connected anchor becomes (2, 1).
        var anchorB = j.autoConfigureConnectedAnchor ? b.GetLocalPoint(a.Native.GetWorldPoint(anchorA)) : j.connectedAnchor.ToA();
        if (j.autoConfigureConnectedAnchor) j.connectedAnchor = anchorB.ToV();
        Joint native = j switch
        {
            HingeJoint2D => new RevoluteJoint(a.Native, b, anchorA, anchorB, false),
            SpringJoint2D s => new DistanceJoint(a.Native, b, anchorA, anchorB, false)
            {
                Length = s.autoConfigureDistance
                    ? (a.Native.GetWorldPoint(anchorA) - b.GetWorldPoint(anchorB)).Length()
                    : s.distance,
            },
            _ => new WeldJoint(a.Native, b, anchorA, anchorB, false),
        };
        // Sync sets Length from distance, so the measured length must be written back before the
        // call below, or the old distance would replace it.
        if (j is SpringJoint2D spring && spring.autoConfigureDistance) spring.distance = ((DistanceJoint)native).Length;
        native.CollideConnected = false;
        _world.Add(native);
        Sync(j, native);
        return native;
    }

    private void SyncJoints()
    {
        foreach (var j in _joints)
            if (j.Native is Joint native) Sync(j, native);
    }

    /// <summary>The settings the game changes while riding: motor, limits, spring.</summary>
    private static void Sync(Joint2D j, Joint native)
    {
        native.Enabled = j.enabled;
        switch (j, native)
        {
            case (HingeJoint2D h, RevoluteJoint r):
                r.MotorEnabled = h.useMotor;
                r.MotorSpeed = h.motor.motorSpeed * Euler.Deg2Rad;
                r.MaxMotorTorque = h.motor.maxMotorTorque;
                r.LimitEnabled = h.useLimits;
                if (h.useLimits) r.SetLimits(h.limits.min * Euler.Deg2Rad, h.limits.max * Euler.Deg2Rad);
                // A sleeping body is not simulated, so the motor could not turn it; each sync
                // keeps it awake while the motor is on.
                if (h.useMotor) r.BodyA.Awake = true;
                break;
            case (SpringJoint2D s, DistanceJoint d):
                d.Length = s.distance;
                d.Frequency = s.frequency;
                d.DampingRatio = s.dampingRatio;
                break;
        }
    }
}
