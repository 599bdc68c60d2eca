using System.Numerics;
using Kickstand.Engine.UI;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Kickstand.Raylib.Ui;

/// <summary>Draws labels in the TTF fonts: aligned in their rectangle, wrapped to its width, with an optional dark outline and backing.</summary>
public sealed class TextPainter(FontSet fonts)
{
    private const float Spacing = 0f;
    private const float LineSpacing = 1.15f;
    private readonly Dictionary<Text, (string Source, bool Bold, Vector2 Box, float Size, float Smallest, float Fitted, (string Text, float Width)[] Lines)> _wrapped =
        new(ReferenceEqualityComparer.Instance);

    public FontSet Fonts => fonts;

    /// <summary>
    /// Draws <paramref name="text"/> inside the screen rectangle, vertically centred; a label taller than
    /// the rectangle is drawn smaller, down to <paramref name="smallest"/> (its size at 100 % text size).
    /// </summary>
    public void Draw(Text text, Rectangle rect, float pixelSize, float alphaScale, float smallest)
    {
        if (text.text.Length == 0 || pixelSize < 1) return;
        var font = fonts.Get(text.bold);
        var lines = Wrap(text, font, new Vector2(rect.Width, rect.Height), smallest, ref pixelSize);
        float lineHeight = pixelSize * LineSpacing;
        float y = rect.Y + (rect.Height - lineHeight * lines.Length) / 2 + (lineHeight - pixelSize) / 2;
        var color = Render.Colors.ToRaylib(text.color, alphaScale);
        var shadow = new Raylib_cs.Color((byte)10, (byte)14, (byte)22, (byte)(color.A * 0.85f));
        foreach (var (line, w) in lines)
        {
            float x = text.alignment switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.X + rect.Width - w,
                _ => rect.X + (rect.Width - w) / 2,
            };
            var at = new Vector2(MathF.Round(x), MathF.Round(y));
            if (text.backing.A > 0) Backing(at, w, pixelSize, Render.Colors.ToRaylib(text.backing, alphaScale));
            if (text.outline) Outline(font, line, at, pixelSize, shadow);
            Rl.DrawTextEx(font, line, at, pixelSize, Spacing, color);
            y += lineHeight;
        }
    }

    /// <summary>A rounded band a little wider than the line and about as tall, so stacked labels keep a hair of gap.</summary>
    private static void Backing(Vector2 at, float width, float size, Raylib_cs.Color colour)
    {
        float padX = size * 0.35f, padY = size * 0.06f;
        var band = new Rectangle(at.X - padX, at.Y - padY, width + 2 * padX, size * 1.12f + padY);
        Rl.DrawRectangleRounded(band, 0.5f, 6, colour);
    }

    private static void Outline(Font font, string line, Vector2 at, float size, Raylib_cs.Color shadow)
    {
        float d = MathF.Max(1f, size / 18f);
        Rl.DrawTextEx(font, line, at + new Vector2(-d, 0), size, Spacing, shadow);
        Rl.DrawTextEx(font, line, at + new Vector2(d, 0), size, Spacing, shadow);
        Rl.DrawTextEx(font, line, at + new Vector2(0, -d), size, Spacing, shadow);
        Rl.DrawTextEx(font, line, at + new Vector2(0, d * 1.4f), size, Spacing, shadow);
    }

    /// <summary>The label's lines with their widths (see <see cref="Fit"/>), kept until its text, width or size or weight changes: measuring every frame is wasted work.</summary>
    private (string Text, float Width)[] Wrap(Text text, Font font, Vector2 box, float smallest, ref float size)
    {
        string src = text.text;
        if (_wrapped.TryGetValue(text, out var w) && ReferenceEquals(w.Source, src) && w.Bold == text.bold && w.Box == box && w.Size == size
            && w.Smallest == smallest)
        {
            size = w.Fitted;
            return w.Lines;
        }
        var (lines, fitted) = Fit(src, box, size, smallest, (s, px) => Rl.MeasureTextEx(font, s, px, Spacing).X);
        _wrapped[text] = (src, text.bold, box, size, smallest, fitted, lines);
        size = fitted;
        return lines;
    }

    /// <summary>
    /// <paramref name="src"/> wrapped to the width of <paramref name="box"/> at <paramref name="size"/>,
    /// with each line's width. A word wider than the label (a long name or value at a large text size)
    /// cannot wrap: the label is drawn as much smaller as it takes to fit, never over its neighbours.
    /// Lines taller together than the box are drawn smaller too, but not below <paramref name="smallest"/>:
    /// a label that overflows at its designed size keeps that size.
    /// </summary>
    /// <param name="measure">The width of a text at a pixel size.</param>
    public static ((string Text, float Width)[] Lines, float Size) Fit(string src, Vector2 box, float size, float smallest,
        Func<string, float, float> measure)
    {
        float width = box.X;
        var lines = Lines(src, width, size, measure);
        float widest = 0;
        foreach (var (_, lineWidth) in lines) widest = MathF.Max(widest, lineWidth);
        if (widest > width * WrapSlack && width > 0)
        {
            // Glyph widths scale with the size (no spacing between them), so one step fits.
            size *= width / widest;
            lines = Lines(src, width, size, measure);
        }
        // Fewer lines may come with a smaller size: a few steps down, each wrapped again.
        for (int step = 0; step < 8 && size > smallest && lines.Length * size * LineSpacing > box.Y * WrapSlack; step++)
        {
            size = MathF.Max(smallest, size * 0.92f);
            lines = Lines(src, width, size, measure);
        }
        return (lines, size);
    }

    private const float WrapSlack = 1.02f;

    private static (string Text, float Width)[] Lines(string src, float width, float size, Func<string, float, float> measure) =>
        WordWrap.Lines(src, width * WrapSlack, s => measure(s, size)).Select(l => (l, measure(l, size))).ToArray();

    /// <summary>Forgets the labels of an old scene.</summary>
    public void Clear() => _wrapped.Clear();
}
