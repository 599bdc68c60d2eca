using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Kickstand.Engine.Scenes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Kickstand.Engine.Physics.Jitter;

/// <summary>
/// One Jitter body and the scene object it follows: a rigid body component's body, or the static
/// body of a collider with no rigid body above it. Jitter's body origin is the centre of mass;
/// everything the scene sees is the object's origin.
/// </summary>
internal sealed partial class BodyEntry : IBodyHandle
{
    private readonly JitterPhysicsWorld _world;

    public BodyEntry(JitterPhysicsWorld world, JBody native, GameObject obj, Rigidbody? component)
    {
        _world = world;
        Native = native;
        Object = obj;
        Component = component;
        native.Tag = this;
        native.Damping = (0f, 0f); // drag is ours, in game units
        if (component == null) native.MotionType = MotionType.Static;
    }

    public JBody Native { get; }
    public GameObject Object { get; }
    /// <summary>Null for a static collider's own body.</summary>
    public Rigidbody? Component { get; }
    public List<ColliderEntry> Colliders { get; } = new();
    public List<WheelEntry> Wheels { get; } = new();
    /// <summary>What the wheels' sprung masses were last worked out for.</summary>
    public SprungSplitKey SprungSplit { get; } = new();

    /// <summary>Centre of mass in the object's frame.</summary>
    public Vector3 Com;
    /// <summary>The object's pose as physics last wrote or read it; a difference means code moved it.</summary>
    public Pose Synced;
    /// <summary>The object's world stamp when a static body last read its pose (0: never).</summary>
    public long PoseStamp;
    public bool ShapesDirty = true;
    public bool Active = true;
    /// <summary>False once the body has been taken out of Jitter's world (its constraints went with it).</summary>
    public bool InWorld = true;
    public bool IsDynamic => Component is { isKinematic: false } && Active;

    /// <summary>Forces and torques gathered for the coming step (world axes), spread over its substeps.</summary>
    public Vector3 Force, Torque, AngularAcceleration;

    // ---- the object's pose ----

    public Vector3 Position
    {
        get => Native.Position.ToV() - Vector3.Transform(Com, Native.Orientation.ToQ());
        set => Native.Position = (value + Vector3.Transform(Com, Native.Orientation.ToQ())).ToJ();
    }

    /// <summary>Turns the body about the object's origin, which stays where it is.</summary>
    public Quaternion Orientation
    {
        get => Native.Orientation.ToQ();
        set
        {
            var origin = Position;
            var q = Quaternion.Normalize(value);
            Native.Orientation = q.ToJ();
            Native.Position = (origin + Vector3.Transform(Com, q)).ToJ();
        }
    }

    public Vector3 Velocity
    {
        get => Native.Velocity.ToV();
        set { Native.Velocity = value.ToJ(); if (value != Vector3.Zero) WakeUp(); }
    }

    public Vector3 AngularVelocity
    {
        get => Native.AngularVelocity.ToV();
        set { Native.AngularVelocity = value.ToJ(); if (value != Vector3.Zero) WakeUp(); }
    }
    public bool Sleeping => !Native.IsActive;
    public void WakeUp() => Native.SetActivationState(true);
    public float Mass => Component?.mass ?? 0f;

    public void AddForce(Vector3 force, ForceMode mode)
    {
        switch (mode)
        {
            case ForceMode.Force: Force += force; break;
            case ForceMode.Acceleration: Force += force * MathF.Max(Mass, 1e-4f); break;
            case ForceMode.Impulse: ApplyImpulse(force); break;
            case ForceMode.VelocityChange: ApplyImpulse(force * MathF.Max(Mass, 1e-4f)); break;
        }
        WakeUp();
    }

    public void AddTorque(Vector3 torque, ForceMode mode)
    {
        switch (mode)
        {
            case ForceMode.Force: Torque += torque; break;
            case ForceMode.Acceleration: AngularAcceleration += torque; break;
            case ForceMode.Impulse: ApplyAngularImpulse(torque); break;
            case ForceMode.VelocityChange: Native.AngularVelocity = (AngularVelocity + torque).ToJ(); break;
        }
        WakeUp();
    }

    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode)
    {
        if (mode is ForceMode.Acceleration or ForceMode.VelocityChange) force *= MathF.Max(Mass, 1e-4f);
        var arm = worldPoint - Native.Position.ToV();
        if (mode is ForceMode.Force or ForceMode.Acceleration)
        {
            Force += force;
            Torque += Vector3.Cross(arm, force);
        }
        else ApplyImpulse(force, worldPoint);
        WakeUp();
    }

    public Vector3 PointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - Native.Position.ToV());

    public void SyncShape() => ShapesDirty = true;

    // ---- impulses, which act at once ----

    public void ApplyImpulse(Vector3 impulse)
    {
        if (!IsDynamic) return;
        EnsureBuilt();
        var j = impulse.ToJ();
        if (_world.InSubstep) ImpulseInStep(j, true);
        else Native.ApplyImpulse(j, true);
    }

    public void ApplyImpulse(Vector3 impulse, Vector3 worldPoint)
    {
        if (!IsDynamic) return;
        EnsureBuilt();
        var j = impulse.ToJ();
        var p = worldPoint.ToJ();
        if (_world.InSubstep) ImpulseInStep(j, p);
        else Native.ApplyImpulse(j, p, true);
    }

    public void ApplyAngularImpulse(Vector3 angularImpulse)
    {
        if (!IsDynamic) return;
        EnsureBuilt();
        var dw = Native.Data.InverseInertiaWorld.Mul(angularImpulse);
        var spin = (AngularVelocity + dw).ToJ();
        if (_world.InSubstep) SpinInStep(spin);
        else Native.AngularVelocity = spin;
    }

    /// <summary>Impulses need the real mass: a body made this frame gets it before the first step.</summary>
    private void EnsureBuilt()
    {
        if (ShapesDirty || SettingsChanged) _world.Flush();
    }

    /// <summary>The gathered forces for one substep of <paramref name="h"/> seconds.</summary>
    public void ApplyGathered(float h)
    {
        // Inside the solver's substep: no rebuild and no waking here (islands must not change mid-solve);
        // bodies with gathered forces were woken before the step.
        if (Force != Vector3.Zero) ImpulseInStep((Force * h).ToJ(), false);
        if (Torque != Vector3.Zero) ApplyAngularImpulse(Torque * h);
        if (AngularAcceleration != Vector3.Zero) SpinInStep((AngularVelocity + AngularAcceleration * h).ToJ());
    }

    // ---- velocities inside the solver's substeps ----
    //
    // Jitter's velocity setters and impulses file a swept (continuous-collision) body in the
    // broadphase tree again on every change, shape by shape, so that code between steps cannot
    // outrun its bounds. Inside a step that is wasted: the forces, wheels, joints and frozen axes
    // change a fast moped's or a thrown rider's velocities several times a substep, and the step
    // files every moving body anew once the substeps are done. These do what Jitter's own do, in
    // the same sums and with the same waking (which restarts the body's rest clock), and leave
    // the tree alone.

    /// <summary>An impulse through the centre of mass, as <c>RigidBody.ApplyImpulse</c> gives it.</summary>
    private void ImpulseInStep(JVector impulse, bool wake)
    {
        ref var d = ref Native.Data;
        if (d.MotionType != MotionType.Dynamic || impulse.LengthSquared() < CloseToZero) return;
        if (!wake && !d.IsActive) return;
        Native.SetActivationState(true);
        d.Velocity = d.Velocity + JVector.Multiply(impulse, d.InverseMassVector);
    }

    /// <summary>An impulse at a world point, as <c>RigidBody.ApplyImpulse</c> gives it.</summary>
    private void ImpulseInStep(JVector impulse, JVector worldPoint)
    {
        ref var d = ref Native.Data;
        if (d.MotionType != MotionType.Dynamic || impulse.LengthSquared() < CloseToZero) return;
        Native.SetActivationState(true);
        // The arm is worked out in place, as Jitter does.
        JVector.Subtract(worldPoint, d.Position, out var arm);
        JVector.Cross(arm, impulse, out arm);
        d.Velocity = d.Velocity + JVector.Multiply(impulse, d.InverseMassVector);
        d.AngularVelocity = d.AngularVelocity + JVector.Transform(arm, d.InverseInertiaWorld);
    }

    /// <summary>A new spin, as the <c>AngularVelocity</c> setter gives it (<see cref="SetMass"/> never restricts turning, so neither does this).</summary>
    private void SpinInStep(JVector spin)
    {
        ref var d = ref Native.Data;
        d.AngularVelocity = spin;
        if (d.MotionType == MotionType.Kinematic ? spin != JVector.Zero : spin.LengthSquared() >= CloseToZero) Native.SetActivationState(true);
    }

    /// <summary>Jitter's threshold below which an impulse or a spin counts as none.</summary>
    private const float CloseToZero = 1e-16f;

    public bool HasGathered => Force != Vector3.Zero || Torque != Vector3.Zero || AngularAcceleration != Vector3.Zero;

    public void ClearGathered() { Force = Vector3.Zero; Torque = Vector3.Zero; AngularAcceleration = Vector3.Zero; }
}
