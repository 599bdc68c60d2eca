using System.Numerics;
using System.Runtime.CompilerServices;
using Kickstand.Engine.Scenes;

namespace Kickstand.Engine.Animation;

/// <summary>
/// Analytic two-bone inverse kinematics (arm or leg): turns the upper and lower bones so that the
/// end bone reaches a point, keeping the bone lengths and bending in the plane the limb already bends in.
/// </summary>
public static class TwoBoneIk
{
    [MethodImpl(HotPath.Compile)]
    public static void Solve(GameObject upper, GameObject lower, GameObject end, Vector3 target)
    {
        var a = upper.Position;
        var b = lower.Position;
        var c = end.Position;
        float l1 = Vector3.Distance(a, b), l2 = Vector3.Distance(b, c);
        if (l1 < 1e-5f || l2 < 1e-5f) return;

        var toTarget = target - a;
        float d = Math.Clamp(toTarget.Length(), MathF.Abs(l1 - l2) + 1e-4f, l1 + l2 - 1e-4f);
        if (toTarget.LengthSquared() < 1e-10f) return;
        var dir = Vector3.Normalize(toTarget);

        // The bend plane is the one the limb bends in now; a straight limb bends along the lower bone's up.
        var bendHint = (b - a) - dir * Vector3.Dot(b - a, dir);
        if (bendHint.LengthSquared() < 1e-8f) bendHint = lower.Up - dir * Vector3.Dot(lower.Up, dir);
        if (bendHint.LengthSquared() < 1e-8f) return;
        bendHint = Vector3.Normalize(bendHint);

        float cosA = Math.Clamp((l1 * l1 + d * d - l2 * l2) / (2f * l1 * d), -1f, 1f);
        float sinA = MathF.Sqrt(1f - cosA * cosA);
        var wantB = a + (dir * cosA + bendHint * sinA) * l1;

        upper.Rotation = Quaternion.Normalize(FromTo(b - a, wantB - a) * upper.Rotation);
        var newB = lower.Position;
        lower.Rotation = Quaternion.Normalize(FromTo(end.Position - newB, a + dir * d - newB) * lower.Rotation);
    }

    /// <summary>The shortest rotation that turns direction <paramref name="from"/> onto <paramref name="to"/>.</summary>
    [MethodImpl(HotPath.Compile)]
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        if (from.LengthSquared() < 1e-12f || to.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var f = Vector3.Normalize(from);
        var t = Vector3.Normalize(to);
        float dot = Vector3.Dot(f, t);
        if (dot > 0.999999f) return Quaternion.Identity;
        if (dot < -0.999999f)
        {
            var axis = Vector3.Cross(MathF.Abs(f.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY, f);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var cross = Vector3.Cross(f, t);
        return Quaternion.Normalize(new Quaternion(cross, 1f + dot));
    }
}
