using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Scenes;

namespace Kickstand.Engine.Physics;

/// <summary>
/// A ray-cast wheel: suspension spring and damper push the body, the wheel spins with its own rpm
/// from motor and brake torque, and a tyre force comes from the two friction curves on the slip.
/// <see cref="center"/> is the wheel centre with the suspension fully in; the wheel hangs
/// <see cref="suspensionDistance"/> below it when fully out, and the body's weight (shared out
/// by where the wheels stand about the centre of mass) rests it at the spring's target position.
/// Spin inertia is that of a disc of <see cref="mass"/> and <see cref="radius"/>.
/// </summary>
public sealed class WheelCollider : Component
{
    public float radius = 0.35f;
    public float mass = 20f;
    public float suspensionDistance = 0.2f;
    public float forceAppPointDistance;
    public JointSpring suspensionSpring = new() { spring = 35000f, damper = 4500f, targetPosition = 0.5f };
    public WheelFrictionCurve forwardFriction = WheelFrictionCurve.Default;
    public WheelFrictionCurve sidewaysFriction = WheelFrictionCurve.Default with { extremumSlip = 0.2f, asymptoteSlip = 0.5f, asymptoteValue = 0.75f };
    public Vector3 center;
    public float wheelDampingRate = 0.25f;

    public float motorTorque;
    public float brakeTorque;
    public float steerAngle;

    /// <summary>Revolutions per minute, positive rolling forward; setting it sets the wheel's spin from the next step.</summary>
    [NonCloned] public float rpm;
    [NonCloned] internal WheelHit Hit;
    [NonCloned] internal bool Grounded;
    /// <summary>Suspension compression 0 (fully out) … 1 (fully in), for the visible axle.</summary>
    [NonCloned] public float compression;
    /// <summary>Accumulated spin angle, degrees, for drawing the wheel.</summary>
    [NonCloned] public float spinAngle;

    public bool isGrounded => Grounded;

    public bool GetGroundHit(out WheelHit hit)
    {
        hit = Hit;
        return Grounded;
    }

    /// <summary>World pose of the wheel centre (at the suspension's current length) and its rotation.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var o = GameObject;
        float travel = suspensionDistance * (1f - compression);
        position = o.TransformPoint(center) - o.Up * travel;
        rotation = o.Rotation * Euler.ToQuaternion(spinAngle, steerAngle, 0);
    }

    public Rigidbody? attachedRigidbody => GameObject.GetComponentInParent<Rigidbody>();

    protected internal override void OnEnterScene() => Scene.Physics.AddWheel(this);
    protected internal override void OnLeaveScene() => GameObjectRaw?.Scene?.Physics.RemoveWheel(this);
}
