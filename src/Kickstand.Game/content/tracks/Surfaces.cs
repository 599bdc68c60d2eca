using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Render;

namespace Kickstand.Game.Content.Tracks;

/// <summary>The shared materials of every track; merged geometry is grouped by these.</summary>
internal static class Surfaces
{
    public static readonly Material Asphalt = new("asphalt", Color.Hex(0x4a4d52)) { pattern = SurfacePattern.Asphalt, patternScale = 6f, glossiness = 0.1f };
    /// <summary>Road paint: the asphalt's own grit and wear show through it, and it merges with the road.</summary>
    public static readonly Material Marking = new("marking", Color.Hex(0xf2f2ea)) { pattern = SurfacePattern.Asphalt, patternScale = Asphalt.patternScale, glossiness = 0.3f };
    public static readonly Material YellowMarking = new("marking-yellow", Color.Hex(0xf2c531)) { pattern = SurfacePattern.Asphalt, patternScale = Asphalt.patternScale, glossiness = 0.3f };
    public static readonly Material Grass = new("grass", Color.Hex(0x5d9b3c)) { pattern = SurfacePattern.Grass, patternScale = 8f, glossiness = 0.05f };
    public static readonly Material DarkGrass = new("grass-dark", Color.Hex(0x3f7a2e)) { pattern = SurfacePattern.Grass, patternScale = 8f, glossiness = 0.05f };
    public static readonly Material Sand = new("sand", Color.Hex(0xd9b77a)) { pattern = SurfacePattern.Sand, patternScale = 10f, glossiness = 0.05f };
    public static readonly Material Rock = new("rock", Color.Hex(0xa86f48)) { pattern = SurfacePattern.Sand, patternScale = 14f, glossiness = 0.1f };
    /// <summary>Dark volcanic rock: the causeways over the lava.</summary>
    public static readonly Material Basalt = new("basalt", Color.Hex(0x4a403d)) { pattern = SurfacePattern.Concrete, patternScale = 7f, glossiness = 0.15f };
    public static readonly Material Lava = new("lava", Color.Hex(0xff5a10))
    {
        pattern = SurfacePattern.Lava, patternScale = 12f, emission = new Color(1f, 0.35f, 0.05f), glossiness = 0.5f,
    };
    /// <summary>Lava with the colour-blind cues on: the same glow, in hazard stripes that no other ground has.</summary>
    public static readonly Material LavaCue = new("lava striped", Lava.color)
    {
        pattern = SurfacePattern.Stripes, patternScale = 6f, emission = Lava.emission, glossiness = Lava.glossiness,
    };
    public static readonly Material Checker = new("checker", Color.White) { pattern = SurfacePattern.Checker, patternScale = 2f };
    public static readonly Material Concrete = new("concrete", Color.Hex(0xb9b6ae)) { pattern = SurfacePattern.Concrete, patternScale = 5f };
    public static readonly Material Kerb = new("kerb", Color.White) { pattern = SurfacePattern.Stripes, patternScale = 2f };
    public static readonly Material Wood = new("wood", Color.Hex(0xa4743f)) { pattern = SurfacePattern.Wood, patternScale = 2f };
    /// <summary>The soft red surface of a playground track.</summary>
    public static readonly Material PlayTrack = new("play track", Color.Hex(0xc4553f)) { pattern = SurfacePattern.Concrete, patternScale = 12f, glossiness = 0.1f };
    public static readonly Material Water = new("water", Color.Hex(0x2d7fb8)) { pattern = SurfacePattern.Water, patternScale = 10f, glossiness = 0.9f };
    /// <summary>White, tinted by vertex colours: walls, roofs, signs, hazard stripes.</summary>
    public static readonly Material Paint = new("paint", Color.White) { glossiness = 0.25f };
    public static readonly Material Foliage = new("foliage", Color.Hex(0x3e8a35)) { glossiness = 0.05f };
    public static readonly Material Bark = new("bark", Color.Hex(0x6b4a2b)) { glossiness = 0.05f };
    public static readonly Material Metal = new("metal", Color.Hex(0xc8ccd0)) { pattern = SurfacePattern.Metal, patternScale = 2f, metallic = 0.8f, glossiness = 0.7f };
    public static readonly Material Glass = new("glass", Color.Hex(0x6f93ad).WithAlpha(0.85f)) { pattern = SurfacePattern.Glass, patternScale = 3f, glossiness = 0.95f };
    public static readonly Material Lamp = new("lamp", Color.Hex(0xfff3c4)) { emission = new Color(1f, 0.95f, 0.7f), unlit = true };
    public static readonly Material Rubber = new("rubber", Color.Hex(0x1d1d1f)) { glossiness = 0.2f };
    public static readonly Material Ghost = new("ghost", new Color(0.55f, 0.85f, 1f, 0.45f)) { transparent = true, emission = new Color(0.1f, 0.3f, 0.45f) };

    /// <summary>Surfaces that lie flat on the ground (roads, paint, grass, sand, lava): they throw no shadow worth drawing.</summary>
    private static readonly Material[] Flat = { Asphalt, Marking, YellowMarking, Grass, DarkGrass, Sand, Lava, LavaCue, Water, Checker, Concrete, Basalt, PlayTrack, Kerb };

    /// <summary>Whether merged geometry of this material is drawn into the shadow map.</summary>
    public static bool CastsShadow(Material m) =>
        Array.IndexOf(Flat, m) < 0 && m.emission == Color.Black && !m.transparent;
}
