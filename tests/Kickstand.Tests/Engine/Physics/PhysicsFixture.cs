/*
 * Builds small physics scenes and steps them by hand, so that a test decides exactly how much
 * simulated time passes. A test passes a build callback to Host, the callback fills the scene
 * through Ground, Box or Bike, and Run then advances the finished host in fixed steps. Nothing is
 * kept here between calls; the host and the returned objects carry the state.
 */
using System.Numerics;
using Kickstand.Engine.Host;
using Kickstand.Engine.Physics;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.Time;

namespace Kickstand.Tests.Engine.Physics;

/// <summary>Small scenes for the physics tests: ground, boxes, and a two-wheel test vehicle.</summary>
internal static class PhysicsFixture
{
    public static GameHost Host(Action<Scene> build) => TestScenes.Host(build);

    public static void Run(GameHost host, float seconds)
    {
        // Rounding keeps a quotient such as 24.9999 from losing a step: 0.5 s at 0.02 s a step
        // gives 25 frames.
        int steps = (int)MathF.Round(seconds / GameTime.StepSeconds);
        for (int i = 0; i < steps; i++) host.Frame(GameTime.StepSeconds);
    }

    public static GameObject Ground(Scene scene, float size = 400f, float thickness = 1f, string tag = "Street")
    {
        var g = scene.Create("ground");
        g.Tag = tag;
        // Sunk by half its thickness, so the top face lies at y = 0 whatever the thickness.
        g.LocalPosition = new Vector3(0, -thickness / 2f, 0);
        g.AddComponent<BoxCollider>().size = new Vector3(size, thickness, size);
        return g;
    }

    public static GameObject Box(Scene scene, string name, Vector3 at, Vector3 size, float mass = 1f)
    {
        var o = scene.Create(name);
        o.LocalPosition = at;
        o.AddComponent<BoxCollider>().size = size;
        o.AddComponent<Rigidbody>().mass = mass;
        return o;
    }

    /// <summary>A bike-like body: two wheels in line, roll frozen about its own forward axis.</summary>
    public static (GameObject Body, WheelCollider Front, WheelCollider Rear) Bike(Scene scene, Vector3 at, float mass = 800f)
    {
        var body = scene.Create("bike");
        body.LocalPosition = at;
        var rb = body.AddComponent<Rigidbody>();
        rb.mass = mass;
        rb.constraints = RigidbodyConstraints.FreezeRotationZ;
        rb.SetCenterOfMass(new Vector3(0, -0.1f, 0));
        var shell = scene.Create("shell", body);
        shell.LocalPosition = new Vector3(0, 0.3f, 0);
        shell.AddComponent<BoxCollider>().size = new Vector3(0.4f, 0.5f, 1.6f);
        return (body, Wheel(scene, body, "WheelFront", 0.8f), Wheel(scene, body, "WheelBack", -0.8f));
    }

    private static WheelCollider Wheel(Scene scene, GameObject body, string name, float z)
    {
        var o = scene.Create(name, body);
        o.LocalPosition = new Vector3(0, 0, z);
        var w = o.AddComponent<WheelCollider>();
        w.radius = 0.3f;
        w.mass = 20f;
        w.suspensionDistance = 0.2f;
        return w;
    }

    /// <summary>
    /// Turns per minute to metres per second at the rim: 60 rpm on a 0.3 m wheel gives about 1.88.
    /// </summary>
    public static float GroundSpeed(WheelCollider w) => w.rpm * 2f * MathF.PI / 60f * w.radius;
}
