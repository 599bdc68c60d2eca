using System.Numerics;
using Kickstand.Raylib.Ui;

namespace Kickstand.Tests.Desktop;

/// <summary>
/// Labels at a large text size: words wrap; a word that cannot wrap is drawn smaller, and lines taller
/// than their box too, down to the size the label has at 100 %; never over their neighbours.
/// </summary>
public sealed class TextFitTests
{
    // Every glyph half as wide as the pixel size.
    private static float Measure(string s, float size) => s.Length * size * 0.5f;

    [Theory]
    [InlineData("1280×720", 118f, 44f, 22f, 22f, 22f, 1)] // fits as it is
    [InlineData("Pause when not in focus", 200f, 100f, 22f, 22f, 22f, 2)] // words wrap at the size asked
    [InlineData("2560×1440", 118f, 44f, 33f, 22f, 118f / 4.5f, 1)] // one word too wide: smaller, to the label's width
    [InlineData("Overdrive 250 000", 108f, 100f, 28.5f, 19f, 108f / 4.5f, 2)]
    [InlineData("Pause when not in focus", 330f, 56f, 36f, 24f, 36f * 0.92f * 0.92f * 0.92f, 1)] // two lines too tall: one, smaller
    [InlineData("Pause when not in focus", 330f, 20f, 36f, 24f, 24f, 1)] // too tall even at 100 %: no smaller than that
    [InlineData("Watch 10 videos to unlock", 70f, 30f, 11f, 11f, 11f, 3)] // too tall at 100 %: left as designed
    public void A_label_too_big_for_its_box_is_drawn_smaller_to_fit(string text, float width, float height, float size, float smallest,
        float drawn, int lineCount)
    {
        var (lines, fitted) = TextPainter.Fit(text, new Vector2(width, height), size, smallest, Measure);

        Assert.Equal(drawn, fitted, 3);
        Assert.Equal(lineCount, lines.Length);
        Assert.All(lines, l => Assert.True(l.Width <= width * 1.02f, $"'{l.Text}' is {l.Width} wide in {width}"));
    }
}
