using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Render;

namespace Kickstand.Game.Content.Tracks;

/// <summary>The body styles a car can have.</summary>
public enum CarStyle { Saloon, Hatchback, Van, Pickup }

/// <summary>
/// Car bodies made of boxes and wheels: saloon, hatchback, van and pick-up, in any paint, with
/// the windows and lamps lit on the high-quality setting. The nose is the car's own +x axis and
/// the wheels stand on y = 0; each body is one mesh per material, made once per look.
/// </summary>
internal static class CarBodies
{
    public static readonly Color[] Paints =
    {
        Color.Hex(0x2f62c8), Color.Hex(0xc83a2f), Color.Hex(0xe8e8e8), Color.Hex(0x2b2d33), Color.Hex(0x3f9b57),
        Color.Hex(0xf2c12e), Color.Hex(0x8a93a0), Color.Hex(0x7a2f8c),
    };

    public static readonly Color PoliceWhite = Color.Hex(0xf4f6f8);

    private static readonly Material LitGlass = new("glass-lit", Color.Hex(0xbfe0f5).WithAlpha(0.9f)) { pattern = SurfacePattern.Glass, glossiness = 0.95f, emission = new Color(0.25f, 0.3f, 0.33f) };
    private static readonly Material TailLamp = new("tail-lamp", Color.Hex(0x9c1414)) { glossiness = 0.6f };
    private static readonly Material TailLampLit = new("tail-lamp-lit", Color.Hex(0xff2a2a)) { emission = new Color(1f, 0.12f, 0.1f), unlit = true };
    private static readonly Material HeadLamp = new("head-lamp", Color.Hex(0xe9e6d8)) { glossiness = 0.9f };
    private static readonly Material Trim = new("trim", Color.Hex(0x2a2c30)) { glossiness = 0.3f };

    /// <summary>A look: style, paint, lit, and whether it wears the police stripe and bar.</summary>
    public readonly record struct Look(CarStyle Style, Color Paint, bool Lit, bool Police);

    private sealed record Shape(float Length, float Width, float Sill, float Waist, float CabinBack, float CabinFront, float Roof, float WheelR);

    private static readonly Dictionary<CarStyle, Shape> Shapes = new()
    {
        [CarStyle.Saloon] = new(4.5f, 1.9f, 0.32f, 1.0f, -1.45f, 0.85f, 1.5f, 0.36f),
        [CarStyle.Hatchback] = new(3.9f, 1.8f, 0.3f, 0.98f, -1.85f, 0.65f, 1.55f, 0.34f),
        [CarStyle.Van] = new(5.0f, 2.0f, 0.36f, 1.15f, -2.45f, 1.25f, 2.25f, 0.4f),
        [CarStyle.Pickup] = new(5.0f, 1.95f, 0.42f, 1.15f, -0.45f, 1.0f, 1.8f, 0.42f),
    };

    private static readonly Dictionary<Look, (Material, Mesh)[]> Cache = new();

    /// <summary>A style's body size (length, height above the ground, width), for its collider.</summary>
    public static Vector3 Size(CarStyle style)
    {
        var s = Shapes[style];
        return new Vector3(s.Length, s.Roof, s.Width);
    }

    public static (Material, Mesh)[] Meshes(Look look)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(look, out var cached)) return cached;
            var made = Build(look);
            Cache[look] = made;
            return made;
        }
    }

    private static (Material, Mesh)[] Build(Look look)
    {
        var s = Shapes[look.Style];
        var batches = new Dictionary<Material, MeshBatch>();
        void Add(Material m, Mesh mesh, Vector3 at, Vector3 scale, Vector3 euler = default, Color? tint = null)
        {
            if (!batches.TryGetValue(m, out var b)) batches[m] = b = new MeshBatch();
            b.Add(mesh, ScalarMath.Compose(scale, Euler.ToQuaternion(euler), at), tint ?? Color.White);
        }
        var wheelTurn = new Vector3(90, 0, 0);
        float halfL = s.Length / 2, w = s.Width;
        var paint = look.Paint;
        var glass = look.Lit ? LitGlass : Surfaces.Glass;

        // Lower body and bumpers.
        Add(Surfaces.Paint, MeshKit.Box, new(0, (s.Sill + s.Waist) / 2, 0), new(s.Length, s.Waist - s.Sill, w), tint: paint);
        Add(Trim, MeshKit.Box, new(halfL + 0.04f, s.Sill + 0.12f, 0), new(0.14f, 0.22f, w * 0.98f));
        Add(Trim, MeshKit.Box, new(-halfL - 0.04f, s.Sill + 0.12f, 0), new(0.14f, 0.22f, w * 0.98f));
        Add(Trim, MeshKit.Box, new(halfL + 0.01f, s.Waist - 0.28f, 0), new(0.04f, 0.2f, w * 0.45f));
        if (look.Police)
            Add(Surfaces.Paint, MeshKit.Box, new(0, s.Waist - 0.3f, 0), new(s.Length * 0.7f, 0.24f, w + 0.02f), tint: Color.Hex(0x1d3f8f));

        // Cabin: glass all round under a painted roof, with pillars at the corners.
        float cabinLen = s.CabinFront - s.CabinBack, cabinMid = (s.CabinFront + s.CabinBack) / 2, cabinH = s.Roof - s.Waist;
        Add(glass, MeshKit.Box, new(cabinMid, s.Waist + cabinH / 2, 0), new(cabinLen - 0.1f, cabinH - 0.08f, w * 0.86f));
        Add(Surfaces.Paint, MeshKit.Box, new(cabinMid - 0.05f, s.Roof - 0.04f, 0), new(cabinLen - 0.35f, 0.1f, w * 0.88f), tint: paint);
        foreach (var x in new[] { s.CabinBack + 0.12f, cabinMid, s.CabinFront - 0.22f })
            foreach (var z in new[] { -w * 0.43f, w * 0.43f })
                Add(Surfaces.Paint, MeshKit.Box, new(x, s.Waist + cabinH / 2, z), new(0.12f, cabinH, 0.05f), tint: paint);
        // Raked windscreen in front of the cabin and a bonnet to meet it.
        Add(glass, MeshKit.Box, new(s.CabinFront + 0.12f, s.Waist + cabinH * 0.45f, 0), new(0.06f, cabinH * 0.95f, w * 0.84f), euler: new(0, 0, 35));
        if (look.Style is CarStyle.Saloon or CarStyle.Hatchback)
            Add(glass, MeshKit.Box, new(s.CabinBack - 0.1f, s.Waist + cabinH * 0.45f, 0), new(0.06f, cabinH * 0.9f, w * 0.82f), euler: new(0, 0, look.Style == CarStyle.Saloon ? -40 : -15));
        if (look.Style == CarStyle.Pickup)
        {
            // The load bed: low walls round an open floor.
            float bedFront = s.CabinBack - 0.1f, bedLen = bedFront + halfL;
            float bedMid = (bedFront - halfL) / 2;
            foreach (var z in new[] { -w / 2 + 0.05f, w / 2 - 0.05f })
                Add(Surfaces.Paint, MeshKit.Box, new(bedMid, s.Waist + 0.15f, z), new(bedLen, 0.3f, 0.1f), tint: paint);
            Add(Surfaces.Paint, MeshKit.Box, new(-halfL + 0.05f, s.Waist + 0.15f, 0), new(0.1f, 0.3f, w), tint: paint);
            Add(Trim, MeshKit.Box, new(bedMid, s.Waist + 0.01f, 0), new(bedLen - 0.1f, 0.03f, w - 0.2f));
        }

        // Wheels with hubcaps, in arches cut dark into the body.
        float axle = halfL - (look.Style == CarStyle.Van ? 0.75f : 0.85f);
        foreach (var x in new[] { -axle, axle })
            foreach (var z in new[] { -w / 2 + 0.18f, w / 2 - 0.18f })
            {
                Add(Trim, MeshKit.Box, new(x, s.Sill + 0.12f, z * 1.02f), new(s.WheelR * 2.3f, 0.3f, 0.32f));
                Add(Surfaces.Rubber, MeshKit.Cylinder, new(x, s.WheelR, z), new(s.WheelR * 2, 0.3f, s.WheelR * 2), wheelTurn);
                Add(Surfaces.Metal, MeshKit.Cylinder, new(x, s.WheelR, z + MathF.Sign(z) * 0.02f), new(s.WheelR * 1.1f, 0.32f, s.WheelR * 1.1f), wheelTurn);
            }

        // Lamps: white at the nose, red at the tail; lit on the high-quality setting.
        foreach (var z in new[] { -w * 0.34f, w * 0.34f })
        {
            Add(look.Lit ? Surfaces.Lamp : HeadLamp, MeshKit.Box, new(halfL + 0.01f, s.Waist - 0.18f, z), new(0.05f, 0.16f, 0.36f));
            Add(look.Lit ? TailLampLit : TailLamp, MeshKit.Box, new(-halfL - 0.01f, s.Waist - 0.16f, z), new(0.05f, 0.18f, 0.3f));
        }
        return batches.Select(kv => (kv.Key, kv.Value.ToMesh($"car {look.Style} {kv.Key.Name}"))).ToArray();
    }
}
