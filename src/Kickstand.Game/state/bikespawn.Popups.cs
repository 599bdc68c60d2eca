using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;
using Kickstand.Game.Common;
using CoinPopup = Kickstand.Game.State.coinprefab;

namespace Kickstand.Game.State;

/// <summary>
/// Coin pop-ups: short-lived texts on the canvas after a payout, each a copy of `coinprefab`
/// living a fixed number of physics steps. Also the new-player help and one extra traffic car.
/// None of these touch the balance; the caller has paid already.
/// </summary>
public partial class bikespawn
{
    public const int PopupSteps = 50, LapPopupSteps = 200;

    public void spawncoins() => Popup(-100, "+" + NumberFormat.Whole(coins) + " Coins");
    public void spawncoinspoltto() => Popup(-160, "+" + NumberFormat.Whole(coins) + " Coins");
    public void spawncoinslap()
    {
        var popup = Popup(220, "Laptime: " + NumberFormat.Whole(laptime) + " S.", LapPopupSteps);
        if (popup == null) return;
        // It stands under the lap clock for its four seconds instead of rising through it.
        if (popup.GetComponent<CoinPopup>() is { } life) life.rise = 0;
        if (lapdetail == "") return;
        var line = new GameObject("lapdetail");
        line.SetParent(popup, keepWorld: false);
        line.LocalPosition = new Vector3(0, -46, 0);
        var rect = line.AddComponent<UiRect>();
        (rect.size, rect.order) = (new Vector2(720, 40), 50);
        var t = line.AddComponent<Text>();
        (t.fontSize, t.bold, t.outline) = (28f, true, true);
        t.color = lapdetailahead ? Color.Hex(0x4ee06b) : Color.Hex(0xff7a6a);
        t.text = lapdetail;
        lapdetail = "";
    }
    public void spawncoinsvoltti() => Popup(-200, "+200 Flip Coins");
    public void spawncoinswheelie() => Popup(-220, "+200 Near wheelie Coins");
    public void spawncoinswheelie2() => Popup(-220, "+200 Human Bowling Coins!");
    public void spawnstuntcoins() => Popup(-160, "+100 Stunt bonus!");
    public void spawnstuntcoins2() => Popup(-160, "+300 Combo Stunt bonus!");
    public void spawnstuntcoins3() => Popup(-160, "+50 Clutch bomb!");
    public void spawnstuntcoins4() => Popup(-160, "+100 Plate destroyed!");
    public void spawnstuntcoins5() => Popup(-160, "+200 Tail to ground!");

    /// <summary>Places a copy of the pop-up template on "Canvas" at (0, y) with its text and lifetime.</summary>
    private GameObject? Popup(float y, string text, float steps = PopupSteps)
    {
        var canvas = Scene.Find("Canvas");
        if (coinprefab == null || canvas == null) return null;
        var copy = TemplatePlacement.CopyAtCanvas(Scene, coinprefab);
        copy.SetParent(canvas, keepWorld: false);
        copy.LocalPosition = new Vector3(0, y, 0);
        if (copy.GetComponentInChildren<Text>() is { } label) label.text = text;
        if (copy.GetComponent<CoinPopup>() is { } life) life.maxtime = steps;
        Scene.Events.Write("popup", ("text", text));
        Bike.RidePlot.Mark(Scene, text);
        return copy;
    }

    /// <summary>The help panel for a first ride, standing at the world origin on its own layer.</summary>
    public void newplayer()
    {
        if (newplayerhelper == null) return;
        var copy = TemplatePlacement.CopyAtCanvas(Scene, newplayerhelper);
        copy.LocalPosition = Vector3.Zero;
    }

    /// <summary>One traffic car a little ahead of the moped.</summary>
    public void normalcar()
    {
        if (car == null) return;
        var copy = TemplatePlacement.CopyAtCanvas(Scene, car);
        if (Scene.Find("mopo") is { } mopo) copy.Position = mopo.Position + new Vector3(16, 1, 0);
        copy.EulerAngles = new Vector3(0, -19.89f, 0);
        Scene.Physics.SyncFromScene(copy);
    }
}
