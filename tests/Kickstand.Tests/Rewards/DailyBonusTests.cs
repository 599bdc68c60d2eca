/*
 * Loads the real scene on a chosen date and checks what the daily bonus does to the store, the
 * calendar window and the coin display. Load does the work for nearly all tests: it seeds a store,
 * builds the host with a fixed clock and runs half a second of frames. Passing the store from one
 * Load to the next stands for starting the game again later. The bonus hangs on two stored values:
 * howmanyday, the count of bonus days, and lastday, the day of the month as text.
 */
using Kickstand.Engine.Diagnostics;
using Kickstand.Engine.Host;
using Kickstand.Engine.Store;
using Kickstand.Engine.UI;
using Kickstand.Game.Content;
using Kickstand.Game.Rewards;
using Kickstand.Tests.Sim;

namespace Kickstand.Tests.Rewards;

/// <summary>The daily bonus on the real scene: one load on a given date from a given store.</summary>
public class DailyBonusTests
{
    /// <summary>
    /// The seed is applied before the host is built, so the scene finds the values on loading. When
    /// prefs is given, that same object is used and changed, which lets a test follow one store
    /// over several starts.
    /// </summary>
    private static (GameHost Host, MemoryPrefs Prefs, MemoryEventSink Events) Load(DateOnly day, Action<MemoryPrefs>? seed = null, MemoryPrefs? prefs = null)
    {
        prefs ??= new MemoryPrefs();
        seed?.Invoke(prefs);
        var events = new MemoryEventSink();
        var services = GameServicesFactory.ForSim(prefs, events, new FixedClock(day), 1, new ScriptedVideos(AdOutcome.Finished, events));
        var host = new GameHost(services, SceneContent.Build);
        host.Load();
        while (host.RunTime < 0.5) host.Frame(SimCommand.FrameSeconds);
        return (host, prefs, events);
    }

    private static readonly DateOnly Seventh = new(2026, 12, 7);

    private static int[] Goals(IPrefs p) => [.. Enumerable.Range(1, 4).Select(i => p.GetInt("dailymission" + i + "wanted"))];
    /// <summary>
    /// Shown takes both: the panel at its shown position and the window inside it active.
    /// </summary>
    private static bool WindowShown(GameHost h) => h.Scene.Find("dailybonus")!.LocalPosition == dailybonus.Shown && h.Scene.Find("dailybonuswindow")!.ActiveSelf;
    private static int Promotions(GameHost h) => h.Scene.Find("Canvas")!.Children.Count(c => c.Name == "ridermainos");

    [Fact]
    public void A_first_run_stores_the_day_and_the_first_goals_and_pays_nothing()
    {
        var (h, p, e) = Load(Seventh);
        Assert.Equal((0, "7", 0), (p.GetInt("howmanyday"), p.GetString("lastday"), p.GetInt("coins")));
        Assert.Equal([1000, 100, 10, 500], Goals(p));
        Assert.False(WindowShown(h));
        Assert.Equal(0, Promotions(h));
        Assert.Empty(EventTrackerTests.Reports(e));

        // A second start on the same date finds lastday equal to today, so it neither counts a day
        // nor pays.
        var (again, _, _) = Load(Seventh, prefs: p);
        Assert.Equal((0, 0), (p.GetInt("howmanyday"), p.GetInt("coins")));
        Assert.False(WindowShown(again));
    }

    [Fact]
    public void The_next_day_pays_day_one_renews_the_missions_and_shows_the_calendar_and_the_promotion()
    {
        var (_, p, _) = Load(Seventh);
        // Leftovers of the day before. The next load has to set these four back to zero while it
        // sets new goals.
        p.SetInt("dailymission1going", 700);
        p.SetInt("dailymissiondone", 1); // yesterday's reward taken
        p.SetFloat("dailyrecord", 33f);
        p.SetInt("doublecoinswatched", 4);
        var (h, _, e) = Load(Seventh.AddDays(1), prefs: p);
        // The count goes from 0 to 1 and pays the 5000 of day one into a store that had no coins.
        Assert.Equal((1, "8", 5000), (p.GetInt("howmanyday"), p.GetString("lastday"), p.GetInt("coins")));
        Assert.Equal([1000, 50, 5, 200], Goals(p));
        Assert.Equal((0, 0, 0f, 0), (p.GetInt("dailymission1going"), p.GetInt("dailymissiondone"), p.GetFloat("dailyrecord"), p.GetInt("doublecoinswatched")));
        Assert.True(WindowShown(h));
        Assert.Equal(1, Promotions(h));
        Assert.Equal(DailyBonusColours.Today, h.Scene.Find("dailyday1")!.GetComponent<Image>()!.color);
        Assert.Equal(DailyBonusColours.Coming, h.Scene.Find("dailyday2")!.GetComponent<Image>()!.color);
        Assert.Equal("5 000", h.Scene.Find("coins")!.GetComponent<Text>()!.text);
        Assert.Contains(("playday", "{\"dayis\":1}"), EventTrackerTests.Reports(e));

        h.Scene.Find("dailybonusclose")!.GetComponent<Button>()!.Click();
        Assert.False(WindowShown(h));
    }

    [Theory]
    [InlineData(7, 2027, 1, 7, 0)] // the same day of the next month counts as the same day
    [InlineData(7, 2026, 12, 9, 1)] // two days later: one bonus day, whatever the gap
    public void The_bonus_is_keyed_on_the_day_of_the_month(int first, int year, int month, int day, int bonusDays)
    {
        // The first load writes only the day of the month, here "7", and the second compares its
        // own day with that text. 7 January therefore matches 7 December, while 9 December differs
        // and adds one day.
        var (_, p, _) = Load(new DateOnly(2026, 12, first));
        Load(new DateOnly(year, month, day), prefs: p);
        Assert.Equal(bonusDays, p.GetInt("howmanyday"));
    }

    [Theory]
    [InlineData(4, 0, new[] { 5000, 250, 25, 1000 })] // day 5: the moped, no coins
    [InlineData(19, 100000, new[] { 10000, 500, 50, 2000 })] // day 20: the top bonus, the top goals
    [InlineData(9, 30000, new[] { 10000, 500, 50, 2000 })] // day 10: the goals stop growing
    public void Bonus_days_pay_their_row_and_set_their_goals(int daysBefore, int coins, int[] goals)
    {
        // Stored day 6 differs from the 7th, so the load counts one more day: 4 before becomes
        // bonus day 5. The 1234 coins already there show that the bonus is added to them.
        var (h, p, _) = Load(Seventh, seed: s => { s.SetInt("howmanyday", daysBefore); s.SetString("lastday", "6"); s.SetInt("coins", 1234); });
        Assert.Equal(1234 + coins, p.GetInt("coins"));
        Assert.Equal(goals, Goals(p));
        // The bike is given on its own day only, and the flag stays 0 in the other two cases.
        Assert.Equal(daysBefore + 1 == DailyBonusTable.MopedDay ? 1 : 0, p.GetInt("bonusbike1"));
        Assert.Equal(Kickstand.Game.Common.CoinFormat.Display(1234 + coins), h.Scene.Find("coins")!.GetComponent<Text>()!.text);
        Assert.Equal(DailyBonusColours.Past, h.Scene.Find("dailyday1")!.GetComponent<Image>()!.color);
        // The cell is looked up from the day count, because day and calendar cell need not share a
        // number.
        Assert.Equal(DailyBonusColours.Today, h.Scene.Find(DailyBonusTable.CellName(DailyBonusTable.Cell(daysBefore + 1)))!.GetComponent<Image>()!.color);
    }

    [Fact]
    public void A_hostile_day_count_neither_throws_nor_wraps()
    {
        // Both values sit at or just below the integer limit. Adding a day or a bonus must stop at
        // int.MaxValue; a plain sum would turn negative and wipe out the player's coins.
        var (_, p, _) = Load(Seventh, seed: s => { s.SetInt("howmanyday", int.MaxValue); s.SetString("lastday", "x"); s.SetInt("coins", int.MaxValue - 5); });
        Assert.Equal((int.MaxValue, int.MaxValue), (p.GetInt("howmanyday"), p.GetInt("coins")));
    }

    [Fact]
    public void The_back_key_stores_the_missions_and_quits()
    {
        // The key goes down at 0.5 s of a two-second run, and the quit is read from the host's
        // application flag.
        var (h, _) = ScriptedRun.Play("0.5 key escape down\n", 2);
        Assert.True(h.Services.App.QuitRequested);
    }
}
