using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Kickstand.Engine.Time;

namespace Kickstand.Engine.Physics.Jitter;

/// <summary>
/// Runs Jitter's sweep and contact code once per process in a throwaway world, so the first fast
/// ride does not stall a step (about 10 ms) while that code is compiled.
/// </summary>
internal static class JitterWarmUp
{
    private static bool _done;

    public static void Once()
    {
        if (_done) return;
        _done = true;
        using var world = new World { SolveMode = SolveMode.Deterministic, SubstepCount = JitterPhysicsWorld.Substeps };
        var wall = world.CreateRigidBody();
        wall.AddShape(new BoxShape(new JVector(4f, 4f, 0.2f)));
        wall.MotionType = MotionType.Static;
        wall.Position = new JVector(0f, 0f, 3f);
        var bullet = world.CreateRigidBody();
        bullet.AddShape(new BoxShape(0.3f));
        bullet.EnableCcd = true;
        bullet.AffectedByGravity = false;
        bullet.Velocity = new JVector(0f, 0f, 80f);
        for (int i = 0; i < 4; i++) world.Step(GameTime.StepSeconds, false);
    }
}
