/*
 * Drives the real program from outside and judges it by exit code, error output and the files it
 * leaves. Some tests play a short scripted ride and decode its screenshots; others give bad
 * options, a missing display or a server without GLX, and expect code 2 with a message that names
 * the cause. One theory calls the native log filter directly, with no process. Files go in a
 * temporary directory removed after each test.
 */
namespace Kickstand.Tests.Window;

/// <summary>The game in a real window (under Xvfb in CI): it opens, draws a picture that is not blank, and quits cleanly.</summary>
public sealed class WindowSmokeTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no case sees another's store, seed or
    /// screenshots.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("kickstand-window-").FullName;

    [WindowFact]
    public void PlayDrawsTheSceneAndQuitsCleanly()
    {
        // The shots folder is not created here, so the run has to make it for the screenshots to
        // be saved.
        var early = Path.Combine(_dir, "shots", "early.png");
        var later = Path.Combine(_dir, "shots", "later.png");
        var script = Path.Combine(_dir, "shots.txt");
        // Each line is a time in seconds and an action; the last, at 1.3, must come before the
        // exit at 1.6.
        File.WriteAllText(script, $"0.3 screenshot \"{early}\"\n0.5 press Accel\n1.2 release Accel\n1.3 screenshot \"{later}\"\n");
        var (code, _, stderr) = KickstandProcess.Run(TimeSpan.FromSeconds(60),
            "play", "--store", Path.Combine(_dir, "prefs.db"), "--input", script, "--exit-after", "1.6");

        Assert.True(code == 0, $"exit {code}: {stderr}");
        Assert.True(File.Exists(Path.Combine(_dir, "prefs.db")), "the store was not written at quit");
        // No sound card here: one line says so, and none of the audio library's own noise gets through.
        Assert.DoesNotContain("ALSA", stderr);
        // One picture from before the throttle is pressed and one from after its release, so
        // drawing is checked both at the start and after riding.
        foreach (var shot in new[] { early, later })
        {
            var png = PngPixels.Read(shot);
            Assert.Equal((1280, 720), (png.Width, png.Height));
            // A single flat colour gives a variance near 0; 50 is a spread of about 7 brightness
            // levels out of 255.
            Assert.True(png.BrightnessVariance() > 50, $"{shot} looks blank (brightness variance {png.BrightnessVariance():F1})");
        }
    }

    [WindowFact]
    public void PlayOnAPrefsInSeedLeavesTheSavedGameAlone()
    {
        var seed = Path.Combine(_dir, "seed.json");
        File.WriteAllText(seed, "{\"maa\": 2, \"mopo\": 0}");
        var shot = Path.Combine(_dir, "track2.png");
        var script = Path.Combine(_dir, "shot.txt");
        File.WriteAllText(script, $"0.5 screenshot \"{shot}\"\n");
        // Only named, not created: if the directory exists after the run, the game wrote to its
        // data home.
        var data = Path.Combine(_dir, "data");
        var (code, _, stderr) = KickstandProcess.Run(TimeSpan.FromSeconds(60), new Dictionary<string, string?> { ["XDG_DATA_HOME"] = data },
            "play", "--prefs-in", seed, "--input", script, "--exit-after", "1");

        Assert.True(code == 0, $"exit {code}: {stderr}");
        Assert.True(File.Exists(shot), "no screenshot");
        Assert.False(Directory.Exists(data), "the ride on a seeded store wrote the saved game");
    }

    /// <summary>
    /// DIR in the expected text stands for the test's directory, whose path differs on each run.
    /// Column 9 is the opening bracket in the bad.json written below.
    /// </summary>
    [Theory]
    [InlineData("--store p.db --prefs-in seed.json", "play: --store and --prefs-in cannot be used together")]
    [InlineData("--prefs-in missing.json", "play: --prefs-in DIR/missing.json: no such file")]
    [InlineData("--prefs-in bad.json", "play: --prefs-in DIR/bad.json is not a JSON store: line 1, column 9: key \"maa\": an array is not a store value")]
    public void ABadPrefsInIsRefusedBeforeAWindowOpens(string args, string message)
    {
        File.WriteAllText(Path.Combine(_dir, "seed.json"), "{}");
        File.WriteAllText(Path.Combine(_dir, "bad.json"), "{\"maa\": [1]}");
        // Words that start with two dashes stay as they are and the rest become paths in the
        // test's directory, so "--prefs-in bad.json" turns into play, --prefs-in and the full path
        // of bad.json. This works only while no argument in the data contains a space.
        var argv = args.Split(' ').Select(a => a.StartsWith("--") ? a : Path.Combine(_dir, a)).Prepend("play").ToArray();
        // No display: had the options passed, the message would be about the window.
        var (code, _, stderr) = KickstandProcess.Run(TimeSpan.FromSeconds(30), new Dictionary<string, string?> { ["DISPLAY"] = null }, argv);
        Assert.Equal(2, code);
        Assert.StartsWith($"kickstand: {message.Replace("DIR", _dir)}", stderr);
        // One non-empty line in all: a stack trace or a second complaint fails the test.
        Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void BadOptionsAreRefusedBeforeAWindowOpens()
    {
        // The store path is valid, so the message has to name the option whose value is not a
        // number.
        var (code, _, stderr) = KickstandProcess.Run(TimeSpan.FromSeconds(30), "play", "--exit-after", "soon", "--store", Path.Combine(_dir, "p.db"));
        Assert.Equal(2, code);
        Assert.Contains("--exit-after", stderr);
    }

    /// <summary>
    /// Null removes the variable from the child's environment, while :987 names a display that no
    /// server is expected to hold; the two cases must give different messages.
    /// </summary>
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

    /// <summary>
    /// Needs Xvfb, so it is skipped like the window tests, although the game runs on a server of
    /// its own.
    /// </summary>
    [WindowFact]
    public void WhereNoGlContextCanBeMadePlaySaysSoInOneLine()
    {
        // A display without GLX: raylib used to carry on without GL and die on a null function.
        using var server = new PrivateXServer("-extension", "GLX");
        var (code, _, stderr) = KickstandProcess.Run(TimeSpan.FromSeconds(30), new Dictionary<string, string?> { ["DISPLAY"] = server.Display },
            "play", "--store", Path.Combine(_dir, "p.db"), "--exit-after", "1");
        Assert.True(code == 2, $"exit {code}: {stderr}");
        // Only the start is compared, up to the GLX prefix, since the reason after it is the
        // native library's wording.
        Assert.StartsWith("kickstand: play: no window with an OpenGL context can be made here (GLX:", stderr);
        Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>
    /// A fatal line yields its reason without the GLFW error prefix, and the GLAD line comes back
    /// whole. Null means the opening may go on: the last three cases show that neither a GLFW error
    /// nor a failed load is enough by itself.
    /// </summary>
    [Theory]
    [InlineData("GLFW: Error: 65550 Description: X11: Failed to open display :5", "X11: Failed to open display :5")]
    [InlineData("GLFW: Error: 65542 Description: GLX: GLX extension not found", "GLX: GLX extension not found")]
    [InlineData("GLFW: Error: 65544 Description: GLX: Failed to make context current", "GLX: Failed to make context current")]
    [InlineData("GLAD: Cannot load OpenGL extensions", "GLAD: Cannot load OpenGL extensions")]
    [InlineData("GLFW: Error: 65548 Description: Wayland: The platform does not support setting the window position", null)]
    [InlineData("GLFW: Error: 65547 Description: X11: Standard cursor shape unavailable", null)]
    [InlineData("TEXTURE: Failed to load texture data", null)]
    public void OnlyGlfwFailuresThatLeaveNoWindowEndTheOpening(string message, string? why) =>
        Assert.Equal(why, Kickstand.Raylib.Window.NativeLog.Fatal(message));

    public void Dispose() => Directory.Delete(_dir, recursive: true);
}
