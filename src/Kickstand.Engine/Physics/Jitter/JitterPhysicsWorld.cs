/*
 * Keeps the tables that tie scene components to Jitter bodies, shapes and wheels. Adding a
 * collider or wheel only queues it; Flush later finds the body it belongs to, or makes a static
 * one for a collider without, and rebuilds the bodies marked dirty. Removal takes effect at once.
 * Step, Raycast and new joints call Flush first, so they work on settled owners. Shape ids lead
 * back to collider entries, which is how contacts and rays find their components.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision.Shapes;
using Kickstand.Engine.Scenes;

namespace Kickstand.Engine.Physics.Jitter;

/// <summary>
/// The scene's 3D physics over Jitter2: deterministic solver, substeps, single-threaded. Rigid
/// bodies follow their objects and objects follow their bodies every step; colliders without a
/// rigid body above them are static bodies of their own.
/// </summary>
public sealed partial class JitterPhysicsWorld : PhysicsWorld
{
    /// <summary>
    /// A step of 0.02 s is solved as four of 0.005 s, and the substep call-backs get the short
    /// time.
    /// </summary>
    public const int Substeps = 4;

    private readonly World _world = new();
    private readonly Dictionary<Rigidbody, BodyEntry> _bodies = new();
    private readonly Dictionary<Collider, ColliderEntry> _colliders = new();
    private readonly Dictionary<WheelCollider, WheelEntry> _wheels = new();
    private readonly Dictionary<ulong, ColliderEntry> _byShape = new();
    // Bodies in creation order, so every pass walks them the same way on every run.
    private readonly List<BodyEntry> _dynamic = new();
    /// <summary>
    /// Bodies that Home makes for one collider each; their null Component is what marks them as
    /// static elsewhere.
    /// </summary>
    private readonly List<BodyEntry> _static = new();
    private readonly List<ColliderEntry> _unhomed = new();
    private readonly List<WheelEntry> _unhomedWheels = new();
    private readonly WheelSolver _wheelSolver;
    /// <summary>
    /// Makes the next Flush check every collider and wheel against its owner, not just the queued
    /// ones.
    /// </summary>
    private bool _rehomeAll;
    /// <summary>
    /// Counts up and is not reused, so id order is the order of registration.
    /// </summary>
    private int _nextId;

    public JitterPhysicsWorld(Scene scene) : base(scene)
    {
        _world.SolveMode = SolveMode.Deterministic;
        _world.SubstepCount = Substeps;
        PairTable.Shrink(_world);
        var filter = new TriggerFilter(this);
        _world.NarrowPhaseFilter = filter;
        _world.BroadPhaseFilter = filter;
        _world.PreSubStep += OnPreSubStep;
        _world.PostSubStep += OnPostSubStep;
        _wheelSolver = new WheelSolver(this);
        // Bound once here, so a ray query need not create delegates.
        _pre = PreFilter;
        _post = PostFilter;
    }

    /// <summary>Jitter bodies in the world, static ones included (for the bench and tests).</summary>
    public int BodyCount => _world.RigidBodies.Count;

    /// <summary>Slots of the broadphase's pair table (see <see cref="PairTable"/>).</summary>
    internal int PairSlots => _world.DynamicTree.HashSetInfo.TotalSize;

    // ---- registration (components call these as they enter and leave the scene) ----

    public override void AddBody(Rigidbody body)
    {
        if (_bodies.ContainsKey(body)) return;
        var entry = NewBody(body.GameObject, body);
        _bodies[body] = entry;
        _dynamic.Add(entry);
        body.Handle = entry;
        // The new body may lie between existing colliders or wheels and the owner they have now.
        _rehomeAll = true;
    }

    public override void RemoveBody(Rigidbody body)
    {
        if (!_bodies.Remove(body, out var entry)) return;
        body.Handle = null;
        _dynamic.Remove(entry);
        // Must come before the loop below, which clears the shape lists that DropBody reads to
        // forget their ids.
        DropBody(entry);
        // The colliders outlive the body: the next Flush gives them to another body above them or
        // to static bodies of their own.
        foreach (var c in entry.Colliders) { c.Owner = null; c.Shapes.Clear(); c.On = false; _unhomed.Add(c); }
        foreach (var w in entry.Wheels) { w.Owner = null; _unhomedWheels.Add(w); }
    }

    public override void AddCollider(Collider collider)
    {
        if (_colliders.ContainsKey(collider)) return;
        var entry = new ColliderEntry(collider, _nextId++);
        _colliders[collider] = entry;
        collider.Native = entry;
        _unhomed.Add(entry);
    }

    public override void RemoveCollider(Collider collider)
    {
        if (!_colliders.Remove(collider, out var entry)) return;
        collider.Native = null;
        // Taken off the queue too, or the next Flush would home a collider that is no longer
        // registered.
        _unhomed.Remove(entry);
        Unhome(entry);
    }

    public override void AddWheel(WheelCollider wheel)
    {
        if (_wheels.ContainsKey(wheel)) return;
        var entry = new WheelEntry(wheel);
        _wheels[wheel] = entry;
        _unhomedWheels.Add(entry);
    }

    public override void RemoveWheel(WheelCollider wheel)
    {
        if (!_wheels.Remove(wheel, out var entry)) return;
        _unhomedWheels.Remove(entry);
        entry.Owner?.Wheels.Remove(entry);
        entry.Owner = null;
        // FinishWheel no longer visits this wheel, so its last grounded state would otherwise
        // stay.
        wheel.Grounded = false;
    }

    /// <summary>
    /// Moves the bodies of a changed object and its descendants now instead of at the next step. A
    /// static body is reached through its collider, and a collider still queued is passed over,
    /// since NewBody will read its pose.
    /// </summary>
    public override void SyncFromScene(GameObject moved)
    {
        foreach (var o in moved.SelfAndDescendants())
        {
            if (o.GetComponent<Rigidbody>() is { } rb && _bodies.TryGetValue(rb, out var b)) PullPose(b);
            foreach (var c in o.GetComponents<Collider>())
                if (_colliders.TryGetValue(c, out var e) && e.Owner is { Component: null } s) PullPose(s);
        }
    }

    public override void Dispose() => _world.Dispose();

    // ---- homing colliders and wheels on their bodies ----

    private BodyEntry NewBody(GameObject obj, Rigidbody? component)
    {
        var entry = new BodyEntry(this, _world.CreateRigidBody(), obj, component);
        entry.Native.BeginCollide += OnBeginCollide;
        entry.Native.EndCollide += OnEndCollide;
        var pose = Pose.Read(obj);
        entry.Native.Orientation = pose.Rotation.ToJ();
        entry.Native.Position = pose.Position.ToJ();
        // Recorded as already synced, so the next pull does not take the starting pose for a move
        // made by code.
        entry.Synced = pose;
        return entry;
    }

    private void DropBody(BodyEntry entry)
    {
        foreach (var c in entry.Colliders)
            foreach (var s in c.Shapes) ForgetShape(s);
        entry.Native.BeginCollide -= OnBeginCollide;
        entry.Native.EndCollide -= OnEndCollide;
        _world.Remove(entry.Native);
        // DropStaleJoints reads this to leave alone constraints that went with the body.
        entry.InWorld = false;
    }

    /// <summary>Resolves registrations made since the last step: shapes onto bodies, wheels onto bodies.</summary>
    [MethodImpl(HotPath.Compile)]
    internal void Flush()
    {
        if (_rehomeAll)
        {
            _rehomeAll = false;
            // In id order, so colliders are queued, and static bodies created, in the same order
            // on every run. A rigid body that is not registered counts as none.
            foreach (var e in _colliders.Values.OrderBy(e => e.Id))
                if (e.Owner?.Component != (e.Collider.attachedRigidbody is { } rb && _bodies.ContainsKey(rb) ? rb : null))
                {
                    Unhome(e);
                    // A collider added since the last Flush is already queued and must not be
                    // homed twice.
                    if (!_unhomed.Contains(e)) _unhomed.Add(e);
                }
            foreach (var w in _wheels.Values)
                if (w.Owner?.Component != w.Wheel.attachedRigidbody && !_unhomedWheels.Contains(w))
                {
                    w.Owner?.Wheels.Remove(w);
                    w.Owner = null;
                    _unhomedWheels.Add(w);
                }
        }
        foreach (var e in _unhomed) Home(e);
        _unhomed.Clear();
        foreach (var w in _unhomedWheels)
        {
            // A wheel whose body is not registered yet leaves the queue without an owner; the
            // AddBody that registers the body sets _rehomeAll, which queues the wheel again.
            if (w.Wheel.attachedRigidbody is { } rb && _bodies.TryGetValue(rb, out var body))
            {
                w.Owner = body;
                body.Wheels.Add(w);
                // A wheeled body keeps its suspension working; it must never fall asleep on it.
                body.Native.DeactivationTime = TimeSpan.FromDays(1);
            }
            else if (w.Wheel.attachedRigidbody == null && !w.Wheel.Destroyed)
                Console.Error.WriteLine($"kickstand: wheel collider on '{w.Wheel.GameObject.Name}' has no rigid body above it; it carries nothing");
        }
        _unhomedWheels.Clear();
        // Comes after the homing, which marks the bodies that gained or lost colliders.
        foreach (var b in _dynamic) if (b.ShapesDirty || b.SettingsChanged) b.Rebuild(this);
        foreach (var b in _static) if (b.ShapesDirty) b.Rebuild(this);
    }

    /// <summary>
    /// Expects an entry without an owner. A registered body only takes the collider on and is
    /// marked dirty, its shapes being left to Rebuild; otherwise the collider gets a new static
    /// body at its object's pose.
    /// </summary>
    private void Home(ColliderEntry e)
    {
        if (e.Collider.Destroyed) return;
        if (e.Collider.attachedRigidbody is { } rb && _bodies.TryGetValue(rb, out var body))
        {
            e.Owner = body;
            body.Colliders.Add(e);
            body.ShapesDirty = true;
            return;
        }
        var own = NewBody(e.Collider.GameObject, null);
        own.Colliders.Add(e);
        e.Owner = own;
        _static.Add(own);
    }

    /// <summary>
    /// Undoes Home. A static owner goes with its collider, while a registered body loses just these
    /// shapes. Without an owner there is nothing to undo.
    /// </summary>
    private void Unhome(ColliderEntry e)
    {
        if (e.Owner is not { } owner) return;
        foreach (var s in e.Shapes) ForgetShape(s);
        if (owner.Component == null)
        {
            _static.Remove(owner);
            DropBody(owner);
        }
        else if (_bodies.ContainsKey(owner.Component))
        {
            // The mass is left as it is here; the dirty mark below has the body rebuilt later.
            if (e.Shapes.Count > 0) owner.Native.RemoveShapes(e.Shapes, Jitter2.Dynamics.MassInertiaUpdateMode.Preserve);
            owner.Colliders.Remove(e);
            owner.ShapesDirty = true;
        }
        // Cleared last, because both DropBody and RemoveShapes still read the list.
        e.Shapes.Clear();
        e.On = false;
        e.Owner = null;
    }

    internal void RememberShape(RigidBodyShape s, ColliderEntry e) => _byShape[s.ShapeId] = e;
    internal void ForgetShape(RigidBodyShape s)
    {
        // Unhome and DropBody can both pass the same shape, so the second call ends here.
        if (!_byShape.Remove(s.ShapeId)) return;
        ulong id = s.ShapeId;
        // Pairs with this shape are forgotten, so a late end call-back for them queues no event.
        _touching.RemoveWhere(k => k.Item1 == id || k.Item2 == id);
    }
    /// <summary>
    /// Null once the shape has been forgotten; callers treat that as no hit or no overlap.
    /// </summary>
    internal ColliderEntry? EntryOf(RigidBodyShape s) => _byShape.GetValueOrDefault(s.ShapeId);

    /// <summary>Velocity of the ground under a wheel (zero for static ground).</summary>
    internal Vector3 GroundVelocity(Collider? ground, Vector3 point) =>
        ground != null && _colliders.TryGetValue(ground, out var e) && e.Owner is { Component: not null } b
            ? b.PointVelocity(point)
            : Vector3.Zero;
}
