using Kickstand.Engine.Host;
using Kickstand.Engine.Scenes;

namespace Kickstand.Game.Menus;

/// <summary>
/// Whether the first load opens on the start menu. The window asks for it (`kickstand play`, and
/// `kickstand sim --start-menu`); every later load rides at once, as a choice made in the menus
/// (a moped, a level) means "ride this".
/// </summary>
public static class StartMenu
{
    public const string SettingKey = "menu.start";

    /// <summary>Asks for the start menu on the next load.</summary>
    public static void Request(SceneServices services) => services.Settings[SettingKey] = "1";

    /// <summary>True once, on the load after <see cref="Request"/>.</summary>
    public static bool TakePending(Scene scene)
    {
        if (!scene.Services.Settings.TryGetValue(SettingKey, out var v) || v != "1") return false;
        scene.Services.Settings[SettingKey] = "0";
        return true;
    }
}
