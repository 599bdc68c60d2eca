using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;
using Kickstand.Game.Common;

namespace Kickstand.Game.Modes;

/// <summary>
/// How a track's tile on the level panel reads to the player: the track being ridden stands out,
/// an open track looks open, and a locked one the player cannot afford says how many coins are
/// missing. Refreshed whenever the panel opens (the balance may have changed since the load).
/// Children as <see cref="selecttrack"/> has them, and child 3 the track's name.
/// </summary>
public sealed class TrackTileLook : Component, IStart
{
    public Color open, locked, current, darkText, lightText;

    public void Start() => Refresh();

    /// <summary>The track can be ridden now: free, or bought.</summary>
    public bool IsOpen => GetComponent<selecttrack>() is { } track && Open(track);

    /// <summary>The track is the one being ridden.</summary>
    public bool IsRiding => GetComponent<selecttrack>() is { } track && Riding(track);

    private static bool Open(selecttrack track) => track.maanumero == 0 || track.prize == 0 || track.unlocked == 1;

    private bool Riding(selecttrack track) => Scene.Prefs.GetInt(Keys.Maa) == track.maanumero;

    public void Refresh()
    {
        if (GetComponent<selecttrack>() is not { } track || GameObject.ChildCount < 4) return;
        bool isOpen = Open(track), riding = Riding(track);
        if (GetComponent<Image>() is { } tile) tile.color = riding ? current : isOpen ? open : locked;
        var ink = riding || isOpen ? darkText : lightText;
        foreach (int i in new[] { 0, 3 })
            if (GameObject.GetChild(i).GetComponent<Text>() is { } t) t.color = ink;
        // The price (or "Free") reads in the tile's ink on a light tile; on a dark locked one it stands out in the accent.
        if (GameObject.GetChild(2).GetComponent<Text>() is { } price) price.color = riding || isOpen ? darkText : current;
        if (isOpen || GameObject.GetChild(0).GetComponent<Text>() is not { } caption) return;
        int missing = track.prize - Scene.Prefs.GetInt(Keys.Coins);
        caption.text = missing > 0 ? "Need " + CoinFormat.Display(missing) + " more" : "Buy";
    }
}
