using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Render;

namespace Kickstand.Game.Content;

/// <summary>
/// What a body family draws, layer by layer. Each layer becomes one piece with one material, so a
/// moped costs a handful of draw calls; the builder decides names, tags and parents.
/// </summary>
public sealed class MopedDrawing
{
    public Action<MeshKit> Frame = _ => { };
    public Action<MeshKit> Paint = _ => { };
    public Action<MeshKit> Chrome = _ => { };
    public Action<MeshKit> Black = _ => { };
    public Action<MeshKit> Seat = _ => { };
    public Action<MeshKit> Engine = _ => { };
    public Action<MeshKit> Stripe = _ => { };
    /// <summary>A see-through windscreen on the fairing, when the family has one.</summary>
    public Action<MeshKit>? Screen;
    /// <summary>Drawn on the rear axle, so it follows the rear suspension.</summary>
    public Action<MeshKit> SwingArm = _ => { };
    // The steering head's layers: they turn with the bars.
    public Action<MeshKit> SteerChrome = _ => { };
    public Action<MeshKit> SteerPaint = _ => { };
    public Action<MeshKit> SteerBlack = _ => { };
    /// <summary>Headlamp lenses, on the steering head (scooters, classics, cross) or the fairing.</summary>
    public Action<MeshKit> Lamp = _ => { };
    public bool LampOnSteer = true;
    /// <summary>Centre of the rear lamp; the brake light sits there.</summary>
    public Vector3 Tail;
    /// <summary>Top of the tail where a police light bar stands.</summary>
    public Vector3 Rack;
}

/// <summary>Parts several families share: fenders, lamps, bars, mirrors, engines.</summary>
public static class CommonParts
{
    /// <summary>A mudguard: an arc of a ring about the wheel's axle, from one angle to another (0 = straight up, positive towards the front).</summary>
    public static void Fender(MeshKit kit, Vector3 axle, float radius, float fromDeg, float toDeg, float width, float thickness = 0.018f)
    {
        const int steps = 14;
        var outline = new List<Vector2>();
        for (int i = 0; i <= steps; i++) outline.Add(ArcPoint(axle, radius + thickness, fromDeg + (toDeg - fromDeg) * i / steps));
        for (int i = steps; i >= 0; i--) outline.Add(ArcPoint(axle, radius, fromDeg + (toDeg - fromDeg) * i / steps));
        kit.Profile(width, axle.X, outline.ToArray());
    }

    private static Vector2 ArcPoint(Vector3 c, float r, float deg)
    {
        float a = deg * Euler.Deg2Rad;
        return new Vector2(c.Z + MathF.Sin(a) * r, c.Y + MathF.Cos(a) * r);
    }

    /// <summary>Headlamp lenses facing forward.</summary>
    public static void LampLenses(MeshKit kit, Headlamp lamp, Vector3 centre, float size)
    {
        switch (lamp)
        {
            case Headlamp.Round: FrontDisc(kit, centre, size, 0.02f); break;
            case Headlamp.Square: kit.Box(centre, new Vector3(size * 1.7f, size * 1.2f, 0.02f)); break;
            default:
                FrontDisc(kit, centre + new Vector3(size * 0.75f, 0, 0), size * 0.6f, 0.02f);
                FrontDisc(kit, centre - new Vector3(size * 0.75f, 0, 0), size * 0.6f, 0.02f);
                break;
        }
    }

    /// <summary>A lamp housing behind the lenses.</summary>
    public static void LampHousing(MeshKit kit, Headlamp lamp, Vector3 centre, float size)
    {
        var back = centre - new Vector3(0, 0, 0.09f);
        switch (lamp)
        {
            case Headlamp.Round: kit.Cone(back, centre - new Vector3(0, 0, 0.008f), size * 0.6f, size * 1.08f, 16); break;
            case Headlamp.Square: kit.Box(centre - new Vector3(0, 0, 0.05f), new Vector3(size * 1.9f, size * 1.4f, 0.09f)); break;
            default: kit.Box(centre - new Vector3(0, 0, 0.05f), new Vector3(size * 2.8f, size * 1.1f, 0.09f)); break;
        }
    }

    public static void FrontDisc(MeshKit kit, Vector3 centre, float r, float depth) =>
        MeshShapes.AddCylinder(kit, centre - new Vector3(0, 0, depth / 2), centre + new Vector3(0, 0, depth / 2), r, r, 16);

    /// <summary>Handlebar from grip to grip through a clamp on the steering head.</summary>
    public static void Bars(MeshKit kit, MopedGeometry g, float rise)
    {
        var grip = g.Grip;
        var left = grip with { X = -grip.X };
        var clamp = g.Head + new Vector3(0, rise * 0.4f, 0);
        kit.Pipe(0.014f, left, new Vector3(-grip.X * 0.55f, grip.Y, grip.Z + 0.03f), clamp with { X = -0.05f }, clamp with { X = 0.05f },
            new Vector3(grip.X * 0.55f, grip.Y, grip.Z + 0.03f), grip);
    }

    public static void Grips(MeshKit kit, MopedGeometry g)
    {
        foreach (float side in new[] { 1f, -1f })
        {
            var grip = g.Grip with { X = g.Grip.X * side };
            kit.Tube(grip - new Vector3(side * 0.1f, 0, 0), grip + new Vector3(side * 0.02f, 0, 0), 0.02f, 10);
        }
    }

    public static void Mirrors(MeshKit kit, MopedGeometry g)
    {
        foreach (float side in new[] { 1f, -1f })
        {
            var root = new Vector3(g.Grip.X * side * 0.7f, g.BarHeight, g.Grip.Z + 0.02f);
            var head = root + new Vector3(side * 0.06f, 0.22f, -0.03f);
            kit.Tube(root, head, 0.006f, 6);
            FrontDisc(kit, head + new Vector3(0, 0.03f, 0), 0.045f, 0.015f);
        }
    }

    /// <summary>Twin fork legs from the axle up to the steering head.</summary>
    public static void Fork(MeshKit kit, MopedGeometry g, float spread, float radius)
    {
        foreach (float side in new[] { 1f, -1f })
            kit.Tube(g.OnFork(0) + new Vector3(side * spread, 0, 0), g.OnFork(1) + new Vector3(side * spread * 0.8f, 0, 0), radius, 10);
        kit.Box(g.OnFork(0.95f), new Vector3(spread * 2 + 0.05f, 0.04f, 0.07f), -g.RakeDegrees);
    }

    /// <summary>Air-cooled single: crankcase and a finned cylinder leaning forward.</summary>
    public static void FinnedEngine(MeshKit kit, Vector3 crank, float size, float leanDegrees)
    {
        kit.Box(crank, new Vector3(0.2f, 0.16f, 0.22f) * size);
        float a = leanDegrees * Euler.Deg2Rad;
        var up = new Vector3(0, MathF.Cos(a), MathF.Sin(a));
        for (int i = 0; i < 6; i++)
            kit.Box(crank + up * (0.1f + i * 0.028f) * size, new Vector3(0.15f, 0.012f, 0.15f) * size, leanDegrees);
        kit.Tube(crank + up * 0.08f * size, crank + up * 0.26f * size, 0.045f * size, 10);
    }

    /// <summary>Footrests left and right.</summary>
    public static void Pegs(MeshKit kit, MopedGeometry g)
    {
        foreach (float side in new[] { 1f, -1f })
            kit.Tube(g.Peg with { X = 0.06f * side }, g.Peg with { X = g.Peg.X * side + side * 0.04f }, 0.014f, 8);
    }
}
