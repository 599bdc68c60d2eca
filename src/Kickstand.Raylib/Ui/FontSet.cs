using System.Reflection;
using Kickstand.Raylib.Render;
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
        var bytes = ms.ToArray();
        // raylib's LoadFontFromMemory, but for the atlas: it keeps it as grey and alpha, two bytes a
        // texel whose grey is always white; text needs only the coverage, one byte.
        var font = new Font { BaseSize = BaseSize, GlyphCount = CodePoints.Length, GlyphPadding = GlyphPadding };
        fixed (byte* data = bytes)
        fixed (int* codePoints = CodePoints)
            font.Glyphs = Rl.LoadFontData(data, bytes.Length, BaseSize, codePoints, CodePoints.Length, FontType.Default);
        if (font.Glyphs == null) throw new InvalidOperationException($"font '{resource}' did not load");
        Rectangle* recs;
        var atlas = Rl.GenImageFontAtlas(font.Glyphs, &recs, font.GlyphCount, BaseSize, GlyphPadding, 0);
        font.Recs = recs;
        // Each glyph's own bitmap only went into the atlas: text is drawn from the atlas texture.
        for (int i = 0; i < font.GlyphCount; i++)
        {
            Rl.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
        font.Texture = CoverageTexture(atlas);
        Rl.UnloadImage(atlas);
        Rl.GenTextureMipmaps(ref font.Texture);
        Rl.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    /// <summary>raylib's padding around each glyph in the atlas.</summary>
    private const int GlyphPadding = 4;

    /// <summary>The atlas's coverage (its alpha) as a one-byte texture that samples as white with that alpha.</summary>
    private static Texture2D CoverageTexture(Image greyAlpha)
    {
        int texels = greyAlpha.Width * greyAlpha.Height;
        var coverage = new byte[texels];
        var source = (byte*)greyAlpha.Data;
        for (int i = 0; i < texels; i++) coverage[i] = source[2 * i + 1];
        uint id;
        fixed (byte* c = coverage) id = Rlgl.LoadTexture(c, greyAlpha.Width, greyAlpha.Height, PixelFormat.UncompressedGrayscale, 1);
        GlTextures.WhiteWithAlphaFromRed(id);
        return new Texture2D { Id = id, Width = greyAlpha.Width, Height = greyAlpha.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
    }

    public Font Get(bool bold) => bold ? Bold : Regular;

    /// <summary>
    /// Has raylib's shapes drawn from the bold atlas's white corner (raylib's atlas keeps three
    /// texels square of full coverage there), so panels, buttons and bold labels share one texture
    /// and the batch draws them together instead of one draw a change of texture. Undone by <see cref="EndShapes"/>.
    /// </summary>
    public void BeginShapes() =>
        Rl.SetShapesTexture(Bold.Texture, new Rectangle(Bold.Texture.Width - 2, Bold.Texture.Height - 2, 1, 1));

    /// <summary>Back to raylib's own white texture for shapes.</summary>
    public static void EndShapes() =>
        Rl.SetShapesTexture(new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 }, new Rectangle(0, 0, 1, 1));

    public void Dispose()
    {
        Rl.UnloadFont(Regular);
        Rl.UnloadFont(Bold);
    }
}
