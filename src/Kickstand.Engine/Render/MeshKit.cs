using System.Numerics;
using Kickstand.Engine.Mathematics;

namespace Kickstand.Engine.Render;

/// <summary>
/// Collects vertices and triangles into one mesh. Triangles are wound from the normals they are
/// given, so shape code never has to think about the renderer's winding rule.
/// </summary>
public sealed class MeshKit
{
    private readonly List<Vector3> _verts = new();
    private readonly List<Vector3> _norms = new();
    private readonly List<int> _idx = new();
    private readonly List<(int Start, int Count)> _subMeshes = new();
    private int _subMeshStart;

    public int VertexCount => _verts.Count;

    public int Vertex(Vector3 position, Vector3 normal)
    {
        _verts.Add(position);
        _norms.Add(normal.LengthSquared() > 0 ? Vector3.Normalize(normal) : Vector3.UnitY);
        return _verts.Count - 1;
    }

    /// <summary>A triangle facing the side its vertex normals point to.</summary>
    public void Triangle(int a, int b, int c)
    {
        var face = Vector3.Cross(_verts[b] - _verts[a], _verts[c] - _verts[a]);
        var want = _norms[a] + _norms[b] + _norms[c];
        // The renderer takes (b − a) × (c − a) as the outside.
        if (Vector3.Dot(face, want) < 0) (b, c) = (c, b);
        _idx.Add(a); _idx.Add(b); _idx.Add(c);
    }

    /// <summary>A quad a-b-c-d (in order around its edge) facing the side of its normals.</summary>
    public void Quad(int a, int b, int c, int d) { Triangle(a, b, c); Triangle(a, c, d); }

    /// <summary>A flat quad with its own vertices and face normal (hard edges).</summary>
    public void FlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward)
    {
        int i = Vertex(a, outward), j = Vertex(b, outward), k = Vertex(c, outward), l = Vertex(d, outward);
        Quad(i, j, k, l);
    }

    /// <summary>Copies a mesh in, moved by a transform (row-vector convention, like the scene's matrices).</summary>
    public void Add(Mesh mesh, Matrix4x4 transform)
    {
        ScalarMath.Invert(transform, out var inv);
        var normalMatrix = Matrix4x4.Transpose(inv);
        int b = _verts.Count;
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            _verts.Add(ScalarMath.Transform(mesh.Vertices[i], transform));
            var n = i < mesh.Normals.Length ? ScalarMath.TransformNormal(mesh.Normals[i], normalMatrix) : Vector3.UnitY;
            _norms.Add(n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY);
        }
        // A mirroring transform turns faces inside out: rewind them.
        bool mirrored = transform.GetDeterminant() < 0;
        for (int i = 0; i + 2 < mesh.Indices.Length; i += 3)
        {
            _idx.Add(b + mesh.Indices[i]);
            _idx.Add(b + mesh.Indices[mirrored ? i + 2 : i + 1]);
            _idx.Add(b + mesh.Indices[mirrored ? i + 1 : i + 2]);
        }
    }

    public void Add(Mesh mesh) => Add(mesh, Matrix4x4.Identity);

    /// <summary>Closes the triangles added since the last call into a sub-mesh of their own material.</summary>
    public void EndSubMesh()
    {
        _subMeshes.Add((_subMeshStart, _idx.Count - _subMeshStart));
        _subMeshStart = _idx.Count;
    }

    public Mesh Build(string name)
    {
        if (_subMeshes.Count > 0 && _subMeshStart < _idx.Count) EndSubMesh();
        return new Mesh
        {
            Name = name,
            Vertices = _verts.ToArray(),
            Normals = _norms.ToArray(),
            Indices = _idx.ToArray(),
            SubMeshes = _subMeshes.Count > 0 ? _subMeshes.ToArray() : null,
        };
    }

    /// <summary>One mesh of several parts, each its own sub-mesh, in order.</summary>
    public static Mesh MultiMaterial(string name, params Mesh[] parts)
    {
        var kit = new MeshKit();
        foreach (var p in parts) { kit.Add(p); kit.EndSubMesh(); }
        return kit.Build(name);
    }
}
