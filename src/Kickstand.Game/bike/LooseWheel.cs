using System.Numerics;
using Kickstand.Engine.Physics;
using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;
using Kickstand.Game.World;

namespace Kickstand.Game.Bike;

/// <summary>
/// A visible wheel that has come off the crashed bike: a body of its own that rolls on and
/// topples, with the rolling-wheel spinner turning its tyre and rims.
/// </summary>
public static class LooseWheel
{
    public const float Mass = 15f;
    private const int Sides = 16;
    private const float Width = 0.12f;

    public static void Attach(GameObject wheel, float radius, Vector3 velocity)
    {
        var rb = wheel.GetComponent<Rigidbody>() ?? wheel.AddComponent<Rigidbody>();
        rb.mass = Mass;
        rb.isKinematic = false;
        rb.angularDrag = 0.2f;
        if (wheel.GetComponent<Collider>() is { } solid) solid.enabled = true;
        else
        {
            var c = wheel.AddComponent<MeshCollider>();
            c.mesh = Hull(radius, wheel.LossyScale);
            c.convex = true;
        }
        rb.Refresh();
        rb.velocity = velocity;
        // Rolling without slipping: spin about the axle (x) at speed / radius.
        float along = Vector3.Dot(velocity, wheel.Forward);
        rb.angularVelocity = wheel.Right * (along / MathF.Max(radius, 0.05f));
        if (wheel.GetComponent<pyoriirengas>() == null) wheel.AddComponent<pyoriirengas>();
    }

    // A cylinder about the wheel's x axis with the wheel's radius, in the wheel's own (scaled) space.
    private static Mesh Hull(float radius, Vector3 scale)
    {
        scale = Vector3.Max(Vector3.Abs(scale), new Vector3(1e-3f));
        var verts = new List<Vector3>();
        for (int side = 0; side < 2; side++)
            for (int i = 0; i < Sides; i++)
            {
                float a = i * MathF.Tau / Sides;
                var world = new Vector3((side - 0.5f) * Width, MathF.Sin(a) * radius, MathF.Cos(a) * radius);
                verts.Add(world / scale);
            }
        var idx = new List<int>();
        for (int i = 0; i < Sides; i++)
        {
            int j = (i + 1) % Sides;
            idx.AddRange(new[] { i, j, Sides + i, j, Sides + j, Sides + i });
            if (i > 0 && j > 0) idx.AddRange(new[] { 0, j, i, Sides, Sides + i, Sides + j });
        }
        return new Mesh { Name = "loosewheel", Vertices = verts.ToArray(), Indices = idx.ToArray() };
    }
}
