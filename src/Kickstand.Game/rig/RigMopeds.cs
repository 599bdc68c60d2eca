namespace Kickstand.Game.Rig;

/// <summary>The needle and gear families of the rig's mopeds.</summary>
public enum RigGroup { A, B, C }

/// <summary>Revs gained per throttle step: <c>Base + PerLevel × rpm level</c>, or <c>Low</c> while revs are below <c>LowBelow</c>.</summary>
public readonly record struct RevGain(float Base, float PerLevel = 0f, float Low = 0f, float LowBelow = 0f)
{
    public float For(float revs, int rpmLevel) => revs < LowBelow ? Low : Base + PerLevel * rpmLevel;
}

/// <summary>
/// The lift a moped's engine gives the front while the throttle is open and the rear tyre grips:
/// with x the revs (or the boost count on turbo mopeds), the rear tyre is pulled down by 1.5 x
/// and the front tyre pushed by (Fx x, Fy x), the revs rows scaled by the gear factor. Speeds are
/// an inclusive window of the displayed speed, revs an exclusive one.
/// </summary>
public sealed record WheelieAssist(bool Boost, float Fx, float Fy, int MinSpeed, int MaxSpeed = int.MaxValue,
    float RevsAbove = float.NegativeInfinity, float RevsBelow = float.PositiveInfinity)
{
    public bool Applies(int speed, float revs) =>
        speed >= MinSpeed && speed <= MaxSpeed && revs > RevsAbove && revs < RevsBelow;
}

/// <summary>How the engine loop's pitch follows the gear code v and the scaled revs r·u: <c>V·v + R·r·u + C</c>.</summary>
public readonly record struct EnginePitch(float V, float R, float C = 0f)
{
    public float For(int gearCode, float revs, float revFactor) => V * gearCode + R * revs * revFactor + C;
}

/// <summary>The engine loop a moped's sound plays.</summary>
public enum EngineLoop { Configured, FourStrokeCross, Idle, TwoStrokeCross }

/// <summary>
/// One moped's numbers on the touch rig. Mopeds 0..29 have rows; any other number gets
/// <see cref="RigMopeds.Fallback"/>, which keeps the configured caps and adds nothing.
/// </summary>
public sealed record RigMoped(int Number, float? SpeedLimit, float? RevLimit, bool Turbo, RevGain Gain)
{
    public float? Acceleration { get; init; }
    public WheelieAssist? Assist { get; init; }
    /// <summary>Push while rolling off the gas at a displayed speed of 21 or more; 0 for none.</summary>
    public float CoastPush { get; init; }
    /// <summary>Launch smoke and a tyre trail when the gas is pressed at or below this displayed speed.</summary>
    public int? LaunchSmokeUpTo { get; init; }
    /// <summary>Revs lost per step when rolling off with the clutch mode on.</summary>
    public float ClutchDrop { get; init; }
    public EnginePitch? Pitch { get; init; }
    public EngineLoop Loop { get; init; }

    public RigGroup Group => Number switch
    {
        18 or 22 or 23 or 24 or 25 => RigGroup.A,
        2 or 11 or 19 => RigGroup.B,
        _ => RigGroup.C,
    };

    /// <summary>Mopeds whose speed cap expert mode leaves alone.</summary>
    public bool ExpertExempt => Number is 0 or 23 or 25;

    /// <summary>Revs the gear-up button takes away.</summary>
    public float GearUpDrop => Group == RigGroup.B ? 10f : 30f;

    /// <summary>Engine volume gained per rev.</summary>
    public float VolumePerRev => Group == RigGroup.B ? 0.01f : 0.007f;

    /// <summary>The free-ride bike's turbo whistle plays for these mopeds.</summary>
    public bool Whistle => Number is 14 or 15 or 16 or 19 or 25;
}

/// <summary>The rig's per-moped table, one row per moped number 0..29.</summary>
public static class RigMopeds
{
    public const int Count = 30;

    public static readonly RigMoped Fallback = new(-1, null, null, false, new RevGain(0f));

    private static RevGain G(float b, float k = 0f) => new(b, k);
    private static WheelieAssist Revs(float fx, float fy, int min, int max = int.MaxValue, float above = float.NegativeInfinity, float below = float.PositiveInfinity) =>
        new(false, fx, fy, min, max, above, below);
    private static WheelieAssist Boost(float fy) => new(true, -0.4f, fy, 41);

    private static readonly RigMoped[] Rows =
    {
        new(0, 80, 150, false, G(1)) { Acceleration = 10, CoastPush = 25, ClutchDrop = 2, Pitch = new(0, 0.01f, 0.7f), Loop = EngineLoop.Idle },
        new(1, 11, 175, false, G(1)) { CoastPush = 49, ClutchDrop = 3, Pitch = new(0.25f, 0.04f) },
        new(2, 9, 110, false, G(0.8f, 0.1f)) { CoastPush = 37, ClutchDrop = 3, Pitch = new(0.06f, 0.02f), Loop = EngineLoop.FourStrokeCross },
        new(3, 13, 170, false, G(1)) { Assist = Revs(-0.2f, 1.1f, 31, 149), CoastPush = 46, ClutchDrop = 3, Pitch = new(0.25f, 0.04f) },
        new(4, 11, 150, false, G(1, 0.5f)) { CoastPush = 49, ClutchDrop = 2, Pitch = new(0.1f, 0.01f) },
        new(5, 9, 170, false, G(1)) { CoastPush = 35, ClutchDrop = 3, Pitch = new(0.1f, 0.01f), Loop = EngineLoop.Idle },
        new(6, 14, 175, false, G(1)) { CoastPush = 49, ClutchDrop = 3, Pitch = new(0.25f, 0.02f) },
        new(7, 20, 140, true, G(1)) { Assist = Boost(1.1f), CoastPush = 49, LaunchSmokeUpTo = 249, ClutchDrop = 3, Pitch = new(0.1f, 0.02f) },
        new(8, 21, 140, true, G(1)) { Assist = Boost(1.3f), CoastPush = 49, LaunchSmokeUpTo = 249, ClutchDrop = 3, Pitch = new(0.15f, 0.03f) },
        new(9, 23, 140, true, G(1)) { Assist = Boost(1.1f), CoastPush = 49, LaunchSmokeUpTo = 249, ClutchDrop = 3, Pitch = new(0.15f, 0.04f) },
        new(10, 21, 140, true, G(1)) { CoastPush = 49, LaunchSmokeUpTo = 299, ClutchDrop = 3, Pitch = new(0.15f, 0.04f) },
        new(11, 14, 140, false, G(0.7f, 0.1f)) { Assist = Revs(-0.2f, 1.5f, 31), CoastPush = 45, ClutchDrop = 3, Pitch = new(0.04f, 0.007f), Loop = EngineLoop.FourStrokeCross },
        new(12, 23, 140, true, G(1)) { Assist = Boost(1.5f), CoastPush = 49, LaunchSmokeUpTo = 249, ClutchDrop = 3, Pitch = new(0.15f, 0.02f) },
        new(13, 14, 170, false, G(1)) { Assist = Revs(-0.2f, 0.7f, 31), CoastPush = 45, ClutchDrop = 3, Pitch = new(0.15f, 0.02f) },
        new(14, 11, 200, false, G(1, 0.2f)) { CoastPush = 49, ClutchDrop = 3, Pitch = new(0.1f, 0.02f), Loop = EngineLoop.Idle },
        new(15, 9, 170, false, G(1, 0.2f)) { CoastPush = 37, ClutchDrop = 3, Pitch = new(0.1f, 0.02f), Loop = EngineLoop.Idle },
        new(16, 14, 170, false, G(1, 0.2f)) { CoastPush = 37, ClutchDrop = 2, Pitch = new(0.1f, 0.02f) },
        new(17, 7, 170, false, G(1, 0.2f)) { CoastPush = 46, ClutchDrop = 3, Pitch = new(0.1f, 0.02f), Loop = EngineLoop.Idle },
        new(18, 9, 260, false, new RevGain(4, 0.1f, Low: 2, LowBelow: 70))
        {
            Assist = Revs(-0.2f, 0.4f, 41, above: 70, below: 150), CoastPush = 45, ClutchDrop = 3, Pitch = new(0.05f, 0.003f), Loop = EngineLoop.TwoStrokeCross,
        },
        new(19, 10, 110, false, G(0.6f, 0.1f)) { CoastPush = 37, ClutchDrop = 3, Pitch = new(0.04f, 0.01f), Loop = EngineLoop.FourStrokeCross },
        new(20, 13, 170, false, G(1, 0.1f)) { Assist = Revs(-0.2f, 1.2f, 31), CoastPush = 41, ClutchDrop = 3, Pitch = new(0.25f, 0.02f) },
        new(21, 15, 170, false, G(1, 0.1f)) { Assist = Revs(-0.2f, 0.4f, 41, 179, above: 70), CoastPush = 37, LaunchSmokeUpTo = 99, ClutchDrop = 3, Pitch = new(0.1f, 0.02f) },
        new(22, 14, 260, false, G(3)) { Assist = Revs(-0.4f, 0.7f, 41, above: 3), CoastPush = 45, ClutchDrop = 3, Pitch = new(0.05f, 0.003f), Loop = EngineLoop.TwoStrokeCross },
        new(23, 12, 210, false, G(4, 0.1f))
        {
            Assist = Revs(-0.2f, 0.2f, 41, 179, above: 10), CoastPush = 40, LaunchSmokeUpTo = 49, ClutchDrop = 3, Pitch = new(0, 0.002f, 0.6f), Loop = EngineLoop.TwoStrokeCross,
        },
        new(24, 15, 260, false, G(3)) { Assist = Revs(-0.4f, 0.7f, 41, above: 5), CoastPush = 45, ClutchDrop = 2, Pitch = new(0.04f, 0.004f), Loop = EngineLoop.TwoStrokeCross },
        new(25, 12, 210, false, G(4, 0.1f))
        {
            Assist = Revs(-0.2f, 0.4f, 41, 179, above: 30), CoastPush = 40, ClutchDrop = 3, Pitch = new(0, 0.002f, 0.6f), Loop = EngineLoop.TwoStrokeCross,
        },
        new(26, 16, 180, false, G(1, 0.1f)) { Assist = Revs(-0.2f, 1.3f, 31, 199), CoastPush = 42, ClutchDrop = 2, Pitch = new(0.04f, 0.007f), Loop = EngineLoop.FourStrokeCross },
        new(27, 12, 180, false, G(1, 0.1f)) { CoastPush = 42, ClutchDrop = 2, Pitch = new(0.04f, 0.007f), Loop = EngineLoop.FourStrokeCross },
        new(28, 19, 180, true, G(2, 0.1f)) { Assist = Boost(1.5f), CoastPush = 42, LaunchSmokeUpTo = 149, ClutchDrop = 2, Pitch = new(0.04f, 0.007f), Loop = EngineLoop.FourStrokeCross },
        new(29, 16, 180, true, G(2, 0.1f)) { Assist = Boost(2.3f), CoastPush = 42, LaunchSmokeUpTo = 49, ClutchDrop = 2, Pitch = new(0.04f, 0.007f), Loop = EngineLoop.FourStrokeCross },
    };

    /// <summary>The row of moped <paramref name="number"/>; the fall-back outside 0..29.</summary>
    public static RigMoped Get(int number) => number is >= 0 and < Count ? Rows[number] : Fallback with { Number = number };
}
