/*
 * Adds the extras named in a moped's Fittings flags, each test independent of the others, so any
 * combination can be fitted. The screen hangs on the steering and turns with it; the rest hang on
 * the main body. Positions come from the drawing's Rack and Tail points and from the geometry, so
 * the extras follow the shape of each body family.
 */
using System.Numerics;
using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.Mathematics;

namespace Kickstand.Game.Content;

/// <summary>The extras of a moped's catalogue row: screens, boxes, racks, a spare wheel, panniers, a wing.</summary>
public static class FittingsBuilder
{
    public static void Build(Rig rig, MopedGeometry g, MopedDrawing d, MopedMaterials m, GameObject main, GameObject steer)
    {
        var f = g.Model.Fittings;
        var o = g.Rear;
        // This is a point and not the fitted rack: the top box and spare wheel use it even when
        // the Rack flag is missing, as on number 3.
        var rack = d.Rack;
        // A faired moped draws its own (taller) screen.
        if (f.HasFlag(Fitting.Screen) && d.Screen == null)
        {
            var c = new Vector3(0, g.BarHeight + 0.17f, g.Head.Z + 0.05f);
            rig.Piece("windscreen", steer, c, "fit screen", k => k.Blob(c, new Vector3(0.2f, 0.19f, 0.014f), -18), m.Glass);
        }
        if (f.HasFlag(Fitting.Rack))
            rig.Piece("rack", main, o, "fit rack", k =>
                k.Pipe(0.011f, rack + new Vector3(-0.11f, 0, 0.14f), rack + new Vector3(-0.11f, 0, -0.2f), rack + new Vector3(0.11f, 0, -0.2f), rack + new Vector3(0.11f, 0, 0.14f)),
                m.Chrome);
        if (f.HasFlag(Fitting.TopBox))
            rig.Piece("topbox", main, o, "fit topbox", k =>
            {
                k.Panel(0.38f, 0, new(rack.Z + 0.14f, rack.Y + 0.02f), new(rack.Z - 0.24f, rack.Y + 0.02f), new(rack.Z - 0.24f, rack.Y + 0.3f), new(rack.Z + 0.14f, rack.Y + 0.3f));
                // A thin base plate under the box, reaching from 0.025 below the rack point to
                // 0.005 above it.
                k.Box(rack + new Vector3(0, -0.01f, -0.05f), new Vector3(0.3f, 0.03f, 0.34f));
            }, m.Stripe);
        if (f.HasFlag(Fitting.SpareWheel))
        {
            var c = rack + new Vector3(0, 0.2f, -0.24f);
            // Slightly smaller than the road wheel. The torus takes r - 0.05 plus a tube of 0.05,
            // so its outer edge is exactly r; the rim of r - 0.09 overlaps the tyre's inner edge
            // at r - 0.1 and leaves no gap.
            float r = g.R * 0.95f;
            rig.Piece("spare tyre", main, c, "fit spare tyre",
                k => k.Add(MeshShapes.Torus(r - 0.05f, 0.05f, 24, 8), ScalarMath.Multiply(Matrix4x4.CreateScale(1, 0.7f, 1), Matrix4x4.CreateRotationX(MathF.PI / 2), Matrix4x4.CreateTranslation(c))), m.Tyre);
            rig.Piece("spare rim", main, c, "fit spare rim",
                k => MeshShapes.AddCylinder(k, c - new Vector3(0, 0, 0.03f), c + new Vector3(0, 0, 0.03f), r - 0.09f, r - 0.09f, 18), m.Chrome);
        }
        if (f.HasFlag(Fitting.Panniers))
            rig.Piece("panniers", main, o, "fit panniers", k =>
            {
                // Both sides go into one piece. The panniers take the body paint on a police moped
                // and black on the others.
                foreach (float x in new[] { 0.25f, -0.25f })
                    k.Panel(0.15f, x, new(g.Rear.Z + 0.26f, g.R + 0.08f), new(g.Rear.Z - 0.18f, g.R + 0.08f), new(g.Rear.Z - 0.2f, g.R + 0.4f), new(g.Rear.Z + 0.28f, g.R + 0.4f));
            }, g.Model.Police ? m.Body : m.Black);
        if (f.HasFlag(Fitting.Wing))
        {
            var c = d.Tail + new Vector3(0, 0.2f, 0.02f);
            rig.Piece("wing", main, c, "fit wing", k =>
            {
                k.Box(c, new Vector3(0.44f, 0.02f, 0.14f), -12);
                foreach (float x in new[] { 0.08f, -0.08f }) k.Box(c + new Vector3(x, -0.09f, 0.03f), new Vector3(0.02f, 0.18f, 0.05f));
            }, m.Black);
            rig.Piece("wing plates", main, c, "fit wing plates", k =>
            {
                // The wing is 0.44 wide, so its ends lie at 0.22; plates 0.012 thick centred at
                // 0.225 start at 0.219 and cover them. They are a piece of their own because they
                // take the stripe material.
                foreach (float x in new[] { 0.225f, -0.225f }) k.Box(c + new Vector3(x, 0, 0), new Vector3(0.012f, 0.1f, 0.18f));
            }, m.Stripe);
        }
    }
}
