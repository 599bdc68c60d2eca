using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Kickstand.Raylib.Window;

/// <summary>
/// The card the window shows while the game loads: the title, a line saying what is happening
/// and a progress bar. Drawn before the fonts exist too (then without text), so the very first
/// frame of the window is never black.
/// </summary>
internal static class LoadingCard
{
    private static readonly Color Backdrop = new(24, 30, 44, 255);
    private static readonly Color Track = new(52, 62, 84, 255);
    private static readonly Color Fill = new(255, 196, 58, 255);
    private static readonly Color Ink = new(236, 240, 248, 255);

    /// <summary>One whole frame of the card at <paramref name="fraction"/> (0 … 1) of the load.</summary>
    public static void DrawFrame(float fraction, Font? font)
    {
        Rl.BeginDrawing();
        Draw(fraction, font, Rl.GetScreenWidth(), Rl.GetScreenHeight());
        Rl.EndDrawing();
    }

    /// <summary>The card inside a frame being drawn, saying <paramref name="caption"/> over the bar.</summary>
    internal static void Draw(float fraction, Font? font, int w, int h, string caption = "Loading the ride…")
    {
        Rl.ClearBackground(Backdrop);
        float barW = MathF.Min(w * 0.5f, 640f), barH = MathF.Max(6f, h * 0.014f);
        var bar = new Rectangle((w - barW) / 2f, h * 0.62f, barW, barH);
        Rl.DrawRectangleRounded(bar, 1f, 8, Track);
        if (fraction > 0)
            Rl.DrawRectangleRounded(bar with { Width = barW * Math.Clamp(fraction, 0f, 1f) }, 1f, 8, Fill);
        if (font is not { } f) return;
        Centred(f, "KICKSTAND", h * 0.40f, h * 0.11f, Fill);
        Centred(f, caption, h * 0.53f, h * 0.04f, Ink);
    }

    private static void Centred(Font font, string text, float y, float size, Color color)
    {
        var extent = Rl.MeasureTextEx(font, text, size, size * 0.06f);
        Rl.DrawTextEx(font, text, new Vector2((Rl.GetScreenWidth() - extent.X) / 2f, y - extent.Y / 2f), size, size * 0.06f, color);
    }
}
