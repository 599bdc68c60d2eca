/*
 * Turns Jitter's collision call-backs and the trigger overlaps found during a step into calls on
 * the scene's contact and trigger handlers. While the world steps, overlaps gather in a set and
 * solid contacts in a list of events. EndContactRecording then compares the set with the last
 * step's, and DispatchContacts empties both event lists into the handlers. Step must clear the set
 * before stepping, and add the kinematic overlaps before the comparison, or pairs would seem to
 * have left.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Kickstand.Engine.Scenes;

namespace Kickstand.Engine.Physics.Jitter;

public sealed partial class JitterPhysicsWorld
{
    /// <summary>
    /// RelativeVelocity is A's velocity less B's at Point; an end event carries zeros for all three
    /// vectors.
    /// </summary>
    private readonly record struct ContactEvent(ColliderEntry A, ColliderEntry B, bool Begin, Vector3 RelativeVelocity, Vector3 Point, Vector3 Normal);

    private HashSet<(ColliderEntry, ColliderEntry)> _overlaps = new();
    private HashSet<(ColliderEntry, ColliderEntry)> _lastOverlaps = new();
    /// <summary>
    /// Shape id pairs whose begin was seen and whose end was not; ForgetShape also takes out the
    /// pairs of a shape that goes.
    /// </summary>
    private readonly HashSet<(ulong, ulong)> _touching = new();
    private readonly List<ContactEvent> _contactEvents = new();
    private readonly List<(ColliderEntry Trigger, ColliderEntry Other, bool Enter)> _triggerEvents = new();
    private readonly List<Component> _handlerScratch = new();

    /// <summary>
    /// The lower id goes first, so ids 7 and 3 reported from either side make the one pair (3, 7).
    /// </summary>
    internal void RecordOverlap(ColliderEntry a, ColliderEntry b) => _overlaps.Add(a.Id < b.Id ? (a, b) : (b, a));

    private void BeginContactRecording() => _overlaps.Clear();

    /// <summary>Compares this step's trigger overlaps with the last step's for enter and exit.</summary>
    private void EndContactRecording()
    {
        if (_overlaps.Count == 0 && _lastOverlaps.Count == 0) return;
        // A hash set promises no order, so the pairs are sorted by id to give handlers the same
        // order on every run.
        foreach (var pair in _lastOverlaps.OrderBy(p => p.Item1.Id).ThenBy(p => p.Item2.Id))
        {
            if (_overlaps.Contains(pair)) continue;
            // Sleeping bodies are not tested again; a pair that nothing moved is still inside.
            if (pair.Item1.On && pair.Item2.On && !Awake(pair.Item1) && !Awake(pair.Item2)) { _overlaps.Add(pair); continue; }
            // A pair with a collider switched off or removed drops out here without an exit event.
            if (pair.Item1.On && pair.Item2.On) AddTriggerEvents(pair, enter: false);
        }
        foreach (var pair in _overlaps.OrderBy(p => p.Item1.Id).ThenBy(p => p.Item2.Id))
            if (!_lastOverlaps.Contains(pair)) AddTriggerEvents(pair, enter: true);
        (_lastOverlaps, _overlaps) = (_overlaps, _lastOverlaps);
    }

    /// <summary>
    /// A static body has no component and counts as not awake, so a body asleep in a static trigger
    /// keeps its pair.
    /// </summary>
    private static bool Awake(ColliderEntry e) => e.Owner is { Native.IsActive: true, Component: not null };

    private void AddTriggerEvents((ColliderEntry A, ColliderEntry B) pair, bool enter)
    {
        // Two overlapping triggers queue two events, one with each of them as the trigger.
        if (pair.A.Collider.isTrigger) _triggerEvents.Add((pair.A, pair.B, enter));
        if (pair.B.Collider.isTrigger) _triggerEvents.Add((pair.B, pair.A, enter));
    }

    private void OnBeginCollide(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        var key = (data.Key.Key1, data.Key.Key2);
        // Each body made by NewBody raises this, so one arbiter can arrive twice; only the first
        // arrival gets past the set.
        if (!_touching.Add(key)) return;
        if (!_byShape.TryGetValue(key.Item1, out var a) || !_byShape.TryGetValue(key.Item2, out var b)) return;
        // Written through the ref, so the arbiter itself takes them: frictions 0.2 and 0.6 give
        // 0.4, while bounciness 0 and 0.5 give 0.5.
        data.Friction = 0.5f * (a.Collider.friction + b.Collider.friction);
        data.Restitution = MathF.Max(a.Collider.bounciness, b.Collider.bounciness);
        var normal = data.Contact0.Normal.ToV();
        var point = arbiter.Body1.Position.ToV() + data.Contact0.RelativePosition1.ToV();
        var va = PointVelocity(arbiter.Body1, point);
        var vb = PointVelocity(arbiter.Body2, point);
        // Jitter's arbiter order follows the shape keys, which may not be the bodies' order.
        if (arbiter.Body1.Tag != a.Owner) (va, vb) = (vb, va);
        _contactEvents.Add(new ContactEvent(a, b, true, va - vb, point, normal));
    }

    private void OnEndCollide(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        var key = (data.Key.Key1, data.Key.Key2);
        // False on the second body's call, or when ForgetShape has already dropped the pair;
        // neither queues an end.
        if (!_touching.Remove(key)) return;
        if (!_byShape.TryGetValue(key.Item1, out var a) || !_byShape.TryGetValue(key.Item2, out var b)) return;
        _contactEvents.Add(new ContactEvent(a, b, false, Vector3.Zero, Vector3.Zero, Vector3.Zero));
    }

    /// <summary>
    /// Linear velocity plus spin cross arm: a spin of 2 rad/s about Y adds (0, 0, -2) at a point
    /// one unit along X.
    /// </summary>
    private static Vector3 PointVelocity(Jitter2.Dynamics.RigidBody body, Vector3 point) =>
        body.Velocity.ToV() + Vector3.Cross(body.AngularVelocity.ToV(), point - body.Position.ToV());

    /// <summary>Call-backs run after the step, when the world is free to change again.</summary>
    private void DispatchContacts()
    {
        // Copied and cleared before the first handler runs, so events queued by a handler wait for
        // the next dispatch.
        var contacts = _contactEvents.ToArray();
        var triggers = _triggerEvents.ToArray();
        _contactEvents.Clear();
        _triggerEvents.Clear();
        foreach (var e in contacts)
        {
            // Each side is told of the other's collider, with velocity and normal turned round to
            // suit.
            Notify<IContactHandler>(e.A, h => Contact(h, e.Begin, new Contact(e.B.Collider, e.RelativeVelocity, e.Point, -e.Normal)));
            Notify<IContactHandler>(e.B, h => Contact(h, e.Begin, new Contact(e.A.Collider, -e.RelativeVelocity, e.Point, e.Normal)));
        }
        foreach (var (trigger, other, enter) in triggers)
        {
            Notify<ITriggerHandler>(trigger, h => { if (enter) h.OnTriggerEnter(other.Collider); else h.OnTriggerExit(other.Collider); });
            Notify<ITriggerHandler>(other, h => { if (enter) h.OnTriggerEnter(trigger.Collider); else h.OnTriggerExit(trigger.Collider); });
        }
    }

    private static void Contact(IContactHandler h, bool begin, Contact c)
    {
        if (begin) h.OnContactBegin(c); else h.OnContactEnd(c);
    }

    /// <summary>Handlers on the collider's object and, when it differs, on its body's object.</summary>
    private void Notify<T>(ColliderEntry side, Action<T> call) where T : class
    {
        var collider = side.Collider;
        if (collider.GameObjectRaw is not { } own) return;
        _handlerScratch.Clear();
        foreach (var c in own.Components) if (c is T) _handlerScratch.Add(c);
        var bodyObject = side.Owner?.Component?.GameObjectRaw;
        if (bodyObject != null && bodyObject != own)
            foreach (var c in bodyObject.Components) if (c is T) _handlerScratch.Add(c);
        // The copy keeps this loop whole if a handler leads back into Notify, which refills the
        // scratch list; an earlier handler may also have destroyed a later one.
        foreach (var c in _handlerScratch.ToArray())
            if (!c.Destroyed) call((T)(object)c);
    }
}
