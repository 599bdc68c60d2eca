/*
 * Runs the 2D physics inside ordinary 3D scenes: landing, joints, triggers, and parts that come
 * loose during a callback. Ground2D and Body2D supply the common objects, and each test adds
 * colliders and joints in the scene callback before the host is stepped. Recorder2D logs callbacks
 * for comparison, while KnockOff and PlateOff change their own bodies from inside a trigger
 * callback. Positions after the run show whether the simulation took up those changes.
 */
using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Physics2D;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.Time;

namespace Kickstand.Tests.Engine.Physics;

public class Physics2DTests
{
    /// <summary>
    /// Logs contacts by tag with the speed rounded to a whole number, and triggers by name. Normal
    /// holds the value from the latest begin.
    /// </summary>
    private sealed class Recorder2D : Component, IContactHandler2D, ITriggerHandler2D
    {
        public readonly List<string> Log = new();
        public Vector2 Normal;
        public void OnContactBegin2D(Contact2D c)
        {
            Log.Add($"begin {c.OtherTag} {c.RelativeVelocity.Length():0}");
            Normal = c.Normal;
        }
        public void OnContactEnd2D(Contact2D c) => Log.Add("end " + c.OtherTag);
        public void OnTriggerEnter2D(Collider2D other) => Log.Add("enter " + other.Name);
        public void OnTriggerExit2D(Collider2D other) => Log.Add("exit " + other.Name);
    }

    private static GameObject Ground2D(Scene s)
    {
        var g = s.Create("ground2d");
        g.Tag = "maa";
        // The box is 1 high, so its top is at y = 0 and resting heights can be read as half an
        // object's height.
        g.LocalPosition = new Vector3(0, -0.5f, 0);
        g.AddComponent<BoxCollider2D>().size = new Vector2(100, 1);
        return g;
    }

    /// <summary>
    /// Gives the object a body but no collider; the caller adds the shape it needs.
    /// </summary>
    private static GameObject Body2D(Scene s, string name, Vector3 at, float mass = 1f)
    {
        var o = s.Create(name);
        o.LocalPosition = at;
        o.AddComponent<Rigidbody2D>().mass = mass;
        return o;
    }

    [Fact]
    public void A_dropped_polygon_lands_reports_its_contact_and_keeps_its_depth_and_yaw()
    {
        GameObject box = null!;
        Recorder2D rec = null!;
        var host = PhysicsFixture.Host(s =>
        {
            Ground2D(s);
            box = Body2D(s, "box", new Vector3(0, 5.5f, 3));
            // The simulation works in x and y, so the depth of 3 and this yaw of 90 degrees must
            // come through the landing unchanged.
            box.LocalRotation = Euler.ToQuaternion(0, 90, 0);
            box.AddComponent<PolygonCollider2D>().points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];
            rec = box.AddComponent<Recorder2D>();
        });
        PhysicsFixture.Run(host, 3f);
        Assert.InRange(box.Position.Y, 0.47f, 0.53f);
        Assert.Equal(3f, box.Position.Z);
        Assert.InRange(Euler.Signed(box.EulerAngles.Y), 89.5f, 90.5f);
        // A fall of 5 m ends at about 9.9 a second, which is logged as 10.
        Assert.Equal("begin maa 10", rec.Log[0]);
        Assert.True(rec.Normal.Y > 0.99f, $"the normal should point up out of the ground, not {rec.Normal}");
        // Once landed, the box must stay in contact; an end here would mean it bounced or jittered
        // off the ground.
        Assert.DoesNotContain("end maa", rec.Log);
    }

    [Fact]
    public void A_hinge_motor_turns_its_wheel_at_the_motor_speed_and_holds_it_at_zero()
    {
        Rigidbody2D wheel = null!;
        HingeJoint2D hinge = null!;
        var host = PhysicsFixture.Host(s =>
        {
            var w = Body2D(s, "wheel", new Vector3(2, 3, 0), mass: 5f);
            w.AddComponent<CircleCollider2D>().radius = 0.4f;
            wheel = w.GetComponent<Rigidbody2D>()!;
            // No connected body is set, so the wheel is hinged to the world at the place where it
            // stands.
            hinge = w.AddComponent<HingeJoint2D>();
            hinge.useMotor = true;
            hinge.motor = new JointMotor2D { motorSpeed = 180f, maxMotorTorque = 2000f };
        });
        PhysicsFixture.Run(host, 1f);
        Assert.Equal(180f, hinge.jointSpeed, 1);
        Assert.Equal(-180f, wheel.angularVelocity, 1); // the world turns anticlockwise relative to the wheel
        // Gravity still acts on the wheel, so an unmoved centre shows that the hinge carries its
        // weight while the motor turns it.
        Assert.InRange(wheel.GameObject.Position.X, 1.99f, 2.01f);
        Assert.InRange(wheel.GameObject.Position.Y, 2.99f, 3.01f);

        // With a target speed of 0 the motor acts as a brake that can use up to 2000 of torque.
        hinge.motor = new JointMotor2D { motorSpeed = 0f, maxMotorTorque = 2000f };
        // Gives the wheel time to stop before its angle is taken as the reference.
        PhysicsFixture.Run(host, 0.2f);
        var angle = wheel.GameObject.EulerAngles.Z;
        for (int i = 0; i < 50; i++)
        {
            // Pushes with 200 in each of 50 steps, a tenth of what the motor may use, so the wheel
            // should stay within half a degree.
            wheel.AddTorque(200f);
            host.Frame(GameTime.StepSeconds);
        }
        Assert.InRange(Euler.Signed(wheel.GameObject.EulerAngles.Z - angle), -0.5f, 0.5f);
    }

    [Fact]
    public void A_body_hung_on_a_fixed_joint_falls_once_the_joint_is_removed()
    {
        GameObject weight = null!;
        FixedJoint2D joint = null!;
        var host = PhysicsFixture.Host(s =>
        {
            weight = Body2D(s, "weight", new Vector3(0, 10, 0));
            weight.AddComponent<CircleCollider2D>();
            // With no connected body the joint pins the weight to the world, and the first second
            // shows that it doesn't drop.
            joint = weight.AddComponent<FixedJoint2D>();
        });
        PhysicsFixture.Run(host, 1f);
        Assert.InRange(weight.Position.Y, 9.98f, 10.02f);
        host.Scene.Destroy(joint);
        PhysicsFixture.Run(host, 1f);
        // A second of free fall is about 4.9 m, from 10 to roughly 5.1.
        Assert.True(weight.Position.Y < 6f, $"still at {weight.Position.Y}");
    }

    [Fact]
    public void A_spring_joint_settles_below_its_anchor_at_its_length_plus_the_stretch()
    {
        GameObject bob = null!;
        var host = PhysicsFixture.Host(s =>
        {
            bob = Body2D(s, "bob", new Vector3(0, 8, 0), mass: 1f);
            bob.AddComponent<CircleCollider2D>().radius = 0.2f;
            var spring = bob.AddComponent<SpringJoint2D>();
            // Switched off so that the anchor given on the next line is kept and not worked out
            // from the body's position.
            spring.autoConfigureConnectedAnchor = false;
            spring.connectedAnchor = new Vector2(0, 10);
            spring.distance = 1f;
            spring.frequency = 2f;
            // A ratio of 1 is critical damping: the bob, which starts 1 m beyond the spring's
            // length, settles without swinging on. The rest height is 10 - 1 - 0.06 = 8.94.
            spring.dampingRatio = 1f;
        });
        PhysicsFixture.Run(host, 4f);
        // A soft spring of 2 Hz on 1 mass: k = (2π·2)² ≈ 158, stretch g/k ≈ 0.06.
        Assert.InRange(bob.Position.Y, 8.9f, 9.0f);
    }

    [Fact]
    public void A_trigger_reports_enter_and_exit_once_and_does_not_push()
    {
        GameObject ball = null!;
        Recorder2D gate = null!;
        var host = PhysicsFixture.Host(s =>
        {
            var g = s.Create("gate2d");
            g.LocalPosition = new Vector3(3, 5, 0);
            var c = g.AddComponent<BoxCollider2D>();
            c.isTrigger = true;
            gate = g.AddComponent<Recorder2D>();
            ball = Body2D(s, "ball", new Vector3(0, 5, 0));
            ball.GetComponent<Rigidbody2D>()!.gravityScale = 0f;
            ball.AddComponent<CircleCollider2D>().radius = 0.2f;
        });
        ball.GetComponent<Rigidbody2D>()!.velocity = new Vector2(5, 0);
        PhysicsFixture.Run(host, 2f);
        Assert.Equal(["enter ball", "exit ball"], gate.Log);
        // At 5 a second for 2 s an unhindered ball reaches x = 10.
        Assert.InRange(ball.Position.X, 9.9f, 10.1f);
    }

    /// <summary>
    /// Turns its own kinematic trigger into a dynamic solid body while the trigger callback is
    /// still running. It needs a Rigidbody2D and a BoxCollider2D on the same object.
    /// </summary>
    private sealed class KnockOff : Component, ITriggerHandler2D
    {
        public int Touches;
        public void OnTriggerEnter2D(Collider2D other)
        {
            Touches++;
            GetComponent<Rigidbody2D>()!.isKinematic = false;
            GetComponent<BoxCollider2D>()!.isTrigger = false;
        }
    }

    [Fact]
    public void A_trigger_knocked_off_in_its_call_back_becomes_a_loose_solid_body()
    {
        GameObject plate = null!;
        KnockOff knock = null!;
        var host = PhysicsFixture.Host(s =>
        {
            Ground2D(s);
            var feeler = Body2D(s, "feeler", new Vector3(0, 2, 0));
            feeler.AddComponent<CircleCollider2D>().radius = 0.2f;
            // The plate is 0.2 high and centred at 0.1, so it already lies on the ground. The
            // feeler touches it when its centre has fallen from 2 to 0.4.
            plate = Body2D(s, "plate", new Vector3(0, 0.1f, 0));
            plate.GetComponent<Rigidbody2D>()!.isKinematic = true;
            var c = plate.AddComponent<BoxCollider2D>();
            c.size = new Vector2(0.5f, 0.2f);
            c.isTrigger = true;
            knock = plate.AddComponent<KnockOff>();
        });
        PhysicsFixture.Run(host, 2f);
        Assert.Equal(1, knock.Touches); // the falling feeler set it off; nothing enters a solid body
        Assert.InRange(plate.Position.Y, 0.08f, 0.12f); // now resting on the ground, not falling through
        // On the plate the feeler's centre rests near 0.2 + 0.2 = 0.4, on bare ground at 0.2, so
        // 0.25 tells the two apart.
        Assert.True(host.Scene.Find("feeler")!.Position.Y > 0.25f, "the feeler lands on the solid plate");
    }

    /// <summary>
    /// Breaks a child collider off its parent's body at the first touch of the ground and gives it
    /// a body of its own.
    /// </summary>
    private sealed class PlateOff : Component, ITriggerHandler2D
    {
        public int Touches;
        public void OnTriggerEnter2D(Collider2D other)
        {
            // Touches by anything not tagged as the ground are ignored, so they can't set the
            // plate loose.
            if (other.Tag != "maa") return;
            Touches++;
            GetComponent<BoxCollider2D>()!.isTrigger = false;
            // The parent is cleared before the body is added, so the new body starts as a root
            // object and not as one nested in the moped.
            GameObject.SetParent(null);
            GameObject.AddComponent<Rigidbody2D>().mass = 0.2f;
        }
    }

    [Fact]
    public void A_trigger_part_of_a_moving_body_can_be_knocked_off_into_a_loose_body_of_its_own()
    {
        GameObject moped = null!, plate = null!;
        PlateOff off = null!;
        var host = PhysicsFixture.Host(s =>
        {
            Ground2D(s);
            moped = Body2D(s, "moped2d", new Vector3(0, 2, 0), mass: 50f);
            var hull = moped.AddComponent<BoxCollider2D>();
            hull.size = new Vector2(2f, 0.5f);
            // Low friction lets the hull slide on after landing, so that it draws away from the
            // plate.
            hull.friction = 0.05f;
            plate = s.Create("plate", moped);
            // The plate's lower edge is 0.5 below the moped's centre and the hull's 0.25, so the
            // plate meets the ground first. It sits behind the hull's end at x = -1 without
            // overlapping it.
            plate.LocalPosition = new Vector3(-1.2f, -0.4f, 0);
            var c = plate.AddComponent<BoxCollider2D>();
            c.size = new Vector2(0.3f, 0.2f);
            c.isTrigger = true;
            off = plate.AddComponent<PlateOff>();
        });
        moped.GetComponent<Rigidbody2D>()!.velocity = new Vector2(6, 0);
        PhysicsFixture.Run(host, 3f);
        // Turning isTrigger off ends the trigger calls, so lying on the ground afterwards must not
        // count as another touch.
        Assert.Equal(1, off.Touches);
        Assert.Null(plate.Parent);
        Assert.InRange(plate.Position.Y, 0.08f, 0.12f); // lying on the ground
        // The two start 1.2 apart, so a gap over 1.5 shows that the plate was left behind.
        Assert.True(moped.Position.X - plate.Position.X > 1.5f, "the moped rides on without it");
    }
}
