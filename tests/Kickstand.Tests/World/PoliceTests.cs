/*
 * Checks the police car's siren and start, its light bar, and the simpler chaser tyhmapoliisi.
 * Each test builds only the components it needs inside a WorldScene callback, keeps references to
 * them in locals, then advances frames and reads their state. The behaviours that look for a
 * partner need Ready first, while the light bar is read from its first frame.
 */
using System.Numerics;
using Kickstand.Engine.Audio;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Navigation;
using Kickstand.Engine.Physics;
using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;
using Kickstand.Game.World;

namespace Kickstand.Tests.World;

public class PoliceTests
{
    /// <summary>
    /// The rows fit (50 - distance) / 100 with a floor of 0: 40 away gives 0.1, 10 away gives 0.4,
    /// and both 50 and 80 give silence.
    /// </summary>
    [Theory]
    [InlineData(40f, 0.1f)]
    [InlineData(10f, 0.4f)]
    [InlineData(50f, 0f)]
    [InlineData(80f, 0f)]
    public void The_siren_grows_louder_as_the_police_car_closes_in(float distance, float volume)
    {
        AudioSource siren = null!;
        policecar police = null!;
        var w = new WorldScene((s, bike) =>
        {
            // Distance is laid out from StartPoint and not from where the car is created, because
            // the car has been moved to StartPoint by the time the volume is checked.
            bike.LocalPosition = policecar.StartPoint + new Vector3(distance, 0, 0);
            var car = WorldScene.At(s, "police", new Vector3(30, 0.8f, 0));
            siren = car.AddComponent<AudioSource>();
            // Differs from all the expected volumes, so a siren that was never adjusted fails the
            // test.
            siren.volume = 0.7f;
            car.AddComponent<NavMeshAgent>(); // on no walkable ground: it is put at the start and goes nowhere
            police = car.AddComponent<policecar>();
        });
        w.Ready();
        w.Host.Frame(WorldScene.Frame);
        Assert.Equal(policecar.StartPoint, police.GameObject.Position);
        Assert.Equal(volume, siren.volume, 4);
    }

    [Fact]
    public void Without_a_bike_the_police_car_never_starts()
    {
        policecar police = null!;
        var w = new WorldScene((s, bike) => police = WorldScene.At(s, "police", new Vector3(30, 0.8f, 0)).AddComponent<policecar>());
        // The bike goes before any frame of Ready runs, so the car's lookup finds nothing: kohde
        // stays null and the car keeps its created position instead of moving to StartPoint.
        w.Scene.Destroy(w.Bike);
        w.Ready();
        Assert.Null(police.kohde);
        Assert.Equal(new Vector3(30, 0.8f, 0), police.GameObject.Position);
    }

    [Fact]
    public void The_light_bar_flashes_red_twice_then_blue_twice_then_rests_over_twelve_steps()
    {
        Light red = null!, blue = null!;
        var w = new WorldScene((s, bike) =>
        {
            var car = s.Create("police");
            red = WorldScene.At(s, "RedLight", Vector3.Zero).AddComponent<Light>();
            blue = WorldScene.At(s, "BlueLight", Vector3.Zero).AddComponent<Light>();
            car.AddComponent(new PoliceLights { RedLights = [red], BlueLights = [blue] });
        });
        var seen = new List<string>();
        // 24 frames cover the twelve-step pattern twice, which also proves that it wraps round
        // without an extra or missing step.
        for (int frame = 0; frame < 24; frame++)
        {
            w.Host.Frame(0.05f); // one step of the pattern at 20 steps a second
            // Red is tested first, so a step with both lamps lit would read as "red" and break the
            // blue part of the expected cycle.
            seen.Add(red.enabled ? "red" : blue.enabled ? "blue" : "dark");
        }
        string[] cycle = ["red", "dark", "red", "dark", "blue", "dark", "blue", "dark", "dark", "dark", "dark", "dark"];
        Assert.Equal([.. cycle, .. cycle], seen);
    }

    [Fact]
    public void Lights_switched_off_go_dark_and_mute_the_siren_which_comes_back_when_on()
    {
        PoliceLights bar = null!;
        AudioSource siren = null!;
        Light red = null!;
        var w = new WorldScene((s, bike) =>
        {
            var car = s.Create("police");
            siren = car.AddComponent<AudioSource>();
            siren.loop = true;
            red = WorldScene.At(s, "RedLight", Vector3.Zero).AddComponent<Light>();
            // 4800 samples at 48000 a second last 0.1 s, shorter than the 0.2 s run below. Looping
            // is what lets the siren still be playing at the check.
            var clips = new[] { new AudioClip("siren a", new float[4800], 48000), new AudioClip("siren b", new float[4800], 48000) };
            bar = new PoliceLights { RedLights = [red], policeAudioSource = siren, policeAudioClips = clips };
            car.AddComponent(bar);
        });
        w.Run(0.2f);
        Assert.True(siren.isPlaying);
        bar.activeLight = false;
        // The switch is a plain field that the bar acts on when it next updates, so a frame must
        // pass before mute and the lamp are read.
        w.Host.Frame(WorldScene.Frame);
        Assert.True(siren.mute);
        Assert.False(red.enabled);
        bar.activeLight = true;
        w.Run(0.1f);
        Assert.False(siren.mute);
        Assert.True(siren.isPlaying);
    }

    [Theory]
    [InlineData(50f, true)]
    [InlineData(150f, false)]
    public void The_simple_chaser_turns_and_pushes_towards_a_rider_within_100_and_leaves_one_further_away(float away, bool chases)
    {
        GameObject chaser = null!;
        var w = new WorldScene((s, bike) =>
        {
            // The helmet is the target and sits 5 up, so a chaser that aimed straight at it would
            // tilt and climb. The height check at the end catches that.
            WorldScene.At(s, "helmet", new Vector3(0, 5, away));
            chaser = WorldScene.At(s, "tyhmapoliisi", Vector3.Zero);
            chaser.LocalRotation = Euler.ToQuaternion(0, 90, 0); // its forward, +z, turned to +x
            // There is no ground in this scene. With gravity on, the body would drop and both the
            // height check and the exact resting position would fail.
            var body = chaser.AddComponent<Rigidbody>();
            (body.useGravity, body.mass) = (false, 40f);
            chaser.AddComponent<BoxCollider>();
            chaser.AddComponent<tyhmapoliisi>();
        });
        w.Ready();
        w.Run(1.5f);
        if (chases)
        {
            // A dot product above 0.95 means within about 18 degrees of +z, after starting 90
            // degrees away.
            Assert.True(Vector3.Dot(chaser.Forward, Vector3.UnitZ) > 0.95f, $"faces {chaser.Forward}");
            Assert.True(chaser.Position.Z > 5f, $"at {chaser.Position}");
            Assert.Equal(0f, chaser.Position.Y, 3); // aims level with itself, not up at the helmet
        }
        else
        {
            Assert.Equal(Vector3.Zero, chaser.Position);
            Assert.True(Vector3.Dot(chaser.Forward, Vector3.UnitX) > 0.999f);
        }
    }
}
