/*
 * Checks the order and timing of what the host calls on components, along with a few services
 * around it: messages by name, reloading, the address check and the random numbers. A Recorder
 * logs or counts its call-backs while the test drives the host frame by frame. Fixed steps,
 * coroutines and timers follow game time, which TimeScale can stop, while frame updates go on.
 * Host frames are what move time on, so waits and timers are judged after running enough of them.
 */
using System.Collections;
using Kickstand.Engine.Host;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.Store;
using Kickstand.Engine.Time;

namespace Kickstand.Tests.Engine;

public class CallbackTests
{
    private sealed class Recorder : Component, IAwake, IStart, IStep, IFrame
    {
        public readonly List<string> Log = new();
        public int steps, frames, pings;
        public void Awake() => Log.Add("awake");
        public void Start() => Log.Add("start");
        /// <summary>
        /// Only the first step is logged, and likewise the first frame below, so the log shows the
        /// order of events however many follow. The counters go on.
        /// </summary>
        public void FixedUpdate() { if (steps++ == 0) Log.Add("step"); }
        public void Update() { if (frames++ == 0) Log.Add("frame"); }
        public void ping() => pings++;
        public void ping(int n) => pings += n;

        public IEnumerator WaitThenLog(float seconds)
        {
            yield return new WaitForSeconds(seconds);
            Log.Add($"waited {Time.TimeSinceLevelLoad:0.00}");
        }
    }

    private static (GameHost Host, Recorder R) Run()
    {
        Recorder r = null!;
        var host = TestScenes.Host(s => r = s.Create("rec").AddComponent<Recorder>());
        return (host, r);
    }

    [Fact]
    public void Creation_comes_before_start_up_and_start_up_before_the_first_step_and_frame()
    {
        var (host, r) = Run();
        // A thirtieth of a second is longer than the 0.02 s step, so this one frame is sure to
        // contain a step.
        host.Frame(1 / 30.0);
        Assert.Equal(new[] { "awake", "start", "step", "frame" }, r.Log);
    }

    [Fact]
    public void Game_speed_zero_pauses_steps_waits_and_timers_but_not_frames()
    {
        var (host, r) = Run();
        int calls = 0;
        r.StartCoroutine(r.WaitThenLog(0.5f));
        r.InvokeRepeating(() => calls++, 0.1f, 0.1f);
        host.Services.Time.TimeScale = 0f;
        // Two seconds of frames are far more than the 0.5 s wait and the 0.1 s timer need, so only
        // the stopped game time can hold them back.
        for (int i = 0; i < 120; i++) host.Frame(1 / 60.0);
        Assert.Equal(0, r.steps);
        Assert.Equal(120, r.frames);
        Assert.Equal(0, calls);
        Assert.DoesNotContain(r.Log, l => l.StartsWith("waited"));

        host.Services.Time.TimeScale = 1f;
        for (int i = 0; i < 60; i++) host.Frame(1 / 60.0);
        Assert.Equal(50, r.steps);
        // In one second the timer is due at 0.1, 0.2 and so on up to 1.0. The tenth call falls on
        // the very end, where rounding decides whether it is still made.
        Assert.InRange(calls, 9, 10);
        // The wait ends at about 0.5 s of level time, so the paused two seconds were not counted
        // in it.
        Assert.Contains(r.Log, l => l.StartsWith("waited 0.5"));
    }

    [Fact]
    public void Messages_reach_every_handler_by_name_and_unhandled_ones_are_dropped()
    {
        var (host, r) = Run();
        var obj = host.Scene.Find("rec")!;
        Assert.True(obj.SendMessage("ping"));
        Assert.True(obj.SendMessage("ping", 5));
        Assert.False(obj.SendMessage("nobodyhome"));
        // The call without an argument adds 1 and the one with 5 adds 5, so each reached its own
        // overload.
        Assert.Equal(6, r.pings);
    }

    [Fact]
    public void Timed_calls_and_routines_of_a_removed_component_never_run()
    {
        var (host, r) = Run();
        int calls = 0;
        r.Invoke(() => calls++, 0.2f);
        r.StartCoroutine(r.WaitThenLog(0.2f));
        host.Scene.Destroy(r);
        // Half a second is run, well past the 0.2 s at which both would have been due.
        for (int i = 0; i < 30; i++) host.Frame(1 / 60.0);
        Assert.Equal(0, calls);
        Assert.DoesNotContain(r.Log, l => l.StartsWith("waited"));
    }

    [Fact]
    public void A_reload_rebuilds_the_scene_and_keeps_only_the_store()
    {
        var prefs = new MemoryPrefs();
        int builds = 0;
        var host = TestScenes.Host(s => { builds++; s.Create("x"); }, prefs);
        prefs.SetInt("coins", 5);
        var first = host.Scene;
        host.Scene.App.ReloadScene();
        // The new scene is looked for only after a frame has run following the request. The value
        // was stored after the first build, so it can't come from building again.
        host.Frame(1 / 60.0);
        Assert.NotSame(first, host.Scene);
        Assert.Equal(2, builds);
        Assert.Equal(5, host.Scene.Prefs.GetInt("coins"));
    }

    [Theory]
    [InlineData("https://example.org/game", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://", false)]
    [InlineData("; rm -rf /", false)]
    public void Only_http_and_https_addresses_are_opened(string address, bool opened)
    {
        Assert.Equal(opened, HostApplication.IsSafeAddress(address));
    }

    [Fact]
    public void Random_ranges_are_half_open_and_repeat_for_a_seed()
    {
        var a = new Rng(42); var b = new Rng(42);
        for (int i = 0; i < 1000; i++)
        {
            int v = a.Range(3, 7);
            Assert.InRange(v, 3, 6);
            // Both generators must be drawn from equally often, or their sequences would drift
            // apart.
            Assert.Equal(v, b.Range(3, 7));
        }
        // An empty range gives its lower bound.
        Assert.Equal(5, a.Range(5, 5));
    }
}
