/*
 * Builds the drawings of the scooter and the classic pedal moped from a MopedGeometry, as
 * MopedDrawing layers that draw into a MeshKit when called, plus fixed points for the tail and
 * rack. Both methods measure from the rear wheel, the steering head and the wheel radius, in the
 * template root's frame with z forward and outlines given as (z, y). Parts that touch are often
 * drawn in different layers and joined only by equal numbers, so a change to one has to be carried
 * to its partner.
 */
using System.Numerics;

namespace Kickstand.Game.Content;

/// <summary>The two town families: step-through scooters and classic pedal mopeds.</summary>
public static class StreetFamilies
{
    /// <summary>
    /// Cowl and seat use fixed heights, the seat reaching 0.8, and g.SeatHeight is not read here,
    /// so changing it leaves the body as it is. Tail at 0.6 and Rack at 0.72 are fixed to match.
    /// </summary>
    public static MopedDrawing Scooter(MopedGeometry g)
    {
        var s = g.Model;
        float rz = g.Rear.Z, r = g.R;
        var h = g.Head;
        // Height of the floorboard, shared by frame, cowl, leg shield and tunnel. It rises with
        // the wheel while the upper cowl does not: at r = 0.22 the cowl's lower edge is at 0.32 to
        // 0.35, below the fixed points at 0.4 and 0.42, and a much larger wheel would fold the
        // outline.
        float floorY = r + 0.07f;
        return new MopedDrawing
        {
            Frame = k => k.Pipe(0.03f, h, new Vector3(0, floorY - 0.03f, h.Z - 0.12f), new Vector3(0, floorY - 0.03f, rz + 0.5f), new Vector3(0, 0.5f, rz + 0.2f)),
            Paint = k =>
            {
                // The rounded rear cowl over the engine, with a bulge either side.
                k.Panel(0.36f, 0,
                    new(rz - 0.3f, 0.55f), new(rz - 0.24f, 0.64f), new(rz - 0.05f, 0.7f), new(rz + 0.44f, 0.7f), new(rz + 0.58f, 0.6f),
                    new(rz + 0.62f, 0.42f), new(rz + 0.52f, floorY + 0.03f), new(rz + 0.2f, floorY + 0.06f), new(rz - 0.08f, 0.4f), new(rz - 0.24f, 0.46f));
                foreach (float x in new[] { 0.15f, -0.15f })
                    k.Blob(new Vector3(x, 0.52f, rz + 0.12f), new Vector3(0.1f, 0.15f, 0.36f));
                // Leg shield and the tunnel to the floor.
                k.Panel(0.46f, 0, new(h.Z - 0.08f, floorY), new(h.Z + 0.04f, floorY), new(h.Z + 0.1f, h.Y - 0.05f),
                    new(h.Z + 0.04f, h.Y + 0.02f), new(h.Z - 0.02f, h.Y - 0.04f), new(h.Z - 0.1f, floorY + 0.08f));
                // Runs from rz + 0.52 to h.Z - 0.16: the centre is their mean and the length their
                // difference. With rz = -0.6 and h.Z = 0.4 that is -0.08 to 0.24, centre 0.08,
                // length 0.32. The head must be more than 0.68 ahead of the axle or the length is
                // no longer positive.
                k.Box(new Vector3(0, floorY + 0.09f, (rz + 0.52f + h.Z - 0.16f) / 2), new Vector3(0.12f, 0.14f, h.Z - 0.16f - rz - 0.52f));
            },
            Black = k =>
            {
                // With the same rz = -0.6 and h.Z = 0.4 the centre is 0.075 and the length 0.4, so
                // the board covers -0.125 to 0.275 and reaches past both ends of the tunnel.
                k.Box(new Vector3(0, floorY, (rz + 0.5f + h.Z - 0.15f) / 2), new Vector3(0.36f, 0.04f, h.Z - 0.1f - rz - 0.5f));
                CommonParts.Pegs(k, g);
            },
            Stripe = k =>
            {
                // The cowl's half-width is 0.18 and the strip's inner face is at 0.181, so the two
                // surfaces do not coincide.
                foreach (float x in new[] { 0.186f, -0.186f })
                    k.Box(new Vector3(x, 0.6f, rz + 0.2f), new Vector3(0.01f, 0.035f, 0.6f));
            },
            Seat = k => k.Panel(0.3f, 0, new(rz - 0.18f, 0.69f), new(rz + 0.42f, 0.69f), new(rz + 0.46f, 0.75f), new(rz + 0.34f, 0.8f),
                new(rz + 0.12f, 0.77f), new(rz - 0.06f, 0.8f), new(rz - 0.2f, 0.75f)),
            Engine = k => k.Box(new Vector3(-0.1f, r + 0.06f, rz + 0.22f), new Vector3(0.12f, 0.15f, 0.42f)),
            SwingArm = k => k.Box(new Vector3(-0.1f, r, rz + 0.12f), new Vector3(0.05f, 0.08f, 0.3f)),
            SteerChrome = k =>
            {
                CommonParts.Fork(k, g, 0.07f, 0.02f);
                CommonParts.Mirrors(k, g);
            },
            SteerPaint = k =>
            {
                k.Blob(new Vector3(0, g.BarHeight - 0.02f, h.Z - 0.1f), new Vector3(0.16f, 0.07f, 0.13f));
                CommonParts.Fender(k, g.Front, r + 0.04f, -40, 85, 0.17f, 0.03f);
                // The layer decides the material: bars drawn here share the painted headset's,
                // while Classic draws its bars in SteerChrome.
                CommonParts.Bars(k, g, 0.02f);
                // The lens in Lamp has the same size and height but sits 0.005 further forward, so
                // the housing does not cover it.
                CommonParts.LampHousing(k, s.Lamp, new Vector3(0, g.BarHeight - 0.02f, h.Z + 0.04f), 0.06f);
            },
            SteerBlack = k => CommonParts.Grips(k, g),
            Lamp = k => CommonParts.LampLenses(k, s.Lamp, new Vector3(0, g.BarHeight - 0.02f, h.Z + 0.045f), 0.06f),
            Tail = new Vector3(0, 0.6f, rz - 0.31f),
            Rack = new Vector3(0, 0.72f, rz - 0.16f),
        };
    }

    /// <summary>
    /// Unlike the scooter, most of this body follows g.SeatHeight. Rack is midway along the chrome
    /// rear rack, which runs from rz - 0.02 to rz - 0.3, and 0.02 above it.
    /// </summary>
    public static MopedDrawing Classic(MopedGeometry g)
    {
        var s = g.Model;
        float rz = g.Rear.Z, r = g.R;
        var h = g.Head;
        // Common anchor of the frame spine, engine, pedals and front end of the swing arm; moving
        // it moves them together.
        var crank = new Vector3(0, r + 0.08f, rz + 0.52f);
        return new MopedDrawing
        {
            Frame = k =>
            {
                // Pressed spine from the head down to the pedals and up to the seat.
                k.Pipe(0.04f, h, new Vector3(0, 0.5f, h.Z - 0.22f), new Vector3(0, crank.Y + 0.1f, crank.Z + 0.04f), new Vector3(0, 0.62f, rz + 0.26f), new Vector3(0, g.SeatHeight - 0.06f, rz + 0.2f));
                // The stay goes back below the seat, then down to just above the axle. Its top at
                // SeatHeight - 0.08 is also where the shocks in Chrome end.
                foreach (float x in new[] { 0.1f, -0.1f })
                    k.Pipe(0.014f, new Vector3(x, g.SeatHeight - 0.08f, rz + 0.2f), new Vector3(x, g.SeatHeight - 0.08f, rz - 0.2f), new Vector3(x, r + 0.06f, rz));
            },
            Paint = k =>
            {
                // The stripe repeats this centre and tilt with a slightly wider, flatter blob,
                // 0.123 against 0.12, so it shows as a band round the tank. Change both together.
                k.Blob(new Vector3(0, 0.8f, h.Z - 0.3f), new Vector3(0.12f, 0.09f, 0.24f), -10);
                // The lower edge is fixed at 0.46, so the seat height must stay above 0.56 for the
                // panel to keep its shape.
                k.Panel(0.22f, 0, new(rz + 0.02f, g.SeatHeight - 0.1f), new(rz + 0.34f, g.SeatHeight - 0.1f), new(rz + 0.3f, 0.46f), new(rz + 0.08f, 0.46f));
                // The tyre's outer radius is g.R, so r + 0.04 leaves a gap of 0.04 around it.
                CommonParts.Fender(k, g.Rear, r + 0.04f, -120, 20, 0.13f);
            },
            Chrome = k =>
            {
                // Rear rack and the springs of the rear shocks.
                k.Pipe(0.01f, new Vector3(-0.1f, g.SeatHeight - 0.02f, rz - 0.02f), new Vector3(-0.1f, g.SeatHeight - 0.02f, rz - 0.3f),
                    new Vector3(0.1f, g.SeatHeight - 0.02f, rz - 0.3f), new Vector3(0.1f, g.SeatHeight - 0.02f, rz - 0.02f));
                foreach (float x in new[] { 0.11f, -0.11f })
                    k.Tube(new Vector3(x, r + 0.02f, rz + 0.02f), new Vector3(x, g.SeatHeight - 0.08f, rz + 0.14f), 0.02f, 8);
            },
            Black = k =>
            {
                // Pedals and cranks: the mark of a real moped.
                foreach (float side in new[] { 1f, -1f })
                {
                    // The sign of side flips all three offsets, which sets the cranks half a turn
                    // apart: the right one ends 0.08 up and 0.04 back, the left one 0.08 down and
                    // 0.04 forward.
                    var end = crank + new Vector3(side * 0.14f, side * 0.08f, side * -0.04f);
                    k.Tube(crank + new Vector3(side * 0.1f, 0, 0), end, 0.012f, 6);
                    // Centred 0.04 beyond the crank's end and 0.08 wide, so the pedal's inner edge
                    // starts exactly where the arm stops.
                    k.Box(end + new Vector3(side * 0.04f, 0, 0), new Vector3(0.08f, 0.02f, 0.05f));
                }
            },
            Stripe = k => k.Blob(new Vector3(0, 0.8f, h.Z - 0.3f), new Vector3(0.123f, 0.03f, 0.2f), -10),
            Seat = k =>
            {
                k.Blob(new Vector3(0, g.SeatHeight, rz + 0.14f), new Vector3(0.12f, 0.05f, 0.22f));
                k.Box(new Vector3(0, g.SeatHeight - 0.04f, rz + 0.14f), new Vector3(0.2f, 0.03f, 0.38f));
            },
            Engine = k => CommonParts.FinnedEngine(k, crank, 1f, 30),
            SwingArm = k =>
            {
                // A tube takes its two end points, so the slope down to the axle needs no angle.
                foreach (float x in new[] { 0.08f, -0.08f })
                    k.Tube(new Vector3(x, r + 0.06f, crank.Z - 0.06f), new Vector3(x, r, rz), 0.016f, 8);
            },
            SteerChrome = k =>
            {
                CommonParts.Fork(k, g, 0.075f, 0.02f);
                CommonParts.Bars(k, g, 0.06f);
                CommonParts.Mirrors(k, g);
                // Placed from the fork so that the lamp follows its angle; the lens repeats the
                // expression with 0.105 for 0.1 to stand just in front.
                CommonParts.LampHousing(k, s.Lamp, g.OnFork(1.02f) + new Vector3(0, 0.02f, 0.1f), 0.065f);
            },
            SteerPaint = k => CommonParts.Fender(k, g.Front, r + 0.035f, -50, 70, 0.12f),
            SteerBlack = k => CommonParts.Grips(k, g),
            Lamp = k => CommonParts.LampLenses(k, s.Lamp, g.OnFork(1.02f) + new Vector3(0, 0.02f, 0.105f), 0.065f),
            Tail = new Vector3(0, g.SeatHeight - 0.07f, rz - 0.33f),
            Rack = new Vector3(0, g.SeatHeight, rz - 0.16f),
        };
    }
}
