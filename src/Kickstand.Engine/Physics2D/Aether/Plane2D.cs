using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Kickstand.Engine.Physics2D.Aether;

/// <summary>
/// The travel plane (x forward, y up): Aether's vectors and ours, and an object's turn in the plane.
/// An object keeps whatever else its rotation holds (the rig stands turned about the vertical
/// axis); the 2D world only adds a turn about z on top of it.
/// </summary>
internal static class Plane2D
{
    public static AVector2 ToA(this Vector2 v) => new(v.X, v.Y);
    public static Vector2 ToV(this AVector2 v) => new(v.X, v.Y);
    public static Vector2 XY(this Vector3 v) => new(v.X, v.Y);

    /// <summary>The object's turn about z, radians, read from where its up axis points in the plane.</summary>
    public static float TurnOf(Quaternion rotation)
    {
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        if (up.X * up.X + up.Y * up.Y < 1e-6f)
        {
            var right = Vector3.Transform(Vector3.UnitX, rotation);
            return MathF.Atan2(right.Y, right.X);
        }
        return MathF.Atan2(-up.X, up.Y);
    }

    /// <summary>The part of a rotation left once its turn about z is taken out.</summary>
    public static Quaternion Rest(Quaternion rotation, float turn) =>
        Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -turn) * rotation);

    public static Quaternion Compose(float turn, Quaternion rest) =>
        Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn) * rest);

    public static Vector2 Rotate(Vector2 v, float angle)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        return new Vector2(c * v.X - s * v.Y, s * v.X + c * v.Y);
    }
}
