using System.Diagnostics;
using Kickstand.Raylib.Window;

namespace Kickstand.Tests.Window;

/// <summary>F12 keeps a screenshot in the player's pictures folder and says so.</summary>
public sealed class ScreenshotKeyTests : IDisposable
{
    private readonly TempDir _dir = new();

    [Theory]
    [InlineData("/data/shots", null, "/data/shots")]                                       // the variable, when set
    [InlineData("relative", null, "HOME/Pictures")]                                         // a relative one is no folder
    [InlineData(null, "XDG_PICTURES_DIR=\"$HOME/Bilder\"\n", "HOME/Bilder")]                // the desktop's own list
    [InlineData(null, null, "HOME/Pictures")]
    public void The_pictures_folder_is_the_players_own(string? variable, string? userDirs, string expected)
    {
        string home = _dir.File("home"), config = Path.Combine(home, ".config");
        Directory.CreateDirectory(config);
        if (userDirs != null) File.WriteAllText(Path.Combine(config, "user-dirs.dirs"), "# written by xdg-user-dirs-update\n" + userDirs);
        var env = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_PICTURES_DIR"] = variable };
        Assert.Equal(expected.Replace("HOME", home), ScreenshotFolder.Find(n => env.GetValueOrDefault(n)));
    }

    [Fact]
    public void Shots_taken_in_the_same_second_do_not_overwrite_each_other()
    {
        var at = new DateTime(2026, 12, 25, 13, 15, 0);
        string first = ScreenshotFolder.NewShot(_dir.Path, at);
        Assert.EndsWith("kickstand-2026-12-25-131500.png", first);
        File.WriteAllText(first, "");
        Assert.EndsWith("kickstand-2026-12-25-131500-2.png", ScreenshotFolder.NewShot(_dir.Path, at));
    }

    [WindowFact]
    public void F12_saves_a_picture_of_the_window_in_the_pictures_folder()
    {
        string pictures = _dir.File("pictures"), script = _dir.File("f12.txt");
        // Held over many frames: the window sees a held key at the end of its frame.
        File.WriteAllText(script, "0.2 key f12 down\n0.6 key f12 up\n1.0 call menu pausemenu.quit\n");
        var (code, _, stderr) = KickstandProcess.Run(TimeSpan.FromSeconds(60), new Dictionary<string, string?> { ["XDG_PICTURES_DIR"] = pictures },
            "play", "--prefs-in", WriteSeed(), "--input", script, "--exit-after", "30"); // the script quits; a busy machine may take long to load
        Assert.True(code == 0, stderr);
        Assert.True(Directory.Exists(pictures), $"no screenshot was saved; the game said: {stderr}");
        var shot = Assert.Single(Directory.GetFiles(pictures, "kickstand-*.png"));
        var png = PngPixels.Read(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        Assert.True(png.BrightnessVariance() > 50, "the screenshot looks blank");
    }

    /// <summary>
    /// raylib's built-in capture reads the real keyboard, never a script's keys, so F12 is pressed
    /// with xdotool, on a virtual display of the test's own where no other window takes the focus.
    /// </summary>
    [WindowFact]
    public void F12_leaves_no_file_in_the_folder_the_game_was_started_from()
    {
        string started = _dir.File("started"), pictures = _dir.File("pictures"), cache = _dir.File("cache"), drive = _dir.File("drive.sh");
        Directory.CreateDirectory(started);
        string mine = Path.Combine(started, "screenshot000.png");
        File.WriteAllText(mine, "the player's own");
        // A press while the game still loads is not the game's: press until the picture is kept.
        File.WriteAllText(drive, """
            set -eu
            dotnet exec "$1" play --prefs-in "$2" --exit-after 20 >/dev/null &
            run=$!
            w=$(xdotool search --sync --name Kickstand | head -1)
            xdotool windowfocus "$w" 2>/dev/null || true
            for i in $(seq 1 20); do
              kill -0 $run 2>/dev/null || break
              xdotool keydown F12; sleep 0.25; xdotool keyup F12
              for j in $(seq 1 8); do ls "$3"/kickstand-*.png >/dev/null 2>&1 && break 2; sleep 0.5; done
            done
            wait $run
            """);
        var psi = new ProcessStartInfo("xvfb-run") { WorkingDirectory = started, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "bash", drive, Path.Combine(AppContext.BaseDirectory, "kickstand.dll"), WriteSeed(), pictures })
            psi.ArgumentList.Add(a);
        (psi.Environment["XDG_PICTURES_DIR"], psi.Environment["XDG_CACHE_HOME"]) = (pictures, cache);
        using var p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(120))) p.Kill(entireProcessTree: true);
        Assert.True(p.HasExited && p.ExitCode == 0, $"the run failed (needs xdotool: scripts/setup.sh installs it): {stderr.Result}");
        Assert.Single(Directory.GetFiles(pictures, "kickstand-*.png"));
        Assert.Equal([mine], Directory.GetFiles(started));
        Assert.Equal("the player's own", File.ReadAllText(mine));
        Assert.Empty(Directory.GetFiles(RaylibCaptures.Folder(n => n == "XDG_CACHE_HOME" ? cache : null)));
    }

    private string WriteSeed()
    {
        string seed = _dir.File("seed.json");
        File.WriteAllText(seed, "{\"newplayer\": 1}");
        return seed;
    }

    public void Dispose() => _dir.Dispose();
}
