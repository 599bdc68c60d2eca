/*
 * Checks rigid bodies and colliders through a running host: falling, forces, freezing, sweeping,
 * sleeping, and bodies made, copied, regrouped or removed. A test builds its scene in a callback
 * that hands objects out through captured locals, steps the host, then reads positions, velocities
 * or ray hits. Locals start as null! because the callback assigns them before Host returns. Ground
 * has its top at y = 0, so expected resting heights are simply half extents or radii. Ray hits are
 * used where an object's own position would not prove that its collider followed.
 */
using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Physics;
using Kickstand.Engine.Physics.Jitter;
using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.Time;

namespace Kickstand.Tests.Engine.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// The box starts turned by 20 degrees, so the test also catches a landing that twists the body
    /// or a pose written back without its rotation.
    /// </summary>
    [Fact]
    public void A_dropped_box_comes_to_rest_on_the_floor()
    {
        GameObject box = null!;
        var host = PhysicsFixture.Host(s =>
        {
            PhysicsFixture.Ground(s);
            box = PhysicsFixture.Box(s, "box", new Vector3(0, 3, 0), Vector3.One, mass: 10f);
            box.LocalRotation = Euler.ToQuaternion(0, 20, 0);
        });
        PhysicsFixture.Run(host, 4f);
        var rb = box.GetComponent<Rigidbody>()!;
        // A unit box rests with its centre half its height above the ground, at 0.5; the range
        // leaves 0.03 for contact softness.
        Assert.InRange(box.Position.Y, 0.47f, 0.53f);
        Assert.True(rb.velocity.Length() < 0.05f, $"still moving at {rb.velocity}");
        Assert.InRange(Euler.Signed(box.EulerAngles.Y), 19f, 21f);
    }

    /// <summary>
    /// Gravity is off for both bodies, so the pushes are tested without a fall mixed in.
    /// </summary>
    [Fact]
    public void A_force_acts_within_its_step_and_an_impulse_at_once()
    {
        Rigidbody a = null!, b = null!;
        var host = PhysicsFixture.Host(s =>
        {
            a = PhysicsFixture.Box(s, "a", new Vector3(0, 10, 0), Vector3.One, mass: 2f).GetComponent<Rigidbody>()!;
            b = PhysicsFixture.Box(s, "b", new Vector3(5, 10, 0), Vector3.One, mass: 2f).GetComponent<Rigidbody>()!;
            a.useGravity = false;
            b.useGravity = false;
        });
        a.AddForce(new Vector3(100, 0, 0));
        b.AddForce(new Vector3(4, 0, 0), ForceMode.Impulse);
        // Read before any frame runs: 4 of impulse over a mass of 2 is 2 m/s at once, while a
        // plain force has to wait for the step.
        Assert.Equal(2f, b.velocity.X, 3);
        host.Frame(GameTime.StepSeconds);
        // 100 N on 2 kg is 50 m/s², which over one step of 0.02 s adds 1 m/s.
        Assert.Equal(100f / 2f * GameTime.StepSeconds, a.velocity.X, 3);
        host.Frame(GameTime.StepSeconds);
        Assert.Equal(1f, a.velocity.X, 3); // the force lasted one step only
    }

    [Fact]
    public void Moving_an_object_by_code_moves_its_body_and_removing_it_removes_the_body()
    {
        GameObject box = null!;
        var host = PhysicsFixture.Host(s =>
        {
            PhysicsFixture.Ground(s);
            box = PhysicsFixture.Box(s, "box", new Vector3(0, 0.5f, 0), Vector3.One);
        });
        var world = (JitterPhysicsWorld)host.Scene.Physics;
        PhysicsFixture.Run(host, 0.5f);
        // Half a second of rest comes first, so the move reaches a body that has already been
        // simulated on the ground.
        box.Position = new Vector3(20, 0.5f, 0);
        PhysicsFixture.Run(host, 0.5f);
        Assert.InRange(box.Position.X, 19.99f, 20.01f);
        // The ray asks the physics world and not the object, so it finds the box at x = 20 only if
        // the collider moved along.
        Assert.True(host.Scene.Physics.Raycast(new Vector3(20, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Equal("box", hit.GameObject.Name);

        int before = world.BodyCount;
        host.Scene.Destroy(box);
        // Destroy only marks the object; the frame has to end before the body count drops.
        host.Frame(GameTime.StepSeconds);
        Assert.Equal(before - 1, world.BodyCount);
        // The same ray now reaches the ground, which shows that the box's shape left the world
        // together with its body.
        Assert.True(host.Scene.Physics.Raycast(new Vector3(20, 5, 0), -Vector3.UnitY, out hit));
        Assert.Equal("ground", hit.GameObject.Name);
    }

    [Fact]
    public void The_small_pair_table_grows_when_a_crowd_of_bodies_fills_it()
    {
        // Each box pairs with the ground: 24 × 24 pairs overfill the world's first table.
        var boxes = new List<GameObject>();
        // The 576 unit boxes stand 2 apart from -23 to 23 on both axes, leaving gaps of 1, so they
        // touch the ground but not one another.
        var host = PhysicsFixture.Host(s =>
        {
            PhysicsFixture.Ground(s);
            for (int i = 0; i < 24 * 24; i++)
                boxes.Add(PhysicsFixture.Box(s, $"box{i}", new Vector3(i % 24 * 2f - 23f, 0.5f, i / 24 * 2f - 23f), Vector3.One));
        });
        var world = (JitterPhysicsWorld)host.Scene.Physics;
        // Taken before the first step: building the scene alone must not have grown the table, or
        // the later comparison would prove nothing about contacts.
        Assert.Equal(PairTable.StartSlots, world.PairSlots);
        PhysicsFixture.Run(host, 0.5f);
        Assert.True(world.PairSlots > PairTable.StartSlots);
        // A pair lost while the table grew would let its box sink, so the height of each box is
        // checked as well as the table's size.
        Assert.All(boxes, b => Assert.InRange(b.Position.Y, 0.45f, 0.55f));
    }

    [Fact]
    public void A_copied_template_brings_its_own_body()
    {
        // The template is made with new and not by the scene, so it serves as a pattern while only
        // its two copies are simulated.
        var template = new GameObject("crate");
        template.AddComponent<BoxCollider>();
        template.AddComponent<Rigidbody>();
        var host = PhysicsFixture.Host(s => PhysicsFixture.Ground(s));
        var a = host.Scene.Instantiate(template, new Vector3(0, 2, 0), Quaternion.Identity);
        var b = host.Scene.Instantiate(template, new Vector3(3, 2, 0), Quaternion.Identity);
        PhysicsFixture.Run(host, 2f);
        Assert.InRange(a.Position.Y, 0.45f, 0.55f);
        Assert.InRange(b.Position.Y, 0.45f, 0.55f);
        // Both copies landing is not enough: sharing one handle would tie two components to a
        // single body.
        Assert.NotSame(a.GetComponent<Rigidbody>()!.Handle, b.GetComponent<Rigidbody>()!.Handle);
    }

    /// <summary>
    /// A heading of 50 degrees separates the body's own z axis from the world's. Freezing the world
    /// axis instead would let part of the roll through.
    /// </summary>
    [Fact]
    public void A_frozen_own_axis_holds_under_torque_at_any_heading()
    {
        Rigidbody rb = null!;
        var host = PhysicsFixture.Host(s =>
        {
            var o = PhysicsFixture.Box(s, "b", new Vector3(0, 10, 0), new Vector3(0.5f, 1, 2));
            o.LocalRotation = Euler.ToQuaternion(0, 50, 0);
            rb = o.GetComponent<Rigidbody>()!;
            rb.useGravity = false;
            rb.constraints = RigidbodyConstraints.FreezeRotationZ;
        });
        for (int i = 0; i < 50; i++)
        {
            // Applied anew for each step, since a torque lasts one step. The 40 pushes about the
            // frozen axis and the 5 about the free one.
            rb.AddRelativeTorque(new Vector3(0, 5, 40));
            host.Frame(GameTime.StepSeconds);
        }
        var roll = Euler.Signed(rb.GameObject.EulerAngles.Z);
        Assert.InRange(roll, -0.5f, 0.5f);
        // Guards against a false pass: a body that ignored torque altogether would also show no
        // roll.
        Assert.True(MathF.Abs(Euler.Signed(rb.GameObject.EulerAngles.Y) - 50f) > 5f, "the free axis should turn");
    }

    /// <summary>
    /// One step of 0.02 s covers 1.6 m at 80 m/s and 3 m at 150 m/s, far more than the wall and the
    /// 0.3 m box together. Testing for overlap only at step ends could miss the wall, so the motion
    /// between them has to be swept.
    /// </summary>
    [Theory]
    [InlineData(true, 0.5f, 80f)]
    [InlineData(false, 0.5f, 80f)] // fast for its size: swept anyway
    [InlineData(false, 0.1f, 150f)]
    public void A_fast_body_does_not_pass_through_a_thin_wall(bool continuous, float wallThickness, float speed)
    {
        GameObject box = null!;
        var host = PhysicsFixture.Host(s =>
        {
            var wall = s.Create("wall");
            wall.LocalPosition = new Vector3(0, 1, 20);
            wall.AddComponent<BoxCollider>().size = new Vector3(5, 5, wallThickness);
            box = PhysicsFixture.Box(s, "fast", new Vector3(0, 1, 0), new Vector3(0.3f), mass: 800f);
            box.GetComponent<Rigidbody>()!.continuousCollision = continuous;
            box.GetComponent<Rigidbody>()!.useGravity = false;
        });
        box.GetComponent<Rigidbody>()!.velocity = new Vector3(0, 0, speed);
        // At 80 m/s the wall 20 m away is reached after a quarter of a second, so one second is
        // ample for a body that gets through to show beyond it.
        PhysicsFixture.Run(host, 1f);
        Assert.True(box.Position.Z < 20f, $"went through to {box.Position.Z}");
    }

    /// <summary>
    /// Each call of the local Run builds its own host, so a difference can only come from state
    /// leaking between runs or from an order that is not fixed.
    /// </summary>
    [Fact]
    public void Same_inputs_give_the_same_state()
    {
        static string Run()
        {
            var bodies = new List<GameObject>();
            var host = PhysicsFixture.Host(s =>
            {
                // The boxes are staggered sideways and stacked with 0.1 gaps, so they land on one
                // another off centre. Together with the driven bike this makes many contacts whose
                // order matters.
                PhysicsFixture.Ground(s);
                for (int i = 0; i < 6; i++)
                    bodies.Add(PhysicsFixture.Box(s, "b" + i, new Vector3(i * 0.3f, 1 + i * 1.1f, i * 0.2f), Vector3.One, 1 + i));
                var (bike, _, rear) = PhysicsFixture.Bike(s, new Vector3(5, 1, 0));
                rear.motorTorque = 400f;
                bodies.Add(bike);
            });
            PhysicsFixture.Run(host, 3f);
            // The R format writes each float so that it reads back to the same value; equal text
            // therefore means equal state, without a tolerance.
            return string.Join(";", bodies.Select(b => $"{b.Position.X:R},{b.Position.Y:R},{b.Position.Z:R},{b.Rotation.W:R}"));
        }
        Assert.Equal(Run(), Run());
    }
}

/// <summary>
/// Drives a kinematic body along z in two ways, by its object and by MovePosition, and expects the
/// same velocity and the same push from both.
/// </summary>
public class KinematicTests
{
    [Fact]
    public void A_kinematic_body_moved_by_code_pushes_a_dynamic_one_and_is_not_pushed_back()
    {
        GameObject pusher = null!, crate = null!;
        var host = PhysicsFixture.Host(s =>
        {
            PhysicsFixture.Ground(s);
            // Its underside hangs 0.1 above the ground, so ground contact plays no part and a drop
            // from y = 0.6 would reveal gravity acting on it.
            pusher = PhysicsFixture.Box(s, "pusher", new Vector3(0, 0.6f, 0), new Vector3(1, 1, 1), mass: 1f);
            pusher.GetComponent<Rigidbody>()!.isKinematic = true;
            crate = PhysicsFixture.Box(s, "crate", new Vector3(0, 0.5f, 2), Vector3.One, mass: 5f);
        });
        var body = pusher.GetComponent<Rigidbody>()!;
        for (int i = 0; i < 100; i++)
        {
            // Moved by its object for a while, then through its body: both sweep.
            if (i < 50) pusher.Position += new Vector3(0, 0, 0.04f);
            else body.MovePosition(pusher.Position + new Vector3(0, 0, 0.04f));
            host.Frame(GameTime.StepSeconds);
            // The velocity is derived from the move: 0.04 m in a step of 0.02 s is 2 m/s. A plain
            // teleport would leave it at zero and give the crate no proper push.
            Assert.Equal(2f, body.velocity.Z, 3);
        }
        // 100 moves of 0.04 m make exactly 4 m; less would mean that the 5 kg crate had held the
        // pusher back.
        Assert.Equal(4f, pusher.Position.Z, 2);
        Assert.Equal(0.6f, pusher.Position.Y, 3);
        // The crate began at z = 2. With the pusher's front face at 4.5 its centre belongs near 5,
        // and 4.4 leaves room for some overlap.
        Assert.True(crate.Position.Z > 4.4f, $"crate at {crate.Position}");
    }
}

public class ColliderShapeTests
{
    /// <summary>
    /// The slope is 20 degrees, whose tangent is about 0.36: friction of 1 lies well above it and
    /// holds, 0.05 lies well below it and slides. Both colliders get the same value.
    /// </summary>
    [Theory]
    [InlineData(0.05f, true)]
    [InlineData(1f, false)]
    public void A_box_on_a_slope_slides_or_holds_by_the_friction_of_the_two_colliders(float friction, bool slides)
    {
        GameObject box = null!;
        var host = PhysicsFixture.Host(s =>
        {
            var slope = s.Create("slope");
            slope.LocalRotation = Euler.ToQuaternion(20, 0, 0);
            var c = slope.AddComponent<BoxCollider>();
            c.size = new Vector3(10, 1, 40);
            c.friction = friction;
            box = s.Create("box");
            box.LocalRotation = slope.LocalRotation;
            // Measured along the slope's own up axis: half the slope, half the box and a gap of
            // 0.05 make 1.05, so the box starts flat and almost touching.
            box.LocalPosition = slope.TransformPoint(new Vector3(0, 1.05f, 0));
            box.AddComponent<BoxCollider>().friction = friction;
            box.AddComponent<Rigidbody>();
        });
        var start = box.Position;
        PhysicsFixture.Run(host, 2f);
        float moved = Vector3.Distance(start, box.Position);
        // At a friction of 0.05 the pull along the slope is 9.81 × (0.342 - 0.05 × 0.94), about
        // 2.9 m/s², or some 5.8 m in 2 s; 3 m is a loose lower bound.
        if (slides) Assert.True(moved > 3f, $"moved only {moved}");
        else Assert.True(moved < 0.1f, $"slid {moved}");
    }

    [Fact]
    public void Spheres_capsules_and_mesh_ground_collide_and_are_hit_by_rays()
    {
        GameObject ball = null!, pill = null!;
        var host = PhysicsFixture.Host(s =>
        {
            var ground = s.Create("meshground");
            // Both triangles are wound so that their right-hand normals point up (+y), towards the
            // falling bodies and the rays. Keep this order when changing the indices.
            var mesh = new Mesh
            {
                Vertices = [new(-20, 0, -20), new(20, 0, -20), new(20, 0, 20), new(-20, 0, 20)],
                Indices = [0, 2, 1, 0, 3, 2],
            };
            ground.AddComponent<MeshCollider>().mesh = mesh;
            ball = s.Create("ball");
            ball.LocalPosition = new Vector3(0, 3, 0);
            ball.AddComponent<SphereCollider>().radius = 0.5f;
            ball.AddComponent<Rigidbody>();
            pill = s.Create("pill");
            pill.LocalPosition = new Vector3(4, 3, 0);
            var cap = pill.AddComponent<CapsuleCollider>();
            cap.direction = 0;
            cap.radius = 0.3f;
            cap.height = 2f;
            pill.AddComponent<Rigidbody>().constraints = RigidbodyConstraints.FreezeRotation;
        });
        PhysicsFixture.Run(host, 3f);
        Assert.InRange(ball.Position.Y, 0.45f, 0.55f);
        Assert.InRange(pill.Position.Y, 0.25f, 0.35f); // lying along x: its radius above the ground
        Assert.True(host.Scene.Physics.Raycast(new Vector3(7, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Equal("meshground", hit.GameObject.Name);
        // Only 0.1 inside the capsule's end at x = 5. An upright capsule would reach just 0.3 from
        // x = 4, so this hit proves that it lies along x and that its height includes the caps.
        Assert.True(host.Scene.Physics.Raycast(new Vector3(4.9f, 5, 0), -Vector3.UnitY, out hit));
        Assert.Equal("pill", hit.GameObject.Name);
    }
}

/// <summary>
/// Follows one collider from static to dynamic and back again, as its Rigidbody comes and goes
/// while the host is running.
/// </summary>
public class BodyLifecycleTests
{
    [Fact]
    public void A_rigid_body_added_at_run_time_takes_the_colliders_and_removing_it_leaves_them_static()
    {
        GameObject wheel = null!;
        var host = PhysicsFixture.Host(s =>
        {
            PhysicsFixture.Ground(s);
            wheel = s.Create("wheel");
            wheel.LocalPosition = new Vector3(0, 3, 0);
            wheel.AddComponent<SphereCollider>().radius = 0.3f;
        });
        PhysicsFixture.Run(host, 0.5f);
        // Exact equality is meant: a collider without a body is not integrated, so its height must
        // not change by even a rounding error.
        Assert.Equal(3f, wheel.Position.Y);

        var rb = wheel.AddComponent<Rigidbody>();
        PhysicsFixture.Run(host, 2f);
        Assert.InRange(wheel.Position.Y, 0.25f, 0.35f);

        host.Scene.Destroy(rb);
        host.Frame(GameTime.StepSeconds); // removal takes effect at the end of the frame
        wheel.Position = new Vector3(0, 2, 0);
        PhysicsFixture.Run(host, 1f);
        Assert.Equal(2f, wheel.Position.Y);
        Assert.True(host.Scene.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Equal("wheel", hit.GameObject.Name);
        // The sphere's top is 2 + 0.3. Hitting it there shows that the static collider followed
        // the move made after its body was gone.
        Assert.Equal(2.3f, hit.Point.Y, 3);
    }
}

public class ForceTests
{
    [Fact]
    public void A_force_off_centre_spins_the_body_and_own_axes_follow_its_heading()
    {
        Rigidbody rb = null!;
        var host = PhysicsFixture.Host(s =>
        {
            var o = PhysicsFixture.Box(s, "b", new Vector3(0, 10, 0), Vector3.One, mass: 1f);
            o.LocalRotation = Euler.ToQuaternion(0, 90, 0); // own forward is world +x
            rb = o.GetComponent<Rigidbody>()!;
            rb.useGravity = false;
            rb.angularDrag = 0f;
        });
        // The point lies 1 m along +x from the centre and the push is along +z, so the torque
        // (1,0,0) × (0,0,10) is -10 about y, hence the negative spin.
        rb.AddForceAtPosition(new Vector3(0, 0, 10), new Vector3(1, 10, 0), ForceMode.Impulse);
        Assert.True(rb.angularVelocity.Y < -1f, $"spin {rb.angularVelocity}");
        // The spin and speed left by the impulse are cleared, as they would turn the body and
        // spoil the next reading.
        rb.angularVelocity = Vector3.Zero;
        rb.velocity = Vector3.Zero;
        rb.AddRelativeForce(new Vector3(0, 0, 50));
        host.Frame(GameTime.StepSeconds);
        // 50 N on 1 kg for 0.02 s adds 1 m/s, and the heading of 90 degrees puts it on world x
        // instead of z.
        Assert.Equal(1f, rb.velocity.X, 3);
        Assert.Equal(0f, rb.velocity.Z, 3);
    }

    [Fact]
    public void Game_speed_zero_holds_every_body()
    {
        GameObject box = null!;
        var host = PhysicsFixture.Host(s => box = PhysicsFixture.Box(s, "b", new Vector3(0, 10, 0), Vector3.One));
        host.Services.Time.TimeScale = 0f;
        PhysicsFixture.Run(host, 1f);
        Assert.Equal(10f, box.Position.Y);
        host.Services.Time.TimeScale = 1f;
        PhysicsFixture.Run(host, 1f);
        // One second of free fall covers about 4.9 m, from 10 to roughly 5.1. It also shows that
        // the held second was not saved up and played back.
        Assert.True(box.Position.Y < 6f);
    }
}

public class RegroupTests
{
    [Fact]
    public void A_collider_taken_off_its_body_stays_where_it_was_put_as_a_static_one()
    {
        GameObject car = null!, door = null!;
        var host = PhysicsFixture.Host(s =>
        {
            PhysicsFixture.Ground(s);
            car = PhysicsFixture.Box(s, "car", new Vector3(0, 0.5f, 0), Vector3.One, mass: 100f);
            door = s.Create("door", car);
            door.LocalPosition = new Vector3(3, 0, 0);
            door.AddComponent<BoxCollider>();
        });
        // While the door is a child of the car its collider belongs to the car's body, so this run
        // simulates both as one before they are parted.
        PhysicsFixture.Run(host, 0.5f);
        door.SetParent(null);
        // Read after the parting, so the later comparison measures only what the door does on its
        // own.
        var left = door.Position;
        // Along z, past the door standing 3 m to the side, so the car does not hit what it left
        // behind.
        car.GetComponent<Rigidbody>()!.velocity = new Vector3(0, 0, 5);
        PhysicsFixture.Run(host, 1f);
        Assert.Equal(left, door.Position);
        Assert.True(host.Scene.Physics.Raycast(new Vector3(left.X, 5, left.Z), -Vector3.UnitY, out var hit));
        Assert.Equal("door", hit.GameObject.Name);
        Assert.True(car.Position.Z > 2f, "the car drives on without its door");
    }
}

public class SleepTests
{
    [Fact]
    public void A_resting_body_with_drag_falls_asleep_and_a_push_wakes_it()
    {
        Rigidbody rb = null!;
        var host = PhysicsFixture.Host(s =>
        {
            PhysicsFixture.Ground(s);
            rb = PhysicsFixture.Box(s, "crate", new Vector3(0, 0.5f, 0), Vector3.One).GetComponent<Rigidbody>()!;
            rb.drag = 0.5f;
        });
        PhysicsFixture.Run(host, 4f);
        Assert.True(rb.IsSleeping);
        // 300 N on 1 kg for 0.02 s is worth 6 m/s. The check for more than 1 leaves room for
        // friction and drag, yet fails if the force is dropped because the body slept.
        rb.AddForce(new Vector3(0, 0, 300));
        host.Frame(GameTime.StepSeconds);
        Assert.False(rb.IsSleeping);
        Assert.True(rb.velocity.Z > 1f);
    }
}
