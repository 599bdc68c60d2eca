using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.Time;
using Kickstand.Game.State;

namespace Kickstand.Game.Content.Tracks;

/// <summary>How hard a numbered level is, from its number: 0 for the first, 1 for the last.</summary>
internal static class Difficulty
{
    public static float Of(int number, int count) => count <= 1 ? 0 : (number - 1) / (float)(count - 1);
}

/// <summary>
/// The lava levels: a causeway of rock decks over a glowing lava sea, from the start pad to a
/// finish banner. Each is generated from its number: later levels are longer, narrower, with
/// wider gaps to jump, more obstacles ("este") and, on the first hundred, deadly grass verges.
/// </summary>
internal static class LavaLevels
{
    public const float LavaTop = -2.5f;
    private static readonly LookStyle[] Skies = { Looks.Lava, Looks.LavaNight, Looks.Ash };

    private enum Piece { Straight, Shift, Jump, Obstacles, Verges }

    public static GameObject Build(int number, int count)
    {
        var b = new TrackBuilder("lavalevel" + number);
        // Every ten levels the sky over the lava changes: glowing red, night, and ash.
        b.Root.AddComponent<TrackLook>().style = Skies[(number - 1) / 10 % Skies.Length];
        var rng = new Rng(1000u + (ulong)number);
        float d = Difficulty.Of(number, count);
        float width = 13f - 6f * d;
        int pieces = 4 + (int)MathF.Round(d * 11);

        var deck = Surfaces.Basalt;
        var at = new Vector3(-25, 0, 0);
        Deck(b, deck, at, at + new Vector3(55, 0, 0), 16, SurfaceTags.Street);
        at.X += 55;

        for (int i = 0; i < pieces; i++)
        {
            var kind = (Piece)rng.Range(0, 5);
            if (i == 0) kind = Piece.Straight;
            float length = rng.Range(50f, 110f) * (1 - 0.3f * d);
            switch (kind)
            {
                case Piece.Straight:
                    Deck(b, deck, at, at + new Vector3(length, 0, 0), width, SurfaceTags.Street);
                    at.X += length;
                    break;
                case Piece.Shift:
                {
                    float side = MathF.Abs(at.Z) > 30 ? -MathF.Sign(at.Z) : (rng.Value < 0.5f ? -1 : 1);
                    var to = at + new Vector3(45, 0, side * rng.Range(6f, 8f + 6 * d));
                    Joint(b, deck, at, width);
                    Deck(b, deck, at, to, width, SurfaceTags.Street);
                    Joint(b, deck, to, width);
                    at = to;
                    break;
                }
                case Piece.Jump:
                {
                    float rampLength = 8f, height = 1.3f + 1.2f * d, gap = 5f + 10f * d * rng.Range(0.7f, 1f);
                    Deck(b, deck, at, at + new Vector3(20, 0, 0), width, SurfaceTags.Street);
                    Scenery.Ramp(b, at + new Vector3(20, 0, 0), 0, rampLength, height, width);
                    // The ramp stands on a pier so that it does not float over the lava.
                    b.Visual(deck, MeshKit.Box, at + new Vector3(20 + rampLength / 2, (LavaTop - 0.5f) / 2, 0), new Vector3(rampLength, -LavaTop + 0.5f, width));
                    at.X += 20 + rampLength + gap;
                    Deck(b, deck, at, at + new Vector3(30, 0, 0), MathF.Max(width + 4, 12), SurfaceTags.Street);
                    at.X += 30;
                    break;
                }
                case Piece.Obstacles:
                {
                    Deck(b, deck, at, at + new Vector3(length, 0, 0), width, SurfaceTags.Street);
                    float free = MathF.Max(4.5f, width * 0.5f);
                    int n = 2 + (int)(d * 4);
                    for (int k = 0; k < n; k++)
                    {
                        float x = at.X + length * (k + 1) / (n + 1);
                        float side = k % 2 == 0 ? 1 : -1;
                        float blockWidth = width - free;
                        var center = new Vector3(x, 0.6f, at.Z + side * (width / 2 - blockWidth / 2));
                        b.Solid(Surfaces.Paint, center, new Vector3(1.6f, 1.2f, blockWidth), SurfaceTags.Obstacle, default, Color.Hex(0x2b2b2e));
                        b.Visual(Surfaces.Paint, MeshKit.Box, center + new Vector3(0, 0.62f, 0), new Vector3(1.64f, 0.06f, blockWidth + 0.02f), tint: Color.Hex(0xf2c531));
                    }
                    at.X += length;
                    break;
                }
                case Piece.Verges:
                {
                    // A grassy stretch: only its middle is road. On the first hundred levels the grass is deadly.
                    float road = MathF.Max(3.8f, width - 5f);
                    Deck(b, deck, at, at + new Vector3(length, 0, 0), road, SurfaceTags.Street);
                    foreach (var side in new[] { -1f, 1f })
                    {
                        var c = new Vector3(at.X + length / 2, -0.25f, at.Z + side * (road / 2 + 2.5f));
                        var size = new Vector3(length, 0.5f, 5f);
                        // Drawn under the decks and joint pads it meets at a bend (level with a deck
                        // it flickered through it); the grass one rides on stays where it was.
                        b.Visual(Surfaces.Grass, MeshKit.Box, c - new Vector3(0, VergeSink, 0), size);
                        b.Collider(c, size, SurfaceTags.Grass);
                    }
                    at.X += length;
                    break;
                }
            }
        }
        Deck(b, deck, at, at + new Vector3(40, 0, 0), MathF.Max(width, 10), SurfaceTags.Street);
        Scenery.FinishLine(b, at + new Vector3(15, 0, 0), 0, MathF.Max(width, 10));
        Deck(b, deck, at + new Vector3(40, 0, 0), at + new Vector3(80, 0, 0), 16, SurfaceTags.Street);

        float end = at.X + 80;
        b.Solid(Surfaces.Lava, new Vector3(end / 2, LavaTop - 1, 0), new Vector3(end + 800, 2, 900), SurfaceTags.Lava);
        var rocks = new Rng(2000u + (ulong)number);
        for (int i = 0; i < 24; i++)
            Scenery.Hill(b, Surfaces.Rock, new Vector3(rocks.Range(-100f, end + 200), LavaTop - 1, (rocks.Value < 0.5f ? -1 : 1) * rocks.Range(70f, 380f)),
                rocks.Range(15f, 60f), rocks.Range(10f, 50f), rocks.Range(0f, 90f));
        return b.Finish();
    }

    /// <summary>A rock deck between two points, standing on the lava.</summary>
    private static void Deck(TrackBuilder b, Material m, Vector3 from, Vector3 to, float width, string tag)
    {
        // White edge lines show where the rock ends and the lava begins.
        Scenery.Road(b, from, to, width, lanes: 1, tag: tag, surface: m);
        var mid = (from + to) / 2;
        var dir = to - from;
        b.Visual(m, MeshKit.Box, mid + new Vector3(0, (LavaTop - Scenery.RoadDepth) / 2 - 0.3f, 0), new Vector3(dir.Length(), -LavaTop - Scenery.RoadDepth + 0.6f, width * 0.9f),
            new(0, Scenery.YawOf(dir), 0), Color.Hex(0x8a8a8a));
    }

    /// <summary>
    /// A square pad that closes the notch where two decks meet at an angle. It reaches into the
    /// pieces on both sides, so its top sits a centimetre under theirs: level with a verge's grass
    /// it would flicker through it.
    /// </summary>
    private static void Joint(TrackBuilder b, Material m, Vector3 at, float width) =>
        b.Solid(m, at - new Vector3(0, Scenery.RoadDepth / 2 + JointSink, 0), new Vector3(width, Scenery.RoadDepth, width), SurfaceTags.Street);

    private const float JointSink = 0.01f;
    /// <summary>How far a verge's grass is drawn under the decks: below the joint pads too.</summary>
    private const float VergeSink = 0.02f;
}
