using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Render;
using Kickstand.Game.Modes;

namespace Kickstand.Game.Content.Tracks;

/// <summary>
/// A closed lap road through control points (a smooth Catmull-Rom loop), laid as short straight
/// pieces with kerbs on the bends, plus the lap lines: the start/finish and the checkpoints.
/// </summary>
internal static class Circuit
{
    public const float PieceLength = 8f;
    /// <summary>Longest single collider along a straight: short enough that a gently curving run stays under its road.</summary>
    private const float MaxRun = 120f;

    /// <summary>Points every <see cref="PieceLength"/> along the smooth loop through the control points (y = 0).</summary>
    public static List<Vector3> Sample(IReadOnlyList<Vector2> controls)
    {
        var dense = new List<Vector3>();
        int n = controls.Count;
        for (int i = 0; i < n; i++)
        {
            var p0 = controls[(i - 1 + n) % n]; var p1 = controls[i]; var p2 = controls[(i + 1) % n]; var p3 = controls[(i + 2) % n];
            for (int k = 0; k < 40; k++)
            {
                float t = k / 40f, t2 = t * t, t3 = t2 * t;
                var p = 0.5f * (2 * p1 + (-p0 + p2) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t2 + (-p0 + 3 * p1 - 3 * p2 + p3) * t3);
                dense.Add(new Vector3(p.X, 0, p.Y));
            }
        }
        // Even spacing along the curve.
        var even = new List<Vector3> { dense[0] };
        float carried = 0;
        for (int i = 1; i <= dense.Count; i++)
        {
            var a = dense[i - 1]; var c = dense[i % dense.Count];
            float seg = Vector3.Distance(a, c);
            while (carried + seg >= PieceLength)
            {
                float need = PieceLength - carried;
                a = ScalarMath.Lerp(a, c, need / seg);
                seg -= need;
                carried = 0;
                even.Add(a);
            }
            carried += seg;
        }
        if (Vector3.Distance(even[^1], even[0]) < PieceLength * 0.5f) even.RemoveAt(even.Count - 1);
        return even;
    }

    /// <summary>Lays the loop road; returns the sampled centre line.</summary>
    public static List<Vector3> Lay(TrackBuilder b, IReadOnlyList<Vector2> controls, float width, Material surface)
    {
        var pts = Sample(controls);
        // Colliders: one box for each run of pieces heading the same way, so a lap is tens of boxes, not hundreds.
        int runStart = 0;
        float runYaw = Scenery.YawOf(pts[1] - pts[0]);
        for (int i = 0; i < pts.Count; i++)
        {
            var a = pts[i]; var c = pts[(i + 1) % pts.Count]; var next = pts[(i + 2) % pts.Count];
            var d = c - a;
            float yaw = Scenery.YawOf(d);
            float turn = MathF.Abs(Euler.Signed(Scenery.YawOf(next - c) - yaw));
            // Pieces overlap a little on bends so the outside edge stays closed.
            float overlap = width * MathF.Tan(MathF.Min(turn, 60f) * Euler.Deg2Rad / 2) + 0.2f;
            float length = d.Length() + overlap;
            var mid = (a + c) / 2;
            b.Visual(surface, MeshKit.Box, mid - new Vector3(0, Scenery.RoadDepth / 2, 0), new Vector3(length, Scenery.RoadDepth, width), new(0, yaw, 0));
            bool last = i == pts.Count - 1;
            if (last || turn > 0.75f || MathF.Abs(Euler.Signed(yaw - runYaw)) > 0.75f || Vector3.Distance(c, pts[runStart]) > MaxRun)
            {
                var from = pts[runStart];
                var run = c - from;
                b.Collider((from + c) / 2 - new Vector3(0, Scenery.RoadDepth / 2, 0),
                    new Vector3(run.Length() + overlap, Scenery.RoadDepth, width), SurfaceTags.Street, new(0, Scenery.YawOf(run), 0));
                runStart = i + 1;
                runYaw = Scenery.YawOf(next - c);
            }
            var rot = Euler.ToQuaternion(0, yaw, 0);
            foreach (var side in new[] { -1f, 1f })
            {
                var edge = mid + Vector3.Transform(new Vector3(0, 0.014f, side * (width / 2 - 0.4f)), rot);
                b.Visual(Surfaces.Marking, Primitives.Plane, edge, new Vector3(length, 1, 0.25f), new(0, yaw, 0));
                if (turn > 2.5f)
                {
                    var kerb = mid + Vector3.Transform(new Vector3(0, 0.03f, side * (width / 2 + 0.7f)), rot);
                    b.Visual(Surfaces.Kerb, MeshKit.Box, kerb, new Vector3(length, 0.12f, 1.4f), new(0, yaw, 0));
                }
            }
        }
        return pts;
    }

    /// <summary>
    /// The lap lines as trigger volumes tagged "timeattack": "startfinish" at the start of the
    /// centre line and "checkpoint1".."checkpointN" spread round the lap.
    /// </summary>
    public static void LapLines(TrackBuilder b, List<Vector3> line, float width, int checkpoints, int startIndex)
    {
        for (int k = 0; k <= checkpoints; k++)
        {
            int i = (startIndex + k * line.Count / (checkpoints + 1)) % line.Count;
            var at = line[i];
            float yaw = Scenery.YawOf(line[(i + 1) % line.Count] - at);
            var name = k == 0 ? "startfinish" : "checkpoint" + k;
            var gate = b.Trigger(name, at + new Vector3(0, 2f, 0), new Vector3(1.5f, 4f, width + 4), SurfaceTags.Lap, new(0, yaw, 0));
            gate.AddComponent<checkpoints>().isgoal = k == 0 ? 1 : 0;
            var rot = Euler.ToQuaternion(0, yaw, 0);
            if (k == 0)
            {
                b.Visual(Surfaces.Checker, MeshKit.Box, at + new Vector3(0, 0.016f, 0), new Vector3(2.5f, 0.02f, width), new(0, yaw, 0));
                Scenery.Gate(b, at, rot, yaw, width, Surfaces.Checker, Color.White);
            }
            else Scenery.Gate(b, at, rot, yaw, width, Surfaces.Paint, Color.Hex(0x2f7fe0));
        }
    }
}
