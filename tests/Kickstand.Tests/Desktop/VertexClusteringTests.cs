using System.Numerics;
using Kickstand.Engine.Render;
using Kickstand.Raylib.Render;

namespace Kickstand.Tests.Desktop;

/// <summary>A mesh coarsened for the shadow map keeps its outline and its faces' facing.</summary>
public sealed class VertexClusteringTests
{
    [Fact]
    public void AFineSphereKeepsItsSizeAndFacingWithFarFewerTriangles()
    {
        var sphere = MeshShapes.Sphere(0.3f, segments: 32, rings: 20);
        var (vertices, indices) = VertexClustering.Simplify(sphere.Vertices, sphere.Indices, 0.1f);

        Assert.InRange(indices.Length, 3, sphere.Indices.Length / 3);
        foreach (var v in vertices) Assert.InRange(v.Length(), 0.3f - 0.1f, 0.3f + 0.01f);
        float[] extent = [vertices.Max(v => v.X) - vertices.Min(v => v.X), vertices.Max(v => v.Y) - vertices.Min(v => v.Y)];
        foreach (float e in extent) Assert.InRange(e, 0.6f - 2 * 0.1f, 0.6f);
        // The faces kept turn outwards as the sphere's own do (the shadow pass culls by facing).
        Assert.Equal(1f, OutwardShare(sphere.Vertices, sphere.Indices), 2);
        Assert.InRange(OutwardShare(vertices, indices), 0.95f, 1f);
    }

    [Fact]
    public void TheWholeMeshCoarsenedKeepsItsColourAndNormalsOutward()
    {
        var sphere = MeshShapes.Sphere(0.3f, segments: 32, rings: 20);
        sphere.Colors = Enumerable.Repeat(new Kickstand.Engine.Mathematics.Color(0.8f, 0.1f, 0.1f), sphere.Vertices.Length).ToArray();
        var coarse = VertexClustering.Coarsened(sphere, 0.1f);

        Assert.Equal(VertexClustering.Simplify(sphere.Vertices, sphere.Indices, 0.1f).Indices, coarse.Indices);
        Assert.All(coarse.Colors!, c => Assert.Equal(0.8f, c.R, 3));
        for (int i = 0; i < coarse.Vertices.Length; i++)
        {
            Assert.Equal(1f, coarse.Normals[i].Length(), 3);
            Assert.True(Vector3.Dot(coarse.Normals[i], coarse.Vertices[i]) > 0);
        }
    }

    [Fact]
    public void DetailCoarserThanTheCellIsLeftWhole()
    {
        var cube = Primitives.Cube;
        var (vertices, indices) = VertexClustering.Simplify(cube.Vertices, cube.Indices, 0.01f);
        Assert.Equal(cube.Indices.Length, indices.Length);
        Assert.Equal(8, vertices.Length); // the corners its faces share are one vertex each
    }

    /// <summary>The share of a centred closed mesh's faces that turn outwards, (b−a)×(c−a) pointing away from the centre, of those with an area.</summary>
    private static float OutwardShare(Vector3[] vertices, int[] indices)
    {
        int outward = 0, faces = 0;
        for (int t = 0; t < indices.Length; t += 3)
        {
            Vector3 a = vertices[indices[t]], b = vertices[indices[t + 1]], c = vertices[indices[t + 2]];
            var n = Vector3.Cross(b - a, c - a);
            if (n.LengthSquared() < 1e-12f) continue;
            faces++;
            if (Vector3.Dot(n, a + b + c) > 0) outward++;
        }
        return outward / (float)faces;
    }
}
