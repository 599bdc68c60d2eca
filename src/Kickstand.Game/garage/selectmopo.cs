using System.Numerics;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;
using Kickstand.Game.Common;
using Kickstand.Game.Services;

namespace Kickstand.Game.Garage;

/// <summary>
/// A button that selects or buys its own moped directly, without the preview (child 0 its caption,
/// child 1 the lock badge, child 2 the price). The bonus moped 18 is earned with videos, 20 is free.
/// </summary>
public sealed class selectmopo : Component, IStart
{
    /// <summary>The moped that opens the maker's page; it is never sold.</summary>
    public const int MakerPageMoped = 20;

    public int moponumero;
    public int unlocked;
    public int prize = 10000;
    public int coinsis;

    public void Start()
    {
        int n = moponumero;
        if (n <= 0) return;
        var prefs = Scene.Prefs;
        if (MopedSelection.Owned(prefs, n))
        {
            unlocked = 1;
            Caption(0, "Select");
            if (GameObject.ChildCount > 1) GameObject.GetChild(1).LocalPosition = new Vector3(9999f, 9999f, 9999f);
            Caption(2, "");
        }
        if (n == RewardedVideoButton.BonusMoped && unlocked == 0)
            Caption(0, "Watch\n" + (RewardedVideoButton.VideosForBonusMoped - prefs.ReadCount(Keys.VideosWatched)) + " videos\nto unlock");
        if (n == MakerPageMoped && unlocked == 1) Caption(0, "Select");
    }

    public void click()
    {
        coinsis = Scene.Prefs.ReadCoins();
        int n = moponumero;
        bool owned = n == 0 || unlocked == 1;
        if (owned) MopedSelection.Select(Scene, n);
        else if (n == RewardedVideoButton.BonusMoped) BonusVideo.Play(Scene);
        else if (n != MakerPageMoped) MopedSelection.Buy(Scene, n, prize, coinsis);
    }

    /// <summary>Does nothing; bound to a button in the scene.</summary>
    public void check() { }

    private void Caption(int child, string text)
    {
        if (GameObject.ChildCount > child && GameObject.GetChild(child).GetComponent<Text>() is { } t) t.text = text;
    }
}

/// <summary>The bonus-moped video, shown by the rewarded-video object of the garage.</summary>
public static class BonusVideo
{
    public const string ObjectName = "bonusvideobutton";

    public static void Play(Scene scene) => scene.Find(ObjectName)?.GetComponent<RewardedVideoButton>()?.playbonusvideo();
}
