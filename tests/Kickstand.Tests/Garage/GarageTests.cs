/*
 * Opens the garage over a paused ride with a chosen store, presses buttons by name, and checks the
 * labels, materials, panels and stored keys that result. A test may write to the store while the
 * garage is open, and the next press works with the new balance. Refusals are proved by comparing
 * a copy of the whole store from before the press with one from after it. Reloads are counted by
 * the host, and a frame is run between the press and that check. Direct builds a standalone
 * purchase button, while Inside and Overlap serve the layout tests.
 */
using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.Store;
using Kickstand.Engine.UI;
using Kickstand.Game.Garage;
using Kickstand.Game.Menus;
using Kickstand.Game.State;

namespace Kickstand.Tests.Garage;

/// <summary>The garage on the real scene, opened from the pause menu: choosing, buying, upgrading, parts and paint.</summary>
public class GarageTests
{
    /// <summary>
    /// The time scale is 0 while the garage is open, yet the copy's rotation differs after three
    /// frames, so the turning must not depend on scaled game time.
    /// </summary>
    [Fact]
    public void The_pause_menu_opens_the_garage_on_the_ridden_moped_turning_on_the_stage()
    {
        var g = new GarageScene("""{"mopo": 3, "coins": 100}""");
        Assert.True(g.Scene.Find("garagepanel")!.ActiveSelf);
        Assert.Equal(0f, g.Scene.Time.TimeScale);
        var copy = g.Scene.Find(rendercamera.PreviewName)!;
        Assert.Equal(g.Scene.Find("renderplace")!.Position, copy.Position);
        Assert.Equal(rendercamera.StageLayer, copy.Layer);
        Assert.True(g.Get<Camera>("rendercamera").enabled);
        Assert.Equal("Postie", g.Label("mopedname"));
        var turned = copy.Rotation;
        g.Frames(3);
        Assert.NotEqual(turned, copy.Rotation);
        Assert.Equal("100", g.Label("garagecoins"));
    }

    /// <summary>
    /// The upgrade buttons take their moped from the store and not from a pressed card. With moped
    /// 12 in use no card is highlighted, so each one keeps the plain colour, and the motor button
    /// still carries level 3 and the price of level 4.
    /// </summary>
    [Fact]
    public void Opening_the_garage_on_moped_12_prepares_its_upgrades_though_it_has_no_preview_button()
    {
        var g = new GarageScene("""{"mopo": 12, "mopo12motor": 3, "mopo12motorpaid": 3}""");
        var motor = g.Get<buyupgrade>("buymotor1global");
        Assert.Equal((12, 3, 3), (motor.bikenumber, motor.level, motor.paidlevel));
        Assert.Equal(UpgradePrice.Next(GarageList.Find(12)!.UpgradePrice, 3), motor.prize);
        Assert.Equal("3 / 10", g.Label("buymotor1globallevel"));
        Assert.False(g.Get<Button>("buyturbo1global").interactable);
        Assert.All(g.Scene.FindComponents<selectpreviewmopo>(), e => Assert.Equal(MopedCard.Plain, e.GetComponent<Image>()!.color));
    }

    /// <summary>
    /// Card names count from 1 and moped numbers from 0, so moboglobalpreview6 offers moped 5, as
    /// the keys written at the end show. The balance of 29 999 is one short of 30 000, which gives
    /// the singular "coin" in the message.
    /// </summary>
    [Fact]
    public void A_moped_short_by_one_coin_is_refused_without_a_write_and_with_exactly_its_price_it_is_bought()
    {
        var g = new GarageScene("""{"coins": 29999}""");
        g.Click("moboglobalpreview6");
        Assert.Equal("Buy", g.Label("selectglobalmopotext"));
        Assert.Equal("30 000", g.Label("selectglobalmopoprice"));
        Assert.False(g.Get<Button>("buymotor1global").interactable);
        var before = g.Store();
        g.Click("selectglobalmopo");
        g.Frames();
        Assert.Equal(before, g.Store());
        Assert.True(g.Scene.Find("coinpanel")!.ActiveSelf);
        Assert.Equal("You need 1 more coin.\nRide, do tricks and finish missions to earn them.", g.Label("coinpaneltext"));
        // The card stands over the garage: a press on its OK reaches OK.
        var ok = g.Scene.Find("coinpanelok")!.Position;
        // The hit test is needed because Click calls the button directly and would succeed even if
        // another control covered OK.
        Assert.Same(g.Get<Button>("coinpanelok"), UiPointer.HitTest(g.Scene, new System.Numerics.Vector2(ok.X, ok.Y)));
        Assert.Equal(1, g.Host.LoadCount);

        // The coin card is still open here. The press goes straight to the buy button, and the
        // balance is read at that moment, so the same garage now sells the moped.
        g.Prefs.SetInt("coins", 30000);
        g.Click("selectglobalmopo");
        g.Frames();
        Assert.Equal((0, 5, 1), (g.Prefs.GetInt("coins"), g.Prefs.GetInt("mopo"), g.Prefs.GetInt("unlocked5")));
        // The second load is the reload that follows the purchase, and the time scale of 1 shows
        // that the new scene starts unpaused.
        Assert.Equal(2, g.Host.LoadCount);
        Assert.Equal(1f, g.Scene.Time.TimeScale);
    }

    /// <summary>
    /// The card numbered 5 stands for moped 4, which the store already owns. The expected keys are
    /// built from the copy taken before the press, so keys the run itself has stored do not disturb
    /// the check, and an extra key written by the selection fails it.
    /// </summary>
    [Fact]
    public void Selecting_an_owned_moped_writes_only_mopo_and_the_typed_name()
    {
        var g = new GarageScene("""{"coins": 500, "unlocked4": 1}""");
        g.Get<Text>("globalname").text = "Ada";
        g.Click("moboglobalpreview5");
        Assert.Equal("Select", g.Label("selectglobalmopotext"));
        var before = g.Store();
        g.Click("selectglobalmopo");
        var after = g.Store();
        Assert.Equal((4, "Ada", 500), (after["mopo"], after["name"], after["coins"]));
        Assert.Equal(before.Keys.Append("mopo").Append("name").ToHashSet(), after.Keys.ToHashSet());
    }

    /// <summary>
    /// The prices give a base of 1000: level 2 costs 1000 + 300 × 2 = 1600, leaving 98 400 coins,
    /// and level 3 costs 1000 + 300 × 3 = 1900. The fitted level and the paid level are stored
    /// apart, which is what makes stepping down and back up free.
    /// </summary>
    [Fact]
    public void Upgrades_buy_a_level_step_down_and_up_for_free_and_stop_at_max()
    {
        var g = new GarageScene("""{"coins": 100000}""");
        Assert.Equal(("1 600", "1 / 10"), (g.Label("buymotor1globalprice"), g.Label("buymotor1globallevel")));
        g.Click("buymotor1global");
        Assert.Equal((2, 2, 98400), (g.Prefs.GetInt("mopo0motor"), g.Prefs.GetInt("mopo0motorpaid"), g.Prefs.GetInt("coins")));
        Assert.Equal(("1 900", "2 / 10"), (g.Label("buymotor1globalprice"), g.Label("buymotor1globallevel")));
        // This mark is left on the close button's component by a purchase; closing the garage
        // after a purchase reloads the scene.
        Assert.Equal(1, g.Get<showoptions>("closeoptions2a").changed);

        g.Click("buymotor1globalminus");
        // The fitted level is 1 but level 2 stays paid, so the next step costs nothing. The
        // upgrade format writes zero as "0 " with a trailing space. The minus button hides because
        // level 1 is the lowest.
        Assert.Equal(("0 ", "1 / 10", 1), (g.Label("buymotor1globalprice"), g.Label("buymotor1globallevel"), g.Prefs.GetInt("mopo0motor")));
        Assert.False(g.Scene.FindIncludingInactive("buymotor1globalminus")!.ActiveSelf);
        g.Click("buymotor1global");
        Assert.Equal((2, 98400), (g.Prefs.GetInt("mopo0motor"), g.Prefs.GetInt("coins")));
        Assert.Equal("1 900", g.Label("buymotor1globalprice"));

        // Jumps to one step below the top. The button holds its own copy of the levels, so check
        // must run after the store is changed by hand, or the press would work from the old ones.
        g.Prefs.SetInt("mopo0motor", 9);
        g.Prefs.SetInt("mopo0motorpaid", 9);
        g.Get<buyupgrade>("buymotor1global").check();
        g.Click("buymotor1global");
        Assert.Equal(("MAX", "10 / 10", 10), (g.Label("buymotor1globalprice"), g.Label("buymotor1globallevel"), g.Prefs.GetInt("mopo0motor")));
        var before = g.Store();
        g.Click("buymotor1global");
        Assert.Equal(before, g.Store());
    }

    /// <summary>
    /// The rows cover values below the range, values at the integer limit, and a fitted level above
    /// the paid one. The motor label shows the clamped level: -4 reads as 1 and 2147483647 as 10.
    /// The third row stores no motor level, so it reads 1.
    /// </summary>
    [Theory]
    [InlineData("""{"coins": -50, "mopo0motor": -4, "mopo0motorpaid": -9}""", "1 / 10")]
    [InlineData("""{"coins": 2147483647, "mopo0motor": 2147483647, "mopo0motorpaid": 2147483647}""", "10 / 10")]
    [InlineData("""{"coins": 10, "mopo0suspension": 7, "mopo0suspensionpaid": 2}""", "1 / 10")]
    public void Hostile_stored_levels_and_balances_never_throw_nor_take_coins_below_zero(string store, string motorLevel)
    {
        var g = new GarageScene(store);
        Assert.Equal(motorLevel, g.Label("buymotor1globallevel"));
        // Presses the components directly, since the Click helper would fail the test on a button
        // that is not interactable, and some of these stores may leave one so.
        foreach (var b in new[] { "buymotor1global", "buysuspension1global", "buybrake1global", "selectglobalmopo" })
            g.Scene.Find(b)!.GetComponent<Button>()!.Click();
        g.Click("moboglobalpreviewmopo25");
        g.Click("selectglobalmopo");
        int start = JsonCoins(store), coins = g.Prefs.GetInt("coins");
        // Coins may only fall, and not past zero. From 10 the result must lie in 0 to 10; from -50
        // it must still be -50, because a negative balance can buy nothing.
        Assert.True(coins <= start && (coins >= 0 || coins == start), $"coins {start} became {coins}");
    }

    /// <summary>
    /// First throws when the store has no coins entry, so each row of the theory must name one.
    /// </summary>
    private static int JsonCoins(string store) => (int)PrefsJson.Read(store).First(p => p.Key == "coins").Value;

    /// <summary>
    /// Choosing a part changes only the preview and the total; the save button takes the coins and
    /// writes the keys. Exhaust 3 on moped 3 costs 15 000 of the 20 000 coins, leaving 5000.
    /// </summary>
    [Fact]
    public void Parts_price_new_ones_fit_them_on_the_preview_and_buying_stores_fitted_and_paid()
    {
        var g = new GarageScene("""{"mopo": 3, "coins": 20000}""");
        g.Click("openpartsmenu");
        Assert.True(g.Scene.Find("partspanel")!.ActiveSelf);
        Assert.Equal(0, g.Get<renderpyoritys>(rendercamera.PreviewName).pyorii);
        Assert.Equal("15 000", g.Label("partexhaust3price"));
        g.Click("partexhaust3");
        Assert.Equal("15000", g.Label("savepartsbuttontotal"));
        var mount = g.Scene.Find("putkenpaikka1")!;
        // Part numbers count from 1 on the mount while its children count from 0, so exhaust 3 is
        // the third child and the other two must be off.
        Assert.Equal([false, false, true], mount.Children.Select(c => c.ActiveSelf));
        g.Click("savepartsbutton");
        g.Frames();
        Assert.Equal((3, 1, 5000, 3), (g.Prefs.GetInt("3exhaust"), g.Prefs.GetInt("3exhaustpaid3"), g.Prefs.GetInt("coins"), g.Prefs.GetInt("mopo")));
        Assert.Equal(2, g.Host.LoadCount);

        // The paid key alone makes the part free: it is not fitted in this store, and the balance
        // is zero.
        var again = new GarageScene("""{"mopo": 3, "3exhaustpaid3": 1, "coins": 0}""");
        again.Click("openpartsmenu");
        again.Click("partexhaust3");
        Assert.Equal("0", again.Label("savepartsbuttontotal"));
    }

    /// <summary>
    /// Rim 2 costs 40 000 and brake 3 costs 60 000 on this moped, one coin more than the balance.
    /// The stored exhaust 77 is no valid part: it adds nothing to the total, is saved back as 0,
    /// and gets no paid key.
    /// </summary>
    [Fact]
    public void Parts_on_moped_12_total_a_hundred_thousand_and_a_short_balance_writes_nothing()
    {
        var g = new GarageScene("""{"mopo": 12, "unlocked12": 1, "coins": 99999, "12exhaust": 77}""");
        g.Click("openpartsmenu");
        g.Click("partrim2");
        g.Click("partbrake3");
        Assert.Equal("100000", g.Label("savepartsbuttontotal"));
        var before = g.Store();
        g.Click("savepartsbutton");
        Assert.Equal(before, g.Store());
        g.Prefs.SetInt("coins", 100000);
        g.Click("savepartsbutton");
        Assert.Equal((0, 0, 2, 3), (g.Prefs.GetInt("coins"), g.Prefs.GetInt("12exhaust"), g.Prefs.GetInt("12rim"), g.Prefs.GetInt("12brake")));
        Assert.False(g.Prefs.HasKey("12exhaustpaid77"));
    }

    /// <summary>
    /// On moped 2, body colour 7 costs 10 000 and rim colour 3 costs 5000. Body colour 12 is the
    /// template paint, which has no price of its own, so the 10 000 pending for the body stays and
    /// the total remains 15 000.
    /// </summary>
    [Fact]
    public void Paint_shows_at_once_totals_the_three_parts_and_keeps_the_template_paint_price()
    {
        var g = new GarageScene("""{"mopo": 2, "unlocked2": 1, "coins": 15000}""");
        g.Click("openpaintmenu");
        g.Click("paintbody7");
        g.Click("paintrim3");
        Assert.Equal("15000", g.Label("savepaintbuttontotal"));
        var palette = g.Scene.Find("paintcolors")!.GetComponent<paintcolors>()!;
        // Same compares references, so the painted parts must carry the palette's own material and
        // not a copy. The body takes its colours from the palette's rimcolor fields too.
        Assert.All(g.Scene.FindAllWithTag("body1"), o => Assert.Same(palette.rimcolor7, o.GetComponent<MeshRenderer>()!.sharedMaterial));
        Assert.Equal(nappivari.Chosen, g.Get<Image>("paintbody7").color);
        Assert.Equal(Color.White, g.Get<Image>("paintbody6").color);
        g.Click("paintbody12");
        Assert.Equal("15000", g.Label("savepaintbuttontotal"));
        g.Click("savepaintbutton");
        Assert.Equal((12, 3, 0, 0), (g.Prefs.GetInt("2bodycolor"), g.Prefs.GetInt("2rimcolor"), g.Prefs.GetInt("2chassiscolor"), g.Prefs.GetInt("coins")));
    }

    /// <summary>
    /// Multi-material meshes need the colour in the right slot. Frame colour 10 goes second, behind
    /// colour 8, while frame colour 7 fills both slots. On the body only the last of three slots
    /// takes the colour, and the first two keep fixed materials.
    /// </summary>
    [Fact]
    public void Moped_6_frame_paint_gives_its_two_material_frame_the_eighth_colour_first()
    {
        var g = new GarageScene("""{"mopo": 6, "unlocked6": 1}""");
        g.Click("openpaintmenu");
        g.Click("paintframe10");
        var p = g.Scene.Find("paintcolors")!.GetComponent<paintcolors>()!;
        var frame = g.Scene.FindAllWithTag("chassis").Single(o => o.Name == "crossirunko").GetComponent<MeshRenderer>()!;
        Assert.Equal([p.rimcolor8!, p.rimcolor10!], frame.sharedMaterials!);
        g.Click("paintframe7");
        Assert.Equal([p.rimcolor7!, p.rimcolor7!], frame.sharedMaterials!);
        g.Click("paintbody4");
        // Steer carries the body tag too, so it is left out by name to reach a mesh with the
        // three-slot layout.
        var body = g.Scene.FindAllWithTag("body1").First(o => o.Name != "Steer").GetComponent<MeshRenderer>()!;
        Assert.Equal([p.reff!, p.defaultmusta!, p.rimcolor4!], body.sharedMaterials!);
    }

    /// <summary>
    /// Only the X scale is expected to grow, from 0.6 at level 0 to 0.705 at level 5, while Z stays
    /// at 0.6. Both are compared to four decimals.
    /// </summary>
    [Theory]
    [InlineData(5, 0.705f)]
    [InlineData(0, 0.6f)]
    public void The_turbo_of_moped_16_grows_with_its_level(int level, float scale)
    {
        var g = new GarageScene($$"""{"mopo": 16, "unlocked16": 1, "mopo16turbo": {{level}}}""");
        g.Frames();
        var s = g.Scene.Find("turbo2")!.LocalScale;
        Assert.Equal(scale, s.X, 4);
        Assert.Equal(0.6f, s.Z, 4);
    }

    /// <summary>
    /// Without a purchase, closing hides the stage, removes the preview copy and restores the time
    /// scale in the same scene. After a purchase it loads the scene again, which the count of 2
    /// shows once a frame has run.
    /// </summary>
    [Fact]
    public void Closing_the_garage_gives_the_ride_back_and_after_a_purchase_reloads()
    {
        var g = new GarageScene("""{"coins": 5000}""");
        g.Click("closeoptions2a");
        Assert.Equal(1f, g.Scene.Time.TimeScale);
        Assert.False(g.Get<pausemenu>("menu").IsOpen);
        Assert.False(g.Scene.FindIncludingInactive("renderstage")!.ActiveSelf);
        Assert.Null(g.Scene.Find(rendercamera.PreviewName));

        var bought = new GarageScene("""{"coins": 5000}""");
        bought.Click("buysuspension1global");
        bought.Click("closeoptions2a");
        bought.Frames();
        Assert.Equal(2, bought.Host.LoadCount);
    }

    /// <summary>
    /// Each press closes the topmost layer. The first shuts the paint shop and leaves the garage
    /// open; the second shuts the garage and also sets the ride going, so no third press is needed.
    /// </summary>
    [Fact]
    public void The_pause_button_closes_the_shop_then_the_garage_then_resumes()
    {
        var g = new GarageScene();
        g.Click("openpaintmenu");
        g.Click("pausebutton");
        // The pattern accepts both a panel that is not found and one that is found but inactive.
        Assert.False(g.Scene.Find("paintpanel") is { ActiveSelf: true });
        Assert.True(g.Scene.Find("garagepanel")!.ActiveSelf);
        g.Click("pausebutton");
        Assert.Null(g.Scene.Find("garagepanel"));
        Assert.Equal(1f, g.Scene.Time.TimeScale);
    }

    /// <summary>
    /// Ten videos are needed, so 7 watched leaves 3. The daily moped depends on its own key,
    /// bonusbike1: without it the card cannot be pressed, and with it the moped counts as owned and
    /// offers "Select".
    /// </summary>
    [Fact]
    public void The_video_moped_counts_the_videos_still_needed_and_the_daily_moped_waits_for_its_bonus()
    {
        var g = new GarageScene("""{"videoswatched": 7}""");
        Assert.Equal("Watch\n3 videos\nto unlock", g.Label("videobikepreviewtext"));
        Assert.False(g.Get<Button>("moboglobalpreviewdaily").interactable);
        var earned = new GarageScene("""{"videoswatched": 10, "bonusbike1": 1}""");
        Assert.Equal("?", earned.Label("videobikepreviewtext"));
        earned.Click("moboglobalpreviewdaily");
        Assert.Equal("Select", earned.Label("selectglobalmopotext"));
    }

    /// <summary>
    /// Moped 20 appears with and without its unlocked key to show that the key alone decides
    /// between "Select" and an empty caption. A frame must run before the check so the new button
    /// can label itself.
    /// </summary>
    [Theory]
    [InlineData(18, """{"videoswatched": 7}""", "Watch\n3 videos\nto unlock")]
    [InlineData(20, """{"unlocked20": 1}""", "Select")]
    [InlineData(20, "{}", "")]
    [InlineData(9, """{"unlocked9": 1}""", "Select")]
    public void A_direct_moped_button_labels_itself_from_the_store(int moped, string store, string caption)
    {
        var g = new GarageScene(store);
        var button = Direct(g, moped);
        g.Frames();
        Assert.Equal(caption, g.Label("direct" + moped + "caption"));
        Assert.Equal(caption == "Select" ? 1 : 0, button.unlocked);
    }

    /// <summary>
    /// Moped 9 costs 10 000, so 9999 is the largest balance that must be refused. The same button
    /// then sells after the store changes, with no frame between, so it reads the balance at the
    /// press.
    /// </summary>
    [Fact]
    public void A_direct_moped_button_buys_when_the_balance_covers_it_and_otherwise_writes_nothing()
    {
        var g = new GarageScene("""{"coins": 9999}""");
        var button = Direct(g, 9);
        g.Frames();
        var before = g.Store();
        button.click();
        Assert.Equal(before, g.Store());
        g.Prefs.SetInt("coins", 10000);
        button.click();
        Assert.Equal((0, 9, 1), (g.Prefs.GetInt("coins"), g.Prefs.GetInt("mopo"), g.Prefs.GetInt("unlocked9")));
    }

    // Child 0 the caption, child 1 the lock badge, child 2 the price.
    private static selectmopo Direct(GarageScene g, int moped)
    {
        // The three children exist before the component is added, and the moped number is set
        // before a frame runs. Each child's name starts with the parent's, so Label can find
        // "direct9caption" across the scene.
        var o = g.Scene.Create("direct" + moped);
        foreach (var part in new[] { "caption", "lock", "price" }) g.Scene.Create("direct" + moped + part, o).AddComponent<Text>();
        var button = o.AddComponent<selectmopo>();
        button.moponumero = moped;
        return button;
    }

    /// <summary>
    /// Moped 7 stands 0.2 to the left of the anchor, whereas moped 3 in the first test stands
    /// exactly on it. Number 30 lies outside the list of 0 to 25, so activate must remove the old
    /// copy without making a new one.
    /// </summary>
    [Fact]
    public void The_preview_stands_on_the_anchor_or_a_little_left_of_it_and_an_unknown_moped_shows_none()
    {
        var g = new GarageScene("""{"mopo": 7, "unlocked7": 1}""");
        var anchor = g.Scene.Find("renderplace")!.Position;
        Assert.Equal(anchor + new System.Numerics.Vector3(-0.2f, 0, 0), g.Scene.Find(rendercamera.PreviewName)!.Position);
        var cam = g.Get<rendercamera>("rendercamera");
        cam.mopo = 30;
        cam.activate();
        g.Frames();
        Assert.Null(g.Scene.Find(rendercamera.PreviewName));
    }

    /// <summary>
    /// Colour 8 is the last one the turning preview applies. For colour 10 the rims must not carry
    /// the palette's material, although the key is stored.
    /// </summary>
    [Theory]
    [InlineData(8, true)]
    [InlineData(10, false)]
    public void The_turning_preview_shows_the_first_eight_stored_rim_colours(int colour, bool shown)
    {
        var g = new GarageScene($$"""{"0rimcolor": {{colour}}}""");
        g.Frames();
        var palette = g.Scene.Find("paintcolors")!.GetComponent<paintcolors>()!;
        var rims = g.Scene.Find(rendercamera.PreviewName)!.SelfAndDescendants().Where(o => o.Tag == "rim").ToList();
        // An empty list would pass Assert.All, so the rims must be found first.
        Assert.NotEmpty(rims);
        Assert.All(rims, r => Assert.Equal(shown, r.GetComponent<MeshRenderer>()!.sharedMaterial == palette.Colour(colour)));
    }

    /// <summary>
    /// Both images must share one texture object. The null check comes first because two missing
    /// textures would also count as the same.
    /// </summary>
    [Fact]
    public void A_second_picture_takes_the_previews_picture()
    {
        var g = new GarageScene();
        var copy = g.Scene.Create("thumbnail", g.Scene.Find("Canvas"));
        var raw = copy.AddComponent<RawImage>();
        copy.AddComponent<RTtest>();
        g.Frames(2);
        Assert.NotNull(raw.texture);
        Assert.Same(g.Get<RawImage>("renderimage").texture, raw.texture);
    }

    /// <summary>
    /// The shops are closed here, so lookups include inactive objects. Children that share the
    /// prefix but have no Button, such as captions, are left out.
    /// </summary>
    [Theory]
    [InlineData("partsshop", "part", "savepartsbutton", "clearparts")]
    [InlineData("paintshop", "paint", "savepaintbutton", "clearpaint")]
    public void No_choice_of_a_shop_lies_under_its_buy_or_clear_button(string shop, string prefix, string buy, string clear)
    {
        var g = new GarageScene();
        var scene = g.Scene;
        var choices = scene.FindIncludingInactive(shop)!.Children.Where(c => c.Name.StartsWith(prefix) && c.GetComponent<Button>() != null).ToList();
        Assert.NotEmpty(choices);
        foreach (var button in new[] { buy, clear })
        {
            var b = scene.FindIncludingInactive(button)!;
            foreach (var c in choices) Assert.False(Overlap(b, c), $"{c.Name} lies under {button}");
        }
    }

    /// <summary>
    /// A card may lie clear of the shop panel or wholly within it, but not across its edge, where a
    /// part of it would show beside the open shop. Entries whose button is not in the scene are
    /// skipped.
    /// </summary>
    [Theory]
    [InlineData("partsshop")]
    [InlineData("paintshop")]
    public void A_shop_covers_the_moped_list_whole(string shop)
    {
        var g = new GarageScene();
        var panel = g.Scene.FindIncludingInactive(shop)!;
        foreach (var entry in GarageList.All)
        {
            if (g.Scene.FindIncludingInactive(entry.Button) is not { } button || !Overlap(panel, button)) continue;
            Assert.True(Inside(button, panel), $"{entry.Button} shows past the edge of {shop}");
        }
    }

    /// <summary>
    /// Positions are centres, so the inner rectangle fits when the centres are at most half the
    /// size difference apart on both axes. A width of 100 fits in 300 up to 100 apart, edges
    /// touching; an inner one larger than the outer never fits.
    /// </summary>
    private static bool Inside(GameObject inner, GameObject outer)
    {
        Vector2 si = inner.GetComponent<UiRect>()!.size, so = outer.GetComponent<UiRect>()!.size;
        return MathF.Abs(inner.Position.X - outer.Position.X) <= (so.X - si.X) / 2 && MathF.Abs(inner.Position.Y - outer.Position.Y) <= (so.Y - si.Y) / 2;
    }

    /// <summary>
    /// Rectangles overlap when the centres are closer than half the summed sizes on both axes.
    /// Widths of 100 and 60 overlap below 80 apart; at exactly 80 they only touch, which does not
    /// count.
    /// </summary>
    private static bool Overlap(GameObject a, GameObject b)
    {
        Vector2 sa = a.GetComponent<UiRect>()!.size, sb = b.GetComponent<UiRect>()!.size;
        return MathF.Abs(a.Position.X - b.Position.X) < (sa.X + sb.X) / 2 && MathF.Abs(a.Position.Y - b.Position.Y) < (sa.Y + sb.Y) / 2;
    }
}
