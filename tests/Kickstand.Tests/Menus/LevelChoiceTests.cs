/*
 * Tests the choice of levels and tracks on the end-of-ride interface. Most tests call Menu, which
 * seeds the prefs, builds only the canvas and the windows and runs one frame; they then press
 * buttons or call the selectors and read labels, prefs and the load count. The prefs carry the
 * state across a reload, and "maa" holds the chosen level or track. A reload shows up only after
 * the next frame, so the tests step the host before they read LoadCount.
 */
using Kickstand.Engine.Host;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.Store;
using Kickstand.Engine.UI;
using Kickstand.Game.Content;
using Kickstand.Game.Modes;

namespace Kickstand.Tests.Menus;

public class LevelChoiceTests
{
    private static (GameHost Host, MemoryPrefs Prefs) Menu(Action<MemoryPrefs>? seed = null)
    {
        var prefs = new MemoryPrefs();
        // Seeding comes before the host is built, because the selectors take their level from the
        // prefs when the scene starts.
        seed?.Invoke(prefs);
        var host = TestScenes.Host(Panel, prefs);
        host.Frame(1 / 60.0);
        return (host, prefs);
    }

    // The canvas and the end-of-ride windows alone: no level is built, so "maa" stays as seeded.
    private static void Panel(Scene scene)
    {
        scene.Create("Canvas").AddComponent<CanvasRoot>();
        EndOfRideUi.Build(scene);
    }

    private static string Label(GameHost h, string name) => h.Scene.Find(name)!.GetComponent<Text>()!.text;
    /// <summary>
    /// Relies on each selector's object having the same name as its class.
    /// </summary>
    private static T Selector<T>(GameHost h) where T : LevelSelector => h.Scene.Find(typeof(T).Name)!.GetComponent<T>()!;
    /// <summary>
    /// The order of the children matters: the first is the minus arrow, the second the plus arrow.
    /// </summary>
    private static (bool Minus, bool Plus) Arrows(LevelSelector s) => (s.GameObject.GetChild(0).ActiveSelf, s.GameObject.GetChild(1).ActiveSelf);

    [Fact]
    public void First_launch_opens_level_one_of_every_family_with_both_arrows_hidden()
    {
        var (h, prefs) = Menu();
        Assert.Equal(1, prefs.GetInt("maxlavalevel"));
        Assert.Equal(1, prefs.GetInt("maxdriftlevel"));
        Assert.Equal(1, prefs.GetInt("maxtimelevel"));
        Assert.Equal("Level 1 /149", Label(h, "tracklavaleveltext"));
        Assert.Equal("Level 1 /35", Label(h, "trackdriftleveltext"));
        Assert.Equal("Level 1 /45", Label(h, "tracktimeleveltext"));
        // Level 1 is both the lowest and the highest open level, so there is nowhere to step.
        Assert.Equal((false, false), Arrows(Selector<selectlavalevel>(h)));
        Assert.Equal((false, false), Arrows(Selector<selecttimelevel>(h)));
    }

    [Fact]
    public void Returning_from_a_level_shows_it_in_its_own_family_and_the_others_show_their_highest()
    {
        // Drift levels are stored as 300 plus the level, so 312 shows as 12. It wins over the
        // highest, 20, while lava, not ridden last, shows its highest, 7.
        var (h, _) = Menu(p => { p.SetInt("maa", 312); p.SetInt("maxdriftlevel", 20); p.SetInt("maxlavalevel", 7); });
        Assert.Equal("Level 12 /35", Label(h, "trackdriftleveltext"));
        Assert.Equal((true, true), Arrows(Selector<selectdriftlevel>(h)));
        Assert.Equal("Level 7 /149", Label(h, "tracklavaleveltext"));

        // Lava levels are stored as 100 plus the level and run up to 249, so the hundreds digit
        // alone does not tell the family.
        var (h2, _) = Menu(p => { p.SetInt("maa", 249); p.SetInt("maxlavalevel", 149); });
        Assert.Equal("Level 149 /149", Label(h2, "tracklavaleveltext"));
    }

    [Fact]
    public void The_arrows_step_within_one_and_the_highest_unlocked_level()
    {
        // 443 is time level 43. The first step gives 44 with both arrows, the second gives 45 and
        // hides plus, and the third must change nothing.
        var (h, prefs) = Menu(p => { p.SetInt("maxtimelevel", 45); p.SetInt("maa", 443); });
        var time = Selector<selecttimelevel>(h);
        time.pluslevel();
        Assert.Equal((true, true), Arrows(time));
        time.pluslevel();
        Assert.Equal(45, time.selectedlevel);
        Assert.Equal((true, false), Arrows(time));
        time.pluslevel();
        Assert.Equal("Level 45 /45", Label(h, "tracktimeleveltext"));

        // No lava level was seeded, so the selector stands at 1 and a step down must leave it
        // there.
        var lava = Selector<selectlavalevel>(h);
        lava.minuslevel();
        Assert.Equal(1, lava.selectedlevel);
        Assert.Equal((false, false), Arrows(lava));

        time.click();
        // The click stores 400 plus the selected level, 45.
        Assert.Equal(445, prefs.GetInt("maa"));
        h.Frame(1 / 60.0);
        Assert.Equal(2, h.LoadCount);
    }

    private static selecttrack Track(GameHost h, int id) => h.Scene.Find("selecttrack" + id)!.GetComponent<selecttrack>()!;

    [Fact]
    public void Buying_a_track_for_exactly_the_balance_leaves_nothing_and_starts_it()
    {
        // The price is read from the track list, so the test keeps to the exact balance even if
        // the price changes.
        int price = TrackChoices.All.Single(t => t.Id == 9).Price;
        var (h, prefs) = Menu(p => { p.SetInt("coins", price); p.SetInt("doublecoinswatched", 12); });
        // Stands for the ride being paused by the open panel; buying must set time running again.
        h.Scene.Time.TimeScale = 0f;
        Track(h, 9).click();
        Assert.Equal(0, prefs.GetInt("coins"));
        Assert.Equal(9, prefs.GetInt("maa"));
        Assert.Equal(1, prefs.GetInt("unlockedmaa9"));
        // The purchase also lowers this counter, here from 12 to 8.
        Assert.Equal(8, prefs.GetInt("doublecoinswatched"));
        Assert.Equal(1f, h.Scene.Time.TimeScale);
        h.Frame(1 / 60.0);
        Assert.Equal(2, h.LoadCount);
        // The frame before did the reload; this one lets the new scene fill in its labels before
        // they are read.
        h.Frame(1 / 60.0);

        // Bought now: the button says Select, hides its lock and price, and starts the track for free.
        Assert.Equal("Select", h.Scene.Find("selecttrack9caption")!.GetComponent<Text>()!.text);
        Assert.Equal("", h.Scene.Find("selecttrack9price")!.GetComponent<Text>()!.text);
        // The lock is hidden by moving it far off to the side, so its position is checked and not
        // whether it is active.
        Assert.Equal(9999f, h.Scene.Find("selecttrack9lock")!.LocalPosition.X);
        prefs.SetInt("coins", 50);
        Track(h, 9).click();
        // Selecting an owned track must not charge for it again.
        Assert.Equal(50, prefs.GetInt("coins"));
    }

    /// <summary>The contrast ratio of two colours as the web's accessibility guidelines measure it (1 … 21).</summary>
    private static float Contrast(Color a, Color b)
    {
        // Colour channels are stored with a gamma curve and must be made linear before they are
        // weighted and added.
        static float Linear(float c) => c <= 0.03928f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
        static float Luminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);
        float la = Luminance(a), lb = Luminance(b);
        // The brighter colour goes on top, so the order of the arguments does not matter. White on
        // black gives 1.05 / 0.05 = 21, and equal colours give 1.
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    [Fact]
    public void Tiles_keep_their_names_mark_the_track_ridden_and_say_what_a_locked_one_still_costs()
    {
        var (h, prefs) = Menu(p => { p.SetInt("coins", 500); p.SetInt("unlockedmaa9", 1); p.SetInt("maa", 9); });
        Assert.Equal(("Parking", "Select"), (Label(h, "selecttrack9name"), Label(h, "selecttrack9caption")));
        // With 500 coins the tile asks for 1 000 more, so this track costs 1 500; the 1 600 set
        // further down is enough to buy it.
        Assert.Equal(("Countryside", "Need 1 000 more"), (Label(h, "selecttrack2name"), Label(h, "selecttrack2caption")));
        Color Tile(int id) => h.Scene.Find("selecttrack" + id)!.GetComponent<Image>()!.color;
        Assert.Equal(HudKit.Accent, Tile(9));
        Assert.NotEqual(Tile(9), Tile(0));
        Assert.NotEqual(Tile(0), Tile(2)); // open and locked read apart
        // Every line of a tile reads against it: the ridden one, an open one ("Free" on the island) and a locked one.
        foreach (int id in new[] { 9, 0, 2 })
            foreach (var part in new[] { "caption", "price", "name" })
            {
                var text = h.Scene.Find("selecttrack" + id + part)!.GetComponent<Text>()!;
                // 4.5 is the guidelines' minimum contrast for text of normal size.
                Assert.True(Contrast(text.color, Tile(id)) >= 4.5f, $"tile {id}'s {part} \"{text.text}\": contrast {Contrast(text.color, Tile(id)):0.0}");
            }

        prefs.SetInt("coins", 1600); // paid for tricks since the load: opening the panel shows it
        // No frame runs between the click and the checks, so opening the panel must refresh the
        // captions at once. Track 13 then lacks 900 of its 2 500.
        h.Scene.Find("levelsbutton")!.GetComponent<Button>()!.Click();
        Assert.Equal("Buy", Label(h, "selecttrack2caption"));
        Assert.Equal("Need 900 more", Label(h, "selecttrack13caption"));
    }

    [Fact]
    public void A_track_the_balance_cannot_pay_stays_locked_and_nothing_reloads()
    {
        var (h, prefs) = Menu(p => p.SetInt("coins", 100));
        Track(h, 10).click();
        Assert.Equal(100, prefs.GetInt("coins"));
        // The key must not be written at all, not even as 0.
        Assert.False(prefs.HasKey("unlockedmaa10"));
        Assert.Equal(0, prefs.GetInt("maa"));
        h.Frame(1 / 60.0);
        // The count of 1 is the first load; the frame before it gives a wrongly requested reload
        // the chance to show.
        Assert.Equal(1, h.LoadCount);
    }

    [Fact]
    public void The_level_panel_opens_from_the_riding_screen_and_waits_the_ride()
    {
        var (h, _) = Menu();
        h.Scene.Find("levelsbutton")!.GetComponent<Button>()!.Click();
        // The open panel sits at the local origin, and the ride waits because time is scaled to 0.
        Assert.Equal(System.Numerics.Vector3.Zero, h.Scene.Find("levelpanel")!.LocalPosition);
        Assert.Equal(0f, h.Scene.Time.TimeScale);
        h.Scene.Find("levelpanelclose")!.GetComponent<Button>()!.Click();
        Assert.Equal(1f, h.Scene.Time.TimeScale);
    }

    [Fact]
    public void The_open_panel_keeps_its_presses_from_the_riding_controls_under_it()
    {
        // This test needs the full scene, because the panel-only one has no riding controls to
        // press through to.
        var h = TestScenes.Host(SceneContent.Build);
        h.Frame(1 / 60.0);
        h.Scene.Find("levelsbutton")!.GetComponent<Button>()!.Click();
        var accel = h.Scene.Find("Accel")!;
        var at = new System.Numerics.Vector2(accel.Position.X, accel.Position.Y);
        // The press goes through the scene's pointer at the pedal's own position, so the usual hit
        // test decides who gets it; calling the button directly would prove nothing.
        h.Scene.Pointer.Down(h.Scene, 0, at);
        Assert.False(accel.GetComponent<Button>()!.Held);
        h.Scene.Pointer.Up(h.Scene, 0, at);
    }
}
