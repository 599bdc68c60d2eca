/*
 * Looks up a moped's riding exceptions by using its number as an index into a fixed array. For
 * casts the number to uint, so a negative one becomes huge and fails the same single bounds check
 * as one past the end. The row it returns still holds its power wheelie whatever the upgrades;
 * MopedQuirks.PowerWheelieAt applies the motor level afterwards.
 */
using static Kickstand.Game.Bike.PowerWheelieGroup;

namespace Kickstand.Game.Bike;

/// <summary>Every moped's riding quirks, one row per moped by number.</summary>
public static class MopedQuirkTable
{
    /// <summary>
    /// As a KeepMax this makes InKeepWindow true at every finite speed, with or without turbo
    /// widening.
    /// </summary>
    private const float Any = float.PositiveInfinity;
    /// <summary>
    /// Must stay above Rows: static fields initialise in textual order, so below it the plain rows
    /// would be null. One instance can serve them all because its properties are init-only.
    /// </summary>
    private static readonly MopedQuirks Plain = new();

    /// <summary>
    /// Position alone ties a row to its moped, so inserting or removing one shifts all that follow;
    /// the numbers in comments are not checked. PowerWheelie arguments run group, motor level,
    /// start min, start max, keep max, factor. Row 19 at turbo 2 lifts between 100 and 210 and
    /// keeps below 310, as group C adds 5 per level to both upper bounds.
    /// </summary>
    public static readonly IReadOnlyList<MopedQuirks> Rows = new MopedQuirks[]
    {
        /* 0 */ new() { SingleEngineSound = true, EnginePitch = 2f, SlowTachometer = true },
        /* 1 */ new() { SingleEngineSound = true, SlowTachometer = true },
        /* 2 */ new() { GripsOffRoad = true, SlowTachometer = true },
        /* 3 */ new() { PowerWheelie = new(A, 10, 20, 60, Any, 0.7f), SlowTachometer = true },
        /* 4 */ new() { PowerWheelie = new(A, 10, 20, 60, Any, 0.7f), SingleEngineSound = true, SlowTachometer = true },
        /* 5 */ Plain,
        /* 6 */ new() { GripsOffRoad = true, SingleEngineSound = true, EnginePitch = 0.5f },
        /* 7 */ Plain,
        /* 8 */ new() { QuickWheelieDrop = true, SlowTachometer = true },
        /* 9 */ Plain,
        /* 10 */ new() { GripsOffRoad = true },
        /* 11 */ new() { PowerWheelie = new(B, 0, 20, 100, Any, 0.5f), SlowTachometer = true },
        /* 12 */ Plain,
        /* 13 */ new() { PowerWheelie = new(B, 10, 20, 200, Any, 0.5f) },
        /* 14 */ new() { LeanLiftSpeedCap = 200f, PowerWheelie = new(C, 0, 50, 150, 250, 0.5f), Gate = BurnoutGate.Always, RiderLeansIntoDrift = false },
        /* 15 */ new() { LeanLiftSpeedCap = 200f, PowerWheelie = new(C, 0, 50, 200, 300, 1f / 1.5f), Gate = BurnoutGate.Always, RiderLeansIntoDrift = false },
        /* 16 */ new() { LeanLiftSpeedCap = 200f, PowerWheelie = new(C, 0, 50, 250, Any, 1f), Gate = BurnoutGate.Always, RiderLeansIntoDrift = false },
        /* 17 */ Plain,
        /* 18 */ Plain,
        /* 19 */ new() { LeanLiftSpeedCap = 200f, PowerWheelie = new(C, 0, 100, 200, 300, 0.5f), Gate = BurnoutGate.Throttle, ThrottleDriftBelow = 100f, RiderLeansIntoDrift = false },
        /* 20 */ Plain,
        /* 21 */ new() { PowerWheelie = new(B, 0, 20, 100, Any, 0.5f), SlowTachometer = true },
        /* 22 */ new() { Gate = BurnoutGate.Throttle, ThrottleDriftBelow = 150f, RiderLeansIntoDrift = false },
        /* 23 */ new() { PowerWheelie = new(A, 10, 20, 60, Any, 0.7f), RiderLeansIntoDrift = false },
        /* 24 */ new() { PowerWheelie = new(A, 6, 20, 60, Any, 0.7f), RiderLeansIntoDrift = false, SingleEngineSound = true, EnginePitch = 0.5f },
        /* 25 */ new() { PowerWheelie = new(C, 0, 31, 100, 200, 1f / 1.2f), Gate = BurnoutGate.Always, RiderLeansIntoDrift = false, SingleEngineSound = true, EnginePitch = 0.5f },
    };

    /// <summary>The moped's row; a number outside the table rides plain.</summary>
    public static MopedQuirks For(int moped) => (uint)moped < (uint)Rows.Count ? Rows[moped] : Plain;
}
