using System.Numerics;
using Kickstand.Engine.Physics;
using Kickstand.Engine.Scenes;

namespace Kickstand.Tests.Levels;

/// <summary>
/// A height map of a built level: for every 1 × 1 cell the top collider straight down, its height
/// and tag. A search over it tells whether a rider can get from the spawn to the finish on
/// surfaces that do not end the ride, stepping up at most a kerb, dropping freely, and leaping
/// gaps from ramps.
/// </summary>
internal sealed class SurfaceGrid
{
    private const float Ceiling = 60f, StepUp = 0.6f, MaxLeap = 32f;
    private readonly float _minX, _minZ;
    private readonly int _nx, _nz;
    private readonly float[] _top;
    private readonly string?[] _tag;

    public SurfaceGrid(Scene scene, Vector3 a, Vector3 b, float margin)
    {
        _minX = MathF.Min(a.X, b.X) - margin; _minZ = MathF.Min(a.Z, b.Z) - margin;
        _nx = (int)(MathF.Max(a.X, b.X) + margin - _minX) + 1;
        _nz = (int)(MathF.Max(a.Z, b.Z) + margin - _minZ) + 1;
        _top = Enumerable.Repeat(float.NegativeInfinity, _nx * _nz).ToArray();
        _tag = new string?[_nx * _nz];
        foreach (var c in scene.FindComponents<BoxCollider>())
            if (!c.isTrigger && c.attachedRigidbody == null) Rasterize(c);
    }

    private void Rasterize(BoxCollider box)
    {
        var world = box.GameObject.WorldMatrix;
        Matrix4x4.Invert(world, out var inverse);
        var half = box.size / 2;
        float loX = float.MaxValue, hiX = float.MinValue, loZ = float.MaxValue, hiZ = float.MinValue;
        for (int k = 0; k < 8; k++)
        {
            var corner = box.center + new Vector3((k & 1) == 0 ? -half.X : half.X, (k & 2) == 0 ? -half.Y : half.Y, (k & 4) == 0 ? -half.Z : half.Z);
            var w = Vector3.Transform(corner, world);
            loX = MathF.Min(loX, w.X); hiX = MathF.Max(hiX, w.X); loZ = MathF.Min(loZ, w.Z); hiZ = MathF.Max(hiZ, w.Z);
        }
        int i0 = Math.Max(0, (int)MathF.Floor(loX - _minX)), i1 = Math.Min(_nx - 1, (int)MathF.Floor(hiX - _minX));
        int j0 = Math.Max(0, (int)MathF.Floor(loZ - _minZ)), j1 = Math.Min(_nz - 1, (int)MathF.Floor(hiZ - _minZ));
        var down = Vector3.TransformNormal(-Vector3.UnitY, inverse);
        for (int i = i0; i <= i1; i++)
            for (int j = j0; j <= j1; j++)
            {
                var origin = Vector3.Transform(new Vector3(_minX + i + 0.5f, Ceiling, _minZ + j + 0.5f), inverse);
                if (!Enter(origin - box.center, down, half, out float t)) continue;
                float y = Ceiling - t;
                int cell = i * _nz + j;
                if (y > _top[cell]) { _top[cell] = y; _tag[cell] = box.GameObject.Tag; }
            }
    }

    /// <summary>Where a ray first enters a box centred on the origin (slab test).</summary>
    private static bool Enter(Vector3 o, Vector3 d, Vector3 half, out float enter)
    {
        enter = float.MinValue;
        float exit = float.MaxValue;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z, da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float h = axis == 0 ? half.X : axis == 1 ? half.Y : half.Z;
            if (MathF.Abs(da) < 1e-7f) { if (oa < -h || oa > h) return false; continue; }
            float t0 = (-h - oa) / da, t1 = (h - oa) / da;
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0); exit = MathF.Min(exit, t1);
        }
        return enter <= exit && exit >= 0;
    }

    private int CellOf(Vector3 p) => (int)MathF.Floor(p.X - _minX) * _nz + (int)MathF.Floor(p.Z - _minZ);

    public string? TagAt(Vector3 p) => _tag[CellOf(p)];

    /// <summary>The surfaces met going straight from one point to another, cell by cell: tag and height.</summary>
    public IEnumerable<(string? Tag, float Top)> Along(Vector3 from, Vector3 to)
    {
        int n = (int)Vector3.Distance(from, to);
        for (int k = 0; k <= n; k++)
        {
            int cell = CellOf(Vector3.Lerp(from, to, k / (float)n));
            yield return (_tag[cell], _top[cell]);
        }
    }

    /// <summary>
    /// Length of the shortest ride (in cells) from <paramref name="from"/> to any cell whose tag is
    /// in <paramref name="goals"/>; null when there is none.
    /// </summary>
    public float? Ride(Vector3 from, Func<string, bool> rideable, params string[] goals) =>
        Search(from, rideable, goals, _ => 1f) is var (dist, _, goal) && goal >= 0 ? dist[goal] : null;

    /// <summary>
    /// The ride a careful rider takes, cell centres from <paramref name="from"/> to the goal: cells
    /// close to what cannot be ridden cost more, so the route keeps to the middle of decks and gives
    /// obstacles a wide berth. Null when there is no ride.
    /// </summary>
    public IReadOnlyList<Vector3>? Route(Vector3 from, Func<string, bool> rideable, params string[] goals)
    {
        var clearance = Clearance(rideable);
        var (_, parent, goal) = Search(from, rideable, goals, cell => 1f + 3f * MathF.Max(0f, 4f - clearance[cell]));
        if (goal < 0) return null;
        var route = new List<Vector3>();
        for (int cell = goal; cell >= 0; cell = parent[cell])
            route.Add(new Vector3(_minX + cell / _nz + 0.5f, _top[cell], _minZ + cell % _nz + 0.5f));
        route.Reverse();
        return route;
    }

    /// <summary>For every cell the distance in cells (8 neighbours) to the nearest cell that cannot be ridden.</summary>
    private int[] Clearance(Func<string, bool> rideable)
    {
        var distance = new int[_top.Length];
        var queue = new Queue<int>();
        for (int cell = 0; cell < _top.Length; cell++)
        {
            bool open = _tag[cell] is { } t && rideable(t);
            distance[cell] = open ? int.MaxValue : 0;
            if (!open) queue.Enqueue(cell);
        }
        while (queue.TryDequeue(out int cell))
        {
            int ci = cell / _nz, cj = cell % _nz;
            for (int i = Math.Max(0, ci - 1); i <= Math.Min(_nx - 1, ci + 1); i++)
                for (int j = Math.Max(0, cj - 1); j <= Math.Min(_nz - 1, cj + 1); j++)
                {
                    int next = i * _nz + j;
                    if (distance[next] > distance[cell] + 1) { distance[next] = distance[cell] + 1; queue.Enqueue(next); }
                }
        }
        return distance;
    }

    /// <summary>Dijkstra over the cells, each step weighted by the cost of the cell it enters; the goal cell is -1 when unreachable.</summary>
    private (float[] Dist, int[] Parent, int Goal) Search(Vector3 from, Func<string, bool> rideable, string[] goals, Func<int, float> cost)
    {
        var dist = Enumerable.Repeat(float.PositiveInfinity, _top.Length).ToArray();
        var parent = Enumerable.Repeat(-1, _top.Length).ToArray();
        var queue = new PriorityQueue<int, float>();
        int start = CellOf(from);
        dist[start] = 0;
        queue.Enqueue(start, 0);
        while (queue.TryDequeue(out int cell, out float d))
        {
            if (d > dist[cell]) continue;
            if (_tag[cell] is { } t && goals.Contains(t)) return (dist, parent, cell);
            int ci = cell / _nz, cj = cell % _nz;
            for (int di = -1; di <= 1; di++)
                for (int dj = -1; dj <= 1; dj++)
                {
                    if (di == 0 && dj == 0) continue;
                    bool ramp = _tag[cell] == "ramp" && (di == 0 || dj == 0);
                    for (int k = 1; k <= (ramp ? (int)MaxLeap : 1); k++)
                    {
                        int i = ci + di * k, j = cj + dj * k;
                        if (i < 0 || j < 0 || i >= _nx || j >= _nz) break;
                        int next = i * _nz + j;
                        bool canLand = _tag[next] is { } nt && rideable(nt);
                        float rise = _top[next] - _top[cell];
                        bool ok = canLand && (k == 1 ? rise <= StepUp : rise <= 0.3f);
                        if (ok)
                        {
                            float nd = d + k * MathF.Sqrt(di * di + dj * dj) * cost(next);
                            if (nd < dist[next]) { dist[next] = nd; parent[next] = cell; queue.Enqueue(next, nd); }
                            if (k > 1) break;
                        }
                        // A leap flies over what cannot be ridden, never through a solid surface above the ramp.
                        if (k > 1 && canLand && rise > 0.3f) break;
                    }
                }
        }
        return (dist, parent, -1);
    }
}
