using Kickstand.Engine.Audio;
using Kickstand.Engine.Host;
using Kickstand.Engine.Store;

namespace Kickstand.Game.Settings;

/// <summary>
/// Puts the stored settings into effect. The window's size and fullscreen are applied when the
/// game starts and when the player changes them (a size given on the command line holds for the
/// run); the picture and the volumes at every load too. The other switches are read where they
/// act (the pause menu, the adverts, the mounted views, the level's looks).
/// </summary>
public static class SettingsApplier
{
    public static void ApplyGeometry(DisplaySettings display, SettingValues v)
    {
        display.Width = v.Whole(SettingsTable.Width);
        display.Height = v.Whole(SettingsTable.Height);
        display.Fullscreen = v.On(SettingsTable.Fullscreen);
    }

    public static void ApplyPicture(DisplaySettings display, SettingValues v)
    {
        display.VSync = v.On(SettingsTable.VSync);
        display.FrameCap = v.Whole(SettingsTable.FrameCap);
        display.TextScale = v[SettingsTable.TextSize];
        display.RenderScale = v[SettingsTable.RenderScale];
    }

    public static void ApplySound(AudioMixer mixer, SettingValues v)
    {
        mixer.MasterVolume = v.On(SettingsTable.Mute) ? 0f : v[SettingsTable.MasterVolume];
        mixer.EffectsVolume = v[SettingsTable.EffectsVolume];
        mixer.EngineVolume = v[SettingsTable.EngineVolume];
    }

    /// <summary>The picture and the sound, as every load applies them.</summary>
    public static void ApplyAtLoad(SceneServices services, SettingValues v)
    {
        ApplyPicture(services.Display, v);
        ApplySound(services.Audio, v);
    }

    /// <summary>Keeps what the player did to the window itself: fullscreen, and the windowed size.</summary>
    public static void KeepWindow(IPrefs prefs, DisplaySettings display)
    {
        SettingValues.Write(prefs, SettingsTable.Fullscreen, display.Fullscreen ? 1 : 0);
        if (display.Fullscreen) return;
        SettingValues.Write(prefs, SettingsTable.Width, display.Width);
        SettingValues.Write(prefs, SettingsTable.Height, display.Height);
    }

    /// <summary>Whether a row changes the window's size or mode (applied apart from the rest).</summary>
    public static bool IsGeometry(SettingRow row) =>
        row == SettingsTable.Width || row == SettingsTable.Height || row == SettingsTable.Fullscreen;
}
