/*
 * Checks which analytics events the game sends and with what data. The tests play short scripts
 * through ScriptedRun on a store filled by Seeded, then compare the result of Reports, which picks
 * the analytics events out of the sink. Reports turns the data into JSON text, so both the values
 * and the order of the keys count in a comparison.
 */
using System.Text.Json;
using Kickstand.Engine.Diagnostics;
using Kickstand.Engine.Store;
using Kickstand.Game.Rewards;
using Kickstand.Tests.Sim;

namespace Kickstand.Tests.Rewards;

/// <summary>Each tracker operation sends one event with its data, read from the store at the moment of sending.</summary>
public class EventTrackerTests
{
    /// <summary>
    /// The operation's name serves both as the method the script calls and as the expected event
    /// name. The numbers come from Seeded: coins 4321, mopo 3 as bike, maa 2 as track, howmanyday 6
    /// as dayis.
    /// </summary>
    [Theory]
    [InlineData(nameof(eventtracker.rankinglistaan), "{\"rankinglistaan\":\"\"}")]
    [InlineData(nameof(eventtracker.avaapartsmenun), "{\"avaapartsmenun\":\"\"}")]
    [InlineData(nameof(eventtracker.shadows), "{\"shadows\":\"\"}")]
    [InlineData(nameof(eventtracker.restart), "{\"restart\":\"\"}")]
    [InlineData(nameof(eventtracker.bikesiin), "{\"coinssei\":4321,\"bike\":3}")]
    [InlineData(nameof(eventtracker.tracks), "{\"track\":2}")]
    [InlineData(nameof(eventtracker.doublecoins), "{\"coins\":4321}")]
    [InlineData(nameof(eventtracker.playday), "{\"dayis\":6}")]
    public void An_operation_sends_its_event(string operation, string data)
    {
        var prefs = Seeded();
        var (_, events) = ScriptedRun.Play($"0.5 call eventtracker eventtracker.{operation}\n", 0.6, prefs: prefs);
        // Compares the whole list, so an extra event sent during loading fails the test too.
        Assert.Equal([(operation, data)], Reports(events));
    }

    [Fact]
    public void The_buttons_report_their_use_and_the_setting_switches_reports_off()
    {
        // Each click opens the way to the next button, so their order matters. The pause click
        // itself reports nothing, which leaves two events.
        var (_, on) = ScriptedRun.Play("0.5 click pausebutton\n0.6 click garagebutton\n0.8 click openpartsmenu\n", 1, prefs: Seeded());
        Assert.Equal(["bikesiin", "avaapartsmenun"], Reports(on).Select(r => r.Name));

        var off = Seeded();
        // Zero switches reporting off; the clicks that reported before now leave no event.
        off.SetInt("analytics", 0);
        var (_, quiet) = ScriptedRun.Play("0.5 click pausebutton\n0.6 click garagebutton\n", 1, prefs: off);
        Assert.Empty(Reports(quiet));
    }

    private static MemoryPrefs Seeded()
    {
        var p = new MemoryPrefs();
        p.SetInt("coins", 4321);
        p.SetInt("mopo", 3);
        p.SetInt("maa", 2);
        p.SetInt("howmanyday", 6);
        // Has to equal the day of the month of the run. With another day the load would count a
        // bonus day and send its own playday event, which breaks the exact lists above.
        p.SetString("lastday", "7");
        return p;
    }

    /// <summary>The analytics events of a run, each with its data as JSON.</summary>
    internal static (string Name, string Data)[] Reports(MemoryEventSink events) =>
        [.. events.OfType("analytics").Select(f => ((string)f["name"]!, JsonSerializer.Serialize(f["data"])))];
}
