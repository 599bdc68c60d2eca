using System.Numerics;

namespace Kickstand.Raylib.Render;

/// <summary>
/// The simulation is left-handed (y up, z forward); OpenGL is right-handed. Everything the GPU sees
/// is mirrored in z, so a point the game puts to the right of the bike shows on the right.
/// </summary>
public static class GlSpace
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1, 1, -1);

    public static Vector3 Point(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>A world matrix (row vectors) for geometry whose vertices were mirrored at upload.</summary>
    public static Matrix4x4 Model(in Matrix4x4 world) => Mirror * world * Mirror;

    /// <summary>The same matrix in raylib's layout (column vectors).</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 rowVector) => Matrix4x4.Transpose(rowVector);
}
