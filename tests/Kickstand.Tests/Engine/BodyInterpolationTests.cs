/*
 * Checks that bodies are shown between their last two physics steps when InterpolateBodies is on,
 * and that the physics itself is not changed by it. The Stepped event gives the true pose after
 * each step, while call-backs and code outside a frame see the blended one. The first test
 * rebuilds the blend from two recorded steps and compares. The second runs the same ride with and
 * without blending and wants identical steps, even after a frame call-back moves the body.
 */
using System.Numerics;
using Kickstand.Engine.Host;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Physics;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.Time;
using Kickstand.Tests.Engine.Physics;

namespace Kickstand.Tests.Engine;

public class BodyInterpolationTests
{
    /// <summary>Records the pose its object has when the frame and late-frame call-backs run.</summary>
    private sealed class Watcher : Component, IFrame, ILateFrame
    {
        public (Vector3, Quaternion) InFrame, InLateFrame;
        public void Update() => InFrame = (GameObject.Position, GameObject.Rotation);
        public void LateUpdate() => InLateFrame = (GameObject.Position, GameObject.Rotation);
    }

    /// <summary>Puts its object somewhere else in one frame's call-backs, as a reset does.</summary>
    private sealed class Mover : Component, IFrame
    {
        /// <summary>
        /// Frames is compared before it is counted up, so Frame = 50 acts in the 51st update. The
        /// default of -1 matches no frame, and the object then stays where it is.
        /// </summary>
        public int Frame = -1, Frames;
        public Vector3 To;
        public void Update() { if (Frames++ == Frame) GameObject.Position = To; }
    }

    private static GameHost Interpolating(Action<Scene> build)
    {
        var host = PhysicsFixture.Host(build);
        host.InterpolateBodies = true;
        return host;
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.9f)]
    public void Frames_see_falling_and_spinning_bodies_between_their_last_two_steps(float fraction)
    {
        GameObject body = null!, rider = null!;
        Watcher watcher = null!;
        var host = Interpolating(s =>
        {
            body = PhysicsFixture.Box(s, "body", new Vector3(0, 10, 0), Vector3.One);
            watcher = body.AddComponent<Watcher>();
            // A body carried under another, as a rag doll's limbs are.
            rider = s.Create("rider", body);
            rider.LocalPosition = new Vector3(0, 2, 0);
            rider.AddComponent<SphereCollider>().radius = 0.3f;
            rider.AddComponent<Rigidbody>().useGravity = false;
        });
        body.GetComponent<Rigidbody>()!.angularVelocity = new Vector3(0, 3, 1);
        PhysicsFixture.Run(host, 0.1f);
        rider.GetComponent<Rigidbody>()!.velocity = new Vector3(4, 0, 0);
        var stepped = new List<(Vector3 Body, Quaternion BodyTurn, Vector3 Rider, Quaternion RiderTurn)>();
        // The handler runs at the step itself, so these are the stepped poses and not blended
        // ones.
        host.Stepped += _ => stepped.Add((body.Position, body.Rotation, rider.Position, rider.Rotation));
        PhysicsFixture.Run(host, 0.04f);

        // This length holds one whole step and a fraction of the next, so the blend should stand
        // at that fraction. It counts on the runs before leaving no time over.
        host.Frame(GameTime.StepSeconds * (1 + fraction));

        var (a, b) = (stepped[^2], stepped[^1]);
        var drawn = (Vector3.Lerp(a.Body, b.Body, fraction), Quaternion.Slerp(a.BodyTurn, b.BodyTurn, fraction));
        // A body at rest would pass the comparisons below whatever the blend did, so it must
        // really have moved between the two steps.
        Assert.True(b.Body.Y < a.Body.Y - 0.01f, "the body should be falling");
        AssertNear(drawn, watcher.InFrame);
        AssertNear(drawn, watcher.InLateFrame);
        AssertNear(drawn, (body.Position, body.Rotation)); // what the window draws
        AssertNear((Vector3.Lerp(a.Rider, b.Rider, fraction), Quaternion.Slerp(a.RiderTurn, b.RiderTurn, fraction)), (rider.Position, rider.Rotation));

        // A frame too short for a step draws further along the same two steps.
        host.Frame(GameTime.StepSeconds * (1 - fraction) / 2);
        // Half of what was left is added: from 0.5 the blend goes to 0.75. It stays below 1, so no
        // new step happens and the same pair a and b still holds.
        float further = fraction + (1 - fraction) / 2;
        AssertNear((Vector3.Lerp(a.Body, b.Body, further), Quaternion.Slerp(a.BodyTurn, b.BodyTurn, further)), (body.Position, body.Rotation));
    }

    [Fact]
    public void Physics_runs_exactly_as_without_drawing_between_steps_and_follows_a_move_made_in_a_frame()
    {
        // Both rides have the same start, speeds and move; only the interpolation flag differs, so
        // any difference in the steps comes from it.
        var moved = new Vector3(20, 3, 0);
        (GameHost Host, GameObject Box, List<(Vector3, Quaternion)> Steps) Ride(bool interpolate)
        {
            GameObject box = null!;
            var host = PhysicsFixture.Host(s =>
            {
                PhysicsFixture.Ground(s);
                box = PhysicsFixture.Box(s, "box", new Vector3(0, 2, 0), Vector3.One);
                box.LocalRotation = Euler.ToQuaternion(30, 10, 20);
                var mover = box.AddComponent<Mover>();
                mover.Frame = 50;
                mover.To = moved;
            });
            host.InterpolateBodies = interpolate;
            box.GetComponent<Rigidbody>()!.velocity = new Vector3(3, 0, 1);
            var steps = new List<(Vector3, Quaternion)>();
            host.Stepped += _ => steps.Add((box.Position, box.Rotation));
            return (host, box, steps);
        }
        var on = Ride(interpolate: true);
        var off = Ride(interpolate: false);

        for (int frame = 0; frame < 150; frame++)
        {
            // Screen frames of uneven lengths, some with no step, some with two.
            double seconds = frame % 3 == 0 ? 1 / 144.0 : frame % 3 == 1 ? 1 / 60.0 : 1 / 30.0;
            // Without blending, the object should stand exactly at its last step, but that is only
            // checked in frames that made one.
            int stepsBefore = off.Steps.Count;
            on.Host.Frame(seconds);
            off.Host.Frame(seconds);
            // In this frame the mover acts after the physics, so the pose is the one it set and
            // not that of the last step. The blended host must show it at once, not slide towards
            // it from the old place.
            if (frame == 50)
            {
                Assert.Equal(moved, on.Box.Position); // drawn where the frame put it
                on.Host.Frame(0.001);
                off.Host.Frame(0.001);
                Assert.Equal(moved, on.Box.Position); // and still there in a frame without a step
            }
            else if (off.Steps.Count > stepsBefore) Assert.Equal(off.Steps[^1], (off.Box.Position, off.Box.Rotation));
        }

        // The poses are compared exactly, with no tolerance, so even a rounding difference fed
        // back into the physics would fail here.
        Assert.Equal(off.Steps, on.Steps);
        // The frames add up to under 3 s, and at 3 m/s from x = 0 the box would get no further
        // than about 9. Being beyond 20 proves that the physics took over the move.
        Assert.InRange(on.Box.Position.X, moved.X, moved.X + 5f);
    }

    private static void AssertNear((Vector3 Position, Quaternion Rotation) expected, (Vector3 Position, Quaternion Rotation) actual)
    {
        Assert.True(Vector3.Distance(expected.Position, actual.Position) < 1e-4f, $"at {actual.Position}, expected {expected.Position}");
        // A quaternion and its negative are the same turn, hence the absolute value. The limit
        // allows about 0.16 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(expected.Rotation, actual.Rotation)) > 1 - 1e-6f, $"turned {actual.Rotation}, expected {expected.Rotation}");
    }
}
