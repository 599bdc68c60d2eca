using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.Time;
using Kickstand.Game.State;

namespace Kickstand.Game.Content.Tracks;

/// <summary>
/// The car park: a huge marked lot in front of a shopping centre, lamp masts and kerbed tree
/// islands. Three prop sets turn it into a cone slalom, a lot of parked cars, or a skate park.
/// </summary>
internal static class Parking
{
    private static readonly Vector3 PlacedAt = new(29.5f, 31.2f, 126.4f);
    public const float MinX = -60, MaxX = 360, MinZ = -150, MaxZ = 150;

    public static GameObject Build(string name, bool detailed)
    {
        var b = new TrackBuilder(name, PlacedAt);
        b.Root.AddComponent<TrackLook>().style = Looks.Parking;
        var rng = new Rng(detailed ? 99u : 9u);
        Scenery.Ground(b, Surfaces.Grass, SurfaceTags.Grass, -700, 1100, -700, 700);
        Scenery.Ground(b, Surfaces.Asphalt, SurfaceTags.Street, MinX, MaxX, MinZ, MaxZ, top: 0f, depth: 1f);
        // Bays: white lines in rows across the lot, leaving the middle free to ride.
        foreach (var z0 in new[] { -135f, -95f, -55f, 35f, 75f, 115f })
            for (float x = -40; x < 345; x += 3.2f)
                b.Visual(Surfaces.Marking, Primitives.Plane, new Vector3(x, 0.012f, z0 + 10), new Vector3(0.15f, 1, 5.5f));
        b.Visual(Surfaces.YellowMarking, Primitives.Plane, new Vector3(150, 0.012f, 0), new Vector3(400, 1, 0.3f));
        // Tree islands line the edges, leaving the lot itself open for courses.
        for (float x = -30; x < 350; x += 60)
            foreach (var z in new[] { MinZ + 4, MaxZ - 4 })
            {
                b.Solid(Surfaces.Concrete, new Vector3(x, 0.08f, z), new Vector3(8, 0.16f, 3), SurfaceTags.Street);
                Scenery.Tree(b, new Vector3(x, 0.16f, z), 3f, conifer: false, solid: true);
                if (detailed) Scenery.Lamp(b, new Vector3(x + 3.5f, 0.16f, z), z < 0 ? -90 : 90);
            }
        Scenery.Building(b, new Vector3(150, 0, 205), new Vector3(300, 18, 60), Color.Hex(0xd8d2c4));
        b.Visual(Surfaces.Paint, MeshKit.Box, new Vector3(150, 14, 174.8f), new Vector3(80, 5, 0.5f), tint: Color.Hex(0xe0442c));
        Scenery.Building(b, new Vector3(430, 0, -40), new Vector3(40, 24, 120), Color.Hex(0xb8c4cc));
        for (int i = 0; i < (detailed ? 60 : 25); i++)
        {
            var at = new Vector3(rng.Range(-400f, 800f), 0, rng.Range(-500f, 500f));
            if (at.X > MinX - 10 && at.X < MaxX + 80 && at.Z > MinZ - 10 && at.Z < 240) continue;
            Scenery.Tree(b, at, rng.Range(3f, 6f), rng.Value < 0.5f, solid: false);
        }
        Countryside.Horizon(b, rng, Surfaces.DarkGrass, Surfaces.Rock);
        Shoppers(b);
        Landmarks.TurningSign(b, new Vector3(150, 0, 166), 9f, Color.Hex(0x2a6fd6));
        Landmarks.WheelDisplay(b, new Vector3(95, 0, 168), 0);
        return b.Finish();
    }

    /// <summary>Shoppers crossing the lot between the bays at three places, and one waiting by the lane.</summary>
    private static void Shoppers(TrackBuilder b)
    {
        float[] crossings = { 80f, 180f, 280f };
        var walkers = new List<Walkers.Placement>();
        for (int route = 1; route <= 3; route++)
        {
            float x = crossings[route - 1];
            Walkers.Route(b, route, new Vector3[] { new(x - 2, 0, -40), new(x - 2, 0, 40), new(x + 2, 0, 40), new(x + 2, 0, -40) });
            walkers.Add(new(new Vector3(x - 2, 0, -30 + route * 8), route, true, 0));
            walkers.Add(new(new Vector3(x + 2, 0, 30 - route * 6), route, true, 180));
        }
        walkers.Add(new(new Vector3(140, 0, 22), 1, false, 160));
        Walkers.Place(b, walkers);
    }

    private static TrackBuilder PropSet(string name) => new(name);

    /// <summary>First prop set: cone slaloms and two kicker ramps.</summary>
    public static GameObject Slalom(string name)
    {
        var b = PropSet(name);
        for (int row = 0; row < 3; row++)
            for (int i = 0; i < 14; i++)
                Cone(b, new Vector3(30 + i * 18, 0, -30 + row * 30 + (i % 2 == 0 ? -3 : 3)));
        Scenery.Ramp(b, new Vector3(40, 0, 45), 0, 8, 1.8f, 6);
        Scenery.Ramp(b, new Vector3(200, 0, -45), 0, 10, 2.6f, 6);
        return b.Finish();
    }

    /// <summary>Second prop set: rows of parked cars and a wooden kicker at the end of each aisle.</summary>
    public static GameObject ParkedCars(string name)
    {
        var b = PropSet(name);
        var rng = new Rng(92);
        var paints = new[] { 0x2f62c8, 0xc83a2f, 0xe8e8e8, 0x30343a, 0x3f9b57, 0xf2c12e };
        foreach (var z in new[] { -125f, -85f, 85f, 125f })
            for (float x = -38; x < 345; x += 3.2f)
            {
                if (rng.Value < 0.35f) continue;
                var paint = Color.Hex((uint)paints[rng.Range(0, paints.Length)]);
                b.Solid(Surfaces.Paint, new Vector3(x + 1.6f, 0.75f, z), new Vector3(1.9f, 1.1f, 4.3f), SurfaceTags.None, default, paint);
                b.Visual(Surfaces.Glass, MeshKit.Box, new Vector3(x + 1.6f, 1.55f, z + 0.2f), new Vector3(1.7f, 0.6f, 2.2f));
            }
        foreach (var z in new[] { -105f, 105f })
            Scenery.Ramp(b, new Vector3(300, 0, z), 0, 9, 2.2f, 6);
        return b.Finish();
    }

    /// <summary>Third prop set: a skate park of fun boxes, quarter pipes and a long rail-side ledge.</summary>
    public static GameObject SkatePark(string name)
    {
        var b = PropSet(name);
        for (int i = 0; i < 4; i++)
        {
            float x = 60 + i * 70;
            float h = 1.5f + i * 0.6f;
            Scenery.Ramp(b, new Vector3(x, 0, -20), 0, 8, h, 8);
            b.Solid(Surfaces.Concrete, new Vector3(x + 8 + 5, h / 2, -20), new Vector3(10, h, 8), SurfaceTags.Street);
            Scenery.Ramp(b, new Vector3(x + 8 + 10 + 8, 0, -20), 180, 8, h, 8);
        }
        foreach (var z in new[] { -140f, 140f })
            Scenery.Ramp(b, new Vector3(0, 0, z), z < 0 ? 90 : -90, 8, 4f, 40);
        b.Solid(Surfaces.Concrete, new Vector3(180, 0.3f, 30), new Vector3(200, 0.6f, 2), SurfaceTags.Street);
        return b.Finish();
    }

    private static void Cone(TrackBuilder b, Vector3 at)
    {
        b.Visual(Surfaces.Paint, MeshKit.Cone, at, new Vector3(0.55f, 0.8f, 0.55f), tint: Color.Hex(0xff7a1a));
        b.Visual(Surfaces.Paint, MeshKit.Box, at + new Vector3(0, 0.02f, 0), new Vector3(0.7f, 0.04f, 0.7f), tint: Color.Hex(0xff7a1a));
    }
}
