using System.Numerics;
using Kickstand.Engine.Mathematics;

namespace Kickstand.Engine.Scenes;

public sealed partial class GameObject
{
    private static long _lastWorldStamp;

    // The last world matrix and exactly what it was made from: the local values bit for bit, the
    // parent, and the stamp of the parent's matrix then. Any difference makes it anew, so a read
    // gives the very numbers a fresh product would.
    private Matrix4x4 _world;
    private long _worldStamp;
    private Vector3 _worldFromPosition, _worldFromScale;
    private Quaternion _worldFromRotation;
    private GameObject? _worldFromParent;
    private long _worldFromParentStamp;

    /// <summary>Local-to-world matrix (row-vector convention: world = local × matrix).</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            FreshWorld();
            return _world;
        }
    }

    /// <summary>
    /// A number that stays the same exactly as long as the object's world transform does (its own
    /// and its parents' local values, bit for bit, and its parents themselves).
    /// </summary>
    internal long WorldStamp => FreshWorld();

    /// <summary>Brings the cached world matrix up to date with this object and its parents; returns its stamp.</summary>
    private long FreshWorld()
    {
        var parent = Parent;
        long parentStamp = parent?.FreshWorld() ?? 0;
        if (_worldStamp != 0 && ReferenceEquals(parent, _worldFromParent) && parentStamp == _worldFromParentStamp
            && Same(LocalPosition, _worldFromPosition) && Same(LocalScale, _worldFromScale) && Same(LocalRotation, _worldFromRotation))
            return _worldStamp;
        _world = parent == null ? LocalMatrix : ScalarMath.Multiply(LocalMatrix, parent._world);
        (_worldFromPosition, _worldFromScale, _worldFromRotation) = (LocalPosition, LocalScale, LocalRotation);
        (_worldFromParent, _worldFromParentStamp) = (parent, parentStamp);
        return _worldStamp = Interlocked.Increment(ref _lastWorldStamp);
    }

    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);
    private static bool Same(Vector3 a, Vector3 b) => Same(a.X, b.X) && Same(a.Y, b.Y) && Same(a.Z, b.Z);
    private static bool Same(Quaternion a, Quaternion b) => Same(a.X, b.X) && Same(a.Y, b.Y) && Same(a.Z, b.Z) && Same(a.W, b.W);
}
