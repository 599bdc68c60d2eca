using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Time;

namespace Kickstand.Engine.Physics;

/// <summary>
/// Holds the scene's character joints together with velocity impulses (sequential impulses with
/// position feedback); the physics world runs it inside its step, before each substep. It reads
/// the bodies' poses and velocities and hands them impulses through the rigid-body calls, so it
/// runs over whichever physics engine moves the bodies.
/// </summary>
public sealed class JointSolver
{
    private const int Iterations = 6;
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

    private static bool Moves(Rigidbody? rb) => rb is { isKinematic: false, mass: > 0f, IsSleeping: false };

    /// <summary>Before a step: a sleeping body jointed to a moving one wakes up, so the pair is solved together.</summary>
    public void WakeJoined()
    {
        foreach (var j in _joints)
        {
            // A joint to a kinematic body (a rider sitting the bike) never wakes anything: asked first, as it is the cheapest.
            if (j.connectedBody is { isKinematic: true }) continue;
            if (!j.IsActiveAndEnabled || j.Body is not { } a || j.connectedBody is not { Destroyed: false } b) continue;
            if (a.isKinematic || b.isKinematic || a.IsSleeping == b.IsSleeping) continue;
            if (a.IsSleeping) a.WakeUp();
            else b.WakeUp();
        }
    }

    private readonly Dictionary<Rigidbody, JointBody> _bodies = new();
    private readonly List<JointRow> _rows = new();
    // Bodies and rows of earlier passes, used again: a thrown rag doll makes dozens of each every substep.
    private readonly List<JointBody> _spareBodies = new();
    private readonly List<JointRow> _spareRows = new();
    private int _bodiesUsed, _rowsUsed;

    /// <summary>
    /// One pass over every active joint whose bodies are not both fixed. Poses do not change within
    /// a pass, so each joint's geometry is worked out once; the iterations run on the bodies'
    /// velocities held here, and each body gets its summed impulse from the physics engine at the end.
    /// </summary>
    public void Solve(float dt)
    {
        if (_joints.Count == 0 || dt <= 0f) return;
        _rows.Clear();
        _bodies.Clear();
        _bodiesUsed = _rowsUsed = 0;
        foreach (var j in _joints)
        {
            // A joint whose rest is taken and whose bodies are both fixed has nothing to do, whatever else holds.
            if (j.RestCaptured && !Moves(j.connectedBody) && !Moves(j.Body)) continue;
            if (!j.IsActiveAndEnabled || j.Body is not { } rbA || j.connectedBody is not { Destroyed: false } rbB) continue;
            if (!j.RestCaptured) j.CaptureRest();
            if (!Moves(rbA) && !Moves(rbB)) continue;
            if (NextRow().For(j, Body(rbA), Body(rbB), dt)) _rows.Add(_spareRows[_rowsUsed++]);
        }
        foreach (var row in _rows) row.Damp(dt);
        for (int it = 0; it < Iterations; it++)
            foreach (var row in _rows)
            {
                row.SolvePoint();
                row.SolveCone();
            }
        foreach (var b in _bodies.Values) b.Commit();
    }

    private JointBody Body(Rigidbody rb)
    {
        if (_bodies.TryGetValue(rb, out var b)) return b;
        if (_bodiesUsed == _spareBodies.Count) _spareBodies.Add(new JointBody());
        b = _spareBodies[_bodiesUsed++];
        bool moves = Moves(rb);
        var (scale, invInertia) = ObjectFrame(rb, moves);
        b.Set(rb, moves, scale, invInertia);
        return _bodies[rb] = b;
    }

    // What a pass takes from a body's object: its scale and its world inverse inertia. Objects move
    // only after the physics step, so the substeps of one step share them; the stamp and the mass
    // guard against a caller that never says a step has begun.
    private readonly Dictionary<Rigidbody, (long Stamp, float Mass, Vector3 Scale, Matrix4x4? InvInertia)> _frames = new();

    /// <summary>Before a physics step: objects may have moved or changed since the last one.</summary>
    public void BeginStep() => _frames.Clear();

    private (Vector3 Scale, Matrix4x4 InvInertia) ObjectFrame(Rigidbody rb, bool moves)
    {
        long stamp = rb.GameObject.WorldStamp;
        if (!_frames.TryGetValue(rb, out var f) || f.Stamp != stamp || f.Mass != rb.mass)
            f = (stamp, rb.mass, rb.GameObject.LossyScale, null);
        if (moves && f.InvInertia == null) f.InvInertia = WorldInverseInertia(rb);
        _frames[rb] = f;
        return (f.Scale, f.InvInertia ?? default);
    }

    /// <summary>A spare row for the next joint; it joins the pass only when <see cref="JointRow.For"/> takes.</summary>
    private JointRow NextRow()
    {
        if (_rowsUsed == _spareRows.Count) _spareRows.Add(new JointRow());
        return _spareRows[_rowsUsed];
    }

    /// <summary>A body as one pass sees it: its pose, its mass, and its velocity as the pass changes it.</summary>
    internal sealed class JointBody
    {
        public Rigidbody Rb = null!;
        public float InvMass;
        public Matrix4x4 InvInertia;
        public Vector3 Origin, CentreOfMass, Scale;
        public Quaternion Rotation;
        public Vector3 V, W;
        private Vector3 _impulse, _angularImpulse;

        /// <summary>Takes the body as it stands now, every value anew.</summary>
        public void Set(Rigidbody rb, bool moves, Vector3 scale, Matrix4x4 invInertia)
        {
            (InvMass, InvInertia, V, W, _impulse, _angularImpulse) = (0f, default, default, default, default, default);
            Rb = rb;
            Scale = scale;
            // The pose as the physics engine has it now (between substeps the objects lag behind).
            Origin = rb.Handle?.Position ?? rb.GameObject.Position;
            Rotation = rb.Handle?.Orientation ?? rb.GameObject.Rotation;
            CentreOfMass = Point(rb.centerOfMass);
            // A sleeping body counts as fixed: waking it inside the engine's step would upset its solver.
            if (moves)
            {
                InvMass = 1f / rb.mass;
                InvInertia = invInertia;
                V = rb.velocity;
                W = rb.angularVelocity;
            }
        }

        public bool Dynamic => InvMass > 0f;
        public Vector3 Point(Vector3 local) => Origin + Vector3.Transform(local * Scale, Rotation);
        public Vector3 VelocityAt(Vector3 r) => V + Vector3.Cross(W, r);

        public void Push(Vector3 impulse, Vector3 r)
        {
            if (!Dynamic) return;
            V += impulse * InvMass;
            Turn(Vector3.Cross(r, impulse));
            _impulse += impulse;
        }

        public void Turn(Vector3 angularImpulse)
        {
            if (!Dynamic) return;
            W += ScalarMath.TransformNormal(angularImpulse, InvInertia);
            _angularImpulse += angularImpulse;
        }

        /// <summary>The summed impulses go to the physics engine, which knows the body's true inertia.</summary>
        public void Commit()
        {
            if (!Dynamic) return;
            if (_impulse != Vector3.Zero) Rb.AddForce(_impulse, ForceMode.Impulse);
            if (_angularImpulse != Vector3.Zero) Rb.AddTorque(_angularImpulse, ForceMode.Impulse);
        }
    }

    /// <summary>One joint's constraint for the current pass.</summary>
    private sealed class JointRow
    {
        private CharacterJoint _joint = null!;
        private JointBody _a = null!, _b = null!;
        private Vector3 _ra, _rb, _bias;
        private Matrix4x4 _kInv;
        // The cone: the axis the body has turned past its limit about, the push back, and how hard it turns.
        private Vector3 _coneAxis;
        private float _coneBias, _coneEffective;

        /// <summary>Sets the row up for the joint; false when the joint has no solution this pass.</summary>
        public bool For(CharacterJoint j, JointBody a, JointBody b, float dt)
        {
            var r = this;
            (_joint, _a, _b) = (j, a, b);
            (_coneAxis, _coneBias, _coneEffective) = (default, 0f, 0f);
            var pa = a.Point(j.anchor);
            var pb = b.Point(j.ConnectedAnchor);
            r._ra = pa - a.CentreOfMass;
            r._rb = pb - b.CentreOfMass;
            r._bias = (pa - pb) * (PositionFeedback / dt);
            var k = Matrix4x4.Identity * (a.InvMass + b.InvMass);
            k -= ScalarMath.Multiply(Skew(r._ra), a.InvInertia, Skew(r._ra));
            k -= ScalarMath.Multiply(Skew(r._rb), b.InvInertia, Skew(r._rb));
            k.M44 = 1f;
            if (!ScalarMath.Invert(k, out r._kInv)) return false;
            r.Cone(dt);
            return true;
        }

        private void Cone(float dt)
        {
            var frame = _b.Rotation * _joint.RestRelative;
            var dev = Quaternion.Normalize(Quaternion.Inverse(frame) * _a.Rotation);
            if (dev.W < 0f) dev = Quaternion.Negate(dev);
            float excess = 2f * MathF.Acos(Math.Clamp(dev.W, -1f, 1f)) * Euler.Rad2Deg - _joint.swingLimit;
            var localAxis = new Vector3(dev.X, dev.Y, dev.Z);
            if (excess <= 0f || localAxis.LengthSquared() < 1e-12f) return;
            var axis = Vector3.Normalize(Vector3.Transform(Vector3.Normalize(localAxis), frame));
            float effective = Vector3.Dot(axis, ScalarMath.TransformNormal(axis, _a.InvInertia)) + Vector3.Dot(axis, ScalarMath.TransformNormal(axis, _b.InvInertia));
            if (effective < 1e-9f) return;
            _coneAxis = axis;
            _coneEffective = effective;
            _coneBias = excess * Euler.Deg2Rad * PositionFeedback / dt;
        }

        public void SolvePoint()
        {
            var vrel = _a.VelocityAt(_ra) - _b.VelocityAt(_rb);
            var impulse = -ScalarMath.Transform(vrel + _bias, _kInv);
            _a.Push(impulse, _ra);
            _b.Push(-impulse, _rb);
        }

        // Keeps the body within its cone about the rest pose relative to the connected body.
        public void SolveCone()
        {
            if (_coneEffective <= 0f) return;
            float lambda = -(Vector3.Dot(_a.W - _b.W, _coneAxis) + _coneBias) / _coneEffective;
            if (lambda >= 0f) return; // already turning back inside
            _a.Turn(_coneAxis * lambda);
            _b.Turn(-_coneAxis * lambda);
        }

        /// <summary>Takes out the joint's share of the relative spin, at its rate per 0.02 s.</summary>
        public void Damp(float dt)
        {
            if (_joint.damping <= 0f) return;
            var w = (_a.W - _b.W) * MathF.Min(1f, _joint.damping * dt / GameTime.StepSeconds);
            // An equal and opposite twist: each side gives up spin in proportion to how easily it turns.
            float effective = (Trace(_a.InvInertia) + Trace(_b.InvInertia)) / 3f;
            if (effective <= 0f) return;
            _a.Turn(-w / effective);
            _b.Turn(w / effective);
        }

        private static float Trace(Matrix4x4 m) => m.M11 + m.M22 + m.M33;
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
        return ScalarMath.Multiply(Matrix4x4.Transpose(r), local, r);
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

}
