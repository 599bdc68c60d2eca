using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;
using Kickstand.Game.Common;
using Kickstand.Game.State;

namespace Kickstand.Game.Garage;

/// <summary>A colour button of the paint shop ("paintbody7", "paintframe11"): paints its part of the preview and makes the colour pending.</summary>
public sealed class selectpaint : Component
{
    /// <summary>The template's own paint: the preview is rebuilt to show it.</summary>
    public const int TemplatePaint = 12;

    /// <summary>Part: 0 body, 1 rims, 2 frame.</summary>
    public int isrim;
    public int colornumber;
    public GameObject?[] respawns = Array.Empty<GameObject?>();

    public void select()
    {
        int k = colornumber;
        int moped = Preview.Camera(Scene)?.mopo ?? 0;
        var save = Scene.Find("savepaintbutton")?.GetComponent<savepaint>();
        var (tag, slot) = isrim switch
        {
            1 => ("rim", bikespawn.PaintSlot.Rim),
            2 => ("chassis", bikespawn.PaintSlot.Frame),
            _ => ("body1", bikespawn.PaintSlot.Body),
        };
        respawns = Scene.FindAllWithTag(tag).ToArray<GameObject?>();
        if (k == TemplatePaint) Rebuild();
        else if (Scene.Find("paintcolors")?.GetComponent<paintcolors>() is { } palette)
            foreach (var o in respawns)
                if (o != null) bikespawn.PaintPiece(palette, o, k, slot, moped);
        if (save == null) return;
        switch (isrim)
        {
            case 1: save.savedrim = k; save.paint2(k); break;
            case 2: save.savedchassis = k; save.paint3(k); break;
            default: save.savedbody = k; save.paint1(k); break;
        }
    }

    // The template's paint is what a fresh copy has: place one, turntable stopped, and paint the other parts' pending colours on it.
    private void Rebuild()
    {
        Preview.Camera(Scene)?.activate2();
        Preview.Turntable(Scene)?.stop();
        Scene.Find("savepaintbutton")?.GetComponent<savepaint>()?.RepaintPending(isrim);
    }
}

/// <summary>
/// The paint shop's Buy button "savepaintbutton" (child 1 the total): the pending body, rim and
/// frame colours of the previewed moped and their prices, paid together. Paint is paid every time.
/// </summary>
public sealed class savepaint : Component
{
    public int mopo;
    public int savedbody, savedrim, savedchassis;
    public int hinta, hinta2, hinta3;
    public int coins;
    public int prize = 99999;

    public void paint1(int k) { hinta = ShopPrices.Paint(PreviewMoped(), k) ?? hinta; ShowTotal(); }
    public void paint2(int k) { hinta2 = ShopPrices.Paint(PreviewMoped(), k) ?? hinta2; ShowTotal(); }
    public void paint3(int k) { hinta3 = ShopPrices.Paint(PreviewMoped(), k) ?? hinta3; ShowTotal(); }

    /// <summary>The preview moped and its stored colours become the pending choice, at no cost.</summary>
    public void loadmopo()
    {
        mopo = PreviewMoped();
        var prefs = Scene.Prefs;
        savedbody = prefs.GetInt(Keys.Colour(mopo, PaintPart.Body));
        savedrim = prefs.GetInt(Keys.Colour(mopo, PaintPart.Rim));
        savedchassis = prefs.GetInt(Keys.Colour(mopo, PaintPart.Chassis));
        hinta = hinta2 = hinta3 = 0;
        ShowTotal();
    }

    public void clear()
    {
        savedbody = savedrim = savedchassis = 0;
        hinta = hinta2 = hinta3 = 0;
        ShowTotal();
    }

    /// <summary>Pays the total, stores the three colours, rides the moped. Short of coins: nothing is written.</summary>
    public void savepainttomopo()
    {
        var prefs = Scene.Prefs;
        coins = prefs.ReadCoins();
        prize = ShopPrices.Total(hinta, hinta2, hinta3);
        if (coins < prize)
        {
            CoinPanel.Show(Scene, (long)prize - coins);
            return;
        }
        prefs.SetInt(Keys.Coins, coins - prize);
        prefs.SetInt(Keys.Colour(mopo, PaintPart.Body), savedbody);
        prefs.SetInt(Keys.Colour(mopo, PaintPart.Rim), savedrim);
        prefs.SetInt(Keys.Colour(mopo, PaintPart.Chassis), savedchassis);
        MopedSelection.Select(Scene, mopo);
    }

    /// <summary>After the preview is rebuilt, the parts other than <paramref name="except"/> get their pending colours back.</summary>
    internal void RepaintPending(int except)
    {
        if (Scene.Find("paintcolors")?.GetComponent<paintcolors>() is not { } palette) return;
        int moped = PreviewMoped();
        foreach (var (part, tag, slot, k) in new[]
                 {
                     (0, "body1", bikespawn.PaintSlot.Body, savedbody), (1, "rim", bikespawn.PaintSlot.Rim, savedrim),
                     (2, "chassis", bikespawn.PaintSlot.Frame, savedchassis),
                 })
        {
            if (part == except) continue;
            foreach (var o in Scene.FindAllWithTag(tag)) bikespawn.PaintPiece(palette, o, k, slot, moped);
        }
    }

    private int PreviewMoped() => Preview.Camera(Scene)?.mopo ?? mopo;

    private void ShowTotal()
    {
        if (GameObject.ChildCount > 1 && GameObject.GetChild(1).GetComponent<Text>() is { } total)
            total.text = ShopPrices.Total(hinta, hinta2, hinta3).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}

/// <summary>Tints a colour button grey while chosen and white again (and its first child's image when `childtoo` is 1).</summary>
public sealed class nappivari : Component
{
    public static readonly Color Chosen = new(0.5f, 0.5f, 0.5f);
    public int childtoo;

    public void clicknow() => Tint(Chosen);
    public void clicknow2() => Tint(Color.White);

    private void Tint(Color c)
    {
        if (GetComponent<Image>() is { } image) image.color = c;
        if (childtoo == 1 && GameObject.ChildCount > 0 && GameObject.GetChild(0).GetComponent<Image>() is { } inner) inner.color = c;
    }
}
