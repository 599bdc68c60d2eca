using System.Numerics;
using Kickstand.Engine.Physics.Jitter;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.Mathematics;

namespace Kickstand.Engine.Physics;

/// <summary>
/// Poses dynamic bodies' objects between their last two physics steps for one frame, so a 50 Hz
/// simulation moves smoothly on a faster screen, then puts the stepped poses back before physics
/// reads the objects again. Restoring the exact local pose keeps the physics from taking it for a
/// move by code; an object code did move during the frame keeps its new pose.
/// </summary>
public sealed class BodyInterpolator
{
    private struct Posed
    {
        public GameObject Object;
        public Vector3 Position;
        public Quaternion Rotation;
        public Vector3 SteppedLocalPosition, DrawnLocalPosition;
        public Quaternion SteppedLocalRotation, DrawnLocalRotation;
    }

    private readonly List<Posed> _posed = new();

    /// <summary>Poses each object <paramref name="fraction"/> (0..1) of the way from its step's start to its end.</summary>
    public void Apply(IReadOnlyList<StepMotion> motions, float fraction)
    {
        Restore();
        foreach (var m in motions)
        {
            var o = m.Object;
            // Moved by code since the step (a reset, a placement): it is drawn where it was put.
            if (!Pose.TryRead(o, out var now) || now.Position != m.ToPosition || now.Rotation != m.ToRotation) continue;
            _posed.Add(new Posed
            {
                Object = o,
                Position = ScalarMath.Lerp(m.FromPosition, m.ToPosition, fraction),
                Rotation = Quaternion.Slerp(m.FromRotation, m.ToRotation, fraction),
                SteppedLocalPosition = o.LocalPosition,
                SteppedLocalRotation = o.LocalRotation,
            });
        }
        // In body order, parents before children (as the physics writes them), so a body under another ends where it is drawn.
        for (int i = 0; i < _posed.Count; i++)
        {
            var p = _posed[i];
            p.Object.Rotation = p.Rotation;
            p.Object.Position = p.Position;
            p.DrawnLocalPosition = p.Object.LocalPosition;
            p.DrawnLocalRotation = p.Object.LocalRotation;
            _posed[i] = p;
        }
    }

    /// <summary>Puts back the stepped pose of every object still where <see cref="Apply"/> drew it.</summary>
    public void Restore()
    {
        foreach (var p in _posed)
        {
            // Position and rotation apart: code that only places an object leaves its stepped rotation to come back.
            var o = p.Object;
            if (o.LocalPosition == p.DrawnLocalPosition) o.LocalPosition = p.SteppedLocalPosition;
            if (o.LocalRotation == p.DrawnLocalRotation) o.LocalRotation = p.SteppedLocalRotation;
        }
        _posed.Clear();
    }
}
