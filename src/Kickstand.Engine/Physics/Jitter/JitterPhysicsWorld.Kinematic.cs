using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Kickstand.Engine.Physics.Jitter;

public sealed partial class JitterPhysicsWorld
{
    private readonly List<IDynamicTreeProxy> _candidates = new();

    /// <summary>
    /// Jitter never tests two bodies that are both kinematic or static, but a kinematic body still
    /// enters and leaves triggers (a car through a checkpoint); those overlaps are found here.
    /// </summary>
    private void RecordKinematicOverlaps()
    {
        if (!AnyTrigger()) return;
        foreach (var b in _dynamic)
        {
            if (!b.Active || b.Component is not { isKinematic: true }) continue;
            foreach (var e in b.Colliders)
            {
                if (!e.On) continue;
                foreach (var shape in e.Shapes) RecordOverlapsOf(b, e, shape);
            }
        }
    }

    private void RecordOverlapsOf(BodyEntry body, ColliderEntry entry, RigidBodyShape shape)
    {
        _candidates.Clear();
        var box = shape.WorldBoundingBox;
        _world.DynamicTree.Query(_candidates, box);
        foreach (var proxy in _candidates)
        {
            if (proxy is not RigidBodyShape other || EntryOf(other) is not { On: true } o || o.Owner == body) continue;
            if (!entry.Collider.isTrigger && !o.Collider.isTrigger) continue;
            if (o.Owner is { IsDynamic: true }) continue; // Jitter's own pass has that pair
            var a = body.Native;
            var c = o.Owner!.Native;
            JQuaternion qa = a.Orientation, qc = c.Orientation;
            JVector pa = a.Position, pc = c.Position;
            if (NarrowPhase.Overlap(shape, other, qa, qc, pa, pc)) RecordOverlap(entry, o);
        }
    }

    [MethodImpl(HotPath.Compile)]
    private bool AnyTrigger()
    {
        foreach (var e in _colliders.Values) if (e.On && e.Collider.isTrigger) return true;
        return false;
    }
}
