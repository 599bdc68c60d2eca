using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;
using Kickstand.Game.World;

namespace Kickstand.Game.Content.Tracks;

/// <summary>
/// Scenery that moves: wind turbines with turning rotors, a turning sign on a mast, a stand of
/// wheels on display and the start banner held over the start. The still parts are merged into
/// the track; each moving part is an object of its own (not static), so turning it costs no merge.
/// </summary>
internal static class Landmarks
{
    private static readonly Material Blade = new("turbine", Color.Hex(0xf1f3f4)) { glossiness = 0.5f };

    /// <summary>A wind turbine standing at <paramref name="foot"/>, its rotor facing along the world z axis.</summary>
    public static void WindTurbine(TrackBuilder b, Vector3 foot, float height)
    {
        b.Visual(Blade, MeshKit.Cylinder, foot + new Vector3(0, height / 2, 0), new Vector3(1.6f, height, 1.6f));
        b.Visual(Blade, MeshKit.Box, foot + new Vector3(0, height + 0.6f, 0), new Vector3(1.8f, 1.8f, 5f));
        var rotor = Moving(b, "rotor", foot + new Vector3(0, height + 0.6f, -2.8f), Rotor.Value, Blade);
        rotor.AddComponent<pyorii>();
    }

    /// <summary>A sign board turning on top of a mast.</summary>
    public static void TurningSign(TrackBuilder b, Vector3 foot, float height, Color face)
    {
        b.Solid(Surfaces.Metal, foot + new Vector3(0, height / 2, 0), new Vector3(0.35f, height, 0.35f), SurfaceTags.None);
        var board = Moving(b, "sign", foot + new Vector3(0, height + 1.3f, 0), SignBoard(face), Surfaces.Paint);
        board.AddComponent<testirotatee>();
    }

    /// <summary>Three wheels on a plinth, tumbling round in the shop's display.</summary>
    public static void WheelDisplay(TrackBuilder b, Vector3 foot, float yaw)
    {
        b.Solid(Surfaces.Concrete, foot + new Vector3(0, 0.5f, 0), new Vector3(6.5f, 1f, 2.2f), SurfaceTags.None, new Vector3(0, yaw, 0));
        var stand = new GameObject("wheel display") { LocalPosition = foot + new Vector3(0, 2.4f, 0), LocalRotation = Euler.ToQuaternion(0, yaw, 0) };
        stand.SetParent(b.Frame, keepWorld: false);
        for (int i = 0; i < 3; i++)
        {
            var wheel = new GameObject("display wheel") { LocalPosition = new Vector3((i - 1) * 2.1f, 0, 0) };
            wheel.SetParent(stand, keepWorld: false);
            var r = wheel.AddComponent<MeshRenderer>();
            (r.mesh, r.sharedMaterial) = (DisplayWheel.Value, Surfaces.Paint);
        }
        stand.AddComponent<pyoriirengas>();
    }

    /// <summary>
    /// The banner over the start: its marker point holds it at the start line, wherever the prop
    /// set that carries it is laid out.
    /// </summary>
    public static void StartBanner(TrackBuilder b, float span)
    {
        var marker = new GameObject("tyontopiste") { LocalPosition = tyontopiste.Point };
        marker.SetParent(b.Frame, keepWorld: false);
        marker.AddComponent<tyontopiste>();
        var banner = new GameObject("start banner") { LocalPosition = new Vector3(14, -1, 0) };
        banner.SetParent(marker, keepWorld: false);
        var r = banner.AddComponent<MeshRenderer>();
        (r.mesh, r.sharedMaterial) = (Banner(span), Surfaces.Paint);
    }

    private static GameObject Moving(TrackBuilder b, string name, Vector3 at, Mesh mesh, Material material)
    {
        var o = new GameObject(name) { LocalPosition = at };
        o.SetParent(b.Frame, keepWorld: false);
        var r = o.AddComponent<MeshRenderer>();
        (r.mesh, r.sharedMaterial) = (mesh, material);
        return o;
    }

    private static void Box(MeshBatch m, Vector3 at, Vector3 size, Color tint, float rollZ = 0) =>
        m.Add(MeshKit.Box, ScalarMath.Compose(size, Euler.ToQuaternion(0, 0, rollZ), at), tint);

    /// <summary>Hub and three blades in the rotor's own x-y plane; it turns about its z axis.</summary>
    private static readonly Lazy<Mesh> Rotor = new(() =>
    {
        var m = new MeshBatch();
        m.Add(MeshShapes.Sphere(1f, 14, 9), ScalarMath.Compose(new Vector3(1f, 1f, 1.4f), Quaternion.Identity, Vector3.Zero), Color.White);
        for (int i = 0; i < 3; i++)
        {
            float a = i * 120f;
            var dir = Vector3.Transform(Vector3.UnitY, Euler.ToQuaternion(0, 0, a));
            Box(m, dir * 8.5f, new Vector3(1.1f, 15f, 0.25f), Color.White, a);
        }
        return m.ToMesh("turbine rotor");
    });

    private static readonly Dictionary<Color, Mesh> Signs = new();

    /// <summary>A two-faced board in a frame, with bands of the face colour.</summary>
    private static Mesh SignBoard(Color face)
    {
        lock (Signs)
        {
            if (Signs.TryGetValue(face, out var made)) return made;
            var m = new MeshBatch();
            Box(m, Vector3.Zero, new Vector3(6f, 2.6f, 0.3f), Color.Hex(0xf4f1ea));
            Box(m, new Vector3(0, 0.75f, 0), new Vector3(6.1f, 0.5f, 0.36f), face);
            Box(m, new Vector3(0, -0.75f, 0), new Vector3(6.1f, 0.5f, 0.36f), face);
            Box(m, new Vector3(0, 0, 0), new Vector3(2.2f, 0.6f, 0.34f), Color.Hex(0x2a2c30));
            made = m.ToMesh("turning sign");
            Signs[face] = made;
            return made;
        }
    }

    /// <summary>A wheel standing in its own y-z plane: tyre, rim and five spokes.</summary>
    private static readonly Lazy<Mesh> DisplayWheel = new(() =>
    {
        var m = new MeshBatch();
        var upright = Euler.ToQuaternion(0, 0, 90);
        m.Add(MeshShapes.Torus(0.72f, 0.2f, 28, 10), ScalarMath.Compose(Vector3.One, upright, Vector3.Zero), Color.Hex(0x1d1d1f));
        m.Add(MeshShapes.Torus(0.52f, 0.05f, 24, 6), ScalarMath.Compose(Vector3.One, upright, Vector3.Zero), Color.Hex(0xd8dadc));
        for (int i = 0; i < 5; i++)
        {
            float a = i * 72f;
            var dir = Vector3.Transform(Vector3.UnitY, Euler.ToQuaternion(a, 0, 0));
            m.Add(MeshKit.Box, ScalarMath.Compose(new Vector3(0.08f, 0.5f, 0.1f), Euler.ToQuaternion(a, 0, 0), dir * 0.27f), Color.Hex(0xd8dadc));
        }
        return m.ToMesh("display wheel");
    });

    /// <summary>Two posts at the kerbs and a chequered banner across the road between them.</summary>
    private static Mesh Banner(float span)
    {
        var m = new MeshBatch();
        foreach (var z in new[] { -span / 2, span / 2 })
            Box(m, new Vector3(0, 2.9f, z), new Vector3(0.35f, 5.8f, 0.35f), Color.Hex(0xd0d3d6));
        Box(m, new Vector3(0, 5.2f, 0), new Vector3(0.2f, 1.4f, span), Color.Hex(0xe0442c));
        for (int i = 0; i < (int)(span / 1.4f); i++)
            Box(m, new Vector3(-0.02f, 5.2f + (i % 2 == 0 ? 0.35f : -0.35f), -span / 2 + 0.7f + i * 1.4f), new Vector3(0.2f, 0.7f, 1.4f), Color.Hex(0x111111));
        return m.ToMesh("start banner");
    }
}
