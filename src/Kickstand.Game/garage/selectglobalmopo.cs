using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;
using Kickstand.Game.Common;

namespace Kickstand.Game.Garage;

/// <summary>
/// The garage's one Select/Buy button "selectglobalmopo" (child 0 its caption, child 1 its price):
/// selects the previewed moped when it is owned, else buys it when the balance covers the price.
/// </summary>
public sealed class selectglobalmopo : Component
{
    public int unlocked;
    public int prize = 5000;
    public int coinsis;
    public int mopo;

    public void click()
    {
        if (unlocked == 1)
        {
            MopedSelection.Select(Scene, mopo);
            // The player's name, typed in the name panel, is kept with the choice.
            if (Scene.FindIncludingInactive("globalname")?.GetComponent<Text>() is { text.Length: > 0 } name)
                Scene.Prefs.SetString(Keys.Name, name.text);
            return;
        }
        coinsis = Scene.Prefs.ReadCoins();
        MopedSelection.Buy(Scene, mopo, prize, coinsis);
    }

    /// <summary>The caption ("Select", "Buy") and the price label.</summary>
    public void Label(string caption, string price)
    {
        if (GameObject.ChildCount > 0 && GameObject.GetChild(0).GetComponent<Text>() is { } c) c.text = caption;
        if (GameObject.ChildCount > 1 && GameObject.GetChild(1).GetComponent<Text>() is { } p) p.text = price;
    }
}
