using System.Numerics;
using Kickstand.Engine;

namespace Kickstand.Tests.Engine.Physics;

public class RigidbodyTests
{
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
        Assert.InRange(box.Position.Y, 0.47f, 0.53f);
        Assert.True(rb.velocity.Length() < 0.05f, $"still moving at {rb.velocity}");
        Assert.InRange(Euler.Signed(box.EulerAngles.Y), 19f, 21f);
    }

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
        Assert.Equal(2f, b.velocity.X, 3);
        host.Frame(GameTime.StepSeconds);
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
        box.Position = new Vector3(20, 0.5f, 0);
        PhysicsFixture.Run(host, 0.5f);
        Assert.InRange(box.Position.X, 19.99f, 20.01f);
        Assert.True(host.Scene.Physics.Raycast(new Vector3(20, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Equal("box", hit.GameObject.Name);

        int before = world.BodyCount;
        host.Scene.Destroy(box);
        host.Frame(GameTime.StepSeconds);
        Assert.Equal(before - 1, world.BodyCount);
        Assert.True(host.Scene.Physics.Raycast(new Vector3(20, 5, 0), -Vector3.UnitY, out hit));
        Assert.Equal("ground", hit.GameObject.Name);
    }

    [Fact]
    public void A_copied_template_brings_its_own_body()
    {
        var template = new GameObject("crate");
        template.AddComponent<BoxCollider>();
        template.AddComponent<Rigidbody>();
        var host = PhysicsFixture.Host(s => PhysicsFixture.Ground(s));
        var a = host.Scene.Instantiate(template, new Vector3(0, 2, 0), Quaternion.Identity);
        var b = host.Scene.Instantiate(template, new Vector3(3, 2, 0), Quaternion.Identity);
        PhysicsFixture.Run(host, 2f);
        Assert.InRange(a.Position.Y, 0.45f, 0.55f);
        Assert.InRange(b.Position.Y, 0.45f, 0.55f);
        Assert.NotSame(a.GetComponent<Rigidbody>()!.Handle, b.GetComponent<Rigidbody>()!.Handle);
    }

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
            rb.AddRelativeTorque(new Vector3(0, 5, 40));
            host.Frame(GameTime.StepSeconds);
        }
        var roll = Euler.Signed(rb.GameObject.EulerAngles.Z);
        Assert.InRange(roll, -0.5f, 0.5f);
        Assert.True(MathF.Abs(Euler.Signed(rb.GameObject.EulerAngles.Y) - 50f) > 5f, "the free axis should turn");
    }

    [Fact]
    public void A_fast_continuous_body_does_not_pass_through_thin_ground()
    {
        GameObject box = null!;
        var host = PhysicsFixture.Host(s =>
        {
            PhysicsFixture.Ground(s, thickness: 0.5f);
            box = PhysicsFixture.Box(s, "fast", new Vector3(0, 5, 0), new Vector3(0.4f, 0.5f, 1.6f), mass: 800f);
            box.GetComponent<Rigidbody>()!.continuousCollision = true;
        });
        box.GetComponent<Rigidbody>()!.velocity = new Vector3(0, -80, 0);
        PhysicsFixture.Run(host, 1f);
        Assert.True(box.Position.Y > 0f, $"fell through to {box.Position.Y}");
    }

    [Fact]
    public void Same_inputs_give_the_same_state()
    {
        static string Run()
        {
            var bodies = new List<GameObject>();
            var host = PhysicsFixture.Host(s =>
            {
                PhysicsFixture.Ground(s);
                for (int i = 0; i < 6; i++)
                    bodies.Add(PhysicsFixture.Box(s, "b" + i, new Vector3(i * 0.3f, 1 + i * 1.1f, i * 0.2f), Vector3.One, 1 + i));
                var (bike, _, rear) = PhysicsFixture.Bike(s, new Vector3(5, 1, 0));
                rear.motorTorque = 400f;
                bodies.Add(bike);
            });
            PhysicsFixture.Run(host, 3f);
            return string.Join(";", bodies.Select(b => $"{b.Position.X:R},{b.Position.Y:R},{b.Position.Z:R},{b.Rotation.W:R}"));
        }
        Assert.Equal(Run(), Run());
    }
}

public class KinematicTests
{
    [Fact]
    public void A_kinematic_body_moved_by_code_pushes_a_dynamic_one_and_is_not_pushed_back()
    {
        GameObject pusher = null!, crate = null!;
        var host = PhysicsFixture.Host(s =>
        {
            PhysicsFixture.Ground(s);
            pusher = PhysicsFixture.Box(s, "pusher", new Vector3(0, 0.6f, 0), new Vector3(1, 1, 1), mass: 1f);
            pusher.GetComponent<Rigidbody>()!.isKinematic = true;
            crate = PhysicsFixture.Box(s, "crate", new Vector3(0, 0.5f, 2), Vector3.One, mass: 5f);
        });
        for (int i = 0; i < 100; i++)
        {
            pusher.Position += new Vector3(0, 0, 0.04f);
            host.Frame(GameTime.StepSeconds);
        }
        Assert.Equal(4f, pusher.Position.Z, 2);
        Assert.Equal(0.6f, pusher.Position.Y, 3);
        Assert.True(crate.Position.Z > 4.4f, $"crate at {crate.Position}");
    }
}
