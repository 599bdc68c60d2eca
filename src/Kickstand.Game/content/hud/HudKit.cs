using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;

namespace Kickstand.Game.Content;

/// <summary>Panels, labels and captioned buttons for the riding screen's windows.</summary>
internal static class HudKit
{
    public static readonly Color Panel = Color.Hex(0x151a22).WithAlpha(0.94f);
    public static readonly Color Accent = Color.Hex(0xffd23f);
    public static readonly Color Ink = Color.Hex(0x12161c);
    /// <summary>Secondary text on a card: captions, dates, hints.</summary>
    public static readonly Color Muted = Color.Hex(0x8a93a0);

    /// <summary>A menu card standing in a slot of "menu2", which takes the presses between its controls so they never reach the ride.</summary>
    public static GameObject Card(Scene scene, GameObject slot, string name, Vector2 size)
    {
        var card = Box(scene, slot, name, Vector2.Zero, size, Panel.WithAlpha(1f), order: 5);
        card.AddComponent<Button>();
        return card;
    }

    public static GameObject Box(Scene scene, GameObject parent, string name, Vector2 at, Vector2 size, Color colour, int order = 0)
    {
        var o = Child(scene, parent, name);
        o.LocalPosition = new Vector3(at, 0);
        var rect = o.AddComponent<UiRect>();
        rect.size = size;
        rect.order = order;
        var image = o.AddComponent<Image>();
        image.shape = ImageShape.Rounded;
        image.color = colour;
        return o;
    }

    public static Button ButtonBox(Scene scene, GameObject parent, string name, Vector2 at, Vector2 size, Color colour, string caption)
    {
        var o = Box(scene, parent, name, at, size, colour, order: 1);
        Label(scene, o, name + "text", Vector2.Zero, size, caption, 26, Ink, bold: true);
        return o.AddComponent<Button>();
    }

    public static Text Label(Scene scene, GameObject parent, string name, Vector2 at, Vector2 size, string text, float fontSize, Color colour,
        bool bold = false, TextAlign align = TextAlign.Center)
    {
        var o = Child(scene, parent, name);
        o.LocalPosition = new Vector3(at, 0);
        o.AddComponent<UiRect>().size = size;
        var t = o.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.color = colour;
        t.bold = bold;
        t.alignment = align;
        t.outline = false;
        return t;
    }

    /// <summary>
    /// Builds a part of the screen outside the scene, then puts it in place under <paramref name="parent"/>
    /// whole, as a template's copy comes in: its fixed captions are the part's own, not label changes
    /// written to the event log.
    /// </summary>
    public static void Offstage(GameObject parent, Action<GameObject> build)
    {
        var stage = new GameObject("offstage");
        build(stage);
        foreach (var built in stage.Children.ToArray()) built.SetParent(parent, keepWorld: false);
    }

    /// <summary>A child in the scene, or outside it under a parent that is outside it (a template being built).</summary>
    private static GameObject Child(Scene scene, GameObject parent, string name)
    {
        if (parent.Scene != null) return scene.Create(name, parent);
        var o = new GameObject(name);
        o.SetParent(parent, keepWorld: false);
        return o;
    }
}
