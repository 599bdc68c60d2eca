/*
 * Provides a small scene for script tests and a way to run scripts on it. Build makes a Probe that
 * records what reaches it, controls bound to it, a ground, a falling box and a tagged marker. Play
 * runs a script on that scene through ScriptedRun and returns the host, the probe and the events,
 * so a test reads the probe's Log and fields after the run.
 */
using System.Collections;
using System.Numerics;
using Kickstand.Engine.Diagnostics;
using Kickstand.Engine.Host;
using Kickstand.Engine.Input;
using Kickstand.Engine.Physics;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.Time;
using Kickstand.Engine.UI;
using Kickstand.Scripting;

namespace Kickstand.Tests.Sim;

/// <summary>A component the scripts act on; it logs what reached it with the game and run times.</summary>
public sealed class Probe : Component, IFrame, IAwake
{
    public int count;
    public float speed;
    public string label = "";
    public bool flag;
    public ImageShape shape;
    public readonly List<string> Log = new();
    /// <summary>
    /// Set by the Loaded handler in Play; while it is null, Note logs a run time of -1.
    /// </summary>
    [NonCloned] public GameHost? Host;

    /// <summary>
    /// Puts run time beside game time and step count, so a pause shows as the first moving on while
    /// the others stand.
    /// </summary>
    private void Note(string what) => Log.Add($"{what} @{Host?.RunTime ?? -1:F3} game {Time.TimeSinceLevelLoad:F3} steps {Time.StepCount}");

    public void mark() => Note("mark");
    public void take(int n, float f, string s) => Log.Add($"take {n} {f:R} {s}");
    public void take(float f) => Log.Add($"take float {f:R}");
    public void pause() { Scene.Time.TimeScale = 0; Note("pause"); }
    public void resume() { Scene.Time.TimeScale = 1; Note("resume"); }
    public void down() => Log.Add("down");
    public void up() => Log.Add("up");
    public void clicked() => Log.Add("click");
    public void fail() => throw new InvalidOperationException("the probe broke");
    public void quit() => Scene.App.Quit();
    public void reload() => Scene.App.ReloadScene();
    /// <summary>
    /// The invariant culture keeps the date text the same under a locale with another calendar.
    /// </summary>
    public void Awake() => Scene.Events.Write("today", ("date", Scene.Services.Clock.Today.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture)));
    public void send() => Scene.Services.Analytics.CustomEvent("tapped", new Dictionary<string, object> { ["where"] = "garage", ["n"] = 2 });
    public void watch() => Scene.Services.Videos.Show("doublecoins", r => Note("video " + r));
    public IEnumerator later()
    {
        // Waits in game time, so a pause lengthens the wait in run time.
        yield return new WaitForSeconds(0.5f);
        Note("later");
    }

    public void Update()
    {
        if (Scene.Input.GetKeyDown(DeviceKey.Escape)) Note("escape down");
    }
}

/// <summary>A small scene: a probe, a button and a toggle bound to it, a falling box.</summary>
public static class ScriptFixture
{
    public static void Build(Scene s)
    {
        var probe = s.Create("probe").AddComponent<Probe>();
        var canvas = s.Create("Canvas");
        canvas.AddComponent<CanvasRoot>();
        var button = s.Create("gas", canvas).AddComponent<Button>();
        // Events are bound by method name, so renaming down, up or clicked in Probe must be
        // matched here.
        button.onPress.Bind(probe, "down");
        button.onRelease.Bind(probe, "up");
        button.onClick.Bind(probe, "clicked");
        s.Create("switch", canvas).AddComponent<Toggle>();
        var off = s.Create("offbutton", canvas).AddComponent<Button>();
        // Bound to the same method as the gas button, so a click that got through would show in
        // the probe's log.
        off.interactable = false;
        off.onClick.Bind(probe, "clicked");
        s.Create("label", canvas).AddComponent<Text>();

        var ground = s.Create("ground");
        ground.Tag = "Street";
        // A centre at -0.5 and a height of 1 put the top face at 0.
        ground.LocalPosition = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().size = new Vector3(100, 1, 100);
        var box = s.Create("box");
        box.LocalPosition = new Vector3(0, 20, 0);
        box.AddComponent<BoxCollider>();
        box.AddComponent<Rigidbody>().mass = 1;
        var marker = s.Create("marker");
        marker.Tag = "maali";
        marker.LocalPosition = new Vector3(30, 1, 40);
    }

    /// <summary>Runs a script on the fixture for some seconds of run time; returns the probe and the events.</summary>
    public static (GameHost Host, Probe Probe, MemoryEventSink Events) Play(string script, double seconds, Action<ScriptPlayer>? hook = null)
    {
        var (host, events) = ScriptedRun.Play(script, seconds, Build, before: (host, player) =>
        {
            // Attached before ScriptedRun loads the host, so the probe has its host from the first
            // load on.
            host.Loaded += s => s.Find("probe")!.GetComponent<Probe>()!.Host = host;
            hook?.Invoke(player);
        });
        // Looked up after the run, so a script that reloads the scene gets the probe of the last
        // load.
        return (host, host.Scene.Find("probe")!.GetComponent<Probe>()!, events);
    }
}
