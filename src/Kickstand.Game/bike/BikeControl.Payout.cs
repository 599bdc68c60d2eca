using Kickstand.Engine.Animation;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;
using Kickstand.Game.Common;
using Kickstand.Game.State;

namespace Kickstand.Game.Bike;

// How a trick reaches the player: coins straight into the stored balance, the coin label, a coin
// pop-up, the record fanfare, the daily counters, and the rider coming off.
public partial class BikeControl
{
    /// <summary>Pays a trick: re-reads the stored balance (a shop or bonus may have changed it), adds, stores.</summary>
    private void Pay(int amount, bool countsForRide = true)
    {
        var prefs = Scene.Prefs;
        coins = prefs.AddCoins(amount);
        if (countsForRide) roundcoins = StoredValues.Add(roundcoins, amount);
        ShowText(coinobject, CoinFormat.Display(coins));
    }

    /// <summary>Pays and shows the amount with one of the pop-up operations of the level set-up.</summary>
    private void Pay(int amount, float shown, string popup)
    {
        Pay(amount);
        ShowPopup(popup, shown);
    }

    private void ShowPopup(string operation, float? amount = null)
    {
        if (bikespawn == null) return;
        if (amount is { } a && bikespawn.GetComponent<bikespawn>() is { } spawner) spawner.coins = a;
        bikespawn.SendMessage(operation);
    }

    /// <summary>A new record or reward.</summary>
    private void Fanfare() => Scene.Find("sound1")?.SendMessage("soitaennatys");

    private void PlayEffect(string method) => Scene.Find("sound1")?.SendMessage(method);

    private static void ShowText(GameObject? label, string text)
    {
        if (label?.GetComponent<Text>() is { } t) t.text = text;
    }

    /// <summary>Progress on daily mission 1 … 4; nothing counts once today's reward was taken.</summary>
    private void CountDaily(int mission, int amount)
    {
        if (dailymissiondone != 0) return;
        switch (mission)
        {
            case 1: dailymission1going = StoredValues.Add(dailymission1going, amount); break;
            case 2: dailymission2going = StoredValues.Add(dailymission2going, amount); break;
            case 3: dailymission3going = StoredValues.Add(dailymission3going, amount); break;
            case 4: dailymission4going = StoredValues.Add(dailymission4going, amount); break;
        }
        DailyMissionCheck();
    }

    private GameObject? Rider => playerr ?? Scene.Find("Player");

    private BikeAnimation? RiderClass => Rider?.GetComponent<BikeAnimation>();

    /// <summary>The rider comes off; at a finish line the ride ends as a success.</summary>
    private void RiderFalls(bool goal = false)
    {
        if (RiderClass is not { } rider)
        {
            crash = true; // a template without its rider still ends the ride
            return;
        }
        if (goal) rider.isgoal = 1;
        rider.kaatuunytt();
    }

    /// <summary>The stunt button: usable and green during a proper wheelie, else unusable and white.</summary>
    private void StuntButton(bool usable)
    {
        if (stuntbutton == null) return;
        if (stuntbutton.GetComponent<Button>() is { } b) b.interactable = usable;
        if (stuntbutton.GetComponent<Image>() is { } img) img.color = (usable ? Color.Green : Color.White).WithAlpha(img.color.A);
    }

    /// <summary>The rider's animator: off while a stunt pose holds the bones.</summary>
    private void RiderAnimator(bool on)
    {
        if (Rider?.GetComponent<Animator>() is { } animator) animator.enabled = on;
    }
}
