/*
 * Drives the menus with scripted keys and clicks, then checks which control holds the focus and
 * what a press did. A test writes timed script lines, ScriptedRun plays them against a real scene
 * for a set number of seconds, and the returned host is inspected in the state it stopped in. Most
 * scripts dismiss the help card at 0.1 s, because it lies over the start menu and would hold the
 * focus itself. Script times are in seconds, so a later step must leave the earlier one time to
 * take effect.
 */
using System.Globalization;
using System.Text;
using Kickstand.Engine.Host;
using Kickstand.Engine.UI;
using Kickstand.Game.Common;
using Kickstand.Game.Menus;
using Kickstand.Tests.Sim;

namespace Kickstand.Tests.Menus;

/// <summary>The menus without a mouse, driven through the game's menu keys as the window gives them from the keyboard or the pad.</summary>
public class MenuNavigationTests
{
    /// <summary>Taps of menu keys a tenth of a second apart from <paramref name="start"/>.</summary>
    private static string Taps(double start, params string[] keys)
    {
        // Each key goes down and comes up 0.05 s later, before the next one starts. From 0.3, the
        // keys "down", "enter" give down at 0.30 and 0.35, then enter at 0.40 and 0.45.
        var s = new StringBuilder();
        for (int i = 0; i < keys.Length; i++)
        {
            double t = start + i * 0.1;
            // The invariant culture keeps a point as the decimal mark, so the script reads the
            // same on a machine whose locale writes a comma.
            s.Append(string.Create(CultureInfo.InvariantCulture, $"{t:0.00} key {keys[i]} down\n{t + 0.05:0.00} key {keys[i]} up\n"));
        }
        return s.ToString();
    }

    /// <summary>
    /// The start menu is requested in the callback that runs before play. The help click is put in
    /// front of the caller's script, so the caller's times should come after 0.1.
    /// </summary>
    private static GameHost OnTheStartMenu(string script, double seconds) =>
        ScriptedRun.Play("0.1 click helpok\n" + script, seconds, before: (h, _) => StartMenu.Request(h.Services)).Host;

    /// <summary>
    /// Gives null when nothing has the focus, but throws if the scene has no navigator, so a null
    /// here is a real answer and not a missing object.
    /// </summary>
    private static string? Focused(GameHost h) => h.Scene.Find("menunavigator")!.GetComponent<MenuNavigator>()!.Focus?.GameObject.Name;

    /// <summary>
    /// Each row pairs a way of stepping with a way of going back. The back line is written for 0.30
    /// and moved to its place in the longer script below.
    /// </summary>
    [Theory]
    [InlineData("tab", "0.30 click pausebutton")] // the keyboard: Tab steps in reading order, Escape presses the pause button
    [InlineData("right", "0.30 key cancel down")] // the pad: the d-pad moves, A presses, B goes back
    public void The_menus_go_end_to_end_without_a_mouse(string step, string back)
    {
        // The taps run from 0.3 to 0.7, 1.0 to 1.3 and 1.7, with the step back at 1.50 between
        // them. The gaps let a panel open or close before the next key. In the pause button row
        // the "cancel up" at 1.55 has no matching down.
        var script = Taps(0.3, "down", "down", "down", "right", "enter")         // Garage, Levels, High detail (the full rows), then Settings, the nearest to its right
            + Taps(1.0, step, step, step, "enter")                               // along the first row to Master volume's "<"
            + back.Replace("0.30", "1.50") + "\n1.55 key cancel up\n"
            + Taps(1.7, "enter");                                                // back on the column, Ride has the focus
        var h = OnTheStartMenu(script, 2.2);
        // Shows that the three steps landed on "<" and that Enter pressed it; a focus one control
        // off would leave another value.
        Assert.Equal(0.9f, h.Services.Prefs.GetFloat(Keys.MasterVolume), 3);
        Assert.False(h.Scene.Find("menu")!.GetComponent<pausemenu>()!.IsOpen);
        Assert.True(h.Scene.Time.StepCount > 0); // riding
        Assert.Null(Focused(h));                 // and no focus drawn over the ride
        Assert.False(h.Scene.Services.Input.MenuKeys); // the arrows are the riding controls again
    }

    [Fact]
    public void The_mission_window_over_the_menu_takes_the_focus_and_the_presses_on_it()
    {
        var h = OnTheStartMenu("0.3 click menumissions\n", 0.6);
        // The focus moved to the window by itself: the script has a click that opens it and no
        // menu key.
        Assert.Equal("dailymissionclose", Focused(h));
        // Nothing of the menu behind it answers a press on the window: not Resume, not Garage, not Quit.
        var (min, max) = h.Scene.Find("dailymissionpanel")!.GetComponent<UiRect>()!.CanvasRect;
        // The controls that the focus can move to at this moment, compared by name with those of
        // the menu behind.
        var reachable = UiFocus.Reachable(h.Scene).Select(c => c.GameObject.Name).ToList();
        foreach (var behind in new[] { "menuresume", "garagebutton", "menulevels", "menusettings" })
        {
            Assert.DoesNotContain(behind, reachable);
            var centre = h.Scene.Find(behind)!.GetComponent<UiRect>()!.CanvasRect;
            var at = (centre.Min + centre.Max) / 2;
            // Only a control whose centre lies strictly inside the window is covered by it there.
            // For one outside, a hit on it would be right, so it gets the reachability check
            // alone.
            if (at.X > min.X && at.X < max.X && at.Y > min.Y && at.Y < max.Y)
                Assert.NotEqual(behind, UiPointer.HitTest(h.Scene, at)?.GameObject.Name);
        }
    }

    [Fact]
    public void The_erase_question_starts_on_Cancel_so_an_Enter_at_once_keeps_everything()
    {
        var prefs = new Kickstand.Engine.Store.MemoryPrefs();
        prefs.SetInt("coins", 5000);
        // Enter comes 0.2 s after the question opens and no arrow is pressed, so it lands on
        // whatever has the focus first.
        var h = ScriptedRun.Play("0.1 click helpok\n0.2 click menulevels\n0.4 click eraseprogress\n" + Taps(0.6, "enter"), 1,
            prefs: prefs, before: (host, _) => StartMenu.Request(host.Services)).Host;
        Assert.Equal(5000, prefs.GetInt("coins"));
        // Closed and coins intact together mean that Enter pressed Cancel; intact coins alone
        // would also fit a key that did nothing.
        Assert.False(h.Scene.FindComponents<EraseConfirm>().Single().IsOpen);
    }

    /// <summary>
    /// The rows differ in the stored "maa": 13 has a button of its own to focus, while 101 falls
    /// back to the first open track.
    /// </summary>
    [Theory]
    [InlineData(13, "selecttrack13")] // the playground, bought and being ridden
    [InlineData(101, "selecttrack0")] // a lava level: the first open track
    public void The_level_panel_opens_with_the_focus_on_the_ridden_or_first_open_track(int maa, string focused)
    {
        var prefs = new Kickstand.Engine.Store.MemoryPrefs();
        prefs.SetInt("maa", maa);
        // Track 13 is unlocked in both rows, so the lava row also shows that the focus goes to the
        // first open track and not to the bought one.
        prefs.SetInt("unlockedmaa13", 1);
        var h = ScriptedRun.Play("0.1 click helpok\n0.2 click menulevels\n", 0.5, prefs: prefs, before: (host, _) => StartMenu.Request(host.Services)).Host;
        Assert.Equal(focused, Focused(h));
    }

    /// <summary>
    /// Each row brings a different prompt to the top. An empty script leaves the help card up, and
    /// closing the daily bonus uncovers the promotion behind it.
    /// </summary>
    [Theory]
    [InlineData("", false, "helppanel")]
    [InlineData("0.1 click helpok\n0.2 click menumissions\n", false, "dailymission")]
    [InlineData("0.1 click helpok\n", true, "dailybonuswindow")]
    [InlineData("0.1 click helpok\n0.2 click dailybonusclose\n", true, "ridermainos")]
    public void The_arrows_and_Tab_keep_the_focus_on_a_prompt_over_the_menu(string open, bool newDay, string card)
    {
        // Each key gets a new run with its own store, so neither the focus nor a saved prompt
        // state carries over to the next key.
        foreach (var key in new[] { "left", "right", "up", "down", "tab" })
        {
            var prefs = new Kickstand.Engine.Store.MemoryPrefs();
            // These two values make the load count as a new day, which brings up the daily bonus
            // and the promotion.
            if (newDay)
            {
                prefs.SetInt("howmanyday", 2);
                prefs.SetString("lastday", "0");
            }
            // Five taps of the same key go further than a single step, so a focus that leaves the
            // card only after reaching its edge is caught too.
            var h = ScriptedRun.Play(open + Taps(0.4, key, key, key, key, key), 1.2, prefs: prefs, before: (host, _) => StartMenu.Request(host.Services)).Host;
            var focus = h.Scene.Find("menunavigator")!.GetComponent<MenuNavigator>()!.Focus!.GameObject;
            // Climbs from the focused control through its parents until a name starts with the
            // card's. It ends as null when the root is passed, meaning the focus is outside.
            // "dailymissionclose" matches "dailymission" at once, without climbing.
            var on = focus;
            while (on != null && !on.Name.StartsWith(card, StringComparison.Ordinal)) on = on.Parent;
            Assert.True(on != null, $"{key} took the focus off {card} to {focus.Name}");
        }
    }

    [Fact]
    public void The_help_card_hides_the_start_menu_under_it()
    {
        var h = ScriptedRun.Play("", 0.5, before: (host, _) => StartMenu.Request(host.Services)).Host;
        var card = h.Scene.Find("helppanel")!;
        var (min, max) = card.GetComponent<UiRect>()!.CanvasRect;
        var (cmin, cmax) = h.Scene.Find("menupanel")!.GetComponent<UiRect>()!.CanvasRect;
        // The card's rectangle must enclose the menu's on all four sides; equal edges pass.
        Assert.True(min.X <= cmin.X && min.Y <= cmin.Y && max.X >= cmax.X && max.Y >= cmax.Y, $"the menu {cmin}..{cmax} shows round the help card {min}..{max}");
        // Covering is not enough by itself: with an alpha below 1 the menu would show through.
        Assert.Equal(1f, card.GetComponent<Image>()!.color.A);
    }

    [Fact]
    public void The_promotion_over_the_start_menu_takes_the_focus_until_it_is_closed()
    {
        var prefs = new Kickstand.Engine.Store.MemoryPrefs();
        prefs.SetInt("howmanyday", 2);
        prefs.SetString("lastday", "0");
        var h = ScriptedRun.Play("0.1 click helpok\n0.2 click dailybonusclose\n", 0.5, prefs: prefs, before: (host, _) => StartMenu.Request(host.Services)).Host;
        Assert.NotNull(h.Scene.Find("ridermainosclose"));
        Assert.Equal("ridermainosclose", Focused(h));
        h.Scene.Find("ridermainosclose")!.GetComponent<Button>()!.Click();
        // The click comes after the script has ended, so frames are run by hand to let the
        // navigator see the closed promotion and choose a new focus.
        for (int i = 0; i < 3; i++) h.Frame(1 / 60.0);
        Assert.Equal(pausemenu.ResumeButton, Focused(h));
    }

    [Fact]
    public void The_focus_is_drawn_round_the_control_and_follows_it()
    {
        // One step down from Ride, where the focus starts, reaches the garage button.
        var h = OnTheStartMenu(Taps(0.3, "down"), 0.6);
        Assert.Equal("garagebutton", Focused(h));
        var outline = h.Scene.Find("menufocus")!;
        var (min, max) = h.Scene.Find("garagebutton")!.GetComponent<UiRect>()!.CanvasRect;
        // The outline's first child is its top edge: centred on the button in X and above its
        // upper side, as Y grows upwards here.
        var top = outline.GetChild(0).Position;
        Assert.Equal((min.X + max.X) / 2, top.X, 3);
        Assert.True(top.Y > max.Y);
    }

    [Fact]
    public void Quit_asks_first_and_Stay_goes_back_to_the_menu()
    {
        var h = OnTheStartMenu("0.3 click menuquit\n", 0.5);
        Assert.False(h.Services.App.QuitRequested);
        Assert.True(h.Scene.Find("quitpanel")!.ActiveSelf);
        Assert.Equal("quitno", Focused(h)); // Stay comes first, so a stray Enter never quits
        // With the question open, the pause button works as a step back: it closes the question
        // and leaves the menu column showing.
        h.Scene.Find("pausebutton")!.GetComponent<Button>()!.Click();
        Assert.False(h.Scene.FindIncludingInactive("quitpanel")!.ActiveSelf);
        Assert.True(h.Scene.Find("menucolumn")!.ActiveSelf);
    }

    [Fact]
    public void The_garage_opens_with_the_focus_on_Select_not_on_the_name()
    {
        // No menu key is pressed, so this is the focus the garage chooses when it opens.
        var h = OnTheStartMenu("0.3 click garagebutton\n", 0.6);
        Assert.Equal("selectglobalmopo", Focused(h));
    }

    [Fact]
    public void The_help_panel_and_the_controls_card_list_the_windows_own_keys()
    {
        var h = OnTheStartMenu("0.3 click menuhelp\n0.5 click menucontrols\n", 0.7);
        string Text(string name) => h.Scene.FindIncludingInactive(name)!.GetComponent<Text>()!.text;
        // Tries twenty numbered names and takes null for those that don't exist, so the test
        // doesn't depend on how many rows the help has or on their order.
        var help = Enumerable.Range(0, 20).Select(i => h.Scene.FindIncludingInactive("helpkeys" + i)?.GetComponent<Text>()?.text).ToList();
        Assert.Contains("F11 / Alt+Enter", help);
        Assert.Contains("F12", help);
        Assert.Equal(("Fullscreen", "F11 / Alt+Enter", "Screenshot", "F12"),
            (Text("controlswindow0"), Text("controlswindowkeys0"), Text("controlswindow1"), Text("controlswindowkeys1")));
    }
}
