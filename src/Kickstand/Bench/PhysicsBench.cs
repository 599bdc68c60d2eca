/*
 * Measures what the physics engine costs per step on a generated street, and what one long path
 * search costs on a navigation grid. Run takes the whole street ride twice, each time through
 * Ride, which has Street build a fresh scene and then alternates StreetScene.Drive, which pushes
 * the vehicles, with one timed physics step. Street hands back the bodies that Drive must keep
 * moving, so the two have to agree on which cars are kinematic. Paths shares nothing with the ride
 * and runs last.
 */
using System.Diagnostics;
using System.Numerics;
using Kickstand.Engine.Navigation;
using Kickstand.Engine.Physics;
using Kickstand.Engine.Physics.Jitter;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.Store;
using Kickstand.Engine.Time;

namespace Kickstand;

/// <summary>
/// One physics step of a street-sized scene: about 500 static boxes (road, kerbs, houses, props),
/// one bike on two wheel colliders riding the road, and ten cars (half kinematic, moved by code,
/// half dynamic, pushed by forces).
/// </summary>
internal sealed class PhysicsBench : IBenchSection
{
    private const int Steps = 1000;
    /// <summary>
    /// These steps run at indexes -100 to -1 and are simulated but not recorded, so even the first
    /// ride's worst figure leaves them out.
    /// </summary>
    private const int Warmup = 100;

    public string Title => "physics (Jitter2, 4 substeps, deterministic solver)";
    public bool NeedsWindow => false;

    public void Run(BenchOutput output)
    {
        // The first run pays for compiling each code path as the ride first meets it (the sweep of a
        // fast body, say); the second shows the steady cost.
        var (firstTimes, _, _, _) = Ride();
        // Build time, body count and final bike speed all come from this second ride; the first
        // gives only its worst step.
        var (times, buildMs, scene, street) = Ride();
        double median = StoreBench.Median(times);
        double worst = times.Max();
        // The cast throws if the scene is given another physics world, since the count is read
        // from the Jitter one.
        int bodies = ((JitterPhysicsWorld)scene.Physics).BodyCount;
        output.Figure("street step, median", median, "ms", $"{bodies} bodies, {Steps} steps");
        output.Figure("street step, worst", worst, "ms");
        // StepSeconds times 1000 is the step in milliseconds, so with a 20 ms step a median of 1
        // ms prints as 5 %.
        output.Figure("street step, median share of the 20 ms step", median / (GameTime.StepSeconds * 1000) * 100, "%");
        output.Figure("street step, worst share of the 20 ms step", worst / (GameTime.StepSeconds * 1000) * 100, "%");
        output.Figure("street step, worst of the first ride in the process", firstTimes.Max(), "ms", "includes compiling code on first use");
        output.Figure("street build and first step (bodies and shapes made)", buildMs, "ms", "part of a level load");
        output.Figure("bike speed at the end", street.Bike.velocity.Length(), "units/s", "it must still be riding the road");
        Paths(output);
    }

    /// <summary>A chase re-plans a few times a second: one path the length of a street, around parked cars.</summary>
    private static void Paths(BenchOutput output)
    {
        var grid = new NavGrid(new Vector2(-30, 0), 60, 1500, 1f);
        // Barriers stand 25 apart with their openings on alternate sides: the one at z = 20 leaves
        // x above 5 free, the one at z = 45 leaves x below -5. A path must therefore weave all the
        // way instead of running straight.
        for (int z = 20; z < 1500; z += 25) grid.Block(new Vector2(z % 50 == 20 ? -30 : -5, z), new Vector2(z % 50 == 20 ? 5 : 30, z + 2));
        var times = new List<double>();
        // The 20 negative rounds warm up. In the measured ones the goal's x cycles from -3 to 3,
        // so consecutive searches differ.
        for (int i = -20; i < 100; i++)
        {
            long start = Stopwatch.GetTimestamp();
            var path = grid.FindPath(new Vector2(0, 1), new Vector2(i % 7 - 3, 1490));
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (path == null) throw new InvalidOperationException("bench: the street grid has no path");
            if (i >= 0) times.Add(ms);
        }
        output.Figure("navigation path along a 1500 × 60 grid, median", StoreBench.Median(times), "ms", $"worst {times.Max():F2} ms");
    }

    private static (List<double> Times, double BuildMs, Scene Scene, StreetScene Street) Ride()
    {
        var scene = new Scene(GameServicesFactory.ForBench(new MemoryPrefs()));
        // The clock starts after the scene and its services exist, so the build figure covers only
        // the street's objects and the first step.
        long built = Stopwatch.GetTimestamp();
        var street = Street(scene);
        scene.Physics.Step(GameTime.StepSeconds); // the first step makes every body's shapes
        double buildMs = Stopwatch.GetElapsedTime(built).TotalMilliseconds;
        var times = new List<double>();
        for (int i = -Warmup; i < Steps; i++)
        {
            // Pushes go in before the clock starts, so the figure holds the step alone.
            street.Drive();
            long start = Stopwatch.GetTimestamp();
            scene.Physics.Step(GameTime.StepSeconds);
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (i >= 0) times.Add(ms);
        }
        return (times, buildMs, scene, street);
    }

    private sealed class StreetScene(Rigidbody bike, WheelCollider rear, List<GameObject> kinematic, List<Rigidbody> dynamic)
    {
        public Rigidbody Bike => bike;

        public void Drive()
        {
            // The push stops at 60 units/s. At that speed the 1101 steps of 20 ms cover about 1320
            // units, well short of the 2990 of road ahead of the bike.
            if (bike.velocity.Length() < 60f) bike.AddRelativeForce(new Vector3(0, 0, 13000));
            rear.motorTorque = 800f;
            // Even cars go forward and odd ones back at 12 units/s, 0.24 a step at 20 ms, by
            // setting their position directly.
            for (int i = 0; i < kinematic.Count; i++)
                kinematic[i].Position += new Vector3(0, 0, (i % 2 == 0 ? 1 : -1) * 12f * GameTime.StepSeconds);
            foreach (var car in dynamic)
                if (car.velocity.Length() < 15f) car.AddRelativeForce(new Vector3(0, 0, 12000));
        }
    }

    private static StreetScene Street(Scene scene)
    {
        const float length = 3000f;
        var road = scene.Create("road");
        road.AddComponent<BoxCollider>().size = new Vector3(14, 0.5f, length);
        // Half the 0.5 thickness lies below the centre, which puts the road's surface at y = 0.
        road.LocalPosition = new Vector3(0, -0.25f, 0);
        int statics = 1;
        // Each row adds four boxes and every third a lamp, 13 per three rows. Starting from 1 for
        // the road, the count reaches exactly 500 at i = 114, where z is -112.
        for (int i = 0; statics < 500; i++)
        {
            float z = -length / 2 + 20 + i * 12f;
            foreach (float side in new[] { -1f, 1f })
            {
                Static(scene, "kerb", new Vector3(side * 7.5f, 0.1f, z), new Vector3(0.4f, 0.2f, 12));
                Static(scene, "house", new Vector3(side * 14f, 4f, z), new Vector3(8, 8, 10));
                statics += 2;
            }
            if (i % 3 == 0) { Static(scene, "lamp", new Vector3(6.5f, 2.5f, z), new Vector3(0.2f, 5, 0.2f)); statics++; }
        }

        var bikeObject = scene.Create("mopo");
        // At x = -2 the bike starts between the two lanes of cars, whose boxes span -5.5 to -3.5
        // and 2.5 to 4.5.
        bikeObject.LocalPosition = new Vector3(-2, 0.6f, -length / 2 + 10);
        var bike = bikeObject.AddComponent<Rigidbody>();
        bike.mass = 1000f;
        // Both wheels sit on the centre line, so nothing but this lock on roll keeps the bike from
        // tipping sideways.
        bike.constraints = RigidbodyConstraints.FreezeRotationZ;
        bike.SetCenterOfMass(new Vector3(0, -0.1f, 0));
        var shell = scene.Create("shell", bikeObject);
        shell.LocalPosition = new Vector3(0, 0.3f, 0);
        shell.AddComponent<BoxCollider>().size = new Vector3(0.4f, 0.5f, 1.6f);
        Wheel(scene, bikeObject, 0.8f);
        // Only the rear wheel is kept, as Drive puts motor torque on that one alone.
        var rear = Wheel(scene, bikeObject, -0.8f);

        var kinematic = new List<GameObject>();
        var dynamic = new List<Rigidbody>();
        for (int i = 0; i < 10; i++)
        {
            var car = scene.Create("car" + i);
            car.LocalPosition = new Vector3(i % 2 == 0 ? 3.5f : -4.5f, 0.8f, -length / 2 + 60 + i * 40);
            car.AddComponent<BoxCollider>().size = new Vector3(2, 1.5f, 4.5f);
            var rb = car.AddComponent<Rigidbody>();
            rb.mass = 1200f;
            // Cars 0 to 4 are moved by position and 5 to 9 by force; a car in the wrong list would
            // be driven the wrong way for its body.
            if (i < 5) { rb.isKinematic = true; kinematic.Add(car); }
            else dynamic.Add(rb);
        }
        return new StreetScene(bike, rear, kinematic, dynamic);
    }

    private static void Static(Scene scene, string name, Vector3 at, Vector3 size)
    {
        var o = scene.Create(name);
        o.LocalPosition = at;
        o.AddComponent<BoxCollider>().size = size;
    }

    private static WheelCollider Wheel(Scene scene, GameObject bike, float z)
    {
        // The sign of z picks the name: 0.8 makes the front wheel, -0.8 the back one.
        var o = scene.Create(z > 0 ? "WheelFront" : "WheelBack", bike);
        o.LocalPosition = new Vector3(0, 0, z);
        var w = o.AddComponent<WheelCollider>();
        w.radius = 0.3f;
        w.mass = 1000f;
        return w;
    }
}
