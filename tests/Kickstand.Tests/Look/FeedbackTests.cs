/*
 * Checks the cues a rider gets from the screen: how strong the landing shake and the wind streaks
 * are, and how the shake and the touch pedals behave in a running scene. The strength tests call
 * the functions directly, without a host. The others build a tiny scene through TestScenes.Host,
 * step it in frames of 1/60 s and read what the components left on the camera or the image.
 */
using System.Numerics;
using Kickstand.Engine.Render;
using Kickstand.Engine.Store;
using Kickstand.Engine.UI;
using Kickstand.Game.Bike;
using Kickstand.Game.Input;

namespace Kickstand.Tests.Look;

public class FeedbackTests
{
    /// <summary>
    /// The rows pin both ends of the curve: SoftImpact itself still gives 0, and speeds past
    /// HardImpact stay at 1.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f)]
    [InlineData(LandingShake.SoftImpact, 0f)]
    [InlineData(8f, 0.5f)]
    [InlineData(LandingShake.HardImpact, 1f)]
    [InlineData(40f, 1f)]
    public void A_landing_shakes_by_how_much_fall_it_stops(float stopped, float strength) =>
        Assert.Equal(strength, LandingShake.Strength(stopped), 4);

    /// <summary>
    /// The streaks start at 0.8 of the top speed: 180 of 200 is 0.9, half way through the last
    /// fifth, so 0.5. A top speed of 0 must give 0, not the result of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(100f, 200f, 0f)]
    [InlineData(160f, 200f, 0f)]
    [InlineData(180f, 200f, 0.5f)]
    [InlineData(200f, 200f, 1f)]
    [InlineData(250f, 200f, 1f)]
    [InlineData(50f, 0f, 0f)]
    public void Wind_streaks_come_in_over_the_last_fifth_of_the_top_speed(float speed, float top, float strength) =>
        Assert.Equal(strength, SpeedCue.Strength(speed, top), 4);

    [Theory]
    [InlineData(false, 0, 1f)]
    [InlineData(true, 0, 0f)]
    [InlineData(false, 1, 0f)]
    public void No_wind_streaks_once_the_ride_has_ended_in_a_crash(bool crash, int fallen, float strength)
    {
        // Speed equals the limit, so the strength would be 1; either crash or fallen alone must
        // bring it to 0.
        var bike = new BikeControl { speed = 200f, crash = crash, fallen = fallen };
        bike.bikeSetting.LimitForwardSpeed = 200f;
        Assert.Equal(strength, SpeedCue.For(bike), 4);
    }

    [Fact]
    public void A_pause_holds_the_shaken_view_still()
    {
        var host = TestScenes.Host(s =>
        {
            var cam = s.Create("Main Camera");
            cam.AddComponent<Camera>();
            cam.AddComponent<LandingShake>().strength = 1f;
        }, new MemoryPrefs());
        host.Frame(1 / 60.0);
        var camera = host.Scene.FindComponent<Camera>()!;
        // The shake runs for one frame before time stops, so there is an offset to hold.
        host.Scene.Time.TimeScale = 0f;
        host.Frame(1 / 60.0);
        var held = camera.shakeOffset;
        for (int i = 0; i < 5; i++) host.Frame(1 / 60.0);
        // Without this check a shake that never began would pass, since zero also stays equal to
        // zero.
        Assert.NotEqual(Vector3.Zero, held);
        Assert.Equal(held, camera.shakeOffset);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_shake_moves_the_drawn_view_and_the_steady_setting_stops_it(int steady, bool shakes)
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt("reducedshake", steady);
        var host = TestScenes.Host(s =>
        {
            var cam = s.Create("Main Camera");
            cam.AddComponent<Camera>();
            cam.AddComponent<LandingShake>().strength = 1f;
        }, prefs);
        host.Frame(1 / 60.0);
        var camera = host.Scene.FindComponent<Camera>()!;
        Assert.Equal(shakes, camera.shakeOffset != Vector3.Zero);
        // The shake lives only in shakeOffset; the camera object itself must not move, whichever
        // the setting.
        Assert.Equal(Vector3.Zero, camera.GameObject.Position);
        for (int i = 0; i < 120; i++) host.Frame(1 / 60.0);
        Assert.Equal(Vector3.Zero, camera.shakeOffset); // it dies away within two seconds
    }

    [Fact]
    public void Pedals_show_only_while_a_pointer_is_in_use()
    {
        var host = TestScenes.Host(s =>
        {
            var pedal = s.Create("Accel");
            pedal.AddComponent<Image>();
            s.Create("hud").AddComponent<TouchControls>().controls = new[] { pedal };
        }, new MemoryPrefs());
        host.Frame(1 / 60.0);
        var image = host.Scene.Find("Accel")!.GetComponent<Image>()!;
        Assert.False(image.enabled);
        // The flag is set by hand, and the pedal image follows it only after another frame.
        host.Scene.Input.PointerInUse = true;
        host.Frame(1 / 60.0);
        Assert.True(image.enabled);
        host.Scene.Input.PointerInUse = false;
        host.Frame(1 / 60.0);
        Assert.False(image.enabled);
    }
}
