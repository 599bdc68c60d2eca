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
                if (s.Renderer.castShadows && !material.transparent && !MergedGeometry.IsFlatExpanse(mesh, s.World))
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

    public static readonly Material DefaultMaterial = new("default", Engine.Color.White);

    public void Dispose()
    {
        foreach (var b in _batches) b.Mesh.Dispose();
        foreach (var b in _casters) b.Mesh.Dispose();
        _batches.Clear();
        _casters.Clear();
    }
}
