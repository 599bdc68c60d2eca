using System.Numerics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Kickstand.Engine.Physics.Jitter;

/// <summary>
/// The scene's character joints as Jitter constraints: a ball socket, a cone about the joint's
/// axis and a twist limit each. Solved in Jitter's own iterations together with the contacts, a
/// limb stopped by the ground stops the limbs jointed to it within the same substep, where
/// joints solved apart from the contacts let the bodies drift apart by a substep's travel at
/// every knock (10 cm at 20 m/s) and drag light limbs into the ground.
/// </summary>
public sealed partial class JitterPhysicsWorld
{
    private sealed class JointEntry(CharacterJoint joint, BodyEntry a, BodyEntry b, BallSocket socket, ConeLimit cone, TwistAngle twist)
    {
        public readonly CharacterJoint Joint = joint;
        public readonly BodyEntry A = a, B = b;
        public readonly ConeLimit Cone = cone;
        public readonly Constraint[] Constraints = [socket, cone, twist];
        public bool Enabled = true;
        /// <summary>The cone's middle and limit as last handed to Jitter.</summary>
        public Vector3 Centre = joint.swingCentre;
        public float Limit = joint.swingLimit;
    }

    private readonly Dictionary<CharacterJoint, JointEntry> _joints = new();
    private readonly List<CharacterJoint> _staleJoints = new();

    /// <summary>Before a step: constraints for new joints, none for joints gone, and each switched on while it has a body to move.</summary>
    private void SyncJoints()
    {
        var joints = Joints.Joints;
        if (_joints.Count > 0) DropStaleJoints();
        foreach (var j in joints)
        {
            if (!_joints.TryGetValue(j, out var e))
            {
                e = NewJoint(j);
                if (e == null) continue;
            }
            if (j.swingCentre != e.Centre || j.swingLimit != e.Limit) MoveCone(e);
            bool on = j.IsActiveAndEnabled && (e.A.IsDynamic || e.B.IsDynamic);
            if (on == e.Enabled) continue;
            e.Enabled = on;
            foreach (var c in e.Constraints) c.IsEnabled = on;
            // Bodies that just turned dynamic may still sleep; a joint solves only between awake bodies.
            if (!on) continue;
            if (e.A.IsDynamic) e.A.WakeUp();
            if (e.B.IsDynamic) e.B.WakeUp();
        }
    }

    /// <summary>
    /// The joint's constraints, its rest pose the bodies' pose now: taken at the first step in
    /// which either body moves, once both bodies are in the world.
    /// </summary>
    private JointEntry? NewJoint(CharacterJoint j)
    {
        if (!j.IsActiveAndEnabled || j.Body is not { } rbA || j.connectedBody is not { Destroyed: false } rbB) return null;
        if (!_bodies.TryGetValue(rbA, out var a) || !_bodies.TryGetValue(rbB, out var b) || a == b) return null;
        if (!a.IsDynamic && !b.IsDynamic) return null;
        if (a.ShapesDirty || a.SettingsChanged || b.ShapesDirty || b.SettingsChanged) Flush();
        j.CaptureRest();
        var o = j.GameObject;
        var anchor = o.TransformPoint(j.anchor).ToJ();
        var axis = o.TransformDirection(j.axis);
        axis = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) : Vector3.UnitY;
        var socket = _world.CreateConstraint<BallSocket>(a.Native, b.Native);
        socket.Initialize(anchor);
        var cone = _world.CreateConstraint<ConeLimit>(a.Native, b.Native);
        if (j.swingCentre.LengthSquared() > 1e-12f) cone.Initialize(axis.ToJ(), Centre(j, b), ConeAngle(j));
        else cone.Initialize(axis.ToJ(), ConeAngle(j));
        var twist = _world.CreateConstraint<TwistAngle>(a.Native, b.Native);
        float t = Math.Clamp(j.twistLimit, 1f, 179f);
        twist.Initialize(axis.ToJ(), axis.ToJ(), AngularLimit.FromDegree(-t, t));
        // Jitter's default softness is a compliance in absolute units: against a body made heavy
        // (a thrown rider is, to stop his flight) it lets the joint give way by metres.
        socket.Softness = cone.Softness = twist.Softness = 0f;
        var e = new JointEntry(j, a, b, socket, cone, twist);
        _joints[j] = e;
        return e;
    }

    private static AngularLimit ConeAngle(CharacterJoint j) => AngularLimit.FromDegree(0f, Math.Clamp(j.swingLimit, 1f, 179f));

    // The cone's middle in world space, turned with the connected body as Jitter holds it.
    private static JVector Centre(CharacterJoint j, BodyEntry connected)
    {
        var local = j.swingCentre.LengthSquared() > 1e-12f ? j.swingCentre : j.RestSwing;
        return JVector.Transform(Vector3.Normalize(local).ToJ(), connected.Native.Orientation);
    }

    // The cone's middle or limit changed while the joint runs.
    private static void MoveCone(JointEntry e)
    {
        var j = e.Joint;
        (e.Centre, e.Limit) = (j.swingCentre, j.swingLimit);
        e.Cone.AxisBody2 = Centre(j, e.B);
        e.Cone.Limit = ConeAngle(j);
    }

    // Joints that left the scene lose their constraints; those of a body taken out of the world went with it.
    private void DropStaleJoints()
    {
        foreach (var (j, e) in _joints)
            if (!Joints.Contains(j) || !_bodies.TryGetValue(e.A.Component!, out var a) || a != e.A
                || !_bodies.TryGetValue(e.B.Component!, out var b) || b != e.B)
                _staleJoints.Add(j);
        foreach (var j in _staleJoints)
        {
            var e = _joints[j];
            _joints.Remove(j);
            if (e.A.InWorld && e.B.InWorld)
                foreach (var c in e.Constraints) _world.Remove(c);
        }
        _staleJoints.Clear();
    }
}
