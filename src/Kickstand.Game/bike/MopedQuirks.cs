namespace Kickstand.Game.Bike;

/// <summary>What opens a moped's burnout gate besides leaning forward in the drift window.</summary>
public enum BurnoutGate
{
    /// <summary>Only leaning forward with the throttle open in the drift window.</summary>
    Lean,
    /// <summary>The gate stays open all the time.</summary>
    Always,
    /// <summary>The throttle alone opens it in the drift window.</summary>
    Throttle,
}

/// <summary>
/// How one moped rides apart from its tuning numbers (those are in the moped catalogue): its grip
/// off the road, its wheelie habits, its burnout and drift, its engine sound and dial. A plain row has none.
/// </summary>
public sealed record MopedQuirks
{
    /// <summary>Keeps full grip off the road, where the others' rear wheel slides.</summary>
    public bool GripsOffRoad { get; init; }

    /// <summary>A wheelie comes down about three times as fast.</summary>
    public bool QuickWheelieDrop { get; init; }

    /// <summary>Leaning back lifts the front only below this speed.</summary>
    public float LeanLiftSpeedCap { get; init; } = float.PositiveInfinity;

    /// <summary>The front wheel lifts by itself when the throttle opens; null for none.</summary>
    public PowerWheelie? PowerWheelie { get; init; }

    public BurnoutGate Gate { get; init; }

    /// <summary>Below this speed the throttle alone starts a drift; 0 for never.</summary>
    public float ThrottleDriftBelow { get; init; }

    /// <summary>The rider leans into a drift; the sport and turbo mopeds keep him upright.</summary>
    public bool RiderLeansIntoDrift { get; init; } = true;

    /// <summary>The engine is one low sound pitched with the revs, not the idle, low and high mix.</summary>
    public bool SingleEngineSound { get; init; }

    /// <summary>Factor on the engine sound's pitch.</summary>
    public float EnginePitch { get; init; } = 1f;

    /// <summary>The engine revs lower: the HUD shows the slow tachometer dial.</summary>
    public bool SlowTachometer { get; init; }

    /// <summary>The power wheelie at this motor upgrade level, or null when the moped has none yet.</summary>
    public PowerWheelie? PowerWheelieAt(int motorLevel) =>
        PowerWheelie is { } p && motorLevel >= p.MinMotorLevel ? p : null;
}
