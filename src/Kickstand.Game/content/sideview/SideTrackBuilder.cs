/*
 * Turns a plan's stretches into a finished track template. Profile first produces the road's top
 * line as points running left to right; Build then makes one Piece for each pair, giving it a
 * collider and the drawn boxes that follow the same line. The finish strip, a flat run-out, the
 * arch, flares and scenery are all placed from the last profile point. Because of this, a change
 * to Profile moves everything after it, in collision and in view alike.
 */
using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Physics2D;
using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;
using Kickstand.Game.Content.Tracks;
using Kickstand.Game.Rig;
using Kickstand.Game.State;
using TrackMeshes = Kickstand.Game.Content.Tracks.MeshKit;

namespace Kickstand.Game.Content.SideView;

/// <summary>
/// Builds a side-view track template from its plan: the road as a chain of ground pieces tagged
/// "maa" under "Bottom" ("Bottom2" off road), drawn as a slab with earth below, the finish strip
/// "maali" with its arch, and scenery far behind the road.
/// </summary>
internal static class SideTrackBuilder
{
    /// <summary>Where the rig starts, and how far past it the road begins.</summary>
    public const float StartX = 2f, RoadBack = 6f;
    /// <summary>
    /// EarthBottom is an absolute height, while SlabThickness is measured down from the road line.
    /// </summary>
    public const float RoadDepth = 2.4f, SlabThickness = 0.25f, EarthBottom = -8f;
    private const float PieceLength = 1f, FinishLength = 8f;

    private static readonly Material Checker = Surfaces.Checker;

    public static GameObject Build(SideTrackPlan plan)
    {
        var b = new TrackBuilder("sidetrack" + plan.Id);
        var bottom = b.Child(SideViewMode.IsOffRoad(plan.Id) ? "Bottom2" : "Bottom");
        var points = Profile(plan.Stretches);
        for (int i = 0; i + 1 < points.Count; i++)
        {
            var (p0, p1) = (points[i], points[i + 1]);
            // The two points share an x here, so a piece between them would be a collider without
            // area.
            if (p1.X - p0.X < 1e-4f) continue; // the cliff behind a kicker's lip
            Piece(b, bottom, plan, p0, p1, GroundContacts.Ground);
        }
        var end = points[^1];
        // If the profile ends at x = 100, the strip covers 100 to 108, the run-out reaches 148 and
        // the arch stands at 101.
        var finish = end + new Vector2(FinishLength, 0);
        Piece(b, bottom, plan, end, finish, "maali", Checker);
        Piece(b, bottom, plan, finish, finish + new Vector2(40, 0), GroundContacts.Ground);
        FinishArch(b, end.X + 1f, end.Y);
        if (plan.Flares) Flares(b, points, end.X);
        // The 40 matches the run-out's length above, so scenery and road end together; change both
        // at once.
        SideScenery.Add(b, plan, points[0].X, finish.X + 40);
        var look = b.Root.AddComponent<TrackLook>();
        look.style = plan.Look;
        return b.Finish();
    }

    /// <summary>The road's top line: eased stretches cut into pieces about a metre long; a kicker's lip drops straight.</summary>
    public static List<Vector2> Profile(IEnumerable<Stretch> stretches)
    {
        // RoadBack counts from x = 0, not from StartX: the road begins at -6 and runs level for 8
        // units up to the start at 2.
        var points = new List<Vector2> { new(-RoadBack, 0) };
        var at = new Vector2(StartX, 0);
        points.Add(at);
        foreach (var s in stretches)
        {
            // Rounding up keeps pieces at most PieceLength long: 3.4 becomes four of 0.85. The
            // minimum of one keeps the division for t valid.
            int n = Math.Max(1, (int)MathF.Ceiling(s.Length / PieceLength));
            for (int k = 1; k <= n; k++)
            {
                float t = k / (float)n;
                // The cosine is level at both ends, so neighbouring stretches join without a kink.
                // A kicker rises evenly and keeps its slope up to the lip. A quarter of the way
                // into a rise of 2, the eased road is at about 0.29 and a kicker at 0.5.
                float lift = s.Kicker ? t : (1 - MathF.Cos(MathF.PI * t)) / 2;
                points.Add(new Vector2(at.X + s.Length * t, at.Y + s.Rise * lift));
            }
            at = points[^1];
            if (!s.Kicker) continue;
            // The road returns to its height before the kicker at the same x, and the next stretch
            // continues from there.
            at -= new Vector2(0, s.Rise);
            points.Add(at);
        }
        return points;
    }

    private static void Piece(TrackBuilder b, GameObject bottom, SideTrackPlan plan, Vector2 p0, Vector2 p1, string tag, Material? top = null)
    {
        // Measured from the lower end, so the collider is at least 1 deep even on a slope.
        float floor = MathF.Min(p0.Y, p1.Y) - 1f;
        var o = b.Child(tag, bottom);
        o.Tag = tag;
        var poly = o.AddComponent<PolygonCollider2D>();
        poly.points = new[] { p0, new Vector2(p0.X, floor), new Vector2(p1.X, floor), p1 };

        var d = p1 - p0;
        float len = d.Length(), angle = MathF.Atan2(d.Y, d.X) * Euler.Rad2Deg;
        var mid = (p0 + p1) / 2;
        // Points upwards as long as p1 lies right of p0, which Build's skip ensures. Moving the
        // centre half a thickness against it puts the slab's top face on the collider's top edge.
        var normal = new Vector2(-d.Y, d.X) / len;
        var centre = mid - normal * (SlabThickness / 2);
        b.Visual(top ?? plan.Ground, TrackMeshes.Box, new Vector3(centre, 0), new Vector3(len + 0.03f, SlabThickness, RoadDepth), new Vector3(0, 0, angle));
        // The earth starts inside the slab, which leaves no gap below it. For a level road at 0 it
        // runs from -0.125 down to -8; the road has to stay above EarthBottom for this height to
        // be positive.
        float earthTop = MathF.Min(p0.Y, p1.Y) - SlabThickness * 0.5f;
        b.Visual(plan.Edge, TrackMeshes.Box, new Vector3(mid.X, (earthTop + EarthBottom) / 2, 0),
            new Vector3(d.X + 0.02f, earthTop - EarthBottom, RoadDepth - 0.1f));
    }

    /// <summary>Blinking flares at the roadside, every so often.</summary>
    private static void Flares(TrackBuilder b, List<Vector2> points, float until)
    {
        // A profile ending at 100 gets flares at 20 and 65; one ending at 20 or earlier gets none.
        for (float x = 20f; x < until; x += 45f)
        {
            var flare = SideViewLibrary.Flare();
            flare.SetParent(b.Frame, keepWorld: false);
            flare.LocalPosition = new Vector3(x, HeightAt(points, x), -RoadDepth / 2 + 0.15f);
        }
    }

    /// <summary>The road's height at <paramref name="x"/>.</summary>
    public static float HeightAt(List<Vector2> points, float x)
    {
        // Vertical pairs are passed over, which avoids dividing by zero. At a kicker's lip the
        // earlier segment matches first, so the result is the top of the lip. An x outside the
        // profile gets the last point's height.
        for (int i = 0; i + 1 < points.Count; i++)
            if (x >= points[i].X && x <= points[i + 1].X && points[i + 1].X > points[i].X)
                return points[i].Y + (points[i + 1].Y - points[i].Y) * (x - points[i].X) / (points[i + 1].X - points[i].X);
        return points[^1].Y;
    }

    private static void FinishArch(TrackBuilder b, float x, float y)
    {
        // The posts stand at 1.3 to either side, just outside the slab's edge at 1.2, so the rider
        // passes between them.
        foreach (float z in new[] { -RoadDepth / 2 - 0.1f, RoadDepth / 2 + 0.1f })
            b.Visual(Surfaces.Paint, TrackMeshes.Box, new Vector3(x, y + 0.8f, z), new Vector3(0.08f, 1.6f, 0.08f));
        b.Visual(Checker, TrackMeshes.Box, new Vector3(x, y + 1.6f, 0), new Vector3(0.12f, 0.3f, RoadDepth + 0.3f));
    }
}
