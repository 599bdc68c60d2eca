using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.Time;
using Kickstand.Engine.Render;
using Kickstand.Game.Modes;
using Kickstand.Game.State;

namespace Kickstand.Game.Content.Tracks;

/// <summary>
/// The time levels: short sprints on a meadow plateau, a road of bends with hops and obstacles
/// to a finish banner, short enough for the countdown (20 s, then 16 s, then 14 s).
/// </summary>
internal static class TimeLevels
{
    private enum Feature { None, Hop, Obstacle }

    /// <summary>One straight of the road; an obstacle blocks the half on <see cref="Side"/> at its middle.</summary>
    private sealed record Piece(Vector3 From, Vector3 To, float Heading, Feature Feature, float Side);

    private sealed record Course(float Width, float Difficulty, Vector3 Start, List<Piece> Pieces, Vector3 FinishFrom, float FinishHeading);

    /// <summary>How far before and after an obstacle the racing line keeps to the clear half, and how far into it.</summary>
    private const float SwerveRun = 4f, SwerveOffset = 1.6f;

    /// <summary>
    /// A hop's height on the first level and what it gains by the last, in metres. Kept low: a
    /// high hop throws the bike far at full speed, and it lands where the next bend wants the
    /// brake, which on landing turns it across the road.
    /// </summary>
    private const float HopHeight = 0.4f, HopRise = 0.3f;

    /// <summary>
    /// The shortest straight that takes an obstacle: on a shorter one the swerve back runs into
    /// the next bend, and the two together slow a rider to a crawl.
    /// </summary>
    private const float ObstacleRoom = 45f;

    public static GameObject Build(int number, int count)
    {
        var b = new TrackBuilder("timelevel" + number);
        b.Root.AddComponent<TrackLook>().style = number % 3 == 0 ? Looks.Dusk : Looks.Day;
        b.Root.AddComponent<timechallengetimer>();
        var rng = new Rng(4000u + (ulong)number);
        var course = Plan(rng, number, count);
        float width = course.Width, d = course.Difficulty;
        var road = Surfaces.Asphalt;

        // The meadow runs far beyond the course, so a rider who misses a bend rides on grass, not off the world.
        Scenery.Ground(b, Surfaces.Grass, SurfaceTags.Grass, -800, 2400, -1200, 1200);
        Scenery.Road(b, course.Start, course.Pieces[0].From, width, lanes: 2, surface: road);
        foreach (var p in course.Pieces)
        {
            Scenery.Road(b, p.From, p.To, width, lanes: 2, surface: road);
            Joint(b, road, p.From, width, p.Heading);
            var dir = Vector3.Normalize(p.To - p.From);
            float length = Vector3.Distance(p.From, p.To);
            if (p.Feature == Feature.Hop)
                Scenery.Ramp(b, p.From + dir * (length * 0.5f), p.Heading, 6, HopHeight + HopRise * d, width - 2);
            else if (p.Feature == Feature.Obstacle)
            {
                // Obstacles on one half of the road: the other half stays clear.
                var side = new Vector3(-dir.Z, 0, dir.X);
                var at = p.From + dir * (length * 0.5f) + side * p.Side * (width / 4);
                b.Solid(Surfaces.Paint, at + new Vector3(0, 0.6f, 0), new Vector3(1.2f, 1.2f, width / 2 - 0.4f), SurfaceTags.Obstacle, new(0, p.Heading, 0), Color.Hex(0xf2c531));
            }
        }
        var fdir = Scenery.Along(course.FinishHeading, 1);
        Scenery.Road(b, course.FinishFrom, course.FinishFrom + fdir * 40, width, lanes: 2, surface: road);
        Joint(b, road, course.FinishFrom, width, course.FinishHeading);
        Scenery.FinishLine(b, course.FinishFrom + fdir * 12, course.FinishHeading, width);
        float end = course.FinishFrom.X;
        for (int i = 0; i < 80; i++)
        {
            var p = new Vector3(rng.Range(-200f, 600f), 0, rng.Range(-300f, 300f));
            if (MathF.Abs(p.Z) < 90 && p.X > -40 && p.X < end + 80) continue;
            Scenery.Tree(b, p, rng.Range(3f, 6f), rng.Value < 0.5f, solid: false);
        }
        Countryside.Horizon(b, rng, Surfaces.DarkGrass, Surfaces.Rock);
        return b.Finish();
    }

    /// <summary>A square pad that closes the notch where two straights meet at an angle.</summary>
    private static void Joint(TrackBuilder b, Material road, Vector3 at, float width, float heading) =>
        b.Solid(road, at - new Vector3(0, Scenery.RoadDepth / 2, 0), new Vector3(width, Scenery.RoadDepth, width), SurfaceTags.Street, new(0, heading, 0));

    /// <summary>
    /// The line a rider takes from the start to past the finish: down the middle of the road,
    /// over to the clear half before an obstacle and back after it, the corners cut in smooth arcs.
    /// </summary>
    public static List<Vector3> RacingLine(int number, int count)
    {
        var course = Plan(new Rng(4000u + (ulong)number), number, count);
        var line = new List<Vector3> { course.Start };
        foreach (var p in course.Pieces)
        {
            line.Add(p.From);
            if (p.Feature != Feature.Obstacle) continue;
            var dir = Vector3.Normalize(p.To - p.From);
            var clear = new Vector3(-dir.Z, 0, dir.X) * -p.Side * SwerveOffset;
            var mid = (p.From + p.To) / 2;
            line.Add(mid - dir * SwerveRun + clear);
            line.Add(mid + dir * SwerveRun + clear);
        }
        line.Add(course.FinishFrom);
        line.Add(course.FinishFrom + Scenery.Along(course.FinishHeading, 40));
        return Polylines.CutCorners(line, passes: 3);
    }

    /// <summary>The road of level <paramref name="number"/>: a run of straights, every other one turning.</summary>
    private static Course Plan(Rng rng, int number, int count)
    {
        float d = Difficulty.Of(number, count);
        // Sprints get shorter where the countdown does: from level 16 and again from level 31.
        float target = number < 16 ? 280 : number < 31 ? 230 : 175;
        float width = 12f - 3f * d;
        var start = new Vector3(-15, 0, 0);
        var at = start + new Vector3(45, 0, 0);
        float heading = 0, run = 45;
        var pieces = new List<Piece>();
        while (run < target)
        {
            int piece = pieces.Count;
            float length = MathF.Min(rng.Range(35f, 60f), target - run + 10);
            float turn = piece % 2 == 0 ? 0 : rng.Range(10f, 18f + 8f * d) * (heading > 0 ? -1 : heading < 0 ? 1 : (rng.Value < 0.5f ? -1 : 1));
            heading = Math.Clamp(heading + turn, -35, 35);
            var next = at + Scenery.Along(heading, length);
            var feature = piece % 3 == 1 && length > 30 ? Feature.Hop : d > 0.3f && piece % 4 == 2 && length >= ObstacleRoom ? Feature.Obstacle : Feature.None;
            float side = feature == Feature.Obstacle ? (rng.Value < 0.5f ? -1 : 1) : 0;
            pieces.Add(new Piece(at, next, heading, feature, side));
            at = next; run += length;
        }
        return new Course(width, d, start, pieces, at, heading);
    }
}
