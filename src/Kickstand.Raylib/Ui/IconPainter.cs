/*
 * Looks up an icon by name and runs its drawing routine on a pen that maps the −1 … 1 square to
 * the screen. The table of routines is filled once, when the class is initialised, and keeps
 * nothing between draws: placement, size and colour all come in with the pen. Shapes are painted
 * back to front, so a later one covers an earlier one, and details such as grooves and holes are
 * laid on top in the pen's darker Shade. Swapping two calls can therefore hide part of an icon.
 */
using Kickstand.Engine.UI;

namespace Kickstand.Raylib.Ui;

/// <summary>The vector icons, each drawn from lines, arcs and triangles in its own −1 … 1 square.</summary>
public static class IconPainter
{
    /// <summary>
    /// Star and Gear are stored as methods, not run here; Star reads StarPoints only when painted,
    /// so it does not matter that this field is initialised before that one. Pedal does run here
    /// and returns the routine to keep.
    /// </summary>
    private static readonly Dictionary<string, Action<IconPen>> Painters = new()
    {
        [Icons.Throttle] = Pedal(0.55f, 0.85f, vertical: false),
        [Icons.Brake] = Pedal(0.8f, 0.55f, vertical: true),
        [Icons.Left] = p => Arrow(p, 180),
        [Icons.Right] = p => Arrow(p, 0),
        [Icons.Up] = p => Arrow(p, 90),
        [Icons.Down] = p => Arrow(p, 270),
        [Icons.LeanBack] = p => { p.Arc(0.25f, -0.25f, 0.75f, 0.22f, 100, 180, p.Color); p.Head(-0.5f, -0.3f, 270, 0.35f, p.Color); Rider(p, -0.35f); },
        [Icons.LeanForward] = p => { p.Arc(-0.25f, -0.25f, 0.75f, 0.22f, 0, 80, p.Color); p.Head(0.5f, -0.3f, 270, 0.35f, p.Color); Rider(p, 0.35f); },
        [Icons.View] = p =>
        {
            // Two shallow arcs form the eye: their centres lie 0.55 below and above the middle,
            // and their ends meet near u = ±0.82, v = 0.
            p.Arc(0, -0.55f, 1.0f, 0.16f, 35, 145, p.Color);
            p.Arc(0, 0.55f, 1.0f, 0.16f, 215, 325, p.Color);
            p.Circle(0, 0, 0.36f, p.Color);
            p.Circle(0.1f, 0.1f, 0.12f, p.Shade);
        },
        [Icons.LookBack] = p => { p.Arc(0, 0.1f, 0.55f, 0.22f, 0, 180, p.Color); p.Line(0.55f, 0.1f, 0.55f, -0.5f, 0.22f, p.Color); p.Head(-0.55f, -0.25f, 270, 0.4f, p.Color); },
        [Icons.Upright] = p =>
        {
            p.Arc(0, -0.42f, 0.45f, 0.18f, 0, 360, p.Color);
            p.Circle(0, -0.42f, 0.1f, p.Color);
            p.Line(0, 0.12f, 0, 0.6f, 0.18f, p.Color);
            p.Head(0, 0.55f, 90, 0.35f, p.Color);
        },
        [Icons.Star] = Star,
        [Icons.Coin] = p =>
        {
            p.Circle(0, 0, 0.95f, p.Color);
            p.Arc(0, 0, 0.72f, 0.1f, 0, 360, p.Shade);
            p.Quad(-0.12f, -0.45f, 0.12f, 0.45f, p.Shade);
        },
        [Icons.Lock] = p =>
        {
            // The shackle's legs run down to v = 0, under the body's top edge at 0.05, so no gap
            // shows between them.
            p.Arc(0, 0.25f, 0.45f, 0.2f, 0, 180, p.Color);
            p.Line(-0.45f, 0.25f, -0.45f, 0f, 0.2f, p.Color);
            p.Line(0.45f, 0.25f, 0.45f, 0f, 0.2f, p.Color);
            p.Quad(-0.7f, -0.9f, 0.7f, 0.05f, p.Color);
            p.Circle(0, -0.35f, 0.15f, p.Shade);
            p.Quad(-0.06f, -0.7f, 0.06f, -0.35f, p.Shade);
        },
        [Icons.Play] = p => p.Tri(-0.55f, -0.75f, 0.75f, 0f, -0.55f, 0.75f),
        [Icons.Pause] = p => { p.Quad(-0.6f, -0.75f, -0.15f, 0.75f, p.Color); p.Quad(0.15f, -0.75f, 0.6f, 0.75f, p.Color); },
        [Icons.Gear] = Gear,
        [Icons.Dial] = p => Dial(p, 10, 8),
        [Icons.SlowDial] = p => Dial(p, 6, 5),
        [Icons.Needle] = p => { p.Line(0, -0.15f, 0, 0.9f, 0.07f, p.Color); p.Tri(-0.06f, 0.82f, 0.06f, 0.82f, 0, 0.97f); },
    };

    public static bool Has(string name) => Painters.ContainsKey(name);

    public static void Paint(string name, IconPen pen)
    {
        // An unknown name draws nothing and raises no error; Has tells the two cases apart
        // beforehand.
        if (Painters.TryGetValue(name, out var paint)) paint(pen);
    }

    private static Action<IconPen> Pedal(float halfWidth, float halfHeight, bool vertical) => p =>
    {
        // The lower edge is 0.8 of the upper one's width, so the pedal tapers downwards.
        p.Quad((-halfWidth * 0.8f, -halfHeight), (halfWidth * 0.8f, -halfHeight), (halfWidth, halfHeight), (-halfWidth, halfHeight), p.Color);
        for (int i = -1; i <= 1; i++)
        {
            // Grooves sit at −0.45, 0 and 0.45 of the half size; the brake's upright ones, with a
            // half width of 0.8, fall at u = −0.36, 0 and 0.36.
            float k = i * 0.45f;
            if (vertical) p.Line(k * halfWidth, -halfHeight * 0.7f, k * halfWidth, halfHeight * 0.7f, 0.09f, p.Shade);
            else p.Line(-halfWidth * 0.6f, k * halfHeight, halfWidth * 0.6f, k * halfHeight, 0.09f, p.Shade);
        }
    };

    private static void Arrow(IconPen p, float degrees)
    {
        float r = degrees * MathF.PI / 180f;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        // The shaft ends inside the head: at 0° it stops at u = 0.2, while the head spans 0.025 to
        // 0.85.
        p.Line(-0.7f * c, -0.7f * s, 0.2f * c, 0.2f * s, 0.3f, p.Color);
        p.Head(0.3f * c, 0.3f * s, degrees, 0.55f, p.Color);
    }

    /// <summary>A rider's head and back, leaning by <paramref name="lean"/>.</summary>
    private static void Rider(IconPen p, float lean)
    {
        p.Line(0, -0.55f, lean, 0.3f, 0.18f, p.Color);
        p.Circle(lean * 1.3f, 0.55f, 0.17f, p.Color);
    }

    private static readonly (float, float)[] StarPoints = BuildStar();

    /// <summary>The centre, then the ten corners of a five-pointed star round it, closed.</summary>
    private static (float, float)[] BuildStar()
    {
        var pts = new (float, float)[12];
        pts[0] = (0, 0);
        // Eleven steps of 36° from the top: even ones are tips, odd ones inner corners, and the
        // last repeats the first at 450° so that the fan's tenth triangle closes the star.
        for (int i = 0; i <= 10; i++)
        {
            float a = (90 + i * 36) * MathF.PI / 180f;
            float r = i % 2 == 0 ? 0.95f : 0.4f;
            pts[i + 1] = (MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        return pts;
    }

    private static void Star(IconPen p) => p.Fan(p.Color, StarPoints);

    /// <summary>
    /// A tachometer face in the image's colour: a rim, a scale from 270° round to 0° (the needle's sweep) with a tick
    /// for every thousand revs, and a red zone from <paramref name="redFrom"/> on.
    /// </summary>
    private static void Dial(IconPen p, int thousands, int redFrom)
    {
        // Scale colours are fixed, but take the pen's alpha so that they fade with the face.
        var ink = new Raylib_cs.Color(235, 238, 242, (int)p.Color.A);
        var red = new Raylib_cs.Color(230, 50, 40, (int)p.Color.A);
        p.Circle(0, 0, 1f, p.Color);
        p.Arc(0, 0, 0.94f, 0.08f, 0, 360, p.Shade);
        const float from = 270f, sweep = 270f;
        // Angles fall as revs rise, so the scale runs clockwise: with 10 thousands, 0 is at 270°,
        // 8 at 54° and 10 at 0°.
        float Angle(float k) => from - sweep * k / thousands;
        // The highest value goes first because its angle is the smaller, and Arc runs from the
        // lower angle to the higher.
        p.Arc(0, 0, 0.78f, 0.1f, Angle(thousands), Angle(redFrom), red);
        for (int k = 0; k <= thousands; k++)
        {
            float a = Angle(k) * MathF.PI / 180f;
            float c = MathF.Cos(a), s = MathF.Sin(a);
            p.Line(c * 0.62f, s * 0.62f, c * 0.84f, s * 0.84f, 0.07f, k >= redFrom ? red : ink);
        }
    }

    private static void Gear(IconPen p)
    {
        for (int i = 0; i < 8; i++)
        {
            float a = i * 45 * MathF.PI / 180f;
            float c = MathF.Cos(a), s = MathF.Sin(a);
            p.Line(c * 0.45f, s * 0.45f, c * 0.92f, s * 0.92f, 0.26f, p.Color);
        }
        // Drawn after the teeth, the disc hides their inner ends and leaves only the part beyond
        // 0.68 showing.
        p.Circle(0, 0, 0.68f, p.Color);
        p.Circle(0, 0, 0.28f, p.Shade);
    }
}
