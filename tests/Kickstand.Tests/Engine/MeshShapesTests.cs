/*
 * Checks generated meshes by their geometry rather than by stored vertex lists. AssertOutward
 * compares each triangle's winding with the direction from the mesh's middle, which works for
 * convex solids. The concave L is therefore tested by cap area and by looking for faces over its
 * notch. The last test follows a mesh of two sub meshes into a MeshRenderer and checks how
 * materials pair with pieces.
 */
using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;

namespace Kickstand.Tests.Engine;

public class MeshShapesTests
{
    /// <summary>
    /// The plain mean of the vertices. It lies inside a convex solid even where vertices are
    /// crowded, which is all the facing test needs.
    /// </summary>
    private static Vector3 Centroid(Mesh m) => m.Vertices.Aggregate(Vector3.Zero, (a, v) => a + v) / m.Vertices.Length;

    /// <summary>Every face of a convex solid must face away from its middle, or the renderer culls it.</summary>
    private static void AssertOutward(Mesh m)
    {
        var c = Centroid(m);
        for (int i = 0; i + 2 < m.Indices.Length; i += 3)
        {
            var (a, b, d) = (m.Vertices[m.Indices[i]], m.Vertices[m.Indices[i + 1]], m.Vertices[m.Indices[i + 2]]);
            var face = Vector3.Cross(b - a, d - a);
            // The cross product is twice the triangle's area, so slivers with next to no area are
            // skipped: their direction is mostly rounding error.
            if (face.LengthSquared() < 1e-12f) continue;
            Assert.True(Vector3.Dot(face, (a + b + d) / 3 - c) > -1e-6f, $"{m.Name}: triangle {i / 3} faces inwards");
        }
        Assert.All(m.Normals, n => Assert.Equal(1f, n.Length(), 3));
    }

    /// <summary>
    /// These names select the arms of the switch below. The two box names have no arm of their own
    /// and fall through to Kit.
    /// </summary>
    public static TheoryData<string> Convex() => new() { "cylinder", "tube", "sphere", "box in a kit", "mirrored box", "extrusion", "bevelled extrusion" };

    [Theory, MemberData(nameof(Convex))]
    public void Convex_shapes_face_outwards(string shape)
    {
        // Corners run anticlockwise from (1, 0) to (0.5, 0.866) and on. The bevelled case reverses
        // them, so both windings of an outline must come out facing outwards.
        var hexagon = Enumerable.Range(0, 6).Select(i => new Vector2(MathF.Cos(i * MathF.Tau / 6), MathF.Sin(i * MathF.Tau / 6))).ToArray();
        var mesh = shape switch
        {
            "cylinder" => MeshShapes.Cylinder(0.5f, 2f),
            "tube" => MeshShapes.Tube(new Vector3(1, 0, 0), new Vector3(0, 2, 1), 0.3f, endRadius: 0.1f),
            "sphere" => MeshShapes.Sphere(1f),
            "extrusion" => MeshShapes.Extrude(hexagon, 0.5f),
            "bevelled extrusion" => MeshShapes.Extrude(hexagon.Reverse().ToArray(), 0.5f, 0.1f),
            _ => Kit(shape == "mirrored box" ? Matrix4x4.CreateScale(-1, 2, 1) : Matrix4x4.CreateTranslation(3, 0, 0)),
        };
        AssertOutward(mesh);
    }

    /// <summary>
    /// Passes the cube through a transform. The mirrored case scales by (-1, 2, 1), which reverses
    /// the winding and stretches normals, so it passes if the kit makes up for both.
    /// </summary>
    private static Mesh Kit(Matrix4x4 transform)
    {
        var kit = new MeshKit();
        kit.Add(Primitives.Cube, transform);
        return kit.Build("kit");
    }

    [Fact]
    public void A_concave_outline_is_filled_without_covering_its_notch()
    {
        // An L: the notch at the top right must stay open.
        var l = new[] { new Vector2(0, 0), new Vector2(2, 0), new Vector2(2, 1), new Vector2(1, 1), new Vector2(1, 2), new Vector2(0, 2) };
        var m = MeshShapes.Extrude(l, 1f);
        float capArea = 0;
        for (int i = 0; i + 2 < m.Indices.Length; i += 3)
        {
            var (a, b, c) = (m.Vertices[m.Indices[i]], m.Vertices[m.Indices[i + 1]], m.Vertices[m.Indices[i + 2]]);
            // Sums the triangles lying wholly on the cap at x = 0.5. The L covers 2 × 1 plus 1 ×
            // 1, so 3 is expected; overlapping triangles would give more and a hole less.
            if (a.X > 0.49f && b.X > 0.49f && c.X > 0.49f) capArea += Vector3.Cross(b - a, c - a).Length() / 2;
            var centre = (a + b + c) / 3;
            // The notch's own side walls have their centres at Y or Z = 1, so the limit of 1.01
            // leaves them out.
            Assert.False(centre.Z > 1.01f && centre.Y > 1.01f, "a face covers the notch");
        }
        Assert.Equal(3f, capArea, 3);
    }

    [Fact]
    public void Sub_meshes_draw_each_with_its_material()
    {
        var two = MeshKit.MultiMaterial("two", Primitives.Cube, MeshShapes.Sphere(1f));
        Assert.Equal(2, two.SubMeshes!.Length);
        Assert.Equal(Primitives.Cube.Indices.Length, two.Part(0).Indices.Length);
        // Asking twice must give the same instance, and the renderer's piece below must be that
        // instance too.
        Assert.Same(two.Part(1), two.Part(1));

        var o = new GameObject("piece");
        var r = o.AddComponent<MeshRenderer>();
        (r.mesh, r.sharedMaterial) = (two, new Material("only", Color.White));
        // With a single material the renderer draws the mesh whole, despite its two sub meshes.
        // Once two materials are set, piece i takes sub mesh i and material i.
        Assert.Equal(1, r.PieceCount);
        Assert.Same(two, r.Piece(0).Mesh);
        var chrome = new Material("chrome", Color.White);
        var paint = new Material("paint", Color.Red);
        r.sharedMaterials = new[] { chrome, paint };
        Assert.Equal(2, r.PieceCount);
        Assert.Same(paint, r.Piece(1).Material);
        Assert.Same(two.Part(1), r.Piece(1).Mesh);
    }
}
