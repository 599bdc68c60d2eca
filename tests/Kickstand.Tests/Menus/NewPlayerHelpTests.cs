/*
 * Checks the help card of a first ride and the lean-back hint, by playing scripts of clicks and
 * held controls and reading the scene where the run stops. Window holds the ride before play
 * begins, as the tests of the waiting ride need; tests that seed the store call ScriptedRun
 * directly. The hint is hidden by moving it far off the canvas, so its position tells whether it
 * shows, while the stored "showed" value records that it has done its work.
 */
using System.Numerics;
using Kickstand.Engine.Host;
using Kickstand.Engine.Store;
using Kickstand.Engine.UI;
using Kickstand.Game.Bike;
using Kickstand.Game.Menus;
using Kickstand.Game.State;
using Kickstand.Tests.Sim;

namespace Kickstand.Tests.Menus;

/// <summary>The first ride's help as the window shows it, and the lean-back hint.</summary>
public class NewPlayerHelpTests
{
    /// <summary>
    /// HoldRide has to be called before the scene plays, hence the callback. With startMenu set,
    /// both the help and the start menu stand over the waiting ride.
    /// </summary>
    private static GameHost Window(string script, double seconds, bool startMenu = false) =>
        ScriptedRun.Play(script, seconds, before: (h, _) =>
        {
            NewPlayerHelp.HoldRide(h.Services);
            if (startMenu) StartMenu.Request(h.Services);
        }).Host;

    private static BikeControl Bike(GameHost h) => h.Scene.Find("mopo")!.GetComponent<BikeControl>()!;

    /// <summary>
    /// The first row closes the help with its button and then gives throttle; the second gives
    /// throttle alone, which must close the help as well.
    /// </summary>
    [Theory]
    [InlineData("1.0 click helpok\n1.1 press Accel\n")]
    [InlineData("1.0 press Accel\n")]
    public void The_ride_waits_at_rest_under_the_help_until_its_button_or_the_throttle_closes_it(string go)
    {
        // Stops at 0.9 s, before the first input of either row. No physics step has been taken, so
        // the bike is held and not merely slow.
        var waiting = Window("", 0.9);
        Assert.NotNull(waiting.Scene.Find("newplayerhelper"));
        Assert.Equal(0, waiting.Scene.Time.StepCount);
        Assert.True(Bike(waiting).speed < 1f);

        // The same start played on to 3 s, leaving about two seconds of throttle to get past a
        // speed of 20.
        var riding = Window(go, 3);
        Assert.Null(riding.Scene.Find("newplayerhelper"));
        Assert.Equal(1f, riding.Scene.Time.TimeScale);
        Assert.True(Bike(riding).speed > 20f, $"speed {Bike(riding).speed}");
    }

    [Fact]
    public void Ride_on_the_start_menu_closes_the_help_too_and_the_ride_goes_on()
    {
        // The help button is never clicked here: Ride alone must close both the menu and the help,
        // or the throttle at 1.5 would move nothing.
        var h = Window("1.0 click menuresume\n1.5 press Accel\n", 3, startMenu: true);
        Assert.Null(h.Scene.Find("newplayerhelper"));
        Assert.False(h.Scene.Find("menu")!.GetComponent<pausemenu>()!.IsOpen);
        Assert.Equal(1f, h.Scene.Time.TimeScale);
        Assert.True(Bike(h).speed > 3f, $"speed {Bike(h).speed}");
    }

    [Fact]
    public void The_lean_back_hint_hides_itself_for_good_after_the_first_wheelie()
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt("maa", 2);
        // The bike gains speed first, then leans back from 2.5 to 4.5 s. The rest of the 9 s lets
        // the wheelie end and be paid.
        var (h, events) = ScriptedRun.Play("0.5 click helpok\n1.0 press Accel\n2.5 press leanback\n4.5 release leanback\n", 9, prefs: prefs);
        Assert.NotEmpty(events.OfType("popup")); // the wheelie was paid
        Assert.Equal(new Vector3(9999f, 9999f, 0f), h.Scene.Find("move")!.Position);
        // The stored value is what keeps the hint away on later loads; the position alone belongs
        // to this scene.
        Assert.Equal(1, prefs.GetInt("showed"));
    }

    /// <summary>
    /// The place where a hidden hint is parked. The object stays in the scene, so it can still be
    /// found by name.
    /// </summary>
    private static readonly Vector3 OutOfSight = new(9999f, 9999f, 0f);

    private static Vector3 Hint(GameHost h) => h.Scene.Find("move")!.Position;

    [Fact]
    public void The_lean_back_hint_stands_over_the_ride_only_not_over_the_start_menu_or_the_side_view()
    {
        // Four cases in turn: hidden over the start menu, shown after Ride, shown after the help
        // in a plain ride, and hidden in the side view even while riding.
        Assert.Equal(OutOfSight, Hint(Window("", 0.5, startMenu: true)));
        Assert.NotEqual(OutOfSight, Hint(Window("1.0 click menuresume\n1.1 click helpok\n", 1.5, startMenu: true)));
        Assert.NotEqual(OutOfSight, Hint(Window("1.0 click helpok\n", 1.5)));
        var side = new MemoryPrefs();
        side.SetInt("sideview", 1);
        Assert.Equal(OutOfSight, Hint(ScriptedRun.Play("0.5 click helpok\n", 1.5, prefs: side).Host));
    }

    [Fact]
    public void The_lean_back_hint_goes_as_soon_as_a_wheelie_is_under_way()
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt("maa", 2);
        // Ends at 4.4 s with lean-back still held, so the bike is caught in the middle of the
        // wheelie.
        var (h, _) = ScriptedRun.Play("0.5 click helpok\n1.0 press Accel\n2.5 press leanback\n", 4.4, prefs: prefs);
        // Makes sure there is a wheelie to judge by; without one, the checks below would say
        // nothing about when the hint goes.
        Assert.True(Bike(h).mytime > 1f, $"no wheelie under way ({Bike(h).mytime} m)");
        Assert.Equal(OutOfSight, Hint(h));
        Assert.Equal(1, prefs.GetInt("showed"));
    }

    [Fact]
    public void The_side_views_throttle_on_the_start_menu_starts_the_ride_and_closes_the_help()
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt("sideview", 1);
        // The on-screen throttle is the only input, and it has to get past the start menu and the
        // help together.
        var h = ScriptedRun.Play("1.0 press gasbutton\n", 3, prefs: prefs, before: (host, _) =>
        {
            NewPlayerHelp.HoldRide(host.Services);
            StartMenu.Request(host.Services);
        }).Host;
        Assert.False(h.Scene.Find("menu")!.GetComponent<pausemenu>()!.IsOpen);
        Assert.Null(h.Scene.Find("newplayerhelper"));
        Assert.Equal(1f, h.Scene.Time.TimeScale);
        // A time scale of 1 only permits the ride to run; the step count shows that it did.
        Assert.True(h.Scene.Time.StepCount > 50, $"{h.Scene.Time.StepCount} steps");
    }

    [Fact]
    public void A_press_on_the_help_panel_reaches_nothing_under_it()
    {
        var h = Window("", 0.5);
        var card = h.Scene.Find("helppanel")!.GetComponent<UiRect>()!;
        foreach (var name in new[] { "leanback", "move" })
        {
            var (min, max) = h.Scene.Find(name)!.GetComponent<UiRect>()!.CanvasRect;
            var at = (min + max) / 2;
            // The control's centre must really lie under the card, or the hit test below would
            // pass without proving anything.
            Assert.True(card.Contains(at), $"{name} is not under the help panel");
            // Another control or none at all may answer the press, as long as it is not the
            // covered one.
            Assert.NotEqual(name, UiPointer.HitTest(h.Scene, at)?.GameObject.Name);
        }
    }
}
