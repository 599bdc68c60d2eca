using System.Collections;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;
using Kickstand.Game.Common;
using Kickstand.Game.Menus;
using Kickstand.Game.Services;

namespace Kickstand.Game.Garage;

/// <summary>
/// One entry of the garage's moped list (child 0 its price tag, child 1 its name): tapping it puts
/// the moped on the turntable, fills the Select/Buy button and sets the upgrade buttons up for it.
/// </summary>
public sealed class selectpreviewmopo : Component, IStart
{
    public int moponumero;
    public int unlocked;
    public int prize = 5000;
    public int uppiprize = 5000;
    public int isturbo;
    public string name = "";

    /// <summary>The buttons a player may use only on an owned moped.</summary>
    public static readonly string[] OwnerButtons = { "buybrake1global", "buymotor1global", "buysuspension1global", "openpaintmenu", "openpartsmenu" };
    public const string TurboButton = "buyturbo1global";
    public static readonly string[] UpgradeButtons = { "buymotor1global", "buysuspension1global", "buyturbo1global", "buybrake1global" };

    public void Start()
    {
        int n = moponumero;
        if (n is 0 or selectmopo.MakerPageMoped) unlocked = 1;
        else if (n > 0 && Scene.Prefs.HasKey(Keys.Unlocked(n))) unlocked = Scene.Prefs.GetInt(Keys.Unlocked(n));
        ShowTag();
    }

    public void click()
    {
        int n = moponumero;
        var buy = Global();
        if (n == selectmopo.MakerPageMoped) Scene.App.OpenUrl(GameSettings.Get(Scene, GameSettings.MakerPageKey));
        if (n == RewardedVideoButton.BonusMoped && unlocked != 1)
        {
            BonusVideo.Play(Scene);
        }
        else
        {
            if (buy != null) buy.unlocked = unlocked;
            if (unlocked == 1)
            {
                buy?.Label("Select", "");
                SetOwnerButtons(true);
            }
            else
            {
                if (buy != null) buy.prize = prize;
                buy?.Label("Buy", PriceFormat.Buy(prize));
                SetOwnerButtons(false);
            }
            ShowPreview();
        }
        SetUpUpgrades();
        StartCoroutine(changees());
        Menu2.Show(Scene, MenuChild.Paint, false);
        Menu2.Show(Scene, MenuChild.Parts, false);
        Preview.FieldOfView(Scene);
    }

    /// <summary>The Select/Buy target, the card and the upgrade buttons, without touching the turntable (the garage opening on this moped).</summary>
    public void changee()
    {
        if (Global() is { } buy) buy.mopo = moponumero;
        MopedCard.Show(Scene, moponumero);
        SetUpUpgrades();
    }

    /// <summary>Fits the saved rims and parts to the preview. The garage waits with the game paused, so this is a frame later, not game seconds.</summary>
    public IEnumerator changees()
    {
        yield return null;
        Scene.Find("bikespawn")?.SendMessage("changeparts2");
    }

    private void ShowPreview()
    {
        if (Global() is { } buy) buy.mopo = moponumero;
        MopedCard.Show(Scene, moponumero);
        Preview.Show(Scene, moponumero);
        MopedCard.Highlight(Scene, this);
    }

    private void SetOwnerButtons(bool usable)
    {
        foreach (var b in OwnerButtons) Usable(Scene, b, usable);
        Usable(Scene, TurboButton, usable && isturbo == 1);
    }

    private void SetUpUpgrades() => SetUpUpgrades(Scene, moponumero, uppiprize);

    /// <summary>The four upgrade buttons work on moped <paramref name="moped"/> with its base price, and show its stored levels.</summary>
    public static void SetUpUpgrades(Scene scene, int moped, int basePrice)
    {
        foreach (var name in UpgradeButtons)
        {
            if (scene.Find(name)?.GetComponent<buyupgrade>() is not { } b) continue;
            b.bikenumber = moped;
            b.level = 1;
            b.paidlevel = 1;
            b.prize = b.originalprize = basePrice;
            b.check();
        }
    }

    private void ShowTag()
    {
        // The video moped's tag counts the videos still to watch (the garage writes it).
        if (GameObject.ChildCount == 0 || moponumero == RewardedVideoButton.BonusMoped) return;
        var tag = GameObject.GetChild(0);
        if (tag.GetComponent<Text>() is not { } label) return;
        // Mopeds that are earned, not sold, keep the tag the list gave them until they are owned.
        if (unlocked == 1) label.text = "Owned";
        else if (prize > 0) label.text = PriceFormat.Buy(prize);
    }

    private selectglobalmopo? Global() => Scene.Find("selectglobalmopo")?.GetComponent<selectglobalmopo>();

    public static void Usable(Scene scene, string name, bool usable)
    {
        if (scene.Find(name)?.GetComponent<Button>() is { } b) b.interactable = usable;
    }
}
