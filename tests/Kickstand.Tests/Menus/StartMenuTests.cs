/*
 * Covers the start menu that holds the first scene at rest, the garage opened from it, the name
 * panel, the frame-time label and the command-line run. Starting requests the menu before play,
 * and the scripts then ride off, visit the garage or shop there. The physics step count tells a
 * waiting scene from a riding one. A reload normally goes straight to the ride, while one caused
 * by buying in the start menu's garage must return to the menu.
 */
using Kickstand.Engine.Host;
using Kickstand.Engine.Store;
using Kickstand.Engine.Render;
using Kickstand.Engine.UI;
using Kickstand.Game.Garage;
using Kickstand.Game.Menus;
using Kickstand.Tests.Sim;

namespace Kickstand.Tests.Menus;

/// <summary>The start menu the window opens on, the name panel and the frame-time display.</summary>
public class StartMenuTests
{
    /// <summary>
    /// The request is made in the callback before play, so the very first load already opens on the
    /// menu.
    /// </summary>
    private static GameHost Starting(string script, double seconds) =>
        ScriptedRun.Play(script, seconds, before: (h, _) => StartMenu.Request(h.Services)).Host;

    /// <summary>
    /// Ride and the throttle are two ways out of the same menu and must leave the same state
    /// behind.
    /// </summary>
    [Theory]
    [InlineData("1.0 click menuresume\n")]
    [InlineData("1.0 press Accel\n")]
    public void The_start_menu_holds_the_scene_at_rest_until_Ride_or_the_throttle(string go)
    {
        // Ends before the 1.0 s input of the rows, with the help closed, so only the start menu
        // can be holding the scene.
        var waiting = Starting("0.2 click helpok\n", 0.9);
        var menu = waiting.Scene.Find("menu")!.GetComponent<pausemenu>()!;
        Assert.True(menu.IsOpen && menu.IsStartMenu);
        Assert.Equal(("Kickstand", "Ride"), (waiting.Scene.Find("menutitle")!.GetComponent<Text>()!.text, waiting.Scene.Find("menuresumetext")!.GetComponent<Text>()!.text));
        Assert.Equal(0, waiting.Scene.Time.StepCount);
        waiting.Scene.Find("pausebutton")!.GetComponent<Button>()!.Click(); // Escape does not skip the menu
        Assert.True(menu.IsOpen);

        var riding = Starting("0.2 click helpok\n" + go, 2);
        var open = riding.Scene.Find("menu")!.GetComponent<pausemenu>()!;
        Assert.False(open.IsOpen || open.IsStartMenu);
        Assert.Equal(1f, riding.Scene.Time.TimeScale);
        Assert.True(riding.Scene.Time.StepCount > 0);
        // The same menu object serves both purposes, so its title must change once the ride has
        // begun.
        Assert.Equal("Paused", riding.Scene.Find("menutitle")!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void Only_the_first_load_opens_on_the_start_menu_and_the_garage_closes_back_to_it()
    {
        var h = Starting("0.5 click garagebutton\n0.7 click closeoptions2a\n", 1);
        var menu = h.Scene.Find("menu")!.GetComponent<pausemenu>()!;
        Assert.True(menu.IsStartMenu && menu.IsOpen);
        Assert.True(h.Scene.Find("menucolumn")!.ActiveSelf);
        // The garage's camera must be off again after closing, or it would go on drawing behind
        // the menu.
        Assert.False(h.Scene.Find("rendercamera")!.GetComponent<Camera>()!.enabled);
        // The request for the start menu is used up by the first load: after this reload the menu
        // is closed.
        h.Services.App.ReloadScene();
        h.Frame(1 / 60.0);
        Assert.False(h.Scene.Find("menu")!.GetComponent<pausemenu>()!.IsOpen);
    }

    [Fact]
    public void A_moped_bought_in_the_start_menus_garage_comes_back_to_the_garage_on_the_start_menu()
    {
        var prefs = new MemoryPrefs();
        // Enough coins for the moped here and for the upgrade in the second run, which uses the
        // same store.
        prefs.SetInt("coins", 100000);
        var h = ScriptedRun.Play("0.2 click helpok\n0.5 click garagebutton\n0.7 click moboglobalpreview4\n0.9 click selectglobalmopo\n",
            1.6, prefs: prefs, before: (host, _) => StartMenu.Request(host.Services)).Host;
        int bought = prefs.GetInt("mopo");
        // The id of the chosen moped builds the key of its unlock: with an id of 4 it would be
        // "unlocked4". Zero would mean that the choice never changed.
        Assert.True(bought != 0 && prefs.GetInt("unlocked" + bought) == 1, $"moped {bought} not bought");
        var menu = h.Scene.Find("menu")!.GetComponent<pausemenu>()!;
        Assert.True(menu.IsStartMenu && menu.IsOpen, "the reload rode off instead of coming back to the start menu");
        Assert.True(Menu2.IsShown(h.Scene, MenuChild.Garage));
        // No step was taken, so the scene did not ride off even briefly between the reload and the
        // menu.
        Assert.Equal(0, h.Scene.Time.StepCount);

        // An upgrade bought there reloads on closing the garage: back to the start menu too.
        var after = ScriptedRun.Play("0.2 click helpok\n0.5 click garagebutton\n0.7 click buymotor1global\n0.9 click closeoptions2a\n",
            1.5, prefs: prefs, before: (host, _) => StartMenu.Request(host.Services)).Host;
        // The upgrade's key is built from the bought moped's id, so this also shows that the
        // second run rides the same one.
        Assert.True(prefs.GetInt("mopo" + bought + "motor") > 0, "no upgrade bought");
        var again = after.Scene.Find("menu")!.GetComponent<pausemenu>()!;
        Assert.True(again.IsStartMenu && again.IsOpen);
        // Unlike after the moped's purchase, the garage stays shut here, because the player had
        // just closed it.
        Assert.False(Menu2.IsShown(after.Scene, MenuChild.Garage));
    }

    [Fact]
    public void The_name_panel_takes_typed_text_only_while_it_is_open()
    {
        var h = ScriptedRun.Play("0.2 click helpok\n", 0.5).Host;
        var name = h.Scene.FindIncludingInactive("globalname")!.GetComponent<Text>()!;
        // Typed while the panel is closed, so the letter must be dropped and must not turn up when
        // the panel opens.
        h.Scene.Input.Type("x");
        h.Frame(1 / 60.0);
        Assert.Equal("", name.text);
        name.GetComponent<NameField>()!.open();
        // The backspace takes away the second "a", and the text is then cut at 16 characters: "Ada
        // Lovelace the" is exactly that long, so " first" is lost.
        h.Scene.Input.Type("Adaa\b Lovelace the first");
        h.Frame(1 / 60.0);
        Assert.Equal("Ada Lovelace the", name.text);
        h.Scene.Find("namemenuok")!.GetComponent<Button>()!.Click();
        Assert.NotEqual(System.Numerics.Vector3.Zero, h.Scene.Find("namemenu")!.LocalPosition);
    }

    [Fact]
    public void F3_shows_the_smoothed_frame_time()
    {
        var h = ScriptedRun.Play("0.5 key f3 down\n0.6 key f3 up\n", 2).Host;
        var label = h.Scene.Find("FPSDisplay")!.GetComponent<Text>()!;
        Assert.True(label.enabled);
        // Frames of 1/60 s last 16.67 ms, shown with one decimal as 16.7.
        Assert.Equal("16.7 ms (60 fps)", label.text);
    }

    [Fact]
    public void Sim_rides_at_once_and_waits_on_the_start_menu_only_when_asked()
    {
        using var sim = new SimRun();
        // The throttle comes at 1.5 s but the runs last 1 s, so no input arrives and any steps
        // come from how the run starts.
        string script = sim.Write("go.txt", "1.5 press Accel\n");
        int Rows(params string[] extra)
        {
            // The number of extra arguments goes into the name, so the two runs write separate
            // traces.
            string trace = sim.File($"trace{extra.Length}.csv");
            var r = sim.Run([.. extra, "--input", script, "--seconds", "1", "--trace", trace]);
            Assert.True(r.Status == 0, r.Stderr);
            // Leaves out the header line, so the result counts only rows of data.
            return File.ReadAllLines(trace).Length - 1;
        }
        // Without the flag a second of riding fills the trace; with it the trace has no rows, as
        // the scene never steps.
        Assert.True(Rows() >= 49);
        Assert.Equal(0, Rows("--start-menu"));
        // Giving the flag twice is refused as a usage error with status 2.
        Assert.Equal(2, sim.Run("--start-menu", "--start-menu").Status);
    }
}
