/*
 * Runs the real program with a timeline file named in its environment, then checks which moments
 * it wrote and in what order. Moments does the run, validates the clock readings and returns just
 * the names, which each test compares with the full expected list. A missing, repeated or
 * misplaced moment therefore fails the test.
 */
namespace Kickstand.Tests.Window;

/// <summary>The start-up timeline the bench reads: each moment once, in the order a start goes through them.</summary>
public sealed class StartupTimelineTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("kickstand-timeline-").FullName;

    private string[] Moments(params string[] args)
    {
        var timeline = Path.Combine(_dir, "timeline.txt");
        var (code, _, stderr) = KickstandProcess.Run(TimeSpan.FromSeconds(60),
            new Dictionary<string, string?> { [StartupTimeline.Variable] = timeline }, args);
        Assert.True(code == 0, $"exit {code}: {stderr}");
        var lines = File.ReadAllLines(timeline).Select(l => l.Split(' ')).ToArray();
        Assert.All(lines, l => Assert.True(long.TryParse(l[1], out _), $"'{string.Join(' ', l)}' has no clock reading"));
        // Readings must equal their own sorted copy, so they may repeat but not go back.
        Assert.Equal(lines.Select(l => long.Parse(l[1])).Order(), lines.Select(l => long.Parse(l[1])));
        return lines.Select(l => l[0]).ToArray();
    }

    [WindowFact]
    public void The_window_shows_a_frame_before_the_scene_is_built()
    {
        File.WriteAllText(Path.Combine(_dir, "seed.json"), "{}");
        Assert.Equal(new[] { StartupTimeline.Window, StartupTimeline.FirstFrame, StartupTimeline.SceneBuilt, StartupTimeline.LevelDrawn },
            Moments("play", "--prefs-in", Path.Combine(_dir, "seed.json"), "--exit-after", "0.3"));
    }

    /// <summary>
    /// The order is the reverse of the window's, where a frame is shown before the scene exists.
    /// </summary>
    [Fact]
    public void A_headless_run_builds_its_scene_then_runs_its_first_frame()
    {
        Assert.Equal(new[] { StartupTimeline.SceneBuilt, StartupTimeline.FirstFrame }, Moments("sim", "--seconds", "0.5"));
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);
}
