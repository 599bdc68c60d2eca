using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;
using Kickstand.Game.Common;
using Kickstand.Game.State;

namespace Kickstand.Game.Garage;

/// <summary>A part button of the parts shop ("partexhaust3", "partrim2"): makes its part the pending choice of its slot and shows it on the preview.</summary>
public sealed class selectparts : Component
{
    /// <summary>Part index 0..3 this button selects.</summary>
    public int number = 1;
    public int bought;
    public int mopo;
    /// <summary>Slot: 0 rim, 1 exhaust, 2 brake.</summary>
    public int isexhaust;

    public static string SlotWord(int slot) => slot switch { 1 => PartSlot.Exhaust, 2 => PartSlot.Brake, _ => PartSlot.Rim };

    public void select()
    {
        mopo = Preview.Camera(Scene)?.mopo ?? 0;
        bought = Scene.Prefs.GetInt(Keys.PartPaid(mopo, SlotWord(isexhaust), number)) == 1 ? 1 : 0;
        if (Scene.Find("savepartsbutton")?.GetComponent<saveparts>() is { } save)
        {
            save.Pend(isexhaust, number, ShopPrices.Part(mopo, number, bought == 1));
            save.check();
        }
        showparts();
    }

    /// <summary>The price tag (child 1): what this part costs on moped <paramref name="moped"/>, or that it is free.</summary>
    public void showprice(int moped)
    {
        bool paid = Scene.Prefs.GetInt(Keys.PartPaid(moped, SlotWord(isexhaust), number)) == 1;
        int price = ShopPrices.Part(moped, number, paid);
        if (GameObject.ChildCount > 1 && GameObject.GetChild(1).GetComponent<Text>() is { } tag)
            tag.text = price > 0 ? PriceFormat.Buy(price) : paid && number >= 2 ? "Owned" : "Free";
    }

    /// <summary>Shows this part on the preview moped.</summary>
    public void showparts() => saveparts.ShowPart(Scene, isexhaust, number, stockForZero: false);
}

/// <summary>
/// The parts shop's Buy button "savepartsbutton" (child 1 the total): holds the pending exhaust,
/// rim and brake of the previewed moped and pays for the new ones together.
/// </summary>
public sealed class saveparts : Component
{
    public int exhaust, rim, brake;
    public int prize, prize2, prize3;
    public int mopo;
    public int coins;

    internal void Pend(int slot, int index, int price)
    {
        switch (slot)
        {
            case 1: exhaust = index; prize = price; break;
            case 2: brake = index; prize3 = price; break;
            default: rim = index; prize2 = price; break;
        }
    }

    /// <summary>The fitted parts of the preview moped become the pending choice, at no cost.</summary>
    public void loadparts()
    {
        mopo = Preview.Camera(Scene)?.mopo ?? 0;
        var prefs = Scene.Prefs;
        exhaust = Known(prefs.GetInt(Keys.Part(mopo, PartSlot.Exhaust)));
        ShowPart(Scene, 1, exhaust, stockForZero: true);
        rim = Known(prefs.GetInt(Keys.Part(mopo, PartSlot.Rim)));
        ShowPart(Scene, 0, rim, stockForZero: false);
        brake = Known(prefs.GetInt(Keys.Part(mopo, PartSlot.Brake)));
        ShowPart(Scene, 2, brake, stockForZero: true);
        prize = prize2 = prize3 = 0;
        check();
        foreach (var part in Scene.FindComponents<selectparts>()) part.showprice(mopo);
    }

    // An index the shop does not sell reads as stock, so buying never stores it again.
    private static int Known(int index) => index is >= 0 and <= 3 ? index : 0;

    /// <summary>Back to stock: nothing pending, nothing to pay.</summary>
    public void clear()
    {
        exhaust = rim = brake = 0;
        prize = prize2 = prize3 = 0;
        check();
        for (int slot = 0; slot < 3; slot++) ShowPart(Scene, slot, 1, stockForZero: false);
    }

    public void check()
    {
        if (GameObject.ChildCount > 1 && GameObject.GetChild(1).GetComponent<Text>() is { } total)
            total.text = ShopPrices.Total(prize, prize2, prize3).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Pays the total, stores the three parts with their paid marks, rides the moped. Short of coins: nothing is written.</summary>
    public void savepartsnow()
    {
        var prefs = Scene.Prefs;
        coins = prefs.ReadCoins();
        int total = ShopPrices.Total(prize, prize2, prize3);
        if (coins < total)
        {
            CoinPanel.Show(Scene, (long)total - coins);
            return;
        }
        prefs.SetInt(Keys.Coins, coins - total);
        int n = Preview.Camera(Scene)?.mopo ?? mopo;
        foreach (var (word, index) in new[] { (PartSlot.Exhaust, exhaust), (PartSlot.Rim, rim), (PartSlot.Brake, brake) })
        {
            prefs.SetInt(Keys.Part(n, word), index);
            prefs.SetInt(Keys.PartPaid(n, word, index), 1);
        }
        MopedSelection.Select(Scene, n);
    }

    /// <summary>
    /// Index <paramref name="index"/> of a slot on the preview moped. Exhaust and brake index 0 show
    /// the stock part when <paramref name="stockForZero"/>; rim index 0 leaves the wheels as they are.
    /// </summary>
    internal static void ShowPart(Scene scene, int slot, int index, bool stockForZero)
    {
        int shown = index == 0 && stockForZero && slot != 0 ? 1 : index;
        if (shown is < 1 or > 3) return;
        switch (slot)
        {
            case 1: bikespawn.ShowOne(scene.Find("putkenpaikka1"), 0, shown - 1); break;
            case 2: bikespawn.ShowOne(scene.Find("Steer1"), 0, shown - 1); break;
            default: bikespawn.FitRims(scene.Find("WheelBack1"), scene.Find("WheelFront1"), shown); break;
        }
    }
}
