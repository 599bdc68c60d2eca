/*
 * Turns one scene collider into Jitter shapes plus a simple solid that stands in for it when mass
 * is worked out. Create makes the scale positive and picks the case; boxes and spheres are built
 * on the spot, while capsules and meshes go to helpers that trust the scale they are given.
 * Nothing is kept between calls, and no position offset is applied to the shapes. The solid can be
 * coarser than the shape, since capsules and meshes borrow a box's inertia.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Kickstand.Engine.Render;

namespace Kickstand.Engine.Physics.Jitter;

/// <summary>A collider's solid approximation for mass: volume and inertia per unit mass about its own centre.</summary>
internal readonly record struct SolidInfo(float Volume, Vector3 UnitInertia, float Thinnest);

/// <summary>Builds Jitter shapes, in the collider's own frame, from the scene's collider components.</summary>
internal static class ShapeFactory
{
    /// <summary>The shapes of a collider at the object's lossy scale; empty when it has nothing to collide with.</summary>
    public static List<RigidBodyShape> Create(Collider c, Vector3 scale, bool dynamic, out SolidInfo solid)
    {
        // Without this, a box of size 2 at scale -1 would be cut to the 0.001 floor below.
        scale = Vector3.Abs(scale);
        switch (c)
        {
            case BoxCollider b:
            {
                var size = Vector3.Max(b.size * scale, new Vector3(1e-3f));
                solid = BoxSolid(size);
                return [new BoxShape(size.ToJ())];
            }
            case SphereCollider s:
            {
                // A sphere cannot stretch, so the largest axis wins: radius 0.5 at scale (1, 3, 2)
                // gives 1.5.
                float r = MathF.Max(1e-3f, s.radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
                solid = new SolidInfo(4f / 3f * MathF.PI * r * r * r, new Vector3(0.4f * r * r), 2f * r);
                return [new SphereShape(r)];
            }
            case CapsuleCollider cap:
                return Capsule(cap, scale, out solid);
            // A null or vertexless mesh fails this pattern and falls to the default case.
            case MeshCollider m when m.mesh is { Vertices.Length: > 0 } mesh:
                return Mesh(m, mesh, scale, dynamic, out solid);
            default:
                Console.Error.WriteLine($"kickstand: collider on '{c.GameObject.Name}' has no shape to collide with (a mesh collider without a mesh?)");
                // Zero volume adds nothing to a sum, and MaxValue never wins a minimum.
                solid = new SolidInfo(0f, Vector3.Zero, float.MaxValue);
                return [];
        }
    }

    private static SolidInfo BoxSolid(Vector3 size)
    {
        var sq = size * size;
        return new SolidInfo(size.X * size.Y * size.Z, new Vector3(sq.Y + sq.Z, sq.X + sq.Z, sq.X + sq.Y) / 12f, MathF.Min(size.X, MathF.Min(size.Y, size.Z)));
    }

    private static List<RigidBodyShape> Capsule(CapsuleCollider cap, Vector3 scale, out SolidInfo solid)
    {
        int axis = Math.Clamp(cap.direction, 0, 2);
        float along = axis == 0 ? scale.X : axis == 1 ? scale.Y : scale.Z;
        float across = axis == 0 ? MathF.Max(scale.Y, scale.Z) : axis == 1 ? MathF.Max(scale.X, scale.Z) : MathF.Max(scale.X, scale.Y);
        float r = MathF.Max(1e-3f, cap.radius * across);
        // The length between the cap centres: radius 0.5 and height 2 leave 1. A height below the
        // diameter gives 0, a plain sphere.
        float length = MathF.Max(0f, cap.height * along - 2f * r);
        var box = new Vector3(2f * r);
        if (axis == 0) box.X += length; else if (axis == 1) box.Y += length; else box.Z += length;
        // Inertia and thinnest side come from the enclosing box; only the volume is the capsule's
        // own.
        solid = BoxSolid(box) with { Volume = MathF.PI * r * r * (length + 4f / 3f * r) };
        // Jitter's capsule lies along its y axis.
        RigidBodyShape shape = new CapsuleShape(r, length);
        // The quarter turn sends y to -x, which is as good as +x because the capsule is symmetric.
        if (axis == 0) shape = new TransformedShape(shape, JVector.Zero, JMatrix.CreateRotationZ(MathF.PI / 2f));
        else if (axis == 2) shape = new TransformedShape(shape, JVector.Zero, JMatrix.CreateRotationX(MathF.PI / 2f));
        return [shape];
    }

    private static List<RigidBodyShape> Mesh(MeshCollider m, Mesh mesh, Vector3 scale, bool dynamic, out SolidInfo solid)
    {
        var (min, max) = mesh.Bounds;
        solid = BoxSolid(Vector3.Max((max - min) * scale, new Vector3(1e-3f)));
        var points = new JVector[mesh.Vertices.Length];
        for (int i = 0; i < points.Length; i++) points[i] = (mesh.Vertices[i] * scale).ToJ();
        // Moving bodies collide with the mesh's hull; a triangle surface has no inside to push out of.
        if (m.convex || dynamic) return [new PointCloudShape(points)];
        if (mesh.Indices.Length < 3) return [];
        // Integer division drops leftover indices: 7 make two triangles.
        var triangles = new JTriangle[mesh.Indices.Length / 3];
        for (int t = 0; t < triangles.Length; t++)
            triangles[t] = new JTriangle(points[mesh.Indices[3 * t]], points[mesh.Indices[3 * t + 1]], points[mesh.Indices[3 * t + 2]]);
        var triMesh = new TriangleMesh(triangles, true);
        return [.. TriangleShape.CreateAllShapes(triMesh)];
    }
}
