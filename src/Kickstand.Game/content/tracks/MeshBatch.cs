using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Render;

namespace Kickstand.Game.Content.Tracks;

/// <summary>
/// Gathers many transformed copies of small meshes into one mesh, so a track of hundreds of
/// pieces draws in a few calls. Texture coordinates are planar, in world units, so patterns
/// keep their size on pieces of any size. Vertices are kept relative to <c>origin</c>, where the
/// object that draws the batch stands.
/// </summary>
internal sealed class MeshBatch(Vector3 origin = default)
{
    private readonly List<Vector3> _v = new();
    private readonly List<Vector3> _n = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<Color> _c = new();
    private readonly List<int> _i = new();

    public int VertexCount => _v.Count;

    public void Add(Mesh mesh, Matrix4x4 transform, Color tint)
    {
        int start = _v.Count;
        // Normals go through the inverse transpose so slopes stay right under uneven scales.
        ScalarMath.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        for (int k = 0; k < mesh.Vertices.Length; k++)
        {
            var p = ScalarMath.Transform(mesh.Vertices[k], transform);
            var n = Vector3.Normalize(ScalarMath.TransformNormal(mesh.Normals[k], normalMatrix));
            _v.Add(p - origin);
            _n.Add(n);
            _uv.Add(Planar(p, n));
            _c.Add(tint);
        }
        foreach (var idx in mesh.Indices) _i.Add(start + idx);
    }

    private static Vector2 Planar(Vector3 p, Vector3 n)
    {
        var a = Vector3.Abs(n);
        if (a.Y >= a.X && a.Y >= a.Z) return new Vector2(p.X, p.Z);
        return a.X >= a.Z ? new Vector2(p.Z, p.Y) : new Vector2(p.X, p.Y);
    }

    public Mesh ToMesh(string name) => new()
    {
        Name = name,
        Vertices = _v.ToArray(),
        Normals = _n.ToArray(),
        Uvs = _uv.ToArray(),
        Colors = _c.ToArray(),
        Indices = _i.ToArray(),
    };
}
