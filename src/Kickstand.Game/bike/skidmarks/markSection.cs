using System.Numerics;

namespace Kickstand.Game.Bike.Skidmarks;

/// <summary>One point of a tyre mark strip: where it lies, its two edges and how dark it is.</summary>
public sealed class markSection
{
    public Vector3 pos;
    public Vector3 normal;
    /// <summary>The strip's sideways direction and 1.</summary>
    public Vector4 tangent;
    public Vector3 posl;
    public Vector3 posr;
    public float intensity;
    /// <summary>The previous point of the same strip; −1 when this point starts a strip.</summary>
    public int lastIndex = -1;
}
