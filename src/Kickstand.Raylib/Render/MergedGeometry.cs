using System.Numerics;
using Kickstand.Engine.Mathematics;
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

    public GpuMesh Upload() => positionsOnly
        ? GpuMesh.UploadPositions(AsSpan(Vertices), AsSpan(Indices))
        : GpuMesh.Upload(AsSpan(Vertices), AsSpan(Normals), AsSpan(Colors), AsSpan(Uvs), AsSpan(Indices), dynamic: false,
            Surfaces.Count == Vertices.Count ? AsSpan(Surfaces) : default);

    private static ReadOnlySpan<T> AsSpan<T>(List<T> list) => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);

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
        // A mirrored object (negative scale) turns its faces inside out: keep them facing outwards.
        bool flip = world.GetDeterminant() < 0;
        var idx = mesh.Indices;
        var (patches, order, starts) = SortByPatch(idx, positions, chunkOf);
        // Mesh vertex → its index in the patch being filled (−1: not there yet). One map for all the
        // patches, reset after each: a town cut into hundreds of patches would otherwise hold hundreds
        // of maps as long as the mesh.
        var remap = new int[n];
        Array.Fill(remap, -1);
        for (int p = 0; p < patches.Count; p++)
        {
            var g = patches[p];
            for (int k = starts[p]; k < starts[p + 1]; k++)
            {
                int t = order[k] * 3;
                g.Indices.Add(g.Take(remap, idx[t], mesh, positions, normalMatrix, bake, surface));
                g.Indices.Add(g.Take(remap, idx[flip ? t + 2 : t + 1], mesh, positions, normalMatrix, bake, surface));
                g.Indices.Add(g.Take(remap, idx[flip ? t + 1 : t + 2], mesh, positions, normalMatrix, bake, surface));
            }
            for (int k = starts[p]; k < starts[p + 1]; k++)
            {
                int t = order[k] * 3;
                remap[idx[t]] = remap[idx[t + 1]] = remap[idx[t + 2]] = -1;
            }
        }
    }

    /// <summary>The patches the mesh's triangles fall in (in the order first met) and its triangles grouped by patch, in their own order.</summary>
    private static (List<MergedGeometry> Patches, int[] Order, int[] Starts) SortByPatch(int[] idx, Vector3[] positions, Func<Vector3, MergedGeometry> chunkOf)
    {
        int triangles = idx.Length / 3;
        var patches = new List<MergedGeometry>();
        var ids = new Dictionary<MergedGeometry, int>(ReferenceEqualityComparer.Instance);
        var patchOf = new int[triangles];
        for (int t = 0; t < triangles; t++)
        {
            var g = chunkOf((positions[idx[3 * t]] + positions[idx[3 * t + 1]] + positions[idx[3 * t + 2]]) / 3f);
            if (!ids.TryGetValue(g, out int id)) { ids[g] = id = patches.Count; patches.Add(g); }
            patchOf[t] = id;
        }
        var starts = new int[patches.Count + 1];
        foreach (int id in patchOf) starts[id + 1]++;
        for (int p = 0; p < patches.Count; p++) starts[p + 1] += starts[p];
        var order = new int[triangles];
        var next = starts[..^1];
        for (int t = 0; t < triangles; t++) order[next[patchOf[t]]++] = t;
        return (patches, order, starts);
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
        Span<Vector3> corners = stackalloc Vector3[8];
        for (int c = 0; c < 8; c++)
            corners[c] = Vector3.Transform(new Vector3((c & 1) == 0 ? min.X : max.X, (c & 2) == 0 ? min.Y : max.Y, (c & 4) == 0 ? min.Z : max.Z), world);
        return PointBox.Around(corners);
    }
}

/// <summary>A material's own values carried by a merged vertex.</summary>
public readonly record struct VertexSurface(Vector3 Emission, float Gloss, float PatternScale);
