using System.Numerics;
using Kickstand.Engine.Scenes;
using Kickstand.Game.Common;

namespace Kickstand.Game.Menus;

/// <summary>
/// The rate-the-game prompt: offered once, on the first load after the lifetime wheelie total
/// passes the threshold, and marked as offered before the player answers.
/// </summary>
public sealed class rate : Component, IStart
{
    /// <summary>Kilometres of wheelies after which the player is asked.</summary>
    public const float WheelieThreshold = 50000f;

    public int israted;
    public string myaddress = "";

    public void Start()
    {
        var prefs = Scene.Prefs;
        myaddress = GameSettings.Get(Scene, GameSettings.StorePageKey);
        israted = prefs.GetInt(Keys.IsRated);
        if (!(prefs.ReadRecord(Keys.TotalWheelies) > WheelieThreshold) || israted != 0)
        {
            Scene.Destroy(GameObject);
            return;
        }
        prefs.SetInt(Keys.IsRated, 1);
        GameObject.LocalPosition = Vector3.Zero;
    }

    public void openmylink()
    {
        Scene.App.OpenUrl(myaddress);
        killme();
    }

    public void killme() => Scene.Destroy(GameObject);
}
