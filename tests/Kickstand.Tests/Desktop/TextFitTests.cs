using Kickstand.Raylib.Ui;

namespace Kickstand.Tests.Desktop;

/// <summary>Labels at a large text size: words wrap, and a word that cannot wrap is drawn smaller, never over its neighbours.</summary>
public sealed class TextFitTests
{
    // Every glyph half as wide as the pixel size.
    private static float Measure(string s, float size) => s.Length * size * 0.5f;

    [Theory]
    [InlineData("1280×720", 118f, 22f, 22f, 1)]        // fits as it is
    [InlineData("Pause when not in focus", 200f, 22f, 22f, 2)] // words wrap at the size asked
    [InlineData("2560×1440", 118f, 33f, 118f / 4.5f, 1)] // one word too wide: smaller, to the label's width
    [InlineData("Overdrive 250 000", 108f, 28.5f, 108f / 4.5f, 2)]
    public void A_word_wider_than_its_label_is_drawn_smaller_to_fit(string text, float width, float size, float drawn, int lineCount)
    {
        var (lines, fitted) = TextPainter.Fit(text, width, size, Measure);

        Assert.Equal(drawn, fitted, 3);
        Assert.Equal(lineCount, lines.Length);
        Assert.All(lines, l => Assert.True(l.Width <= width * 1.02f, $"'{l.Text}' is {l.Width} wide in {width}"));
    }
}
