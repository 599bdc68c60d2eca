using System.Numerics;
using Jitter2.LinearMath;

namespace Kickstand.Engine.Physics.Jitter;

/// <summary>Jitter's vector types and ours hold the same components; these cross the boundary.</summary>
internal static class JitterConvert
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);
    public static Vector3 ToV(this JVector v) => new(v.X, v.Y, v.Z);
    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    public static Quaternion ToQ(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Vector3 Mul(this JSymmetricMatrix m, Vector3 v) => JVector.Transform(v.ToJ(), m).ToV();
}
