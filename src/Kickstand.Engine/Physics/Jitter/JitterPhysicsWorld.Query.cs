/*
 * Casts rays through Jitter's dynamic tree and turns the result into a RaycastHit. Raycast and the
 * wheels' ray share Cast, which leaves its options in fields for the filter delegates to read, so
 * one query must end before the next begins.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Kickstand.Engine.Physics.Jitter;

public sealed partial class JitterPhysicsWorld
{
    private int _queryLayers;
    private BodyEntry? _queryIgnore;
    private bool _querySolidOnly;
    private readonly DynamicTree.RayCastFilterPre _pre;
    private readonly DynamicTree.RayCastFilterPost _post;

    public override bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.MaxValue,
        int layerMask = -1, Rigidbody? ignore = null)
    {
        // Colliders registered since the last step get their shapes here, so the ray can meet
        // them.
        Flush();
        // A body that is not registered ignores nothing.
        BodyEntry? skip = ignore != null && _bodies.TryGetValue(ignore, out var b) ? b : null;
        return Cast(origin, direction, maxDistance, layerMask, skip, solidOnly: false, out hit);
    }

    /// <summary>The wheel's ray: solid colliders on every layer, never its own body.</summary>
    internal bool CastForWheel(Vector3 origin, Vector3 direction, float length, BodyEntry body, out RaycastHit hit) =>
        Cast(origin, direction, length, -1, body, solidOnly: true, out hit);

    [MethodImpl(HotPath.Compile)]
    private bool Cast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, BodyEntry? ignore, bool solidOnly, out RaycastHit hit)
    {
        hit = default;
        // Written as a negation so that NaN is refused along with zero and negative lengths.
        if (direction.LengthSquared() < 1e-12f || !(maxDistance > 0f)) return false;
        // With a unit direction lambda is a distance: direction (0, 0, 10) with a limit of 5
        // reaches 5 units, not 50.
        var dir = Vector3.Normalize(direction);
        _queryLayers = layerMask;
        _queryIgnore = ignore;
        _querySolidOnly = solidOnly;
        float limit = float.IsFinite(maxDistance) ? maxDistance : 1e9f;
        bool found = _world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), limit, _pre, _post, out var proxy, out var normal, out var lambda);
        _queryIgnore = null;
        if (!found || proxy is not RigidBodyShape shape || EntryOf(shape) is not { } entry) return false;
        hit = new RaycastHit { Point = origin + dir * lambda, Normal = normal.ToV(), Distance = lambda, Collider = entry.Collider };
        return true;
    }

    /// <summary>
    /// On is only as fresh as the last rebuild, so the component's own state is asked as well.
    /// </summary>
    [MethodImpl(HotPath.Compile)]
    private bool PreFilter(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape shape && EntryOf(shape) is { On: true } e && e.Collider.IsActiveAndEnabled
        && (_queryIgnore == null || e.Owner != _queryIgnore)
        && !(_querySolidOnly && e.Collider.isTrigger)
        && e.InMask(_queryLayers);

    // A ray that starts inside a shape meets it at once with no normal: that is not a hit.
    private static bool PostFilter(DynamicTree.RayCastResult result) => result.Lambda > 0f && result.Normal.LengthSquared() > 0f;
}
