/*
 * Holds the placement data that LevelBuilder reads when it builds a fixed track, a plain town or
 * countryside base, or a drift level's car park. Templates are stored as functions of a bikespawn
 * and not as objects, so one static table serves every load and the template is picked only when
 * the level is built. For a fixed track the builder places the base first, then acts on the flags,
 * props, vehicles and street pieces in that order. Base and prop positions are local to "tracks",
 * while vehicle offsets are added to the position of "spawnplace".
 */
using System.Numerics;
using Kickstand.Engine.Scenes;

namespace Kickstand.Game.State;

/// <summary>A vehicle placed at "spawnplace" plus an offset; a null rotation keeps the pose it was created with.</summary>
public sealed record SpawnedVehicle(Func<bikespawn, GameObject?> Template, Vector3 Offset, Vector3? Euler);

/// <summary>A prop set laid under "tracks" at a local position.</summary>
public sealed record PropSet(Func<bikespawn, GameObject?> Template, Vector3 LocalPosition, Vector3 Euler);

/// <summary>One fixed track: its base templates and where they go, and what follows the base.</summary>
public sealed record FixedTrackLayout(
    int Id,
    Func<bikespawn, GameObject?> Plain,
    Func<bikespawn, GameObject?>? Detailed,
    Vector3 LocalPosition,
    Vector3 Euler)
{
    /// <summary>
    /// Renames the placed base to "Mapwood" and, when the bikespawn has a ghost template, places it
    /// at GhostAt under the name "ghost".
    /// </summary>
    public bool TimeAttack { get; init; }
    /// <summary>
    /// Applied after the base is placed, so the bikespawn's skybox2 look overwrites the sky, fog
    /// and ambient light the scene had by then.
    /// </summary>
    public bool Skybox2 { get; init; }
    /// <summary>
    /// On the plain base this shortens the view to TownFarClip. On the detailed base it starts
    /// findparts, but only if TownCars is set too, so track 4 in detail gets neither.
    /// </summary>
    public bool Town { get; init; }
    /// <summary>
    /// Brings both the TownCars table and TownProps, at either quality.
    /// </summary>
    public bool TownCars { get; init; }
    public bool StretchStreets { get; init; }
    public PropSet? Props { get; init; }
    /// <summary>
    /// Empty and not null by default, because the builder loops over it without a check.
    /// </summary>
    public SpawnedVehicle[] Vehicles { get; init; } = Array.Empty<SpawnedVehicle>();
}

/// <summary>The layout of every fixed track, by level id.</summary>
public static class FixedTrackLayouts
{
    /// <summary>
    /// These shared positions must stay above All: static initialisers run in textual order, so All
    /// would otherwise copy zero vectors. Moving one moves every track that uses it; this one
    /// serves tracks 1 and 4.
    /// </summary>
    private static readonly Vector3 TownAt = new(441.2f, 30.9f, -78.7f);
    private static readonly Vector3 CountrysideAt = new(-78.95f, 32.78f, -86.04f);
    private static readonly Vector3 ValleyAt = new(-79f, 32.7f, -86f);
    private static readonly Vector3 ParkingAt = new(29.5f, 31.2f, 126.4f);
    private static readonly Vector3 DesertPropsAt = new(-210.6f, -137.4f, -12.7f);
    private static readonly Vector3 Quarter = new(0, 90, 0);

    /// <summary>
    /// LevelBuilder indexes this array by the level id and does not read Id, so entry n must be
    /// track n. LevelIds.FamilyOf sends 0 to 17 here, which the 18 entries cover exactly; a new
    /// track needs both extended together. A null Detailed, as on tracks 0 and 11, means the plain
    /// base is used even with the detail switch on.
    /// </summary>
    public static readonly FixedTrackLayout[] All =
    {
        new(0, b => b.trackisland, null, Vector3.Zero, Vector3.Zero),
        new(1, b => b.tracktown, b => b.tracktownhd, TownAt, Vector3.Zero) { Town = true, TownCars = true },
        new(2, b => b.trackcountryside, b => b.trackcountrysidehd, CountrysideAt, Vector3.Zero),
        new(3, b => b.trackcountryside, b => b.trackcountrysidehd, CountrysideAt, Vector3.Zero)
        {
            Vehicles = new SpawnedVehicle[]
            {
                new(b => b.car, new(16, 2.6f, 9), Vector3.Zero),
                new(b => b.car, new(100, 2.6f, -9), Vector3.Zero),
                new(b => b.car, new(200, 2.6f, 0), Vector3.Zero),
            },
        },
        new(4, b => b.tracktown, b => b.tracktownhd, TownAt, Vector3.Zero)
        {
            Town = true,
            Vehicles = new SpawnedVehicle[] { new(b => b.police, new(30, 0.6f, 0), Vector3.Zero) },
        },
        new(5, b => b.tracktimeattack, b => b.tracktimeattackhd, ValleyAt, Vector3.Zero) { TimeAttack = true },
        new(6, b => b.trackdesert, b => b.trackdeserthd, ValleyAt, Vector3.Zero)
        {
            Props = new PropSet(b => b.trackdesertobjektit2, DesertPropsAt, Quarter),
        },
        new(7, b => b.tracktimeattack2, b => b.tracktimeattack2hd, new(328, 40.49f, 272), Vector3.Zero) { TimeAttack = true },
        new(8, b => b.tracktimeattack3, b => b.tracktimeattack3hd, new(-166.28f, 31.5f, 121.78f), Quarter)
        {
            TimeAttack = true, Skybox2 = true,
        },
        new(9, b => b.trackparking, b => b.trackparkinghd, ParkingAt, Vector3.Zero)
        {
            Props = new PropSet(b => b.trackparkingobjektit, Vector3.Zero, Vector3.Zero),
        },
        new(10, b => b.tracktimeattack4, b => b.tracktimeattack4hd, new(-171.3f, 31.5f, 124), new(0, 115, 0))
        {
            TimeAttack = true, Skybox2 = true,
        },
        new(11, b => b.trackjumpy, null, new(31.5f, 66.1f, -189), Vector3.Zero) { Skybox2 = true },
        new(12, b => b.trackcountryside, b => b.trackcountrysidehd, CountrysideAt, Vector3.Zero)
        {
            StretchStreets = true,
            Vehicles = new SpawnedVehicle[]
            {
                new(b => b.car, new(100, 2.6f, -2), Vector3.Zero),
                new(b => b.car2, new(200, 2.6f, 3), null),
            },
        },
        new(13, b => b.trackplayground, b => b.trackplaygroundhd, ValleyAt, Vector3.Zero),
        new(14, b => b.trackparking, b => b.trackparkinghd, ParkingAt, Vector3.Zero)
        {
            Props = new PropSet(b => b.trackparkingobjektit2, Vector3.Zero, Vector3.Zero),
        },
        new(15, b => b.trackparking, b => b.trackparkinghd, ParkingAt, Vector3.Zero)
        {
            Props = new PropSet(b => b.trackparkingobjektit3, Vector3.Zero, Vector3.Zero),
        },
        new(16, b => b.trackparking, b => b.trackparkinghd, ParkingAt, Vector3.Zero)
        {
            Vehicles = new SpawnedVehicle[] { new(b => b.tyhmapoliisi, new(100, 2.6f, 30), Vector3.Zero) },
        },
        new(17, b => b.trackdesert, b => b.trackdeserthd, ValleyAt, Vector3.Zero)
        {
            Props = new PropSet(b => b.trackdesertobjektit1, DesertPropsAt, Quarter),
        },
    };

    /// <summary>The animated town cars of track 1, in placing order, at world positions.</summary>
    public static readonly (Func<bikespawn, GameObject?> Template, Vector3 Position, Vector3 Euler)[] TownCars =
    {
        (b => b.animcar, new(474.5f, 3.68f, 113.3f), new(0, 180, 0)),
        (b => b.animcar2, new(264.3f, 4, 227), Vector3.Zero),
        (b => b.animcar3, new(185, 4, 108.2f), Vector3.Zero),
    };

    /// <summary>The second wave of town cars that the detailed town adds after a while.</summary>
    public static readonly (Func<bikespawn, GameObject?> Template, Vector3 Position, Vector3 Euler)[] SecondWave =
    {
        (b => b.animcar, new(474.5f, 3.68f, 113.3f), new(0, 180, 0)),
        (b => b.animcar2, new(264.3f, 4, 227), Vector3.Zero),
        (b => b.animcar3, new(325.2f, 4, 108.2f), Vector3.Zero),
    };

    public static readonly PropSet TownProps = new(b => b.townobjektit1, new(-186.1f, 12.4f, -70.9f), Vector3.Zero);

    /// <summary>Where the plain countryside lies under a lava level: far below the run.</summary>
    public static readonly Vector3 LavaValleyAt = new(-78.95f, -40, -86.04f);
    /// <summary>
    /// Drift levels reuse the car park of tracks 9 and 14 to 16, so a change to ParkingAt shifts
    /// them as well.
    /// </summary>
    public static readonly Vector3 DriftParkingAt = ParkingAt;

    /// <summary>Where the ghost waits, out of sight, until a lap record lets it ride.</summary>
    public static readonly Vector3 GhostAt = new(11340.8f, 4.12f, 108.3f);

    /// <summary>
    /// Also bounds the fog: LimitView caps its end at 95 % of this, 142.5, and its start at 40 % of
    /// the resulting end, at most 57.
    /// </summary>
    public const float TownFarClip = 150f;
    public const float SecondWaveDelay = 40f;
    /// <summary>
    /// Becomes the local Z scale outright, with X and Y set to 1, so any scale the piece had is
    /// replaced and not multiplied.
    /// </summary>
    public const float StreetStretch = 200f;
    /// <summary>
    /// Looked up by name once the base is placed. A name that isn't found is skipped, so renaming a
    /// piece in the template would leave it unstretched without an error.
    /// </summary>
    public static readonly string[] StreetPieces = { "street2", "street2a", "street2b", "street2c" };
}
