/*
 * Follows a rebinding from the card to the places that use it. OnTheCard plays a click script up
 * to the open bindings card, and Press makes the card listen, feeds it a key through the scene's
 * input and returns the card's status line. The tests then compare the stored prefs, the live
 * table in Services.Controls and the texts on screen. The damaged-binding test skips the game and
 * reads a store directly through BindingStore.Effective.
 */
using Kickstand.Engine.Host;
using Kickstand.Engine.Store;
using Kickstand.Engine.UI;
using Kickstand.Game.Common;
using Kickstand.Game.Input;
using Kickstand.Game.Menus;
using Kickstand.Tests.Sim;

namespace Kickstand.Tests.Desktop;

/// <summary>Rebinding the controls: a key pressed on the card is bound, shown everywhere and handed to the window; conflicts and damaged bindings.</summary>
public class RebindingTests
{
    /// <summary>
    /// The clicks must come in this order, since each opens the way to the next; the run goes on to
    /// 0.6 s so that the last one has taken effect.
    /// </summary>
    private static GameHost OnTheCard(IPrefs? prefs = null) =>
        ScriptedRun.Play("0.1 click helpok\n0.2 click pausebutton\n0.3 click menucontrols\n0.4 click menubindings\n", 0.6, prefs: prefs).Host;

    /// <summary>Listens for a key for the control and presses <paramref name="key"/> on a later frame, as the window reports it.</summary>
    private static string Press(GameHost h, string control, string key, bool pad = false)
    {
        var card = h.Scene.Find("bindingscard")!.GetComponent<BindingsCard>()!;
        card.listen(control, pad);
        h.Frame(1 / 60.0);
        if (pad) h.Scene.Input.PressedPadButton = key; else h.Scene.Input.PressedKey = key;
        h.Frame(1 / 60.0);
        // An empty status means the key was accepted; otherwise it holds the reason for the
        // refusal.
        return h.Scene.Find("bindingsstatus")!.GetComponent<Text>()!.text;
    }

    /// <summary>
    /// Searches inactive objects too, so a text can be read while its card is closed.
    /// </summary>
    private static string Label(GameHost h, string name) => h.Scene.FindIncludingInactive(name)!.GetComponent<Text>()!.text;

    [Fact]
    public void A_key_pressed_on_the_card_is_bound_stored_and_handed_to_the_window()
    {
        var h = OnTheCard();
        Assert.Equal("", Press(h, "stuntbutton", "Q"));
        Assert.Equal("", Press(h, "camerabutton", "LeftThumb", pad: true));
        var prefs = h.Services.Prefs;
        // Keyboard and pad bindings are stored under separate keys, so changing one leaves the
        // other alone.
        Assert.Equal(("Q", "LeftThumb"), (prefs.GetString(Keys.BoundKeys("stuntbutton")), prefs.GetString(Keys.BoundPad("camerabutton"))));
        var stunt = h.Services.Controls!.Controls.Single(b => b.Control == "stuntbutton");
        Assert.Equal(["Q"], stunt.Keys);
        Assert.Equal("L3", h.Services.Controls.Controls.Single(b => b.Control == "camerabutton").PadLabel);
        // Row texts are numbered by the control's position in ControlBindings.All, so the number
        // is looked up rather than written down.
        int row = ControlBindings.All.ToList().FindIndex(b => b.Control == "stuntbutton");
        Assert.Equal("Q", Label(h, "bindkeystext" + row));

        // The help and the controls card of the next load list the key too, and the hint names lean back's key.
        Assert.Equal("", Press(h, "leanback", "B"));
        h.Services.App.ReloadScene();
        // A second host starts on the same prefs, so the Q and B it shows can only have come from
        // the store.
        var next = ScriptedRun.Play("0.2 click pausebutton\n0.3 click menucontrols\n", 0.5, prefs: prefs).Host;
        Assert.Equal("Q", Label(next, "controlskeys" + row));
        Assert.Equal("Hold lean back (B) for a wheelie. Tap to hide.", Label(next, "movetext"));
    }

    /// <summary>
    /// Three ways to be refused: the key belongs to another control (Up counts although it is
    /// Throttle's second key), it is reserved, as F11 is, or it cannot be bound at all.
    /// </summary>
    [Theory]
    [InlineData("leanforward", "E", "E is already Stunt")]
    [InlineData("leanforward", "Up", "Up is already Throttle")]
    [InlineData("leanforward", "Escape", "Escape is already Pause / close panel")]
    [InlineData("leanforward", "F11", "F11 is kept for the window and the menus")]
    [InlineData("leanforward", "Kp Enter", "Kp Enter cannot be bound")]
    public void A_key_another_control_has_is_refused_with_what_has_it(string control, string key, string message)
    {
        var h = OnTheCard();
        Assert.Equal(message, Press(h, control, key));
        // A refusal must leave nothing in the store.
        Assert.False(h.Services.Prefs.HasKey(Keys.BoundKeys(control)));
    }

    [Fact]
    public void A_second_key_stays_when_the_first_is_rebound_and_reset_brings_every_default_back()
    {
        var h = OnTheCard();
        Press(h, "Accel", "I");
        // Accel starts with W and Up; the new key takes the first place and Up keeps the second.
        Assert.Equal(["I", "Up"], h.Services.Controls!.Controls.Single(b => b.Control == "Accel").Keys);
        Assert.False(h.Scene.Find("menunavigator")!.GetComponent<MenuNavigator>()!.held);
        h.Scene.Find("bindingsreset")!.GetComponent<Button>()!.Click();
        h.Frame(1 / 60.0);
        Assert.Equal(["W", "Up"], h.Services.Controls!.Controls.Single(b => b.Control == "Accel").Keys);
        // Reset removes the stored entry instead of saving W, so the default comes from the table
        // again.
        Assert.False(h.Services.Prefs.HasKey(Keys.BoundKeys("Accel")));
    }

    /// <summary>
    /// One bad name spoils the whole entry: "Q / F12" does not keep its Q.
    /// </summary>
    [Theory]
    [InlineData("keysstuntbutton", "Banana")]
    [InlineData("keysstuntbutton", "7")]
    [InlineData("keysstuntbutton", "Q / F12")]
    [InlineData("padstuntbutton", "Trigger9")]
    public void A_damaged_binding_falls_back_to_the_default_with_one_line(string key, string stored)
    {
        var prefs = new MemoryPrefs();
        prefs.SetString(key, stored);
        var log = new StringWriter();
        var stunt = BindingStore.Effective(prefs, log).Controls.Single(b => b.Control == "stuntbutton");
        Assert.Equal(["E"], stunt.Keys);
        Assert.Equal(["RightFaceDown"], stunt.Pad);
        Assert.Equal($"kickstand: binding '{key}' = \"{stored}\" names no key; using the default", log.ToString().Trim());
        // The bad entry is deleted, so a later read finds nothing to report.
        Assert.False(prefs.HasKey(key));
    }
}
