using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;
using Kickstand.Game.Common;
using Kickstand.Game.Garage;
using Kickstand.Game.Services;

namespace Kickstand.Game.Menus.Panels;

/// <summary>
/// Panel 1: the garage ("menu2" child 8) on the moped being ridden: the turntable, the Select/Buy
/// button, the bonus mopeds and the upgrade buttons. Closing it returns to the ride when it was
/// opened from the pause menu; a purchase made in it reloads the scene on the way out.
/// </summary>
public sealed class GaragePanel : MenuPanel
{
    public const string CloseName = "closeoptions2a";
    public const int PanelNumber = 1;
    public override int Number => PanelNumber;
    public override string? CloseButton => CloseName;

    /// <summary>The mopeds the garage opens on through their list entry.</summary>
    private static bool HasPreviewButton(int moped) => moped is >= 1 and <= 11 or >= 13 and <= 20;

    public override void Open(showoptions from)
    {
        var scene = from.Scene;
        var prefs = scene.Prefs;
        Menu2.Show(scene, MenuChild.Garage, true);
        int n = from.moponumero = prefs.GetInt(Keys.Mopo);
        Menu2.Show(scene, MenuChild.Column, false);

        if (scene.Find("selectglobalmopo")?.GetComponent<selectglobalmopo>() is { } buy)
        {
            buy.mopo = n;
            buy.unlocked = 1;
            buy.Label("Select", "");
        }
        if (prefs.HasKey(Keys.Name) && scene.FindIncludingInactive("globalname")?.GetComponent<Text>() is { } name)
            name.text = prefs.GetString(Keys.Name);
        Preview.Show(scene, n);

        var entry = GarageList.Find(n);
        if (HasPreviewButton(n) && entry != null && scene.Find(entry.Button)?.GetComponent<selectpreviewmopo>() is { } button)
        {
            button.changee();
            MopedCard.Highlight(scene, button);
        }
        else
        {
            // Mopeds without an entry of their own here still get their card and upgrade buttons.
            MopedCard.Show(scene, n);
            if (entry != null) selectpreviewmopo.SetUpUpgrades(scene, n, entry.UpgradePrice);
        }
        selectpreviewmopo.Usable(scene, selectpreviewmopo.TurboButton, entry?.Turbo ?? false);
        BonusMopeds(scene);
        // The ridden moped is owned: its upgrades and shops are open.
        foreach (var b in selectpreviewmopo.OwnerButtons) selectpreviewmopo.Usable(scene, b, true);
    }

    public override void Close(showoptions from)
    {
        var scene = from.Scene;
        foreach (int child in new[] { MenuChild.CoinPanel, MenuChild.Garage, MenuChild.Paint, MenuChild.Parts })
            Menu2.Show(scene, child, false);
        Menu2.Show(scene, MenuChild.Column, true);
        Preview.Off(scene);
        // Opened over a ride, the garage gives it back: the pause menu closes with it.
        if (scene.Find("menu")?.GetComponent<pausemenu>() is { IsOpen: true, IsStartMenu: false } menu && from.changed == 0)
            menu.resume();
    }

    private static void BonusMopeds(Scene scene)
    {
        var prefs = scene.Prefs;
        if (prefs.GetInt(Keys.BonusBike1) == 1 && Entry(scene, "moboglobalpreviewdaily") is { } daily)
        {
            // The daily-bonus moped is earned: it is the player's to ride.
            selectpreviewmopo.Usable(scene, "moboglobalpreviewdaily", true);
            daily.unlocked = 1;
        }
        var video = Entry(scene, "moboglobalpreviewvideo");
        var videoText = scene.Find("videobikepreviewtext")?.GetComponent<Text>();
        if (prefs.GetInt(Keys.BonusBike2) == 1)
        {
            if (video != null) video.unlocked = 1;
            if (videoText != null) videoText.text = "?";
        }
        if (prefs.GetInt(Keys.BonusBike3) == 1 && Entry(scene, "moboglobalpreviewfacebook") is { } page)
        {
            page.unlocked = 1;
            if (page.GameObject.ChildCount > 0) page.GameObject.GetChild(0).SetActive(false);
        }
        int still = RewardedVideoButton.VideosForBonusMoped - prefs.ReadCount(Keys.VideosWatched);
        if (still < 1)
        {
            if (video != null) video.unlocked = 1;
            if (videoText != null) videoText.text = "?";
        }
        else if (videoText != null) videoText.text = "Watch\n" + still + " videos\nto unlock";
    }

    private static selectpreviewmopo? Entry(Scene scene, string name) => scene.Find(name)?.GetComponent<selectpreviewmopo>();
}
