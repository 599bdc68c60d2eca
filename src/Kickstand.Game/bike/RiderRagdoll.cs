using System.Numerics;
using Kickstand.Engine.Physics;
using Kickstand.Engine.Scenes;

namespace Kickstand.Game.Bike;

/// <summary>
/// Fits the rider's skeleton with the bodies of a rag doll: a capsule body per limb segment and
/// the trunk (<see cref="RagdollTable"/>), each jointed to the body above it. Bones that already
/// carry a body are left as built.
/// </summary>
public static class RiderRagdoll
{
    /// <summary>The rider's root bone: the first child of the rider's first child.</summary>
    public static GameObject? Pelvis(GameObject rider) =>
        rider.ChildCount > 0 && rider.GetChild(0).ChildCount > 0 ? rider.GetChild(0).GetChild(0) : null;

    public static void Ensure(GameObject rider)
    {
        var pelvis = Pelvis(rider);
        if (pelvis == null) return;
        Fit(pelvis, null, RagdollTable.PelvisMass, RagdollTable.PelvisRadius, 0f, rider);
        foreach (var s in RagdollTable.Parts)
            if (pelvis.FindDeep(s.Bone) is { } bone) Fit(bone, s.Tip == null ? null : bone.FindDeep(s.Tip), s.Mass, s.Radius, s.Swing, rider);
    }

    private static void Fit(GameObject bone, GameObject? tip, float mass, float radius, float swing, GameObject rider)
    {
        if (bone.GetComponent<Rigidbody>() != null) return;
        var rb = bone.AddComponent<Rigidbody>();
        rb.mass = mass;
        rb.isKinematic = true;
        rb.angularDrag = RagdollTable.AngularDrag;
        AddShape(bone, tip, radius);
        var above = bone.Parent?.GetComponentInParent<Rigidbody>();
        if (above == null || !IsUnder(above.GameObject, rider)) return;
        var joint = bone.AddComponent<CharacterJoint>();
        joint.connectedBody = above;
        joint.swingLimit = swing;
        joint.twistLimit = RagdollTable.TwistLimit;
        // The limb swings and twists about its own length.
        if (tip != null && bone.InverseTransformPoint(tip.Position) is { } along && along.LengthSquared() > 1e-8f) joint.axis = Vector3.Normalize(along);
    }

    // A capsule from the bone to the tip of its segment.
    private static void AddShape(GameObject bone, GameObject? tipObject, float radius)
    {
        var tip = tipObject == null ? Vector3.Zero : bone.InverseTransformPoint(tipObject.Position);
        float length = tip.Length();
        if (length < 2f * radius)
        {
            bone.AddComponent<SphereCollider>().radius = radius;
            return;
        }
        var c = bone.AddComponent<CapsuleCollider>();
        c.radius = radius;
        c.height = MathF.Max(2f * radius, length);
        c.center = tip * 0.5f;
        var a = Vector3.Abs(tip);
        c.direction = a.X >= a.Y && a.X >= a.Z ? 0 : a.Y >= a.Z ? 1 : 2;
    }

    private static bool IsUnder(GameObject o, GameObject root)
    {
        for (var p = o; p != null; p = p.Parent) if (p == root) return true;
        return false;
    }
}
