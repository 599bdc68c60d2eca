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

    private string WriteSeed()
    {
        string seed = _dir.File("seed.json");
        File.WriteAllText(seed, "{\"newplayer\": 1}");
        return seed;
    }

    public void Dispose() => _dir.Dispose();
}
