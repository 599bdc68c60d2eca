/*
 * Checks four pieces of the desktop input path: the binding table's names against the real key
 * enums, ControlPresser working a Button it finds by object name, TiltEase turning two held keys
 * into a reading, and CanvasLayout mapping canvas points to the window and back. The presser tests
 * share ControlScene, which ties a Button's three events to a Log component so the order of calls
 * can be compared. Drive is called once per simulated frame with a slot number and whether that
 * slot's key is down.
 */
using Kickstand.Engine.Input;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;
using Kickstand.Game.Input;
using Kickstand.Raylib.Input;
using Kickstand.Raylib.Ui;
using Raylib_cs;

namespace Kickstand.Tests.Desktop;

/// <summary>Keys drive the on-screen controls by name and ease the tilt; the binding table is valid data.</summary>
public sealed class DesktopControlsTests
{
    [Fact]
    public void EveryBoundKeyAndButtonExists()
    {
        foreach (var b in ControlBindings.All)
        {
            // ParseKey answers Null for a name it does not know, so Null here means the table
            // holds a name that would never fire.
            foreach (var key in b.Keys) Assert.NotEqual(KeyboardKey.Null, BindingState.ParseKey(key));
            foreach (var pad in b.Pad) Assert.True(Enum.TryParse<GamepadButton>(pad, out _), $"{b.Control}: pad button '{pad}'");
        }
        foreach (var b in ControlBindings.DeviceKeys) Assert.True(Enum.TryParse<DeviceKey>(b.Control, out _), b.Control);
        // Keys of all the controls go into one list, so a key repeated within a control or between
        // two makes the distinct count smaller.
        var keys = ControlBindings.All.SelectMany(b => b.Keys).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count()); // one action a key
    }

    [Fact]
    public void EveryBindableKeyAndButtonIsOneTheWindowReadsAndNamesBack()
    {
        foreach (var label in KeyLabels.Keyboard)
        {
            var key = BindingState.ParseKey(label);
            Assert.NotEqual(KeyboardKey.Null, key);
            // The label must survive the trip to a key and back, since the label is what gets
            // stored and shown.
            Assert.Equal(label, BindingState.KeyLabel(key));
        }
        foreach (var pad in KeyLabels.Pad.Keys) Assert.True(Enum.TryParse<GamepadButton>(pad, out _), pad);
        // "7" matters because Enum.TryParse accepts digits as a numeric value; ParseKey has to
        // refuse it.
        foreach (var label in new[] { "7", "Banana", "" }) Assert.Equal(KeyboardKey.Null, BindingState.ParseKey(label)); // a damaged binding holds no key
    }

    private sealed class Log : Component
    {
        public List<string> Calls = new();
        public void Pressed() => Calls.Add("press");
        public void Released() => Calls.Add("release");
        public void Clicked() => Calls.Add("click");
    }

    private static (Scene Scene, Button Button, Log Log) ControlScene(string name)
    {
        var scene = TestScenes.Empty();
        var o = scene.Create(name);
        var log = o.AddComponent<Log>();
        var button = o.AddComponent<Button>();
        // The events find their target by method name; nameof keeps these strings in step if a Log
        // method is renamed.
        button.onPress.Bind(log, nameof(Log.Pressed));
        button.onRelease.Bind(log, nameof(Log.Released));
        button.onClick.Bind(log, nameof(Log.Clicked));
        return (scene, button, log);
    }

    [Fact]
    public void HoldingAKeyHoldsTheNamedControlAndLettingGoClicksIt()
    {
        var (scene, button, log) = ControlScene("Accel");
        // The outer array has one entry per slot passed to Drive; the inner one lists control
        // names in order of preference.
        var presser = new ControlPresser(new[] { new[] { "Accel" } });
        presser.Drive(scene, 0, true);
        // The key is still down on a second frame: the log below must show one press, not two.
        presser.Drive(scene, 0, true);
        Assert.True(button.Held);
        presser.Drive(scene, 0, false);
        Assert.Equal(new[] { "press", "release", "click" }, log.Calls);
    }

    [Fact]
    public void AKeyPressesTheSideViewsOwnButtonWhereItsFirstControlIsMissing()
    {
        var (scene, button, log) = ControlScene("gasbutton");
        var presser = new ControlPresser(new[] { new[] { "Accel", "gasbutton" } });
        presser.Drive(scene, 0, true);
        Assert.True(button.Held);
        presser.Drive(scene, 0, false);
        Assert.Equal(new[] { "press", "release", "click" }, log.Calls);
    }

    [Fact]
    public void UnusableOrMissingControlsAreNotPressed()
    {
        var (scene, button, log) = ControlScene("Brake");
        button.interactable = false;
        var presser = new ControlPresser(new[] { new[] { "Brake" }, new[] { "nothing-here" } });
        // Slot 0 finds a button that cannot be used and slot 1 finds no object at all; both must
        // pass quietly. The button turns usable while the key is still down, yet letting go gives
        // no release or click, because no press was ever made.
        presser.Drive(scene, 0, true);
        presser.Drive(scene, 1, true);
        button.interactable = true;
        presser.Drive(scene, 0, false);
        Assert.Empty(log.Calls);
        presser.Drive(scene, 0, true); // usable again: the next press counts
        Assert.Equal(new[] { "press" }, log.Calls);
    }

    [Theory]
    [InlineData(false, true, 0.125, 0.5)]
    [InlineData(false, true, 0.5, 1)]
    [InlineData(true, false, 0.2, -0.8)]
    [InlineData(true, true, 0.5, 0)]
    public void TiltKeysEaseTheReadingLikeAPhone(bool left, bool right, double heldSeconds, float reading)
    {
        var tilt = new TiltEase(ControlBindings.TiltRampSeconds);
        // At 200 steps a second the reading moves 4 a second: 0.125 s is 25 steps and gives 0.5,
        // 0.2 s to the left gives -0.8, and 0.5 s would give 2 but stops at 1. Both keys together
        // cancel to 0. Rounding keeps the cast from dropping a step when the product falls just
        // under a whole number.
        for (int i = 0; i < (int)Math.Round(heldSeconds * 200); i++) tilt.Update(left, right, 1 / 200f);
        Assert.Equal(reading, tilt.Value, 3);
        for (int i = 0; i < 50; i++) tilt.Update(false, false, 1 / 200f); // 0.25 s after letting go
        Assert.Equal(0f, tilt.Value, 3);
    }

    [Theory]
    [InlineData(1280, 720, 640, 360, 640, 360)]
    [InlineData(1920, 1080, 0, 0, 0, 1080)]
    [InlineData(2560, 720, 0, 720, 640, 0)]     // wider: the canvas is centred between margins
    [InlineData(1280, 1024, 1280, 720, 1280, 152)] // taller: margins above and below
    public void TheCanvasScalesUniformlyIntoTheWindow(int w, int h, float cx, float cy, float sx, float sy)
    {
        // The canvas is 1280×720 with y counted up from the bottom, so its (0, 0) lands at y =
        // 1080 in a 1920×1080 window. The scale is the smaller of w/1280 and h/720: for 2560×720
        // that is 1, leaving (2560 - 1280) / 2 = 640 on each side.
        var layout = new CanvasLayout(w, h);
        var screen = layout.ToScreen(new System.Numerics.Vector2(cx, cy));
        Assert.Equal(sx, screen.X, 2);
        Assert.Equal(sy, screen.Y, 2);
        var back = layout.ToCanvas(screen);
        Assert.Equal(cx, back.X, 2);
        Assert.Equal(cy, back.Y, 2);
    }
}
