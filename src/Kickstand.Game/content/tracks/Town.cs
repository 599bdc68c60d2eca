using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Navigation;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.Time;
using Kickstand.Game.State;

namespace Kickstand.Game.Content.Tracks;

/// <summary>
/// The town: a wide main street running east from the start, a grid of side streets with blocks
/// of flats, shops and a park, and the loops the town's cars drive.
/// </summary>
internal static class Town
{
    private static readonly Vector3 PlacedAt = new(441.2f, 30.9f, -78.7f);
    public const float MainWidth = 20f;
    private static readonly float[] CrossStreets = { -60f, 40f, 150f, 185f, 264.3f, 380f, 474.5f, 600f, 760f, 920f };
    private static readonly (float Z, float Width)[] Avenues = { (0f, MainWidth), (110.75f, 14f), (227f, 12f), (-120f, 12f) };

    public static GameObject Build(string name, bool detailed)
    {
        var b = new TrackBuilder(name, PlacedAt);
        b.Root.AddComponent<TrackLook>().style = Looks.Town;
        var rng = new Rng(detailed ? 11u : 1u);

        Scenery.Ground(b, Surfaces.Concrete, SurfaceTags.Street, -300, 1300, -260, 380);
        // Parkland round the town, a kerb lower, so the streets never end at the edge of the world.
        Scenery.Ground(b, Surfaces.Grass, SurfaceTags.Grass, -1500, 2500, -1500, 1500, top: -0.25f);
        foreach (var (z, w) in Avenues)
            Scenery.Road(b, new Vector3(-200, 0.005f, z), new Vector3(1200, 0.005f, z), w, lanes: z == 0 ? 4 : 2);
        foreach (var x in CrossStreets)
            Scenery.Road(b, new Vector3(x, 0.01f, -126), new Vector3(x, 0.01f, 233), 10, markings: false, across: true);

        // Blocks between the streets: flats, shops, and a park in one of them.
        var xs = CrossStreets.Prepend(-200f).Append(1200f).ToArray();
        var zs = new[] { -114f, -10f, 10f, 103.75f, 117.75f, 221f, 233f, 360f };
        for (int i = 0; i + 1 < xs.Length; i++)
            for (int j = 0; j + 1 < zs.Length; j += 2)
            {
                float x0 = xs[i] + 9, x1 = xs[i + 1] - 9, z0 = zs[j] + 4, z1 = zs[j + 1] - 4;
                if (x1 - x0 < 10 || z1 - z0 < 10) continue;
                if (i == 3 && j == 2) { Park(b, rng, x0, x1, z0, z1); continue; }
                Block(b, rng, x0, x1, z0, z1, detailed);
            }
        if (detailed)
            for (float x = -140; x < 1200; x += 40)
                foreach (var z in new[] { -MainWidth / 2 - 1.5f, MainWidth / 2 + 1.5f })
                    Scenery.Lamp(b, new Vector3(x, 0, z), z < 0 ? 90 : -90);
        Countryside.Horizon(b, rng, Surfaces.DarkGrass, Surfaces.Rock);
        Streets(b);
        People(b);
        Landmarks.TurningSign(b, new Vector3(330, 0, -12.5f), 6f, Color.Hex(0xe0442c));
        Landmarks.WheelDisplay(b, new Vector3(620, 0, 13f), 0);
        return b.Finish();
    }

    /// <summary>People crossing the main street at three places, and two waiting at the kerb.</summary>
    private static void People(TrackBuilder b)
    {
        float kerb = MainWidth / 2 + 3;
        float[] crossings = { 120f, 410f, 690f };
        var walkers = new List<Walkers.Placement>();
        for (int route = 1; route <= 3; route++)
        {
            float x = crossings[route - 1];
            Walkers.Route(b, route, new Vector3[] { new(x - 2, 0, -kerb), new(x - 2, 0, kerb), new(x + 2, 0, kerb), new(x + 2, 0, -kerb) });
            walkers.Add(new(new Vector3(x - 2, 0, -kerb + 1), route, true, 0));
            walkers.Add(new(new Vector3(x + 2, 0, kerb - 6), route, true, 180));
        }
        walkers.Add(new(new Vector3(255, 0, kerb - 1.5f), 1, false, 200));
        walkers.Add(new(new Vector3(560, 0, -kerb + 1.5f), 1, false, -20));
        Walkers.Place(b, walkers);
    }

    /// <summary>
    /// The ground the police car finds its way over: the streets and squares between the blocks,
    /// whose buildings, trees and props block it.
    /// </summary>
    private static void Streets(TrackBuilder b)
    {
        var area = b.Child("streets").AddComponent<NavArea>();
        area.GameObject.LocalPosition = new Vector3(450, 2, 55);
        (area.size, area.cellSize, area.agentRadius) = (new Vector3(1500, 4, 390), 2.5f, 1.2f);
    }

    private static readonly Color[] Walls =
    {
        Color.Hex(0xd9c9a8), Color.Hex(0xc47a5a), Color.Hex(0x9fb4c4), Color.Hex(0xe6e1d6), Color.Hex(0xb7c49f), Color.Hex(0xd6a86a),
    };

    /// <summary>
    /// Buildings set back from the kerb along the block's two street sides. Each row of buildings
    /// is one solid box as high as its lowest house: a few colliders for a whole town.
    /// </summary>
    private static void Block(TrackBuilder b, Rng rng, float x0, float x1, float z0, float z1, bool detailed)
    {
        float depth = MathF.Min(rng.Range(12f, 22f), (z1 - z0) / 2 - 1);
        bool back = z1 - z0 > 2 * depth + 6;
        float lowFront = float.MaxValue, lowBack = float.MaxValue;
        float x = x0;
        while (x < x1 - 8)
        {
            float w = MathF.Min(rng.Range(12f, 26f), x1 - x);
            float h = detailed ? rng.Range(8f, 34f) : rng.Range(8f, 20f);
            Scenery.Building(b, new Vector3(x + w / 2, 0, z0 + depth / 2), new Vector3(w - 1.5f, h, depth), Walls[rng.Range(0, Walls.Length)], solid: false);
            lowFront = MathF.Min(lowFront, h);
            if (back)
            {
                float hb = rng.Range(8f, detailed ? 30f : 18f);
                Scenery.Building(b, new Vector3(x + w / 2, 0, z1 - depth / 2), new Vector3(w - 1.5f, hb, depth), Walls[rng.Range(0, Walls.Length)], solid: false);
                lowBack = MathF.Min(lowBack, hb);
            }
            x += w;
        }
        if (x <= x0) return;
        b.Collider(new Vector3((x0 + x) / 2, lowFront / 2, z0 + depth / 2), new Vector3(x - x0 - 1.5f, lowFront, depth), SurfaceTags.None);
        if (back) b.Collider(new Vector3((x0 + x) / 2, lowBack / 2, z1 - depth / 2), new Vector3(x - x0 - 1.5f, lowBack, depth), SurfaceTags.None);
    }

    private static void Park(TrackBuilder b, Rng rng, float x0, float x1, float z0, float z1)
    {
        Scenery.Ground(b, Surfaces.Grass, SurfaceTags.Grass, x0, x1, z0, z1, top: 0.02f, depth: 0.2f);
        for (int i = 0; i < 14; i++)
            Scenery.Tree(b, new Vector3(rng.Range(x0 + 4, x1 - 4), 0.02f, rng.Range(z0 + 4, z1 - 4)), rng.Range(3f, 5f), false, solid: true);
    }

    /// <summary>The town's props: ramps and kickers along the main street, benches, planters and cones.</summary>
    public static GameObject Props(string name)
    {
        var b = new TrackBuilder(name, new Vector3(-186.1f, 12.4f, -70.9f));
        var rng = new Rng(111);
        Landmarks.StartBanner(b, MainWidth + 4);
        Scenery.Ramp(b, new Vector3(90, 0, 5), 0, 8, 1.8f, 5);
        Scenery.Ramp(b, new Vector3(330, 0, 5), 0, 10, 2.8f, 5);
        Scenery.Ramp(b, new Vector3(560, 0, 3), 0, 12, 3.6f, 6);
        Scenery.Ramp(b, new Vector3(700, 0, 5), 180, 8, 1.8f, 5);
        for (float x = -100; x < 1100; x += 55)
        {
            foreach (var z in new[] { -MainWidth / 2 - 3.5f, MainWidth / 2 + 3.5f })
            {
                if (rng.Value < 0.5f)
                    b.Solid(Surfaces.Wood, new Vector3(x, 0.25f, z), new Vector3(2.4f, 0.5f, 0.7f), SurfaceTags.None);
                else
                {
                    b.Solid(Surfaces.Concrete, new Vector3(x, 0.4f, z), new Vector3(1.6f, 0.8f, 1.6f), SurfaceTags.None);
                    Scenery.Tree(b, new Vector3(x, 0.8f, z), 1.6f, false, solid: false);
                }
            }
        }
        foreach (var x in new[] { 150f, 420f, 820f })
            for (int i = 0; i < 5; i++)
                b.Visual(Surfaces.Paint, MeshKit.Cone, new Vector3(x + i * 3, 0, -8.5f), new Vector3(0.5f, 0.8f, 0.5f), tint: Color.Hex(0xff7a1a));
        return b.Finish();
    }
}
