using Kickstand.Engine.Host;
using Kickstand.Engine.Scenes;

namespace Kickstand.Game.Menus;

/// <summary>
/// Whether the first load opens on the start menu. The window asks for it (`kickstand play`, and
/// `kickstand sim --start-menu`); every later load rides at once, as a choice made in the menus
/// (a moped, a level) means "ride this" — except a purchase in the start menu's garage, which
/// comes back to the garage on the start menu, as the player is still shopping.
/// </summary>
public static class StartMenu
{
    public const string SettingKey = "menu.start";
    /// <summary>The panel to open over the start menu on the next load ("" for none).</summary>
    public const string PanelKey = "menu.start.panel";

    /// <summary>Asks for the start menu on the next load, with panel <paramref name="panel"/> open over it when given.</summary>
    public static void Request(SceneServices services, int? panel = null)
    {
        services.Settings[SettingKey] = "1";
        services.Settings[PanelKey] = panel?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "";
    }

    /// <summary>
    /// A purchase is about to reload the scene: when it was made on the start menu, the next load
    /// opens on the start menu again, with panel <paramref name="panel"/> open when given.
    /// </summary>
    public static void StayAfterPurchase(Scene scene, int? panel)
    {
        if (scene.Find("menu")?.GetComponent<pausemenu>() is { IsStartMenu: true }) Request(scene.Services, panel);
    }

    /// <summary>True once, on the load after <see cref="Request"/>; <paramref name="panel"/> is the panel asked for with it.</summary>
    public static bool TakePending(Scene scene, out int? panel)
    {
        panel = null;
        var settings = scene.Services.Settings;
        if (!settings.TryGetValue(SettingKey, out var v) || v != "1") return false;
        settings[SettingKey] = "0";
        if (settings.TryGetValue(PanelKey, out var p) && int.TryParse(p, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n)) panel = n;
        settings[PanelKey] = "";
        return true;
    }
}
