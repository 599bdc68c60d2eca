/*
 * Checks that the joint solver keeps a chain of jointed bodies together and within its swing
 * limit. Chain builds four nested links in a game host whose physics factory returns
 * FreeFallWorld, which solves the joints and then moves the bodies itself. Body state lives in the
 * Handle made by AddBody; Step copies it to the game objects, which WorstGap and the assertions
 * read. The first test sets its velocities after Chain returns, because the bodies exist by then.
 */
using System.Numerics;
using Kickstand.Engine.Host;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Physics;
using Kickstand.Engine.Scenes;

namespace Kickstand.Tests.Engine;

public class JointSolverTests
{
    // Free bodies under gravity with no contacts: enough to see whether the joints hold.
    private sealed class FreeFallWorld(Scene scene) : PhysicsWorld(scene)
    {
        private readonly List<Rigidbody> _bodies = new();
        /// <summary>
        /// The handle copies the object's position and rotation at this moment, so the object must
        /// already be placed when its body is added.
        /// </summary>
        public override void AddBody(Rigidbody body) { body.Handle = new Handle(body); _bodies.Add(body); }
        public override void Step(float dt)
        {
            // The joints work on the velocities left by the step before. This step's gravity is
            // added afterwards, so the solver answers it one step later.
            Joints.Solve(dt);
            foreach (var b in _bodies)
            {
                var h = (Handle)b.Handle!;
                if (b.isKinematic) continue;
                // Velocity is updated before position, so a body falling from rest already moves
                // by Gravity * dt * dt in its first step.
                h.Velocity += Gravity * dt;
                h.Position += h.Velocity * dt;
                var w = h.AngularVelocity;
                // Adds half the angular velocity times the orientation, the first-order change of
                // a quaternion over dt. The sum is longer than 1, hence the Normalize on the next
                // line.
                var spin = new Quaternion(w * 0.5f * dt, 0f) * h.Orientation;
                h.Orientation = Quaternion.Normalize(h.Orientation + spin);
                b.GameObject.Position = h.Position;
                b.GameObject.Rotation = h.Orientation;
            }
        }

        private sealed class Handle(Rigidbody rb) : IBodyHandle
        {
            public Vector3 Position { get; set; } = rb.GameObject.Position;
            public Quaternion Orientation { get; set; } = rb.GameObject.Rotation;
            public Vector3 Velocity { get; set; }
            public Vector3 AngularVelocity { get; set; }
            public bool Sleeping => false;
            public void WakeUp() { }
            /// <summary>
            /// An impulse changes the velocity by force / mass at once. Other modes are treated as
            /// a force held for 0.02 s, so 3 on a mass of 3 adds 0.02.
            /// </summary>
            public void AddForce(Vector3 force, ForceMode mode) => Velocity += mode == ForceMode.Impulse ? force / rb.mass : force * 0.02f / rb.mass;
            public void AddTorque(Vector3 torque, ForceMode mode) =>
                AngularVelocity += Vector3.TransformNormal(mode == ForceMode.Impulse ? torque : torque * 0.02f, JointSolver.WorldInverseInertia(rb));
            public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode)
            {
                AddForce(force, mode);
                AddTorque(Vector3.Cross(worldPoint - rb.worldCenterOfMass, force), mode);
            }
            public Vector3 PointVelocity(Vector3 worldPoint) => Velocity;
            public void SyncShape() { }
        }
    }

    private static GameHost Chain(out List<GameObject> links, bool kinematicRoot)
    {
        // A lambda can't capture an out parameter, so the links are gathered in a local list and
        // handed over after Load.
        var made = new List<GameObject>();
        var services = TestScenes.Services();
        var host = new GameHost(new SceneServices
        {
            Prefs = services.Prefs, Events = services.Events, App = services.App, Clock = services.Clock,
            PhysicsFactory = s => new FreeFallWorld(s),
        }, scene =>
        {
            Rigidbody? previous = null;
            GameObject? parent = null;
            for (int i = 0; i < 4; i++)
            {
                var o = scene.Create("link" + i, parent);
                o.LocalPosition = parent == null ? new Vector3(0, 10, 0) : new Vector3(0.5f, 0, 0);
                var rb = o.AddComponent<Rigidbody>();
                rb.mass = 3f;
                rb.isKinematic = kinematicRoot && i == 0;
                o.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.1f, 0.1f);
                if (previous != null)
                {
                    var j = o.AddComponent<CharacterJoint>();
                    j.connectedBody = previous;
                    j.swingLimit = 30f;
                }
                previous = rb;
                parent = o;
                made.Add(o);
            }
        });
        host.Load();
        links = made;
        return host;
    }

    /// <summary>
    /// Largest distance between the two world points that a joint should hold together, one carried
    /// by the link and one by its predecessor. Link 0 has no joint, and joints whose rest pose
    /// isn't captured yet are skipped, so the result can be 0 before the solver has run.
    /// </summary>
    private static float WorstGap(List<GameObject> links)
    {
        float worst = 0f;
        for (int i = 1; i < links.Count; i++)
        {
            var j = links[i].GetComponent<CharacterJoint>()!;
            if (!j.RestCaptured) continue;
            var a = links[i].TransformPoint(j.anchor);
            var b = links[i - 1].TransformPoint(j.ConnectedAnchor);
            worst = MathF.Max(worst, Vector3.Distance(a, b));
        }
        return worst;
    }

    [Fact]
    public void A_chain_thrown_hard_stays_joined()
    {
        var host = Chain(out var links, kinematicRoot: false);
        links[0].GetComponent<Rigidbody>()!.velocity = new Vector3(30, 5, 0);
        links[3].GetComponent<Rigidbody>()!.angularVelocity = new Vector3(0, 0, 20);
        float worst = 0f;
        // The gap is measured after each frame, so a joint that opens and closes again within the
        // two seconds still counts.
        for (int f = 0; f < 120; f++) { host.Frame(1 / 60.0); worst = MathF.Max(worst, WorstGap(links)); }
        Assert.True(worst < 0.15f, $"joints opened by {worst}");
        // A speed of 30 shared by four equal masses is 7.5, or about 15 m in two seconds. Link 3
        // starts at x = 1.5 and has no forward speed of its own, so it passes 10 by being pulled.
        Assert.True(links[3].Position.X > 10f, "the whole chain was carried along");
    }

    [Fact]
    public void A_chain_hanging_from_a_kinematic_body_keeps_within_its_cone()
    {
        var host = Chain(out var links, kinematicRoot: true);
        for (int f = 0; f < 300; f++) host.Frame(1 / 60.0);
        Assert.True(WorstGap(links) < 0.05f);
        Assert.Equal(10f, links[0].Position.Y, 3);
        // Each link may only hang 30 degrees further than the one it hangs from.
        for (int i = 1; i < links.Count; i++)
        {
            // The child's rotation as seen from its parent. A turn of 30 degrees has W = cos 15° =
            // 0.966; Abs is needed because q and -q are the same rotation, and Min keeps rounding
            // above 1 from making Acos return NaN.
            var rel = Quaternion.Inverse(links[i - 1].Rotation) * links[i].Rotation;
            float angle = 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(rel.W))) * Euler.Rad2Deg;
            // This is the whole relative angle, twist included, with 10 degrees of slack over the
            // swing limit of 30.
            Assert.True(angle < 40f, $"link {i} turned {angle} degrees");
        }
        Assert.True(links[3].Position.Y < 9.5f, "the chain sags under gravity");
    }
}
