using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Kickstand.Engine.Physics.Jitter;

/// <summary>
/// Trigger shapes never make contacts: their overlaps are recorded and dropped here; nor do pairs
/// of bodies the world ignores (one jointed rig, or asked for), which are dropped before their
/// shapes are tested at all (a flying rag doll's limbs overlap each other all the time).
/// Everything else goes through Jitter's default edge filter, which keeps bodies from snagging on
/// mesh seams.
/// </summary>
internal sealed class TriggerFilter(JitterPhysicsWorld world) : INarrowPhaseFilter, IBroadPhaseFilter
{
    private readonly TriangleEdgeCollisionFilter _edges = new();

    [MethodImpl(HotPath.Compile)]
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape shapeA || proxyB is not RigidBodyShape shapeB) return true;
        var a = world.EntryOf(shapeA);
        var b = world.EntryOf(shapeB);
        return a == null || b == null || a.Collider.isTrigger || b.Collider.isTrigger
            || !world.CollisionIgnored(a.Owner?.Component, b.Owner?.Component);
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        var a = world.EntryOf(shapeA);
        var b = world.EntryOf(shapeB);
        if (a != null && b != null && (a.Collider.isTrigger || b.Collider.isTrigger))
        {
            if (penetration >= 0f) world.RecordOverlap(a, b);
            return false;
        }
        return _edges.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
    }
}
