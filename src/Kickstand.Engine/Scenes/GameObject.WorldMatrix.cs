using System.Numerics;
using System.Runtime.CompilerServices;
using Kickstand.Engine.Mathematics;

namespace Kickstand.Engine.Scenes;

public sealed partial class GameObject
{
    private static long _lastWorldStamp;
    // Moves on whenever any object's local values change (bit for bit) or any tree changes shape:
    // a world matrix checked since then is still good without walking up its parents again.
    private static long _transformVersion;

    // The last world matrix and exactly what it was made from: the local values (as the version
    // they last changed at), the parent, and the stamp of the parent's matrix then. Any difference
    // makes it anew, so a read gives the very numbers a fresh product would.
    private Matrix4x4 _world;
    private long _worldStamp;
    private long _localVersion, _worldFromLocalVersion, _checkedVersion;
    private GameObject? _worldFromParent;
    private long _worldFromParentStamp;
    // World position, rotation and scale as last worked out, and what from: the parent's world
    // stamp and this object's local version then (stamps are never reused, so a parent swap shows too).
    private Vector3 _position, _scale;
    private Quaternion _rotation;
    private (long ParentStamp, long Local) _positionFrom, _rotationFrom, _scaleFrom;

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

    private void LocalChanged() => _localVersion = TransformsChanged();

    private static long TransformsChanged() => Interlocked.Increment(ref _transformVersion);

    /// <summary>Brings the cached world matrix up to date with this object and its parents; returns its stamp.</summary>
    [MethodImpl(HotPath.Compile)]
    private long FreshWorld()
    {
        long version = Volatile.Read(ref _transformVersion);
        if (_checkedVersion == version && _worldStamp != 0) return _worldStamp;
        var parent = Parent;
        long parentStamp = parent?.FreshWorld() ?? 0;
        if (_worldStamp == 0 || !ReferenceEquals(parent, _worldFromParent) || parentStamp != _worldFromParentStamp
            || _localVersion != _worldFromLocalVersion)
        {
            _world = parent == null ? LocalMatrix : ScalarMath.Multiply(LocalMatrix, parent._world);
            (_worldFromLocalVersion, _worldFromParent, _worldFromParentStamp) = (_localVersion, parent, parentStamp);
            _worldStamp = Interlocked.Increment(ref _lastWorldStamp);
        }
        _checkedVersion = version;
        return _worldStamp;
    }

    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);
    private static bool Same(Vector3 a, Vector3 b) => Same(a.X, b.X) && Same(a.Y, b.Y) && Same(a.Z, b.Z);
    private static bool Same(Quaternion a, Quaternion b) => Same(a.X, b.X) && Same(a.Y, b.Y) && Same(a.Z, b.Z) && Same(a.W, b.W);
}
