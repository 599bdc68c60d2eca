using System.Numerics;
using Kickstand.Engine.Render;
using Kickstand.Raylib.Render;

namespace Kickstand.Tests.Desktop;

/// <summary>Static geometry merged into world space keeps its faces turned outwards and its normals true.</summary>
public sealed class MergedGeometryTests
{
    /// <summary>How many triangles face the way their vertex normals say (outwards, for a box).</summary>
    private static int OutwardFaces(MergedGeometry g)
    {
        int outward = 0;
        for (int t = 0; t < g.Indices.Count; t += 3)
        {
            Vector3 a = g.Vertices[g.Indices[t]], b = g.Vertices[g.Indices[t + 1]], c = g.Vertices[g.Indices[t + 2]];
            // The content's winding, as the unit cube has it: (b−a)×(c−a) points out.
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), g.Normals[g.Indices[t]]) > 0) outward++;
        }
        return outward;
    }

    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(-1f, 1f, 1f)]   // a mirrored copy of a prop
    [InlineData(3f, 0.5f, -2f)]
    public void FacesStayOutwardUnderAnyScale(float sx, float sy, float sz)
    {
        var g = new MergedGeometry();
        var world = Matrix4x4.CreateScale(sx, sy, sz) * Matrix4x4.CreateFromYawPitchRoll(0.4f, 0.2f, 0f) * Matrix4x4.CreateTranslation(5, 0, 9);
        g.Add(Primitives.Cube, world);
        Assert.Equal(12, OutwardFaces(g));
        foreach (var n in g.Normals) Assert.Equal(1f, n.Length(), 3);
    }

    [Fact]
    public void MeshesFollowEachOtherInOneList()
    {
        var g = new MergedGeometry();
        g.Add(Primitives.Cube, Matrix4x4.Identity);
        g.Add(Primitives.Plane, Matrix4x4.CreateTranslation(0, -1, 0));
        Assert.Equal(24 + 4, g.Vertices.Count);
        var plane = Primitives.Plane;
        Assert.All(g.Indices.Skip(36), i => Assert.InRange(i, 24, 27));
        Assert.Equal(plane.Indices.Select(i => plane.Vertices[i] - Vector3.UnitY), g.Indices.Skip(36).Select(i => g.Vertices[i]));
        Assert.True(float.IsNaN(g.Uvs[0].X));   // the cube has no UVs: patterns fall back to world coordinates
        Assert.False(float.IsNaN(g.Uvs[24].X)); // the plane has its own
    }

    [Fact]
    public void A_big_mesh_is_split_by_where_its_triangles_lie()
    {
        // Two cubes side by side in one mesh, 100 units apart: each half lands in its own patch.
        var pair = new MergedGeometry();
        pair.Add(Primitives.Cube, Matrix4x4.Identity);
        pair.Add(Primitives.Cube, Matrix4x4.CreateTranslation(100, 0, 0));
        var mesh = new Mesh { Vertices = pair.Vertices.ToArray(), Normals = pair.Normals.ToArray(), Indices = pair.Indices.ToArray() };
        var west = new MergedGeometry();
        var east = new MergedGeometry();

        MergedGeometry.AddSplit(mesh, Matrix4x4.Identity, null, at => at.X < 50 ? west : east);

        foreach (var (half, x) in new[] { (west, 0f), (east, 100f) })
        {
            Assert.Equal(36, half.Indices.Count);
            Assert.Equal(24, half.Vertices.Count);
            Assert.All(half.Vertices, v => Assert.InRange(v.X, x - 0.5f, x + 0.5f));
            Assert.Equal(12, OutwardFaces(half));
        }
    }

    [Fact]
    public void A_vertex_shared_across_patches_is_copied_into_each()
    {
        // A quad whose two triangles, sharing an edge, fall on either side of the line x = 0,
        // listed west, east, west, east so the patches take turns.
        var quads = new Mesh
        {
            Vertices = [new(-1, 0, 0), new(0, 0, 1), new(0, 0, -1), new(1, 0, 0)],
            Normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            Indices = [0, 1, 2, 2, 1, 3, 0, 1, 2, 2, 1, 3],
        };
        var west = new MergedGeometry();
        var east = new MergedGeometry();

        MergedGeometry.AddSplit(quads, Matrix4x4.Identity, null, at => at.X < 0 ? west : east);

        foreach (var (half, corner) in new[] { (west, -1f), (east, 1f) })
        {
            Assert.Equal(3, half.Vertices.Count);
            Assert.Equal(6, half.Indices.Count);
            Assert.All(half.Indices, i => Assert.InRange(i, 0, 2));
            Assert.Contains(new Vector3(corner, 0, 0), half.Vertices);
        }
    }

    [Theory]
    [InlineData(400f, 0.2f, 400f, true)]  // the ground
    [InlineData(12f, 0.1f, 900f, true)]   // a long road
    [InlineData(30f, 0.2f, 30f, false)]   // a car park: small enough to cast cheaply
    [InlineData(200f, 6f, 1f, false)]     // a long wall casts
    public void WideThinSurfacesOnlyReceiveShadows(float x, float y, float z, bool flat) =>
        Assert.Equal(flat, MergedGeometry.IsFlatExpanse(Primitives.Cube, Matrix4x4.CreateScale(x, y, z)));
}
