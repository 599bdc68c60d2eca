/*
 * Checks the statistics computed from kept analytics events, first directly through PlayStats.From
 * and then on the card in the running game. At builds events a given number of days before a fixed
 * Today, so the expected totals can be worked out by hand. The last test plays a fall and follows
 * its coins from the event to the card's texts and bar.
 */
using Kickstand.Engine.Services;
using Kickstand.Engine.UI;
using Kickstand.Game.Rewards;
using Kickstand.Tests.Sim;

namespace Kickstand.Tests.Rewards;

/// <summary>The player's statistics from the kept events, and the card that shows them.</summary>
public class PlayStatsTests
{
    private static readonly DateOnly Today = new(2026, 12, 7);

    /// <summary>
    /// NaN stands for an event without coins, and the record then has no coins entry at all. The
    /// time is 20:00 at a fixed offset of one hour.
    /// </summary>
    private static AnalyticsRecord At(int daysAgo, string name, double coins = double.NaN) =>
        new(new DateTimeOffset(Today.AddDays(-daysAgo).ToDateTime(new TimeOnly(20, 0)), TimeSpan.FromHours(1)), name,
            double.IsNaN(coins) ? new Dictionary<string, double>() : new Dictionary<string, double> { ["coins"] = coins });

    [Fact]
    public void Rides_coins_and_days_come_from_the_events_and_only_the_last_fifteen_days_are_charted()
    {
        var stats = PlayStats.From(
        [
            At(20, PlayStats.RideOver, 900), // counted, but before the chart
            At(3, PlayStats.RideOver, 150), At(3, PlayStats.RideOver, 50),
            At(3, PlayStats.CoinsSpentEvent, 1600),
            At(0, "tracks"),
            At(0, PlayStats.RideOver, double.PositiveInfinity), // a damaged value counts the ride, no coins
            At(0, PlayStats.RideOver, -40),
        ], Today, bonusDays: 1);

        // Events fall on three days: 20, 3 and 0 days ago. Five rides earn 900 + 150 + 50 = 1100,
        // as the infinite and the negative amounts add nothing.
        Assert.Equal((3, 5, 1100L, 1600L), (stats.DaysPlayed, stats.Rides, stats.CoinsEarned, stats.CoinsSpent));
        Assert.Equal(PlayStats.Days, stats.Recent.Count);
        Assert.Equal((Today, 0L, 2), (stats.Recent[^1].Day, stats.Recent[^1].Coins, stats.Recent[^1].Rides));
        // The chart ends today, so the fourth entry from the end is three days ago: 150 + 50 = 200
        // over two rides. The purchase of 1600 is not taken off.
        Assert.Equal((200L, 2), (stats.Recent[^4].Coins, stats.Recent[^4].Rides));
        Assert.Equal(Today.AddDays(-14), stats.Recent[0].Day);
    }

    [Fact]
    public void Before_any_event_the_bonus_days_count_as_days_played()
    {
        var stats = PlayStats.From([], Today, bonusDays: 6);
        // Six bonus days give seven days played, because the first day of play counts no bonus.
        Assert.Equal((7, 0), (stats.DaysPlayed, stats.Rides));
        Assert.All(stats.Recent, d => Assert.Equal(0, d.Coins));
    }

    [Fact]
    public void A_fall_is_reported_once_with_its_coins_and_the_stats_card_shows_it()
    {
        // The coins are set before the fall is called, since the event carries their value at that
        // moment. The card is opened only afterwards, at 2.2 s.
        var (h, events) = ScriptedRun.Play(
            "0.3 set mopo BikeControl.roundcoins 2400\n0.5 call Player BikeAnimation.kaatuunytt\n2.0 click pausebutton\n2.2 click menustats\n", 2.5);
        Assert.Single(EventTrackerTests.Reports(events), r => r == (PlayStats.RideOver, "{\"coins\":2400}"));
        Assert.True(h.Scene.Find("statscard")!.ActiveInHierarchy);
        Assert.Equal(("1", "2 400"), (h.Scene.Find("statsrides")!.GetComponent<Text>()!.text, h.Scene.Find("statsearned")!.GetComponent<Text>()!.text));
        // Bar 14 is the last of fifteen, today, and the only day with coins, so it stands at the
        // full height of 200.
        Assert.Equal(200f, h.Scene.Find("statsbar14")!.GetComponent<UiRect>()!.size.Y);
    }
}
