using System.Numerics;
using Kickstand.Engine.Audio;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Navigation;
using Kickstand.Engine.Physics;
using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;
using Kickstand.Game.World;

namespace Kickstand.Game.Content.Tracks;

/// <summary>
/// The car templates: traffic, the town's route cars, the two police cars, and the time-attack
/// ghost. A car's nose is its own +x axis (the simple chaser's is +z, the way it pushes); each
/// kind rides its origin at the height above the wheels where the level tables put it.
/// </summary>
internal static class Vehicles
{
    /// <summary>Traffic stands at "spawnplace" + 2.6 up, on the road.</summary>
    public const float TrafficPivot = 2.8f;
    /// <summary>The route cars drive at this world height, on the town's streets.</summary>
    public const float RoutePivot = 3.6f;
    /// <summary>The police car's chase starts 1 above the street.</summary>
    public const float PolicePivot = 1f;
    /// <summary>The chaser's body is dropped onto the car park; its origin is the middle of its box.</summary>
    public const float ChaserPivot = 0.8f;

    private static readonly Material PoliceRed = new("police-red", Color.Hex(0xff2020)) { emission = new Color(1f, 0.1f, 0.1f), unlit = true };
    private static readonly Material PoliceBlue = new("police-blue", Color.Hex(0x2050ff)) { emission = new Color(0.15f, 0.3f, 1f), unlit = true };
    private static readonly Material LampOff = new("police-lamp-off", Color.Hex(0x3a3d44)) { glossiness = 0.8f };

    /// <summary>The town's three loops: two round blocks and one along the main street.</summary>
    public static readonly Vector2[] TownLoopA = { new(474.5f, 113.3f), new(150, 113.3f), new(150, 227), new(474.5f, 227) };
    public static readonly Vector2[] TownLoopB = { new(264.3f, 227), new(474.5f, 227), new(474.5f, 108.2f), new(264.3f, 108.2f) };
    public static readonly Vector2[] TownLoopC = { new(185, 108.2f), new(474.5f, 108.2f), new(474.5f, -6f), new(185, -6f) };

    /// <summary>Every car template by name, each built by its function the first time a level copies it.</summary>
    public static IEnumerable<(string Name, Func<string, GameObject> Build)> All() =>
    [
        ("car", n => Traffic<car>(n, facing: 0)),
        // The second traffic car drives along its own −x axis, so it is built nose to −x.
        ("car2", n => Traffic<car2>(n, facing: 180)),
        ("animcar", n => RouteCar(n, CarStyle.Hatchback, 5, TownLoopA)),
        ("animcar2", n => RouteCar(n, CarStyle.Van, 4, TownLoopB)),
        ("animcar3", n => RouteCar(n, CarStyle.Saloon, 2, TownLoopC)),
        ("animcar2timeattack2", n => RouteCar(n, CarStyle.Van, 4, TownLoopB)),
        ("police", Police),
        ("tyhmapoliisi", Chaser),
        ("ghost", Ghost),
    ];

    private static GameObject Traffic<T>(string name, float facing) where T : TrafficCar, new()
    {
        var car = Car(name, new CarLook { pivot = TrafficPivot }, facing);
        car.AddComponent<T>();
        return car;
    }

    private static GameObject RouteCar(string name, CarStyle style, int paint, Vector2[] loop)
    {
        var car = Car(name, new CarLook { style = (int)style, paint = paint, pivot = RoutePivot }, 0);
        var d = car.AddComponent<RouteDriver>();
        d.route = loop;
        d.height = RoutePivot; // wheels on the street, wherever the table put the car above it
        car.AddComponent<animcar>();
        return car;
    }

    /// <summary>The town's police car: a kinematic body that its navigation agent drives over the streets.</summary>
    private static GameObject Police(string name)
    {
        // The agent turns the car's +z to where it goes, so the nose (+x) is turned to +z.
        var car = Car(name, new CarLook { style = (int)CarStyle.Saloon, police = true, pivot = PolicePivot }, -90);
        var agent = car.AddComponent<NavMeshAgent>();
        (agent.speed, agent.acceleration, agent.angularSpeed, agent.autoBraking) = (29f, 14f, 160f, false);
        car.AddComponent<policecar>();
        LightBar(car, PolicePivot, sirenVolume: 0f);
        return car;
    }

    /// <summary>The car park's chaser: a light dynamic body that pushes itself along its +z axis.</summary>
    private static GameObject Chaser(string name)
    {
        var car = Car(name, new CarLook { style = (int)CarStyle.Hatchback, police = true, pivot = ChaserPivot }, -90);
        var body = car.GetComponent<Rigidbody>()!;
        (body.isKinematic, body.useGravity, body.mass, body.drag, body.angularDrag) = (false, true, 40f, 0.4f, 4f);
        body.constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        car.GetComponent<BoxCollider>()!.friction = 0.3f;
        car.AddComponent<tyhmapoliisi>();
        LightBar(car, ChaserPivot, sirenVolume: 0.5f);
        return car;
    }

    private static GameObject Car(string name, CarLook look, float facing)
    {
        var root = new GameObject(name);
        var body = root.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        body.mass = 1200;
        root.AddComponent<BoxCollider>();
        var model = new GameObject("model") { LocalRotation = Euler.ToQuaternion(0, facing, 0) };
        model.SetParent(root, keepWorld: false);
        root.AddComponent(look);
        // The template is dressed in its first look; copies pick theirs when they start.
        var style = look.style >= 0 ? (CarStyle)look.style : CarStyle.Saloon;
        var paint = look.police ? CarBodies.PoliceWhite : CarBodies.Paints[Math.Max(0, look.paint) % CarBodies.Paints.Length];
        CarLook.Dress(root, new CarBodies.Look(style, paint, false, look.police), look.pivot);
        return root;
    }

    /// <summary>The roof bar: a red and a blue lamp, each a light with a glass that glows while lit, and the siren.</summary>
    private static void LightBar(GameObject car, float pivot, float sirenVolume)
    {
        // Under the model, so the bar lies across the car whichever way the model is turned.
        var bar = new GameObject("policelights") { LocalPosition = new Vector3(0, 1.58f - pivot, 0) };
        bar.SetParent(car.FindChild("model")!, keepWorld: false);
        var r = bar.AddComponent<MeshRenderer>();
        r.mesh = BarMesh.Value;
        r.sharedMaterial = LampOff;
        var lights = new List<Light>[] { new(), new() };
        foreach (var (side, mat, color, i) in new[] { (-0.45f, PoliceRed, new Color(1f, 0.15f, 0.1f), 0), (0.45f, PoliceBlue, new Color(0.2f, 0.35f, 1f), 1) })
        {
            var lamp = new GameObject(i == 0 ? "RedLight" : "BlueLight") { LocalPosition = new Vector3(0, 0.12f, side) };
            lamp.SetParent(bar, keepWorld: false);
            var light = lamp.AddComponent<Light>();
            (light.type, light.color, light.intensity, light.range, light.enabled) = (LightKind.Point, color, 5f, 14f, false);
            var lens = new GameObject(PoliceLights.Lens) { LocalScale = new Vector3(0.42f, 0.2f, 0.62f) };
            lens.SetParent(lamp, keepWorld: false);
            lens.SetActive(false);
            var lr = lens.AddComponent<MeshRenderer>();
            (lr.mesh, lr.sharedMaterial, lr.castShadows) = (MeshKit.Box, mat, false);
            lights[i].Add(light);
        }
        var siren = car.AddComponent<AudioSource>();
        (siren.loop, siren.volume, siren.spatialBlend) = (true, sirenVolume, 1f);
        car.AddComponent(new PoliceLights
        {
            RedLights = lights[0].ToArray(),
            BlueLights = lights[1].ToArray(),
            policeAudioSource = siren,
            policeAudioClips = SoundLibrary.Sirens.ToArray(),
        });
    }

    private static readonly Lazy<Mesh> BarMesh = new(() =>
    {
        var b = new MeshBatch();
        b.Add(MeshKit.Box, Matrix4x4.CreateScale(0.5f, 0.06f, 1.5f), Color.White);
        foreach (var z in new[] { -0.45f, 0.45f })
            b.Add(MeshKit.Box, ScalarMath.Multiply(Matrix4x4.CreateScale(0.38f, 0.16f, 0.56f), Matrix4x4.CreateTranslation(0, 0.11f, z)), Color.White);
        return b.ToMesh("police bar");
    });

    /// <summary>A see-through moped that replays the record lap; it has no collider.</summary>
    private static GameObject Ghost(string name)
    {
        var root = new GameObject(name);
        var batch = new MeshBatch();
        void Add(Mesh mesh, Vector3 at, Vector3 scale, Vector3 euler = default) =>
            batch.Add(mesh, ScalarMath.Compose(scale, Euler.ToQuaternion(euler), at), Color.White);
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
