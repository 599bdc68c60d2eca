using System.Numerics;

namespace Kickstand.Engine;

/// <summary>
/// Holds the scene's character joints together with velocity impulses (sequential impulses with
/// position feedback); the physics world runs it inside its step, before each substep. It works through the rigid bodies' own velocity
/// and impulse calls, so it runs over whichever physics engine moves the bodies; its own estimate
/// of their inertia only shapes how fast it converges.
/// </summary>
public sealed class JointSolver
{
    private const int Iterations = 8;
    private const float PositionFeedback = 0.2f;
    private readonly List<CharacterJoint> _joints = new();
    private Dictionary<Rigidbody, Rigidbody>? _rigOf;

    public IReadOnlyList<CharacterJoint> Joints => _joints;

    internal void Add(CharacterJoint j) { if (!_joints.Contains(j)) { _joints.Add(j); _rigOf = null; } }
    internal void Remove(CharacterJoint j) { if (_joints.Remove(j)) _rigOf = null; }

    /// <summary>
    /// Whether two bodies belong to one jointed rig. Such bodies never collide with each other:
    /// a rag doll's limbs overlap where they meet, and the joints hold them apart.
    /// </summary>
    public bool SameRig(Rigidbody? a, Rigidbody? b)
    {
        if (a == null || b == null || a == b || _joints.Count == 0) return false;
        var rigs = _rigOf ??= BuildRigs();
        return rigs.TryGetValue(a, out var ra) && rigs.TryGetValue(b, out var rb) && ra == rb;
    }

    // Each body points at one representative of its connected set of joints.
    private Dictionary<Rigidbody, Rigidbody> BuildRigs()
    {
        var parent = new Dictionary<Rigidbody, Rigidbody>();
        Rigidbody Find(Rigidbody x)
        {
            while (parent.TryGetValue(x, out var p) && p != x) x = p;
            return x;
        }
        foreach (var j in _joints)
        {
            if (j.Body is not { } a || j.connectedBody is not { } b) continue;
            parent.TryAdd(a, a);
            parent.TryAdd(b, b);
            var ra = Find(a);
            var rb = Find(b);
            if (ra != rb) parent[ra] = rb;
        }
        foreach (var body in parent.Keys.ToList()) parent[body] = Find(body);
        return parent;
    }

    private readonly struct BodyState(Rigidbody? rb)
    {
        public readonly Rigidbody? Rb = rb;
        public readonly Vector3 Scale = rb?.GameObject.LossyScale ?? Vector3.One;
        // A sleeping body counts as fixed: waking it inside the engine's step would upset its solver.
        public readonly float InvMass = !Moves(rb) ? 0f : 1f / rb!.mass;
        public readonly Matrix4x4 InvInertia = !Moves(rb) ? default : WorldInverseInertia(rb!);
        public bool Dynamic => InvMass > 0f;

        // The body's pose as the physics engine has it now (between substeps the objects lag behind).
        public Vector3 Origin => Rb!.Handle?.Position ?? Rb.GameObject.Position;
        public Quaternion Rotation => Rb!.Handle?.Orientation ?? Rb.GameObject.Rotation;
        public Vector3 Point(Vector3 local) => Origin + Vector3.Transform(local * Scale, Rotation);
        public Vector3 CentreOfMass => Point(Rb!.centerOfMass);
    }

    private static bool Moves(Rigidbody? rb) => rb is { isKinematic: false, mass: > 0f, IsSleeping: false };

    /// <summary>Before a step: a sleeping body jointed to a moving one wakes up, so the pair is solved together.</summary>
    public void WakeJoined()
    {
        foreach (var j in _joints)
        {
            if (!j.IsActiveAndEnabled || j.Body is not { } a || j.connectedBody is not { Destroyed: false } b) continue;
            if (a.isKinematic || b.isKinematic || a.IsSleeping == b.IsSleeping) continue;
            if (a.IsSleeping) a.WakeUp();
            else b.WakeUp();
        }
    }

    /// <summary>One pass over every active joint whose bodies are not both fixed.</summary>
    public void Solve(float dt)
    {
        if (_joints.Count == 0 || dt <= 0f) return;
        var active = new List<(CharacterJoint J, BodyState A, BodyState B)>();
        foreach (var j in _joints)
        {
            if (!j.IsActiveAndEnabled || j.connectedBody is not { Destroyed: false } cb) continue;
            if (!j.RestCaptured) j.CaptureRest();
            var a = new BodyState(j.Body);
            var b = new BodyState(cb);
            if (a.Rb == null || (!a.Dynamic && !b.Dynamic)) continue;
            active.Add((j, a, b));
        }
        for (int it = 0; it < Iterations; it++)
            foreach (var (j, a, b) in active)
            {
                SolvePoint(j, a, b, dt);
                SolveCone(j, a, b, dt, damp: it == 0);
            }
    }

    private static void SolvePoint(CharacterJoint j, BodyState a, BodyState b, float dt)
    {
        var pa = a.Point(j.anchor);
        var pb = b.Point(j.ConnectedAnchor);
        var ra = pa - a.CentreOfMass;
        var rb = pb - b.CentreOfMass;
        var vrel = a.Rb!.velocity + Vector3.Cross(a.Rb.angularVelocity, ra) - b.Rb!.velocity - Vector3.Cross(b.Rb.angularVelocity, rb);
        var bias = (pa - pb) * (PositionFeedback / dt);

        var k = Scale(Matrix4x4.Identity, a.InvMass + b.InvMass);
        k = Add(k, Negate(Mul(Mul(Skew(ra), a.InvInertia), Skew(ra))));
        k = Add(k, Negate(Mul(Mul(Skew(rb), b.InvInertia), Skew(rb))));
        k.M44 = 1f;
        if (!Matrix4x4.Invert(k, out var kInv)) return;
        var impulse = -Vector3.Transform(vrel + bias, kInv);
        Apply(a, impulse, pa);
        Apply(b, -impulse, pb);
    }

    // Keeps the body within its cone about the rest pose relative to the connected body.
    private static void SolveCone(CharacterJoint j, BodyState a, BodyState b, float dt, bool damp)
    {
        var qa = a.Rotation;
        var qb = b.Rotation;
        var dev = Quaternion.Normalize(Quaternion.Inverse(qb * j.RestRelative) * qa);
        if (dev.W < 0f) dev = Quaternion.Negate(dev);
        float angle = 2f * MathF.Acos(Math.Clamp(dev.W, -1f, 1f)) * Euler.Rad2Deg;
        var wRel = a.Rb!.angularVelocity - b.Rb!.angularVelocity;
        if (damp && j.damping > 0f) ApplyAngular(a, b, -wRel * j.damping);
        float excess = angle - j.swingLimit;
        if (excess <= 0f) return;
        var localAxis = new Vector3(dev.X, dev.Y, dev.Z);
        if (localAxis.LengthSquared() < 1e-12f) return;
        var axis = Vector3.Normalize(Vector3.Transform(Vector3.Normalize(localAxis), qb * j.RestRelative));
        float effective = Vector3.Dot(axis, Vector3.TransformNormal(axis, a.InvInertia)) + Vector3.Dot(axis, Vector3.TransformNormal(axis, b.InvInertia));
        if (effective < 1e-9f) return;
        float speed = Vector3.Dot(a.Rb.angularVelocity - b.Rb.angularVelocity, axis);
        float lambda = -(speed + excess * Euler.Deg2Rad * PositionFeedback / dt) / effective;
        if (lambda >= 0f) return; // already turning back inside
        var angularImpulse = axis * lambda;
        a.Rb.AddTorque(angularImpulse, ForceMode.Impulse);
        if (b.Dynamic) b.Rb.AddTorque(-angularImpulse, ForceMode.Impulse);
    }

    private static void ApplyAngular(BodyState a, BodyState b, Vector3 deltaRel)
    {
        // Share the change by how easily each body turns (inverse inertia traces).
        float ta = a.InvInertia.M11 + a.InvInertia.M22 + a.InvInertia.M33;
        float tb = b.InvInertia.M11 + b.InvInertia.M22 + b.InvInertia.M33;
        if (ta + tb <= 0f) return;
        if (a.Dynamic) a.Rb!.angularVelocity += deltaRel * (ta / (ta + tb));
        if (b.Dynamic) b.Rb!.angularVelocity -= deltaRel * (tb / (ta + tb));
    }

    // Through the physics engine, which knows the body's true inertia.
    private static void Apply(BodyState s, Vector3 impulse, Vector3 worldPoint)
    {
        if (s.Dynamic) s.Rb!.AddForceAtPosition(impulse, worldPoint, ForceMode.Impulse);
    }

    /// <summary>Inverse inertia in world axes, estimated from the body's first collider (box, capsule or sphere).</summary>
    internal static Matrix4x4 WorldInverseInertia(Rigidbody rb)
    {
        var o = rb.GameObject;
        var s = o.LossyScale;
        var c = o.GetComponentInChildren<Collider>();
        Vector3 size = c switch
        {
            BoxCollider box => box.size * s,
            SphereCollider sp => new Vector3(sp.radius * 2f) * s,
            CapsuleCollider cap => CapsuleBox(cap) * s,
            _ => new Vector3(0.2f),
        };
        size = Vector3.Abs(size);
        float m = rb.mass;
        var inertia = new Vector3(
            m / 12f * (size.Y * size.Y + size.Z * size.Z),
            m / 12f * (size.X * size.X + size.Z * size.Z),
            m / 12f * (size.X * size.X + size.Y * size.Y));
        inertia = Vector3.Max(inertia, new Vector3(1e-6f));
        var local = Matrix4x4.Identity;
        local.M11 = 1f / inertia.X; local.M22 = 1f / inertia.Y; local.M33 = 1f / inertia.Z;
        var r = Matrix4x4.CreateFromQuaternion(o.Rotation);
        return Matrix4x4.Transpose(r) * local * r;
    }

    private static Vector3 CapsuleBox(CapsuleCollider cap)
    {
        float d = cap.radius * 2f, h = MathF.Max(cap.height, d);
        return cap.direction switch { 0 => new Vector3(h, d, d), 2 => new Vector3(d, d, h), _ => new Vector3(d, h, d) };
    }

    private static Matrix4x4 Skew(Vector3 v) => new(
        0, v.Z, -v.Y, 0,
        -v.Z, 0, v.X, 0,
        v.Y, -v.X, 0, 0,
        0, 0, 0, 0);

    private static Matrix4x4 Mul(Matrix4x4 x, Matrix4x4 y) => x * y;
    private static Matrix4x4 Add(Matrix4x4 x, Matrix4x4 y) => x + y;
    private static Matrix4x4 Negate(Matrix4x4 x) => -x;
    private static Matrix4x4 Scale(Matrix4x4 x, float k) => x * k;
}
