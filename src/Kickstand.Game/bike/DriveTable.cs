namespace Kickstand.Game.Bike;

/// <summary>
/// The drive train's forces, torques and rev limits, in one place beside the trick table. Forces
/// are in newtons and torques in newton-metres, on the bike's body unless said otherwise.
/// </summary>
public static class DriveTable
{
    /// <summary>Forward push that keeps a moving bike rolling, off the brake and short of its top speed.</summary>
    public const float RollingPush = 13000f;

    /// <summary>Yaw torque per unit of tilt when braking hard into a turn at speed: the brake slide.</summary>
    public const float BrakeSlideTorque = 40000f;

    /// <summary>Pitch torque of leaning forward in the air: the forward flip.</summary>
    public const float AirLeanForwardTorque = 20000f;

    /// <summary>Pull down on the bike for each wheel in the air while it is off the ground, so jumps come down.</summary>
    public const float AirDownforce = 10000f;

    /// <summary>Engine braking on a wheel while the throttle is closed.</summary>
    public const float ClosedThrottleBrake = 3000f;

    /// <summary>Brake on a driven wheel past the top speed of its direction.</summary>
    public const float OverSpeedBrake = 2000f;

    /// <summary>Drive torque per unit of a moped's catalogue power: a launch from rest grips instead of spinning the rear wheel.</summary>
    public const float TorquePerPower = 0.25f;

    /// <summary>Revs never pass this; beyond it they fall back to <see cref="RevLimiterDrop"/>.</summary>
    public const float RevLimit = 5500f;
    public const float RevLimiterDrop = 5200f;
}
