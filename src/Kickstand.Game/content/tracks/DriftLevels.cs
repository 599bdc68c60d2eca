using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.Time;

namespace Kickstand.Game.Content.Tracks;

/// <summary>
/// The drift levels: a course of concrete barriers laid out on the car park, from the start to a
/// finish banner. Later levels have more, tighter bends and a narrower lane between the barriers.
/// </summary>
internal static class DriftLevels
{
    private const float MinX = Parking.MinX + 12, MaxX = Parking.MaxX - 12, MinZ = Parking.MinZ + 12, MaxZ = Parking.MaxZ - 12;

    public static GameObject Build(int number, int count)
    {
        var b = new TrackBuilder("driftinglevel" + number);
        float d = Difficulty.Of(number, count);
        float width = Width(d);
        var line = CentreLine(number, count);
        float halfBarrier = width / 2 + 0.4f;
        for (int i = 0; i + 1 < line.Count; i++)
        {
            var a = line[i]; var c = line[i + 1];
            var dir = Vector3.Normalize(c - a);
            var side = new Vector3(-dir.Z, 0, dir.X);
            float yaw = Scenery.YawOf(dir);
            float length = Vector3.Distance(a, c);
            foreach (var s in new[] { -1f, 1f })
            {
                // Each unbroken row of barriers is one solid box; the barriers themselves are drawn one by one.
                float? rowStart = null;
                float rowEnd = 0;
                for (float t = 0; t < length; t += Pitch)
                {
                    var p = a + dir * t + side * s * halfBarrier;
                    // Barriers never stand inside the lane of another stretch (corners, close passes).
                    bool stands = DistanceToLine(line, p) >= halfBarrier - 0.05f;
                    if (stands)
                    {
                        Barrier(b, p, yaw, (int)(t / Pitch) % 2 == 0);
                        rowStart ??= t;
                        rowEnd = t;
                    }
                    if ((!stands || t + Pitch >= length) && rowStart is { } r0)
                    {
                        var c0 = a + dir * ((r0 + rowEnd) / 2) + side * s * halfBarrier;
                        b.Collider(c0 + new Vector3(0, 0.5f, 0), new Vector3(rowEnd - r0 + 2.4f, 1f, 0.6f), SurfaceTags.Obstacle, new(0, yaw, 0));
                        rowStart = null;
                    }
                }
            }
        }
        var last = line[^1];
        var heading = Vector3.Normalize(last - line[^2]);
        Scenery.FinishLine(b, last - heading * 6, Scenery.YawOf(heading), width);
        return b.Finish();
    }

    /// <summary>The centre line of a level's lane, from the start to the end of the course.</summary>
    public static List<Vector3> CentreLine(int number, int count)
    {
        float d = Difficulty.Of(number, count);
        return Course(new Rng(3000u + (ulong)number), d, Width(d));
    }

    private static float Width(float d) => 17f - 8f * d;

    /// <summary>The centre line: a random walk of bends that stays on the lot and never crosses itself.</summary>
    private static List<Vector3> Course(Rng rng, float d, float width)
    {
        for (int attempt = 0; ; attempt++)
        {
            var line = new List<Vector3> { new(-8, 0, 0), new(45, 0, 0) };
            float heading = 0;
            int bends = 3 + (int)MathF.Round(d * 7);
            for (int k = 0; k < bends * 6 && line.Count < bends + 2; k++)
            {
                float turn = rng.Range(35f, 50f + 85f * d) * (rng.Value < 0.5f ? -1 : 1);
                float h = heading + turn;
                float length = rng.Range(40f, 80f) * (1 - 0.3f * d);
                var next = line[^1] + Scenery.Along(h, length);
                if (next.X < MinX || next.X > MaxX || next.Z < MinZ || next.Z > MaxZ) continue;
                if (TooClose(line, line[^1], next, width * 1.6f + 4)) continue;
                line.Add(next);
                heading = h;
            }
            if (line.Count >= bends + 2 || attempt > 40) return line;
        }
    }

    private static bool TooClose(List<Vector3> line, Vector3 a, Vector3 c, float clearance)
    {
        for (int i = 0; i + 2 < line.Count; i++)
            for (float t = 0; t <= 1; t += 0.1f)
                if (DistanceToSegment(ScalarMath.Lerp(a, c, t), line[i], line[i + 1]) < clearance) return true;
        return false;
    }

    private static float DistanceToLine(List<Vector3> line, Vector3 p)
    {
        float best = float.MaxValue;
        for (int i = 0; i + 1 < line.Count; i++) best = MathF.Min(best, DistanceToSegment(p, line[i], line[i + 1]));
        return best;
    }

    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 c)
    {
        var ac = c - a;
        float t = Math.Clamp(Vector3.Dot(p - a, ac) / ac.LengthSquared(), 0, 1);
        return Vector3.Distance(p, a + ac * t);
    }

    private const float Pitch = 2.6f;

    /// <summary>A jersey barrier, red or white, drawn; its row is solid, and an obstacle for a wheel that rides onto it.</summary>
    private static void Barrier(TrackBuilder b, Vector3 at, float yaw, bool red)
    {
        var tint = red ? Color.Hex(0xd8342a) : Color.Hex(0xf2f2f2);
        b.Visual(Surfaces.Paint, MeshKit.Box, at + new Vector3(0, 0.5f, 0), new Vector3(2.4f, 1f, 0.6f), new(0, yaw, 0), tint);
        b.Visual(Surfaces.Concrete, MeshKit.Box, at + new Vector3(0, 0.08f, 0), new Vector3(2.4f, 0.16f, 0.9f), new(0, yaw, 0));
    }
}
