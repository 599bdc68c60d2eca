/*
 * Builds the part-by-part drawings of the cross and sport mopeds from the measurements in a
 * MopedGeometry. A method works out shared anchor points, then returns a MopedDrawing whose layers
 * are callbacks that capture those points and draw into the MeshKit they are handed, so nothing is
 * drawn while the method itself runs. Coordinates are in the template root's frame: x across, y
 * up, z forward, with flat outlines listing their points as (z, y).
 */
using System.Numerics;
using Kickstand.Engine.Mathematics;

namespace Kickstand.Game.Content;

/// <summary>The fast families: cross bikes, faired sport mopeds and the turbo mopeds built on them.</summary>
public static class SportFamilies
{
    /// <summary>
    /// The engine and swing arm are offset from the rear wheel, the tank shrouds and number plate
    /// from the steering head. A longer wheelbase stretches pieces that use both, such as the seat,
    /// and leaves no gap between the two ends.
    /// </summary>
    public static MopedDrawing Cross(MopedGeometry g)
    {
        var s = g.Model;
        float rz = g.Rear.Z, r = g.R, seat = g.SeatHeight;
        var h = g.Head;
        // Places the engine and the low bend of the frame loop. The pivot below lies 0.08 behind
        // it and 0.02 higher, where frame and swing arm meet.
        var crank = new Vector3(0, r + 0.12f, rz + 0.5f);
        var pivot = new Vector3(0, r + 0.14f, rz + 0.42f);
        return new MopedDrawing
        {
            Frame = k =>
            {
                // This pipe and the next both run from head to pivot, one low past the crank and
                // one below the seat, so together they close the frame loop.
                k.Pipe(0.026f, h, new Vector3(0, crank.Y + 0.02f, crank.Z + 0.16f), new Vector3(0, crank.Y - 0.1f, crank.Z - 0.02f), pivot);
                k.Pipe(0.024f, h, new Vector3(0, seat - 0.14f, pivot.Z - 0.02f), pivot);
                // The rail runs back under the seat to 0.1 behind the axle, then turns forward to
                // end just above and behind the pivot.
                foreach (float x in new[] { 0.07f, -0.07f })
                    k.Pipe(0.014f, new Vector3(x, seat - 0.13f, pivot.Z), new Vector3(x, seat - 0.06f, rz - 0.1f), new Vector3(x, pivot.Y + 0.04f, pivot.Z - 0.04f));
            },
            Paint = k =>
            {
                // Tank shrouds, side number boards and the long rear mudguard.
                k.Panel(0.3f, 0, new(h.Z - 0.02f, h.Y + 0.02f), new(h.Z - 0.46f, seat + 0.0f), new(h.Z - 0.5f, seat - 0.2f), new(h.Z - 0.22f, seat - 0.26f), new(h.Z + 0.02f, h.Y - 0.16f));
                foreach (float x in new[] { 0.15f, -0.15f })
                    k.Profile(0.02f, x, new(rz + 0.34f, seat - 0.04f), new(rz - 0.02f, seat - 0.02f), new(rz + 0.04f, seat - 0.24f), new(rz + 0.3f, seat - 0.22f));
                // Tail, at rz - 0.48, belongs to the tip of this mudguard at rz - 0.54; change the
                // length of one and the other must follow.
                k.Panel(0.16f, 0, new(rz + 0.14f, seat - 0.05f), new(rz - 0.5f, seat + 0.05f), new(rz - 0.54f, seat + 0.02f), new(rz + 0.08f, seat - 0.11f));
            },
            Stripe = k =>
            {
                // The shroud panel is 0.3 wide, so its side is at 0.15; a stripe at 0.152 shows on
                // the surface instead of being buried in it.
                foreach (float x in new[] { 0.152f, -0.152f })
                    k.Profile(0.01f, x, new(h.Z - 0.1f, h.Y - 0.03f), new(h.Z - 0.38f, seat - 0.04f), new(h.Z - 0.42f, seat - 0.1f), new(h.Z - 0.1f, h.Y - 0.09f));
            },
            Black = k => CommonParts.Pegs(k, g),
            Seat = k => k.Panel(0.2f, 0, new(h.Z - 0.36f, seat + 0.02f), new(rz - 0.12f, seat + 0.02f), new(rz - 0.14f, seat - 0.04f), new(h.Z - 0.4f, seat - 0.06f)),
            Engine = k => CommonParts.FinnedEngine(k, crank, 1.05f, 20),
            SwingArm = k =>
            {
                // A box is built along z, so it is centred midway between pivot and axle, made as
                // long as their distance and then tilted. A positive angle tips the front down,
                // hence the minus sign: with the axle at height r, a rise of 0.14 over 0.42 gives
                // about -18.4 degrees and a length of 0.443.
                foreach (float x in new[] { 0.085f, -0.085f })
                    k.Box((pivot + g.Rear) / 2 + new Vector3(x, 0, 0), new Vector3(0.04f, 0.075f, Vector3.Distance(pivot, g.Rear)),
                        MathF.Atan2(pivot.Y - g.Rear.Y, pivot.Z - g.Rear.Z) * -Euler.Rad2Deg);
            },
            SteerChrome = k => CommonParts.Fork(k, g, 0.085f, 0.026f),
            SteerPaint = k =>
            {
                // High front mudguard under the bars and the front number plate.
                CommonParts.Fender(k, g.OnFork(0.45f), 0.06f, -70, 80, 0.14f, 0.02f);
                // The flat blade reads z and y at different OnFork values, so a change of fork
                // angle shifts it in both directions.
                k.Panel(0.15f, 0, new(g.OnFork(0.35f).Z - 0.1f, g.OnFork(0.5f).Y + 0.03f), new(g.OnFork(0.35f).Z + 0.42f, g.OnFork(0.5f).Y + 0.01f),
                    new(g.OnFork(0.35f).Z + 0.4f, g.OnFork(0.5f).Y + 0.04f), new(g.OnFork(0.35f).Z - 0.08f, g.OnFork(0.5f).Y + 0.07f));
                // The plate's foremost point is h.Z + 0.12; the lamp lens at h.Z + 0.125 has to
                // stay ahead of it to be seen.
                k.Panel(0.26f, 0, new(h.Z + 0.06f, h.Y - 0.18f), new(h.Z + 0.12f, h.Y - 0.17f), new(h.Z + 0.1f, h.Y + 0.1f), new(h.Z + 0.04f, h.Y + 0.1f));
            },
            SteerBlack = k =>
            {
                CommonParts.Bars(k, g, 0.12f);
                CommonParts.Grips(k, g);
            },
            Lamp = k => CommonParts.LampLenses(k, s.Lamp, new Vector3(0, h.Y - 0.05f, h.Z + 0.125f), 0.045f),
            Tail = new Vector3(0, seat + 0.0f, rz - 0.48f),
            Rack = new Vector3(0, seat + 0.06f, rz - 0.3f),
        };
    }

    /// <summary>
    /// One set of outlines serves faired, naked and turbo mopeds. The values chosen from the model
    /// here are captured by several layers, which keeps body, steering and lamp in step.
    /// </summary>
    public static MopedDrawing Sport(MopedGeometry g)
    {
        var s = g.Model;
        float rz = g.Rear.Z, r = g.R, seat = g.SeatHeight;
        var h = g.Head;
        var pivot = new Vector3(0, r + 0.12f, rz + 0.44f);
        // Widens the bodywork of a turbo moped about its centre line: the 0.3 side panel becomes
        // 0.336. Heights and lengths stay the same.
        float bulk = s.Turbo ? 1.12f : 1f;
        bool naked = s.Fittings.HasFlag(Fitting.Naked);
        // Only matters with a fairing, because a naked moped gets a null Screen layer whatever its
        // fittings say.
        float screenHeight = s.Fittings.HasFlag(Fitting.Screen) ? 0.2f : 0.11f;
        // Lens and housing share this point. Without a fairing it sits close to the head and
        // LampOnSteer is true, matching the housing drawn in a steering layer; otherwise it lies
        // at the height of the nose and 0.23 ahead of the nose's centre.
        var lamp = naked ? new Vector3(0, h.Y + 0.02f, h.Z + 0.15f) : new Vector3(0, h.Y - 0.06f, h.Z + 0.33f);
        return new MopedDrawing
        {
            Frame = k =>
            {
                foreach (float x in new[] { 0.1f, -0.1f })
                    k.Profile(0.03f, x, new(h.Z + 0.02f, h.Y + 0.02f), new(pivot.Z + 0.05f, seat - 0.12f), new(pivot.Z - 0.02f, pivot.Y - 0.04f),
                        new(pivot.Z + 0.1f, pivot.Y - 0.04f), new(h.Z - 0.04f, h.Y - 0.1f));
            },
            Paint = k =>
            {
                // A rounded nose, swept side panels into the tank, a belly pan and an up-swept tail.
                if (!naked)
                {
                    k.Blob(new Vector3(0, h.Y - 0.06f, h.Z + 0.1f), new Vector3(0.16f * bulk, 0.17f, 0.22f), -12);
                    // The outline mixes head, pivot and wheel measurements, so the panel closes
                    // the space between nose and engine at different wheelbases.
                    k.Panel(0.3f * bulk, 0, new(h.Z + 0.14f, h.Y - 0.22f), new(h.Z + 0.02f, h.Y + 0.04f), new(h.Z - 0.3f, seat - 0.02f),
                        new(pivot.Z + 0.22f, r + 0.3f), new(h.Z - 0.26f, r + 0.12f), new(h.Z + 0.02f, r + 0.16f));
                }
                // From here on the pieces are outside the naked check: tank, belly pan and tail
                // are drawn with or without a fairing.
                k.Blob(new Vector3(0, seat + 0.03f, h.Z - 0.3f), new Vector3(0.15f * bulk, 0.1f, 0.22f), -8);
                k.Panel(0.26f * bulk, 0, new(h.Z - 0.3f, r + 0.04f), new(pivot.Z + 0.16f, r + 0.04f), new(pivot.Z + 0.1f, r + 0.2f), new(h.Z - 0.2f, r + 0.22f));
                // The rear edge falls from seat + 0.14 to seat + 0.06, and Tail at seat + 0.07 is
                // placed to suit it.
                k.Panel(0.24f * bulk, 0, new(pivot.Z + 0.1f, seat - 0.06f), new(rz - 0.4f, seat + 0.14f), new(rz - 0.45f, seat + 0.06f),
                    new(rz - 0.18f, seat - 0.12f), new(pivot.Z, seat - 0.18f));
            },
            Screen = naked ? null : k => k.Blob(new Vector3(0, h.Y + 0.1f, h.Z + 0.02f), new Vector3(0.12f * bulk, screenHeight, 0.02f), -38),
            Stripe = k =>
            {
                // The offset grows with bulk as the side panel does, staying just outside it:
                // 0.151 against 0.15, or about 0.169 against 0.168 on a turbo.
                foreach (float x in new[] { 0.151f * bulk, -0.151f * bulk })
                    k.Profile(0.01f, x, new(h.Z + 0.04f, h.Y - 0.06f), new(h.Z + 0.06f, h.Y - 0.01f), new(h.Z - 0.28f, seat - 0.06f), new(h.Z - 0.3f, seat - 0.11f));
                foreach (float x in new[] { 0.131f * bulk, -0.131f * bulk })
                    k.Profile(0.01f, x, new(pivot.Z, seat - 0.07f), new(rz - 0.34f, seat + 0.09f), new(rz - 0.34f, seat + 0.06f), new(pivot.Z, seat - 0.1f));
            },
            Chrome = k =>
            {
                // Leaving before anything is drawn gives an empty mesh, for which Rig.Piece adds
                // no renderer.
                if (!s.Turbo) return;
                // Intercooler pipes from the nose back to the engine.
                foreach (float x in new[] { 0.12f, -0.12f })
                    k.Pipe(0.022f, new Vector3(x * 1.1f, h.Y - 0.2f, h.Z + 0.14f), new Vector3(x * 1.5f, r + 0.22f, h.Z - 0.16f), new Vector3(x, r + 0.22f, pivot.Z + 0.22f));
            },
            Black = k =>
            {
                CommonParts.Pegs(k, g);
                // Shares the height h.Y - 0.2 with the front ends of the turbo pipes in Chrome, so
                // the two must move together.
                if (s.Turbo) k.Box(new Vector3(0, h.Y - 0.2f, h.Z + 0.2f), new Vector3(0.3f, 0.12f, 0.04f));
            },
            Seat = k => k.Profile(0.22f * bulk, 0, new(h.Z - 0.48f, seat + 0.04f), new(pivot.Z - 0.12f, seat + 0.06f), new(pivot.Z - 0.16f, seat), new(h.Z - 0.5f, seat - 0.02f)),
            Engine = k => CommonParts.FinnedEngine(k, new Vector3(0, r + 0.16f, pivot.Z + 0.14f), bulk, 40),
            SwingArm = k =>
            {
                // Centre, length and tilt all come from the pivot and the axle, so the arm still
                // joins them when either moves.
                foreach (float x in new[] { 0.09f, -0.09f })
                    k.Box((pivot + g.Rear) / 2 + new Vector3(x, 0, 0), new Vector3(0.035f, 0.07f, Vector3.Distance(pivot, g.Rear)),
                        MathF.Atan2(pivot.Y - g.Rear.Y, pivot.Z - g.Rear.Z) * -Euler.Rad2Deg);
            },
            SteerChrome = k =>
            {
                CommonParts.Fork(k, g, 0.08f, 0.024f);
                // Uses the same 0.06 size as the naked lens; a faired moped has its lamp in the
                // nose and needs no housing.
                if (naked) CommonParts.LampHousing(k, s.Lamp, lamp, 0.06f);
            },
            SteerPaint = k => CommonParts.Fender(k, g.Front, r + 0.03f, -30, 75, 0.13f),
            SteerBlack = k =>
            {
                // Clip-on bars low on the fork legs.
                foreach (float side in new[] { 1f, -1f })
                    k.Tube(new Vector3(side * 0.07f, g.BarHeight, g.Grip.Z + 0.06f), g.Grip with { X = g.Grip.X * side }, 0.014f, 8);
                CommonParts.Grips(k, g);
            },
            Lamp = k => CommonParts.LampLenses(k, s.Lamp, lamp, naked ? 0.06f : 0.055f),
            LampOnSteer = naked,
            Tail = new Vector3(0, seat + 0.07f, rz - 0.41f),
            Rack = new Vector3(0, seat + 0.13f, rz - 0.28f),
        };
    }
}
