using System.Numerics;
using Kickstand.Engine.Mathematics;

namespace Kickstand.Engine.Render;

/// <summary>Triangle geometry. Shared asset: copies of a template share their meshes.</summary>
public sealed class Mesh
{
    public string Name = "mesh";
    public Vector3[] Vertices = Array.Empty<Vector3>();
    public Vector3[] Normals = Array.Empty<Vector3>();
    /// <summary>Optional per-vertex colours multiplied with the material colour.</summary>
    public Color[]? Colors;
    public Vector2[]? Uvs;
    public int[] Indices = Array.Empty<int>();
    /// <summary>
    /// Index ranges drawn with one material each (a multi-material piece); null draws the whole
    /// mesh with one material. Ranges are in <see cref="Indices"/>, a multiple of three long.
    /// </summary>
    public (int Start, int Count)[]? SubMeshes;
    /// <summary>Bumped whenever the arrays are replaced, so the back end re-uploads a dynamic mesh.</summary>
    public int Version { get; private set; }
    public bool Dynamic;

    public void MarkChanged() { Version++; _bounds = null; }

    private (Vector3 Min, Vector3 Max)? _bounds;
    public (Vector3 Min, Vector3 Max) Bounds => _bounds ??= PointBox.Around(Vertices);

    /// <summary>Fills flat or smooth normals from the triangles.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[Vertices.Length];
        for (int i = 0; i + 2 < Indices.Length; i += 3)
        {
            int a = Indices[i], b = Indices[i + 1], c = Indices[i + 2];
            var fn = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
            n[a] += fn; n[b] += fn; n[c] += fn;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        Normals = n;
        MarkChanged();
    }

    public int TriangleCount => Indices.Length / 3;

    private Mesh[]? _parts;

    /// <summary>Sub-mesh <paramref name="i"/> as a mesh of its own (sharing the vertices), for drawing it with its material.</summary>
    public Mesh Part(int i)
    {
        var subs = SubMeshes ?? throw new InvalidOperationException($"mesh '{Name}' has no sub-meshes");
        _parts ??= new Mesh[subs.Length];
        return _parts[i] ??= new Mesh
        {
            Name = $"{Name} part {i}",
            Vertices = Vertices, Normals = Normals, Colors = Colors, Uvs = Uvs,
            Indices = Indices.AsSpan(subs[i].Start, subs[i].Count).ToArray(),
        };
    }
}
