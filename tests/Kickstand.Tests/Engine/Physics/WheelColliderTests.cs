/*
 * Tests wheel colliders on the two-wheel body from the fixture: load at rest, drive, brake, slip,
 * steering and the search for ground. Vehicle builds the usual long flat road, while tests that
 * need another surface build their own scene around the same bike. Tests that need a loaded
 * suspension let it settle first, then set torque, steering or velocity and step again. Wheel
 * readings such as slip, compression and ground hits reflect the last step, so frames must run
 * between a change and its check.
 */
using System.Numerics;
using Kickstand.Engine.Host;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Physics;
using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.Time;

namespace Kickstand.Tests.Engine.Physics;

public class WheelColliderTests
{
    /// <summary>
    /// The ground reaches from z = -1000 to 1000 and the bike starts at -900 facing +z, which
    /// leaves enough road for the longest drive here, about 180 m.
    /// </summary>
    private static (GameHost Host, GameObject Body, WheelCollider Front, WheelCollider Rear) Vehicle(float drag = 0f)
    {
        GameObject body = null!;
        WheelCollider front = null!, rear = null!;
        var host = PhysicsFixture.Host(s =>
        {
            PhysicsFixture.Ground(s, size: 2000f);
            (body, front, rear) = PhysicsFixture.Bike(s, new Vector3(0, 0.6f, -900));
            body.GetComponent<Rigidbody>()!.drag = drag;
        });
        return (host, body, front, rear);
    }

    [Fact]
    public void At_rest_the_springs_carry_the_body_at_the_target_position_without_creeping()
    {
        var (host, body, front, rear) = Vehicle();
        PhysicsFixture.Run(host, 3f);
        // Taken once the springs have settled, so that the drop from the start height does not
        // count as creep.
        var start = body.Position;
        PhysicsFixture.Run(host, 5f);
        Assert.True(Vector3.Distance(start, body.Position) < 0.005f, $"crept from {start} to {body.Position}");
        Assert.True(front.isGrounded && rear.isGrounded);
        // Half compression of the 0.2 m travel puts the wheel 0.1 below its mount, so the body
        // rides at 0.3 + 0.1 = 0.4.
        Assert.InRange(front.compression, 0.45f, 0.55f);
        Assert.InRange(rear.compression, 0.45f, 0.55f);
        Assert.True(rear.GetGroundHit(out var hit));
        Assert.Equal("ground", hit.collider.GameObject.Name);
        // Two wheels share 800 kg, so each should bear about half of 7848 N; 40 to 60 percent
        // allows for a slight tilt.
        Assert.InRange(hit.force, 0.4f * 800 * 9.81f, 0.6f * 800 * 9.81f);
        Assert.True(MathF.Abs(rear.rpm) < 1f);
        rear.GetWorldPose(out var wheelAt, out _);
        Assert.Equal(rear.radius, wheelAt.Y, 2); // the drawn wheel stands on the ground
    }

    [Fact]
    public void A_driven_wheel_reaches_a_steady_speed_with_rpm_matching_and_the_brake_stops_it()
    {
        var (host, body, _, rear) = Vehicle(drag: 0.3f);
        var rb = body.GetComponent<Rigidbody>()!;
        PhysicsFixture.Run(host, 1f);
        rear.motorTorque = 600f;
        PhysicsFixture.Run(host, 20f);
        float v1 = rb.velocity.Z;
        PhysicsFixture.Run(host, 2f);
        float v2 = rb.velocity.Z;
        // 600 / 0.3 = 2000 against 800 × 0.3 × v of drag: about 8.3 a second.
        Assert.InRange(v2, 7.5f, 8.4f);
        Assert.True(MathF.Abs(v2 - v1) < 0.1f, $"not steady: {v1} then {v2}");
        // The range leans upwards because a driven tyre turns a little faster than the road
        // passes.
        Assert.InRange(PhysicsFixture.GroundSpeed(rear), v2 * 0.97f, v2 * 1.05f);
        Assert.InRange(Euler.Signed(body.EulerAngles.Z), -1f, 1f);

        rear.motorTorque = 0f;
        rear.brakeTorque = 3000f;
        // Kept short on purpose: the wheel has to be caught locked while the body is still moving.
        // Its rim then stands while the road goes by, so the forward slip is negative.
        PhysicsFixture.Run(host, 0.2f);
        Assert.True(rear.GetGroundHit(out var locked));
        Assert.True(locked.forwardSlip < -3f, $"a locked wheel should slide, slip {locked.forwardSlip}");
        PhysicsFixture.Run(host, 4f);
        Assert.True(rb.velocity.Length() < 0.05f, $"still rolling at {rb.velocity}");
        Assert.Equal(0f, rear.rpm, 2);
    }

    [Fact]
    public void A_spinning_wheel_shows_large_forward_slip_and_a_hard_turn_shows_sideways_slip()
    {
        var (host, body, front, rear) = Vehicle();
        var rb = body.GetComponent<Rigidbody>()!;
        PhysicsFixture.Run(host, 1f);
        // 5000 / 0.3 is about 16,700 N at the rim, over a load near 3,900 N, so the tyre breaks
        // loose instead of pushing the body.
        rear.motorTorque = 5000f;
        PhysicsFixture.Run(host, 0.3f);
        Assert.True(rear.GetGroundHit(out var spin));
        Assert.True(spin.forwardSlip > 1f, $"forward slip {spin.forwardSlip}");

        rear.motorTorque = 0f;
        rb.velocity = new Vector3(0, 0, 20);
        rear.rpm = 0f;
        // The wheel starts at 0 rpm under a body doing 20 m/s. Half a second lets it spin up to
        // the road, so that the turn is measured without leftover wheelspin.
        PhysicsFixture.Run(host, 0.5f);
        front.steerAngle = 35f;
        PhysicsFixture.Run(host, 0.3f);
        Assert.True(front.GetGroundHit(out var turn));
        Assert.True(MathF.Abs(turn.sidewaysSlip) > 0.5f, $"sideways slip {turn.sidewaysSlip}");
        Assert.True(rb.angularVelocity.Y > 0.2f, "steering right turns the body right");
    }

    [Fact]
    public void A_disabled_wheel_neither_carries_nor_reports_the_ground()
    {
        var (host, body, front, rear) = Vehicle();
        PhysicsFixture.Run(host, 1f);
        front.enabled = false;
        rear.enabled = false;
        PhysicsFixture.Run(host, 1f);
        Assert.False(front.isGrounded || rear.isGrounded);
        // The shell's underside is 0.3 - 0.25 = 0.05 above the body's origin, so lying on the
        // ground puts the origin near -0.05.
        Assert.InRange(body.Position.Y, -0.06f, 0f); // down on its shell
    }

    [Fact]
    public void A_thin_plank_just_above_the_wheels_is_not_taken_for_the_ground()
    {
        WheelCollider front = null!, rear = null!;
        GameObject body = null!;
        var host = PhysicsFixture.Host(s =>
        {
            PhysicsFixture.Ground(s);
            (body, front, rear) = PhysicsFixture.Bike(s, new Vector3(0, 0.4f, 0));
            body.FindChild("shell")!.LocalPosition = new Vector3(0, 1.1f, 0); // high enough to clear the plank
            var plank = s.Create("plank");
            plank.LocalPosition = new Vector3(0, 0.6f, 0);
            // The plank spans y 0.55 to 0.65 above both wheels. The mounts ride at 0.4, so it is
            // less than one wheel radius above them, where a probe starting too high or too wide
            // would strike it.
            plank.AddComponent<BoxCollider>().size = new Vector3(0.1f, 0.1f, 3f);
        });
        PhysicsFixture.Run(host, 2f);
        Assert.True(rear.GetGroundHit(out var hit));
        Assert.Equal("ground", hit.collider.GameObject.Name);
        Assert.InRange(front.compression, 0.45f, 0.55f);
        Assert.InRange(body.Position.Y, 0.39f, 0.41f);
    }

    [Fact]
    public void A_wheel_in_the_air_reports_no_ground_hit()
    {
        var (host, body, front, _) = Vehicle();
        body.Position += new Vector3(0, 5, 0);
        // A frame has to pass before the wheels look for ground again from the new height.
        host.Frame(GameTime.StepSeconds);
        Assert.False(front.GetGroundHit(out _));
        Assert.Equal(0f, front.compression);
    }

    [Fact]
    public void Wheels_riding_along_a_mesh_seam_never_lose_the_ground()
    {
        WheelCollider front = null!, rear = null!;
        GameObject body = null!;
        var host = PhysicsFixture.Host(s =>
        {
            // Two strips of quads that share the edge x = 0, right under the wheels.
            var verts = new List<Vector3>();
            var tris = new List<int>();
            // 21 rows of three vertices, at x = -5, 0 and 5 and 10 m apart, so row i starts at
            // index 3 × i and the road ends at z = 200.
            for (int i = 0; i <= 20; i++) { verts.Add(new(-5, 0, i * 10)); verts.Add(new(0, 0, i * 10)); verts.Add(new(5, 0, i * 10)); }
            for (int i = 0; i < 20; i++)
                for (int k = 0; k < 2; k++)
                {
                    // For i = 0 and k = 0 these are 0, 1, 3 and 4: two neighbours in one row and
                    // the two behind them in the next. The order a, c, b makes the right-hand
                    // normal point up.
                    int a = i * 3 + k, b = a + 1, c = a + 3, d = a + 4;
                    tris.AddRange([a, c, b, b, c, d]);
                }
            var road = s.Create("road");
            road.AddComponent<MeshCollider>().mesh = new Mesh { Vertices = verts.ToArray(), Indices = tris.ToArray() };
            (body, front, rear) = PhysicsFixture.Bike(s, new Vector3(0, 0.6f, 5));
        });
        PhysicsFixture.Run(host, 1f);
        body.GetComponent<Rigidbody>()!.velocity = new Vector3(0, 0, 15);
        for (int i = 0; i < 500; i++)
        {
            host.Frame(GameTime.StepSeconds);
            // Stops short of the road's end at z = 200, where losing the ground would be right and
            // not a failure.
            if (body.Position.Z > 190f) break;
            Assert.True(front.isGrounded && rear.isGrounded, $"lost the ground at z {body.Position.Z}");
        }
        Assert.InRange(body.Position.Y, 0.35f, 0.45f);
    }
}
