using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Physics.Jitter;
using nkast.Aether.Physics2D.Dynamics;

namespace Kickstand.Engine.Physics2D.Aether;

public sealed partial class AetherPhysicsWorld2D
{
    private const float KinematicSweepLimit = 5f;
    private readonly List<Action> _later = new();

    public override void Step(float dt)
    {
        if (dt <= 0f) return;
        Flush();
        foreach (var b in _dynamic) PullBody(b, dt);
        foreach (var b in _static) PullPose(b);
        foreach (var b in _dynamic) if (Switched(b)) Rebuild(b);
        foreach (var b in _static) if (Switched(b)) Rebuild(b);
        // New joints take their anchors from where the bodies stand now, after code has moved them.
        FlushJoints();
        SyncJoints();
        foreach (var b in _dynamic)
            if (b.Native.BodyType == BodyType.Dynamic && b.Component!.gravityScale != 0f)
                b.Native.ApplyForce((Gravity * b.Component.gravityScale * b.Native.Mass).ToA());

        // The 3D levels leave the travel plane empty: a step of no bodies is skipped, as Aether
        // would find nothing to do in it (the solver's step ratio only scales what contacts and
        // joints carried over, and an empty world carries none).
        if (_world.BodyList.Count > 0)
        {
            _world.Step(dt);
            _world.ClearForces();
        }
        RunLater();
        foreach (var b in _dynamic) if (b.Active) b.Push();
        DispatchContacts();
    }

    /// <summary>Runs now, or after the step when Aether holds the world locked.</summary>
    private void Later(Action action)
    {
        if (_world.IsLocked) _later.Add(action); else action();
    }

    private void RunLater()
    {
        var due = _later.ToArray();
        _later.Clear();
        foreach (var a in due) a();
    }

    /// <summary>True when a collider was switched on or off; a trigger turned solid (or back) changes in place.</summary>
    private static bool Switched(Body2DEntry b)
    {
        foreach (var c in b.Colliders)
        {
            if (c.On != c.Collider.IsActiveAndEnabled) return true;
            foreach (var f in c.Fixtures)
                if (f.IsSensor != c.Collider.isTrigger) f.IsSensor = c.Collider.isTrigger;
        }
        return false;
    }

    private void PullBody(Body2DEntry b, float dt)
    {
        var c = b.Component!;
        bool active = Pose.TryRead(b.Object, out var pose) && c.enabled;
        if (active != b.Active)
        {
            b.Active = active;
            if (active) b.Place(pose);
            b.Native.Enabled = active;
            b.Configure();
            return;
        }
        if (!active) return;
        b.Native.LinearDamping = c.drag;
        b.Native.AngularDamping = c.angularDrag;
        if (pose == b.Synced) { if (c.isKinematic) StopKinematic(b); return; }
        var delta = pose.Position.XY() - b.Native.Position.ToV();
        if (c.isKinematic && delta.Length() <= KinematicSweepLimit)
        {
            // Swept to where code put it, so it pushes what is in the way.
            b.Native.LinearVelocity = (delta / dt).ToA();
            float turn = Plane2D.TurnOf(pose.Rotation);
            b.Native.AngularVelocity = Euler.Signed((turn - b.Native.Rotation) * Euler.Rad2Deg) * Euler.Deg2Rad / dt;
            b.Rest = Plane2D.Rest(pose.Rotation, turn);
            return;
        }
        b.Place(pose);
        if (c.isKinematic) StopKinematic(b);
    }

    private static void StopKinematic(Body2DEntry b)
    {
        b.Native.LinearVelocity = default;
        b.Native.AngularVelocity = 0f;
    }

    private static void PullPose(Body2DEntry b)
    {
        if (Pose.TryRead(b.Object, out var pose) && pose != b.Synced) b.Place(pose);
    }
}
