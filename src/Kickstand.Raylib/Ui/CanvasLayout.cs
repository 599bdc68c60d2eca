using System.Numerics;
using Kickstand.Engine.UI;

namespace Kickstand.Raylib.Ui;

/// <summary>
/// Maps the 1280×720 reference canvas (origin bottom-left, y up) onto the window: scaled uniformly
/// to fit and centred, so a wider or taller window gets margins rather than a stretched HUD.
/// </summary>
public readonly struct CanvasLayout
{
    public readonly float Scale, OffsetX, OffsetY;
    public readonly int Width, Height;

    public CanvasLayout(int width, int height)
    {
        Width = width; Height = height;
        Scale = MathF.Min(width / CanvasRoot.Width, height / CanvasRoot.Height);
        OffsetX = (width - CanvasRoot.Width * Scale) / 2;
        OffsetY = (height - CanvasRoot.Height * Scale) / 2;
    }

    public Vector2 ToScreen(Vector2 canvas) =>
        new(OffsetX + canvas.X * Scale, OffsetY + (CanvasRoot.Height - canvas.Y) * Scale);

    public Vector2 ToCanvas(Vector2 screen) =>
        new((screen.X - OffsetX) / Scale, CanvasRoot.Height - (screen.Y - OffsetY) / Scale);
}
