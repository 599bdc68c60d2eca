using System.Numerics;
using Kickstand.Engine.Render;
using Kickstand.Raylib.Ui;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Kickstand.Raylib.Render;

/// <summary>
/// Text meshes drawn in the world, in their object's plane and hidden behind what stands in front
/// of them (a billboard's slogan, the digits on a dash). A glyph's em is the text's character size
/// in world units. Seen from behind, the text turns so it still reads left to right.
/// </summary>
public sealed unsafe class WorldTextPainter(FontSet fonts)
{
    private const int Quads = 7; // RL_QUADS

    /// <summary>Draws inside the 3D pass, after the opaque surfaces.</summary>
    public void Draw(in ViewSetup view, List<(TextMesh Text, Matrix4x4 World)> texts)
    {
        if (texts.Count == 0) return;
        var font = fonts.Bold;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        foreach (var (t, world) in texts)
        {
            var origin = world.Translation;
            if (!view.Sees(origin, t.characterSize * t.text.Length)) continue;
            float scale = t.characterSize / font.BaseSize;
            var right = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitX, world));
            var up = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, world));
            var forward = Vector3.TransformNormal(Vector3.UnitZ, world);
            // Readable from the side the camera is on.
            if (Vector3.Dot(view.Position - origin, forward) > 0) right = -right;
            DrawLine(font, t.text, origin, right * scale, -up * scale, Colors.ToRaylib(t.color));
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>One line centred on <paramref name="centre"/>; <paramref name="x"/> and <paramref name="y"/> are one font pixel across and down.</summary>
    private static void DrawLine(Font font, string text, Vector3 centre, Vector3 x, Vector3 y, Raylib_cs.Color color)
    {
        var size = Rl.MeasureTextEx(font, text, font.BaseSize, 0);
        var pen = centre - x * (size.X / 2) - y * (size.Y / 2);
        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        foreach (var rune in text.EnumerateRunes())
        {
            int i = Rl.GetGlyphIndex(font, rune.Value);
            var glyph = font.Glyphs[i];
            var rec = font.Recs[i];
            if (rune.Value != ' ')
            {
                var corner = pen + x * (glyph.OffsetX - font.GlyphPadding) + y * (glyph.OffsetY - font.GlyphPadding);
                float pad = 2 * font.GlyphPadding;
                var w = x * (rec.Width + pad);
                var h = y * (rec.Height + pad);
                float u0 = (rec.X - font.GlyphPadding) / font.Texture.Width, u1 = (rec.X + rec.Width + font.GlyphPadding) / font.Texture.Width;
                float v0 = (rec.Y - font.GlyphPadding) / font.Texture.Height, v1 = (rec.Y + rec.Height + font.GlyphPadding) / font.Texture.Height;
                Vertex(corner, u0, v0);
                Vertex(corner + h, u0, v1);
                Vertex(corner + h + w, u1, v1);
                Vertex(corner + w, u1, v0);
            }
            pen += x * (glyph.AdvanceX != 0 ? glyph.AdvanceX : rec.Width);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector3 simulation, float u, float v)
    {
        var p = GlSpace.Point(simulation);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
