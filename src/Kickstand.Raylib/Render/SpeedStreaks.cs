using System.Numerics;
using Rl = Raylib_cs.Raylib;

namespace Kickstand.Raylib.Render;

/// <summary>
/// Wind streaks at the edges of the view near top speed: faint lines pointing away from the
/// centre, drawn over the picture. They are placed anew a few times a second, so they flicker
/// past like air rather than sit still; the middle of the screen, where the moped is, stays clear.
/// </summary>
public static class SpeedStreaks
{
    private const int Count = 28;
    /// <summary>Where the streaks lie, as a share of the half-diagonal from the centre, and how long they are.</summary>
    private const float Inner = 0.6f, Outer = 1.0f, Length = 0.16f;
    /// <summary>Opacity at full strength, and how often a second the streaks are laid anew.</summary>
    private const float Opacity = 0.32f, Rate = 18f;

    /// <param name="strength">0 … 1, from the camera's speed cue.</param>
    public static void Draw(int width, int height, float strength, float time)
    {
        if (strength <= 0.01f) return;
        var centre = new Vector2(width / 2f, height / 2f);
        float reach = centre.Length();
        int batch = (int)(time * Rate);
        var colour = new Raylib_cs.Color(255, 255, 255, (int)(255 * Opacity * Math.Clamp(strength, 0f, 1f)));
        for (int i = 0; i < Count; i++)
        {
            float angle = Hash(batch, i, 1) * MathF.Tau;
            float at = Inner + (Outer - Inner) * Hash(batch, i, 2);
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var from = centre + dir * (at * reach);
            var to = from + dir * (Length * reach * (0.5f + Hash(batch, i, 3)));
            Rl.DrawLineEx(from, to, 1.5f, colour);
        }
    }

    /// <summary>A repeatable value in 0 … 1 for a streak of a batch.</summary>
    private static float Hash(int batch, int streak, int salt)
    {
        uint h = (uint)(batch * 73856093) ^ (uint)(streak * 19349663) ^ (uint)(salt * 83492791);
        h ^= h >> 13; h *= 0x5bd1e995; h ^= h >> 15;
        return (h & 0xffffff) / (float)0x1000000;
    }
}
