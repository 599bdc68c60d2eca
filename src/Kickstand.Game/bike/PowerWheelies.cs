namespace Kickstand.Game.Bike;

/// <summary>
/// How a power wheelie runs. A: lifts in a fixed speed window and keeps while the ground is clean.
/// B: lifts below a moped's own speed and keeps up to near the top speed. C (turbo mopeds): start
/// and keep windows that the turbo upgrade widens by 5 per level.
/// </summary>
public enum PowerWheelieGroup { A, B, C }

/// <summary>One moped's power wheelie: the group, the motor level it needs, its speed windows and its rise factor.</summary>
public sealed record PowerWheelie(PowerWheelieGroup Group, int MinMotorLevel, float StartMin, float StartMax, float KeepMax, float Factor)
{
    /// <summary>The window the moped lifts in, widened by the turbo in group C.</summary>
    public bool InStartWindow(float speed, int turbo) => speed > StartMin && speed < StartMax + TurboWidening(turbo);

    /// <summary>The speed below which a running power wheelie keeps rising (group C).</summary>
    public bool InKeepWindow(float speed, int turbo) => speed < KeepMax + TurboWidening(turbo);

    private float TurboWidening(int turbo) => Group == PowerWheelieGroup.C ? 5f * turbo : 0f;
}

/// <summary>The mopeds that lift their front wheel by themselves when the throttle opens.</summary>
public static class PowerWheelies
{
    private const float Any = float.PositiveInfinity;

    private static readonly Dictionary<int, PowerWheelie> Table = new()
    {
        [3] = new(PowerWheelieGroup.A, 10, 20, 60, Any, 0.7f),
        [4] = new(PowerWheelieGroup.A, 10, 20, 60, Any, 0.7f),
        [23] = new(PowerWheelieGroup.A, 10, 20, 60, Any, 0.7f),
        [24] = new(PowerWheelieGroup.A, 6, 20, 60, Any, 0.7f),
        [11] = new(PowerWheelieGroup.B, 0, 20, 100, Any, 0.5f),
        [21] = new(PowerWheelieGroup.B, 0, 20, 100, Any, 0.5f),
        [13] = new(PowerWheelieGroup.B, 10, 20, 200, Any, 0.5f),
        [14] = new(PowerWheelieGroup.C, 0, 50, 150, 250, 0.5f),
        [15] = new(PowerWheelieGroup.C, 0, 50, 200, 300, 1f / 1.5f),
        [16] = new(PowerWheelieGroup.C, 0, 50, 250, Any, 1f),
        [19] = new(PowerWheelieGroup.C, 0, 100, 200, 300, 0.5f),
        [25] = new(PowerWheelieGroup.C, 0, 31, 100, 200, 1f / 1.2f),
    };

    /// <summary>The moped's power wheelie at this motor level, or null when it has none.</summary>
    public static PowerWheelie? For(int moped, int motorLevel) =>
        Table.TryGetValue(moped, out var p) && motorLevel >= p.MinMotorLevel ? p : null;
}
