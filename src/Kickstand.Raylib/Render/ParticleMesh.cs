using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Kickstand.Raylib.Render;

/// <summary>
/// The quads of every particle in one dynamic mesh of fixed size: each frame writes the live
/// quads in place, uploads only those and draws them in one call, premultiplied, without writing
/// depth.
/// </summary>
public sealed unsafe class ParticleMesh : IDisposable
{
    private Raylib_cs.Mesh _mesh;
    private readonly Shader _shader = Rl.LoadShaderFromMemory(ShaderSource.Read("particle.vs"), ShaderSource.Read("particle.fs"));
    private Raylib_cs.Material _material;
    private int _quads;

    public int Capacity { get; }

    public ParticleMesh(int capacity)
    {
        Capacity = capacity;
        _mesh = new Raylib_cs.Mesh(capacity * 4, capacity * 2);
        _mesh.AllocVertices(); _mesh.AllocTexCoords(); _mesh.AllocTexCoords2(); _mesh.AllocColors(); _mesh.AllocIndices();
        var ix = _mesh.IndicesAs<ushort>();
        var uv = _mesh.TexCoordsAs<Vector2>();
        for (int q = 0; q < capacity; q++)
        {
            int v = q * 4, i = q * 6;
            ix[i] = (ushort)v; ix[i + 1] = (ushort)(v + 1); ix[i + 2] = (ushort)(v + 2);
            ix[i + 3] = (ushort)v; ix[i + 4] = (ushort)(v + 2); ix[i + 5] = (ushort)(v + 3);
            uv[v] = new Vector2(-1, -1); uv[v + 1] = new Vector2(1, -1); uv[v + 2] = new Vector2(1, 1); uv[v + 3] = new Vector2(-1, 1);
        }
        Rl.UploadMesh(ref _mesh, true);
        _material = Rl.LoadMaterialDefault();
        _material.Shader = _shader;
    }

    public void Clear() => _quads = 0;

    /// <summary>
    /// Adds a quad, corners in GL space counter-clockwise from the one at uv (−1, −1).
    /// <paramref name="colour"/> is premultiplied; the soft values fade the corner towards the
    /// ground (0) and pick the noise (−1: none).
    /// </summary>
    public void Add(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Raylib_cs.Color colour, Vector4 soft, float noise)
    {
        if (_quads >= Capacity) return;
        int v = _quads++ * 4;
        var p = _mesh.VerticesAs<Vector3>();
        p[v] = a; p[v + 1] = b; p[v + 2] = c; p[v + 3] = d;
        var col = _mesh.ColorsAs<Raylib_cs.Color>();
        col[v] = col[v + 1] = col[v + 2] = col[v + 3] = colour;
        var s = _mesh.TexCoords2As<Vector2>();
        s[v] = new Vector2(soft.X, noise); s[v + 1] = new Vector2(soft.Y, noise);
        s[v + 2] = new Vector2(soft.Z, noise); s[v + 3] = new Vector2(soft.W, noise);
    }

    /// <summary>Draws the quads added since <see cref="Clear"/>; call inside the 3D pass, after the opaque surfaces.</summary>
    /// <param name="noise">Sampled for the wisps at the edge of a puff.</param>
    public void Draw(Texture2D noise)
    {
        if (_quads == 0) return;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = noise;
        int n = _quads * 4;
        Rl.UpdateMeshBuffer(_mesh, 0, _mesh.VerticesAs<Vector3>()[..n], 0);
        Rl.UpdateMeshBuffer(_mesh, 3, _mesh.ColorsAs<Raylib_cs.Color>()[..n], 0);
        Rl.UpdateMeshBuffer(_mesh, 5, _mesh.TexCoords2As<Vector2>()[..n], 0);
        _mesh.TriangleCount = _quads * 2;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rl.BeginBlendMode(BlendMode.AlphaPremultiply);
        Rl.DrawMesh(_mesh, _material, Matrix4x4.Identity);
        Rl.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        Rl.UnloadShader(_shader);
        Rl.UnloadMesh(_mesh);
    }
}
