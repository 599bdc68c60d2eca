using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Render;

namespace Kickstand.Game.Content.Tracks;

/// <summary>The pieces tracks are assembled from: roads, ramps, finish gates, trees, houses, hills.</summary>
internal static class Scenery
{
    public const float RoadDepth = 0.5f;
    /// <summary>Ground sits a hair under the road top so tyres roll off the edge without catching.</summary>
    public const float GroundTop = -0.03f;

    /// <summary>Yaw (degrees) that turns the local +x axis onto a direction in the ground plane.</summary>
    public static float YawOf(Vector3 direction) => MathF.Atan2(-direction.Z, direction.X) * Euler.Rad2Deg;

    /// <summary>Moves along a heading in the ground plane.</summary>
    public static Vector3 Along(float yawDegrees, float distance) =>
        Vector3.Transform(new Vector3(distance, 0, 0), Euler.ToQuaternion(0, yawDegrees, 0));

    /// <summary>A flat slab of ground whose top is at <paramref name="top"/>.</summary>
    public static void Ground(TrackBuilder b, Material material, string tag, float minX, float maxX, float minZ, float maxZ,
        float top = GroundTop, float depth = 2f)
    {
        var center = new Vector3((minX + maxX) / 2, top - depth / 2, (minZ + maxZ) / 2);
        b.Solid(material, center, new Vector3(maxX - minX, depth, maxZ - minZ), tag);
    }

    /// <summary>
    /// A straight road from one point to another (its top at their height) with lane markings. A road
    /// laid <paramref name="across"/> others, a few millimetres over them, is drawn as its top only: the
    /// sides of its box would stand out of the road beneath and show as a thin dark line across it.
    /// </summary>
    public static void Road(TrackBuilder b, Vector3 from, Vector3 to, float width, int lanes = 2, string tag = SurfaceTags.Street,
        Material? surface = null, bool markings = true, bool across = false)
    {
        var d = to - from;
        d.Y = 0;
        float length = d.Length();
        float yaw = YawOf(d);
        var mid = (from + to) / 2;
        var box = new Vector3(length, RoadDepth, width);
        if (!across) b.Solid(surface ?? Surfaces.Asphalt, mid - new Vector3(0, RoadDepth / 2, 0), box, tag, new(0, yaw, 0));
        else
        {
            b.Visual(surface ?? Surfaces.Asphalt, Primitives.Plane, mid, new Vector3(length, 1, width), new(0, yaw, 0));
            b.Collider(mid - new Vector3(0, RoadDepth / 2, 0), box, tag, new(0, yaw, 0));
        }
        if (markings) Markings(b, mid, yaw, length, width, lanes);
    }

    /// <summary>Edge lines and dashed lane lines on a road's top, drawn only.</summary>
    public static void Markings(TrackBuilder b, Vector3 mid, float yaw, float length, float width, int lanes)
    {
        var rot = Euler.ToQuaternion(0, yaw, 0);
        Vector3 At(float x, float z) => mid + Vector3.Transform(new Vector3(x, 0.012f, z), rot);
        float edge = width / 2 - 0.45f;
        // Paint is a flat quad: only its top is ever seen.
        foreach (var z in new[] { -edge, edge })
            b.Visual(Surfaces.Marking, Primitives.Plane, At(0, z), new Vector3(length, 1, 0.25f), new(0, yaw, 0));
        const float dash = 4f, gap = 5f;
        for (int lane = 1; lane < lanes; lane++)
        {
            float z = -width / 2 + width * lane / lanes;
            var material = lanes % 2 == 0 && lane == lanes / 2 && lanes > 2 ? Surfaces.YellowMarking : Surfaces.Marking;
            for (float x = -length / 2 + gap / 2; x + dash <= length / 2; x += dash + gap)
                b.Visual(material, Primitives.Plane, At(x + dash / 2, z), new Vector3(dash, 1, 0.2f), new(0, yaw, 0));
        }
    }

    /// <summary>
    /// A jump ramp: its foot at <paramref name="foot"/> on the ground, rising over <paramref name="length"/>
    /// to <paramref name="height"/> along the heading. The riding surface is tagged "ramp".
    /// </summary>
    public static void Ramp(TrackBuilder b, Vector3 foot, float yaw, float length, float height, float width)
    {
        float slope = MathF.Atan2(height, length);
        float slopeLength = MathF.Sqrt(length * length + height * height);
        const float thickness = 0.4f;
        var rot = Euler.ToQuaternion(0, yaw, 0);
        var normal = new Vector3(-MathF.Sin(slope), MathF.Cos(slope), 0);
        var local = new Vector3(length / 2, height / 2, 0) - normal * (thickness / 2);
        b.Collider(foot + Vector3.Transform(local, rot), new Vector3(slopeLength, thickness, width), SurfaceTags.Ramp,
            new(0, yaw, slope * Euler.Rad2Deg));
        b.Visual(Surfaces.Wood, MeshKit.Wedge, foot + Vector3.Transform(new Vector3(length / 2, 0, 0), rot),
            new Vector3(length, height, width), new(0, yaw, 0));
        // Yellow-and-black lip so a ramp reads at a glance.
        b.Visual(Surfaces.Paint, MeshKit.Box, foot + Vector3.Transform(new Vector3(length - 0.15f, height - 0.05f, 0), rot),
            new Vector3(0.3f, 0.12f, width + 0.02f), new(0, yaw, 0), Color.Hex(0xf2c531));
    }

    /// <summary>A finish line across the road: a checkered pad tagged "maali" under a banner on two posts.</summary>
    public static void FinishLine(TrackBuilder b, Vector3 at, float yaw, float width)
    {
        var rot = Euler.ToQuaternion(0, yaw, 0);
        var pad = b.Solid(Surfaces.Checker, at + new Vector3(0, 0.01f, 0), new Vector3(4f, 0.06f, width), SurfaceTags.Finish, new(0, yaw, 0));
        pad.Name = "finish";
        Gate(b, at, rot, yaw, width, Surfaces.Checker, Color.White);
    }

    /// <summary>Two posts and a banner across a road (finish lines and lap lines).</summary>
    public static void Gate(TrackBuilder b, Vector3 at, Quaternion rot, float yaw, float width, Material banner, Color tint)
    {
        float half = width / 2 + 0.6f;
        foreach (var side in new[] { -half, half })
        {
            var post = at + Vector3.Transform(new Vector3(0, 3.5f, side), rot);
            b.Visual(Surfaces.Metal, MeshKit.Cylinder, post, new Vector3(0.4f, 7f, 0.4f));
            b.Collider(post, new Vector3(0.4f, 7f, 0.4f), SurfaceTags.None);
        }
        b.Visual(banner, MeshKit.Box, at + new Vector3(0, 6.3f, 0), new Vector3(0.3f, 1.6f, width + 1.2f), new(0, yaw, 0), tint);
    }

    public static void Tree(TrackBuilder b, Vector3 at, float size, bool conifer, bool solid)
    {
        b.Visual(Surfaces.Bark, MeshKit.Cylinder, at + new Vector3(0, size * 0.5f, 0), new Vector3(size * 0.18f, size, size * 0.18f));
        if (conifer)
        {
            b.Visual(Surfaces.Foliage, MeshKit.Cone, at + new Vector3(0, size * 0.6f, 0), new Vector3(size * 1.1f, size * 1.3f, size * 1.1f), tint: Color.Hex(0xd0f0d0));
            b.Visual(Surfaces.Foliage, MeshKit.Cone, at + new Vector3(0, size * 1.3f, 0), new Vector3(size * 0.8f, size, size * 0.8f), tint: Color.Hex(0xe8ffe8));
        }
        else
        {
            b.Visual(Surfaces.Foliage, MeshKit.Cylinder, at + new Vector3(0, size * 1.35f, 0), new Vector3(size * 1.3f, size * 1.1f, size * 1.3f), new(0, 15, 0));
            b.Visual(Surfaces.Foliage, MeshKit.Cone, at + new Vector3(0, size * 1.9f, 0), new Vector3(size * 1.3f, size * 0.6f, size * 1.3f), tint: Color.Hex(0xe8ffe8));
        }
        if (solid) b.Collider(at + new Vector3(0, size * 0.5f, 0), new Vector3(size * 0.2f, size, size * 0.2f), SurfaceTags.None);
    }

    /// <summary>A house: walls in a colour, a pitched roof, windows and a door; its walls are solid.</summary>
    public static void House(TrackBuilder b, Vector3 at, Vector3 size, float yaw, Color wall, Color roof)
    {
        var rot = Euler.ToQuaternion(0, yaw, 0);
        Vector3 P(float x, float y, float z) => at + Vector3.Transform(new Vector3(x, y, z), rot);
        b.Solid(Surfaces.Paint, P(0, size.Y / 2, 0), size, SurfaceTags.None, new(0, yaw, 0), wall);
        b.Visual(Surfaces.Paint, MeshKit.Pyramid, P(0, size.Y, 0), new Vector3(size.X * 1.12f, size.Y * 0.55f, size.Z * 1.12f), new(0, yaw, 0), roof);
        int columns = Math.Max(1, (int)(size.X / 4));
        for (int c = 0; c < columns; c++)
        {
            float x = -size.X / 2 + size.X * (c + 0.5f) / columns;
            foreach (var side in new[] { -1f, 1f })
                b.Visual(Surfaces.Glass, MeshKit.Box, P(x, size.Y * 0.62f, side * (size.Z / 2 + 0.02f)), new Vector3(1.4f, 1.3f, 0.08f), new(0, yaw, 0));
        }
        b.Visual(Surfaces.Wood, MeshKit.Box, P(0, 1.1f, -size.Z / 2 - 0.03f), new Vector3(1.2f, 2.2f, 0.1f), new(0, yaw, 0));
    }

    /// <summary>A block of flats: a tall box with rows of windows; solid unless its street front is made solid as one.</summary>
    public static void Building(TrackBuilder b, Vector3 at, Vector3 size, Color wall, bool solid = true)
    {
        b.Visual(Surfaces.Paint, MeshKit.Box, at + new Vector3(0, size.Y / 2, 0), size, tint: wall);
        if (solid) b.Collider(at + new Vector3(0, size.Y / 2, 0), size, SurfaceTags.None);
        b.Visual(Surfaces.Concrete, MeshKit.Box, at + new Vector3(0, size.Y + 0.3f, 0), new Vector3(size.X + 0.4f, 0.6f, size.Z + 0.4f));
        int floors = Math.Max(1, (int)(size.Y / 3.2f));
        for (int f = 0; f < floors; f++)
        {
            float y = 2f + f * 3.2f;
            if (y + 1 > size.Y) break;
            b.Visual(Surfaces.Glass, MeshKit.Box, at + new Vector3(0, y, 0), new Vector3(size.X + 0.06f, 1.4f, size.Z + 0.06f));
        }
    }

    /// <summary>A far hill or mountain, drawn only.</summary>
    public static void Hill(TrackBuilder b, Material material, Vector3 at, float radius, float height, float yaw = 0)
    {
        b.Visual(material, MeshKit.Cone, at, new Vector3(radius * 2, height, radius * 2), new(0, yaw, 0));
    }

    /// <summary>A wooden fence along a line, drawn only.</summary>
    public static void Fence(TrackBuilder b, Vector3 from, Vector3 to)
    {
        var d = to - from;
        float length = d.Length();
        float yaw = YawOf(d);
        var mid = (from + to) / 2;
        foreach (var h in new[] { 0.5f, 1.0f })
            b.Visual(Surfaces.Wood, MeshKit.Box, mid + new Vector3(0, h, 0), new Vector3(length, 0.12f, 0.08f), new(0, yaw, 0));
        int posts = Math.Max(2, (int)(length / 5f));
        for (int i = 0; i <= posts; i++)
            b.Visual(Surfaces.Wood, MeshKit.Box, ScalarMath.Lerp(from, to, i / (float)posts) + new Vector3(0, 0.6f, 0), new Vector3(0.15f, 1.2f, 0.15f));
    }

    /// <summary>A street lamp, drawn only.</summary>
    public static void Lamp(TrackBuilder b, Vector3 at, float armYaw)
    {
        b.Visual(Surfaces.Metal, MeshKit.Cylinder, at + new Vector3(0, 3.5f, 0), new Vector3(0.22f, 7f, 0.22f));
        var arm = at + new Vector3(0, 7f, 0) + Along(armYaw, 0.9f);
        b.Visual(Surfaces.Metal, MeshKit.Box, arm, new Vector3(1.8f, 0.15f, 0.15f), new(0, armYaw, 0));
        b.Visual(Surfaces.Lamp, MeshKit.Box, at + new Vector3(0, 6.85f, 0) + Along(armYaw, 1.6f), new Vector3(0.7f, 0.15f, 0.35f), new(0, armYaw, 0));
    }

    /// <summary>A roadside billboard, drawn with a solid post.</summary>
    public static void Billboard(TrackBuilder b, Vector3 at, float yaw, Color face)
    {
        b.Visual(Surfaces.Metal, MeshKit.Box, at + new Vector3(0, 3f, 0), new Vector3(0.4f, 6f, 0.4f));
        b.Visual(Surfaces.Paint, MeshKit.Box, at + new Vector3(0, 7f, 0), new Vector3(0.3f, 3.2f, 8f), new(0, yaw, 0), face);
        b.Visual(Surfaces.Paint, MeshKit.Box, at + new Vector3(0, 7f, 0) + Along(yaw, 0.2f), new Vector3(0.1f, 2.2f, 6.6f), new(0, yaw, 0), Color.White);
    }
}
