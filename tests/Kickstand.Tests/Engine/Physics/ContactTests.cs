/*
 * Runs small scenes through the 3D physics and checks what the contact and trigger callbacks
 * report, what rays hit, and whether turning a body disturbs its contact. Scenes are built in the
 * callback given to PhysicsFixture.Host, which fills the captured locals before the test goes on.
 * Recorder and Counter sit on the objects as components and collect the callbacks. Time passes
 * through PhysicsFixture.Run or through single frames of GameTime.StepSeconds, and the logs are
 * compared afterwards.
 */
using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Physics;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.Time;

namespace Kickstand.Tests.Engine.Physics;

public class ContactTests
{
    /// <summary>
    /// Writes callbacks as text in the order they arrive, so one list comparison checks kind, order
    /// and count together. Triggers are logged by name, contacts by the other side's tag.
    /// </summary>
    private sealed class Recorder : Component, ITriggerHandler, IContactHandler
    {
        public readonly List<string> Log = new();
        public void OnTriggerEnter(Collider other) => Log.Add("enter " + other.Name);
        public void OnTriggerExit(Collider other) => Log.Add("exit " + other.Name);
        public Vector3 Normal;
        public float Closing;
        public void OnContactBegin(Contact contact)
        {
            // The format 0 rounds the speed to a whole number, so 9.9 is logged as 10.
            Log.Add($"begin {contact.OtherTag} {contact.RelativeVelocity.Length():0}");
            Normal = contact.Normal;
            Closing = contact.ClosingSpeed;
        }
        public void OnContactEnd(Contact contact) => Log.Add("end " + contact.OtherTag);
    }

    [Fact]
    public void A_body_passing_through_a_trigger_enters_once_and_exits_once_on_both_sides()
    {
        Recorder mover = null!, gate = null!;
        GameObject ball = null!;
        var host = PhysicsFixture.Host(s =>
        {
            var g = s.Create("gate");
            g.LocalPosition = new Vector3(0, 5, 5);
            g.AddComponent<BoxCollider>().isTrigger = true;
            g.GetComponent<BoxCollider>()!.size = new Vector3(4, 4, 1);
            gate = g.AddComponent<Recorder>();
            ball = PhysicsFixture.Box(s, "ball", new Vector3(0, 5, 0), new Vector3(0.5f));
            // Without gravity the ball keeps its height of 5 and goes through the middle of the
            // gate, which spans 4.5 to 5.5 in z.
            ball.GetComponent<Rigidbody>()!.useGravity = false;
            mover = ball.AddComponent<Recorder>();
        });
        ball.GetComponent<Rigidbody>()!.velocity = new Vector3(0, 0, 5);
        PhysicsFixture.Run(host, 2.5f);
        Assert.Equal(["enter gate", "exit gate"], mover.Log);
        Assert.Equal(["enter ball", "exit ball"], gate.Log);
        // At 5 a second for 2.5 s an undisturbed ball ends at 12.5.
        Assert.InRange(ball.Position.Z, 12f, 13f); // it went through without being pushed
    }

    [Fact]
    public void A_kinematic_car_driven_through_a_trigger_enters_and_exits_it_once()
    {
        Recorder gate = null!;
        GameObject car = null!;
        var host = PhysicsFixture.Host(s =>
        {
            PhysicsFixture.Ground(s);
            var g = s.Create("gate");
            g.LocalPosition = new Vector3(0, 1, 5);
            var c = g.AddComponent<BoxCollider>();
            c.isTrigger = true;
            c.size = new Vector3(4, 2, 1);
            gate = g.AddComponent<Recorder>();
            car = PhysicsFixture.Box(s, "car", new Vector3(0, 0.6f, 0), Vector3.One);
            // A kinematic body isn't moved by forces, so the loop below drives the car by writing
            // its position.
            car.GetComponent<Rigidbody>()!.isKinematic = true;
        });
        for (int i = 0; i < 100; i++)
        {
            // A hundred steps of 0.1 take the car from z = 0 to 10. Its 1 m box overlaps the gate
            // while its centre is between 4 and 6, about twenty steps in which no second enter may
            // appear.
            car.Position += new Vector3(0, 0, 0.1f);
            host.Frame(GameTime.StepSeconds);
        }
        // The exact list also rules out an entry for the ground, whose surface at y = 0 meets the
        // gate's lower face.
        Assert.Equal(["enter car", "exit car"], gate.Log);
    }

    [Fact]
    public void A_landing_reports_one_contact_with_the_other_tag_and_the_closing_speed()
    {
        Recorder box = null!;
        var host = PhysicsFixture.Host(s =>
        {
            PhysicsFixture.Ground(s, tag: "maa");
            var o = PhysicsFixture.Box(s, "box", new Vector3(0, 5.5f, 0), Vector3.One);
            box = o.AddComponent<Recorder>();
        });
        // The fall takes about one second, which leaves another second at rest where a repeated
        // begin or an end would show up in the log.
        PhysicsFixture.Run(host, 2f);
        // Falling 5 m: about 9.9 a second at impact.
        Assert.Single(box.Log);
        // Both 9 and 10 are accepted, since an impact speed a little under 9.5 would round down.
        Assert.Matches(@"^begin maa (9|10)$", box.Log[0]);
        Assert.True(box.Normal.Y > 0.99f, $"the normal should point up out of the ground, not {box.Normal}");
        Assert.InRange(box.Closing, 9.5f, 10.2f);
    }

    [Fact]
    public void A_ray_skips_its_own_body_and_layers_outside_the_mask()
    {
        Rigidbody caster = null!;
        var host = PhysicsFixture.Host(s =>
        {
            PhysicsFixture.Ground(s);
            caster = PhysicsFixture.Box(s, "caster", new Vector3(0, 3, 0), Vector3.One).GetComponent<Rigidbody>()!;
            caster.useGravity = false;
            var wall = s.Create("wall");
            wall.Layer = 8;
            // The wall is 0.2 thick, so its top is at 1.6 and a ray from y = 3 meets it after 1.4.
            wall.LocalPosition = new Vector3(0, 1.5f, 0);
            wall.AddComponent<BoxCollider>().size = new Vector3(2, 0.2f, 2);
        });
        var physics = host.Scene.Physics;
        var from = new Vector3(0, 3, 0); // inside the caster

        Assert.True(physics.Raycast(from, -Vector3.UnitY, out var hit, 10f, ignore: caster));
        Assert.Equal("wall", hit.GameObject.Name);
        Assert.Equal(1.4f, hit.Distance, 3);
        Assert.Equal(Vector3.UnitY, hit.Normal);

        // The mask ~(1 << 8) has all bits set but bit 8, the wall's layer, so the ray goes on to
        // the ground 3 m below.
        Assert.True(physics.Raycast(from, -Vector3.UnitY, out hit, 10f, layerMask: ~(1 << 8), ignore: caster));
        Assert.Equal("ground", hit.GameObject.Name);
        // The ground is 3 m away, so a ray of 2.9 must miss it.
        Assert.False(physics.Raycast(from, -Vector3.UnitY, out _, 2.9f, layerMask: ~(1 << 8), ignore: caster));

        // Without the ignore, the caster's own box is met at 0 from inside: that is no hit either.
        Assert.True(physics.Raycast(from, -Vector3.UnitY, out hit, 10f));
        Assert.Equal("wall", hit.GameObject.Name);
    }

    [Fact]
    public void A_disabled_or_hidden_collider_neither_blocks_nor_is_hit()
    {
        GameObject wall = null!;
        var host = PhysicsFixture.Host(s =>
        {
            wall = s.Create("wall");
            wall.AddComponent<BoxCollider>();
        });
        var physics = host.Scene.Physics;
        Assert.True(physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _));
        wall.GetComponent<BoxCollider>()!.enabled = false;
        // A frame runs after each change before the ray is cast, so the test makes no claim about
        // a ray cast between the change and the next frame.
        host.Frame(GameTime.StepSeconds);
        Assert.False(physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _));
        // The collider is enabled again before the object is hidden, so the next miss can come
        // from SetActive alone.
        wall.GetComponent<BoxCollider>()!.enabled = true;
        wall.SetActive(false);
        host.Frame(GameTime.StepSeconds);
        Assert.False(physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _));
        wall.SetActive(true);
        host.Frame(GameTime.StepSeconds);
        Assert.True(physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _));
    }
}

/// <summary>
/// Checks that MoveRotation turns a resting body without breaking its contact with the ground or
/// shifting its height.
/// </summary>
public class MoveRotationTests
{
    private sealed class Counter : Component, IContactHandler
    {
        public int Begins, Ends;
        public void OnContactBegin(Contact contact) => Begins++;
        public void OnContactEnd(Contact contact) => Ends++;
    }

    [Fact]
    public void Turning_a_resting_body_every_frame_keeps_its_contact_and_its_place()
    {
        GameObject box = null!;
        Counter counter = null!;
        var host = PhysicsFixture.Host(s =>
        {
            PhysicsFixture.Ground(s);
            box = PhysicsFixture.Box(s, "box", new Vector3(0, 0.5f, 0), Vector3.One, mass: 5f);
            counter = box.AddComponent<Counter>();
        });
        // Lets the box settle first, so its one begin has been counted before the turning starts.
        PhysicsFixture.Run(host, 1f);
        var rb = box.GetComponent<Rigidbody>()!;
        for (int i = 0; i < 100; i++)
        {
            // Builds on the rotation the object has now, so a turn lost in any frame would be
            // missing at the end: 100 turns of 0.5 degrees should make 50.
            rb.MoveRotation(rb.GameObject.Rotation * Euler.ToQuaternion(0, 0.5f, 0));
            host.Frame(GameTime.StepSeconds);
        }
        Assert.Equal(1, counter.Begins);
        Assert.Equal(0, counter.Ends);
        Assert.InRange(Euler.Signed(box.EulerAngles.Y), 49f, 51f);
        Assert.InRange(box.Position.Y, 0.48f, 0.52f);
    }
}
