/*
 * Plays ride scripts on the real scene and checks what a fall pays, how the thrown rider lands and
 * when the rider is back on the bike. The event sink tells what was shown during the ride and the
 * prefs tell what was stored. Hooks run at the start of a frame or before a step catch moments
 * that the finished run no longer shows, such as the time of the fall. One test goes on stepping
 * the host by hand after its script has ended.
 */
using Kickstand.Engine.Diagnostics;
using Kickstand.Engine.Store;
using Kickstand.Game.Bike;
using Kickstand.Game.Bike.Tricks;
using Kickstand.Tests.Sim;

namespace Kickstand.Tests.Bike;

/// <summary>The fall at speed on the real scene: the wreck earns nothing, the thrown rider comes to rest and is put back.</summary>
public class FallTests
{
    /// <summary>Full throttle on track 2 on moped 0, full tilt at top speed: the bike slides off the road (a kept script).</summary>
    private static readonly string CrashAtTopSpeed = File.ReadAllText(RepoFiles.Find("scripts/rides/crash-track2.txt"));

    /// <summary>
    /// Each call gives fresh prefs with no coins in them, so a test can read the stored coins as
    /// what its own ride earned.
    /// </summary>
    private static MemoryPrefs Track2()
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt("maa", 2);
        prefs.SetInt("mopo", 0);
        return prefs;
    }

    /// <summary>
    /// Starts behind the first fall. Without a fall the list is empty and a check that something is
    /// absent would pass, so the caller first asserts that there was one.
    /// </summary>
    private static List<(string Type, Dictionary<string, object?> Fields)> AfterTheFall(MemoryEventSink events) =>
        events.Events.SkipWhile(e => e.Type != "fall").Skip(1).ToList();

    [Fact]
    public void After_a_fall_at_top_speed_nothing_is_measured_or_paid()
    {
        var prefs = Track2();
        var (_, events) = ScriptedRun.Play(CrashAtTopSpeed, 20, prefs: prefs);
        Assert.Single(events.OfType("fall"));
        var after = AfterTheFall(events);
        Assert.DoesNotContain(after, e => e.Type == "popup");
        // The "or" belongs to the name pattern, so the conditions on type and text hold for both
        // label names.
        Assert.DoesNotContain(after, e => e.Type == "label" && (string?)e.Fields["name"] is "coins" or "landingtext" && (string?)e.Fields["text"] != "");
        Assert.Equal(0, prefs.GetInt("coins"));
        Assert.Equal(0, prefs.GetInt("hyppypituus"));
    }

    [Fact]
    public void The_rider_thrown_at_top_speed_comes_to_rest_near_the_crash_and_is_put_back_after_the_rest_time()
    {
        var prefs = Track2();
        BikeAnimation? rider = null;
        float fellAt = -1f, farthest = 0f;
        var (host, events) = ScriptedRun.Play(CrashAtTopSpeed, 14, prefs: prefs, before: (h, _) => h.FrameStarting += scene =>
        {
            rider ??= scene.Find("Player")?.GetComponent<BikeAnimation>();
            // The negative start value marks that no fall has been seen, so only the first fallen
            // frame sets the time.
            if (rider is { kaatui: 1 } && fellAt < 0f) fellAt = (float)h.RunTime;
        });
        Assert.True(fellAt > 0f, "no fall");
        var bike = host.Scene.Find("mopo")!.GetComponent<BikeControl>()!;
        // Until the rest time is up the rider lies where the throw ended; then it sits the wreck again.
        while (host.RunTime < fellAt + rider!.RestTime - 0.1f)
        {
            host.Frame(1 / 60.0);
            farthest = MathF.Max(farthest, prefs.GetInt("flydistance"));
        }
        // The thrown rider has no parent while off the bike; having one again is the sign of being
        // put back.
        Assert.Null(rider.player!.Parent);
        Assert.InRange(farthest, 6f, 59f);
        Assert.InRange(Speed(rider.player!), 0f, 0.5f);
        // Lying still, the body is held where it lies for the rest of the wait.
        Assert.All(rider.player!.GetComponentsInChildren<Kickstand.Engine.Physics.Rigidbody>(), rb => Assert.True(rb.isKinematic, rb.GameObject.Name));
        // Thirty frames are half a second, which carries the run about 0.4 s past the end of the
        // rest time.
        for (int i = 0; i < 30; i++) host.Frame(1 / 60.0);
        Assert.NotNull(rider.player!.Parent);
        Assert.False(bike.crash);
        Assert.Single(events.OfType("fall"));
    }

    [Fact]
    public void The_fly_distance_stops_counting_once_the_thrown_rider_is_down()
    {
        var prefs = Track2();
        float fellAt = -1f, lastChange = -1f;
        string? shown = null;
        ScriptedRun.Play(CrashAtTopSpeed, 16, prefs: prefs, before: (h, _) => h.FrameStarting += scene =>
        {
            if (scene.Find("Player")?.GetComponent<BikeAnimation>() is not { kaatui: 1 }) return;
            if (fellAt < 0f) fellAt = (float)h.RunTime;
            string? text = scene.Find("current wheelie")?.GetComponent<Kickstand.Engine.UI.Text>()?.text;
            // The time moves only when the text differs from the last one seen, so lastChange ends
            // as the moment the count stopped.
            if (text != shown) (shown, lastChange) = (text, (float)h.RunTime);
        });
        Assert.StartsWith("Fly distance: ", shown);
        // The body lands within a few frames of the throw; sliding and settling on the ground is no flight.
        Assert.InRange(lastChange - fellAt, 0f, 0.25f);
        // Cutting off the label's prefix leaves the number and unit: "Fly distance: 23 M." becomes
        // "23 M.", which must match the stored distance.
        Assert.Equal(prefs.GetInt("flydistance") + " M.", shown!["Fly distance: ".Length..]);
    }

    [Fact]
    public void A_rider_fallen_into_lava_is_put_back_once_and_stays_on_the_wreck()
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt("maa", 101);
        var (host, events) = ScriptedRun.Play(File.ReadAllText(RepoFiles.Find("scripts/rides/lava-fall.txt")), 14, prefs: prefs);
        // A rider put back into the lava and thrown again would add a second fall event.
        Assert.Single(events.OfType("fall"));
        Assert.NotNull(host.Scene.Find("Player")!.Parent);
    }

    /// <summary>
    /// The pelvis stands for the whole body, whose parts each have a velocity of their own.
    /// </summary>
    private static float Speed(Kickstand.Engine.Scenes.GameObject rider) =>
        RiderRagdoll.Pelvis(rider)!.GetComponent<Kickstand.Engine.Physics.Rigidbody>()!.velocity.Length();

    [Fact]
    public void A_wheelie_open_at_the_fall_is_paid_at_the_fall_before_the_missions_are_stored()
    {
        var prefs = Track2();
        float metres = 0f;
        var (host, events) = ScriptedRun.Play("0.5 click helpok\n1.0 press Accel\n2.5 press leanback\n", 5, prefs: prefs, before: (h, _) =>
            h.BeforeStep += (scene, _) =>
            {
                var bike = scene.Find("mopo")?.GetComponent<BikeControl>();
                // Waits until the open wheelie measures 8, and does nothing once the rider has
                // fallen, so metres keeps the length at the moment of the fall.
                if (bike == null || bike.fallen == 1 || bike.mytime < 8f) return;
                metres = bike.mytime;
                scene.Find("Player")!.GetComponent<BikeAnimation>()!.kaatuunytt();
            });
        Assert.True(metres >= 8f, "no wheelie to fall from");
        int coins = WheelieMeter.Coins(metres);
        Assert.Equal(coins, prefs.GetInt("coins"));
        // The mission stores the length rounded to a whole number, while the coins above are
        // worked out from the unrounded length.
        Assert.Equal((int)MathF.Round(metres), prefs.GetInt("dailymission1going"));
        Assert.Contains("+" + coins + " Coins", events.OfType("popup").Select(p => (string?)p["text"]));
        Assert.Equal(coins, host.Scene.Find("mopo")!.GetComponent<BikeControl>()!.roundcoins);
    }
}
