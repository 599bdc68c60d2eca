/*
 * Keeps an Aether world in line with the scene's 2D bodies and colliders. Registering a collider
 * only queues it; Flush, run early in Step, gives each queued collider an owner, either the
 * Rigidbody2D at or above it or a static body of its own, and then rebuilds the fixtures of
 * changed bodies. The add and remove methods, Home, Unhome and Flush share the entry tables and
 * the queue. Removals of native bodies and fixtures go through Later, because Aether's world can't
 * be changed while it is locked.
 */
using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Physics;
using Kickstand.Engine.Physics.Jitter;
using Kickstand.Engine.Scenes;
using nkast.Aether.Physics2D.Dynamics;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Kickstand.Engine.Physics2D.Aether;

/// <summary>
/// The travel plane's physics over Aether.Physics2D. Bodies follow their objects in x and y and
/// turn about z; colliders without a 2D rigid body above them are static. Contact call-backs run
/// after the step, when the world is unlocked again.
/// </summary>
public sealed partial class AetherPhysicsWorld2D : PhysicsWorld2D
{
    /// <summary>
    /// Zero gravity here, because Step applies each body's own scaled gravity as a force.
    /// </summary>
    private readonly AWorld _world = new(new nkast.Aether.Physics2D.Common.Vector2(0, 0));
    private readonly Dictionary<Rigidbody2D, Body2DEntry> _bodies = new();
    private readonly Dictionary<Collider2D, Collider2DEntry> _colliders = new();
    private readonly List<Body2DEntry> _dynamic = new();
    private readonly List<Body2DEntry> _static = new();
    /// <summary>
    /// Colliders waiting for an owner; Flush empties it.
    /// </summary>
    private readonly List<Collider2DEntry> _unhomed = new();
    private bool _rehomeAll;
    /// <summary>
    /// Grows with registration, giving Flush a repeatable order that a dictionary does not promise.
    /// </summary>
    private int _nextId;

    public AetherPhysicsWorld2D(Scene scene) : base(scene) { }

    // ---- registration ----

    public override void AddBody(Rigidbody2D body)
    {
        if (_bodies.ContainsKey(body)) return;
        var entry = NewBody(body.GameObject, body, BodyType.Dynamic);
        // Velocities set before the entry existed wait in the pending fields; the angular one is
        // in degrees and Aether wants radians.
        entry.Native.LinearVelocity = body.PendingVelocity.ToA();
        entry.Native.AngularVelocity = body.PendingAngularVelocity * Euler.Deg2Rad;
        _bodies[body] = entry;
        _dynamic.Add(entry);
        body.Native = entry;
        // A new body may belong above colliders that already have another owner, so the next Flush
        // checks them all.
        _rehomeAll = true;
    }

    public override void RemoveBody(Rigidbody2D body)
    {
        if (!_bodies.Remove(body, out var entry)) return;
        body.Native = null;
        _dynamic.Remove(entry);
        // Requeues the colliders by hand, since Unhome would remove them from the list this loop
        // is walking. The next Flush finds them another owner.
        foreach (var c in entry.Colliders) { ForgetFixtures(c); c.Owner = null; c.On = false; _unhomed.Add(c); }
        DropJointsOf(entry);
        Later(() => _world.Remove(entry.Native));
    }

    public override void AddCollider(Collider2D collider)
    {
        if (_colliders.ContainsKey(collider)) return;
        var entry = new Collider2DEntry(collider, _nextId++);
        _colliders[collider] = entry;
        collider.Native = entry;
        _unhomed.Add(entry);
    }

    public override void RemoveCollider(Collider2D collider)
    {
        if (!_colliders.Remove(collider, out var entry)) return;
        collider.Native = null;
        // Covers a collider removed before its first Flush; Unhome then finds no owner and
        // returns.
        _unhomed.Remove(entry);
        Unhome(entry);
    }

    public override Vector2 GetVelocity(Rigidbody2D b) => Entry(b)?.Native.LinearVelocity.ToV() ?? b.PendingVelocity;

    public override void SetVelocity(Rigidbody2D b, Vector2 v)
    {
        // Woken as well, since the solver does not move a sleeping body.
        if (Entry(b) is { } e) { e.Native.LinearVelocity = v.ToA(); e.Native.Awake = true; }
        else b.PendingVelocity = v;
    }

    /// <summary>Degrees a second, counter-clockwise with x to the right and y up.</summary>
    public override float GetAngularVelocity(Rigidbody2D b) => Entry(b) is { } e ? e.Native.AngularVelocity * Euler.Rad2Deg : b.PendingAngularVelocity;

    public override void SetAngularVelocity(Rigidbody2D b, float w)
    {
        if (Entry(b) is { } e) { e.Native.AngularVelocity = w * Euler.Deg2Rad; e.Native.Awake = true; }
        else b.PendingAngularVelocity = w;
    }

    public override void AddForce(Rigidbody2D b, Vector2 force, ForceMode mode)
    {
        // Forces on kinematic, switched-off or unregistered bodies are dropped, not stored.
        if (Entry(b) is not { Native.BodyType: BodyType.Dynamic } e) return;
        float mass = MathF.Max(b.mass, 1e-4f);
        switch (mode)
        {
            case ForceMode.Force: e.Native.ApplyForce(force.ToA()); break;
            // Aether divides force by mass, so it is multiplied in first: acceleration 3 on mass 2
            // is a force of 6.
            case ForceMode.Acceleration: e.Native.ApplyForce((force * mass).ToA()); break;
            case ForceMode.Impulse: e.Native.ApplyLinearImpulse(force.ToA()); break;
            case ForceMode.VelocityChange: e.Native.ApplyLinearImpulse((force * mass).ToA()); break;
        }
    }

    public override void AddTorque(Rigidbody2D b, float torque, ForceMode mode)
    {
        if (Entry(b) is not { Native.BodyType: BodyType.Dynamic } e) return;
        switch (mode)
        {
            case ForceMode.Force: e.Native.ApplyTorque(torque); break;
            // Inertia plays the part that mass plays in AddForce.
            case ForceMode.Acceleration: e.Native.ApplyTorque(torque * e.Native.Inertia); break;
            case ForceMode.Impulse: e.Native.ApplyAngularImpulse(torque); break;
            case ForceMode.VelocityChange: e.Native.ApplyAngularImpulse(torque * e.Native.Inertia); break;
        }
    }

    public override void Dispose() => _world.Clear();

    private Body2DEntry? Entry(Rigidbody2D b) => b.Native as Body2DEntry;

    // ---- bodies and colliders ----

    private Body2DEntry NewBody(GameObject obj, Rigidbody2D? component, BodyType type)
    {
        var native = _world.CreateBody(default, 0f, type);
        var entry = new Body2DEntry(native, obj, component);
        native.Tag = entry;
        // Placing also records the pose as synced, so the next pull sees no movement.
        entry.Place(Pose.Read(obj));
        return entry;
    }

    private void Flush()
    {
        if (_rehomeAll)
        {
            _rehomeAll = false;
            // A lone static collider compares null with null and stays put. So does a queued one
            // with no body above it, which is waiting already.
            foreach (var e in _colliders.Values.OrderBy(e => e.Id))
                if (e.Owner?.Component != AttachedBody(e.Collider))
                {
                    Unhome(e);
                    // A second queue entry would home the collider twice and give it double
                    // fixtures.
                    if (!_unhomed.Contains(e)) _unhomed.Add(e);
                }
        }
        // Homing comes before rebuilding, because it marks the owners whose shapes must be made in
        // this same pass.
        foreach (var e in _unhomed) Home(e);
        _unhomed.Clear();
        foreach (var b in _dynamic) if (b.ShapesDirty || b.SettingsChanged) Rebuild(b);
        foreach (var b in _static) if (b.ShapesDirty) Rebuild(b);
    }

    /// <summary>
    /// A Rigidbody2D that is not registered counts as none, which keeps the lookup in Home from
    /// failing.
    /// </summary>
    private Rigidbody2D? AttachedBody(Collider2D c) =>
        c.GameObject.GetComponentInParent<Rigidbody2D>() is { } rb && _bodies.ContainsKey(rb) ? rb : null;

    private void Home(Collider2DEntry e)
    {
        if (e.Collider.Destroyed) return;
        if (AttachedBody(e.Collider) is { } rb)
        {
            var body = _bodies[rb];
            e.Owner = body;
            body.Colliders.Add(e);
            body.ShapesDirty = true;
            return;
        }
        var own = NewBody(e.Collider.GameObject, null, BodyType.Static);
        own.Colliders.Add(e);
        e.Owner = own;
        _static.Add(own);
    }

    private void Unhome(Collider2DEntry e)
    {
        if (e.Owner is not { } owner) return;
        ForgetFixtures(e);
        owner.Colliders.Remove(e);
        // A static body serves a single collider and goes with it. It leaves the list at once,
        // even if the native removal has to wait.
        if (owner.Component == null)
        {
            _static.Remove(owner);
            Later(() => _world.Remove(owner.Native));
        }
        else owner.ShapesDirty = true;
        e.On = false;
        e.Owner = null;
    }

    private void ForgetFixtures(Collider2DEntry e)
    {
        // The list is cleared now but the removal may run later, when the fixture may have lost
        // its body; hence the second null check.
        foreach (var f in e.Fixtures)
            if (f.Body != null) { var fixture = f; Later(() => fixture.Body?.Remove(fixture)); }
        e.Fixtures.Clear();
    }

    /// <summary>Makes the fixtures of the colliders that are on, in the body's frame, then its mass.</summary>
    private void Rebuild(Body2DEntry b)
    {
        b.ShapesDirty = false;
        var bodyPose = Pose.Read(b.Object);
        float bodyTurn = b.Native.Rotation;
        foreach (var e in b.Colliders)
        {
            foreach (var f in e.Fixtures) b.Native.Remove(f);
            e.Fixtures.Clear();
            // Records the state that was built; Switched compares against it to ask for another
            // rebuild.
            e.On = e.Collider.IsActiveAndEnabled;
            if (!e.On) continue;
            var cp = Pose.Read(e.Collider.GameObject);
            // Turns the world offset back by the body's turn: with the body at the origin turned
            // 90 degrees, a collider at (0, 2) is at (2, 0) in its frame.
            var local = Plane2D.Rotate((cp.Position - bodyPose.Position).XY(), -bodyTurn);
            float turn = Plane2D.TurnOf(cp.Rotation) - bodyTurn;
            if (Shapes2D.Create(e.Collider, local, turn, cp.Scale.XY()) is not { } shape) continue;
            var fixture = b.Native.CreateFixture(shape);
            fixture.IsSensor = e.Collider.isTrigger;
            fixture.Friction = e.Collider.friction;
            fixture.Restitution = e.Collider.bounciness;
            // Clamped because a bare cast wraps: 40000 would become -25536, and a negative group
            // never collides with itself.
            fixture.CollisionGroup = (short)Math.Clamp(e.Collider.group, short.MinValue, short.MaxValue);
            fixture.Tag = e;
            fixture.OnCollision += OnCollision;
            fixture.OnSeparation += OnSeparation;
            e.Fixtures.Add(fixture);
        }
        // Must follow the fixtures, since the inertia is scaled from the mass they give.
        b.Configure();
    }
}
