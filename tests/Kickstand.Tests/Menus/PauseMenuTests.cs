/*
 * Exercises the pause menu on a scene that is already riding: what pausing stops and restores, how
 * the pause button steps back through open panels, and how quitting and the detail switch save
 * their state. Riding plays a short script to get the bike moving; after that the tests click
 * components directly and run frames by hand. Some effects are immediate and others, such as a
 * reload, arrive with the next frame, so the place of each Frame call matters. After a reload the
 * scene must be read from the host again.
 */
using System.Numerics;
using Kickstand.Engine.Host;
using Kickstand.Engine.Input;
using Kickstand.Engine.Physics;
using Kickstand.Engine.Render;
using Kickstand.Engine.Store;
using Kickstand.Engine.UI;
using Kickstand.Game.Input;
using Kickstand.Game.Menus;
using Kickstand.Game.Rewards;
using Kickstand.Tests.Sim;

namespace Kickstand.Tests.Menus;

/// <summary>The pause menu on the real scene: the ride waits while it is open, its buttons and the back key.</summary>
public class PauseMenuTests
{
    /// <summary>
    /// The help is closed at 0.3 and the throttle is held from 0.5, so at 1.5 s the bike is moving
    /// when the test takes over.
    /// </summary>
    private static GameHost Riding(MemoryPrefs? prefs = null) => ScriptedRun.Play("0.3 click helpok\n0.5 press Accel\n", 1.5, prefs: prefs).Host;

    private static void Run(GameHost h, double seconds)
    {
        // Turns seconds into whole frames at 60 per second: 0.5 gives 30 and 1.2 gives 72.
        // Rounding keeps a product just below a whole number from losing a frame.
        for (int i = 0; i < (int)Math.Round(seconds * 60); i++) h.Frame(1 / 60.0);
    }

    /// <summary>
    /// Presses the component itself, with no pointer position, so a panel lying over the button
    /// does not stop the click.
    /// </summary>
    private static void Click(GameHost h, string name) => h.Scene.Find(name)!.GetComponent<Button>()!.Click();
    /// <summary>
    /// Looked up on each call, so that it belongs to the host's current scene.
    /// </summary>
    private static pausemenu Menu(GameHost h) => h.Scene.Find("menu")!.GetComponent<pausemenu>()!;

    [Fact]
    public void The_pause_button_stands_clear_of_the_view_buttons_key_badge()
    {
        var h = ScriptedRun.Play("", 0.1).Host;
        var (_, pauseMax) = h.Scene.Find("pausebutton")!.GetComponent<UiRect>()!.CanvasRect;
        var (badgeMin, _) = h.Scene.Find("camerabuttonkey")!.GetComponent<UiRect>()!.CanvasRect;
        // The gap runs from the icon's right edge to the badge's left edge; an overlap would make
        // it negative and fail too.
        Assert.True(badgeMin.X - pauseMax.X >= 12f, $"{badgeMin.X - pauseMax.X} units between the pause icon and the \"C\" badge");
    }

    [Fact]
    public void Pausing_stops_the_ride_in_silence_and_resume_brings_back_the_speed_it_had()
    {
        var h = Riding();
        var scene = h.Scene;
        // Half speed tells a restored time scale from one that is simply set back to 1.
        scene.Time.TimeScale = 0.5f;
        Click(h, "pausebutton");
        Assert.Equal((0f, 0f), (scene.Time.TimeScale, scene.Audio.ListenerVolume));
        Assert.Equal(Vector3.Zero, scene.Find("menu")!.LocalPosition);
        // Step count and position are taken after pausing and must be unchanged a full second of
        // frames later.
        long steps = scene.Time.StepCount;
        var at = scene.Find("mopo")!.Position;
        Run(h, 1);
        Assert.Equal(steps, scene.Time.StepCount);
        Assert.Equal(at, scene.Find("mopo")!.Position);

        Click(h, "menuresume");
        Assert.Equal((0.5f, 1f), (scene.Time.TimeScale, scene.Audio.ListenerVolume));
        Assert.Equal(pausemenu.Hidden, scene.Find("menu")!.LocalPosition);
        Run(h, 0.5);
        // The ride must really step again, beyond having its time scale back.
        Assert.True(scene.Time.StepCount > steps);
    }

    /// <summary>
    /// Each row opens another panel from the menu, and the same presses must close all of them.
    /// </summary>
    [Theory]
    [InlineData("menulevels", "levelpanel")]
    [InlineData("menumissions", "dailymission")]
    [InlineData("menuhelp", "helppanel")]
    public void The_pause_button_closes_a_panel_opened_over_the_menu_then_the_menu(string button, string panel)
    {
        var h = Riding();
        Click(h, "pausebutton");
        Click(h, button);
        h.Frame(1 / 60.0);
        var open = h.Scene.Find(panel)!;
        // An open panel stands at the centre of the 1280 × 720 canvas.
        Assert.Equal(new Vector2(640, 360), new Vector2(open.Position.X, open.Position.Y));

        Click(h, "pausebutton");
        h.Frame(1 / 60.0);
        // A panel may close by leaving the scene or by moving far off the canvas. Either passes:
        // the lookup finds nothing, or what it finds lies beyond 5000 in X.
        Assert.True(h.Scene.Find(panel) is not { } shut || shut.Position.X > 5000, $"{panel} still open");
        Assert.True(Menu(h).IsOpen);
        // The first press closed only the panel, so the ride still waits; the next one closes the
        // menu and lets it run.
        Assert.Equal(0f, h.Scene.Time.TimeScale);

        Click(h, "pausebutton");
        Assert.False(Menu(h).IsOpen);
        Assert.Equal(1f, h.Scene.Time.TimeScale);
    }

    [Fact]
    public void The_mission_window_over_the_menu_hides_the_column_under_it()
    {
        var h = Riding();
        Click(h, "pausebutton");
        Click(h, "menumissions");
        h.Frame(1 / 60.0);
        // The column stays open behind the window, so the window must cover it whole.
        Assert.True(h.Scene.Find("menucolumn")!.ActiveInHierarchy);
        // An opaque background is what hides the column, which is still active behind it.
        Assert.Equal(1f, h.Scene.Find("dailymissionpanel")!.GetComponent<Image>()!.color.A);
    }

    [Fact]
    public void The_pause_button_closes_the_daily_bonus_then_the_promotion_before_it_pauses()
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt("newplayer", 1);
        prefs.SetString("lastday", "6"); // yesterday: the calendar and the promotion greet the load
        var h = ScriptedRun.Play("", 0.5, prefs: prefs).Host;
        var calendar = h.Scene.Find("dailybonus")!;
        Assert.Equal(dailybonus.Shown, calendar.LocalPosition);

        // Each press takes away one layer: first the calendar, then the promotion, and only the
        // third opens the pause menu. The frame after each of the first two lets the closing take
        // effect.
        Click(h, "pausebutton");
        h.Frame(1 / 60.0);
        Assert.NotEqual(dailybonus.Shown, calendar.LocalPosition);
        Assert.NotNull(h.Scene.Find("ridermainos"));
        Assert.False(Menu(h).IsOpen);

        Click(h, "pausebutton");
        h.Frame(1 / 60.0);
        Assert.Null(h.Scene.Find("ridermainos"));
        Assert.False(Menu(h).IsOpen);

        Click(h, "pausebutton");
        Assert.True(Menu(h).IsOpen);
    }

    [Theory]
    [InlineData("2.0 click pausebutton\n2.1 click menuquit\n2.2 click quityes\n")] // Quit asks first
    [InlineData("2.0 key escape down\n2.1 key escape up\n")] // the device back key, also the window's close button
    public void Quit_stores_the_days_mission_progress_and_asks_to_quit(string leave)
    {
        var prefs = new MemoryPrefs();
        // The progress is set on the bike at 1.9 s, just before leaving, so it reaches the store
        // only if quitting saves it.
        var (host, events) = ScriptedRun.Play("1.9 set mopo BikeControl.dailymission3going 7\n" + leave, 10, prefs: prefs);
        Assert.True(host.Services.App.QuitRequested);
        Assert.Single(events.OfType("quit"));
        // The run was given 10 s, so ending this early shows that the quit stopped it.
        Assert.InRange(host.RunTime, 2.0, 2.3);
        Assert.Equal(7, prefs.GetInt("dailymission3going"));
    }

    [Fact]
    public void The_high_detail_switch_writes_shadow_at_full_speed_and_reloads_into_the_chosen_detail()
    {
        var prefs = new MemoryPrefs();
        var h = Riding(prefs);
        Click(h, "pausebutton");
        h.Scene.Find("toggleshadow")!.GetComponent<Toggle>()!.Flip();
        // Both hold at once, before the reload: the choice is stored and the pause is lifted, so
        // the new scene doesn't start frozen.
        Assert.Equal((1, 1f), (prefs.GetInt("shadow"), h.Scene.Time.TimeScale));
        h.Frame(1 / 60.0);
        // The first load counts as one, and the reload asked for by the switch happens on this
        // frame.
        Assert.Equal(2, h.LoadCount);
        Run(h, 1.2);
        // The reload replaced the scene, so objects found before it can't be used for these
        // checks.
        var scene = h.Scene;
        Assert.True(scene.FindIncludingInactive("toggleshadowon")!.ActiveSelf);
        Assert.Equal(ShadowKind.Soft, scene.Find("Directional light")!.GetComponent<Light>()!.shadows);
        Assert.True(scene.Find("Main Camera")!.GetComponent<Camera>()!.farClipPlane >= shadowsettings.HighFarPlane);
        Assert.True(scene.Find("mopo")!.GetComponent<Rigidbody>()!.continuousCollision);

        scene.Find("toggleshadow")!.GetComponent<Toggle>()!.Flip();
        h.Frame(1 / 60.0);
        // Switching back writes 0 and causes a third load, so the switch works in both directions.
        Assert.Equal((0, 3), (prefs.GetInt("shadow"), h.LoadCount));
        Assert.False(h.Scene.FindIncludingInactive("toggleshadowon")!.ActiveSelf);
    }

    [Fact]
    public void In_the_window_Escape_and_Start_press_the_pause_button_and_leave_the_back_key_unbound()
    {
        // Fails unless exactly one binding names the pause button, and hands that binding back for
        // the checks on its keys.
        var pause = Assert.Single(ControlBindings.Controls, b => b.Control == "pausebutton");
        Assert.Equal(["Escape"], pause.Keys);
        Assert.Equal(["MiddleRight"], pause.Pad);
        // The device's Escape key quits the game, so a window key bound to it as well would quit
        // where the player meant to pause.
        Assert.DoesNotContain(ControlBindings.DeviceKeys, b => b.Control == nameof(DeviceKey.Escape));
    }
}
