using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;

namespace Kickstand.Game.Content;

/// <summary>
/// Wheels with their three rim styles and the three front brake parts. Child order is the
/// contract assembly relies on: the rear wheel holds its tyre first and rim styles 1..3 as
/// children 1..3; the front wheel holds rim styles 1..3 as children 0..2, brake parts (stock,
/// variant 2, variant 3) as 3..5, then its tyre.
/// </summary>
public static class WheelBuilder
{
    public static GameObject Rear(Rig rig, MopedGeometry g, MopedMaterials m, TemplateNames names, GameObject axle)
    {
        var wheel = rig.Node(names.WheelBack, axle, g.Rear);
        Tyre(rig, g, m, wheel, g.Rear, "rear");
        Rims(rig, g, m, names, wheel, g.Rear, "rear");
        return wheel;
    }

    /// <summary>The front wheel; on the riding moped its brake parts turn with it (the garage hangs them on the steering head).</summary>
    public static GameObject Front(Rig rig, MopedGeometry g, MopedMaterials m, TemplateNames names, GameObject axle)
    {
        var wheel = rig.Node(names.WheelFront, axle, g.Front);
        Rims(rig, g, m, names, wheel, g.Front, "front");
        if (!names.Garage) Brakes(rig, g, m, wheel);
        Tyre(rig, g, m, wheel, g.Front, "front");
        return wheel;
    }

    private static float TyreTube(MopedGeometry g) => g.R * (g.Model.Style is MopedStyle.Cross ? 0.27f : g.Model.Style is MopedStyle.Turbo ? 0.3f : 0.24f);

    private static void Tyre(Rig rig, MopedGeometry g, MopedMaterials m, GameObject wheel, Vector3 c, string which)
    {
        float t = TyreTube(g);
        bool knobbly = g.Model.Style == MopedStyle.Cross;
        rig.Piece("tyre", wheel, c, $"{which} tyre", kit =>
        {
            kit.RingX(c, g.R - t, t, widthScale: knobbly ? 0.8f : g.Model.Turbo ? 0.85f : 0.7f);
            if (!knobbly) return;
            for (int i = 0; i < 30; i++)
            {
                float a = MathF.Tau * i / 30;
                var dir = new Vector3(0, MathF.Cos(a), MathF.Sin(a));
                float side = i % 2 == 0 ? 0.022f : -0.022f;
                kit.Box(c + dir * (g.R - 0.012f) + new Vector3(side, 0, 0), new Vector3(0.05f, 0.028f, 0.032f), a * Euler.Rad2Deg);
            }
        }, m.Tyre);
    }

    private static void Rims(Rig rig, MopedGeometry g, MopedMaterials m, TemplateNames names, GameObject wheel, Vector3 c, string which)
    {
        float rimR = g.R - 2 * TyreTube(g) + 0.012f;
        for (int style = 1; style <= 3; style++)
        {
            int s = style;
            var rim = rig.Piece($"rim style {s}", wheel, c, $"{which} rim {s}", kit => DrawRim(kit, c, rimR, s), m.Rim, names.RimTag);
            if (s != g.Model.StockRim) rim.SetActive(false);
        }
    }

    private static void DrawRim(MeshKit kit, Vector3 c, float rimR, int style)
    {
        kit.RingX(c, rimR, 0.016f, widthScale: 2.2f);
        kit.DiscX(c, 0.045f, 0.1f, 14);
        switch (style)
        {
            case 1: // laced wire spokes, crossing from both sides of the hub
                for (int i = 0; i < 18; i++)
                {
                    float a = MathF.Tau * i / 18;
                    float side = i % 2 == 0 ? 0.04f : -0.04f;
                    var hub = c + new Vector3(side, MathF.Cos(a + 0.35f), MathF.Sin(a + 0.35f)) * 0.04f;
                    var tip = c + new Vector3(0, MathF.Cos(a), MathF.Sin(a)) * rimR;
                    kit.Tube(hub + new Vector3(side, 0, 0), tip, 0.004f, 4);
                }
                break;
            case 2: // five cast spokes
                for (int i = 0; i < 5; i++) Spoke(kit, c, rimR, MathF.Tau * i / 5, 0.035f);
                break;
            default: // six split spokes
                for (int i = 0; i < 6; i++)
                {
                    float a = MathF.Tau * i / 6;
                    Spoke(kit, c, rimR, a - 0.1f, 0.018f);
                    Spoke(kit, c, rimR, a + 0.1f, 0.018f);
                }
                kit.DiscX(c, 0.07f, 0.05f, 18);
                break;
        }
    }

    private static void Spoke(MeshKit kit, Vector3 c, float rimR, float angle, float width)
    {
        var dir = new Vector3(0, MathF.Cos(angle), MathF.Sin(angle));
        kit.Box(c + dir * (rimR / 2 + 0.02f), new Vector3(0.028f, rimR - 0.03f, width), angle * Euler.Rad2Deg);
    }

    /// <summary>The three brake parts as the next three children of <paramref name="parent"/>: stock, variant 2, variant 3.</summary>
    public static void Brakes(Rig rig, MopedGeometry g, MopedMaterials m, GameObject parent)
    {
        var c = g.Front - new Vector3(0.075f, 0, 0);
        rig.Piece("brake drum", parent, c, "brake stock", kit =>
        {
            kit.DiscX(c, 0.085f, 0.05f, 18);
            kit.DiscX(c - new Vector3(0.028f, 0, 0), 0.06f, 0.012f, 18);
        }, m.Engine);
        var disc2 = rig.Piece("brake disc", parent, c, "brake 2", kit =>
        {
            kit.DiscX(c, g.R * 0.5f, 0.01f, 24);
            kit.DiscX(c, 0.05f, 0.03f, 12);
        }, m.Disc);
        disc2.SetActive(false);
        var disc3 = rig.Piece("brake wave disc", parent, c, "brake 3", kit =>
        {
            // A petal rotor: a ring of lobes round a gold carrier.
            kit.DiscX(c, g.R * 0.5f, 0.01f, 30);
            for (int i = 0; i < 10; i++)
            {
                float a = MathF.Tau * i / 10;
                kit.DiscX(c + new Vector3(0, MathF.Cos(a), MathF.Sin(a)) * g.R * 0.5f, 0.022f, 0.01f, 8);
            }
        }, new[] { m.Disc });
        rig.Piece("brake carrier", disc3, c, "brake 3 carrier", kit => kit.DiscX(c - new Vector3(0.008f, 0, 0), g.R * 0.3f, 0.014f, 10), m.Gold);
        disc3.SetActive(false);
    }
}
