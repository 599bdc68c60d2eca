/*
 * Builds the whole island in one pass: stacked slabs of sand and grass in a drawn sea, then roads,
 * beach ramps, palms, buildings and distant hills. Heights do much of the work, since overlapping
 * slabs and crossing roads are told apart only by their tops. The scatter comes from one Rng with
 * a fixed seed, so the order of the draws is part of the layout.
 */
using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.Time;
using Kickstand.Game.State;

namespace Kickstand.Game.Content.Tracks;

/// <summary>
/// The island: a long runway across a green island ringed by beach and sea, a coast road round
/// it, palms, a lighthouse on the point and ramps on the sand.
/// </summary>
internal static class Island
{
    public static GameObject Build(string name)
    {
        var b = new TrackBuilder(name);
        b.Root.AddComponent<TrackLook>().style = Looks.Island;
        var rng = new Rng(100);

        // The surface lies at -1.5 and is only drawn; what carries a wheel out here is the seabed
        // below, whose top is at -4 over the same area.
        b.Visual(Surfaces.Water, MeshKit.Box, new Vector3(400, -1.6f, 0), new Vector3(5000, 0.2f, 5000));
        Scenery.Ground(b, Surfaces.Sand, SurfaceTags.Grass, -5000 / 2f + 400, 5000 / 2f + 400, -2500, 2500, top: -4f);
        Scenery.Ground(b, Surfaces.Sand, SurfaceTags.Grass, -260, 1060, -330, 330, top: -0.15f, depth: 4);
        Scenery.Ground(b, Surfaces.Grass, SurfaceTags.Grass, -200, 1000, -260, 260, top: Scenery.GroundTop, depth: 4);
        // Shelving beach: a lower step of sand into the water.
        Scenery.Ground(b, Surfaces.Sand, SurfaceTags.Grass, -320, 1120, -390, 390, top: -1.2f, depth: 4);

        Scenery.Road(b, new Vector3(-180, 0, 0), new Vector3(980, 0, 0), 18, lanes: 2);
        b.Visual(Surfaces.Marking, Primitives.Plane, new Vector3(-150, 0.013f, 0), new Vector3(6, 1, 14));
        foreach (var z in new[] { -200f, 200f })
            Scenery.Road(b, new Vector3(-150, 0, z), new Vector3(950, 0, z), 10);
        // The end roads run to 205, the outer edge of the coast roads, to fill the corners. They
        // lie 4 mm up and the inner cross roads 6 mm, so overlapping surfaces don't share a
        // height.
        foreach (var x in new[] { -150f, 950f })
            Scenery.Road(b, new Vector3(x, 0.004f, -205), new Vector3(x, 0.004f, 205), 10, across: true);
        foreach (var x in new[] { 300f, 620f })
            Scenery.Road(b, new Vector3(x, 0.006f, -195), new Vector3(x, 0.006f, 195), 8, markings: false, across: true);

        for (int i = 0; i < 16; i++)
        {
            float x = -240 + i * 85;
            // Length repeats every three ramps and height every four: i = 5 gives 12 m long and
            // 2.3 m high. The two beaches face opposite ways.
            foreach (var side in new[] { -1f, 1f })
                Scenery.Ramp(b, new Vector3(x, -0.15f, side * 300), side < 0 ? 0 : 180, 8 + i % 3 * 2, 1.6f + i % 4 * 0.7f, 5);
        }
        for (int i = 0; i < 120; i++)
        {
            var at = new Vector3(rng.Range(-190f, 990f), 0, rng.Range(-250f, 250f));
            // Keeps palms off the runway and coast roads. A rejected spot is not drawn again, so
            // 120 is an upper limit.
            if (MathF.Abs(at.Z) < 16 || MathF.Abs(MathF.Abs(at.Z) - 200) < 10) continue;
            Scenery.Tree(b, at, rng.Range(3.5f, 6f), conifer: false, solid: MathF.Abs(at.Z) < 40);
        }
        Lighthouse(b, new Vector3(1040, -0.15f, 0));
        WheelieGate.Place(b, new Vector3(150, 0, 0), 0, 16, new Vector3(600, 0, 0), ChallengePoints);
        foreach (var (x, z) in new[] { (100f, 60f), (140f, -70f), (700f, 80f) })
            Scenery.House(b, new Vector3(x, 0, z), new Vector3(10, 5, 8), rng.Range(0f, 90f), Color.Hex(0xf2ede0), Color.Hex(0x2f7fb0));
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.Tau * i / 10;
            // The feet at -3 are under the water, so the hills rise straight out of the sea.
            Scenery.Hill(b, Surfaces.DarkGrass, new Vector3(400 + MathF.Cos(a) * 1700, -3, MathF.Sin(a) * 1300), 180, rng.Range(80f, 200f));
        }
        return b.Finish();
    }

    /// <summary>Points of the wheelie challenge along the runway and the coast road.</summary>
    public static readonly Vector3[] ChallengePoints =
    {
        new(-150, 0, 120), new(300, 0, -200), new(620, 0, 150), new(950, 0, -100), new(800, 0, 200),
    };

    private static void Lighthouse(TrackBuilder b, Vector3 at)
    {
        // Six 4 m bands stack from 0 to 24 m, narrowing from 6 to 4 m; the lamp fills 24 to 27 and
        // the roof starts there.
        for (int i = 0; i < 6; i++)
            b.Visual(Surfaces.Paint, MeshKit.Cylinder, at + new Vector3(0, 2 + i * 4, 0), new Vector3(6 - i * 0.4f, 4, 6 - i * 0.4f),
                tint: i % 2 == 0 ? Color.White : Color.Hex(0xd0302a));
        b.Visual(Surfaces.Lamp, MeshKit.Cylinder, at + new Vector3(0, 25.5f, 0), new Vector3(3, 3, 3));
        b.Visual(Surfaces.Paint, MeshKit.Cone, at + new Vector3(0, 27, 0), new Vector3(4, 3, 4), tint: Color.Hex(0xd0302a));
        // One box stands in for the tapering tower, between its widths at foot and top, and ends
        // below the lamp.
        b.Collider(at + new Vector3(0, 12, 0), new Vector3(5, 24, 5), SurfaceTags.None);
    }
}
