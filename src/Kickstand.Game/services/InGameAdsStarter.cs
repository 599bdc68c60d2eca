using Kickstand.Engine.Scenes;
using Kickstand.Game.Settings;

namespace Kickstand.Game.Services;

/// <summary>Starts the in-game ad service with anonymous user data and the camera that renders the world.</summary>
public sealed class InGameAdsStarter : Component, IStart
{
    /// <summary>The world camera; the main camera when left empty.</summary>
    public GameObject? worldCamera;

    /// <summary>Age group and gender both not given, and an empty third field.</summary>
    public static readonly IReadOnlyDictionary<string, string> AnonymousUser = new Dictionary<string, string>
    {
        ["age"] = "undefined",
        ["gender"] = "undefined",
        ["extra"] = "",
    };

    public void Start()
    {
        if (!SettingValues.IsOn(Scene.Prefs, SettingsTable.HouseAds)) return; // the player turned the billboards and the menu advert off
        var camera = worldCamera ?? Scene.FindWithTag("MainCamera") ?? Scene.Find("Main Camera");
        var ads = Scene.Services.InGameAds;
        if (camera != null) ads.BindCamera(camera);
        ads.Start(AnonymousUser);
    }
}
