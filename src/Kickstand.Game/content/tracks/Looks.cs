/*
 * Holds the fixed sky styles, created once and shared, which track builders such as the car park
 * and the lava levels assign to the TrackLook on a track's root object. The first argument does
 * not identify a style: Day, Island, Town and Parking all pass "day" and differ only in their
 * colours and numbers.
 */
using Kickstand.Engine.Mathematics;
using Kickstand.Game.State;

namespace Kickstand.Game.Content.Tracks;

/// <summary>The sky styles of the tracks.</summary>
internal static class Looks
{
    /// <summary>
    /// The second and third colours are equal here, as in Island and Parking, so changing one alone
    /// breaks that match.
    /// </summary>
    public static readonly LookStyle Day = new("day", Color.Hex(0x3d7fd6), Color.Hex(0xc4def2), Color.Hex(0xc4def2), 300, 1100, new Color(0.47f, 0.5f, 0.56f));
    public static readonly LookStyle Island = new("day", Color.Hex(0x2f86e0), Color.Hex(0xd2ecf7), Color.Hex(0xd2ecf7), 350, 1300, new Color(0.5f, 0.53f, 0.58f));
    public static readonly LookStyle Town = new("day", Color.Hex(0x5b8fd0), Color.Hex(0xd8e2ea), Color.Hex(0xd0d8e0), 120, 600, new Color(0.5f, 0.5f, 0.54f));
    public static readonly LookStyle Desert = new("desert", Color.Hex(0x4f90d8), Color.Hex(0xf3dcb0), Color.Hex(0xeed6a8), 250, 1000, new Color(0.56f, 0.5f, 0.44f));
    public static readonly LookStyle Dusk = new("dusk", Color.Hex(0x27306b), Color.Hex(0xf29a5c), Color.Hex(0xd98a64), 200, 900, new Color(0.45f, 0.38f, 0.42f));
    public static readonly LookStyle Lava = new("lava", Color.Hex(0x2a1012), Color.Hex(0xb4472a), Color.Hex(0x8a3a2a), 150, 700, new Color(0.55f, 0.38f, 0.32f));
    public static readonly LookStyle LavaNight = new("night", Color.Hex(0x120a14), Color.Hex(0x6a2418), Color.Hex(0x4a1a14), 120, 650, new Color(0.5f, 0.32f, 0.3f));
    /// <summary>
    /// Third in the lava levels' cycle of ten: level 21 gives (21 - 1) / 10 % 3 = 2, this style,
    /// and level 31 wraps to Lava.
    /// </summary>
    public static readonly LookStyle Ash = new("dusk", Color.Hex(0x4a4246), Color.Hex(0x9a6a58), Color.Hex(0x7a5a50), 110, 600, new Color(0.52f, 0.42f, 0.4f));
    public static readonly LookStyle Parking = new("day", Color.Hex(0x4682c8), Color.Hex(0xdde6ee), Color.Hex(0xdde6ee), 250, 900, new Color(0.5f, 0.5f, 0.55f));
    public static readonly LookStyle Night = new("night", Color.Hex(0x0b1330), Color.Hex(0x35406e), Color.Hex(0x28304f), 120, 650, new Color(0.3f, 0.32f, 0.42f));
}
