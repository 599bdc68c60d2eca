using System.Numerics;
using System.Runtime.CompilerServices;
using Kickstand.Engine.Scenes;

namespace Kickstand.Engine.Physics;

public enum ForceMode { Force, Impulse, Acceleration, VelocityChange }

[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 1, FreezePositionY = 2, FreezePositionZ = 4,
    FreezeRotationX = 8, FreezeRotationY = 16, FreezeRotationZ = 32,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
}

/// <summary>
/// What a contact call-back receives: the other collider and how the two met. The relative
/// velocity is this side's minus the other's at the contact point as they met, travel included;
/// the normal points from the other collider towards this one.
/// </summary>
public readonly record struct Contact(Collider Other, Vector3 RelativeVelocity, Vector3 Point, Vector3 Normal)
{
    public GameObject OtherObject => Other.GameObject;
    public string OtherTag => Other.GameObject.Tag;
    /// <summary>How fast the two closed along the normal.</summary>
    public float ClosingSpeed => -Vector3.Dot(RelativeVelocity, Normal);
}

public struct RaycastHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public Collider Collider;
    public GameObject GameObject => Collider.GameObject;
}

/// <summary>Suspension spring of a wheel: force per unit of compression, damping, rest point (0 = fully out, 1 = fully in).</summary>
public struct JointSpring
{
    public float spring;
    public float damper;
    public float targetPosition;
}

/// <summary>
/// A tyre friction curve: from (0,0) up to (extremumSlip, extremumValue) with zero slope there,
/// on to (asymptoteSlip, asymptoteValue) with zero slope, flat beyond; stiffness scales the values.
/// </summary>
public struct WheelFrictionCurve
{
    public float extremumSlip;
    public float extremumValue;
    public float asymptoteSlip;
    public float asymptoteValue;
    public float stiffness;

    public static WheelFrictionCurve Default => new()
    {
        extremumSlip = 0.4f, extremumValue = 1f, asymptoteSlip = 0.8f, asymptoteValue = 0.5f, stiffness = 1f,
    };

    /// <summary>The force factor at a slip (sign follows the slip).</summary>
    [MethodImpl(HotPath.Compile)]
    public readonly float Evaluate(float slip)
    {
        float s = MathF.Abs(slip);
        float v;
        if (s <= extremumSlip)
        {
            float t = extremumSlip <= 0 ? 1f : s / extremumSlip;
            v = extremumValue * (t * (2f - t)); // rises with zero slope at the extremum
        }
        else if (s < asymptoteSlip)
        {
            float t = (s - extremumSlip) / (asymptoteSlip - extremumSlip);
            float k = t * t * (3f - 2f * t);
            v = extremumValue + (asymptoteValue - extremumValue) * k;
        }
        else v = asymptoteValue;
        return MathF.CopySign(v * stiffness, slip);
    }
}

/// <summary>Where a wheel meets the ground, and how its tyre slips there.</summary>
public struct WheelHit
{
    public Vector3 point;
    public Vector3 normal;
    public Collider collider;
    /// <summary>Tyre surface speed minus the ground's speed along the wheel's heading (units a second): positive while the wheel spins faster than it rolls (driving, a burnout), negative while it turns slower (braking, locked).</summary>
    public float forwardSlip;
    /// <summary>The contact's speed across the wheel (units a second), positive sliding to the wheel's right.</summary>
    public float sidewaysSlip;
    /// <summary>The load: the force the suspension carries.</summary>
    public float force;
    public Vector3 forwardDir;
    public Vector3 sidewaysDir;
}
