using Kickstand.Engine.Host;
using Kickstand.Engine.Scenes;

namespace Kickstand.Game.Common;

/// <summary>
/// Settings the game reads from the host (<see cref="SceneServices.Settings"/>), with their defaults
/// in this one place. A release build sets the real addresses.
/// </summary>
public static class GameSettings
{
    public const string StorePageKey = "address.store";
    public const string MakerPageKey = "address.maker";

    private static readonly Dictionary<string, string> Defaults = new()
    {
        [StorePageKey] = "https://kickstand.example/store",
        [MakerPageKey] = "https://kickstand.example/",
    };

    public static string Get(Scene scene, string key) =>
        scene.Services.Settings.TryGetValue(key, out var v) && v.Length > 0 ? v : Defaults[key];
}
