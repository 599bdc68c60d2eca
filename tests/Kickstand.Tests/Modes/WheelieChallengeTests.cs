/*
 * Drives the wheelie challenge by calling hitnow in place of riding into its points. The first
 * hitnow starts a run and each later one scores the point reached, pays coins and moves the
 * challenge object to the next target. The bike ends the run when it is not on its back wheel, so
 * frames within a run go through OnTheBackWheel. Labels, prefs and events show the outcome.
 */
using Kickstand.Engine.Diagnostics;
using Kickstand.Engine.Host;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.Store;
using Kickstand.Engine.UI;
using Kickstand.Game.Bike;
using Kickstand.Game.Content;
using Kickstand.Game.Modes;

namespace Kickstand.Tests.Modes;

public class WheelieChallengeTests
{
    private sealed record Run(GameHost Host, MemoryPrefs Prefs, MemoryEventSink Events)
    {
        public Scene Scene => Host.Scene;
        public wheeliechallenge Challenge => Scene.Find("wheeliechallenge")!.GetComponent<wheeliechallenge>()!;
        public string Label => Scene.Find("timeattacktext")!.GetComponent<Text>()!.text;
        /// <summary>
        /// Relies on the arrow being the camera's first child.
        /// </summary>
        public GameObject Arrow => Scene.Find("Main Camera")!.GetChild(0);

        public void Frames(int n)
        {
            for (int i = 0; i < n; i++) Host.Frame(1 / 60.0);
        }
    }

    private static Run Load(int maa = 0)
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt("maa", maa);
        prefs.SetInt("newplayer", 1);
        var events = new MemoryEventSink();
        var run = new Run(TestScenes.Host(SceneContent.Build, prefs, events), prefs, events);
        run.Frames(2);
        return run;
    }

    /// <summary>Holds the bike up on its back wheel, so the challenge's run is not ended by the bike.</summary>
    private static void Wheelie(Run run) => run.Scene.Find("mopo")!.GetComponent<BikeControl>()!.Wheelie = 30;

    /// <summary>Frames ridden on the back wheel.</summary>
    private static void OnTheBackWheel(Run run, int frames)
    {
        // The wheelie value is set again before every frame, because the bike's own update would
        // otherwise bring it down and end the run.
        for (int i = 0; i < frames; i++)
        {
            Wheelie(run);
            run.Frames(1);
        }
    }

    /// <summary>
    /// Only a draw equal to the last point is moved on by one, wrapping at the count of 5: a
    /// repeated 4 becomes 0, a repeated 2 becomes 3.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 3)]
    [InlineData(4, 4, 0)]
    [InlineData(1, 3, 1)]
    [InlineData(0, 4, 0)]
    public void A_draw_of_the_last_point_takes_the_next(int draw, int last, int chosen) =>
        Assert.Equal(chosen, wheeliechallenge.NextPoint(draw, last, 5));

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(11)]
    public void The_island_the_countryside_and_the_jump_track_place_the_challenge(int maa)
    {
        var run = Load(maa);
        var c = run.Challenge;
        Assert.Equal("timeattack", c.Tag);
        Assert.NotNull(run.Scene.Find("challengepoint1"));
        Assert.Equal(5, c.points.Distinct().Count(p => p != null && p.Scene == run.Scene));
        Assert.Same(run.Arrow, c.arrow);
        Assert.False(run.Arrow.ActiveSelf);
    }

    [Fact]
    public void A_run_pays_each_point_moves_the_target_and_raises_the_record()
    {
        var run = Load();
        var c = run.Challenge;
        var start = c.Position;
        // The bike must be up before the run starts, or the next frames would end it.
        Wheelie(run);
        c.hitnow();
        Assert.Equal((1, 1), (c.isgoal, c.iscounting));
        Assert.True(run.Arrow.ActiveSelf);
        Assert.Equal(1, run.Scene.Find("mopo")!.GetComponent<BikeControl>()!.wheeliechallenge);
        Assert.Equal(run.Scene.Find("challengepoint1")!.Position, c.Position);
        OnTheBackWheel(run, 30);
        Assert.Equal("Wheelie to the next point.", run.Label);
        // 30 + 160 frames are about 3.2 s, past the first three seconds in which the prompt hides
        // the clock; about 56.8 s remain, shown as 57.
        OnTheBackWheel(run, 160);
        Assert.Equal("Time left: 57 S.", run.Label);

        var visited = new List<int>();
        for (int point = 1; point <= 12; point++)
        {
            // The clock is nearly emptied first, so that the refill to 60 is visible at each
            // point.
            c.mytime = 0.5f;
            c.hitnow();
            Assert.Equal(60f, c.mytime);
            visited.Add(c.vanhapoint);
            Assert.Equal(c.points[c.vanhapoint]!.Position, c.Position);
            OnTheBackWheel(run, 2);
            Assert.Equal("Time left: 60 S.", run.Label); // even within the first three seconds of a later leg
        }
        // Pairs each point with its successor: a point may return later, but not twice running.
        Assert.All(visited.Zip(visited.Skip(1)), p => Assert.NotEqual(p.First, p.Second));
        Assert.Equal(12 * 200, run.Prefs.GetInt("coins"));
        Assert.Equal("2 400", run.Scene.Find("coins")!.GetComponent<Text>()!.text);
        Assert.Contains(run.Events.OfType("popup"), e => (string)e["text"]! == "+200 Coins");
        // The record counts the start as well as the 12 points, while coins are paid for the
        // points alone: 12 * 200 = 2400.
        Assert.Equal(13, run.Prefs.GetInt("challengerecord"));

        c.crash();
        Assert.Equal("", run.Label);
        Assert.Equal((0, 0, start), (c.isgoal, c.iscounting, c.Position));
        Assert.False(run.Arrow.ActiveSelf);
    }

    [Fact]
    public void Entering_the_start_without_a_wheelie_ends_at_once_with_a_hint_for_a_second()
    {
        var run = Load();
        var c = run.Challenge;
        c.hitnow();
        run.Frames(2); // the bike, on both wheels, ends the run
        Assert.Equal(0, c.isgoal);
        Assert.Equal("Wheelie starting point", run.Label);
        // 62 frames are just over the second for which the hint stays.
        run.Frames(62);
        Assert.Equal("", run.Label);
        Assert.Equal(0, run.Prefs.GetInt("challengerecord"));
    }

    [Fact]
    public void The_run_ends_when_the_minute_runs_out()
    {
        var run = Load();
        var c = run.Challenge;
        Wheelie(run);
        c.hitnow();
        // This second hit reaches a point and refills the minute, and it makes the record 2.
        c.hitnow();
        // 59 s leave the run alive; 72 frames more bring it to 60.2 s, just past the end.
        OnTheBackWheel(run, 59 * 60);
        Assert.Equal(1, c.iscounting);
        OnTheBackWheel(run, 72);
        Assert.Equal(0, c.iscounting);
        Assert.Equal(2, run.Prefs.GetInt("challengerecord"));
    }
}
