using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;

namespace Kickstand.Game.Content;

/// <summary>
/// The riding labels and the tachometer on the canvas, laid out for a 16:9 screen: coins in the
/// top right corner, records at the top left, the running trick in the middle, the dial bottom right.
/// </summary>
public static class HudLabels
{

    private sealed record Label(string Name, Vector2 At, Vector2 Size, float FontSize, TextAlign Align, Color Color, bool Bold = false, bool Backed = false);

    private static readonly Color Gold = Color.Hex(0xffd23f);
    private static readonly Color Soft = Color.Hex(0xe8eef5);
    // Behind the small record lines: the outline alone is too thin to carry them over a bright sky or a billboard.
    private static readonly Color Backing = Color.Hex(0x14161c).WithAlpha(0.7f);

    // Positions are offsets from the canvas centre, in reference units of the 1280×720 canvas (y up).
    private static readonly Label[] Labels =
    {
        new("coins", new(480, 318), new(300, 54), 40, TextAlign.Right, Gold, Bold: true),
        new("wheelie record", new(-455, 322), new(330, 30), 22, TextAlign.Left, Soft, Backed: true),
        new("endo record", new(-455, 294), new(330, 30), 22, TextAlign.Left, Soft, Backed: true),
        new("total wheelie", new(-455, 266), new(330, 30), 22, TextAlign.Left, Soft, Backed: true),
        new("current wheelie", new(0, 236), new(760, 52), 38, TextAlign.Center, Color.White, Bold: true),
        new("landingtext", new(0, 160), new(900, 64), 44, TextAlign.Center, Gold, Bold: true),
        new("timeattacktext", new(0, 310), new(900, 54), 40, TextAlign.Center, Color.White, Bold: true),
        new("lap record", new(0, 272), new(400, 30), 22, TextAlign.Center, Soft),
        // Beside the lap clock: the gap to the record lap, and under it the last checkpoint's split.
        new("lapgap", new(250, 310), new(250, 54), 34, TextAlign.Left, Soft, Bold: true),
        new("lapsplit", new(335, 272), new(260, 30), 22, TextAlign.Left, Soft),
        new("licencetext", new(0, 100), new(600, 36), 26, TextAlign.Center, Soft),
    };

    public static void Build(Scene scene, GameObject canvas)
    {
        foreach (var l in Labels)
        {
            var o = scene.Create(l.Name, canvas);
            o.LocalPosition = new Vector3(l.At, 0);
            o.AddComponent<UiRect>().size = l.Size;
            var t = o.AddComponent<Text>();
            t.fontSize = l.FontSize;
            t.alignment = l.Align;
            t.color = l.Color;
            t.bold = l.Bold;
            if (l.Backed) t.backing = Backing;
        }
        BuildTachometer(scene, canvas);
    }

    /// <summary>A round dial in the bottom right corner with a needle the bike camera turns.</summary>
    private static void BuildTachometer(Scene scene, GameObject canvas)
    {
        var dial = scene.Create("Tachometer", canvas);
        dial.LocalPosition = new Vector3(530, -250, 0);
        dial.AddComponent<UiRect>().size = new Vector2(190, 190);
        var face = dial.AddComponent<Image>();
        face.shape = ImageShape.Circle;
        face.icon = Icons.Dial;
        face.color = new Color(0.08f, 0.09f, 0.11f, 0.85f);

        var needle = scene.Create("needle", dial);
        needle.AddComponent<UiRect>().size = new Vector2(170, 170);
        var n = needle.AddComponent<Image>();
        n.icon = Icons.Needle;
        n.color = Color.Hex(0xff3b2f);
        n.angle = 150; // the bike camera's resting needle, until the revs move it

        var hub = scene.Create("hub", dial);
        hub.AddComponent<UiRect>().size = new Vector2(22, 22);
        var h = hub.AddComponent<Image>();
        h.shape = ImageShape.Circle;
        h.color = Color.Hex(0xd8dde3);
    }
}
