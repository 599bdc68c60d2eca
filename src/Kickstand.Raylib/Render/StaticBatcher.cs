using System.Numerics;
using System.Runtime.CompilerServices;
using Kickstand.Engine;

namespace Kickstand.Raylib.Render;

/// <summary>One merged mesh: every static surface of one material in one patch of the world.</summary>
public sealed record StaticBatch(Material Material, GpuMesh Mesh, bool CastShadows, int Layer);

/// <summary>
/// Merges the static geometry into a few big meshes per material, cut into square patches of the
/// world so the camera can still cull what is behind it. Rebuilt only when the set of static
/// renderers changes (a level built, a prop switched off), which the signature detects cheaply.
/// </summary>
public sealed class StaticBatcher : IDisposable
{
    private const float PatchSize = 160f;
    private readonly List<StaticBatch> _batches = new();
    private long _signature = long.MinValue;

    public IReadOnlyList<StaticBatch> Batches => _batches;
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
        var groups = new Dictionary<(Material, bool, int, int, int), MergedGeometry>();
        foreach (var s in statics)
        {
            var centre = s.World.Translation;
            for (int i = 0; i < s.Renderer.PieceCount; i++)
            {
                var (mesh, material) = s.Renderer.Piece(i);
                var key = (material ?? DefaultMaterial, s.Renderer.castShadows, s.Layer, (int)MathF.Floor(centre.X / PatchSize), (int)MathF.Floor(centre.Z / PatchSize));
                if (!groups.TryGetValue(key, out var g)) groups[key] = g = new MergedGeometry();
                g.Add(mesh, s.World);
            }
        }
        foreach (var ((mat, shadows, layer, _, _), g) in groups)
        {
            var mesh = GpuMesh.Upload(g.Vertices.ToArray(), g.Normals.ToArray(), g.Colors.ToArray(), g.Uvs.ToArray(), g.Indices.ToArray(), dynamic: false);
            _batches.Add(new StaticBatch(mat, mesh, shadows && !IsFlatExpanse(mesh), layer));
        }
        // Small pieces first, the ground last: what is drawn later is hidden behind them and never shaded.
        _batches.Sort((a, b) => a.Mesh.Radius.CompareTo(b.Mesh.Radius));
    }

    /// <summary>
    /// Ground, roads, lava fields: wide and thin, with nothing beneath them to shade. They only
    /// receive shadows; casting them would fill the whole shadow map for nothing.
    /// </summary>
    private static bool IsFlatExpanse(GpuMesh mesh) => mesh.Size.Y < 1.5f && MathF.Max(mesh.Size.X, mesh.Size.Z) > 60f;

    public static readonly Material DefaultMaterial = new("default", Engine.Color.White);

    public void Dispose()
    {
        foreach (var b in _batches) b.Mesh.Dispose();
        _batches.Clear();
    }

    /// <summary>Geometry of many meshes put into world space, one list each.</summary>
    private sealed class MergedGeometry
    {
        public readonly List<Vector3> Vertices = new();
        public readonly List<Vector3> Normals = new();
        public readonly List<Engine.Color> Colors = new();
        public readonly List<Vector2> Uvs = new();
        public readonly List<int> Indices = new();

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
