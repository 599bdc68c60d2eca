/*
 * Lays out a plot from the top down as a caption row, a row of marks and the line area, every
 * measure growing with the scale. Lines are drawn first and marks after them, so a mark's stem
 * crosses over the curves. Points are fractions of the area, which At turns into pixels.
 */
using System.Numerics;
using Kickstand.Engine.UI;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Kickstand.Raylib.Ui;

/// <summary>Draws a <see cref="LinePlot"/>: its lines in the lower part of the rectangle, the marks above them, the captions along the top.</summary>
public static class PlotPainter
{
    public static void Draw(LinePlot plot, Rectangle r, Font font, float scale)
    {
        float captionSize = 18 * scale, pad = 8 * scale, markRow = 16 * scale;
        // At scale 1 the area starts 50 pixels down and is 58 shorter than the rectangle, leaving
        // 8 below.
        var area = new Rectangle(r.X + pad, r.Y + captionSize + markRow + pad * 2, r.Width - pad * 2, r.Height - captionSize - markRow - pad * 3);
        // Too small a rectangle draws nothing at all, captions included.
        if (area.Width <= 0 || area.Height <= 0) return;
        Rl.DrawLineEx(new Vector2(area.X, area.Y + area.Height), new Vector2(area.X + area.Width, area.Y + area.Height), MathF.Max(1, scale), new Color(90, 98, 112, 255));
        float x = r.X + pad;
        foreach (var line in plot.lines)
        {
            var colour = Render.Colors.ToRaylib(line.Colour);
            // Starts at the second point, so a line with fewer than two shows only its caption.
            for (int i = 1; i < line.Points.Count; i++)
                Rl.DrawLineEx(At(area, line.Points[i - 1]), At(area, line.Points[i]), MathF.Max(1.5f, 2.5f * scale), colour);
            Rl.DrawTextEx(font, line.Caption, new Vector2(x, r.Y + pad), captionSize, 0, colour);
            x += Rl.MeasureTextEx(font, line.Caption, captionSize, 0).X + pad * 3;
        }
        float markY = r.Y + captionSize + pad * 1.5f + markRow / 2, size = markRow * 0.45f;
        foreach (var mark in plot.marks)
        {
            var colour = Render.Colors.ToRaylib(mark.Colour);
            float mx = area.X + Math.Clamp(mark.X, 0, 1) * area.Width;
            // A faint stem drops from the mark to the baseline, showing where it falls on the
            // curves.
            Rl.DrawLineEx(new Vector2(mx, markY + size), new Vector2(mx, area.Y + area.Height), MathF.Max(1, scale * 0.8f), new Color(colour.R, colour.G, colour.B, (byte)70));
            if (mark.Triangle)
                Rl.DrawTriangle(new Vector2(mx, markY - size), new Vector2(mx - size, markY + size), new Vector2(mx + size, markY + size), colour);
            else Rl.DrawCircleV(new Vector2(mx, markY), size, colour);
        }
    }

    /// <summary>
    /// Clamps stray points to the edge and flips y, since screen y grows downwards: y = 0.25 in a
    /// 100-pixel area lands 75 below its top.
    /// </summary>
    private static Vector2 At(Rectangle area, Vector2 p) =>
        new(area.X + Math.Clamp(p.X, 0, 1) * area.Width, area.Y + area.Height - Math.Clamp(p.Y, 0, 1) * area.Height);
}
