/*
 * Plays short input scripts against a scene built by ScriptFixture.Build and checks the exit
 * status, the error text and the JSON lines of the event log. The Run helper writes the script,
 * starts SimCommand and reads the log back. Two tests skip the run and drive the scripted videos
 * and the advancing clock directly.
 */
using Kickstand.Engine.Diagnostics;

namespace Kickstand.Tests.Sim;

/// <summary>The headless run on a small scene: failures, quitting, ads, analytics, dates.</summary>
public class SimRunTests
{
    /// <summary>
    /// Calls SimCommand.Run instead of SimRun.Run because the test scene is passed in as the last
    /// argument. Options in extra follow the fixed ones.
    /// </summary>
    private static (int Status, string Stderr, string[] Events) Run(SimRun sim, string script, params string[] extra)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        string events = sim.File("e.jsonl");
        int status = SimCommand.Run(["--input", sim.Write("in.txt", script), "--events", events, .. extra], stdout, stderr, ScriptFixture.Build);
        // ReadAllLines throws if there is no event file, so a run has to leave one even when the
        // game fails.
        return (status, stderr.ToString(), File.ReadAllLines(events));
    }

    [Fact]
    public void The_game_throwing_exits_1_with_the_exception_and_its_stack()
    {
        using var sim = new SimRun();
        // The prefs file is asked for so that the last assertion can show it is written although
        // the game threw.
        var r = Run(sim, "0.5 call probe Probe.fail", "--prefs-out", sim.File("out.json"));
        Assert.Equal(1, r.Status);
        Assert.Contains("the game threw at run time 0.520 s", r.Stderr);
        Assert.Contains("System.InvalidOperationException: the probe broke", r.Stderr);
        Assert.Contains("at Kickstand.Tests.Sim.Probe.fail()", r.Stderr);
        Assert.True(File.Exists(sim.File("out.json")));
    }

    [Fact]
    public void A_quit_ends_the_run_at_the_end_of_its_frame()
    {
        using var sim = new SimRun();
        // The call at 2 and the limit of 5 seconds lie after the quit, so a quit that did not stop
        // the run would not be the log's last event.
        var r = Run(sim, "1 call probe Probe.quit\n2 call probe Probe.nothing", "--seconds", "5");
        Assert.Equal(0, r.Status);
        Assert.Equal("{\"t\":1.020,\"type\":\"quit\"}", r.Events[^1]);
    }

    [Theory]
    [InlineData("finished", "{\"t\":0.533,\"type\":\"ad\",\"placement\":\"doublecoins\",\"result\":\"finished\"}")]
    [InlineData("skipped", "{\"t\":0.533,\"type\":\"ad\",\"placement\":\"doublecoins\",\"result\":\"skipped\"}")]
    [InlineData("unready", "{\"t\":0.533,\"type\":\"ad\",\"placement\":\"doublecoins\",\"result\":\"failed\"}")]
    public void A_video_ends_on_the_frame_after_it_was_asked_for(string ads, string expected)
    {
        using var sim = new SimRun();
        var r = Run(sim, "0.5 call probe Probe.watch", "--seconds", "1", "--ads", ads);
        Assert.Equal(0, r.Status);
        // Asked for in the frame ending at 0.533, answered at the start of the next.
        Assert.Equal(expected, Assert.Single(r.Events, e => e.Contains("\"ad\"")));
    }

    [Fact]
    public void Scripted_videos_are_never_ready_when_unready()
    {
        var events = new MemoryEventSink();
        // Only readiness tells these two outcomes apart here: Failed offers a video, Unready
        // offers none.
        Assert.False(new ScriptedVideos(AdOutcome.Unready, events).IsReady("doublecoins"));
        Assert.True(new ScriptedVideos(AdOutcome.Failed, events).IsReady("doublecoins"));
    }

    [Fact]
    public void Analytics_go_to_the_log_with_their_data_as_an_object()
    {
        using var sim = new SimRun();
        var r = Run(sim, "0.2 call probe Probe.send", "--seconds", "0.5");
        Assert.Equal((0, ""), (r.Status, r.Stderr));
        Assert.Contains("{\"t\":0.220,\"type\":\"analytics\",\"name\":\"tapped\",\"data\":{\"where\":\"garage\",\"n\":2}}", r.Events);
    }

    [Fact]
    public void The_date_moves_on_at_each_reload_and_the_run_clock_goes_on_across_reloads()
    {
        using var sim = new SimRun();
        // The date option holds a first day and a step in days. With +2, two reloads give 30
        // December, 1 January and 3 January, while t runs on from 1.033 to 2.033 instead of
        // starting again at 0.
        var r = Run(sim, "1 call probe Probe.reload\n2 call probe Probe.reload", "--seconds", "3", "--date", "2026-12-30+2");
        Assert.Equal(0, r.Status);
        Assert.Equal(new[]
        {
            "{\"t\":0.000,\"type\":\"today\",\"date\":\"2026-12-30\"}",
            "{\"t\":1.033,\"type\":\"today\",\"date\":\"2027-01-01\"}",
            "{\"t\":2.033,\"type\":\"today\",\"date\":\"2027-01-03\"}",
        }, r.Events.Where(e => e.Contains("today")));
    }

    [Fact]
    public void The_date_moves_on_at_each_load_after_the_first()
    {
        // The lambda captures this variable, so changing it later changes what the clock sees.
        // Three loads are two after the first: 7 + (3 - 1) × 1 = 9. With a step of 0 the day
        // stays, whatever the count.
        int loads = 1;
        var clock = new AdvancingClock(new DateOnly(2026, 12, 7), 1, () => loads);
        Assert.Equal(new DateOnly(2026, 12, 7), clock.Today);
        loads = 3;
        Assert.Equal(new DateOnly(2026, 12, 9), clock.Today);
        Assert.Equal(new DateOnly(2026, 12, 7), new AdvancingClock(new DateOnly(2026, 12, 7), 0, () => 5).Today);
    }
}
