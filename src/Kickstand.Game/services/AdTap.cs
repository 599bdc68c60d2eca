using System.Numerics;

namespace Kickstand.Game.Services;

/// <summary>Where on an ad surface a tap landed, as the ad service counts it: (0, 0) top left to (1, 1) bottom right.</summary>
public static class AdTap
{
    /// <summary>
    /// <paramref name="local"/> is the tap in the rectangle's own space (y up, origin at its pivot),
    /// <paramref name="pivot"/> the pivot as a fraction of the size from the bottom-left corner.
    /// </summary>
    public static Vector2 Normalise(Vector2 local, Vector2 size, Vector2 pivot) => new(
        (local.X + size.X * 0.5f) / size.X - (0.5f - pivot.X),
        (0.5f - pivot.Y) - (local.Y + size.Y * 0.5f) / size.Y + 1f);
}
