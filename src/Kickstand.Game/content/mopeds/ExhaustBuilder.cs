/*
 * Builds the exhaust mount of a moped and hangs three alternative exhausts on it, of which only
 * the first starts active. Build works out the port where the pipe leaves the engine, then gives
 * each exhaust a drawing callback: Stock, Chamber or Twin. All three draw from the port backwards
 * in the coordinates the port is given in, and finish with one or more silencers from Can.
 */
using System.Numerics;
using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.Mathematics;

namespace Kickstand.Game.Content;

/// <summary>
/// The exhaust mount and its three exhausts as children 0..2: the stock pipe of the moped's
/// family, a tuned expansion chamber (variant 2) and twin racing cans (variant 3).
/// </summary>
public static class ExhaustBuilder
{
    /// <summary>
    /// Returns the mount and not a single exhaust, because the choice between exhausts is made
    /// among its children. Their order is therefore part of the contract: a piece added before the
    /// stock one would shift every index.
    /// </summary>
    public static GameObject Build(Rig rig, MopedGeometry g, MopedMaterials m, TemplateNames names, GameObject mainBody)
    {
        var port = new Vector3(0.1f, g.R + 0.08f, g.Rear.Z + 0.42f);
        var mount = rig.Node(names.Exhaust, mainBody, port);
        rig.Piece("exhaust stock", mount, port, "exhaust 1", kit => Stock(kit, g, port), m.Chrome);
        // Built like the stock one but switched off, so that just one exhaust shows until another
        // is chosen.
        rig.Piece("exhaust chamber", mount, port, "exhaust 2", kit => Chamber(kit, g, port), m.Chrome).SetActive(false);
        rig.Piece("exhaust twin", mount, port, "exhaust 3", kit => Twin(kit, g, port), m.Black).SetActive(false);
        return mount;
    }

    /// <summary>A silencer: a rounded can along the line from one end to the other.</summary>
    private static void Can(MeshKit kit, Vector3 from, Vector3 to, float r)
    {
        // The ends must differ: equal points have no direction, and normalising a zero vector
        // gives NaN in every vertex.
        var dir = Vector3.Normalize(to - from);
        // The can reaches past both given points: a flare 0.04 long before the start, a cap 0.03
        // long after the end, and an outlet tube that shows for another 0.03 beyond the cap. The
        // flare also covers the joint with the pipe, which may stop slightly off the can's start.
        kit.Cone(from - dir * 0.04f, from, r * 0.45f, r, 14);
        kit.Cone(from, to, r, r * 0.92f, 14);
        kit.Cone(to, to + dir * 0.03f, r * 0.92f, r * 0.4f, 14);
        kit.Tube(to, to + dir * 0.06f, r * 0.32f, 10);
    }

    private static void Stock(MeshKit kit, MopedGeometry g, Vector3 port)
    {
        float rz = g.Rear.Z, r = g.R;
        // In each family the last pipe point and the can's start must be moved together, or a gap
        // opens between them.
        switch (g.Model.Style)
        {
            case MopedStyle.Scooter:
                kit.Pipe(0.022f, port, port + new Vector3(0.06f, -0.1f, -0.08f), new Vector3(0.2f, r, rz + 0.22f));
                Can(kit, new Vector3(0.2f, r + 0.02f, rz + 0.22f), new Vector3(0.21f, r + 0.1f, rz - 0.14f), 0.07f);
                break;
            case MopedStyle.Classic:
                kit.Pipe(0.02f, port, port + new Vector3(0.04f, -0.14f, 0.02f), new Vector3(0.16f, r - 0.06f, rz + 0.3f), new Vector3(0.18f, r - 0.02f, rz + 0.05f));
                Can(kit, new Vector3(0.18f, r - 0.01f, rz + 0.05f), new Vector3(0.19f, r + 0.06f, rz - 0.36f), 0.05f);
                break;
            case MopedStyle.Cross:
                // The cross pipe first goes forward and then climbs to just under the seat, so its
                // can sits high and follows SeatHeight instead of the wheel radius.
                kit.Pipe(0.024f, port, port + new Vector3(0.06f, -0.06f, 0.12f), port + new Vector3(0.16f, 0.1f, 0.12f),
                    new Vector3(0.19f, g.SeatHeight - 0.2f, rz + 0.32f), new Vector3(0.19f, g.SeatHeight - 0.14f, rz + 0.12f));
                Can(kit, new Vector3(0.19f, g.SeatHeight - 0.14f, rz + 0.12f), new Vector3(0.19f, g.SeatHeight - 0.06f, rz - 0.3f), 0.055f);
                break;
            default: // sport and turbo: a belly pipe rising to a can under the tail
                kit.Pipe(0.026f, port, port + new Vector3(0.02f, -0.14f, 0.05f), new Vector3(0.14f, r - 0.04f, rz + 0.2f), new Vector3(0.16f, r + 0.12f, rz - 0.02f));
                Can(kit, new Vector3(0.16f, r + 0.12f, rz - 0.02f), new Vector3(0.17f, g.SeatHeight - 0.06f, rz - 0.32f), g.Model.Turbo ? 0.075f : 0.06f);
                break;
        }
    }

    /// <summary>A two-stroke expansion chamber hanging below the engine, with a small silencer.</summary>
    private static void Chamber(MeshKit kit, MopedGeometry g, Vector3 port)
    {
        float rz = g.Rear.Z, r = g.R;
        var start = port + new Vector3(0.02f, -0.12f, 0.06f);
        var end = new Vector3(0.16f, r - 0.02f, rz + 0.05f);
        kit.Pipe(0.024f, port, start);
        // Each point is (radius, distance along the axis): it swells from 0.024 to 0.085 at 0.28
        // and narrows to 0.02 at 0.46.
        var profile = new[]
        {
            new Vector2(0.024f, 0f), new Vector2(0.04f, 0.08f), new Vector2(0.075f, 0.2f), new Vector2(0.085f, 0.28f),
            new Vector2(0.075f, 0.34f), new Vector2(0.04f, 0.42f), new Vector2(0.02f, 0.46f),
        };
        var belly = MeshShapes.Lathe(profile, 16);
        var dir = Vector3.Normalize(end - start);
        float len = Vector3.Distance(start, end);
        // Stretches the belly along y before turning it, so its length fits the distance while its
        // radii stay as drawn. Here the distance is about 0.432, a scale of about 0.94. The 0.46
        // must equal the last distance in the profile, or the belly misses the silencer.
        kit.Add(belly, ScalarMath.Multiply(Matrix4x4.CreateScale(1, len / 0.46f, 1), Align(dir), Matrix4x4.CreateTranslation(start)));
        Can(kit, end, end + new Vector3(0.01f, 0.1f, -0.3f), 0.045f);
    }

    /// <summary>Two stacked racing cans swept up beside the tail.</summary>
    private static void Twin(MeshKit kit, MopedGeometry g, Vector3 port)
    {
        float rz = g.Rear.Z, r = g.R;
        var split = new Vector3(0.15f, r + 0.02f, rz + 0.22f);
        kit.Pipe(0.026f, port, port + new Vector3(0.03f, -0.12f, 0.03f), split);
        for (int i = 0; i < 2; i++)
        {
            // The cans start 0.06 and 0.17 above the split. They slope, so the 0.11 between them
            // is about 0.1 measured across, which leaves roughly 0.01 between two cans of radius
            // 0.045.
            var a = split + new Vector3(0.03f, 0.06f + i * 0.11f, -0.1f);
            kit.Pipe(0.02f, split, a);
            Can(kit, a, a + new Vector3(0.01f, 0.16f, -0.34f), 0.045f);
        }
    }

    /// <summary>Turns the y axis onto <paramref name="dir"/>.</summary>
    private static Matrix4x4 Align(Vector3 dir)
    {
        var axis = Vector3.Cross(Vector3.UnitY, dir);
        // Rounding can push the dot product of two unit vectors slightly past 1, where Acos
        // returns NaN; the clamp prevents that. The direction must already have unit length.
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.UnitY, dir), -1f, 1f));
        // A direction along the y axis gives a cross product of nearly zero, which can't be
        // normalised into a rotation axis.
        return axis.LengthSquared() < 1e-8f ? Matrix4x4.Identity : Matrix4x4.CreateFromAxisAngle(Vector3.Normalize(axis), angle);
    }
}
