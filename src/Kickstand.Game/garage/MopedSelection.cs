using Kickstand.Engine.Scenes;
using Kickstand.Engine.Store;
using Kickstand.Engine.UI;
using Kickstand.Game.Audio;
using Kickstand.Game.Common;
using Kickstand.Game.Menus;

namespace Kickstand.Game.Garage;

/// <summary>What every garage button does once a moped is chosen or paid for.</summary>
public static class MopedSelection
{
    /// <summary>Writes "mopo", then reloads at normal speed (directly while the rider sits on the bike, else through the restart window).</summary>
    public static void Select(Scene scene, int moped)
    {
        scene.Prefs.SetInt(Keys.Mopo, moped);
        restart.ReloadForChoice(scene);
    }

    /// <summary>
    /// Buys moped <paramref name="moped"/> for <paramref name="price"/> when the balance <paramref name="coins"/>
    /// covers it: the purchase sound, "coins", "mopo", "unlocked" + N, a reload. False when short: nothing changes.
    /// </summary>
    public static bool Buy(Scene scene, int moped, int price, int coins)
    {
        if (price < 0 || coins < price)
        {
            CoinPanel.Show(scene, price - coins);
            return false;
        }
        Sounds(scene)?.soitaosto();
        scene.Prefs.SetInt(Keys.Coins, coins - price);
        scene.Prefs.SetInt(Keys.Mopo, moped);
        scene.Prefs.SetInt(Keys.Unlocked(moped), 1);
        StartMenu.StayAfterPurchase(scene, Menus.Panels.GaragePanel.PanelNumber);
        restart.ReloadForChoice(scene);
        return true;
    }

    public static sound1? Sounds(Scene scene) => scene.Find("sound1")?.GetComponent<sound1>();

    /// <summary>The owned flag of moped <paramref name="moped"/> as the store holds it: presence tested, 1 = owned.</summary>
    public static bool Owned(IPrefs prefs, int moped) => moped == 0 || (prefs.HasKey(Keys.Unlocked(moped)) && prefs.GetInt(Keys.Unlocked(moped)) == 1);
}

/// <summary>The "not enough coins" card over the garage ("menu2" child 7): how many coins a purchase still needs.</summary>
public static class CoinPanel
{
    public static void Show(Scene scene, long missing)
    {
        if (scene.Find("menu2") is not { } menu || menu.ChildCount <= MenuChild.CoinPanel) return;
        menu.GetChild(MenuChild.CoinPanel).SetActive(true);
        if (scene.Find("coinpaneltext")?.GetComponent<Text>() is { } label)
        {
            int more = (int)Math.Clamp(missing, 0, int.MaxValue);
            label.text = "You need " + CoinFormat.Display(more) + (more == 1 ? " more coin." : " more coins.") + "\nRide, do tricks and finish missions to earn them.";
        }
    }

    public static void Hide(Scene scene) => Menu2.Show(scene, MenuChild.CoinPanel, false);
}
