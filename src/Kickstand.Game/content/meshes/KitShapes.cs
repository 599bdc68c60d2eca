using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Render;

namespace Kickstand.Game.Content;

/// <summary>Shorthands for placing engine shapes into a kit at a pose.</summary>
public static class KitShapes
{
    public static void Box(this MeshKit kit, Vector3 centre, Vector3 size, float pitchDegrees = 0f) =>
        kit.Add(Primitives.Cube, ScalarMath.Multiply(Matrix4x4.CreateScale(size), Matrix4x4.CreateRotationX(pitchDegrees * Euler.Deg2Rad), Matrix4x4.CreateTranslation(centre)));

    public static void Tube(this MeshKit kit, Vector3 from, Vector3 to, float radius, int segments = 10) =>
        MeshShapes.AddCylinder(kit, from, to, radius, radius, segments);

    public static void Cone(this MeshKit kit, Vector3 from, Vector3 to, float r0, float r1, int segments = 12) =>
        MeshShapes.AddCylinder(kit, from, to, r0, r1, segments);

    public static void Pipe(this MeshKit kit, float radius, params Vector3[] points) =>
        kit.Add(MeshShapes.Pipe(points, radius));

    /// <summary>An ellipsoid: a unit sphere scaled per axis.</summary>
    public static void Blob(this MeshKit kit, Vector3 centre, Vector3 radii, float pitchDegrees = 0f) =>
        kit.Add(UnitSphere.Value, ScalarMath.Multiply(Matrix4x4.CreateScale(radii), Matrix4x4.CreateRotationX(pitchDegrees * Euler.Deg2Rad), Matrix4x4.CreateTranslation(centre)));

    /// <summary>A side profile (z, y) extruded <paramref name="width"/> wide, centred at x.</summary>
    public static void Profile(this MeshKit kit, float width, float x, params Vector2[] outline) =>
        kit.Add(MeshShapes.Extrude(outline, width), Matrix4x4.CreateTranslation(x, 0, 0));

    /// <summary>A moulded panel: a profile extruded with chamfered sides.</summary>
    public static void Panel(this MeshKit kit, float width, float x, params Vector2[] outline) =>
        kit.Add(MeshShapes.Extrude(outline, width, MathF.Min(0.045f, width * 0.3f)), Matrix4x4.CreateTranslation(x, 0, 0));

    /// <summary>A ring about the x axis (tyres, rim hoops).</summary>
    public static void RingX(this MeshKit kit, Vector3 centre, float major, float minor, float widthScale = 1f, int segments = 28) =>
        kit.Add(MeshShapes.Torus(major, minor, segments, 10),
            ScalarMath.Multiply(Matrix4x4.CreateScale(1f, widthScale, 1f), Matrix4x4.CreateRotationZ(MathF.PI / 2), Matrix4x4.CreateTranslation(centre)));

    /// <summary>A disc about the x axis.</summary>
    public static void DiscX(this MeshKit kit, Vector3 centre, float radius, float thickness, int segments = 20) =>
        MeshShapes.AddCylinder(kit, centre - new Vector3(thickness / 2, 0, 0), centre + new Vector3(thickness / 2, 0, 0), radius, radius, segments);

    private static readonly Lazy<Mesh> UnitSphere = new(() => MeshShapes.Sphere(1f, 16, 10));
}
