using System.Numerics;
using System.Runtime.CompilerServices;
using Kickstand.Engine;

namespace Kickstand.Raylib.Render;

/// <summary>One merged mesh: every static surface of one material in one patch of the world.</summary>
public sealed record StaticBatch(Material Material, GpuMesh Mesh, int Layer);

/// <summary>Every static shadow caster in one small patch, whatever its material: the shadow pass only needs depth.</summary>
public sealed record CasterBatch(GpuMesh Mesh, int Layer);

/// <summary>
/// Merges the static geometry into a few big meshes per material, cut into square patches of the
/// world so the camera can still cull what is behind it; and, for the shadow pass, the casters
/// into one mesh per small patch, so only those near the shadowed square are drawn again. Rebuilt
/// only when the set of static renderers changes (a level built, a prop switched off), which the
/// signature detects cheaply.
/// </summary>
public sealed class StaticBatcher : IDisposable
{
    private const float PatchSize = 160f;
    private const float CasterPatchSize = 32f;
    private readonly List<StaticBatch> _batches = new();
    private readonly List<CasterBatch> _casters = new();
    private long _signature = long.MinValue;

    public IReadOnlyList<StaticBatch> Batches => _batches;
    public IReadOnlyList<CasterBatch> Casters => _casters;
    public int Rebuilds { get; private set; }

    public void Update(List<RendererAt> statics)
    {
        long sig = Signature(statics);
        if (sig == _signature) return;
        _signature = sig;
        Rebuild(statics);
    }

    private static long Signature(List<RendererAt> statics)
    {
        long sig = statics.Count;
        foreach (var s in statics)
        {
            var r = s.Renderer;
            long h = RuntimeHelpers.GetHashCode(r) * 31L + RuntimeHelpers.GetHashCode(r.sharedMaterial) * 17L
                     + RuntimeHelpers.GetHashCode(r.sharedMaterials) * 13L + RuntimeHelpers.GetHashCode(r.mesh) + r.mesh!.Version;
            sig = sig * 1_000_003L + h;
        }
        return sig;
    }

    private void Rebuild(List<RendererAt> statics)
    {
        Dispose();
        Rebuilds++;
        var groups = new Dictionary<(Material, int, int, int), MergedGeometry>();
        var casters = new Dictionary<(int, int, int), MergedGeometry>();
        foreach (var s in statics)
        {
            var centre = s.World.Translation;
            (int, int) Patch(float size) => ((int)MathF.Floor(centre.X / size), (int)MathF.Floor(centre.Z / size));
            var (px, pz) = Patch(PatchSize);
            var (cx, cz) = Patch(CasterPatchSize);
            for (int i = 0; i < s.Renderer.PieceCount; i++)
            {
                var (mesh, material) = s.Renderer.Piece(i);
                material ??= DefaultMaterial;
                Add(groups, (material, s.Layer, px, pz), mesh, s.World);
                if (s.Renderer.castShadows && !material.transparent && !IsFlatExpanse(mesh, s.World))
                    Add(casters, (s.Layer, cx, cz), mesh, s.World);
            }
        }
        foreach (var ((mat, layer, _, _), g) in groups) _batches.Add(new StaticBatch(mat, g.Upload(), layer));
        foreach (var ((layer, _, _), g) in casters) _casters.Add(new CasterBatch(g.Upload(), layer));
        // Small pieces first, the ground last: what is drawn later is hidden behind them and never shaded.
        _batches.Sort((a, b) => a.Mesh.Radius.CompareTo(b.Mesh.Radius));
    }

    private static void Add<TKey>(Dictionary<TKey, MergedGeometry> groups, TKey key, Mesh mesh, in Matrix4x4 world) where TKey : notnull
    {
        if (!groups.TryGetValue(key, out var g)) groups[key] = g = new MergedGeometry();
        g.Add(mesh, world);
    }

    /// <summary>
    /// Ground, roads, lava fields: wide and thin, with nothing beneath them to shade. They only
    /// receive shadows; casting them would fill the whole shadow map for nothing.
    /// </summary>
    private static bool IsFlatExpanse(Mesh mesh, in Matrix4x4 world)
    {
        var (min, max) = mesh.Bounds;
        Vector3 lo = new(float.MaxValue), hi = new(float.MinValue);
        for (int c = 0; c < 8; c++)
        {
            var corner = Vector3.Transform(new Vector3((c & 1) == 0 ? min.X : max.X, (c & 2) == 0 ? min.Y : max.Y, (c & 4) == 0 ? min.Z : max.Z), world);
            lo = Vector3.Min(lo, corner); hi = Vector3.Max(hi, corner);
        }
        var size = hi - lo;
        return size.Y < 1.5f && MathF.Max(size.X, size.Z) > 60f;
    }

    public static readonly Material DefaultMaterial = new("default", Engine.Color.White);

    public void Dispose()
    {
        foreach (var b in _batches) b.Mesh.Dispose();
        foreach (var b in _casters) b.Mesh.Dispose();
        _batches.Clear();
        _casters.Clear();
    }

    /// <summary>Geometry of many meshes put into world space, one list each.</summary>
    private sealed class MergedGeometry
    {
        public readonly List<Vector3> Vertices = new();
        public readonly List<Vector3> Normals = new();
        public readonly List<Engine.Color> Colors = new();
        public readonly List<Vector2> Uvs = new();
        public readonly List<int> Indices = new();

        public GpuMesh Upload() =>
            GpuMesh.Upload(Vertices.ToArray(), Normals.ToArray(), Colors.ToArray(), Uvs.ToArray(), Indices.ToArray(), dynamic: false);

        public void Add(Mesh mesh, in Matrix4x4 world)
        {
            int baseIndex = Vertices.Count;
            Matrix4x4.Invert(world, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            for (int i = 0; i < mesh.Vertices.Length; i++)
            {
                Vertices.Add(Vector3.Transform(mesh.Vertices[i], world));
                var n = i < mesh.Normals.Length ? Vector3.TransformNormal(mesh.Normals[i], normalMatrix) : Vector3.UnitY;
                Normals.Add(n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY);
                Colors.Add(mesh.Colors != null && i < mesh.Colors.Length ? mesh.Colors[i] : Engine.Color.White);
                Uvs.Add(mesh.Uvs != null && i < mesh.Uvs.Length ? mesh.Uvs[i] : GpuMesh.NoUv);
            }
            // A mirrored object (negative scale) turns its faces inside out: keep them facing outwards.
            bool flip = world.GetDeterminant() < 0;
            for (int t = 0; t + 2 < mesh.Indices.Length; t += 3)
            {
                Indices.Add(baseIndex + mesh.Indices[t]);
                Indices.Add(baseIndex + mesh.Indices[flip ? t + 2 : t + 1]);
                Indices.Add(baseIndex + mesh.Indices[flip ? t + 1 : t + 2]);
            }
        }
    }
}
