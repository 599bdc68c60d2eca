namespace Kickstand.Engine.Mathematics;

/// <summary>Small numeric helpers the behaviours share.</summary>
public static class Mathx
{
    public static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Clamp01((v - a) / (b - a));
    public static float LerpAngle(float a, float b, float t)
    {
        float d = Euler.Signed(b - a);
        return a + d * Clamp01(t);
    }
    /// <summary>Rounds halves away from zero, as the game's whole-number texts do.</summary>
    public static int RoundToInt(float v) => (int)MathF.Round(v, MidpointRounding.AwayFromZero);
}
