/*
 * Builds the desert terrain and, as separate objects, two sets of jumps and rocks for it. Build
 * lays ground and roads at fixed spots, then scatters mesas, cacti and dunes from one seeded Rng,
 * which it finally hands to Countryside.Horizon. The draws share one sequence, so adding or
 * removing a draw shifts everything scattered after it. Jumps and RockGarden each use their own
 * builder, started from the same PropsAt and PropsTurn.
 */
using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.Time;
using Kickstand.Game.State;

namespace Kickstand.Game.Content.Tracks;

/// <summary>
/// The desert: a two-kilometre highway between red mesas and dunes, cactus and telegraph poles.
/// Its two prop sets lay jumps over the road or a rock garden beside it.
/// </summary>
internal static class Desert
{
    private static readonly Vector3 PlacedAt = new(-79, 32.7f, -86);
    private static readonly Vector3 PropsAt = new(-210.6f, -137.4f, -12.7f);
    private static readonly Vector3 PropsTurn = new(0, 90, 0);

    public static GameObject Build(string name, bool detailed)
    {
        var b = new TrackBuilder(name, PlacedAt);
        b.Root.AddComponent<TrackLook>().style = Looks.Desert;
        // The detailed flag changes the seed as well as the counts, so the two versions are
        // different layouts, not one with extras.
        var rng = new Rng(detailed ? 66u : 6u);
        Scenery.Ground(b, Surfaces.Sand, SurfaceTags.Grass, -800, 2800, -900, 900);
        Scenery.Road(b, new Vector3(-150, 0, 0), new Vector3(2200, 0, 0), 14, lanes: 2, surface: Surfaces.Asphalt);
        // Starts at z = 7, the edge of the 14 m highway, and lies 5 mm higher.
        Scenery.Road(b, new Vector3(600, 0.005f, 7), new Vector3(600, 0.005f, 500), 8, markings: false, surface: Surfaces.Rock);
        for (int i = 0; i < (detailed ? 40 : 22); i++)
        {
            float x = rng.Range(-400f, 2500f);
            // At least 120 m out: the widest mesa, 140 by 168 m, reaches about 109 m from its
            // centre at any yaw, so it stays off the road.
            float z = (rng.Value < 0.5f ? -1 : 1) * rng.Range(120f, 700f);
            float w = rng.Range(40f, 140f), h = rng.Range(20f, 70f);
            b.Solid(Surfaces.Rock, new Vector3(x, h / 2 - 1, z), new Vector3(w, h, w * rng.Range(0.5f, 1.2f)), SurfaceTags.None, new(0, rng.Range(0f, 90f), 0));
            // The sand cap sinks 0.1 m into the rock's top at h - 1, which leaves no gap. It draws
            // its own yaw, so it sits askew on the rock.
            b.Visual(Surfaces.Sand, MeshKit.Box, new Vector3(x, h - 0.5f, z), new Vector3(w + 2, 1.2f, w * 0.6f), new(0, rng.Range(0f, 90f), 0));
        }
        for (int i = 0; i < (detailed ? 70 : 30); i++)
        {
            var at = new Vector3(rng.Range(-300f, 2400f), 0, (rng.Value < 0.5f ? -1 : 1) * rng.Range(14f, 200f));
            Cactus(b, at, rng.Range(2.5f, 5f));
        }
        for (float x = -100; x < 2200; x += 50)
        {
            b.Visual(Surfaces.Wood, MeshKit.Cylinder, new Vector3(x, 4, -14), new Vector3(0.3f, 8, 0.3f));
            b.Visual(Surfaces.Wood, MeshKit.Box, new Vector3(x, 7.5f, -14), new Vector3(0.2f, 0.2f, 2.4f));
        }
        for (int i = 0; i < 30; i++)
            Scenery.Hill(b, Surfaces.Sand, new Vector3(rng.Range(-300f, 2500f), -3, (rng.Value < 0.5f ? -1 : 1) * rng.Range(60f, 400f)),
                rng.Range(20f, 60f), rng.Range(6f, 16f));
        Countryside.Horizon(b, rng, Surfaces.Rock, Surfaces.Sand);
        return b.Finish();
    }

    private static void Cactus(TrackBuilder b, Vector3 at, float h)
    {
        var green = Color.Hex(0x4d8a3a);
        b.Visual(Surfaces.Paint, MeshKit.Cylinder, at + new Vector3(0, h / 2, 0), new Vector3(0.7f, h, 0.7f), tint: green);
        b.Visual(Surfaces.Paint, MeshKit.Cylinder, at + new Vector3(0.7f, h * 0.55f, 0), new Vector3(0.45f, h * 0.35f, 0.45f), tint: green);
        b.Visual(Surfaces.Paint, MeshKit.Box, at + new Vector3(0.4f, h * 0.4f, 0), new Vector3(0.8f, 0.35f, 0.35f), tint: green);
        // Only the trunk is solid; the side arm is just drawn.
        b.Collider(at + new Vector3(0, h / 2, 0), new Vector3(0.7f, h, 0.7f), SurfaceTags.None);
    }

    /// <summary>First prop set: table-top jumps straddling the road every 180 m.</summary>
    public static GameObject Jumps(string name)
    {
        var b = new TrackBuilder(name, PropsAt, PropsTurn);
        for (int i = 0; i < 10; i++)
        {
            // Each jump is three pieces end to end. For i = 1, x = 300 and h = 2.6: up from 300 to
            // 310, flat to 322, down to 336. The last ramp is turned by 180, so it is placed at
            // its far foot.
            float x = 120 + i * 180;
            float h = 1.8f + (i % 4) * 0.8f;
            Scenery.Ramp(b, new Vector3(x, 0, 0), 0, 10, h, 12);
            b.Solid(Surfaces.Sand, new Vector3(x + 10 + 6, h / 2, 0), new Vector3(12, h, 12), SurfaceTags.Street);
            Scenery.Ramp(b, new Vector3(x + 10 + 12 + 14, 0, 0), 180, 14, h, 12);
        }
        return b.Finish();
    }

    /// <summary>Second prop set: a boulder field and a canyon gap jump beside the road.</summary>
    public static GameObject RockGarden(string name)
    {
        var b = new TrackBuilder(name, PropsAt, PropsTurn);
        // A fixed seed of its own keeps the boulders in place whatever Build draws.
        var rng = new Rng(606);
        Scenery.Ground(b, Surfaces.Rock, SurfaceTags.Street, 100, 900, 8, 60, top: 0f, depth: 0.6f);
        for (int i = 0; i < 60; i++)
        {
            // Kept inside the rock ground, with its strip nearest the road left open as a way
            // through.
            var at = new Vector3(rng.Range(110f, 890f), 0, rng.Range(20f, 58f));
            float s = rng.Range(1f, 3f);
            // Sunk by a tenth of its size: s = 2 puts 0.2 m below ground and 1.4 m above.
            b.Solid(Surfaces.Rock, at + new Vector3(0, s * 0.3f, 0), new Vector3(s, s * 0.8f, s * 1.2f), SurfaceTags.None, new(0, rng.Range(0f, 90f), 0));
        }
        for (int i = 0; i < 3; i++)
        {
            float x = 1100 + i * 300;
            Scenery.Ramp(b, new Vector3(x, 0, 0), 0, 14, 4f, 10);
            // The 24 is the open gap: for x = 1100 the take-off ends at 1114 and the landing runs
            // from 1138 down to 1158.
            Scenery.Ramp(b, new Vector3(x + 14 + 24 + 20, 0, 0), 180, 20, 4f, 12);
        }
        return b.Finish();
    }
}
