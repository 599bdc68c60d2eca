using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Kickstand.Engine.Mathematics;

namespace Kickstand.Engine.Physics.Jitter;

internal sealed partial class BodyEntry
{
    private (float Mass, bool Kinematic, RigidbodyConstraints Constraints, Vector3 Com, bool ComSet) _built;

    /// <summary>True when the component's mass settings changed since the last build.</summary>
    public bool SettingsChanged => Component is { } c &&
        _built != (c.mass, c.isKinematic, c.constraints, c.centerOfMass, c.centerOfMassSet);

    /// <summary>
    /// Rebuilds the shapes of the colliders that are on, then the mass, centre of mass and inertia.
    /// Rotation freezes zero the inverse inertia about the body's own axes.
    /// </summary>
    public void Rebuild(JitterPhysicsWorld world)
    {
        ShapesDirty = false;
        var origin = Position;
        var pose = Pose.Read(Object);
        var all = new List<RigidBodyShape>();
        foreach (var e in Colliders)
        {
            foreach (var s in e.Shapes) world.ForgetShape(s);
            if (e.Shapes.Count > 0) Native.RemoveShapes(e.Shapes, MassInertiaUpdateMode.Preserve);
            e.Shapes.Clear();
            e.On = e.Collider.IsActiveAndEnabled;
        }

        var active = Colliders.Where(e => e.On).ToList();
        var placed = new List<Placed>(active.Count);
        foreach (var e in active)
        {
            var cp = Pose.Read(e.Collider.GameObject);
            var (pos, rot) = pose.Relative(cp.TransformPoint(e.Collider.center), cp.Rotation);
            var shapes = ShapeFactory.Create(e.Collider, cp.Scale, Component != null, out e.Solid);
            placed.Add(new Placed(e, shapes, pos, rot));
        }

        Com = Component == null ? Vector3.Zero : CentreOfMass(Component, placed);
        Thinnest = float.MaxValue;
        foreach (var p in placed) Thinnest = MathF.Min(Thinnest, p.Entry.Solid.Thinnest);
        foreach (var p in placed)
        {
            foreach (var s in p.Shapes)
            {
                var offset = p.Pos - Com;
                RigidBodyShape placedShape = offset == Vector3.Zero && p.Rot == Quaternion.Identity
                    ? s
                    : new TransformedShape(s, offset.ToJ(), JMatrix.CreateFromQuaternion(p.Rot.ToJ()));
                p.Entry.Shapes.Add(placedShape);
                all.Add(placedShape);
            }
        }
        if (all.Count > 0) Native.AddShapes(all, MassInertiaUpdateMode.Preserve);
        foreach (var e in active)
            foreach (var s in e.Shapes) world.RememberShape(s, e);

        if (Component is { } c)
        {
            Native.MotionType = !Active ? MotionType.Static : c.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
            SetMass(c, placed);
            // The computed centre goes to the component first, so the build's own write-back
            // does not read as a settings change (a change would rebuild the body at its next impulse).
            c.centerOfMass = Com;
            _built = (c.mass, c.isKinematic, c.constraints, c.centerOfMass, c.centerOfMassSet);
        }
        Position = origin;
    }

    /// <summary>
    /// A collider's shapes and where they sit in the body, as a build places them. A class, so the build's
    /// list runs on the framework's shared, precompiled code rather than code compiled for a tuple of vectors.
    /// </summary>
    private sealed class Placed(ColliderEntry entry, List<RigidBodyShape> shapes, Vector3 pos, Quaternion rot)
    {
        public ColliderEntry Entry { get; } = entry;
        public List<RigidBodyShape> Shapes { get; } = shapes;
        public Vector3 Pos { get; } = pos;
        public Quaternion Rot { get; } = rot;
    }

    private static Vector3 CentreOfMass(Rigidbody c, List<Placed> parts)
    {
        if (c.centerOfMassSet) return c.centerOfMass;
        float v = 0f;
        var sum = Vector3.Zero;
        foreach (var p in parts) { v += p.Entry.Solid.Volume; sum += p.Pos * p.Entry.Solid.Volume; }
        return v > 0f ? sum / v : Vector3.Zero;
    }

    private void SetMass(Rigidbody c, List<Placed> parts)
    {
        float mass = MathF.Max(c.mass, 1e-4f);
        // Summed in double and rounded once: the total sets every part's share of the mass, which the
        // rides depend on to the last bit.
        double summed = 0;
        foreach (var p in parts) summed += p.Entry.Solid.Volume;
        float volume = (float)summed;
        var inertia = Matrix4x4.Identity * 0f;
        if (volume <= 0f)
        {
            float i = 0.1f * mass; // a ball of radius 0.5
            inertia = Diagonal(new Vector3(i));
        }
        else
        {
            foreach (var p in parts)
            {
                var solid = p.Entry.Solid;
                float m = mass * solid.Volume / volume;
                var r = Matrix4x4.CreateFromQuaternion(p.Rot);
                var local = ScalarMath.Multiply(Matrix4x4.Transpose(r), Diagonal(solid.UnitInertia * m), r);
                var d = p.Pos - Com;
                // Parallel axes: m (|d|² E − d dᵀ).
                var shift = Diagonal(new Vector3(d.LengthSquared() * m)) - Outer(d, d * m);
                inertia += local + shift;
            }
        }
        inertia.M44 = 1f;
        ScalarMath.Invert(inertia, out var inv);
        var frozen = c.constraints;
        bool fx = frozen.HasFlag(RigidbodyConstraints.FreezeRotationX);
        bool fy = frozen.HasFlag(RigidbodyConstraints.FreezeRotationY);
        bool fz = frozen.HasFlag(RigidbodyConstraints.FreezeRotationZ);
        // 0 removes the coupling of a frozen axis, 1 keeps it.
        float Keep(bool a, bool b) => a || b ? 0f : 1f;
        var invInertia = new JSymmetricMatrix(
            inv.M11 * Keep(fx, fx), inv.M12 * Keep(fx, fy), inv.M13 * Keep(fx, fz),
            inv.M22 * Keep(fy, fy), inv.M23 * Keep(fy, fz),
            inv.M33 * Keep(fz, fz));
        Native.SetMassInertia(invInertia, 1f / mass, true);
        Native.EnableGyroscopicForces = !(fx || fy || fz);
        FrozenAxes = (fx ? 1 : 0) | (fy ? 2 : 0) | (fz ? 4 : 0);

        var linear = MotionAxes.Angular;
        if (!frozen.HasFlag(RigidbodyConstraints.FreezePositionX)) linear |= MotionAxes.LinearX;
        if (!frozen.HasFlag(RigidbodyConstraints.FreezePositionY)) linear |= MotionAxes.LinearY;
        if (!frozen.HasFlag(RigidbodyConstraints.FreezePositionZ)) linear |= MotionAxes.LinearZ;
        if (Native.AllowedMotion != linear) Native.AllowedMotion = linear;
        RemoveFrozenSpin();
    }

    /// <summary>The thinnest of the body's shapes across, to tell when it moves fast enough to tunnel.</summary>
    public float Thinnest = float.MaxValue;

    /// <summary>Own axes (bit 0 x, 1 y, 2 z) the body may not turn about.</summary>
    public int FrozenAxes;

    /// <summary>Takes out any spin about the frozen own axes (the solver and integration leave a little).</summary>
    public void RemoveFrozenSpin()
    {
        if (FrozenAxes == 0) return;
        var w = AngularVelocity;
        var q = Orientation;
        if ((FrozenAxes & 1) != 0) w -= Project(w, Vector3.Transform(Vector3.UnitX, q));
        if ((FrozenAxes & 2) != 0) w -= Project(w, Vector3.Transform(Vector3.UnitY, q));
        if ((FrozenAxes & 4) != 0) w -= Project(w, Vector3.Transform(Vector3.UnitZ, q));
        if (_world.InSubstep) SpinInStep(w.ToJ());
        else Native.AngularVelocity = w.ToJ();
    }

    private static Vector3 Project(Vector3 v, Vector3 axis) => axis * Vector3.Dot(v, axis);

    private static Matrix4x4 Diagonal(Vector3 d) => new(d.X, 0, 0, 0, 0, d.Y, 0, 0, 0, 0, d.Z, 0, 0, 0, 0, 0);

    private static Matrix4x4 Outer(Vector3 a, Vector3 b) => new(
        a.X * b.X, a.X * b.Y, a.X * b.Z, 0,
        a.Y * b.X, a.Y * b.Y, a.Y * b.Z, 0,
        a.Z * b.X, a.Z * b.Y, a.Z * b.Z, 0,
        0, 0, 0, 0);
}
