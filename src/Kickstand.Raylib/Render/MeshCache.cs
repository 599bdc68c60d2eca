namespace Kickstand.Raylib.Render;

/// <summary>
/// Engine meshes on the GPU: uploaded on first use, uploaded again when the mesh's version changes
/// (the skid marks), and freed when no frame has drawn them for a while (meshes of an old scene).
/// </summary>
public sealed class MeshCache : IDisposable
{
    private const long EvictAfterFrames = 600;
    private readonly Dictionary<Engine.Render.Mesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Engine.Render.Mesh, (float Cell, GpuMesh Mesh)> _casters = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Engine.Render.Mesh, GpuMesh[]> _coarse = new(ReferenceEqualityComparer.Instance);

    /// <summary>How many coarser copies a mesh may have: on grids of its radius over 16, 8 and 4.</summary>
    public const int CoarseLevels = 3;
    private readonly List<Engine.Render.Mesh> _evict = new();
    private long _frame;

    public GpuMesh? Get(Engine.Render.Mesh mesh)
    {
        if (mesh.Vertices.Length == 0 || mesh.Indices.Length < 3) return null;
        if (_meshes.TryGetValue(mesh, out var gpu) && gpu.Version != mesh.Version)
        {
            if (gpu.TryUpdate(mesh)) gpu.Version = mesh.Version;
            else
            {
                gpu.Dispose();
                _meshes.Remove(mesh);
                gpu = null;
            }
        }
        if (gpu == null)
        {
            gpu = GpuMesh.Upload(mesh.Vertices, mesh.Normals, mesh.Colors, mesh.Uvs, mesh.Indices, mesh.Dynamic);
            gpu.Version = mesh.Version;
            _meshes[mesh] = gpu;
        }
        gpu.LastUsedFrame = _frame;
        return gpu;
    }

    /// <summary>
    /// What <paramref name="mesh"/> casts into a shadow map whose texels are <paramref name="cell"/>
    /// across: the mesh coarsened to that grid (a rider's limb of hundreds of triangles casts the
    /// same few texels with a few dozen), or the mesh itself when that saves little or it changes
    /// every frame. Made on first use, kept with the mesh.
    /// </summary>
    public GpuMesh? Caster(Engine.Render.Mesh mesh, float cell)
    {
        var full = Get(mesh);
        if (full == null || mesh.Dynamic) return full;
        if (_casters.TryGetValue(mesh, out var made) && made.Cell == cell && made.Mesh.Version == mesh.Version) return made.Mesh;
        if (made.Mesh != null && !ReferenceEquals(made.Mesh, full)) made.Mesh.Dispose();
        var (vertices, indices) = VertexClustering.Simplify(mesh.Vertices, mesh.Indices, cell);
        var caster = indices.Length < mesh.Indices.Length * 3 / 4 && indices.Length > 0
            ? GpuMesh.UploadPositions(vertices, indices)
            : full;
        caster.Version = mesh.Version;
        _casters[mesh] = (cell, caster);
        return caster;
    }

    /// <summary>
    /// <paramref name="mesh"/> at detail <paramref name="level"/>: 0 whole, 1 to <see cref="CoarseLevels"/>
    /// coarsened to a grid of its radius over 16, 8 and 4 (<see cref="VertexClustering"/>), for
    /// when it stands that many pixels across or fewer. Made on first use; a level that would save
    /// little is the finer one.
    /// </summary>
    public GpuMesh? Detail(Engine.Render.Mesh mesh, int level)
    {
        var full = Get(mesh);
        if (full == null || level == 0 || mesh.Dynamic) return full;
        if (_coarse.TryGetValue(mesh, out var levels) && levels[0].Version != mesh.Version)
        {
            Free(levels, full);
            _coarse.Remove(mesh);
        }
        if (!_coarse.TryGetValue(mesh, out levels)) _coarse[mesh] = levels = Coarsen(mesh, full);
        return levels[Math.Min(level, CoarseLevels) - 1];
    }

    private static GpuMesh[] Coarsen(Engine.Render.Mesh mesh, GpuMesh full)
    {
        var levels = new GpuMesh[CoarseLevels];
        var finer = full;
        for (int k = 0; k < CoarseLevels; k++)
        {
            var coarse = VertexClustering.Coarsened(mesh, full.Radius / (16 >> k));
            levels[k] = finer = coarse.Indices.Length > 0 && coarse.Indices.Length < finer.TriangleCount * 3 * 3 / 4
                ? GpuMesh.Upload(coarse.Vertices, coarse.Normals, coarse.Colors, coarse.Uvs, coarse.Indices, dynamic: false)
                : finer;
            finer.Version = mesh.Version;
        }
        return levels;
    }

    /// <summary>Frees the coarse copies that are meshes of their own.</summary>
    private static void Free(GpuMesh[] levels, GpuMesh full)
    {
        foreach (var m in levels.Distinct())
            if (!ReferenceEquals(m, full)) m.Dispose();
    }

    /// <summary>Called once a frame: frees meshes nothing has drawn lately.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        foreach (var (mesh, gpu) in _meshes)
            if (_frame - gpu.LastUsedFrame > EvictAfterFrames) _evict.Add(mesh);
        foreach (var m in _evict)
        {
            FreeCopies(m);
            _meshes[m].Dispose();
            _meshes.Remove(m);
        }
        _evict.Clear();
    }

    /// <summary>Frees a mesh's caster and coarse copies, those that are meshes of their own; its whole copy stays.</summary>
    private void FreeCopies(Engine.Render.Mesh mesh)
    {
        var full = _meshes[mesh];
        if (_casters.Remove(mesh, out var caster) && !ReferenceEquals(caster.Mesh, full)) caster.Mesh.Dispose();
        if (_coarse.Remove(mesh, out var levels)) Free(levels, full);
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes.Keys) FreeCopies(mesh);
        foreach (var g in _meshes.Values) g.Dispose();
        _meshes.Clear();
    }
}
