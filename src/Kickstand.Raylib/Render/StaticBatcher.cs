using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Render;

namespace Kickstand.Raylib.Render;

/// <summary>
/// One merged mesh: every static surface of one pattern in one patch of the world, their materials
/// baked into the vertices; <see cref="Material"/> stands for the pattern and how it blends.
/// <paramref name="Expanse"/>: ground, roads and fields (<see cref="MergedGeometry.IsFlatExpanse"/>), kept
/// apart from the props so they can be drawn after them.
/// </summary>
public sealed record StaticBatch(Material Material, GpuMesh Mesh, int Layer, bool Expanse)
{
    /// <summary>The height of the batch's top, simulation space.</summary>
    public float Top => Mesh.Centre.Y + Mesh.Size.Y / 2;
}

/// <summary>
/// Every static shadow caster in one small patch, whatever its material (the shadow pass only needs
/// depth): a run of <paramref name="IndexCount"/> indices of a <paramref name="Page"/> shared with the
/// patches around it, from <paramref name="FirstIndex"/>; the whole page when the patch fills one alone
/// (<paramref name="IndexCount"/> −1). <paramref name="Centre"/> and <paramref name="Radius"/> bound it, simulation space.
/// </summary>
public sealed record CasterBatch(GpuMesh Page, int FirstIndex, int IndexCount, Vector3 Centre, float Radius, int Layer);

/// <summary>
/// Merges the static geometry into a few big meshes per surface pattern, cut triangle by triangle
/// into square patches of the world (a whole town built as one mesh too), so the camera culls what
/// it cannot see and draws the nearest patches first; and, for the shadow pass, the casters into
/// one mesh per small patch, so only those near the shadowed square are drawn again (merged on the
/// first shadow pass, positions alone: without shadows they would be memory for nothing). Rebuilt
/// only when the static geometry changes (a level built, a prop switched off), which a signature of
/// what is drawn where detects cheaply; the opaque surfaces get their ambient occlusion
/// (<see cref="OcclusionBake"/>) before they go up; the last few merges are kept, so reloading a level the
/// player just rode reuses its merge instead of paying for it again.
/// </summary>
public sealed class StaticBatcher : IDisposable
{
    /// <summary>
    /// The side of a patch. The software renderer shades every vertex of a draw on the calling
    /// thread, seen or not, so a patch of the town that reaches past the fog costs it all the same:
    /// 150 m patches draw a third of the town's triangles that 400 m ones would at plain quality, while
    /// still few enough draws for the high-quality view down a 600 m avenue.
    /// </summary>
    private const float PatchSize = 150f;
    private const float CasterPatchSize = 32f;
    private const int KeptMerges = 2;
    private readonly List<(long Signature, Merge Merge)> _kept = new();
    private Merge _current = Merge.Empty;
    private long _signature = long.MinValue;

    private List<RendererAt> _statics = new();

    private sealed class Merge(List<StaticBatch> batches, List<CasterBatch>? casters = null)
    {
        public static readonly Merge Empty = new(new List<StaticBatch>(), new List<CasterBatch>());
        public readonly List<StaticBatch> Batches = batches;
        public List<CasterBatch>? Casters = casters;

        public void Dispose()
        {
            foreach (var b in Batches) b.Mesh.Dispose();
            foreach (var page in (Casters ?? []).Select(b => b.Page).Distinct()) page.Dispose();
        }
    }

    public IReadOnlyList<StaticBatch> Batches => _current.Batches;

    /// <summary>The shadow casters of this frame's static geometry, merged the first time a shadow pass asks.</summary>
    public IReadOnlyList<CasterBatch> Casters
    {
        get
        {
            if (_current.Casters == null)
            {
                _current.Casters = BuildCasters(_statics);
                LoadGarbage.Collect();
            }
            return _current.Casters;
        }
    }
    public int Rebuilds { get; private set; }
    /// <summary>Changes whenever the merge in use does (a rebuild or a kept merge taken back).</summary>
    public int Version { get; private set; }
    /// <summary>Wall milliseconds the last merge took (merging and uploading).</summary>
    public double LastRebuildMs { get; private set; }

    public void Update(List<RendererAt> statics)
    {
        _statics = statics;
        long sig = Signature(statics);
        if (sig == _signature) return;
        _signature = sig;
        Version++;
        int kept = _kept.FindIndex(k => k.Signature == sig);
        if (kept >= 0)
        {
            _current = _kept[kept].Merge;
            return;
        }
        // The oldest merge goes before the new one is made, not after: both on the GPU at once were a level load's peak.
        if (_kept.Count == KeptMerges) { _kept[0].Merge.Dispose(); _kept.RemoveAt(0); }
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        _current = Build(statics);
        LastRebuildMs = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        LoadGarbage.Collect();
        _kept.Add((sig, _current));
    }

    /// <summary>What is drawn where: the meshes, their materials and places (not the renderer objects, which a reload replaces).</summary>
    private static long Signature(List<RendererAt> statics)
    {
        long sig = statics.Count;
        foreach (var s in statics)
        {
            var r = s.Renderer;
            long h = RuntimeHelpers.GetHashCode(r.sharedMaterial) * 17L + RuntimeHelpers.GetHashCode(r.sharedMaterials) * 13L
                     + RuntimeHelpers.GetHashCode(r.mesh) + r.mesh!.Version + s.Layer * 7L + (r.castShadows ? 3 : 0);
            var m = s.World;
            h = h * 31 + HashCode.Combine(m.M11, m.M12, m.M13, m.M21, m.M22, m.M23);
            h = h * 31 + HashCode.Combine(m.M31, m.M32, m.M33, m.M41, m.M42, m.M43);
            sig = sig * 1_000_003L + h;
        }
        return sig;
    }

    private Merge Build(List<RendererAt> statics)
    {
        Rebuilds++;
        var groups = new Dictionary<(Material, int, bool, (int, int)), MergedGeometry>();
        var occluders = new List<(Mesh, Matrix4x4)>();
        foreach (var s in statics)
        {
            int layer = s.Layer;
            for (int i = 0; i < s.Renderer.PieceCount; i++)
            {
                var (mesh, material) = s.Renderer.Piece(i);
                material ??= DefaultMaterial;
                if (!material.transparent) occluders.Add((mesh, s.World));
                var kind = Kind(material);
                bool expanse = MergedGeometry.IsFlatExpanse(mesh, s.World);
                MergedGeometry.AddSplit(mesh, s.World, material, at => Chunk(groups, (kind, layer, expanse, Patch(at, PatchSize)), false));
            }
        }
        Darken(groups.Where(g => Lit(g.Key.Item1)).Select(g => g.Value).ToList(), occluders);
        var batches = new List<StaticBatch>();
        foreach (var ((material, layer, expanse, _), geometry) in groups)
            batches.Add(new StaticBatch(material, geometry.Upload(), layer, expanse));
        return new Merge(batches);
    }

    /// <summary>Whether surfaces of the material get the ambient occlusion: opaque and lit.</summary>
    private static bool Lit(Material material) => !material.unlit && !material.transparent;

    /// <summary>
    /// Darkens the merged colours by their ambient occlusion before they go up, the batches shared
    /// out over the cores. Worked out beside the level's first frames instead, the bake's grids
    /// and sources stood on top of the shadow map and the shaders those frames made: the load's
    /// peak of memory. Done here, it also never shows the level undarkened first.
    /// </summary>
    private static void Darken(List<MergedGeometry> lit, List<(Mesh, Matrix4x4)> occluders)
    {
        var occlusion = new OcclusionBake();
        occlusion.Reserve(occluders.Sum(o => o.Item1.Indices.Length / 3));
        foreach (var (mesh, world) in occluders) occlusion.AddOccluder(mesh, world);
        occlusion.Freeze();
        try
        {
            Parallel.ForEach(lit, () => new List<int>(), (geometry, _, near) =>
            {
                var colors = CollectionsMarshal.AsSpan(geometry.Colors);
                for (int i = 0; i < colors.Length; i++)
                {
                    float f = occlusion.Openness(geometry.Vertices[i], geometry.Normals[i], near);
                    var c = colors[i];
                    colors[i] = new Engine.Mathematics.Color(c.R * f, c.G * f, c.B * f, c.A);
                }
                return near;
            }, _ => { });
        }
        catch (AggregateException e)
        {
            Console.Error.WriteLine($"kickstand: ambient occlusion left out: {e.InnerException?.Message}");
        }
    }

    private static List<CasterBatch> BuildCasters(List<RendererAt> statics)
    {
        var casters = new Dictionary<(int, (int, int)), MergedGeometry>();
        foreach (var s in statics)
        {
            if (!s.Renderer.castShadows) continue;
            int layer = s.Layer;
            for (int i = 0; i < s.Renderer.PieceCount; i++)
            {
                var (mesh, material) = s.Renderer.Piece(i);
                if ((material ?? DefaultMaterial).transparent || MergedGeometry.IsFlatExpanse(mesh, s.World)) continue;
                MergedGeometry.AddSplit(mesh, s.World, null, at => Chunk(casters, (layer, Patch(at, CasterPatchSize)), true));
            }
        }
        return Paged(casters);
    }

    /// <summary>Vertices of a caster page: within one part of a GPU mesh (65535), with room to spare.</summary>
    private const int PageVertices = 60000;

    /// <summary>
    /// The patches uploaded side by side into a few pages, each drawn as its own run of a page's
    /// indices: a GPU mesh apiece, for a town's hundreds of patches, would cost the software renderer more
    /// in each vertex array's and buffer's upkeep than their vertices do.
    /// </summary>
    private static List<CasterBatch> Paged(Dictionary<(int, (int, int)), MergedGeometry> patches)
    {
        var batches = new List<CasterBatch>();
        var page = new MergedGeometry(positionsOnly: true);
        var runs = new List<(int First, int Count, Vector3 Centre, float Radius, int Layer)>();
        foreach (var ((layer, _), patch) in patches)
        {
            var (centre, radius) = PointBox.Sphere(CollectionsMarshal.AsSpan(patch.Vertices));
            if (patch.Vertices.Count > PageVertices)
            {
                batches.Add(new CasterBatch(patch.Upload(), 0, -1, centre, radius, layer));
                continue;
            }
            if (page.Vertices.Count + patch.Vertices.Count > PageVertices) Flush();
            int baseVertex = page.Vertices.Count;
            runs.Add((page.Indices.Count, patch.Indices.Count, centre, radius, layer));
            page.Vertices.AddRange(patch.Vertices);
            foreach (int i in patch.Indices) page.Indices.Add(baseVertex + i);
        }
        Flush();
        return batches;

        void Flush()
        {
            if (runs.Count == 0) return;
            var mesh = page.Upload();
            foreach (var (first, count, centre, radius, layer) in runs) batches.Add(new CasterBatch(mesh, first, count, centre, radius, layer));
            runs.Clear();
            page = new MergedGeometry(positionsOnly: true);
        }
    }

    private static (int, int) Patch(Vector3 at, float size) => ((int)MathF.Floor(at.X / size), (int)MathF.Floor(at.Z / size));

    private static MergedGeometry Chunk<TKey>(Dictionary<TKey, MergedGeometry> groups, TKey key, bool positionsOnly) where TKey : notnull
    {
        if (!groups.TryGetValue(key, out var g)) groups[key] = g = new MergedGeometry(positionsOnly);
        return g;
    }

    private static readonly Dictionary<(SurfacePattern, bool, bool), Material> Kinds = new();

    /// <summary>The stand-in material of every material drawn alike: same pattern, lit or not, see-through or not.</summary>
    private static Material Kind(Material m)
    {
        var key = (m.pattern, m.unlit, m.transparent);
        if (!Kinds.TryGetValue(key, out var kind))
            Kinds[key] = kind = new Material($"merged {m.pattern}", Engine.Mathematics.Color.White) { pattern = m.pattern, unlit = m.unlit, transparent = m.transparent };
        return kind;
    }


    public static readonly Material DefaultMaterial = new("default", Engine.Mathematics.Color.White);

    public void Dispose()
    {
        foreach (var (_, merge) in _kept) merge.Dispose();
        _kept.Clear();
        _current = Merge.Empty;
    }
}
