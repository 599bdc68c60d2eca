using System.Numerics;

namespace Kickstand.Engine.Render;

/// <summary>Unit primitives built once per process and shared.</summary>
public static class Primitives
{
    private static readonly Lazy<Mesh> CubeMesh = new(() => MeshBuilder.Box(Vector3.One));
    private static readonly Lazy<Mesh> PlaneMesh = new(() => MeshBuilder.Plane(1f, 1f));

    /// <summary>A 1×1×1 cube centred on the origin.</summary>
    public static Mesh Cube => CubeMesh.Value;
    /// <summary>A 1×1 square in the x-z plane facing up.</summary>
    public static Mesh Plane => PlaneMesh.Value;
}

/// <summary>Builds meshes from arrays: boxes, planes and whatever the content layer adds.</summary>
public static class MeshBuilder
{
    public static Mesh Box(Vector3 size)
    {
        var h = size / 2;
        var verts = new List<Vector3>(); var norms = new List<Vector3>(); var idx = new List<int>();
        void Face(Vector3 n, Vector3 u, Vector3 v)
        {
            int b = verts.Count;
            var c = n * h;
            var uu = u * h; var vv = v * h;
            verts.Add(c - uu - vv); verts.Add(c + uu - vv); verts.Add(c + uu + vv); verts.Add(c - uu + vv);
            for (int i = 0; i < 4; i++) norms.Add(n);
            // Winding: counter-clockwise seen from outside in the left-handed frame is what the renderer expects.
            idx.AddRange(new[] { b, b + 2, b + 1, b, b + 3, b + 2 });
        }
        Face(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(-Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(-Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        Face(Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        return new Mesh { Name = "box", Vertices = verts.ToArray(), Normals = norms.ToArray(), Indices = idx.ToArray() };
    }

    public static Mesh Plane(float width, float depth)
    {
        float x = width / 2, z = depth / 2;
        return new Mesh
        {
            Name = "plane",
            Vertices = new[] { new Vector3(-x, 0, -z), new Vector3(x, 0, -z), new Vector3(x, 0, z), new Vector3(-x, 0, z) },
            Normals = new[] { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY },
            Uvs = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) },
            Indices = new[] { 0, 2, 1, 0, 3, 2 },
        };
    }
}
