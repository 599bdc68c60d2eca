/*
 * Builds pedestrians and sets them, with their waypoints, under a track's frame. Place dresses
 * each placement from a fixed wardrobe and has Walker assemble the figure, which also gets the
 * falling body for its clothes. Standing and falling figures both get their limbs from Body, so
 * they look alike. Meshes and falling bodies are cached per outfit in static fields and shared by
 * walkers on every track, so changing one changes it for all of them.
 */
using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Physics;
using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;
using Kickstand.Game.World;

namespace Kickstand.Game.Content.Tracks;

/// <summary>
/// Pedestrians for the street levels: people in a few sets of clothes, the falling body each
/// leaves when knocked over, and the waypoints of the three routes they walk. A walker's origin
/// is at chest height, where the rider's helmet passes; his feet are <see cref="Pivot"/> below it.
/// </summary>
internal static class Walkers
{
    /// <summary>
    /// Positions come in at ground level and are raised by this much; body parts are written as
    /// height above the ground minus it. Feet at y = 0 put the origin at 1.3 and the hips, 0.92 up,
    /// at local -0.38.
    /// </summary>
    public const float Pivot = 1.3f;

    private sealed record Clothes(Color Shirt, Color Trousers, Color Skin, Color Hair);

    /// <summary>
    /// Must stay above FallingBodies, whose initializer reads it, because static fields initialize
    /// in textual order. Outfits are dictionary keys compared by value, so two identical rows would
    /// make ToDictionary throw.
    /// </summary>
    private static readonly Clothes[] Wardrobe =
    {
        new(Color.Hex(0xd9452f), Color.Hex(0x2c3e66), Color.Hex(0xf0c8a0), Color.Hex(0x3b2618)),
        new(Color.Hex(0x3f8fd2), Color.Hex(0x3a3a3e), Color.Hex(0xc98f62), Color.Hex(0x111111)),
        new(Color.Hex(0xf2c12e), Color.Hex(0x5b4a36), Color.Hex(0xe8b48a), Color.Hex(0xb5651d)),
        new(Color.Hex(0x47a05a), Color.Hex(0x1f2a44), Color.Hex(0x8d5a3b), Color.Hex(0x1a1a1a)),
        new(Color.Hex(0xe9e6df), Color.Hex(0x6b2f3a), Color.Hex(0xf3d2b6), Color.Hex(0xd9c07a)),
    };

    /// <summary>One walker on a route, or standing (Walks false), facing Yaw degrees.</summary>
    public sealed record Placement(Vector3 Feet, int Route, bool Walks, float Yaw);

    /// <summary>Lays a route's four waypoints (a, b, c, d) and its walkers into a track.</summary>
    public static void Route(TrackBuilder b, int route, Vector3[] corners)
    {
        // The name list sets the count: fewer corners than names throws, and extra corners are
        // ignored.
        var names = kavelija.Route(route);
        for (int i = 0; i < names.Length; i++) b.Child(names[i]).LocalPosition = corners[i] + new Vector3(0, Pivot, 0);
    }

    public static void Place(TrackBuilder b, IEnumerable<Placement> walkers)
    {
        int n = 0;
        foreach (var p in walkers)
        {
            // Clothes repeat in list order, so with five outfits the sixth walker wears the first
            // again. The phase grows by 0.37 per walker, which keeps neighbours from sharing one.
            var w = Walker(Wardrobe[n % Wardrobe.Length], p.Route, p.Walks, n * 0.37f);
            w.LocalPosition = p.Feet + new Vector3(0, Pivot, 0);
            w.LocalRotation = Euler.ToQuaternion(0, p.Yaw, 0);
            w.SetParent(b.Frame, keepWorld: false);
            n++;
        }
    }

    private static GameObject Walker(Clothes c, int route, bool walks, float phase)
    {
        var root = new GameObject("kavelija");
        var cycle = root.AddComponent<WalkCycle>();
        Body(root, c, cycle);
        cycle.phase = phase;
        // Reading Value builds the falling body on the first walker in these clothes; later ones
        // get the same object.
        root.AddComponent(new kavelija { kavelynumero = route, liikkuva = walks ? 1 : 0, rigidbodyhahmo = FallingBodies[c].Value });
        return root;
    }

    private static readonly Dictionary<Clothes, Lazy<GameObject>> FallingBodies =
        Wardrobe.ToDictionary(c => c, c => new Lazy<GameObject>(() => FallingBody(c)));

    /// <summary>The knocked-over walker: a loose body in the same clothes that lies a while and goes.</summary>
    private static GameObject FallingBody(Clothes c)
    {
        var root = new GameObject("kavelijarigidbody");
        Body(root, c, cycle: null);
        var rb = root.AddComponent<Rigidbody>();
        (rb.mass, rb.angularDrag) = (70f, 1f);
        // The box spans local y from -1.3 to 0.45, so its bottom is level with the soles. It
        // starts disabled.
        root.AddComponent(new BoxCollider { size = new Vector3(0.5f, 1.75f, 0.3f), center = new Vector3(0, 0.875f - Pivot, 0), enabled = false });
        root.AddComponent<ThrownBody>();
        root.AddComponent<kavelijarigidbody>();
        return root;
    }

    private static readonly Dictionary<Clothes, (Mesh Trunk, Mesh Leg, Mesh Arm)> Meshes = new();

    /// <summary>Trunk and head as one piece; legs from the hips and arms from the shoulders, so they can swing.</summary>
    private static void Body(GameObject root, Clothes c, WalkCycle? cycle)
    {
        var (trunk, leg, arm) = MeshesFor(c);
        Piece(root, "body", trunk, Vector3.Zero);
        var hips = new Vector3(0, 0.92f - Pivot, 0);
        var shoulders = new Vector3(0, 1.45f - Pivot, 0);
        // Each limb's origin is its joint, so turning the piece swings it from the hip or
        // shoulder.
        var legLeft = Piece(root, "leg L", leg, hips + new Vector3(-0.11f, 0, 0));
        var legRight = Piece(root, "leg R", leg, hips + new Vector3(0.11f, 0, 0));
        var armLeft = Piece(root, "arm L", arm, shoulders + new Vector3(-0.27f, 0, 0));
        var armRight = Piece(root, "arm R", arm, shoulders + new Vector3(0.27f, 0, 0));
        // A falling body passes no cycle, so its limbs keep their built pose.
        if (cycle != null) (cycle.legLeft, cycle.legRight, cycle.armLeft, cycle.armRight) = (legLeft, legRight, armLeft, armRight);
    }

    private static (Mesh, Mesh, Mesh) MeshesFor(Clothes c)
    {
        // The lock covers both lookup and building, so concurrent callers cannot build an outfit
        // twice or corrupt the dictionary.
        lock (Meshes)
        {
            if (Meshes.TryGetValue(c, out var m)) return m;
            var trunk = new MeshBatch();
            void Box(MeshBatch b, Vector3 at, Vector3 size, Color tint) => b.Add(MeshKit.Box, ScalarMath.Compose(size, Quaternion.Identity, at), tint);
            float y0 = -Pivot;
            Box(trunk, new(0, y0 + 1.18f, 0), new(0.44f, 0.58f, 0.24f), c.Shirt);
            Box(trunk, new(0, y0 + 0.95f, 0), new(0.4f, 0.1f, 0.22f), c.Trousers);
            Box(trunk, new(0, y0 + 1.52f, 0), new(0.1f, 0.08f, 0.1f), c.Skin);
            trunk.Add(MeshShapes.Sphere(0.12f, 14, 9), Matrix4x4.CreateTranslation(0, y0 + 1.66f, 0), c.Skin);
            trunk.Add(MeshShapes.Sphere(0.125f, 14, 9), ScalarMath.Compose(new Vector3(1f, 0.6f, 1f), Quaternion.Identity, new Vector3(0, y0 + 1.73f, -0.015f)), c.Hair);
            var leg = new MeshBatch();
            Box(leg, new(0, -0.43f, 0), new(0.16f, 0.86f, 0.18f), c.Trousers);
            // The shoe's underside is 0.92 below the hip, exactly the hip's height, so it meets
            // the ground. Its forward shift makes +z the walker's front.
            Box(leg, new(0, -0.88f, 0.05f), new(0.15f, 0.08f, 0.27f), Color.Hex(0x2a2522));
            var arm = new MeshBatch();
            Box(arm, new(0, -0.22f, 0), new(0.11f, 0.46f, 0.12f), c.Shirt);
            Box(arm, new(0, -0.52f, 0), new(0.09f, 0.16f, 0.1f), c.Skin);
            m = (trunk.ToMesh("walker trunk"), leg.ToMesh("walker leg"), arm.ToMesh("walker arm"));
            Meshes[c] = m;
            return m;
        }
    }

    private static GameObject Piece(GameObject parent, string name, Mesh mesh, Vector3 at)
    {
        var o = new GameObject(name) { LocalPosition = at };
        o.SetParent(parent, keepWorld: false);
        var r = o.AddComponent<MeshRenderer>();
        (r.mesh, r.sharedMaterial) = (mesh, Surfaces.Paint);
        return o;
    }
}
