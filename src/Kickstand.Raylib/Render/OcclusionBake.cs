using System.Numerics;
using System.Runtime.InteropServices;
using Kickstand.Engine.Render;

namespace Kickstand.Raylib.Render;

/// <summary>
/// Ambient occlusion for the vertex colours of the merged static geometry, worked out once when it
/// is merged, so corners, the foot of walls and the underside of props are darker for nothing a
/// frame. Each vertex sends a fixed fan of short rays into the half-space its normal faces; the
/// nearer the geometry they meet, the darker the vertex. Triangles are found through two grids: a
/// fine one for props and walls, a coarse one for the few wide triangles (ground, roads, hills).
/// Filled and frozen on one thread, then read from several at once, each with its own scratch list.
/// </summary>
public sealed class OcclusionBake
{
    /// <summary>How far a ray looks, world units: the width of the darkening in a corner.</summary>
    public const float Reach = 1.6f;
    /// <summary>How dark a vertex whose every ray hits at once gets (0 = black).</summary>
    private const float Darkest = 0.35f;
    private const float SmallCell = 4f, BigCell = 64f;
    /// <summary>Triangles wider than this go in the coarse grid, so they fill few cells.</summary>
    private const float SmallTriangle = 16f;
    private static readonly Vector3[] Fan = HemisphereFan(8);

    // One array, sized up front by Reserve: a list grown step by step, then copied to freeze it,
    // held three times the triangles at the load's peak.
    private Triangle[] _triangles = [];
    private int _count;
    private Grid _small = Grid.Empty, _big = Grid.Empty;

    /// <summary>
    /// Which triangles touch each cell: every cell's ids side by side in one array, the cell's
    /// start and count found by its key. A list per cell cost more in its own upkeep than in ids.
    /// </summary>
    private sealed record Grid(Dictionary<long, (int Start, int Count)> Cells, int[] Ids)
    {
        public static readonly Grid Empty = new(new(), []);
    }

    /// <summary>
    /// A triangle as the ray test wants it: a corner and the edges from it. The other corners and
    /// the box around it are worked out where the search needs them, which keeps a town's
    /// occluders at under half the memory.
    /// </summary>
    private readonly record struct Triangle(Vector3 A, Vector3 Edge1, Vector3 Edge2)
    {
        public Vector3 B => A + Edge1;
        public Vector3 C => A + Edge2;
        public Vector3 Min => Vector3.Min(A, Vector3.Min(B, C));
        public Vector3 Max => Vector3.Max(A, Vector3.Max(B, C));
    }

    public int TriangleCount => _count;

    /// <summary>Makes room for <paramref name="triangles"/> more occluding triangles.</summary>
    public void Reserve(int triangles)
    {
        if (_count + triangles > _triangles.Length) Array.Resize(ref _triangles, _count + triangles);
    }

    /// <summary>Adds a mesh at its world pose as something that occludes.</summary>
    public void AddOccluder(Mesh mesh, in Matrix4x4 world)
    {
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            Vector3 a = Vector3.Transform(v[idx[t]], world), b = Vector3.Transform(v[idx[t + 1]], world), c = Vector3.Transform(v[idx[t + 2]], world);
            int id = _count++;
            if (id == _triangles.Length) Array.Resize(ref _triangles, Math.Max(256, id * 2));
            _triangles[id] = new Triangle(a, b - a, c - a);
        }
    }

    /// <summary>Done adding: the occluders are fixed from here on, and may be read from other threads.</summary>
    public void Freeze()
    {
        if (_count < _triangles.Length) Array.Resize(ref _triangles, _count);
        _small = BuildGrid(small: true);
        _big = BuildGrid(small: false);
    }

    /// <summary>The grid of the small triangles or of the big ones: each cell counted first, then its ids laid out in the order the triangles came.</summary>
    private Grid BuildGrid(bool small)
    {
        float cell = small ? SmallCell : BigCell;
        var cells = new Dictionary<long, (int Start, int Count)>();
        int[]? ids = null;
        Walk();
        int start = 0;
        foreach (var key in cells.Keys)
        {
            ref var range = ref CollectionsMarshal.GetValueRefOrNullRef(cells, key);
            int count = range.Count;
            range = (start, 0);
            start += count;
        }
        ids = new int[start];
        Walk();
        return new Grid(cells, ids);

        // Visits every cell each triangle of the grid overlaps: before the ids have room, to count them; after, to lay them out.
        void Walk()
        {
            for (int id = 0; id < _count; id++)
            {
                if (IsSmall(id) != small) continue;
                var (x0, y0, z0) = CellOf(_triangles[id].Min, cell);
                var (x1, y1, z1) = CellOf(_triangles[id].Max, cell);
                for (int x = x0; x <= x1; x++)
                    for (int y = y0; y <= y1; y++)
                        for (int z = z0; z <= z1; z++)
                        {
                            ref var range = ref CollectionsMarshal.GetValueRefOrAddDefault(cells, Key(x, y, z), out _);
                            if (ids == null) range.Count++;
                            else ids[range.Start + range.Count++] = id;
                        }
            }
        }
    }

    /// <summary>Whether a triangle goes in the fine grid.</summary>
    private bool IsSmall(int id)
    {
        var size = _triangles[id].Max - _triangles[id].Min;
        return MathF.Max(size.X, MathF.Max(size.Y, size.Z)) <= SmallTriangle;
    }

    /// <summary>
    /// How open a vertex (world position and normal) is, the factor for its colour: 1 in the open,
    /// down to <see cref="Darkest"/> where every ray meets something at once. <paramref name="near"/>
    /// is the caller's scratch list for the triangles near the vertex, one for every vertex a thread works out.
    /// </summary>
    public float Openness(Vector3 p, Vector3 n, List<int> near)
    {
        var origin = p + n * 0.02f;
        near.Clear();
        Gather(_small, SmallCell, origin, n, near);
        Gather(_big, BigCell, origin, n, near);
        if (near.Count == 0) return 1f;
        // A frame around the normal, so the fan leans the way the surface faces.
        var t1 = Vector3.Normalize(MathF.Abs(n.Y) < 0.9f ? Vector3.Cross(n, Vector3.UnitY) : Vector3.Cross(n, Vector3.UnitX));
        var t2 = Vector3.Cross(n, t1);
        float occlusion = 0;
        foreach (var f in Fan)
        {
            var dir = t1 * f.X + t2 * f.Y + n * f.Z;
            float nearest = Reach;
            foreach (int id in near) nearest = MathF.Min(nearest, Hit(in _triangles[id], origin, dir));
            occlusion += 1f - nearest / Reach;
        }
        return 1f - (1f - Darkest) * occlusion / Fan.Length;
    }

    /// <summary>
    /// The triangles a ray of the fan could meet, gathered once for all of them: within reach, and
    /// not wholly behind the surface (which leaves out the vertex's own face and the rest of a
    /// convex piece it lies on). A triangle in two cells is listed twice: harmless, the nearest hit counts.
    /// </summary>
    private void Gather(Grid grid, float cell, Vector3 origin, Vector3 n, List<int> near)
    {
        var lo = origin - new Vector3(Reach);
        var hi = origin + new Vector3(Reach);
        var (x0, y0, z0) = CellOf(lo, cell);
        var (x1, y1, z1) = CellOf(hi, cell);
        for (int x = x0; x <= x1; x++)
            for (int y = y0; y <= y1; y++)
                for (int z = z0; z <= z1; z++)
                {
                    if (!grid.Cells.TryGetValue(Key(x, y, z), out var range)) continue;
                    foreach (int id in grid.Ids.AsSpan(range.Start, range.Count))
                    {
                        ref readonly var t = ref _triangles[id];
                        Vector3 b = t.B, c = t.C;
                        var min = Vector3.Min(t.A, Vector3.Min(b, c));
                        var max = Vector3.Max(t.A, Vector3.Max(b, c));
                        if (max.X < lo.X || min.X > hi.X || max.Y < lo.Y || min.Y > hi.Y || max.Z < lo.Z || min.Z > hi.Z) continue;
                        if (Vector3.Dot(t.A - origin, n) <= 0 && Vector3.Dot(b - origin, n) <= 0 && Vector3.Dot(c - origin, n) <= 0) continue;
                        near.Add(id);
                    }
                }
    }

    /// <summary>Distance along the ray to the triangle (either face), or infinity (Möller–Trumbore).</summary>
    private static float Hit(in Triangle t, Vector3 origin, Vector3 dir)
    {
        var p = Vector3.Cross(dir, t.Edge2);
        float det = Vector3.Dot(t.Edge1, p);
        if (MathF.Abs(det) < 1e-8f) return float.PositiveInfinity;
        float inv = 1f / det;
        var s = origin - t.A;
        float u = Vector3.Dot(s, p) * inv;
        if (u < 0 || u > 1) return float.PositiveInfinity;
        var q = Vector3.Cross(s, t.Edge1);
        float v = Vector3.Dot(dir, q) * inv;
        if (v < 0 || u + v > 1) return float.PositiveInfinity;
        float d = Vector3.Dot(t.Edge2, q) * inv;
        return d > 0 ? d : float.PositiveInfinity;
    }

    private static long Key(int x, int y, int z) => ((long)x << 42) ^ ((long)(y & 0x1fffff) << 21) ^ (uint)(z & 0x1fffff);

    private static (int, int, int) CellOf(Vector3 p, float cell) =>
        ((int)MathF.Floor(p.X / cell), (int)MathF.Floor(p.Y / cell), (int)MathF.Floor(p.Z / cell));

    /// <summary>Directions over the half-space z ≥ 0, denser towards its pole (cosine-weighted), spread by the golden angle.</summary>
    private static Vector3[] HemisphereFan(int count)
    {
        var fan = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            float r = MathF.Sqrt((i + 0.5f) / count);
            float a = i * 2.3999632f;
            fan[i] = new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), MathF.Sqrt(1 - r * r));
        }
        return fan;
    }
}
