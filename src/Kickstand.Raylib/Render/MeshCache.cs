namespace Kickstand.Raylib.Render;

/// <summary>
/// Engine meshes on the GPU: uploaded on first use, uploaded again when the mesh's version changes
/// (the skid marks), and freed when no frame has drawn them for a while (meshes of an old scene).
/// </summary>
public sealed class MeshCache : IDisposable
{
    private const long EvictAfterFrames = 600;
    private readonly Dictionary<Engine.Render.Mesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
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

    /// <summary>Called once a frame: frees meshes nothing has drawn lately.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        foreach (var (mesh, gpu) in _meshes)
            if (_frame - gpu.LastUsedFrame > EvictAfterFrames) _evict.Add(mesh);
        foreach (var m in _evict) { _meshes[m].Dispose(); _meshes.Remove(m); }
        _evict.Clear();
    }

    public void Dispose()
    {
        foreach (var g in _meshes.Values) g.Dispose();
        _meshes.Clear();
    }
}
