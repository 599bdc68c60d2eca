using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;
using Kickstand.Game.Common;
using Kickstand.Game.Menus;

namespace Kickstand.Game.Garage;

/// <summary>
/// One upgrade button of the garage (child 0 the price, child 1 the caption, child 2 the level,
/// child 3 the minus button): buys the next level of its category for the previewed moped, or
/// raises it again for free up to the highest level already paid for.
/// </summary>
public sealed class buyupgrade : Component, IStart
{
    public const int MaxLevel = 10;

    /// <summary>Category: 0 motor, 1 revs, 2 suspension, 3 turbo.</summary>
    public int isrpm;
    public int prize = 2000;
    public int originalprize = 2000;
    public int level = 1;
    public int paidlevel = 1;
    public int bikenumber;
    public int coins;

    private static readonly string[] Words = { UpgradeKind.Motor, UpgradeKind.Rpm, UpgradeKind.Suspension, UpgradeKind.Turbo };

    /// <summary>The word of this button's keys; an unknown category edits the motor.</summary>
    public string Kind => Words[isrpm is >= 0 and < 4 ? isrpm : 0];

    // The garage may set the button up (check) before its panel is first shown; set-up then has nothing left to load.
    [NonCloned] private bool _loaded;

    public void Start()
    {
        if (!_loaded) Load(hideMinus: false);
    }

    public void check() => Load(hideMinus: true);

    public void click()
    {
        coins = Scene.Prefs.ReadCoins();
        if (level >= MaxLevel)
        {
            Minus(true);
            return;
        }
        var prefs = Scene.Prefs;
        if (level == paidlevel)
        {
            if (coins < prize || prize < 0)
            {
                CoinPanel.Show(Scene, (long)prize - coins);
                return;
            }
            level = paidlevel = level + 1;
            MopedSelection.Sounds(Scene)?.soitaosto();
            prefs.SetInt(Keys.Upgrade(bikenumber, Kind), level);
            prefs.SetInt(Keys.UpgradePaid(bikenumber, Kind), paidlevel);
            Turbo();
            prefs.SetInt(Keys.Coins, coins - prize);
            if (Scene.Find("coins")?.GetComponent<Text>() is { } balance) balance.text = CoinFormat.Display(coins - prize);
            if (level >= MaxLevel) ShowMax();
            else
            {
                prize = UpgradePrice.Next(originalprize, level);
                Show(PriceFormat.Upgrade(prize), level);
            }
            MarkChanged();
        }
        else
        {
            level++;
            MopedSelection.Sounds(Scene)?.soitaalennus();
            prefs.SetInt(Keys.Upgrade(bikenumber, Kind), level);
            Turbo();
            if (level >= MaxLevel) { prize = 0; ShowMax(); }
            else if (level == paidlevel) { prize = UpgradePrice.Next(originalprize, level); Show(PriceFormat.Upgrade(prize), level); }
            else { prize = 0; Show(PriceFormat.Upgrade(0), level); }
            MarkChanged();
        }
        Minus(level >= 2);
    }

    /// <summary>Lowers the level by one, for free (the minus button).</summary>
    public void minuspower()
    {
        if (level <= 1)
        {
            Minus(false);
            return;
        }
        level--;
        prize = 0;
        Show(PriceFormat.Upgrade(0), level);
        Scene.Prefs.SetInt(Keys.Upgrade(bikenumber, Kind), level);
        Turbo();
        MopedSelection.Sounds(Scene)?.soitaalennus();
        MarkChanged();
        if (level == 1) Minus(false);
    }

    private void Load(bool hideMinus)
    {
        _loaded = true;
        originalprize = prize;
        var prefs = Scene.Prefs;
        level = UpgradePrice.Level(prefs.GetInt(Keys.Upgrade(bikenumber, Kind)));
        // A level is never above what was paid for: a store that says otherwise gives no free levels beyond it.
        paidlevel = Math.Max(level, UpgradePrice.Level(prefs.GetInt(Keys.UpgradePaid(bikenumber, Kind))));
        Turbo();
        if (level < MaxLevel)
        {
            prize = level == paidlevel ? UpgradePrice.Next(originalprize, level) : 0;
            Show(PriceFormat.Upgrade(prize), level);
        }
        else ShowMax();
        if (level > 1) Minus(true);
        else if (hideMinus) Minus(false);
    }

    // A free step changes the ride as a purchase does: closing the garage rebuilds the moped.
    private void MarkChanged()
    {
        if (Scene.Find("closeoptions2a")?.GetComponent<showoptions>() is { } close) close.changed = 1;
    }

    private void Turbo()
    {
        if (isrpm == 3) renderpyoritys.ScaleTurbo(Scene, bikenumber, level);
    }

    private void ShowMax()
    {
        Child(0, "MAX");
        Child(2, MaxLevel + " / " + MaxLevel);
    }

    private void Show(string price, int lvl)
    {
        Child(0, price);
        Child(2, lvl + " / " + MaxLevel);
    }

    private void Minus(bool shown)
    {
        if (GameObject.ChildCount > 3) GameObject.GetChild(3).SetActive(shown);
    }

    private void Child(int index, string text)
    {
        if (GameObject.ChildCount > index && GameObject.GetChild(index).GetComponent<Text>() is { } t) t.text = text;
    }
}

/// <summary>The minus button on an upgrade button: one level down, for free.</summary>
public sealed class minuslevel : Component
{
    public void click() => GameObject.Parent?.GetComponent<buyupgrade>()?.minuspower();
}

/// <summary>Upgrade prices and the levels read from the store.</summary>
public static class UpgradePrice
{
    /// <summary>
    /// The price of the level after <paramref name="level"/>: base + round(base × (level + 1) × 0.3),
    /// the product taken as a 32-bit float. Huge bases saturate instead of wrapping round to a negative price.
    /// </summary>
    public static int Next(int basePrice, int level)
    {
        long steps = (long)basePrice * (level + 1);
        float extra = MathF.Round((float)steps * 0.3f, MidpointRounding.AwayFromZero);
        double total = basePrice + (double)extra;
        return total >= int.MaxValue ? int.MaxValue : total <= 0 ? 0 : (int)total;
    }

    /// <summary>A stored level as the shop uses it: absent or 0 is 1; values outside 1..10 are brought into it.</summary>
    public static int Level(int stored) => Math.Clamp(stored, 1, buyupgrade.MaxLevel);
}
