/*
 * Follows settings from the store to where they take effect. The first tests read MemoryPrefs
 * through SettingValues, the next ones click through the panel in a scripted host and look at its
 * Display and Audio services, and the window tests start the game as a separate process and
 * measure its screenshots. The second class also runs the game as a process, to check what the
 * command line prints and the status it exits with.
 */
using Kickstand.Engine.Store;
using Kickstand.Game.Common;
using Kickstand.Game.Settings;
using Kickstand.Tests.Sim;
using Kickstand.Tests.Window;

namespace Kickstand.Tests.Desktop;

/// <summary>The settings panel and its stored keys: applied at once, kept across a restart, damaged values falling back.</summary>
public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each has its own folder, disposed of when the
    /// test ends.
    /// </summary>
    private readonly TempDir _dir = new();

    /// <summary>
    /// Values lie below and above what a row allows, plus NaN, which fails both &lt; and &gt; and
    /// so slips through a plain range check.
    /// </summary>
    [Theory]
    [InlineData(Keys.WindowWidth, 0, "1280×720")]
    [InlineData(Keys.WindowHeight, -5, "720")]
    [InlineData(Keys.VSync, 5, "On")]
    [InlineData(Keys.FrameCap, 100000, "None")]
    [InlineData(Keys.MasterVolume, 7f, "100 %")]
    [InlineData(Keys.TextSize, float.NaN, "100 %")]
    [InlineData(Keys.EngineVolume, -0.5f, "100 %")]
    [InlineData(Keys.RenderScale, 0.1f, "75 %")]
    public void A_damaged_value_falls_back_to_its_default_with_one_line_and_leaves_the_store(string key, float stored, string shown)
    {
        var prefs = new MemoryPrefs();
        var row = SettingsTable.Find(key)!;
        // The value is stored in the row's own type; the parameter is a float so that one
        // signature serves both kinds.
        if (row.IsFloat) prefs.SetFloat(key, stored); else prefs.SetInt(key, (int)stored);
        prefs.SetFloat(Keys.EffectsVolume, 0.4f); // a sound value beside it is kept

        var log = new StringWriter();
        var values = SettingValues.Read(prefs, log);

        Assert.Equal(row.Default, values[row]);
        Assert.Equal(0.4f, values[SettingsTable.EffectsVolume]);
        var lines = log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal($"kickstand: setting '{key}' = {stored.ToString(System.Globalization.CultureInfo.InvariantCulture)} cannot be right; using its default, {shown}", Assert.Single(lines));
        // Removing the key is what keeps the second read below quiet.
        Assert.False(prefs.HasKey(key));
        SettingValues.Read(prefs, log);
        Assert.Single(log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)); // said once, not at every load
    }

    /// <summary>
    /// A whole number is fine for a float row and 60.0 for a whole-number row. The 0 for the volume
    /// must be read as 0, not taken as missing and replaced by the default 1. A null in the last
    /// column means nothing is logged.
    /// </summary>
    [Theory]
    [InlineData("\"renderscale\": 1", Keys.RenderScale, 1f, null)]
    [InlineData("\"textsize\": 1", Keys.TextSize, 1f, null)]
    [InlineData("\"mastervolume\": 0", Keys.MasterVolume, 0f, null)]
    [InlineData("\"framecap\": 60.0", Keys.FrameCap, 60f, null)]
    [InlineData("\"renderscale\": 2", Keys.RenderScale, 0.75f, "= 2 cannot be right; using its default, 75 %")]
    [InlineData("\"mastervolume\": \"loud\"", Keys.MasterVolume, 1f, "holds the text \"loud\", not a number; using its default, 100 %")]
    public void A_seeded_store_may_spell_a_number_either_way_but_not_as_text(string pair, string key, float read, string? said)
    {
        var prefs = new MemoryPrefs();
        PrefsJson.Load(prefs, PrefsJson.Read("{" + pair + "}"));

        var log = new StringWriter();
        var values = SettingValues.Read(prefs, log);

        Assert.Equal(read, values[SettingsTable.Find(key)!]);
        Assert.Equal(said == null ? "" : $"kickstand: setting '{key}' {said}\n", log.ToString().ReplaceLineEndings("\n"));
    }

    [Fact]
    public void The_panel_steps_stores_and_applies_at_once()
    {
        var (h, _) = ScriptedRun.Play("""
            0.2 click helpok
            0.3 click menusettings
            0.4 click settingmastervolumedown
            0.5 click settingmastervolumedown
            0.6 click settingenginevolumevalue
            0.7 click settingwindowwidthup
            0.8 click settingframecapup
            0.9 click settingtextsizeup
            """, 1.2);
        var prefs = h.Services.Prefs;
        Assert.True(h.Scene.Find("settingspanel")!.ActiveSelf);
        // Two steps down of 0.1 each from the default of 1.
        Assert.Equal(0.8f, prefs.GetFloat(Keys.MasterVolume), 3);
        Assert.Equal(0f, prefs.GetFloat(Keys.EngineVolume)); // a click on the value steps round, from 100 % to 0
        // One click on the width moves the height with it, from 1280×720 to 1600×900.
        Assert.Equal((1600, 900), (prefs.GetInt(Keys.WindowWidth), prefs.GetInt(Keys.WindowHeight)));
        var display = h.Services.Display;
        Assert.Equal((1600, 900, 30, 1.15f), (display.Width, display.Height, display.FrameCap, display.TextScale));
        Assert.Equal(0.8f, h.Services.Audio.MasterVolume, 3);
        Assert.Equal(0f, h.Services.Audio.EngineVolume);
        Assert.Equal("80 %", h.Scene.Find("settingmastervolumevaluetext")!.GetComponent<Kickstand.Engine.UI.Text>()!.text);

        // Starts again on the same prefs, so the 0.8 stored above is the volume that mute has to
        // leave alone.
        var muted = ScriptedRun.Play("0.2 click menusettings\n0.3 click settingmuteup\n", 0.5, prefs: prefs).Host;
        Assert.Equal(0f, muted.Services.Audio.MasterVolume);
        Assert.Equal(0.8f, SettingValues.Read(prefs)[SettingsTable.MasterVolume], 3); // mute keeps the volume for later
    }

    [Fact]
    public void Losing_the_window_focus_pauses_the_ride_unless_turned_off()
    {
        // Each choice gets its own prefs and host, so a menu opened in the first pass cannot
        // affect the second.
        foreach (var (pauses, expected) in new[] { (1, true), (0, false) })
        {
            var prefs = new MemoryPrefs();
            prefs.SetInt(Keys.PauseUnfocused, pauses);
            var h = ScriptedRun.Play("0.2 click helpok\n", 1, prefs: prefs).Host;
            h.Services.Display.Focused = false;
            // The lost focus is acted on during a frame, so one has to run before the menu is
            // checked.
            h.Frame(1 / 60.0);
            Assert.Equal(expected, h.Scene.Find("menu")!.GetComponent<Kickstand.Game.Menus.pausemenu>()!.IsOpen);
        }
    }

    [WindowFact]
    public void A_window_size_chosen_in_settings_is_the_size_of_the_next_start()
    {
        // The two runs share only the store: the first changes the size, the second just takes a
        // picture.
        string store = _dir.File("prefs.db"), shot = _dir.File("next.png");
        string first = _dir.File("first.txt"), second = _dir.File("second.txt");
        File.WriteAllText(first, "0.3 click menusettings\n0.5 click settingwindowwidthdown\n");
        File.WriteAllText(second, $"0.5 screenshot \"{shot}\"\n");
        var (code, _, stderr) = KickstandProcess.Run(TimeSpan.FromSeconds(60), "play", "--store", store, "--input", first, "--exit-after", "1");
        Assert.True(code == 0, stderr);
        (code, _, stderr) = KickstandProcess.Run(TimeSpan.FromSeconds(60), "play", "--store", store, "--input", second, "--exit-after", "1");
        Assert.True(code == 0, stderr);
        var png = PngPixels.Read(shot);
        // One step down from 1280×720 is 960×540, and no --size is given, so the size must have
        // come from the store.
        Assert.Equal((960, 540), (png.Width, png.Height));
    }

    [WindowFact]
    public void A_plain_world_drawn_at_half_size_fills_the_window_the_right_way_up()
    {
        // The same moment at full and at half scale: each band of rows from the sky down to the road
        // must be about as bright in both, which a picture upside down, in a corner or missing is not.
        var bands = new Dictionary<string, double[]>();
        // The scale stays text because it goes unchanged into the JSON, the file names and the
        // dictionary key.
        foreach (string scale in new[] { "1.0", "0.5" })
        {
            string seed = _dir.File($"seed{scale}.json"), script = _dir.File($"shot{scale}.txt"), shot = _dir.File($"shot{scale}.png");
            File.WriteAllText(seed, $"{{\"maa\": 2, \"mopo\": 0, \"shadow\": 0, \"newplayer\": 1, \"renderscale\": {scale}}}");
            File.WriteAllText(script, $"0.05 click menuresume\n0.3 click helpok\n0.8 screenshot \"{shot}\"\n");
            var (code, _, stderr) = KickstandProcess.Run(TimeSpan.FromSeconds(60), "play", "--prefs-in", seed, "--input", script, "--exit-after", "1");
            Assert.True(code == 0, stderr);
            // A refused scale would be named on stderr and replaced by the default 0.75, and the
            // brightness check might still pass without having tested 0.5.
            Assert.DoesNotContain("renderscale", stderr);
            var png = PngPixels.Read(shot);
            // The picture has the window's size at both scales; only the world inside it is drawn
            // smaller.
            Assert.Equal((1280, 720), (png.Width, png.Height));
            // Six bands of 120 rows cover all 720; band 0 is the top and band 5 is rows 600 to
            // 720.
            bands[scale] = Enumerable.Range(0, 6).Select(b => png.MeanBrightness(b * 120, (b + 1) * 120)).ToArray();
        }
        // Without this gap the comparison below would prove little: an evenly lit view looks the
        // same upside down. With more than 20 between top and bottom, a flipped picture breaks the
        // limit of 12.
        Assert.True(bands["1.0"][0] - bands["1.0"][5] > 20, "the view should show a bright sky over a darker road");
        for (int b = 0; b < 6; b++)
            Assert.True(Math.Abs(bands["1.0"][b] - bands["0.5"][b]) < 12, $"band {b}: {bands["1.0"][b]:F0} at full scale, {bands["0.5"][b]:F0} at half");
    }

    public void Dispose() => _dir.Dispose();
}

/// <summary>The command line's quick starts and its version.</summary>
public sealed class QuickStartCommandTests : IDisposable
{
    private readonly TempDir _dir = new();

    [Fact]
    public void Version_prints_the_game_version()
    {
        // Only the start of the output is compared, so text may follow the version number.
        var (code, stdout, _) = KickstandProcess.Run("--version");
        Assert.Equal(0, code);
        Assert.StartsWith("kickstand 0.9.0", stdout);
    }

    /// <summary>
    /// The seed decides which choices are open: track 9 and moped 3 are unlocked, while track 2 and
    /// moped 4 are not. Level 105 means lava level 5, beyond the stored furthest of 3.
    /// </summary>
    [Theory]
    [InlineData("--size 0x0", "play: --size wants WIDTHxHEIGHT, 320x180 … 7680x4320, not '0x0'")]
    [InlineData("--size big", "play: --size wants WIDTHxHEIGHT, 320x180 … 7680x4320, not 'big'")]
    [InlineData("--level x", "play: --level wants a whole number, not 'x'")]
    [InlineData("--level 999", "play: there is no level 999")]
    [InlineData("--level 2", "play: track 2 (Countryside) is not bought yet")]
    [InlineData("--level 105", "play: lava level 5 is not reached yet (the furthest is 3)")]
    [InlineData("--moped 30", "play: there is no moped 30 (0 … 25)")]
    [InlineData("--moped 4", "play: moped 4 is not owned yet")]
    [InlineData("--level 9 --moped 3 --fullscreen --size 800x600", "play: no display to open a window on")] // every choice allowed: only the window is missing
    public void A_quick_start_the_menus_could_not_make_is_one_line_and_status_2(string args, string message)
    {
        var seed = _dir.File("seed.json");
        File.WriteAllText(seed, "{\"maxlavalevel\": 3, \"unlockedmaa9\": 1, \"unlocked3\": 1}");
        // Arguments are split at spaces, so a case cannot hold a value with a space in it.
        var argv = new[] { "play", "--prefs-in", seed }.Concat(args.Split(' ')).ToArray();
        // DISPLAY is given as null so that the last case, whose choices all pass, stops at opening
        // the window.
        var (code, _, stderr) = KickstandProcess.Run(TimeSpan.FromSeconds(30), new Dictionary<string, string?> { ["DISPLAY"] = null }, argv);
        Assert.Equal(2, code);
        Assert.StartsWith($"kickstand: {message}", stderr);
        // Exactly one line may appear, so a stack trace or a second complaint fails the test.
        Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    public void Dispose() => _dir.Dispose();
}
