using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Physics;
using Kickstand.Engine.Scenes;

namespace Kickstand.Game.Bike;

/// <summary>
/// Lets the thrown rider lie as a body lies. The joints' cones centre on the seated pose of the
/// throw, wide enough to take the hardest landing, so a body left to them curls up, knees to the
/// chest. Once it lies slow, the cones of the bent limbs turn towards the stretched limb and
/// narrow (<see cref="RagdollTable"/>); turned during the fall, they open the joints at hard knocks.
/// </summary>
public sealed class RagdollLie
{
    private sealed record Cone(CharacterJoint Joint, Vector3 Straight, float Swing, float Share, float LieSwing);

    private readonly List<Cone> _cones = new();
    private float _eased;

    /// <summary>The cones have eased the whole way.</summary>
    public bool Eased => _eased >= 1f;

    /// <summary>The rider's bent limbs and their stretched lines, taken from the pose the rider has now (seated, before any fall).</summary>
    public RagdollLie(GameObject rider)
    {
        if (RiderRagdoll.Pelvis(rider) is not { } pelvis) return;
        foreach (var part in RagdollTable.Parts)
        {
            if (part is not { StraightFrom: { } from, StraightTo: { } to }) continue;
            if (pelvis.FindDeep(part.Bone)?.GetComponent<CharacterJoint>() is not { connectedBody: { } above } joint) continue;
            if (pelvis.FindDeep(from) is not { } a || pelvis.FindDeep(to) is not { } b || a.Position == b.Position) continue;
            var line = Vector3.Normalize(above.GameObject.InverseTransformDirection(b.Position - a.Position));
            _cones.Add(new Cone(joint, line, part.Swing, part.LieShare, part.LieSwing));
        }
    }

    /// <summary>One frame of the landed body: while every moving part is slower than <see cref="RagdollTable.LieSpeed"/>, the cones ease on.</summary>
    public void Ease(IEnumerable<Rigidbody> parts, float dt)
    {
        if (Eased) return;
        foreach (var rb in parts)
            if (!rb.isKinematic && rb.velocity.Length() >= RagdollTable.LieSpeed) return;
        _eased = MathF.Min(1f, _eased + dt / RagdollTable.LieEase);
        foreach (var c in _cones)
        {
            if (c.Joint.RestSwing == Vector3.Zero) continue;
            var seated = c.Joint.RestSwing;
            // A limb seated opposite its stretched line has no side to turn to.
            if (Vector3.Dot(seated, c.Straight) < -0.99f) continue;
            var middle = Vector3.Normalize(ScalarMath.Lerp(seated, c.Straight, c.Share));
            c.Joint.swingCentre = Vector3.Normalize(ScalarMath.Lerp(seated, middle, _eased));
            c.Joint.swingLimit = c.Swing + (c.LieSwing - c.Swing) * _eased;
        }
    }
}
