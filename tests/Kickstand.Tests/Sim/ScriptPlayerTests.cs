/*
 * Checks how script lines reach a scene: when a line acts, what the commands do and how a failing
 * line is reported. Each test plays a short script on the ScriptFixture scene, then reads the
 * probe's log and fields, the scene or the events. Frames last 1/60 s and physics steps 0.02 s, so
 * the two do not line up, and a logged time can lie a little after the one in the script.
 */
using System.Numerics;
using Kickstand.Engine.Physics;
using Kickstand.Engine.UI;

namespace Kickstand.Tests.Sim;

public class ScriptPlayerTests
{
    [Fact]
    public void A_line_acts_before_the_first_step_starting_at_its_time_and_goes_on_while_paused()
    {
        var (_, probe, _) = ScriptFixture.Play("""
            0.5 call probe Probe.mark
            1 call probe Probe.pause
            1.5 call probe Probe.mark
            2 call probe Probe.resume
            2 call probe Probe.later
            """, 3);
        // The pause falls in frame 62, whose step still completes. That makes 51 steps and 62/60 =
        // 1.033 s of game time, where both stand until the resume.
        Assert.Equal(new[]
        {
            "mark @0.520 game 0.520 steps 25", // before the 26th step, which starts at 0.5 (times read a step's end)
            "pause @1.020 game 1.020 steps 50",
            "mark @1.500 game 1.033 steps 51", // paused: run time goes on at frame time, game time stands
            "resume @2.000 game 1.033 steps 51",
            "later @2.500 game 1.533 steps 76", // half a second of game time after the resume
        }, probe.Log);
    }

    [Fact]
    public void A_line_stamped_with_a_frame_acts_at_that_frames_start_even_one_without_a_step()
    {
        // 1/60 s frames: the 1st and the 7th run no step, so a line by its time acts a frame later.
        var (_, probe, _) = ScriptFixture.Play("""
            0@1 call probe Probe.mark
            0 call probe Probe.mark
            0.1@7 call probe Probe.mark
            0.1 call probe Probe.mark
            """, 0.2);
        // Six frames make 0.100 s, so the line for frame 7 reads that time. The plain 0.1 line
        // waits for the step from 0.10 to 0.12, which runs in frame 8, because 7/60 = 0.117 is
        // still short of 0.12.
        Assert.Equal(new[]
        {
            "mark @0.000 game 0.000 steps 0",
            "mark @0.020 game 0.020 steps 0",
            "mark @0.100 game 0.100 steps 5",
            "mark @0.120 game 0.120 steps 5",
        }, probe.Log);
    }

    [Fact]
    public void Press_release_and_click_go_through_the_control_like_a_pointer()
    {
        var (host, probe, events) = ScriptFixture.Play("""
            0.1 press gas
            0.2 release gas
            0.3 click gas
            0.4 click offbutton
            0.5 click switch
            0.6 press switch
            0.7 release switch
            0.8 release gas
            """, 1);
        // The first three entries come from press and release, the next three from the click. The
        // last release has no press before it and logs nothing.
        Assert.Equal(new[] { "down", "up", "click", "down", "up", "click" }, probe.Log); // the unusable button does nothing
        Assert.False(host.Scene.Find("switch")!.GetComponent<Toggle>()!.isOn); // flipped twice
        // Neither the unusable button nor the extra release counts as a miss, since both lines
        // found their control.
        Assert.Empty(events.OfType("script-miss"));
    }

    [Fact]
    public void Call_and_set_reach_public_members_with_typed_arguments()
    {
        var (host, probe, events) = ScriptFixture.Play("""
            0 call probe Probe.take 3 2.5 "a b"
            0 call probe Probe.take 4
            0 set probe Probe.count 7
            0 set probe Probe.speed -1.25
            0 set probe Probe.label "two words"
            0 set probe Probe.flag 1
            0 set probe Probe.shape Circle
            0 set label Text.text hello
            0 tilt -0.5
            0.1 key escape down
            0.2 key escape up
            """, 0.5);
        // The two take calls differ in argument count, and that picks the overload.
        Assert.Equal("take 3 2.5 a b", probe.Log[0]);
        Assert.Equal("take float 4", probe.Log[1]); // an integer fits a float parameter
        Assert.Equal((7, -1.25f, "two words", true, ImageShape.Circle), (probe.count, probe.speed, probe.label, probe.flag, probe.shape));
        Assert.Equal(-0.5f, host.Services.Input.Tilt);
        // The key goes down with the step that starts at 0.1. That step runs in frame 8, and
        // Update sees the key at 8/60 = 0.133 s.
        Assert.StartsWith("escape down @0.133", probe.Log[2]);
        Assert.Contains(events.OfType("label"), e => (string)e["name"]! == "label" && (string)e["text"]! == "hello");
    }

    [Fact]
    public void Place_puts_the_object_and_its_bodies_at_rest_there()
    {
        var (host, _, events) = ScriptFixture.Play("""
            1 place box 5 3 2
            """, 1.02);
        // The run ends with frame 62, so only the step from 1.00 to 1.02 follows the placement.
        // Speed kept from the fall before it would break the velocity limit below.
        var box = host.Scene.Find("box")!;
        var body = box.GetComponent<Rigidbody>()!;
        Assert.Equal(5f, box.Position.X, 3);
        Assert.Equal(2f, box.Position.Z, 3);
        Assert.InRange(box.Position.Y, 2.99f, 3f); // one step of falling from rest at most
        Assert.InRange(body.velocity.Length(), 0f, 0.25f);

        (host, _, events) = ScriptFixture.Play("""
            0.5 place box at probe 0 1 0
            0.5 place probe tagged maali
            0.5 place box tagged nothing
            """, 0.52);
        Assert.Equal(new Vector3(30, 1, 40), host.Scene.Find("probe")!.Position);
        // Lines with equal times act in script order. The box is placed while the probe is still
        // at the origin, so it gets height 1; after the probe's move it would get 2.
        Assert.InRange(host.Scene.Find("box")!.Position.Y, 0.99f, 1f);
        // No object has the tag of the third line, so that line is logged and the box stays where
        // the first line put it.
        Assert.Single(events.OfType("script-miss"));
    }

    [Fact]
    public void A_line_that_finds_nothing_is_a_miss_with_its_line_and_reason()
    {
        var (_, _, events) = ScriptFixture.Play("""
            0 click nobody
            0 click probe
            0 call probe Nothing.mark
            0 call probe Probe.take "x" "y"
            0 set probe Probe.count lots
            0 set probe Probe.missing 1
            0 screenshot shot.png
            """, 0.1);
        // Six misses for seven lines: a screenshot without a hook is not a miss. Line numbers
        // start at 1.
        Assert.Equal(new (int, string)[]
        {
            (1, "no active object named 'nobody'"),
            (2, "'probe' has no button or toggle"),
            (3, "'probe' has no component Nothing"),
            (4, "Probe has no public take(string, string)"),
            (5, "'lots' is not a value for Probe.count (Int32)"),
            (6, "Probe has no public field missing"),
        }, events.OfType("script-miss").Select(e => ((int)e["line"]!, (string)e["reason"]!)));
    }

    [Fact]
    public void Screenshot_lines_reach_the_window_hook()
    {
        var shots = new List<string>();
        // The hook is set before the load, and the quotes keep the blank inside one path.
        ScriptFixture.Play("0.5 screenshot \"out dir/a.png\"", 1, p => p.Screenshot = shots.Add);
        Assert.Equal(new[] { "out dir/a.png" }, shots);
    }
}
