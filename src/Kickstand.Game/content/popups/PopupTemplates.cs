using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;
using Kickstand.Game.Input;
using Kickstand.Game.State;

namespace Kickstand.Game.Content;

/// <summary>The coin pop-up and the new player's help panel, as templates.</summary>
public static class PopupTemplates
{
    public static GameObject CoinPopup()
    {
        var o = new GameObject("coinprefab");
        // Above the riding panels and windows: a payout is always seen.
        var rect = o.AddComponent<UiRect>();
        (rect.size, rect.order) = (new Vector2(720, 64), 50);
        var t = o.AddComponent<Text>();
        (t.fontSize, t.color, t.bold, t.outline) = (42f, Color.Hex(0xffd23f), true, true);
        o.AddComponent<coinprefab>();
        return o;
    }

    /// <summary>The desktop controls as the window binds them, in the order a new rider needs them, then the window's own keys.</summary>
    public static readonly (string Keys, string Action)[] Controls =
        ControlBindings.Listed.Select(b => (b.KeysText, b.Label)).ToArray();

    /// <summary>
    /// The help panel a first ride shows. It is its own on-screen layer, so it stands anywhere in the
    /// world; the panel sits at the centre of the screen and goes away on "Got it" or by itself.
    /// </summary>
    public static GameObject NewPlayerHelper()
    {
        var root = new GameObject("newplayerhelper");
        root.AddComponent<CanvasRoot>();
        var help = root.AddComponent<NewPlayerHelp>();
        root.AddComponent<BoundLabels>().keys = "helpkeys";
        float rowH = 32, height = 150 + Controls.Length * rowH;
        // Opaque: over the start menu its column's edges and captions must not show through.
        var panel = Box(root, "helppanel", new Vector2(CanvasRoot.Width / 2, CanvasRoot.Height / 2), new Vector2(600, height), Color.Hex(0x151a22), 20);
        // A press on the card goes nowhere: the riding controls and the hint under it must not feel it.
        ModalCard.Mark(panel);
        Label(panel, "helptitle", new Vector2(0, height / 2 - 40), new Vector2(560, 50), "How to ride", 36, Color.Hex(0xffd23f), TextAlign.Center, bold: true);
        for (int i = 0; i < Controls.Length; i++)
        {
            float y = height / 2 - 90 - i * rowH;
            Label(panel, $"helpkeys{i}", new Vector2(-150, y), new Vector2(250, rowH), Controls[i].Keys, 24, Color.Hex(0xffd23f), TextAlign.Right, bold: true);
            Label(panel, $"helpaction{i}", new Vector2(162, y), new Vector2(290, rowH), Controls[i].Action, 24, Color.White, TextAlign.Left);
        }
        var ok = Box(panel, "helpok", new Vector2(0, -height / 2 + 38), new Vector2(200, 50), Color.Hex(0xffd23f), 21);
        Label(ok, "helpoktext", Vector2.Zero, new Vector2(200, 50), "Got it", 26, Color.Hex(0x12161c), TextAlign.Center, bold: true);
        ok.AddComponent<Button>().onClick.Bind(help, nameof(NewPlayerHelp.close));
        return root;
    }

    private static GameObject Box(GameObject parent, string name, Vector2 at, Vector2 size, Color colour, int order)
    {
        var o = Child(parent, name, at, size, order);
        var image = o.AddComponent<Image>();
        (image.shape, image.color) = (ImageShape.Rounded, colour);
        return o;
    }

    private static void Label(GameObject parent, string name, Vector2 at, Vector2 size, string text, float fontSize, Color colour, TextAlign align, bool bold = false)
    {
        var t = Child(parent, name, at, size, 22).AddComponent<Text>();
        (t.text, t.fontSize, t.color, t.alignment, t.bold, t.outline) = (text, fontSize, colour, align, bold, false);
    }

    private static GameObject Child(GameObject parent, string name, Vector2 at, Vector2 size, int order)
    {
        var o = new GameObject(name);
        o.SetParent(parent, keepWorld: false);
        o.LocalPosition = new Vector3(at, 0);
        var rect = o.AddComponent<UiRect>();
        (rect.size, rect.order) = (size, order);
        return o;
    }
}
