/*
 * Checks the countdown of the time levels, first as a start value per level number, then as label
 * texts and the fall in a host stepped by hand. Level stores the level number before the host is
 * built, Run steps it in 60ths of a second, and Ticks reads the shown texts back in order from the
 * event sink.
 */
using Kickstand.Engine.Store;
using Kickstand.Engine.Diagnostics;
using Kickstand.Engine.Host;
using Kickstand.Game.Content;
using Kickstand.Game.Modes;

namespace Kickstand.Tests.Modes;

public class CountdownTests
{
    [Theory]
    [InlineData(401, 20)]
    [InlineData(415, 20)]
    [InlineData(416, 16)]
    [InlineData(430, 16)]
    [InlineData(431, 14)]
    [InlineData(445, 14)]
    public void Later_time_levels_give_less_time(int maa, int seconds) => Assert.Equal(seconds, timechallengetimer.StartValue(20, maa));

    private static (GameHost Host, MemoryEventSink Events) Level(int maa)
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt("maa", maa);
        prefs.SetInt("newplayer", 1);
        var events = new MemoryEventSink();
        return (TestScenes.Host(SceneContent.Build, prefs, events), events);
    }

    private static void Run(GameHost host, double seconds)
    {
        for (int i = 0; i < seconds * 60; i++) host.Frame(1 / 60.0);
    }

    private static List<string> Ticks(MemoryEventSink events) => events.OfType("label")
        .Where(e => (string)e["name"]! == "timeattacktext").Select(e => (string)e["text"]!).ToList();

    [Fact]
    public void The_count_shows_each_second_and_the_rider_falls_at_the_tick_that_shows_0()
    {
        // Level 431 starts at 14, so the first text, a second in, is 13. The runs stop at about
        // 1.05, 13.95 and 14.05 s, the last two on either side of the fourteenth tick.
        var (host, events) = Level(431);
        Run(host, 1.05);
        Assert.Equal(["13 S."], Ticks(events));
        Run(host, 12.9);
        Assert.Empty(events.OfType("fall"));
        Run(host, 0.1);
        Assert.Equal("0 S.", Ticks(events)[^1]);
        Assert.Equal(14, Ticks(events).Count);
        Assert.Equal(0, (int)Assert.Single(events.OfType("fall"))["goal"]!);
        Run(host, 2);
        Assert.Single(events.OfType("fall"));
    }

    [Fact]
    public void A_ride_that_has_ended_is_timed_no_further()
    {
        var (host, events) = Level(401);
        // Three ticks take 20 down to 17; the later 20 s would outlast the count if it still ran.
        Run(host, 3.05);
        host.Scene.Find("Player")!.GetComponent<Kickstand.Game.Bike.BikeAnimation>()!.kaatuunytt();
        Run(host, 20);
        Assert.Equal("17 S.", Ticks(events)[^1]);
    }
}
