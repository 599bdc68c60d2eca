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
            ? GpuMesh.Upload(vertices, null, null, null, indices, dynamic: false)
            : full;
        caster.Version = mesh.Version;
        _casters[mesh] = (cell, caster);
        return caster;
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
            if (_casters.Remove(m, out var caster) && !ReferenceEquals(caster.Mesh, _meshes[m])) caster.Mesh.Dispose();
            _meshes[m].Dispose();
            _meshes.Remove(m);
        }
        _evict.Clear();
    }

    public void Dispose()
    {
        foreach (var (mesh, caster) in _casters)
            if (!ReferenceEquals(caster.Mesh, _meshes[mesh])) caster.Mesh.Dispose();
        _casters.Clear();
        foreach (var g in _meshes.Values) g.Dispose();
        _meshes.Clear();
    }
}
