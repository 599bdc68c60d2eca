using System.Reflection;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Kickstand.Raylib.Ui;

/// <summary>
/// The game's TTF fonts (regular and bold), loaded from the embedded files with every code point
/// the texts use: Latin-1, the euro sign, dashes, quotes, arrows and a few symbols.
/// </summary>
public sealed unsafe class FontSet : IDisposable
{
    public const int BaseSize = 64;
    public Font Regular { get; }
    public Font Bold { get; }

    public static readonly int[] CodePoints = BuildCodePoints();

    public FontSet()
    {
        Regular = Load("fonts.DejaVuSans.ttf");
        Bold = Load("fonts.DejaVuSans-Bold.ttf");
    }

    private static int[] BuildCodePoints()
    {
        var cps = new List<int>();
        for (int c = 32; c <= 126; c++) cps.Add(c);
        for (int c = 160; c <= 255; c++) cps.Add(c);
        cps.AddRange(new[]
        {
            0x20AC, // €
            0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2026, 0x2022, // dashes, quotes, ellipsis, bullet
            0x2190, 0x2191, 0x2192, 0x2193, // arrows
            0x2605, 0x2606, 0x2713, 0x2715, 0x00D7, 0x221E, 0x2122, // stars, tick, cross, infinity, trade mark
            0x0152, 0x0153, 0x0160, 0x0161, 0x017D, 0x017E, 0x0178, // the rest of Windows-1252's letters
        });
        return cps.Distinct().ToArray();
    }

    private static Font Load(string resource)
    {
        using var s = Assembly.GetExecutingAssembly().GetManifestResourceStream(resource)
            ?? throw new InvalidOperationException($"font '{resource}' is not embedded");
        using var ms = new MemoryStream();
        s.CopyTo(ms);
        var font = Rl.LoadFontFromMemory(".ttf", ms.ToArray(), BaseSize, CodePoints, CodePoints.Length);
        // Each glyph's own bitmap only went into the atlas: text is drawn from the atlas texture.
        for (int i = 0; i < font.GlyphCount; i++)
        {
            Rl.MemFree(font.Glyphs[i].Image.Data);
            font.Glyphs[i].Image.Data = null;
        }
        Rl.GenTextureMipmaps(ref font.Texture);
        Rl.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    public Font Get(bool bold) => bold ? Bold : Regular;

    public void Dispose()
    {
        Rl.UnloadFont(Regular);
        Rl.UnloadFont(Bold);
    }
}
