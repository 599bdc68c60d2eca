using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Kickstand.Raylib.Render;

/// <summary>
/// The sprites of every particle in one dynamic mesh of fixed size: each frame writes the live
/// sprites in place, uploads only those and draws them in one call, premultiplied, without
/// writing depth. A sprite is an octagon around its round shape: a square's corners, which the
/// shape leaves empty, would cost the software renderer a fifth more pixels for nothing.
/// </summary>
public sealed class ParticleMesh : IDisposable
{
    private const int Corners = 8;
    /// <summary>The octagon's corners as multiples of the sprite's axes: it just holds the unit circle.</summary>
    private static readonly Vector2[] Octagon = Enumerable.Range(0, Corners)
        .Select(k => new Vector2(MathF.Cos((k + 0.5f) * MathF.Tau / Corners), MathF.Sin((k + 0.5f) * MathF.Tau / Corners)) / MathF.Cos(MathF.PI / Corners))
        .ToArray();

    private Raylib_cs.Mesh _mesh;
    private readonly Shader _shader = Rl.LoadShaderFromMemory(ShaderSource.Read("particle.vs"), ShaderSource.Read("particle.fs"));
    private Raylib_cs.Material _material;
    private int _sprites;

    public int Capacity { get; }

    public ParticleMesh(int capacity)
    {
        Capacity = capacity;
        _mesh = new Raylib_cs.Mesh(capacity * Corners, capacity * (Corners - 2));
        _mesh.AllocVertices(); _mesh.AllocTexCoords(); _mesh.AllocTexCoords2(); _mesh.AllocColors(); _mesh.AllocIndices();
        var ix = _mesh.IndicesAs<ushort>();
        var uv = _mesh.TexCoordsAs<Vector2>();
        int i = 0;
        for (int q = 0; q < capacity; q++)
        {
            int v = q * Corners;
            for (int k = 0; k < Corners; k++) uv[v + k] = Octagon[k];
            for (int k = 1; k + 1 < Corners; k++)
            {
                ix[i++] = (ushort)v; ix[i++] = (ushort)(v + k); ix[i++] = (ushort)(v + k + 1);
            }
        }
        Rl.UploadMesh(ref _mesh, true);
        _material = Rl.LoadMaterialDefault();
        _material.Shader = _shader;
    }

    public void Clear() => _sprites = 0;

    /// <summary>
    /// Adds a sprite around <paramref name="centre"/> reaching <paramref name="x"/> and
    /// <paramref name="y"/> out from it (simulation space). <paramref name="colour"/> is
    /// premultiplied; the sprite fades out over <paramref name="fadeHeight"/> metres down to
    /// <paramref name="floor"/> (−∞: no ground), and <paramref name="noise"/> picks its billows
    /// (−1: none).
    /// </summary>
    public void Add(Vector3 centre, Vector3 x, Vector3 y, Raylib_cs.Color colour, float floor, float fadeHeight, float noise)
    {
        if (_sprites >= Capacity) return;
        int v = _sprites++ * Corners;
        var p = _mesh.VerticesAs<Vector3>();
        var col = _mesh.ColorsAs<Raylib_cs.Color>();
        var s = _mesh.TexCoords2As<Vector2>();
        for (int k = 0; k < Corners; k++)
        {
            var at = centre + x * Octagon[k].X + y * Octagon[k].Y;
            p[v + k] = GlSpace.Point(at);
            col[v + k] = colour;
            s[v + k] = new Vector2(MathF.Min((at.Y - floor) / fadeHeight, 1e4f), noise);
        }
    }

    /// <summary>Draws the sprites added since <see cref="Clear"/>; call inside the 3D pass, after the opaque surfaces.</summary>
    /// <param name="noise">Sampled for the billows of a puff.</param>
    public unsafe void Draw(Texture2D noise)
    {
        if (_sprites == 0) return;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = noise;
        int n = _sprites * Corners;
        Rl.UpdateMeshBuffer(_mesh, 0, _mesh.VerticesAs<Vector3>()[..n], 0);
        Rl.UpdateMeshBuffer(_mesh, 3, _mesh.ColorsAs<Raylib_cs.Color>()[..n], 0);
        Rl.UpdateMeshBuffer(_mesh, 5, _mesh.TexCoords2As<Vector2>()[..n], 0);
        _mesh.TriangleCount = _sprites * (Corners - 2);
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
