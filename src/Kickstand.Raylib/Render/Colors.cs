/*
 * Converts engine colours for drawing: the byte forms share one rounding and clamping helper,
 * while the vector forms pass the floats on unclamped.
 */
using System.Numerics;
using Rl = Raylib_cs;

namespace Kickstand.Raylib.Render;

/// <summary>Engine colours (0 … 1 floats) to raylib's bytes and shader vectors.</summary>
public static class Colors
{
    public static Rl.Color ToRaylib(Engine.Mathematics.Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));
    public static Rl.Color ToRaylib(Engine.Mathematics.Color c, float alphaScale) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A * alphaScale));
    public static Vector3 Rgb(Engine.Mathematics.Color c) => new(c.R, c.G, c.B);
    public static Vector4 Rgba(Engine.Mathematics.Color c) => new(c.R, c.G, c.B, c.A);
    /// <summary>
    /// Clamped before the cast to byte, so an overbright 1.2 becomes 306 and then 255 instead of
    /// wrapping to 50.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
