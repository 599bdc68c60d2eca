using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Scenes;

namespace Kickstand.Engine.UI;

/// <summary>
/// A chart drawn in its rectangle: lines of values over a shared span (0 … 1 left to right, each
/// value 0 … 1 bottom to top), marks at points of the span, and a caption a line. The back end
/// draws it; its text is no label, so it writes no events.
/// </summary>
public sealed class LinePlot : Component
{
    public readonly List<PlotLine> lines = new();
    public readonly List<PlotMark> marks = new();
}

/// <summary>One line of a <see cref="LinePlot"/>: its points (x, y in 0 … 1), colour and caption.</summary>
public sealed class PlotLine(Color colour, string caption)
{
    public Color Colour { get; } = colour;
    public string Caption { get; set; } = caption;
    public List<System.Numerics.Vector2> Points { get; } = new();
}

/// <summary>A mark at a point of the span: a dot (coins) or a triangle (a trick), in its colour.</summary>
public sealed record PlotMark(float X, Color Colour, bool Triangle);
