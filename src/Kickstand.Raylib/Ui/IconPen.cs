using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Kickstand.Raylib.Ui;

/// <summary>
/// Draws in an icon's own square: u and v run −1 … 1 (v up), mapped onto the image's rectangle on
/// screen with its rotation. Angles are degrees counter-clockwise from +u.
/// </summary>
public readonly struct IconPen
{
    private readonly Vector2 _centre;
    private readonly float _hw, _hh, _cos, _sin, _rotation;
    public readonly Color Color;
    public readonly Color Shade;

    public IconPen(Vector2 centreOnScreen, float halfWidth, float halfHeight, float degrees, Color color)
    {
        _centre = centreOnScreen; _hw = halfWidth; _hh = halfHeight; _rotation = degrees;
        _cos = MathF.Cos(degrees * MathF.PI / 180f); _sin = MathF.Sin(degrees * MathF.PI / 180f);
        Color = color;
        Shade = new Color((byte)(color.R * 0.55f), (byte)(color.G * 0.55f), (byte)(color.B * 0.55f), color.A);
    }

    private float Unit => MathF.Min(_hw, _hh);

    public Vector2 P(float u, float v)
    {
        float x = u * _hw, y = v * _hh;
        return _centre + new Vector2(x * _cos - y * _sin, -(x * _sin + y * _cos));
    }

    /// <summary>A filled triangle; raylib wants screen-space counter-clockwise order, so it is put right here.</summary>
    public void Tri(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross < 0) Rl.DrawTriangle(a, b, c, color); else Rl.DrawTriangle(a, c, b, color);
    }

    public void Tri(float u1, float v1, float u2, float v2, float u3, float v3) => Tri(P(u1, v1), P(u2, v2), P(u3, v3), Color);

    /// <summary>A filled polygon that is star-shaped about its first point (a fan).</summary>
    public void Fan(Color color, (float U, float V)[] points)
    {
        var o = P(points[0].U, points[0].V);
        for (int i = 1; i + 1 < points.Length; i++)
            Tri(o, P(points[i].U, points[i].V), P(points[i + 1].U, points[i + 1].V), color);
    }

    public void Quad(float u0, float v0, float u1, float v1, Color color)
    {
        Tri(P(u0, v0), P(u1, v0), P(u1, v1), color);
        Tri(P(u0, v0), P(u1, v1), P(u0, v1), color);
    }

    /// <summary>A four-cornered shape, corners in order round it.</summary>
    public void Quad((float U, float V) a, (float U, float V) b, (float U, float V) c, (float U, float V) d, Color color)
    {
        Tri(P(a.U, a.V), P(b.U, b.V), P(c.U, c.V), color);
        Tri(P(a.U, a.V), P(c.U, c.V), P(d.U, d.V), color);
    }

    public void Line(float u1, float v1, float u2, float v2, float width, Color color) =>
        Rl.DrawLineEx(P(u1, v1), P(u2, v2), width * Unit, color);

    public void Circle(float u, float v, float radius, Color color) => Rl.DrawCircleV(P(u, v), radius * Unit, color);

    /// <summary>A thick arc from <paramref name="from"/> to <paramref name="to"/> degrees.</summary>
    public void Arc(float u, float v, float radius, float thickness, float from, float to, Color color)
    {
        // raylib's ring angles run clockwise on screen; ours run counter-clockwise in the icon.
        float a = -(to + _rotation), b = -(from + _rotation);
        Rl.DrawRing(P(u, v), (radius - thickness / 2) * Unit, (radius + thickness / 2) * Unit, a, b, 32, color);
    }

    /// <summary>An arrow head at (u, v) pointing along <paramref name="degrees"/>.</summary>
    public void Head(float u, float v, float degrees, float size, Color color)
    {
        float r = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(r), MathF.Sin(r)) * size;
        var n = new Vector2(-d.Y, d.X) * 0.8f;
        Tri(P(u + d.X, v + d.Y), P(u - d.X * 0.5f + n.X, v - d.Y * 0.5f + n.Y), P(u - d.X * 0.5f - n.X, v - d.Y * 0.5f - n.Y), color);
    }
}
