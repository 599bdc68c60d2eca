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
