using System.Reflection;
using System.Text.RegularExpressions;
using Kickstand.Engine.Host;
using Kickstand.Engine.Input;
using Kickstand.Engine.Store;
using Kickstand.Engine.UI;
using Kickstand.Game.Common;
using Kickstand.Game.Menus;
using Kickstand.Tests.Sim;

namespace Kickstand.Tests.Menus;

/// <summary>
/// Thousands of random taps, holds and keys on whatever a player can see, over every panel the taps
/// lead to (menus, garage, shops, level panel, missions, pause, end of ride), with quits and reloads
/// as they come: nothing throws, the game can always be brought back to riding, and the store holds
/// only keys of the catalogue.
/// </summary>
public class UiFuzzTests
{
    private const int Actions = 3000;

    // The store's key families, as the key builders make them.
    private static readonly Regex Family = new(
        "^(unlocked\\d+|unlockedmaa\\d+|\\d+(exhaust|rim|brake)(paid\\d+)?|\\d+(body|rim|chassis)color|mopo\\d+(motor|suspension|rpm|turbo)(paid)?" +
        "|\\d+(positionx|positiony|positionz|rotationx|rotationy|rotationz|rotationw)\\d+|dailymission[1-4](wanted|going))$");

    private static readonly HashSet<string> Named = typeof(Keys).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral && f.FieldType == typeof(string)).Select(f => (string)f.GetRawConstantValue()!)
        .Concat(Keys.TimeAttackRecord.Values).ToHashSet();

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void Random_taps_and_keys_on_every_panel_break_nothing(int seed, bool startMenu)
    {
        var rng = new Random(seed);
        var prefs = new MemoryPrefs();
        prefs.SetInt(Keys.Coins, 50_000); // enough for the shops to sell
        var log = new Queue<string>();
        var host = Start(prefs, seed, startMenu);
        int quits = 0, loads = 0;
        for (int i = 0; i < Actions; i++)
        {
            if (host.Services.App.QuitRequested)
            {
                quits++;
                host = Start(prefs, seed + i, startMenu: rng.Next(2) == 0); // the player starts the game again
            }
            int loadsBefore = host.LoadCount;
            string action = Act(host, rng);
            log.Enqueue(action);
            if (log.Count > 30) log.Dequeue();
            for (int f = rng.Next(1, 8); f > 0 && !host.Services.App.QuitRequested; f--) host.Frame(SimCommand.FrameSeconds);
            loads += host.LoadCount - loadsBefore;
            if (i % 250 == 249 && !host.Services.App.QuitRequested)
                Assert.True(BackToRiding(host), $"no way back to riding (speed {host.Scene.Time.TimeScale}) after: " + string.Join(" | ", log));
        }
        Assert.True(host.Services.App.QuitRequested || BackToRiding(host), "no way back to riding after: " + string.Join(" | ", log));
        var strays = prefs.Snapshot().Keys.Where(k => !Named.Contains(k) && !Family.IsMatch(k)).ToList();
        Assert.True(strays.Count == 0, "keys outside the catalogue: " + string.Join(", ", strays));
        Assert.True(loads + quits > 0, "the taps never reloaded or quit: they reached too little");
    }

    private static GameHost Start(MemoryPrefs prefs, int seed, bool startMenu) =>
        ScriptedRun.Play("", 0.5, prefs: prefs, seed: (ulong)seed, before: (h, _) => { if (startMenu) StartMenu.Request(h.Services); }).Host;

    /// <summary>One thing a player could do now: tap, hold or let go of a control in view, a device key, a tilt.</summary>
    private static string Act(GameHost host, Random rng)
    {
        var scene = host.Scene;
        int kind = rng.Next(20);
        if (kind == 0)
        {
            var key = rng.Next(4) switch { 0 => DeviceKey.Escape, 1 => DeviceKey.Space, 2 => DeviceKey.PageUp, _ => DeviceKey.PageDown };
            bool down = rng.Next(2) == 0;
            scene.Input.SetKey(key, down);
            return $"key {key} {(down ? "down" : "up")}";
        }
        if (kind == 1)
        {
            scene.Input.Tilt = (float)(rng.NextDouble() * 2 - 1);
            return "tilt";
        }
        var controls = scene.AllObjects().Where(InView)
            .SelectMany(o => o.Components).Where(c => c is Button { interactable: true } or Toggle).ToList();
        if (controls.Count == 0) return "nothing in view";
        var control = controls[rng.Next(controls.Count)];
        string name = control.GameObject.Name;
        switch (control)
        {
            case Toggle t:
                t.Flip();
                return $"flip {name}";
            case Button b when kind < 5:
                if (b.Held) b.Release(); else b.Press();
                return $"{(b.Held ? "hold" : "let go")} {name}";
            case Button b:
                b.Click();
                return $"tap {name}";
        }
        return "none";
    }

    /// <summary>Active and on the 1280 × 720 canvas: panels hidden by position lie thousands of units away.</summary>
    private static bool InView(Kickstand.Engine.Scenes.GameObject o)
    {
        if (!o.ActiveInHierarchy) return false;
        var p = o.Position;
        return p.X is > -50 and < 1330 && p.Y is > -50 and < 770;
    }

    /// <summary>
    /// Whether a player can get the game running again: taps what says close, back, OK or resume in
    /// view, or the pause button (which closes the panel on top), a few times over.
    /// </summary>
    private static bool BackToRiding(GameHost host)
    {
        string[] ways = ["close", "back", "ok", "resume"];
        for (int i = 0; i < 16; i++)
        {
            if (host.Scene.Time.TimeScale > 0f) return true;
            var exits = host.Scene.AllObjects().Where(InView)
                .Where(o => ways.Any(w => o.Name.Contains(w, StringComparison.OrdinalIgnoreCase)))
                .Select(o => o.GetComponent<Button>()).OfType<Button>().Where(b => b.interactable).ToList();
            var tap = i % 2 == 0 && exits.Count > 0 ? exits[i / 2 % exits.Count] : host.Scene.Find("pausebutton")?.GetComponent<Button>();
            tap?.Click();
            host.Frame(SimCommand.FrameSeconds);
        }
        return host.Scene.Time.TimeScale > 0f;
    }
}
