using System.Numerics;
using System.Runtime.CompilerServices;
using Kickstand.Engine.Scenes;

namespace Kickstand.Engine.Physics.Jitter;

/// <summary>A world pose read straight from the object tree, cheaper than the object's matrices.</summary>
internal readonly record struct Pose(Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    public static readonly Pose Identity = new(Vector3.Zero, Quaternion.Identity, Vector3.One);

    /// <summary>The object's world pose; false when it or a parent is inactive or removed.</summary>
    [MethodImpl(HotPath.Compile)]
    public static bool TryRead(GameObject o, out Pose pose)
    {
        if (!o.ActiveSelf || o.Destroyed) { pose = Identity; return false; }
        var local = new Pose(o.LocalPosition, o.LocalRotation, o.LocalScale);
        if (o.Parent == null) { pose = local; return true; }
        if (!TryRead(o.Parent, out var parent)) { pose = Identity; return false; }
        pose = parent.Compose(local);
        return true;
    }

    public static Pose Read(GameObject o)
    {
        var local = new Pose(o.LocalPosition, o.LocalRotation, o.LocalScale);
        return o.Parent == null ? local : Read(o.Parent).Compose(local);
    }

    public Pose Compose(Pose child) => new(
        Position + Vector3.Transform(child.Position * Scale, Rotation),
        Quaternion.Normalize(Rotation * child.Rotation),
        Scale * child.Scale);

    public Vector3 TransformPoint(Vector3 local) => Position + Vector3.Transform(local * Scale, Rotation);

    /// <summary>A world position and rotation (<paramref name="worldPoint"/>, <paramref name="worldRotation"/>) in this pose's frame, scale left out.</summary>
    public (Vector3 Position, Quaternion Rotation) Relative(Vector3 worldPoint, Quaternion worldRotation)
    {
        var inv = Quaternion.Inverse(Rotation);
        return (Vector3.Transform(worldPoint - Position, inv), Quaternion.Normalize(inv * worldRotation));
    }
}
