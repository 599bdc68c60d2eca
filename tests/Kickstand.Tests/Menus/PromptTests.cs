/*
 * Checks the prompts that depend on stored progress: the request for a rating, the dismissible
 * hint and the question before erasing. Each test seeds an in-memory store before the scene is
 * built, since the scene reads it while loading, then clicks buttons and runs single frames.
 * Prompts count as open at local position zero. Reloads take effect in a later frame, so a load
 * count is checked only after one has run.
 */
using System.Numerics;
using Kickstand.Engine.Diagnostics;
using Kickstand.Engine.Host;
using Kickstand.Engine.Store;
using Kickstand.Engine.UI;
using Kickstand.Game.Common;
using Kickstand.Game.Content;

namespace Kickstand.Tests.Menus;

public class PromptTests
{
    /// <summary>
    /// Seeds the store first, then builds the scene and runs one frame so that its objects have
    /// started. The store is returned so that a test can read what the game wrote.
    /// </summary>
    private static (GameHost Host, MemoryPrefs Prefs, MemoryEventSink Events) Load(Action<MemoryPrefs> seed)
    {
        var prefs = new MemoryPrefs();
        seed(prefs);
        var events = new MemoryEventSink();
        var host = TestScenes.Host(SceneContent.Build, prefs, events);
        host.Frame(1 / 60.0);
        return (host, prefs, events);
    }

    /// <summary>
    /// The total must be above 50000, not equal to it: 50000 shows nothing and 50000.5 does. A
    /// stored "israted" of 1 keeps the prompt away whatever the total.
    /// </summary>
    [Theory]
    [InlineData(50000f, 0, false)]
    [InlineData(50000.5f, 0, true)]
    [InlineData(90000f, 1, false)]
    public void The_rate_prompt_comes_once_past_the_wheelie_threshold(float total, int rated, bool shown)
    {
        var (h, prefs, _) = Load(p => { p.SetFloat("totalwheelies", total); p.SetInt("israted", rated); });
        var prompt = h.Scene.Find("rate");
        Assert.Equal(shown, prompt != null);
        // Showing the prompt is itself enough to store 1, without an answer, which is why it comes
        // only once. The first row stays at 0.
        Assert.Equal(shown || rated == 1 ? 1 : 0, prefs.GetInt("israted"));
        if (shown) Assert.Equal(Vector3.Zero, prompt!.LocalPosition);
    }

    [Fact]
    public void Rating_opens_the_configured_store_page_and_removes_the_prompt()
    {
        var prefs = new MemoryPrefs();
        prefs.SetFloat("totalwheelies", 60000f);
        var events = new MemoryEventSink();
        var services = TestScenes.Services(prefs, events);
        // The store page has to be set on the services before the host is built from them, so this
        // test does by hand what Load does for the others.
        services.Settings[GameSettings.StorePageKey] = "https://store.example/kickstand";
        var h = new GameHost(services, SceneContent.Build);
        h.Load();
        h.Frame(1 / 60.0);
        h.Scene.Find("ratebutton")!.GetComponent<Button>()!.Click();
        // Lets the click's effects finish, as the prompt is expected to be gone by the next
        // lookup.
        h.Frame(1 / 60.0);
        Assert.Equal("https://store.example/kickstand", events.OfType("url").Single()["address"]);
        Assert.Null(h.Scene.Find("rate"));
    }

    [Fact]
    public void A_dismissed_hint_stays_away_after_a_reload()
    {
        var (h, prefs, _) = Load(_ => { });
        // The hint starts in view, so the click has something to dismiss.
        Assert.NotEqual(9999f, h.Scene.Find("move")!.Position.X);
        h.Scene.Find("move")!.GetComponent<Button>()!.Click();
        Assert.Equal(1, prefs.GetInt("showed"));
        h.Scene.App.ReloadScene();
        h.Frame(1 / 60.0);
        h.Frame(1 / 60.0);
        // The hint is looked up again in the reloaded scene, where only the stored "showed" can
        // have moved it away.
        Assert.Equal(new Vector3(9999f, 9999f, 0f), h.Scene.Find("move")!.Position);
    }

    [Fact]
    public void Erasing_progress_asks_first_and_cancel_or_the_pause_button_keeps_everything()
    {
        var (h, prefs, _) = Load(p => { p.SetInt("coins", 5000); p.SetInt("unlockedmaa9", 1); });
        var prompt = h.Scene.Find("eraseprompt")!;
        // Opening the question must not touch the store: the coins are checked before any answer
        // is given.
        h.Scene.Find("eraseprogress")!.GetComponent<Button>()!.Click();
        Assert.Equal(5000, prefs.GetInt("coins"));
        Assert.Equal(Vector3.Zero, prompt.LocalPosition);
        Assert.Equal("Erase all progress? Coins, mopeds, records", h.Scene.Find("eraseprompttext")!.GetComponent<Text>()!.text);
        h.Scene.Find("erasecancel")!.GetComponent<Button>()!.Click();
        Assert.NotEqual(Vector3.Zero, prompt.LocalPosition);
        // Opened a second time, so that the pause button gets its own trial as a way to cancel.
        h.Scene.Find("eraseprogress")!.GetComponent<Button>()!.Click();
        h.Scene.Find("pausebutton")!.GetComponent<Button>()!.Click();
        Assert.NotEqual(Vector3.Zero, prompt.LocalPosition);
        // Gives a pending reload the chance to happen, so that a load count of 1 really means none
        // was asked for.
        h.Frame(1 / 60.0);
        Assert.Equal(5000, prefs.GetInt("coins"));
        Assert.Equal(1, prefs.GetInt("unlockedmaa9"));
        Assert.Equal(1, h.LoadCount);
    }

    [Fact]
    public void Erasing_progress_deletes_every_key_and_reloads_as_a_first_launch()
    {
        var (h, prefs, _) = Load(p => { p.SetInt("coins", 5000); p.SetInt("maxlavalevel", 30); p.SetInt("unlockedmaa9", 1); });
        h.Scene.Find("eraseprogress")!.GetComponent<Button>()!.Click();
        h.Scene.Find("eraseconfirm")!.GetComponent<Button>()!.Click();
        // Checked before any frame runs, because the reload writes first-launch values again,
        // "maxlavalevel" among them.
        Assert.DoesNotContain(prefs.Snapshot(), k => k.Key is "coins" or "maxlavalevel" or "unlockedmaa9");
        h.Frame(1 / 60.0);
        h.Frame(1 / 60.0);
        Assert.Equal(2, h.LoadCount);
        // Back to 1 from the seeded 30: the new scene found no value and stored its starting one.
        Assert.Equal(1, prefs.GetInt("maxlavalevel"));
        Assert.Equal(0, prefs.GetInt("coins"));
        Assert.Equal("Lock", h.Scene.Find("selecttrack9locktext")!.GetComponent<Text>()!.text);
    }
}
