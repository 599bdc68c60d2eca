/*
 * Builds a lap track from one row of a table. The row's control points become a list of points
 * along the road, and the lap lines, grandstand, props and lamps are all placed by measuring
 * against that list, so the road has to be laid first. A single seeded random stream feeds the
 * prop loop and then the horizon, so an added or dropped draw shifts everything placed after it.
 */
using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.Time;
using Kickstand.Game.Modes;
using Kickstand.Game.State;

namespace Kickstand.Game.Content.Tracks;

/// <summary>
/// The four lap tracks. Each is a closed circuit whose start/finish line lies just ahead of the
/// spawn point, with three checkpoints round the lap (trigger volumes tagged "timeattack").
/// </summary>
internal static class TimeAttack
{
    private sealed record Layout(Vector3 PlacedAt, Vector3 PlacedEuler, LookStyle Look, Material Ground, string GroundTag,
        float Width, Vector2[] Controls, bool City);

    /// <summary>
    /// A row's position is its track number less one. Every row opens with a leg along X through
    /// the origin, from (-60, 0) to at least (120, 0); the start lookup and the grandstand's plain
    /// Z offset both rely on that.
    /// </summary>
    private static readonly Layout[] Layouts =
    {
        new(new(-79, 32.7f, -86), Vector3.Zero, Looks.Day, Surfaces.Grass, SurfaceTags.Grass, 14,
            new Vector2[] { new(-60, 0), new(120, 0), new(260, 40), new(300, 180), new(180, 260), new(20, 220), new(-120, 260), new(-220, 150), new(-200, 20) }, false),
        new(new(328, 40.49f, 272), Vector3.Zero, Looks.Island, Surfaces.Grass, SurfaceTags.Grass, 13,
            new Vector2[] { new(-60, 0), new(200, 0), new(320, -60), new(300, -200), new(150, -180), new(100, -80), new(-20, -120), new(-150, -200), new(-250, -100), new(-200, 0) }, false),
        new(new(-166.28f, 31.5f, 121.78f), new(0, 90, 0), Looks.Desert, Surfaces.Sand, SurfaceTags.Grass, 14,
            new Vector2[] { new(-60, 0), new(250, 0), new(420, 90), new(380, 260), new(200, 300), new(120, 180), new(-50, 260), new(-200, 200), new(-220, 40) }, false),
        new(new(-171.3f, 31.5f, 124), new(0, 115, 0), Looks.Night, Surfaces.Concrete, SurfaceTags.Street, 12,
            new Vector2[] { new(-60, 0), new(300, 0), new(340, 40), new(340, 240), new(300, 280), new(100, 280), new(60, 240), new(60, 150), new(-100, 150), new(-140, 110), new(-140, 30) }, true),
    };

    /// <summary>Builds time-attack track <paramref name="number"/> (1..4).</summary>
    public static GameObject Build(string name, int number, bool detailed)
    {
        var l = Layouts[number - 1];
        var b = new TrackBuilder(name, l.PlacedAt, l.PlacedEuler);
        b.Root.AddComponent<TrackLook>().style = l.Look;
        // The seed repeats for the same track and detail level and differs between them: track 2
        // gets 20 plain and 21 detailed.
        var rng = new Rng((ulong)(number * 10 + (detailed ? 1 : 0)));
        Scenery.Ground(b, l.Ground, l.GroundTag, -700, 1000, -700, 800);
        var line = Circuit.Lay(b, l.Controls, l.Width, Surfaces.Asphalt);
        b.Root.AddComponent<timeattack>().course = line.ToArray();
        int start = NearestIndex(line, new Vector3(14, 0, 0));
        Circuit.LapLines(b, line, l.Width, 3, start);
        Grandstand(b, line[start] + new Vector3(0, 0, l.Width / 2 + 12), detailed ? 80 : 40);
        int props = detailed ? 160 : 70;
        // The count is of attempts, not props: a spot too near the road is skipped without a
        // retry. On a 14-wide road, spots under 19 from the line are dropped, and those under 57
        // count as solid.
        for (int i = 0; i < props; i++)
        {
            var at = new Vector3(rng.Range(-300f, 500f), 0, rng.Range(-300f, 400f));
            float away = DistanceToLine(line, at);
            if (away < l.Width / 2 + 12) continue;
            // Only what a rider can reach by running wide is solid.
            bool solid = away < l.Width / 2 + 50;
            if (l.City)
                Scenery.Building(b, at, new Vector3(rng.Range(10f, 20f), rng.Range(10f, 40f), rng.Range(10f, 20f)), Color.Hex(0x9aa3b5), solid);
            else if (l.Ground == Surfaces.Sand)
            {
                var size = new Vector3(rng.Range(8f, 20f), rng.Range(8f, 24f), rng.Range(8f, 20f));
                var turn = new Vector3(0, rng.Range(0f, 90f), 0);
                b.Visual(Surfaces.Rock, MeshKit.Box, at + new Vector3(0, 6, 0), size, turn);
                // The collider repeats the visual's centre, size and turn, so change them
                // together.
                if (solid) b.Collider(at + new Vector3(0, 6, 0), size, SurfaceTags.None, turn);
            }
            else
                Scenery.Tree(b, at, rng.Range(3f, 6f), rng.Value < 0.5f, solid: false);
        }
        if (l.City || detailed)
            for (int i = 0; i < line.Count; i += 6)
            {
                // The modulo lets the last point take its direction from the first, closing the
                // loop. Neighbouring points must differ, or normalizing a zero vector gives NaN.
                var d = line[(i + 1) % line.Count] - line[i];
                var side = Vector3.Normalize(new Vector3(-d.Z, 0, d.X)) * (l.Width / 2 + 2.5f);
                Scenery.Lamp(b, line[i] + side, Scenery.YawOf(-side));
            }
        Countryside.Horizon(b, rng, l.Ground == Surfaces.Sand ? Surfaces.Rock : Surfaces.DarkGrass, Surfaces.Rock);
        return b.Finish();
    }

    /// <summary>
    /// On a tie the lowest index wins.
    /// </summary>
    private static int NearestIndex(List<Vector3> line, Vector3 p)
    {
        int best = 0;
        for (int i = 1; i < line.Count; i++)
            if (Vector3.DistanceSquared(line[i], p) < Vector3.DistanceSquared(line[best], p)) best = i;
        return best;
    }

    /// <summary>
    /// Measures to the points, not the segments between them, so it can read long: with points 10
    /// apart, a spot 12 off the line midway reads 13.
    /// </summary>
    private static float DistanceToLine(List<Vector3> line, Vector3 p) => line.Min(q => Vector3.Distance(q, p));

    private static void Grandstand(TrackBuilder b, Vector3 at, float length)
    {
        var seats = new[] { Color.Hex(0xd8463a), Color.Hex(0xf2f2f2), Color.Hex(0x2f7fe0) };
        // Centre and height grow together so each step's base stays at ground level: step 2 is 6
        // high, centred at 3.
        for (int step = 0; step < 6; step++)
            b.Solid(Surfaces.Paint, at + new Vector3(0, 0.6f + step * 1.2f, step * 2.2f), new Vector3(length, 1.2f + step * 2.4f, 2.2f), SurfaceTags.None,
                default, seats[step % seats.Length]);
        b.Visual(Surfaces.Metal, MeshKit.Box, at + new Vector3(0, 11, 7), new Vector3(length + 2, 0.3f, 16));
    }
}
