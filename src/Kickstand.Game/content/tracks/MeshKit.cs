using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Render;

namespace Kickstand.Game.Content.Tracks;

/// <summary>Unit shapes the tracks are made of, built once per process.</summary>
internal static class MeshKit
{
    private static readonly Lazy<Mesh> WedgeMesh = new(BuildWedge);
    private static readonly Lazy<Mesh> PyramidMesh = new(() => BuildCone(4, 0.5f * MathF.Sqrt(2f), MathF.PI / 4f));
    private static readonly Lazy<Mesh> ConeMesh = new(() => BuildCone(8, 0.5f, 0f));
    private static readonly Lazy<Mesh> CylinderMesh = new(() => BuildCylinder(8));
    private static readonly Lazy<Mesh> ArrowMesh = new(BuildArrow);

    /// <summary>A 1×1×1 box centred on the origin.</summary>
    public static Mesh Box => Primitives.Cube;

    /// <summary>A ramp wedge: 1 long along x (rising towards +x), 1 high, 1 wide, its base on y = 0 and centred.</summary>
    public static Mesh Wedge => WedgeMesh.Value;

    /// <summary>A four-sided pyramid, base 1×1 on y = 0, apex at y = 1.</summary>
    public static Mesh Pyramid => PyramidMesh.Value;

    /// <summary>A cone of diameter 1 on y = 0, apex at y = 1.</summary>
    public static Mesh Cone => ConeMesh.Value;

    /// <summary>A cylinder of diameter 1 along y, from y = −0.5 to 0.5.</summary>
    public static Mesh Cylinder => CylinderMesh.Value;

    /// <summary>A guide arrow pointing along +z, about 1 long.</summary>
    public static Mesh Arrow => ArrowMesh.Value;

    private static Mesh BuildArrow()
    {
        var batch = new MeshBatch();
        batch.Add(Box, ScalarMath.Multiply(Matrix4x4.CreateScale(0.25f, 0.12f, 0.55f), Matrix4x4.CreateTranslation(0, 0, -0.22f)), Color.White);
        batch.Add(Cone, ScalarMath.Multiply(Matrix4x4.CreateScale(0.6f, 0.5f, 0.25f), Matrix4x4.CreateRotationX(MathF.PI / 2), Matrix4x4.CreateTranslation(0, 0, 0.05f)), Color.White);
        return batch.ToMesh("arrow");
    }

    private static Mesh BuildWedge()
    {
        var p = new[]
        {
            new Vector3(-0.5f, 0, -0.5f), new Vector3(0.5f, 0, -0.5f), new Vector3(0.5f, 1, -0.5f),
            new Vector3(-0.5f, 0, 0.5f), new Vector3(0.5f, 0, 0.5f), new Vector3(0.5f, 1, 0.5f),
        };
        var b = new FaceList();
        b.Quad(p[0], p[3], p[5], p[2]); // slope
        b.Quad(p[1], p[2], p[5], p[4]); // high end
        b.Quad(p[0], p[1], p[4], p[3]); // bottom
        b.Tri(p[0], p[2], p[1]);
        b.Tri(p[3], p[4], p[5]);
        return b.ToMesh("wedge");
    }

    private static Mesh BuildCone(int sides, float radius, float phase)
    {
        var b = new FaceList();
        var apex = new Vector3(0, 1, 0);
        for (int i = 0; i < sides; i++)
        {
            var a0 = phase + MathF.Tau * i / sides;
            var a1 = phase + MathF.Tau * (i + 1) / sides;
            var p0 = new Vector3(MathF.Cos(a0) * radius, 0, MathF.Sin(a0) * radius);
            var p1 = new Vector3(MathF.Cos(a1) * radius, 0, MathF.Sin(a1) * radius);
            b.Tri(p0, apex, p1);
            b.Tri(p0, p1, Vector3.Zero);
        }
        return b.ToMesh("cone");
    }

    private static Mesh BuildCylinder(int sides)
    {
        var b = new FaceList();
        var top = new Vector3(0, 0.5f, 0);
        var bottom = new Vector3(0, -0.5f, 0);
        for (int i = 0; i < sides; i++)
        {
            var a0 = MathF.Tau * i / sides;
            var a1 = MathF.Tau * (i + 1) / sides;
            var d0 = new Vector3(MathF.Cos(a0) * 0.5f, 0, MathF.Sin(a0) * 0.5f);
            var d1 = new Vector3(MathF.Cos(a1) * 0.5f, 0, MathF.Sin(a1) * 0.5f);
            b.Quad(d0 + bottom, d0 + top, d1 + top, d1 + bottom);
            b.Tri(d0 + top, top, d1 + top);
            b.Tri(d0 + bottom, d1 + bottom, bottom);
        }
        return b.ToMesh("cylinder");
    }

    /// <summary>Flat-shaded faces; each face gets its own vertices so edges stay crisp.</summary>
    private sealed class FaceList
    {
        private readonly List<Vector3> _v = new();
        private readonly List<Vector3> _n = new();
        private readonly List<int> _i = new();

        /// <summary>A triangle whose outside is the side from which a, b, c run clockwise.</summary>
        public void Tri(Vector3 a, Vector3 b, Vector3 c)
        {
            var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            int s = _v.Count;
            _v.Add(a); _v.Add(b); _v.Add(c);
            _n.Add(n); _n.Add(n); _n.Add(n);
            _i.Add(s); _i.Add(s + 1); _i.Add(s + 2);
        }

        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d) { Tri(a, b, c); Tri(a, c, d); }

        public Mesh ToMesh(string name) => new() { Name = name, Vertices = _v.ToArray(), Normals = _n.ToArray(), Indices = _i.ToArray() };
    }
}
