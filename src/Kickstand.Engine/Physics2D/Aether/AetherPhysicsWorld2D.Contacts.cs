/*
 * Turns Aether's collision and separation call-backs into enter and exit calls on game components.
 * OnCollision and OnSeparation only queue events in _events, with _touching keeping a pair from
 * being queued twice for one touch. DispatchContacts later drains the queue, and Notify passes
 * each event to the handlers on both sides, so game code runs at dispatch and not inside Aether's
 * call-backs.
 */
using System.Numerics;
using Kickstand.Engine.Scenes;
using nkast.Aether.Physics2D.Dynamics;
using AContact = nkast.Aether.Physics2D.Dynamics.Contacts.Contact;

namespace Kickstand.Engine.Physics2D.Aether;

public sealed partial class AetherPhysicsWorld2D
{
    private readonly record struct Event2D(Collider2DEntry A, Collider2DEntry B, bool Begin, Vector2 RelativeVelocity, Vector2 Point, Vector2 Normal);

    private readonly HashSet<(int, int)> _touching = new();
    private readonly List<Event2D> _events = new();

    private bool OnCollision(Fixture sender, Fixture other, AContact contact)
    {
        if (sender.Tag is not Collider2DEntry a || other.Tag is not Collider2DEntry b) return true;
        // A pair already in the set queues no second begin event; returning true leaves the
        // contact enabled either way.
        if (!_touching.Add(Key(a, b))) return true;
        contact.GetWorldManifold(out var normal, out var points);
        var point = points[0].ToV();
        var va = sender.Body.GetLinearVelocityFromWorldPoint(points[0]).ToV();
        var vb = other.Body.GetLinearVelocityFromWorldPoint(points[0]).ToV();
        // Aether's normal points from fixture A of the contact to fixture B.
        var n = normal.ToV();
        if (contact.FixtureA != sender) n = -n;
        _events.Add(new Event2D(a, b, true, va - vb, point, n));
        return true;
    }

    private void OnSeparation(Fixture sender, Fixture other, AContact contact)
    {
        if (sender.Tag is not Collider2DEntry a || other.Tag is not Collider2DEntry b) return;
        // Aether may report a separation more than once; only the first ends the contact.
        if (_touching.Remove(Key(a, b))) _events.Add(new Event2D(a, b, false, default, default, default));
    }

    /// <summary>
    /// The smaller id goes first, so ids 7 and 3 give (3, 7) whichever fixture is the sender.
    /// </summary>
    private static (int, int) Key(Collider2DEntry a, Collider2DEntry b) => a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id);

    private void DispatchContacts()
    {
        // Copying and clearing first lets a handler cause new contacts: their events wait in
        // _events for the next dispatch and do not disturb this loop.
        var events = _events.ToArray();
        _events.Clear();
        foreach (var e in events)
        {
            if (e.A.Collider.isTrigger || e.B.Collider.isTrigger)
            {
                Notify<ITriggerHandler2D>(e.A, h => { if (e.Begin) h.OnTriggerEnter2D(e.B.Collider); else h.OnTriggerExit2D(e.B.Collider); });
                Notify<ITriggerHandler2D>(e.B, h => { if (e.Begin) h.OnTriggerEnter2D(e.A.Collider); else h.OnTriggerExit2D(e.A.Collider); });
                continue;
            }
            // The stored normal runs from A to B and the velocity is A's minus B's, so A's contact
            // flips the normal and B's flips the velocity. End events carry zeros in these fields.
            var forA = new Contact2D(e.B.Collider, e.RelativeVelocity, e.Point, -e.Normal);
            var forB = new Contact2D(e.A.Collider, -e.RelativeVelocity, e.Point, e.Normal);
            Notify<IContactHandler2D>(e.A, h => { if (e.Begin) h.OnContactBegin2D(forA); else h.OnContactEnd2D(forA); });
            Notify<IContactHandler2D>(e.B, h => { if (e.Begin) h.OnContactBegin2D(forB); else h.OnContactEnd2D(forB); });
        }
    }

    /// <summary>Handlers on the collider's object and, when it differs, on its body's object.</summary>
    private static void Notify<T>(Collider2DEntry side, Action<T> call) where T : class
    {
        if (side.Collider.GameObjectRaw is not { } own) return;
        var targets = own.Components.OfType<T>().ToList();
        if (side.Owner?.Component?.GameObjectRaw is { } body && body != own) targets.AddRange(body.Components.OfType<T>());
        // Destroyed is read just before each call, so a handler destroyed by an earlier one in the
        // list is skipped.
        foreach (var t in targets)
            if (t is Component { Destroyed: false }) call(t);
    }
}
