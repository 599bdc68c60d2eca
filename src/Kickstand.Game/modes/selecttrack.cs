using System.Numerics;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;
using Kickstand.Game.Common;
using Kickstand.Game.Menus;

namespace Kickstand.Game.Modes;

/// <summary>
/// One fixed track's button: child 0 the caption, child 1 the lock badge, child 2 the price.
/// A locked track is bought once with coins and started; a free or bought one just starts.
/// </summary>
public sealed class selecttrack : Component, IStart
{
    public int maanumero;
    public int unlocked;
    public int prize = 10000;
    public int coinsis;

    public void Start()
    {
        var prefs = Scene.Prefs;
        if (maanumero > 0 && prefs.HasKey(Keys.UnlockedTrack(maanumero))) unlocked = prefs.GetInt(Keys.UnlockedTrack(maanumero));
        if (unlocked != 1 || GameObject.ChildCount < 3) return;
        if (GameObject.GetChild(0).GetComponent<Text>() is { } caption) caption.text = "Select";
        GameObject.GetChild(1).LocalPosition = new Vector3(9999f, 9999f, 9999f);
        if (GameObject.GetChild(2).GetComponent<Text>() is { } price) price.text = "";
    }

    public void click()
    {
        var prefs = Scene.Prefs;
        coinsis = prefs.ReadCoins();
        if (maanumero != 0 && unlocked != 1)
        {
            if (coinsis >= prize)
            {
                prefs.SetInt(Keys.Coins, coinsis - prize);
                prefs.SetInt(Keys.Maa, maanumero);
                prefs.SetInt(Keys.UnlockedTrack(maanumero), 1);
                restart.ReloadForChoice(Scene);
            }
        }
        else
        {
            prefs.SetInt(Keys.Maa, maanumero);
            restart.ReloadForChoice(Scene);
        }
        if (prefs.GetInt(Keys.DoubleCoinsWatched) > 9) prefs.SetInt(Keys.DoubleCoinsWatched, 8);
    }
}
