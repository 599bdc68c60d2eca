using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.Time;
using Kickstand.Game.State;

namespace Kickstand.Game.Content.Tracks;

/// <summary>
/// The playground: a park of bright toys at moped scale. A pump track of rollers, banked
/// boxes, giant building blocks, a see-saw plank and a long boardwalk for wheelies.
/// </summary>
internal static class Playground
{
    private static readonly Vector3 PlacedAt = new(-79, 32.7f, -86);
    private static readonly Color[] Toy = { Color.Hex(0xe8463a), Color.Hex(0x2f7fe0), Color.Hex(0xf2c531), Color.Hex(0x3fb05a), Color.Hex(0xa45ad8) };

    public static GameObject Build(string name, bool detailed)
    {
        var b = new TrackBuilder(name, PlacedAt);
        b.Root.AddComponent<TrackLook>().style = Looks.Day;
        var rng = new Rng(detailed ? 133u : 13u);
        Scenery.Ground(b, Surfaces.Grass, SurfaceTags.Grass, -700, 1300, -700, 700);
        // A running track straight through the park, for long wheelies.
        b.Solid(Surfaces.PlayTrack, new Vector3(400, -0.2f, 0), new Vector3(1100, 0.4f, 10), SurfaceTags.Street);
        foreach (var z in new[] { -4.6f, 4.6f })
            b.Visual(Surfaces.Marking, Primitives.Plane, new Vector3(400, 0.012f, z), new Vector3(1100, 1, 0.2f));
        // Pump track: rollers across a rubber lane beside the boardwalk.
        b.Solid(Surfaces.Sand, new Vector3(300, -0.1f, 40), new Vector3(600, 0.2f, 14), SurfaceTags.Street);
        for (int i = 0; i < 24; i++)
        {
            float x = 30 + i * 22;
            Scenery.Ramp(b, new Vector3(x, 0, 40), 0, 6, 1.2f, 14);
            Scenery.Ramp(b, new Vector3(x + 12, 0, 40), 180, 6, 1.2f, 14);
        }
        // Giant blocks and a ramp garden on the other side.
        for (int i = 0; i < (detailed ? 40 : 20); i++)
        {
            var at = new Vector3(rng.Range(40f, 900f), 0, -rng.Range(30f, 160f));
            float s = rng.Range(3f, 8f);
            b.Solid(Surfaces.Paint, at + new Vector3(0, s / 2, 0), new Vector3(s, s, s), SurfaceTags.Street, new(0, rng.Range(0f, 90f), 0), Toy[i % Toy.Length]);
        }
        for (int i = 0; i < 8; i++)
            Scenery.Ramp(b, new Vector3(80 + i * 100, 0, -20), 0, 9, 1.5f + (i % 4) * 0.9f, 6);
        // See-saw: a plank tilted over a drum.
        b.Visual(Surfaces.Paint, MeshKit.Cylinder, new Vector3(950, 1, 0), new Vector3(2, 6, 2), new(90, 0, 0), Toy[1]);
        Scenery.Ramp(b, new Vector3(935, 0, 0), 0, 15, 2.4f, 5);
        // Slides, swings and climbing frames as scenery.
        for (int i = 0; i < (detailed ? 12 : 6); i++)
        {
            var at = new Vector3(100 + i * 70, 0, 90 + (i % 2) * 30);
            foreach (var dx in new[] { -4f, 4f })
                b.Visual(Surfaces.Paint, MeshKit.Box, at + new Vector3(dx, 4, 0), new Vector3(0.5f, 8, 0.5f), tint: Toy[(i + 2) % Toy.Length]);
            b.Visual(Surfaces.Paint, MeshKit.Box, at + new Vector3(0, 8, 0), new Vector3(9, 0.5f, 0.5f), tint: Toy[(i + 3) % Toy.Length]);
            b.Collider(at + new Vector3(0, 4, 0), new Vector3(9, 8, 0.6f), SurfaceTags.None);
        }
        for (int i = 0; i < 60; i++)
        {
            var at = new Vector3(rng.Range(-300f, 1200f), 0, (rng.Value < 0.5f ? -1 : 1) * rng.Range(180f, 500f));
            Scenery.Tree(b, at, rng.Range(3f, 6f), rng.Value < 0.3f, solid: false);
        }
        Countryside.Horizon(b, rng, Surfaces.DarkGrass, Surfaces.Rock);
        return b.Finish();
    }
}
