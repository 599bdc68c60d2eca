using System.Numerics;
using Kickstand.Engine.Scenes;

namespace Kickstand.Engine.Physics;

/// <summary>A 3D rigid body that moves its object. The physics world keeps the two in step every physics step.</summary>
public sealed partial class Rigidbody : Component
{
    public float mass = 1f;
    public float drag;
    public float angularDrag = 0.05f;
    public bool useGravity = true;
    public bool isKinematic;
    public RigidbodyConstraints constraints;
    /// <summary>Sweep fast bodies so they do not tunnel through thin ground.</summary>
    public bool continuousCollision;
    public float maxAngularVelocity = 7f;

    /// <summary>
    /// The centre of mass in the body's own axes from its origin (scale left out); settable. Until
    /// it is set, the physics fills it from the colliders' volumes.
    /// </summary>
    public Vector3 centerOfMass;
    public bool centerOfMassSet;

    [NonCloned] internal IBodyHandle? Handle;

    public Vector3 velocity { get => Handle?.Velocity ?? Vector3.Zero; set { if (Handle != null) Handle.Velocity = value; } }
    public Vector3 angularVelocity { get => Handle?.AngularVelocity ?? Vector3.Zero; set { if (Handle != null) Handle.AngularVelocity = value; } }
    public Vector3 worldCenterOfMass => GameObject.Position + GameObject.TransformDirection(centerOfMass);

    public void SetCenterOfMass(Vector3 local) { centerOfMass = local; centerOfMassSet = true; Handle?.SyncShape(); }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) => Handle?.AddForce(force, mode);
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(GameObject.TransformDirection(force), mode);
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => Handle?.AddTorque(torque, mode);
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(GameObject.TransformDirection(torque), mode);
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force) => Handle?.AddForceAtPosition(force, worldPoint, mode);
    public Vector3 GetPointVelocity(Vector3 worldPoint) => Handle?.PointVelocity(worldPoint) ?? Vector3.Zero;

    /// <summary>
    /// A kinematic body sweeps there in the next step, pushing what is in its way; a dynamic one is
    /// put there at once and keeps its velocity.
    /// </summary>
    public void MovePosition(Vector3 p) { if (Handle != null && !isKinematic) Handle.Position = p; else GameObject.Position = p; }

    /// <summary>Turns the body about its origin; kinematic bodies sweep round in the next step.</summary>
    public void MoveRotation(Quaternion q) { if (Handle != null && !isKinematic) Handle.Orientation = q; else GameObject.Rotation = q; }
    /// <summary>Hands changed settings (mass, the kinematic flag) to the physics engine.</summary>
    public void Refresh() => Handle?.SyncShape();
    public bool IsSleeping => Handle?.Sleeping ?? true;
    public void WakeUp() => Handle?.WakeUp();

    /// <summary>Puts the body at a pose, at rest.</summary>
    public void Teleport(Vector3 position, Quaternion rotation)
    {
        GameObject.Position = position; GameObject.Rotation = rotation;
        if (Handle == null) return;
        Handle.Position = position; Handle.Orientation = rotation;
        Handle.Velocity = Vector3.Zero; Handle.AngularVelocity = Vector3.Zero;
    }

    /// <summary>A copy gets a body of its own when it enters the scene, never the original's.</summary>
    protected internal override void OnEnterScene() => Scene.Physics.AddBody(this);
    protected internal override void OnLeaveScene() => GameObjectRaw?.Scene?.Physics.RemoveBody(this);
}

/// <summary>The physics engine's side of a rigid body.</summary>
public interface IBodyHandle
{
    Vector3 Position { get; set; }
    Quaternion Orientation { get; set; }
    Vector3 Velocity { get; set; }
    Vector3 AngularVelocity { get; set; }
    bool Sleeping { get; }
    void WakeUp();
    void AddForce(Vector3 force, ForceMode mode);
    void AddTorque(Vector3 torque, ForceMode mode);
    void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode);
    Vector3 PointVelocity(Vector3 worldPoint);
    /// <summary>Re-reads mass, centre of mass, constraints and colliders after a change.</summary>
    void SyncShape();
}
