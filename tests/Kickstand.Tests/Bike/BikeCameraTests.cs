/*
 * Checks the camera component, which also runs the ride's display and on-screen controls. The
 * needle and gear label are static functions tested by value; the rest goes through a RideFixture,
 * whose scene holds the bike, the camera and the buttons. View 0 is the chase view and view n uses
 * mount point n - 1, with the choice kept in the preference store under "Switch". Tests either
 * call the camera's methods directly or press a control and then read the bike, the camera or the
 * store.
 */
using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Render;
using Kickstand.Game.Bike;
using Kickstand.Game.World;

namespace Kickstand.Tests.Bike;

public class BikeCameraTests
{
    /// <summary>
    /// The rows fit revs / 20 - 175, capped at 90: 5200 gives 260 - 175 = 85, 5300 just reaches the
    /// stop, and 9000 would give 275 but stays at 90.
    /// </summary>
    [Theory]
    [InlineData(0f, -175f)]
    [InlineData(5200f, 85f)]
    [InlineData(5300f, 90f)]
    [InlineData(9000f, 90f)]
    public void Needle_angle_follows_the_revs_up_to_its_stop(float revs, float angle) =>
        Assert.Equal(angle, BikeCamera.NeedleAngle(revs));

    /// <summary>
    /// With the automatic gearbox the speed decides neutral: at 0.9 even gear 2 reads N. With the
    /// manual one only the neutral flag does, so gear 4 at a standstill still reads 4 and a set
    /// flag reads N at speed 30.
    /// </summary>
    [Theory]
    [InlineData(true, 3, false, 40f, "3")]
    [InlineData(true, 0, false, 5f, "R")]
    [InlineData(true, 0, false, 0.9f, "N")]
    [InlineData(true, 2, false, 0.9f, "N")]
    [InlineData(false, 0, true, 30f, "N")]
    [InlineData(false, 0, false, 0f, "R")]
    [InlineData(false, 4, false, 0f, "4")]
    public void Gear_label_shows_forward_reverse_and_neutral(bool automatic, int gear, bool neutral, float speed, string label)
    {
        var (text, colour) = BikeCamera.GearLabel(automatic, gear, neutral, speed);
        Assert.Equal(label, text);
        Assert.Equal(label switch { "N" => Color.White, "R" => Color.Red, _ => Color.Green }, colour);
    }

    [Fact]
    public void The_display_shows_truncated_speed_and_turns_the_needle()
    {
        var f = new RideFixture();
        f.SetSpeed(0.9f);
        f.Frames(1);
        var ui = f.Camera.BikeUI;
        Assert.Equal("0", ui.speedText!.text);
        Assert.Equal("N", ui.GearText!.text);
        f.Bike.motorRPM = 0f;
        // Called directly so that the display reads the zero revs just written. The needle takes
        // the angle with its sign turned: NeedleAngle(0) is -175 and the needle stands at 175.
        f.Camera.ShowBikeUI();
        Assert.Equal(175f, ui.tachometerNeedle!.angle);
    }

    [Fact]
    public void Views_cycle_through_the_mount_points_and_only_the_riders_view_hides_the_rider()
    {
        var f = new RideFixture(mountPoints: 3);
        var skin = Renderer(f, "Skin_Mesh");
        var helmet = Renderer(f, "helmet");
        var seen = new List<(int, bool)>();
        for (int i = 0; i < 5; i++)
        {
            f.Camera.CameraSwitch();
            seen.Add((f.Camera.Switch, skin.enabled && helmet.enabled));
        }
        // Three mount points make four views, so the fourth switch wraps from 3 to 0. The store
        // then holds the last view, 1.
        Assert.Equal(new[] { (1, true), (2, false), (3, true), (0, true), (1, true) }, seen);
        Assert.Equal(1, f.Prefs.GetInt("Switch"));
    }

    [Fact]
    public void The_stored_view_comes_back_after_a_reload_and_one_past_the_mount_points_falls_back_to_the_chase_view()
    {
        // The stored view needs one mount point more than this bike has. The number itself is kept
        // at 2, and only the camera's placement falls back, to 5 units from a point one unit above
        // the bike.
        var f = new RideFixture(p => p.SetInt("Switch", 2), mountPoints: 1);
        f.Seconds(1.1f);
        Assert.Equal(2, f.Camera.Switch);
        f.Frames(5); // view 2 does not exist on this bike: the chase view runs
        var cam = f.Scene.Find("Main Camera")!;
        Assert.Equal(5f, Vector3.Distance(cam.Position, f.Bike.GameObject.Position + new Vector3(0, 1, 0)), 2);
    }

    [Fact]
    public void Mounted_view_puts_the_camera_at_the_mount_point_and_tips_it_with_the_wheelie()
    {
        var f = new RideFixture(mountPoints: 2);
        f.Camera.CameraSwitch();
        f.Bike.Wheelie = 30f;
        f.Host.Frame(0.01);
        // The first switch goes from view 0 to view 1, which uses the first entry of the list.
        var mount = f.Bike.bikeSetting.cameraSwitchView[0];
        Assert.Equal(mount.Position, f.Scene.Find("Main Camera")!.Position);
        float w = f.Bike.Wheelie; // lowered a little by this frame's lean control
        // The angle is read back after the frame because 30 is no longer exact. For w = 30 the sum
        // would be about (20.2, 42.4, 14.5); the tolerance covers small differences.
        Assert.Equal(new Vector3(22f - w / 17f, 52.44f - w / 3f, 0.5f * w - 0.503f), mount.LocalEulerAngles, new Vec(0.05f));
    }

    [Fact]
    public void Riding_controls_press_and_release_the_bikes_inputs()
    {
        var f = new RideFixture();
        var b = f.Bike;
        // Each check is a function, so it reads the bike or the camera anew after the press and
        // again after the release.
        var cases = new (string Control, Func<bool> Held)[]
        {
            ("Accel", () => b.accelFwd == 1f),
            ("Brake", () => b.accelBack < 0f),
            ("leanback", () => b.shift),
            ("leanforward", () => b.shift2),
            ("lookbackbutton", () => f.Camera.mirror == 1),
        };
        foreach (var (control, held) in cases)
        {
            var button = f.Control(control);
            button.Press();
            Assert.True(held(), control + " pressed");
            button.Release();
            Assert.False(held(), control + " released");
        }
        f.Control("camerabutton").Press();
        Assert.Equal(1, f.Camera.Switch);
        // No wheelie is under way here, so the stunt button has to stay locked.
        Assert.False(f.Control("stuntbutton").interactable);
    }

    [Fact]
    public void Stunt_button_stands_clear_of_the_moped()
    {
        var f = new RideFixture();
        var stunt = f.Scene.Find("stuntbutton")!;
        float left = stunt.Position.X - stunt.GetComponent<Kickstand.Engine.UI.UiRect>()!.size.X / 2;
        // The moped rides within 350 px of the middle of the screen, sideways, in every view.
        Assert.True(left > 350f, $"stunt button's left edge at {left}");
    }

    [Fact]
    public void Reset_acts_once_in_two_seconds()
    {
        var f = new RideFixture();
        f.Frames(1);
        f.Bike.GameObject.Rotation = Euler.ToQuaternion(0, 0, 80);
        f.Control("resetbutton").Press();
        Assert.Equal(2f, f.Camera.restTime);
        // Time must pass before the second try. An accepted reset would put restTime back to
        // exactly 2, while a refused one leaves it lower.
        f.Frames(10);
        f.Camera.RestBike();
        Assert.InRange(f.Camera.restTime, 1.7f, 1.85f); // refused: the cool-down kept running
        f.Seconds(2f);
        f.Camera.RestBike();
        Assert.Equal(2f, f.Camera.restTime);
    }

    [Fact]
    public void Police_lights_toggle_only_on_a_bike_that_has_them()
    {
        var f = new RideFixture();
        f.Camera.PoliceLightSwitch();
        Assert.Equal(0, f.Camera.PLValue);
        // Added after the camera has started, so the switch has to find the component at the time
        // of the call.
        var lights = f.Bike.GameObject.AddComponent<PoliceLights>();
        f.Camera.PoliceLightSwitch();
        Assert.True(lights.activeLight);
        f.Camera.PoliceLightSwitch();
        Assert.False(lights.activeLight);
    }

    [Fact]
    public void Follow_camera_reset_deletes_every_key()
    {
        // The seeded key has nothing to do with the camera: calling removeall costs the player
        // saved progress such as coins too.
        var f = new RideFixture(p => p.SetInt("coins", 5));
        var follow = f.Scene.Create("follow").AddComponent<kameraseuraa>();
        follow.removeall();
        Assert.False(f.Prefs.HasKey("coins"));
    }

    /// <summary>
    /// Hangs a named mesh under the bike. It is created after the fixture is built, so the camera
    /// sees it only if it looks the name up later.
    /// </summary>
    private static MeshRenderer Renderer(RideFixture f, string name)
    {
        var o = f.Scene.Create(name, f.Bike.GameObject);
        return o.AddComponent<MeshRenderer>();
    }

    /// <summary>
    /// Compares vectors by distance, so one tolerance covers the three axes together. The constant
    /// hash keeps the contract that equal values share a hash, which near-equal vectors would
    /// otherwise break.
    /// </summary>
    private sealed class Vec(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
