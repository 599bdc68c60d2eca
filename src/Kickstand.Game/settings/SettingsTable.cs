using System.Globalization;
using Kickstand.Engine.Host;
using Kickstand.Game.Common;

namespace Kickstand.Game.Settings;

/// <summary>
/// One stored setting: its key, its caption in the settings panel, its default, the values the
/// panel steps through (lowest first) and how a value reads. A stored value outside the first and
/// last step is damaged and falls back to the default.
/// </summary>
public sealed record SettingRow(string Key, string Caption, float Default, float[] Steps, Func<float, string> Show)
{
    /// <summary>Kept as a float key (volumes, sizes); otherwise an int key.</summary>
    public bool IsFloat { get; init; }

    /// <summary>Takes effect as the level is laid out: a change builds the scene again, as the detail switch does.</summary>
    public bool Reloads { get; init; }

    /// <summary>The stored values that make sense, where wider than the steps (a window dragged to any size).</summary>
    public (float Min, float Max)? Range { get; init; }

    public bool Accepts(float value) =>
        float.IsFinite(value) && value >= (Range?.Min ?? Steps[0]) && value <= (Range?.Max ?? Steps[^1]);

    /// <summary>The next step up (<paramref name="by"/> = 1) or down (−1) from a value, stopping at the ends.</summary>
    public float Step(float value, int by)
    {
        int at = NearestStep(value);
        return Steps[Math.Clamp(at + by, 0, Steps.Length - 1)];
    }

    /// <summary>The next step up, from the last back to the first: a click on the value itself.</summary>
    public float Cycle(float value) => Steps[(NearestStep(value) + 1) % Steps.Length];

    private int NearestStep(float value)
    {
        int best = 0;
        for (int i = 1; i < Steps.Length; i++)
            if (MathF.Abs(Steps[i] - value) < MathF.Abs(Steps[best] - value)) best = i;
        return best;
    }
}

/// <summary>Every desktop setting in the order the settings panel shows them, and the window sizes it offers.</summary>
public static class SettingsTable
{
    /// <summary>The window sizes offered, widths (heights follow at 16:9).</summary>
    public static readonly float[] Widths = [960, 1280, 1600, 1920, 2560];
    public const int MinWidth = 320, MaxWidth = 7680, MinHeight = 180, MaxHeight = 4320;

    private static readonly float[] Switch = [0, 1];
    private static readonly float[] Volume = [0f, 0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.7f, 0.8f, 0.9f, 1f];

    private static string OnOff(float v) => v >= 0.5f ? "On" : "Off";
    private static string Percent(float v) => ((int)MathF.Round(v * 100)).ToString(CultureInfo.InvariantCulture) + " %";

    /// <summary>The window's own rows (applied to the window at once; the size is two keys, see <see cref="SizeText"/>).</summary>
    public static readonly SettingRow Width = new(Keys.WindowWidth, "Window size", 1280, Widths, v => SizeText((int)v, HeightFor((int)v)))
    {
        Range = (MinWidth, MaxWidth),
    };
    /// <summary>Not a row of its own: the size row steps both.</summary>
    public static readonly SettingRow Height = new(Keys.WindowHeight, "Window height", 720, Widths.Select(w => (float)HeightFor((int)w)).ToArray(),
        v => ((int)v).ToString(CultureInfo.InvariantCulture))
    {
        Range = (MinHeight, MaxHeight),
    };
    public static readonly SettingRow Fullscreen = new(Keys.Fullscreen, "Fullscreen (F11)", 0, Switch, OnOff);
    public static readonly SettingRow VSync = new(Keys.VSync, "Vsync", 1, Switch, OnOff);
    public static readonly SettingRow FrameCap = new(Keys.FrameCap, "Frame-rate cap", 0, [0, 30, 60, 120, 144, 240],
        v => v == 0 ? "None" : ((int)v).ToString(CultureInfo.InvariantCulture));
    public static readonly SettingRow TextSize = new(Keys.TextSize, "Text size", 1, [0.8f, 1f, 1.15f, 1.3f, 1.5f], Percent) { IsFloat = true };
    /// <summary>
    /// The world at plain quality drawn smaller and stretched to the window (text and controls stay
    /// sharp): the software renderer pays per pixel. The default is measured in `kickstand bench --window`
    /// against how the picture looks; high quality always draws at full size.
    /// </summary>
    public static readonly SettingRow RenderScale = new(Keys.RenderScale, "Plain render scale", 0.75f, [DisplaySettings.MinRenderScale, 0.6f, 0.75f, 0.85f, 1f], Percent)
    {
        IsFloat = true,
    };

    public static readonly SettingRow MasterVolume = new(Keys.MasterVolume, "Master volume", 1, Volume, Percent) { IsFloat = true };
    public static readonly SettingRow EffectsVolume = new(Keys.EffectsVolume, "Effects volume", 1, Volume, Percent) { IsFloat = true };
    public static readonly SettingRow EngineVolume = new(Keys.EngineVolume, "Engine volume", 1, Volume, Percent) { IsFloat = true };
    public static readonly SettingRow Mute = new(Keys.Mute, "Mute", 0, Switch, OnOff);
    public static readonly SettingRow PauseUnfocused = new(Keys.PauseUnfocused, "Pause when not in focus", 1, Switch, OnOff);
    public static readonly SettingRow HouseAds = new(Keys.HouseAds, "House adverts", 1, Switch, OnOff);
    public static readonly SettingRow Analytics = new(Keys.Analytics, "Analytics", 1, Switch, OnOff);
    public static readonly SettingRow ReducedShake = new(Keys.ReducedShake, "Steady mounted views", 0, Switch, OnOff);
    public static readonly SettingRow ColourCues = new(Keys.ColourCues, "Colour-blind cues", 0, Switch, OnOff) { Reloads = true };

    /// <summary>The panel's two columns: the picture, then sound and the rest.</summary>
    public static readonly SettingRow[] Picture = [Width, Fullscreen, VSync, FrameCap, TextSize, RenderScale, ReducedShake, ColourCues];
    public static readonly SettingRow[] Sound = [MasterVolume, EffectsVolume, EngineVolume, Mute, PauseUnfocused, HouseAds, Analytics];

    public static IEnumerable<SettingRow> All => Picture.Concat(Sound).Append(Height);

    public static SettingRow? Find(string key) => All.FirstOrDefault(r => r.Key == key);

    /// <summary>The height of an offered width, at 16:9.</summary>
    public static int HeightFor(int width) => width * 9 / 16;

    public static string SizeText(int width, int height) =>
        width.ToString(CultureInfo.InvariantCulture) + "×" + height.ToString(CultureInfo.InvariantCulture);
}
