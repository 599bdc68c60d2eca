using System.Numerics;
using Kickstand.Engine.Render;

namespace Kickstand.Raylib.Render;

/// <summary>
/// The meshes a merge was made of, at their poses, so the occlusion bake works out a merged
/// vertex's place, normal and colour again from its origin (<see cref="MergedGeometry.Origins"/>)
/// instead of holding a copy of them all while it runs: an int a vertex instead of forty bytes.
/// </summary>
public sealed class MergeSources
{
    private readonly List<(Mesh Mesh, Matrix4x4 World, Matrix4x4 NormalMatrix, Material Bake)> _pieces = new();
    /// <summary>The first origin of each piece, rising (meshes without vertices are left out).</summary>
    private readonly List<int> _starts = new();
    private int _next;

    /// <summary>Adds a mesh at its pose with its material baked in; its vertices' origins start at the number returned.</summary>
    public int Add(Mesh mesh, in Matrix4x4 world, Material bake)
    {
        int start = _next;
        if (mesh.Vertices.Length == 0) return start;
        _pieces.Add((mesh, world, MergedGeometry.NormalMatrix(world), bake));
        _starts.Add(start);
        _next += mesh.Vertices.Length;
        return start;
    }

    /// <summary>A merged vertex's world position, normal and colour, from its origin, as the merge made them.</summary>
    public (Vector3 Position, Vector3 Normal, Engine.Mathematics.Color Color) Vertex(int origin)
    {
        int p = _starts.BinarySearch(origin);
        if (p < 0) p = ~p - 1;
        var (mesh, world, normalMatrix, bake) = _pieces[p];
        int i = origin - _starts[p];
        return (Vector3.Transform(mesh.Vertices[i], world), MergedGeometry.WorldNormal(mesh, i, normalMatrix), MergedGeometry.VertexColour(mesh, i, bake));
    }
}
