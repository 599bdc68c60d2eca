using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2;
using Kickstand.Engine.Mathematics;

namespace Kickstand.Engine.Physics.Jitter;

public sealed partial class JitterPhysicsWorld
{
    /// <summary>A kinematic body that code moves further than this in one step is put there, not swept.</summary>
    private const float KinematicSweepLimit = 5f;

    private readonly List<StepMotion> _motions = new();

    public override IReadOnlyList<StepMotion> LastStepMotions => _motions;

    public override void Step(float dt)
    {
        if (dt <= 0f) return;
        Flush();
        PullScene(dt);
        _world.Gravity = Gravity.ToJ();
        foreach (var b in _dynamic) PrepareForStep(b, dt);
        foreach (var b in _dynamic)
            if (b.Wheels.Count > 0) { UpdateWheelMounts(b); WheelSolver.SetSprungMasses(b); }

        SyncJoints();
        BeginContactRecording();
        RecordMotionStarts();
        _world.Step(dt, false);
        foreach (var b in _dynamic) FinishStep(b, dt);
        RecordMotionEnds();
        foreach (var w in _wheels.Values) FinishWheel(w, dt);
        RecordKinematicOverlaps();
        EndContactRecording();
        DispatchContacts();
    }

    // ---- objects to bodies ----

    /// <summary>Reads every object's pose and state; what code changed since the last step moves the body.</summary>
    [MethodImpl(HotPath.Compile)]
    private void PullScene(float dt)
    {
        if (Regrouped()) Flush();
        foreach (var b in _dynamic) PullBody(b, dt);
        foreach (var b in _static) PullStaticPose(b);
        foreach (var b in _dynamic)
            if (b.ShapesDirty || ColliderSwitched(b)) b.Rebuild(this);
        foreach (var b in _static)
            if (b.ShapesDirty || ColliderSwitched(b)) b.Rebuild(this);
    }

    /// <summary>True when code moved a body's collider under another body (a part taken off, say).</summary>
    [MethodImpl(HotPath.Compile)]
    private bool Regrouped()
    {
        foreach (var b in _dynamic)
            foreach (var c in b.Colliders)
                if (c.Collider.attachedRigidbody != b.Component) { _rehomeAll = true; return true; }
        return false;
    }

    [MethodImpl(HotPath.Compile)]
    private static bool ColliderSwitched(BodyEntry b)
    {
        foreach (var c in b.Colliders)
            if (c.On != c.Collider.IsActiveAndEnabled) return true;
        return false;
    }

    [MethodImpl(HotPath.Compile)]
    private void PullBody(BodyEntry b, float dt)
    {
        var c = b.Component!;
        bool active = Pose.TryRead(b.Object, out var pose) && c.enabled;
        if (active != b.Active)
        {
            b.Active = active;
            if (active) { Place(b, pose); b.Synced = pose; }
            b.Rebuild(this);
            return;
        }
        if (!active) return;
        if (c.isKinematic)
        {
            // A kinematic body sweeps to where code put its object, so it pushes what is in the way.
            var delta = pose.Position - b.Synced.Position;
            bool moved = pose != b.Synced;
            if (moved && delta.Length() <= KinematicSweepLimit)
            {
                var current = b.Position;
                b.Velocity = (pose.Position - current) / dt;
                b.AngularVelocity = AngularVelocityBetween(b.Orientation, pose.Rotation, dt);
            }
            else
            {
                if (moved) Place(b, pose);
                b.Velocity = Vector3.Zero;
                b.AngularVelocity = Vector3.Zero;
            }
            b.Synced = pose;
            return;
        }
        if (pose != b.Synced) Place(b, pose);
        if (b.Native.AffectedByGravity != c.useGravity) b.Native.AffectedByGravity = c.useGravity;
        // A body that moves more than half its thickness in a step is swept, asked or not.
        bool sweep = c.continuousCollision || b.Velocity.Length() * dt > 0.5f * b.Thinnest;
        if (b.Native.EnableCcd != sweep) b.Native.EnableCcd = sweep;
    }

    /// <summary>
    /// As <see cref="PullPose"/> for the ground and other static bodies, which hardly ever move: the
    /// pose is read again only when the object's world transform is no longer the one last read.
    /// </summary>
    [MethodImpl(HotPath.Compile)]
    private static void PullStaticPose(BodyEntry b)
    {
        long stamp = b.Object.WorldStamp;
        if (stamp == b.PoseStamp || !Pose.TryRead(b.Object, out var pose)) return;
        b.PoseStamp = stamp;
        if (pose != b.Synced) Place(b, pose);
    }

    private static void PullPose(BodyEntry b)
    {
        if (!Pose.TryRead(b.Object, out var pose) || pose == b.Synced) return;
        Place(b, pose);
    }

    private static void Place(BodyEntry b, Pose pose)
    {
        if (pose.Scale != b.Synced.Scale) b.ShapesDirty = true; // the shapes grow with their objects
        b.Native.Orientation = pose.Rotation.ToJ();
        b.Position = pose.Position;
        b.Synced = pose;
    }

    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var d = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (d.W < 0f) d = Quaternion.Negate(d);
        var axis = new Vector3(d.X, d.Y, d.Z);
        float s = axis.Length();
        if (s < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(s, d.W);
        return axis / s * (angle / dt);
    }

    private static void PrepareForStep(BodyEntry b, float dt)
    {
        if (!b.IsDynamic) return;
        if (b.HasGathered) b.WakeUp();
        if (!b.Native.IsActive) return; // asleep: drag must not wake it
        var c = b.Component!;
        // Drag as the game's tuning means it: a fraction of the speed lost per second.
        if (c.drag > 0f) b.Native.Velocity = (b.Velocity * MathF.Max(0f, 1f - c.drag * dt)).ToJ();
        if (c.angularDrag > 0f) b.Native.AngularVelocity = (b.AngularVelocity * MathF.Max(0f, 1f - c.angularDrag * dt)).ToJ();
    }

    private void UpdateWheelMounts(BodyEntry b)
    {
        var bodyPose = Pose.Read(b.Object);
        foreach (var w in b.Wheels)
        {
            var wp = Pose.Read(w.Wheel.GameObject);
            var (pos, rot) = bodyPose.Relative(wp.TransformPoint(w.Wheel.center), wp.Rotation);
            w.Top = pos - b.Com;
            w.LocalRotation = rot;
            // Code that set the rpm since the last step (a vehicle put down at rest) sets the spin.
            if (w.Wheel.rpm != w.PublishedRpm) w.Omega = w.Wheel.rpm * 2f * MathF.PI / 60f;
        }
    }

    // ---- substeps: gathered forces and wheels act inside the solver's loop ----

    /// <summary>True inside the solver's substeps, where a body's velocities change without refiling it (<see cref="BodyEntry.ApplyImpulse(Vector3)"/>).</summary>
    internal bool InSubstep { get; private set; }

    [MethodImpl(HotPath.Compile)]
    private void OnPreSubStep(TimeStep step)
    {
        float h = step.SubstepDt;
        InSubstep = true;
        foreach (var b in _dynamic)
        {
            if (!b.IsDynamic) continue;
            b.ApplyGathered(h);
            if (b.Wheels.Count > 0) _wheelSolver.SubStep(b, h);
        }
        InSubstep = false;
    }

    [MethodImpl(HotPath.Compile)]
    private void OnPostSubStep(TimeStep step)
    {
        InSubstep = true;
        foreach (var b in _dynamic)
            if (b.IsDynamic) b.RemoveFrozenSpin();
        InSubstep = false;
    }

    // ---- bodies to objects ----

    [MethodImpl(HotPath.Compile)]
    private static void FinishStep(BodyEntry b, float dt)
    {
        b.ClearGathered();
        // A kinematic body follows its object (moved by code or carried by a moving parent); it never moves the object.
        if (!b.IsDynamic) return;
        var c = b.Component!;
        if (b.IsDynamic && c.maxAngularVelocity > 0f)
        {
            var w = b.AngularVelocity;
            float len = w.Length();
            if (len > c.maxAngularVelocity) b.AngularVelocity = w * (c.maxAngularVelocity / len);
        }
        var o = b.Object;
        o.Rotation = b.Orientation;
        o.Position = b.Position;
        b.Synced = Pose.Read(o);
    }

    [MethodImpl(HotPath.Compile)]
    private void RecordMotionStarts()
    {
        _motions.Clear();
        foreach (var b in _dynamic)
            if (b.IsDynamic) _motions.Add(new StepMotion(b.Object, b.Position, b.Orientation, default, default));
    }

    private void RecordMotionEnds()
    {
        int i = 0;
        foreach (var b in _dynamic)
        {
            if (!b.IsDynamic) continue;
            _motions[i] = _motions[i] with { ToPosition = b.Synced.Position, ToRotation = b.Synced.Rotation };
            i++;
        }
    }

    private static void FinishWheel(WheelEntry w, float dt)
    {
        var wheel = w.Wheel;
        if (!w.Live)
        {
            wheel.Grounded = false;
            wheel.Hit = default;
            if (!wheel.IsActiveAndEnabled) { w.Omega = 0f; wheel.compression = 0f; }
        }
        wheel.rpm = w.PublishedRpm = w.Omega * 60f / (2f * MathF.PI);
        wheel.spinAngle = Euler.Wrap360(wheel.spinAngle + w.Omega * dt * Euler.Rad2Deg);
    }
}
