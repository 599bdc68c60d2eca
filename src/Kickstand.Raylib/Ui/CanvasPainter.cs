using System.Numerics;
using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;
using Raylib_cs;
using Image = Kickstand.Engine.UI.Image;
using Rl = Raylib_cs.Raylib;

namespace Kickstand.Raylib.Ui;

/// <summary>
/// Draws the on-screen layer: images (shapes, fills, rotated needles, icons), labels and camera
/// pictures, in canvas order. Held controls darken and unusable ones fade, as a player expects.
/// For a watcher the controls that stand on their own over the world (a ride's buttons) are left
/// out: what a panel card holds stays, since the card is what is shown.
/// </summary>
public sealed class CanvasPainter(TextPainter texts, Func<RenderTexture, Texture2D?> pictures)
{
    private readonly CanvasWalk _walk = new();

    public void Paint(Scene scene, CanvasLayout layout, bool controls)
    {
        _walk.Collect(scene);
        _cards.Clear();
        _cardOwners.Clear();
        _leftOut.Clear();
        float textScale = scene.Services.Display.TextScale;
        foreach (var o in _walk.Ordered)
        {
            // Parents come before their children: a left-out control takes its caption and badge with it.
            if (o.Parent is { } parent && _leftOut.Contains(parent))
            {
                _leftOut.Add(o);
                continue;
            }
            var rect = o.GetComponent<UiRect>();
            if (rect == null || !rect.enabled) continue;
            var (min, max) = rect.CanvasRect;
            var topLeft = layout.ToScreen(new Vector2(min.X, max.Y));
            var bottomRight = layout.ToScreen(new Vector2(max.X, min.Y));
            var screen = new Rectangle(topLeft, bottomRight - topLeft);
            var button = o.GetComponent<Button>();
            if (!controls && button != null && IsLoneControl(o, screen, layout, _cardOwners))
            {
                _leftOut.Add(o);
                continue;
            }
            if (!NearScreen(screen, layout)) continue;
            float dim = button == null ? 1f : button.Held ? 0.7f : 1f;
            float fade = button is { interactable: false } ? 0.45f : 1f;
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (!c.enabled || c.Destroyed) continue;
                switch (c)
                {
                    case Image img when IsCard(img, screen, layout):
                        Focus(o, screen, layout);
                        DrawImage(img, screen, dim, fade, layout.Scale, opaque: true);
                        break;
                    case Image img: DrawImage(img, screen, dim, fade, layout.Scale); break;
                    case RawImage raw: DrawRaw(raw, screen); break;
                    case Text t: texts.Draw(t, screen, t.fontSize * layout.Scale * textScale, fade, t.fontSize * layout.Scale * MathF.Min(1f, textScale)); break;
                    case LinePlot plot: PlotPainter.Draw(plot, screen, texts.Fonts.Get(true), layout.Scale * textScale); break;
                }
            }
        }
    }

    /// <summary>
    /// Whether anything of <paramref name="r"/> can show: panels put away stand far off the screen,
    /// and their rounded shapes and labels would cost the batch thousands of vertices a frame for
    /// nothing. The margin of the rectangle's own size takes in what is drawn past its edges (a
    /// needle turned about its centre, a label's outline, lines taller than their box).
    /// </summary>
    private static bool NearScreen(Rectangle r, CanvasLayout layout)
    {
        float margin = MathF.Max(r.Width, r.Height);
        return r.X + r.Width + margin > 0 && r.X - margin < layout.Width && r.Y + r.Height + margin > 0 && r.Y - margin < layout.Height;
    }

    private readonly List<Rectangle> _cards = new();
    private readonly List<GameObject> _cardOwners = new();
    private readonly HashSet<GameObject> _leftOut = new();

    /// <summary>A control smaller than a card and in none: a button of the riding screen, not of a panel.</summary>
    public static bool IsLoneControl(GameObject o, Rectangle r, CanvasLayout layout, IReadOnlyCollection<GameObject> cards) =>
        r.Width * r.Height < CardShare * layout.Width * layout.Height && !InsideACard(o, cards);

    /// <summary>Share of the screen from which a plain panel shape counts as a card, and the share from which it is a full-screen cover instead.</summary>
    private const float CardShare = 0.1f, CoverShare = 0.9f;

    /// <summary>How dark the screen behind a card that stands over another card turns.</summary>
    private static readonly Raylib_cs.Color BehindFocus = new(6, 8, 14, 150);

    /// <summary>A panel card: a filled plain shape on the screen, big enough to hold a panel, smaller than the screen.</summary>
    private static bool IsCard(Image img, Rectangle r, CanvasLayout layout)
    {
        if (img.icon.Length > 0 || img.shape == ImageShape.Circle || img.fillAmount < 1f || img.angle != 0f || img.color.A <= 0f) return false;
        float share = r.Width * r.Height / ((float)layout.Width * layout.Height);
        // Panels put away stand far off the screen: they hold no focus.
        return share >= CardShare && share < CoverShare && Rl.CheckCollisionRecs(r, new Rectangle(0, 0, layout.Width, layout.Height));
    }

    /// <summary>
    /// A card over another card, or over a pair of them (the end-of-ride windows at the sides),
    /// takes the focus: everything drawn so far is dimmed, so the cards below are never read
    /// through the one on top. Two cards side by side keep their own light.
    /// </summary>
    private void Focus(GameObject owner, Rectangle card, CanvasLayout layout)
    {
        if (!InsideACard(owner, _cardOwners) && StandsOver(_cards, card)) Rl.DrawRectangle(0, 0, layout.Width, layout.Height, BehindFocus);
        _cards.Add(card);
        _cardOwners.Add(owner);
    }

    /// <summary>A card inside another (the level panel's advert) is part of that panel: it dims nothing.</summary>
    public static bool InsideACard(GameObject owner, IReadOnlyCollection<GameObject> cards)
    {
        for (var up = owner.Parent; up != null; up = up.Parent)
            if (cards.Contains(up)) return true;
        return false;
    }

    /// <summary>
    /// Whether <paramref name="card"/> stands over the cards drawn before it: over one of them, or
    /// across the span a pair of them takes together (a panel between the end-of-ride windows). A
    /// card beside them, as the ride's chart below those windows, stands over nothing.
    /// </summary>
    public static bool StandsOver(IReadOnlyList<Rectangle> below, Rectangle card)
    {
        if (below.Count == 0) return false;
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        foreach (var b in below)
        {
            if (Overlap(b, card)) return true;
            (left, top) = (MathF.Min(left, b.X), MathF.Min(top, b.Y));
            (right, bottom) = (MathF.Max(right, b.X + b.Width), MathF.Max(bottom, b.Y + b.Height));
        }
        return below.Count >= 2 && Overlap(new Rectangle(left, top, right - left, bottom - top), card);
    }

    private static bool Overlap(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>Corner radius of rounded shapes, in canvas units: the same on a button and on a panel.</summary>
    private const float CornerRadius = 16f;

    /// <summary><paramref name="opaque"/>: a card, which hides what is behind it whatever its colour's alpha.</summary>
    private static void DrawImage(Image img, Rectangle r, float dim, float fade, float scale, bool opaque = false)
    {
        var c = img.color;
        var color = Render.Colors.ToRaylib(new Engine.Mathematics.Color(c.R * dim, c.G * dim, c.B * dim, opaque ? 1f : c.A * fade));
        if (color.A == 0 || r.Width <= 0 || r.Height <= 0) return;
        var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        if (img.icon.Length > 0)
        {
            IconPainter.Paint(img.icon, new IconPen(centre, r.Width / 2, r.Height / 2, img.angle, color));
            return;
        }
        float fill = Math.Clamp(img.fillAmount, 0f, 1f);
        if (fill <= 0f) return;
        if (img.shape == ImageShape.Circle)
        {
            float radius = MathF.Min(r.Width, r.Height) / 2;
            if (fill >= 1f) Rl.DrawCircleV(centre, radius, color);
            else Rl.DrawCircleSector(centre, radius, -90f, -90f + 360f * fill, 48, color);
            return;
        }
        if (img.angle != 0f)
        {
            // Rotated about the centre: the tachometer needle and similar pointers.
            var rotated = new Rectangle(centre.X, centre.Y, r.Width * fill, r.Height);
            Rl.DrawRectanglePro(rotated, new Vector2(r.Width / 2, r.Height / 2), -img.angle, color);
            return;
        }
        var part = new Rectangle(r.X, r.Y, r.Width * fill, r.Height);
        if (img.shape == ImageShape.Rounded)
        {
            float radius = MathF.Min(MathF.Min(part.Width, part.Height) * 0.5f, CornerRadius * scale);
            float roundness = MathF.Min(1f, 2f * radius / MathF.Max(1f, MathF.Min(part.Width, part.Height)));
            Rl.DrawRectangleRounded(part, roundness, 8, color);
        }
        else Rl.DrawRectangleRec(part, color);
    }

    private void DrawRaw(RawImage raw, Rectangle r)
    {
        if (raw.texture == null || pictures(raw.texture) is not { } tex) return;
        // Render textures are stored upside down: a negative source height turns them back.
        var source = new Rectangle(0, 0, tex.Width, -tex.Height);
        Rl.DrawTexturePro(tex, source, r, Vector2.Zero, 0f, Render.Colors.ToRaylib(raw.color));
    }
}
