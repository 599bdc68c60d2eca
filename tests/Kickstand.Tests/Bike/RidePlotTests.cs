/*
 * Plays short input scripts through the whole game and inspects the chart that appears once the
 * ride is over. One ride has a wheelie and a fall, one has no wheelie, and one is stopped while
 * still riding. The event log of the same run serves as the reference for the payout marks.
 */
using Kickstand.Engine.UI;
using Kickstand.Game.Menus;
using Kickstand.Tests.Sim;

namespace Kickstand.Tests.Bike;

/// <summary>The chart of the ride on the end-of-ride screen.</summary>
public class RidePlotTests
{
    /// <summary>
    /// Each line is a time in seconds, an action and its target. Leaning back from 2.5 to 3.4
    /// raises the front wheel, and the tilt at 9.0 brings the fall, which leaves time before 13 for
    /// the end screen.
    /// </summary>
    private const string WheelieThenCrash = "0.3 click helpok\n0.5 press Accel\n2.5 press leanback\n3.4 release leanback\n9.0 tilt 1\n";

    [Fact]
    public void A_fall_shows_speed_wheelie_and_height_over_the_ride_with_its_payouts_marked()
    {
        var (h, events) = ScriptedRun.Play(WheelieThenCrash, 13);
        var chart = h.Scene.Find("rideplot");
        Assert.NotNull(chart);
        var plot = chart!.GetComponent<LinePlot>()!;
        Assert.Equal(3, plot.lines.Count);
        Assert.StartsWith("Speed, top ", plot.lines[0].Caption);
        Assert.StartsWith("Wheelie, most ", plot.lines[1].Caption);
        Assert.StartsWith("Height, most ", plot.lines[2].Caption);
        foreach (var line in plot.lines)
        {
            Assert.True(line.Points.Count > 20, $"{line.Caption}: {line.Points.Count} points");
            // Heights are fractions of the chart, not real units; the real maximum stands in the
            // caption.
            Assert.All(line.Points, p => Assert.InRange(p.Y, 0f, 1f));
        }
        foreach (var line in plot.lines.Take(2)) Assert.Equal(1f, line.Points.Max(p => p.Y), 3); // a line reaches the top at its own most (a flat ride stays low)
        // One mark for each pop-up event. The check for a non-empty list is needed too, since zero
        // would equal zero.
        Assert.Equal(events.OfType("popup").Count(), plot.marks.Count);
        Assert.NotEmpty(plot.marks);
        Assert.All(plot.marks, m => Assert.InRange(m.X, 0f, 1f));
        Assert.DoesNotContain(events.OfType("label"), e => ((string)e["name"]!).StartsWith("rideplot", StringComparison.Ordinal)); // no events of its own
        // The keyboard's focus starts on Ride again.
        Assert.Equal("restartbutton", h.Scene.Find("menunavigator")!.GetComponent<MenuNavigator>()!.Focus?.GameObject.Name);
    }

    [Fact]
    public void A_ride_without_a_wheelie_says_so_with_a_zero()
    {
        var (h, _) = ScriptedRun.Play("0.3 click helpok\n0.5 press Accel\n9.0 tilt 1\n", 13);
        var plot = h.Scene.Find("rideplot")!.GetComponent<LinePlot>()!;
        Assert.Equal("Wheelie, most 0°", plot.lines[1].Caption);
    }

    [Fact]
    public void The_chart_stays_hidden_while_riding()
    {
        // There is no tilt in this script, so nothing ends the ride. The lookup must include
        // inactive objects because the chart exists but is switched off.
        var (h, _) = ScriptedRun.Play("0.3 click helpok\n0.5 press Accel\n", 3);
        Assert.False(h.Scene.FindIncludingInactive("rideplot")!.ActiveSelf);
    }
}
