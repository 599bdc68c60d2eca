/*
 * Checks launch times and steering through whole rides rather than single rules. The launch tests
 * read their times from DriveBench.Launch. The steering tests share Swerve, which plays a scripted
 * ride and, from a hook run before each step, shuts the throttle and tilts once the wanted speed
 * is reached, then compares the time of the crash with the time of the tilt.
 */
using Kickstand.Engine.Store;
using Kickstand.Game.Bike;
using Kickstand.Tests.Sim;

namespace Kickstand.Tests.Bike;

/// <summary>The feel of the drive on the real scene: launches that pull, and steering that keeps the rider on at town speeds.</summary>
public class DriveFeelTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(11)]
    public void A_starter_moped_reaches_100_in_four_to_six_seconds_and_its_top_in_eight_to_twelve(int moped)
    {
        var launch = DriveBench.Launch(moped);
        // A time that was not reached is null; 99 lies outside both ranges, so it fails the check.
        Assert.InRange(launch.To100 ?? 99, 4.0, 6.0);
        Assert.InRange(launch.ToTop ?? 99, 8.0, 12.0);
        Assert.True(launch.WheelieWindow >= 4.0, $"wheelie window {launch.WheelieWindow:F1} s");
    }

    [Fact]
    public void The_fast_mopeds_pull_harder_than_the_starters_and_nothing_crawls_off_the_line()
    {
        var starter = DriveBench.Launch(0);
        double starterTo100 = starter.To100!.Value;
        // A null To100 compares as false, so a moped that does not get to 100 fails here too.
        foreach (int fast in new[] { 14, 19, 25 }) Assert.True(DriveBench.Launch(fast).To100 < starterTo100 - 1.0, $"moped {fast} is not quicker to 100");
        Assert.True(starter.To20 < 1.5, "a dead crawl off the line");
    }

    [Theory]
    [InlineData(45f, false)]
    [InlineData(58f, false)]
    public void Full_steer_below_60_keeps_the_rider_on(float from, bool falls) =>
        Assert.Equal(falls, Swerve(from, holdSeconds: 1.5f));

    [Fact]
    public void A_violent_swerve_at_top_speed_still_throws_the_rider() => Assert.True(Swerve(140f, holdSeconds: 4f));

    /// <summary>Full throttle on track 2 until <paramref name="from"/>, then full tilt with the throttle shut for a while: whether the rider falls meanwhile.</summary>
    private static bool Swerve(float from, float holdSeconds)
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt("maa", 2);
        prefs.SetInt("newplayer", 1);
        double? tiltAt = null, fellAt = null;
        ScriptedRun.Play("0.5 press Accel\n", 20, prefs: prefs, before: (h, _) => h.BeforeStep += (scene, t) =>
        {
            if (scene.Find("mopo")?.GetComponent<BikeControl>() is not { } bike) return;
            if (bike.crash) fellAt ??= t;
            if (tiltAt == null && bike.speed >= from)
            {
                tiltAt = t;
                bike.accelFwd = 0f;
                scene.Input.Tilt = 1f;
            }
            if (tiltAt is { } at && t > at + holdSeconds) scene.Input.Tilt = 0f;
        });
        // Without this, a ride too slow to start the swerve would return false and pass as a rider
        // kept on.
        Assert.NotNull(tiltAt);
        // The extra half second counts a fall that begins as the tilt ends: tilted at 6.0 s and
        // held for 1.5 s, a crash counts up to 8.0 s.
        return fellAt is { } fell && fell <= tiltAt + holdSeconds + 0.5;
    }
}
