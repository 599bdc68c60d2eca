using System.Numerics;
using Kickstand.Engine.Render;

namespace Kickstand.Raylib.Render;

/// <summary>
/// Geometry of many meshes put into world space, ready to upload as one (the static batches). Each
/// mesh's material can be baked into its vertices — colour, glow, gloss, pattern scale — so surfaces
/// of many materials that share a pattern draw as one mesh. Geometry made only for depth (the
/// shadow casters) keeps positions alone.
/// </summary>
public sealed class MergedGeometry(bool positionsOnly = false)
{
    public readonly List<Vector3> Vertices = new();
    public readonly List<Vector3> Normals = new();
    public readonly List<Engine.Mathematics.Color> Colors = new();
    public readonly List<Vector2> Uvs = new();
    public readonly List<VertexSurface> Surfaces = new();
    public readonly List<int> Indices = new();

    /// <summary>Uploads the geometry; <paramref name="recolourable"/> keeps what a later <see cref="GpuMesh.Recolour"/> needs.</summary>
    public GpuMesh Upload(bool recolourable = false) => positionsOnly
        ? GpuMesh.Upload(Vertices.ToArray(), null, null, null, Indices.ToArray(), dynamic: false)
        : GpuMesh.Upload(Vertices.ToArray(), Normals.ToArray(), Colors.ToArray(), Uvs.ToArray(), Indices.ToArray(), dynamic: false,
            Surfaces.Count == Vertices.Count ? Surfaces.ToArray() : null, recolourable);

    /// <summary>Adds a mesh at its world pose; with <paramref name="bake"/>, that material goes into its vertices.</summary>
    public void Add(Mesh mesh, in Matrix4x4 world, Material? bake = null) => AddSplit(mesh, world, bake, _ => this);

    /// <summary>
    /// Adds a mesh at its world pose, each triangle to the geometry <paramref name="chunkOf"/> picks by
    /// the triangle's world centre: one big mesh (a whole town) lands in the patches it covers, so
    /// the camera culls what it cannot see. Vertices shared by triangles of one patch stay shared.
    /// </summary>
    public static void AddSplit(Mesh mesh, in Matrix4x4 world, Material? bake, Func<Vector3, MergedGeometry> chunkOf)
    {
        int n = mesh.Vertices.Length;
        var positions = new Vector3[n];
        for (int i = 0; i < n; i++) positions[i] = Vector3.Transform(mesh.Vertices[i], world);
        Matrix4x4.Invert(world, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var surface = bake == null ? default : new VertexSurface(Render.Colors.Rgb(bake.emission), bake.glossiness, bake.patternScale);
        // Mesh vertex → its index in each patch's geometry (−1: not there yet).
        var remaps = new Dictionary<MergedGeometry, int[]>(ReferenceEqualityComparer.Instance);
        // A mirrored object (negative scale) turns its faces inside out: keep them facing outwards.
        bool flip = world.GetDeterminant() < 0;
        var idx = mesh.Indices;
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            int a = idx[t], b = idx[flip ? t + 2 : t + 1], c = idx[flip ? t + 1 : t + 2];
            var g = chunkOf((positions[a] + positions[b] + positions[c]) / 3f);
            if (!remaps.TryGetValue(g, out var remap))
            {
                remaps[g] = remap = new int[n];
                Array.Fill(remap, -1);
            }
            g.Indices.Add(g.Take(remap, a, mesh, positions, normalMatrix, bake, surface));
            g.Indices.Add(g.Take(remap, b, mesh, positions, normalMatrix, bake, surface));
            g.Indices.Add(g.Take(remap, c, mesh, positions, normalMatrix, bake, surface));
        }
    }

    private int Take(int[] remap, int i, Mesh mesh, Vector3[] positions, in Matrix4x4 normalMatrix, Material? bake, VertexSurface surface)
    {
        if (remap[i] >= 0) return remap[i];
        remap[i] = Vertices.Count;
        Vertices.Add(positions[i]);
        if (positionsOnly) return remap[i];
        var n = i < mesh.Normals.Length ? Vector3.TransformNormal(mesh.Normals[i], normalMatrix) : Vector3.UnitY;
        Normals.Add(n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY);
        var color = mesh.Colors != null && i < mesh.Colors.Length ? mesh.Colors[i] : Engine.Mathematics.Color.White;
        if (bake != null)
        {
            var m = bake.color;
            color = new Engine.Mathematics.Color(color.R * m.R, color.G * m.G, color.B * m.B, color.A * m.A);
            Surfaces.Add(surface);
        }
        Colors.Add(color);
        Uvs.Add(mesh.Uvs != null && i < mesh.Uvs.Length ? mesh.Uvs[i] : GpuMesh.NoUv);
        return remap[i];
    }

    /// <summary>
    /// Ground, roads, lava fields: wide and thin, with nothing beneath them to shade. They only
    /// receive shadows; casting them would fill the whole shadow map for nothing.
    /// </summary>
    public static bool IsFlatExpanse(Mesh mesh, in Matrix4x4 world)
    {
        var (lo, hi) = WorldBounds(mesh, world);
        var size = hi - lo;
        return size.Y < 1.5f && MathF.Max(size.X, size.Z) > 60f;
    }

    /// <summary>The world box around a mesh at its pose.</summary>
    public static (Vector3 Min, Vector3 Max) WorldBounds(Mesh mesh, in Matrix4x4 world)
    {
        var (min, max) = mesh.Bounds;
        Vector3 lo = new(float.MaxValue), hi = new(float.MinValue);
        for (int c = 0; c < 8; c++)
        {
            var corner = Vector3.Transform(new Vector3((c & 1) == 0 ? min.X : max.X, (c & 2) == 0 ? min.Y : max.Y, (c & 4) == 0 ? min.Z : max.Z), world);
            lo = Vector3.Min(lo, corner); hi = Vector3.Max(hi, corner);
        }
        return (lo, hi);
    }
}

/// <summary>A material's own values carried by a merged vertex.</summary>
public readonly record struct VertexSurface(Vector3 Emission, float Gloss, float PatternScale);
