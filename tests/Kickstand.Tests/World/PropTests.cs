/*
 * Checks the small prop behaviours: three spinners, a marker that pins itself to a world position,
 * and the wheels shed in a fall. The first two tests build bare objects in a WorldScene, run a
 * known time and compare rotations or positions with values worked out by hand. The last uses the
 * full rider scene instead, because it needs a rider who can fall. Rotations are compared through
 * AngleBetween, and positions through Near or a distance limit.
 */
using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Scenes;
using Kickstand.Game.World;
using Kickstand.Tests.Bike;

namespace Kickstand.Tests.World;

public class PropTests
{
    /// <summary>
    /// The dot product of two unit quaternions is the cosine of half the angle between them: 60
    /// degrees apart gives 0.866, Acos gives 30, doubled to 60. Abs is needed because q and -q are
    /// the same rotation, and Min stops rounding above 1 from making Acos return NaN.
    /// </summary>
    private static float AngleBetween(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))))) * Euler.Rad2Deg;

    [Fact]
    public void Spinners_turn_about_their_own_axes_per_frame_or_per_physics_step()
    {
        GameObject rotor = null!, sign = null!, stand = null!;
        var w = new WorldScene((s, _) =>
        {
            rotor = WorldScene.At(s, "rotor", Vector3.Zero);
            // Turned 90 degrees first, so its own z no longer matches the world's z and a spin
            // about the wrong one shows.
            rotor.LocalRotation = Euler.ToQuaternion(0, 90, 0);
            rotor.AddComponent<pyorii>();
            sign = WorldScene.At(s, "sign", Vector3.Zero);
            sign.AddComponent<testirotatee>();
            stand = WorldScene.At(s, "display", Vector3.Zero);
            // Four children, but the spinner is expected to turn the first three and leave the
            // fourth at identity.
            for (int i = 0; i < 4; i++) s.Create("wheel" + i, stand);
            stand.AddComponent<pyoriirengas>();
        });
        var rotorStart = rotor.Rotation;
        w.Run(1f); // 60 frames, 50 physics steps
        Assert.Equal(60f, AngleBetween(rotorStart, rotor.Rotation), 1);
        Assert.True(Vector3.Distance(rotor.Forward, Vector3.Transform(Vector3.UnitZ, rotorStart)) < 1e-3f, "turns about its own z");
        Assert.Equal(50f, sign.EulerAngles.Y, 1);
        Assert.True(Vector3.Distance(sign.Up, Vector3.UnitY) < 1e-4f);
        // Euler angles can't simply be multiplied by 60, so the expected turn is built by applying
        // the 10, 0, 10 step once per frame in local space.
        var once = Euler.ToQuaternion(10, 0, 10);
        var sixty = Quaternion.Identity;
        for (int i = 0; i < 60; i++) sixty = Quaternion.Normalize(sixty * once);
        for (int i = 0; i < 3; i++) Assert.True(AngleBetween(sixty, stand.GetChild(i).LocalRotation) < 0.5f, $"wheel {i}");
        Assert.Equal(Quaternion.Identity, stand.GetChild(3).LocalRotation);
    }

    [Fact]
    public void The_marker_point_holds_itself_over_the_start_and_keeps_to_its_parents_turn()
    {
        GameObject parent = null!, marker = null!;
        var w = new WorldScene((s, _) =>
        {
            parent = WorldScene.At(s, "props", new Vector3(-186.1f, 12.4f, -70.9f));
            parent.LocalRotation = Euler.ToQuaternion(0, 30, 0);
            marker = s.Create("tyontopiste", parent);
            marker.LocalPosition = new Vector3(50, 0, 0);
            marker.LocalEulerAngles = new Vector3(0, 70, 0);
            marker.AddComponent<tyontopiste>();
        });
        w.Run(0.5f);
        Assert.Equal(new Vector3(0, 1, 0), marker.Position, new Near(1e-3f));
        Assert.InRange(AngleBetween(parent.Rotation, marker.Rotation), 0f, 1f);
        // Moving the parent drags the marker along, so it returns to (0, 1, 0) only if the
        // position is set again while running, not just at the start.
        parent.Position += new Vector3(40, 0, 5);
        w.Run(0.1f);
        Assert.Equal(new Vector3(0, 1, 0), marker.Position, new Near(1e-3f));
        w.Ready();
        Assert.Same(w.Scene.Find("helmet"), marker.GetComponent<tyontopiste>()!.mopo);
    }

    [Fact]
    public void Wheels_that_come_off_in_a_fall_roll_away_with_the_rolling_wheel_spinner()
    {
        var host = TestScenes.Host(RiderFixture.Build);
        host.Run(0.2f);
        host.Rider().kaatuunytt();
        // No frame runs after kaatuunytt, so the spinner must be attached within that call.
        foreach (var name in new[] { "WheelFront", "WheelBack" })
            Assert.NotNull(host.Scene.Find(name)!.GetComponent<pyoriirengas>());
    }

    private sealed class Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Values that count as equal must share a hash, and under a tolerance only a constant
        /// guarantees it.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
