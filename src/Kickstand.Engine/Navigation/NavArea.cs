using System.Numerics;
using Kickstand.Engine.Physics;
using Kickstand.Engine.Scenes;

namespace Kickstand.Engine.Navigation;

/// <summary>
/// The walkable ground of a level for navigation agents: a box centred on this object (axis
/// aligned), its floor at the box's bottom. Solid static colliders standing in the band above the
/// floor block the cells they cover, grown by the agents' radius; a level can block more with
/// <see cref="Block"/>. The grid is built when an agent first asks and again after <see cref="Rebuild"/>.
/// </summary>
public sealed class NavArea : Component
{
    public Vector3 size = new(100f, 4f, 100f);
    public float cellSize = 1f;
    public float agentRadius = 0.6f;
    /// <summary>Obstacles lower than this above the floor (kerbs, ramps) do not block.</summary>
    public float stepHeight = 0.3f;
    public int obstacleLayers = -1;

    [NonCloned] private NavGrid? _grid;
    [NonCloned] private List<(Vector2 Min, Vector2 Max)> _extraBlocks = new();

    public float FloorY => GameObject.Position.Y - size.Y / 2f;

    public NavGrid Grid => _grid ??= Build();

    public void Rebuild() => _grid = null;

    protected internal override void OnCloned()
    {
        _grid = null;
        _extraBlocks = new List<(Vector2 Min, Vector2 Max)>(_extraBlocks);
    }

    /// <summary>Blocks a rectangle of the ground (world x and z) for every agent.</summary>
    public void Block(Vector3 min, Vector3 max)
    {
        _extraBlocks.Add((new Vector2(MathF.Min(min.X, max.X), MathF.Min(min.Z, max.Z)), new Vector2(MathF.Max(min.X, max.X), MathF.Max(min.Z, max.Z))));
        _grid = null;
    }

    public bool Contains(Vector3 p)
    {
        var c = GameObject.Position;
        var half = size / 2f;
        return MathF.Abs(p.X - c.X) <= half.X && MathF.Abs(p.Z - c.Z) <= half.Z && p.Y >= c.Y - half.Y - 1f && p.Y <= c.Y + half.Y;
    }

    private NavGrid Build()
    {
        var c = GameObject.Position;
        float cell = MathF.Max(cellSize, 0.05f);
        int w = Math.Max(1, (int)MathF.Ceiling(size.X / cell));
        int d = Math.Max(1, (int)MathF.Ceiling(size.Z / cell));
        var grid = new NavGrid(new Vector2(c.X - size.X / 2f, c.Z - size.Z / 2f), w, d, cell);
        float bottom = FloorY + stepHeight, top = FloorY + size.Y;
        var grow = new Vector2(agentRadius);
        foreach (var col in Scene.FindComponents<Collider>())
        {
            if (col.isTrigger || !col.enabled || col.attachedRigidbody != null) continue;
            if ((obstacleLayers & (1 << (col.GameObject.Layer & 31))) == 0) continue;
            var (min, max) = Bounds(col);
            if (max.Y <= bottom || min.Y >= top) continue;
            grid.Block(new Vector2(min.X, min.Z) - grow, new Vector2(max.X, max.Z) + grow);
        }
        foreach (var (min, max) in _extraBlocks) grid.Block(min - grow, max + grow);
        return grid;
    }

    /// <summary>World bounds of a collider's shape.</summary>
    private static (Vector3 Min, Vector3 Max) Bounds(Collider col)
    {
        var o = col.GameObject;
        Vector3 half = col switch
        {
            BoxCollider b => b.size / 2f,
            SphereCollider s => new Vector3(s.radius),
            CapsuleCollider cap => cap.direction switch
            {
                0 => new Vector3(cap.height / 2f, cap.radius, cap.radius),
                2 => new Vector3(cap.radius, cap.radius, cap.height / 2f),
                _ => new Vector3(cap.radius, cap.height / 2f, cap.radius),
            },
            MeshCollider { mesh: { } m } => (m.Bounds.Max - m.Bounds.Min) / 2f,
            _ => Vector3.Zero,
        };
        var centre = col is MeshCollider { mesh: { } mesh } ? col.center + (mesh.Bounds.Max + mesh.Bounds.Min) / 2f : col.center;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = centre + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            var w = o.TransformPoint(corner);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
        return (min, max);
    }
}
