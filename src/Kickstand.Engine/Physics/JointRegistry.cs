namespace Kickstand.Engine.Physics;

/// <summary>
/// The scene's character joints, for the physics world to hold together (it solves them in its
/// own step, with the contacts), and which bodies they join into one rig.
/// </summary>
public sealed class JointRegistry
{
    private readonly List<CharacterJoint> _joints = new();
    private Dictionary<Rigidbody, Rigidbody>? _rigOf;

    public IReadOnlyList<CharacterJoint> Joints => _joints;

    internal void Add(CharacterJoint j) { if (!_joints.Contains(j)) { _joints.Add(j); _rigOf = null; } }
    internal void Remove(CharacterJoint j) { if (_joints.Remove(j)) _rigOf = null; }
    internal bool Contains(CharacterJoint j) => _joints.Contains(j);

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
}
