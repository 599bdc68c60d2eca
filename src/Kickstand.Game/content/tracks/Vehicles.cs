using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Physics;
using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;
using Kickstand.Game.World;

namespace Kickstand.Game.Content.Tracks;

/// <summary>
/// The car templates: traffic, the town's route cars, the two police cars, and the time-attack
/// ghost. A car's nose is its own +x axis; its pivot rides <see cref="PivotHeight"/> above the
/// wheels, which is where the level tables put cars above the road.
/// </summary>
internal static class Vehicles
{
    public const float PivotHeight = 3.6f;
    private static readonly Vector3 Size = new(4.4f, 1.5f, 1.95f);

    private static readonly Material PoliceRed = new("police-red", Color.Hex(0xff2020)) { emission = new Color(1f, 0.1f, 0.1f), unlit = true };
    private static readonly Material PoliceBlue = new("police-blue", Color.Hex(0x2050ff)) { emission = new Color(0.15f, 0.3f, 1f), unlit = true };

    /// <summary>The town's three loops: two round blocks and one along the main street.</summary>
    public static readonly Vector2[] TownLoopA = { new(474.5f, 113.3f), new(150, 113.3f), new(150, 227), new(474.5f, 227) };
    public static readonly Vector2[] TownLoopB = { new(264.3f, 227), new(474.5f, 227), new(474.5f, 108.2f), new(264.3f, 108.2f) };
    public static readonly Vector2[] TownLoopC = { new(185, 108.2f), new(474.5f, 108.2f), new(474.5f, -6f), new(185, -6f) };

    public static IEnumerable<GameObject> All()
    {
        yield return Traffic("car", Color.Hex(0x2f62c8), Vector3.UnitX);
        // The second traffic car is built nose to −x and drives that way: oncoming traffic.
        yield return Traffic("car2", Color.Hex(0xc83a2f), -Vector3.UnitX, facing: 180);
        yield return RouteCar("animcar", Color.Hex(0xf2c12e), TownLoopA);
        yield return RouteCar("animcar2", Color.Hex(0x3f9b57), TownLoopB);
        yield return RouteCar("animcar3", Color.Hex(0xe8e8e8), TownLoopC);
        yield return RouteCar("animcar2timeattack2", Color.Hex(0x3f9b57), TownLoopB);
        var police = Traffic("police", Color.Hex(0xf4f6f8), Vector3.UnitX, lightBar: true);
        police.GetComponent<LaneDriver>()!.speed = 18f;
        yield return police;
        yield return Patrol("tyhmapoliisi");
        yield return Ghost();
    }

    private static GameObject Traffic(string name, Color paint, Vector3 axis, float facing = 0, bool lightBar = false)
    {
        var car = Car(name, paint, facing, lightBar);
        var d = car.AddComponent<LaneDriver>();
        d.axis = axis;
        return car;
    }

    private static GameObject RouteCar(string name, Color paint, Vector2[] loop)
    {
        var car = Car(name, paint, 0, lightBar: false);
        var d = car.AddComponent<RouteDriver>();
        d.route = loop;
        d.height = PivotHeight; // wheels on the street, wherever the table put the car above it
        return car;
    }

    /// <summary>The second police car circles the car park.</summary>
    private static GameObject Patrol(string name)
    {
        var car = Car(name, Color.Hex(0x1c1f26), 0, lightBar: true);
        var d = car.AddComponent<RouteDriver>();
        d.route = new Vector2[] { new(100, 31), new(100, 110), new(300, 110), new(300, -110), new(100, -110) };
        d.speed = 16f;
        return car;
    }

    private static GameObject Car(string name, Color paint, float facing, bool lightBar)
    {
        var root = new GameObject(name);
        var body = root.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        body.mass = 1200;
        var box = root.AddComponent<BoxCollider>();
        box.size = Size;
        box.center = new Vector3(0, -PivotHeight + 0.3f + Size.Y / 2, 0);
        var model = new GameObject("model") { LocalRotation = Euler.ToQuaternion(0, facing, 0) };
        model.SetParent(root, keepWorld: false);
        foreach (var (material, mesh) in CarMeshes(paint, lightBar))
        {
            var part = new GameObject(material.Name);
            part.SetParent(model, keepWorld: false);
            var r = part.AddComponent<MeshRenderer>();
            r.mesh = mesh;
            r.sharedMaterial = material;
        }
        return root;
    }

    private static readonly Dictionary<(Color, bool), (Material, Mesh)[]> MeshCache = new();

    /// <summary>A car body of a given paint, one mesh per material, made once per paint.</summary>
    private static (Material, Mesh)[] CarMeshes(Color paint, bool lightBar)
    {
        {
            if (MeshCache.TryGetValue((paint, lightBar), out var cached)) return cached;
            var batches = new Dictionary<Material, MeshBatch>();
            void Add(Material m, Mesh mesh, Vector3 at, Vector3 scale, Vector3 euler = default, Color? tint = null)
            {
                if (!batches.TryGetValue(m, out var b)) batches[m] = b = new MeshBatch();
                var t = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Euler.ToQuaternion(euler)) *
                        Matrix4x4.CreateTranslation(at - new Vector3(0, PivotHeight, 0));
                b.Add(mesh, t, tint ?? Color.White);
            }
            var cabin = Color.Lerp(paint, Color.White, 0.15f);
            Add(Surfaces.Paint, MeshKit.Box, new(0, 0.75f, 0), new(4.4f, 0.75f, 1.95f), tint: paint);
            Add(Surfaces.Paint, MeshKit.Box, new(-0.25f, 1.45f, 0), new(2.3f, 0.7f, 1.75f), tint: cabin);
            Add(Surfaces.Glass, MeshKit.Box, new(-0.25f, 1.45f, 0), new(2.1f, 0.55f, 1.8f));
            Add(Surfaces.Glass, MeshKit.Box, new(-0.25f, 1.45f, 0), new(2.36f, 0.55f, 1.55f));
            foreach (var x in new[] { -1.4f, 1.4f })
                foreach (var z in new[] { -0.9f, 0.9f })
                    Add(Surfaces.Rubber, MeshKit.Cylinder, new(x, 0.38f, z), new(0.76f, 0.3f, 0.76f), new(90, 0, 0));
            foreach (var z in new[] { -0.65f, 0.65f })
            {
                Add(Surfaces.Lamp, MeshKit.Box, new(2.21f, 0.85f, z), new(0.05f, 0.2f, 0.4f));
                Add(Surfaces.Paint, MeshKit.Box, new(-2.21f, 0.85f, z), new(0.05f, 0.2f, 0.4f), tint: Color.Hex(0xd01818));
            }
            if (lightBar)
            {
                Add(PoliceRed, MeshKit.Box, new(-0.25f, 1.9f, -0.4f), new(0.4f, 0.2f, 0.7f));
                Add(PoliceBlue, MeshKit.Box, new(-0.25f, 1.9f, 0.4f), new(0.4f, 0.2f, 0.7f));
                Add(Surfaces.Paint, MeshKit.Box, new(0, 0.8f, 0), new(1.6f, 0.4f, 1.97f), tint: Color.Hex(0x1d3f8f));
            }
            var result = batches.Select(kv => (kv.Key, kv.Value.ToMesh("car " + kv.Key.Name))).ToArray();
            MeshCache[(paint, lightBar)] = result;
            return result;
        }
    }

    /// <summary>A see-through moped that replays the record lap; it has no collider.</summary>
    private static GameObject Ghost()
    {
        var root = new GameObject("ghost");
        var batch = new MeshBatch();
        void Add(Mesh mesh, Vector3 at, Vector3 scale, Vector3 euler = default) =>
            batch.Add(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Euler.ToQuaternion(euler)) * Matrix4x4.CreateTranslation(at), Color.White);
        // A moped faces its own +z: wheels, body, seat and a rider's shape.
        foreach (var z in new[] { -0.6f, 0.65f }) Add(MeshKit.Cylinder, new(0, 0.3f, z), new(0.6f, 0.12f, 0.6f), new(0, 0, 90));
        Add(MeshKit.Box, new(0, 0.55f, 0), new(0.35f, 0.35f, 1.1f));
        Add(MeshKit.Box, new(0, 0.85f, -0.25f), new(0.3f, 0.12f, 0.6f));
        Add(MeshKit.Box, new(0, 1.3f, -0.15f), new(0.4f, 0.75f, 0.3f));
        Add(MeshKit.Cylinder, new(0, 1.85f, -0.05f), new(0.32f, 0.32f, 0.32f));
        var r = root.AddComponent<MeshRenderer>();
        r.mesh = batch.ToMesh("ghost");
        r.sharedMaterial = Surfaces.Ghost;
        r.castShadows = false;
        return root;
    }
}
