/*
 * Tests the rig's small components one at a time, in scenes of a few objects. Host stores the
 * moped number and builds the scene; Steps then advances it one step per frame, so that results
 * can be counted in steps. Rival and RearWheel build the shared set-ups and hand back the
 * components whose fields the tests set and read. Flags such as isGrounded are set by hand in
 * place of real riding, and must be set before the steps that should react to them.
 */
using System.Numerics;
using Kickstand.Engine.Audio;
using Kickstand.Engine.Host;
using Kickstand.Engine.Physics2D;
using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.Store;
using Kickstand.Engine.Time;
using Kickstand.Game.Bike;
using Kickstand.Game.Rig;

namespace Kickstand.Tests.SideView;

/// <summary>The rig's small parts on their own: the turbo whistle, the flare, the rival, the brake and the keyboard throttle.</summary>
public class RigPartsTests
{
    /// <summary>
    /// The moped number goes into the prefs before the scene is built, because components choose
    /// their behaviour by it: the whistle works on 15 and not on 3.
    /// </summary>
    private static GameHost Host(Action<Scene> build, int mopo = 0)
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt("mopo", mopo);
        return TestScenes.Host(build, prefs);
    }

    /// <summary>
    /// A frame of exactly StepSeconds makes one step. Longer frames would upset the tests that
    /// count to 21 or 100.
    /// </summary>
    private static void Steps(GameHost host, int n)
    {
        for (int i = 0; i < n; i++) host.Frame(GameTime.StepSeconds);
    }

    /// <summary>
    /// The count must start again after a blow-off. With the throttle open for 120 steps it climbs
    /// to 100 and stays there, and the release sounds once. One more open step then makes it 1, too
    /// few for another sound. Had the 100 been kept, the second release would have blown off as
    /// well.
    /// </summary>
    [Fact]
    public void The_whistle_saturates_after_100_steps_and_blows_off_only_from_a_count_of_two()
    {
        BikeControl? bike = null;
        turbosound? whistle = null;
        var host = Host(scene =>
        {
            // The bike stands aside, asleep: only its throttle is read.
            var stand = scene.Create("bike");
            stand.SetActive(false);
            bike = stand.AddComponent<BikeControl>();
            var effects = scene.Create("sound1");
            effects.AddComponent<AudioSource>();
            effects.AddComponent<Kickstand.Game.Audio.sound1>().blowoff = new AudioClip("blowoff", new float[4800], 48000);
            var o = scene.Create("sound4");
            o.AddComponent<AudioSource>();
            whistle = o.AddComponent<turbosound>();
        }, mopo: 15);
        Steps(host, 51);
        Assert.Equal(1, whistle!.toimii);
        // The whistle gets its throttle source only after toimii has become 1, which the first 51
        // steps see to.
        whistle.kaasupolin = bike!.GameObject;
        bike.accelFwd = 1f;
        Steps(host, 120);
        Assert.Equal(100, whistle.laskuri);
        Assert.Equal(1f, whistle.pitch, 4);
        Assert.Equal(0.8f, whistle.volume, 4);
        // Counts the clips by name in the recorded events. With another kind of sink it gives 0,
        // so the first check, which wants 1, would fail instead of passing unnoticed.
        int BlowOffs() => host.Scene.Services.Events is Kickstand.Engine.Diagnostics.MemoryEventSink m
            ? m.OfType("sound").Count(e => (string?)e["clip"] == "blowoff") : 0;
        bike.accelFwd = 0f;
        Steps(host, 1);
        Assert.Equal(1, BlowOffs());
        bike.accelFwd = 1f;
        Steps(host, 1);
        bike.accelFwd = 0f;
        Steps(host, 1);
        Assert.Equal(1, BlowOffs()); // a count of 1 makes no blow-off
    }

    [Fact]
    public void A_moped_without_the_whistle_loses_the_boost_gauge()
    {
        var host = Host(scene =>
        {
            scene.Create("boostmittari");
            var o = scene.Create("sound4");
            o.AddComponent<AudioSource>();
            o.AddComponent<turbosound>();
        }, mopo: 3);
        Steps(host, 1);
        Assert.Null(host.Scene.Find("boostmittari"));
    }

    [Fact]
    public void The_flare_is_lit_for_21_steps_and_dark_for_21()
    {
        MeshRenderer? lamp = null;
        var host = Host(scene =>
        {
            var o = scene.Create("flare");
            lamp = o.AddComponent<MeshRenderer>();
            lamp.enabled = false;
            o.AddComponent<flarekoodi>();
        });
        // Entry i holds the lamp's state after step i + 1. Entries 0 to 19 are dark, 20 to 40 lit
        // and 41 to 61 dark. The 84 samples run past the next flip, so the last dark run is seen
        // to end.
        var lit = new List<bool>();
        for (int i = 0; i < 84; i++)
        {
            Steps(host, 1);
            lit.Add(lamp!.enabled);
        }
        Assert.Equal(20, lit.TakeWhile(l => !l).Count()); // dark until the first flip, on the 21st step
        Assert.Equal(21, lit.Skip(20).TakeWhile(l => l).Count());
        Assert.Equal(21, lit.Skip(41).TakeWhile(l => !l).Count());
    }

    /// <summary>
    /// The gap is the rival's x, with the player's "mopo" left where it is created. Gravity is off
    /// so that the rival does not drop, and its number is set before the component joins the
    /// object.
    /// </summary>
    private static (GameHost Host, bikee Rival, eturengas Front) Rival(int number, float gap)
    {
        bikee? rival = null;
        eturengas? front = null;
        var host = Host(scene =>
        {
            scene.Create("mopo");
            front = scene.Create("eturengas").AddComponent<eturengas>();
            var o = scene.Create("rival");
            o.LocalPosition = new Vector3(gap, 0, 0);
            var body = o.AddComponent<Rigidbody2D>();
            body.gravityScale = 0f;
            o.AddComponent<CircleCollider2D>();
            rival = new bikee { number = number };
            o.AddComponent(rival);
        });
        return (host, rival!, front!);
    }

    /// <summary>
    /// The reach ends short of 2: a gap of 1.9 sets keulii and a gap of 2 does not. Kind 3 stays
    /// down even at 1. The object's name becomes "car" in all three cases.
    /// </summary>
    [Theory]
    [InlineData(1, 1.9f, 1)]
    [InlineData(1, 2f, 0)]
    [InlineData(3, 1f, 0)]
    public void A_rival_wheelies_only_right_beside_a_wheelieing_player_and_never_kind_3(int number, float gap, int wheelies)
    {
        var (host, rival, front) = Rival(number, gap);
        front.isGrounded = false;
        rival.GetComponent<Rigidbody2D>()!.enabled = false; // it stays where it was put
        Steps(host, 2);
        Assert.Equal(wheelies, rival.keulii);
        Assert.Equal("car", rival.GameObject.Name);
    }

    /// <summary>
    /// The copy goes and the first rival stays, so the rule has to tell a newcomer from the one
    /// already there.
    /// </summary>
    [Fact]
    public void A_second_rival_removes_itself()
    {
        var (host, rival, _) = Rival(1, 5f);
        var second = host.Scene.Instantiate(rival.GameObject);
        Steps(host, 1);
        Assert.True(second.Destroyed);
        Assert.False(rival.GameObject.Destroyed);
    }

    /// <summary>A body "mopo" with the rear tyre "takarengas" hinged to it; <paramref name="fit"/> adds the control under test.</summary>
    private static (GameHost Host, HingeJoint2D Hinge, suzuki Rear) RearWheel(Action<GameObject, GameObject> fit)
    {
        HingeJoint2D? hinge = null;
        suzuki? rear = null;
        var host = Host(scene =>
        {
            var body = scene.Create("mopo").AddComponent<Rigidbody2D>();
            var tyre = scene.Create("takarengas");
            tyre.AddComponent<Rigidbody2D>();
            hinge = tyre.AddComponent<HingeJoint2D>();
            hinge.connectedBody = body;
            rear = tyre.AddComponent<suzuki>();
            // Runs last, so that the hinge, both bodies and the suzuki are in place when the
            // control is added.
            fit(body.GameObject, tyre);
        });
        return (host, hinge!, rear!);
    }

    /// <summary>
    /// Pressing alone does not lock the wheel; the motor comes on in a step that finds the tyre
    /// grounded, with speed 0 and HoldTorque to keep it still. Letting go switches the motor off at
    /// once, without a step. The tyre has no collider here, so no contact changes the flag the test
    /// sets.
    /// </summary>
    [Fact]
    public void The_brake_holds_the_rear_wheel_on_the_ground_and_lets_it_go_when_released()
    {
        breakbutton? brake = null;
        var (host, hinge, rear) = RearWheel((body, tyre) =>
        {
            brake = new breakbutton { takakumi = tyre, takarengaskoodi = tyre };
            body.AddComponent(brake);
        });
        brake!.painaa();
        Steps(host, 1);
        Assert.False(hinge.useMotor); // in the air
        rear.isGrounded = true;
        Steps(host, 1);
        Assert.True(hinge.useMotor);
        Assert.Equal((0f, breakbutton.HoldTorque), (hinge.motor.motorSpeed, hinge.motor.maxMotorTorque));
        brake.ylhaalla();
        Assert.False(hinge.useMotor);
    }

    /// <summary>
    /// Five held steps bring the motor to 500, and the first released step takes off 200. Two steps
    /// later useMotor is false, which matters because a motor left on at speed 0 would hold the
    /// wheel as the brake does.
    /// </summary>
    [Fact]
    public void The_space_bar_spins_the_rear_wheel_up_and_lets_it_run_down()
    {
        var (host, hinge, rear) = RearWheel((body, tyre) => body.AddComponent(new kasikaasu { takakumi = tyre, takarengaskoodi = tyre }));
        rear.isGrounded = true;
        host.Scene.Input.SetKey(Kickstand.Engine.Input.DeviceKey.Space, true);
        Steps(host, 5);
        Assert.Equal(500f, hinge.motor.motorSpeed);
        host.Scene.Input.SetKey(Kickstand.Engine.Input.DeviceKey.Space, false);
        Steps(host, 1);
        Assert.Equal(300f, hinge.motor.motorSpeed);
        Steps(host, 2);
        Assert.False(hinge.useMotor);
    }
}
