namespace Kickstand.Tests.Window;

/// <summary>The game in a real window (under Xvfb in CI): it opens, draws a picture that is not blank, and quits cleanly.</summary>
public sealed class WindowSmokeTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("kickstand-window-").FullName;

    [WindowFact]
    public void PlayDrawsTheSceneAndQuitsCleanly()
    {
        var early = Path.Combine(_dir, "shots", "early.png");
        var later = Path.Combine(_dir, "shots", "later.png");
        var script = Path.Combine(_dir, "shots.txt");
        File.WriteAllText(script, $"0.3 screenshot \"{early}\"\n0.5 press Accel\n1.2 release Accel\n1.3 screenshot \"{later}\"\n");
        var (code, _, stderr) = KickstandProcess.Run(TimeSpan.FromSeconds(60),
            "play", "--store", Path.Combine(_dir, "prefs.db"), "--input", script, "--exit-after", "1.6");

        Assert.True(code == 0, $"exit {code}: {stderr}");
        Assert.True(File.Exists(Path.Combine(_dir, "prefs.db")), "the store was not written at quit");
        // No sound card here: one line says so, and none of the audio library's own noise gets through.
        Assert.DoesNotContain("ALSA", stderr);
        foreach (var shot in new[] { early, later })
        {
            var png = PngPixels.Read(shot);
            Assert.Equal((1280, 720), (png.Width, png.Height));
            Assert.True(png.BrightnessVariance() > 50, $"{shot} looks blank (brightness variance {png.BrightnessVariance():F1})");
        }
    }

    [Fact]
    public void BadOptionsAreRefusedBeforeAWindowOpens()
    {
        var (code, _, stderr) = KickstandProcess.Run(TimeSpan.FromSeconds(30), "play", "--exit-after", "soon", "--store", Path.Combine(_dir, "p.db"));
        Assert.Equal(2, code);
        Assert.Contains("--exit-after", stderr);
    }

    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData(":987", "cannot open the display ':987'")]
    public void WithoutADisplayPlaySaysSoInOneLine(string? display, string message)
    {
        var (code, _, stderr) = KickstandProcess.Run(TimeSpan.FromSeconds(30), new Dictionary<string, string?> { ["DISPLAY"] = display },
            "play", "--store", Path.Combine(_dir, "p.db"), "--exit-after", "1");
        Assert.Equal(2, code);
        Assert.Contains(message, stderr);
        Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);
}
