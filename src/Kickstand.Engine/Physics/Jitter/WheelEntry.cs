using System.Numerics;

namespace Kickstand.Engine.Physics.Jitter;

/// <summary>A wheel collider's state between substeps: where it sits on its body and how fast it spins.</summary>
internal sealed class WheelEntry(WheelCollider wheel)
{
    public WheelCollider Wheel { get; } = wheel;
    public BodyEntry? Owner;
    /// <summary>Top of the suspension (the wheel centre fully compressed), in the body's centre-of-mass frame.</summary>
    public Vector3 Top;
    public Quaternion LocalRotation = Quaternion.Identity;
    /// <summary>Spin, radians a second, positive rolling forward.</summary>
    public float Omega;
    /// <summary>The rpm last written to the wheel collider, to tell when code has set another.</summary>
    public float PublishedRpm;
    public float SprungMass;
    /// <summary>This substep's findings, applied once every wheel of the body has been computed.</summary>
    public Vector3 Impulse, ImpulsePoint;
    public float OmegaNext;

    public bool Live => Wheel.IsActiveAndEnabled && Owner is { IsDynamic: true };
}
