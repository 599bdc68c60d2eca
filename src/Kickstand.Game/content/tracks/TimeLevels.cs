using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.Time;
using Kickstand.Game.State;

namespace Kickstand.Game.Content.Tracks;

/// <summary>
/// The time levels: short sprints on a meadow plateau, a road of bends with hops and obstacles
/// to a finish banner, short enough for the countdown (20 s, then 16 s, then 14 s).
/// </summary>
internal static class TimeLevels
{
    public static GameObject Build(int number, int count)
    {
        var b = new TrackBuilder("timelevel" + number);
        b.Root.AddComponent<TrackLook>().style = number % 3 == 0 ? Looks.Dusk : Looks.Day;
        var rng = new Rng(4000u + (ulong)number);
        float d = Difficulty.Of(number, count);
        // Sprints get shorter where the countdown does: from level 16 and again from level 31.
        float target = number < 16 ? 340 : number < 31 ? 290 : 250;
        float width = 12f - 4f * d;

        // The meadow runs far beyond the course, so a rider who misses a bend rides on grass, not off the world.
        Scenery.Ground(b, Surfaces.Grass, SurfaceTags.Grass, -800, 2400, -1200, 1200);
        var at = new Vector3(-15, 0, 0);
        float heading = 0, run = 0;
        var road = Surfaces.Asphalt;
        Scenery.Road(b, at, at + new Vector3(45, 0, 0), width, lanes: 2, surface: road);
        at.X += 45; run += 45;
        int piece = 0;
        while (run < target)
        {
            float length = MathF.Min(rng.Range(35f, 60f), target - run + 10);
            float turn = piece % 2 == 0 ? 0 : rng.Range(15f, 25f + 25f * d) * (heading > 0 ? -1 : heading < 0 ? 1 : (rng.Value < 0.5f ? -1 : 1));
            heading = Math.Clamp(heading + turn, -50, 50);
            var next = at + Scenery.Along(heading, length);
            Scenery.Road(b, at, next, width, lanes: 2, surface: road);
            b.Solid(road, at - new Vector3(0, Scenery.RoadDepth / 2, 0), new Vector3(width, Scenery.RoadDepth, width), SurfaceTags.Street, new(0, heading, 0));
            var dir = Vector3.Normalize(next - at);
            var side = new Vector3(-dir.Z, 0, dir.X);
            if (piece % 3 == 1 && length > 30)
                Scenery.Ramp(b, at + dir * (length * 0.5f), heading, 6, 0.9f + 0.8f * d, width - 2);
            else if (d > 0.3f && piece % 3 == 2)
            {
                // Obstacles on one half of the road: the other half stays clear.
                float s = rng.Value < 0.5f ? -1 : 1;
                var p = at + dir * (length * 0.5f) + side * s * (width / 4);
                b.Solid(Surfaces.Paint, p + new Vector3(0, 0.6f, 0), new Vector3(1.2f, 1.2f, width / 2 - 0.4f), SurfaceTags.Obstacle, new(0, heading, 0), Color.Hex(0xf2c531));
            }
            at = next; run += length; piece++;
        }
        var fdir = Scenery.Along(heading, 1);
        Scenery.Road(b, at, at + fdir * 40, width, lanes: 2, surface: road);
        b.Solid(road, at - new Vector3(0, Scenery.RoadDepth / 2, 0), new Vector3(width, Scenery.RoadDepth, width), SurfaceTags.Street, new(0, heading, 0));
        Scenery.FinishLine(b, at + fdir * 12, heading, width);
        for (int i = 0; i < 80; i++)
        {
            var p = new Vector3(rng.Range(-200f, 600f), 0, rng.Range(-300f, 300f));
            if (NearRoad(p)) continue;
            Scenery.Tree(b, p, rng.Range(3f, 6f), rng.Value < 0.5f, solid: false);
        }
        Countryside.Horizon(b, rng, Surfaces.DarkGrass, Surfaces.Rock);
        return b.Finish();

        bool NearRoad(Vector3 p) => MathF.Abs(p.Z) < 90 && p.X > -40 && p.X < target + 80;
    }
}
