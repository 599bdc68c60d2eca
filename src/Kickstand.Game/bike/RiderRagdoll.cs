using System.Numerics;
using Kickstand.Engine.Physics;
using Kickstand.Engine.Scenes;

namespace Kickstand.Game.Bike;

/// <summary>
/// Fits the rider's skeleton with the bodies of a rag doll: a capsule body per limb segment and
/// the trunk, each jointed to the body above it. Bones that already carry a body are left as built.
/// </summary>
public static class RiderRagdoll
{
    /// <summary>A body from <see cref="Bone"/> to the bone or piece named <see cref="Tip"/> (a ball when it has none).</summary>
    private sealed record Segment(string Bone, string? Tip, float Mass, float Radius, float Swing);

    private static readonly Segment[] Segments =
    {
        new(RiderPoses.Spine, RiderPoses.Head, 12f, 0.13f, 30f),
        new(RiderPoses.Head, "helmet", 5f, 0.12f, 40f),
        new(RiderPoses.LThigh, RiderPoses.LCalf, 7f, 0.08f, 70f),
        new(RiderPoses.LCalf, RiderPoses.LFoot, 4f, 0.06f, 80f),
        new(RiderPoses.RThigh, RiderPoses.RCalf, 7f, 0.08f, 70f),
        new(RiderPoses.RCalf, RiderPoses.RFoot, 4f, 0.06f, 80f),
        new(RiderPoses.LUpperArm, RiderPoses.LForeArm, 3f, 0.05f, 80f),
        new(RiderPoses.LForeArm, RiderPoses.LHand, 2f, 0.045f, 80f),
        new(RiderPoses.RUpperArm, RiderPoses.RForeArm, 3f, 0.05f, 80f),
        new(RiderPoses.RForeArm, RiderPoses.RHand, 2f, 0.045f, 80f),
    };

    private const float PelvisMass = 12f, PelvisRadius = 0.14f;

    /// <summary>The rider's root bone: the first child of the rider's first child.</summary>
    public static GameObject? Pelvis(GameObject rider) =>
        rider.ChildCount > 0 && rider.GetChild(0).ChildCount > 0 ? rider.GetChild(0).GetChild(0) : null;

    public static void Ensure(GameObject rider)
    {
        var pelvis = Pelvis(rider);
        if (pelvis == null) return;
        Fit(pelvis, null, PelvisMass, PelvisRadius, 0f, rider);
        foreach (var s in Segments)
            if (pelvis.FindDeep(s.Bone) is { } bone) Fit(bone, s.Tip == null ? null : bone.FindDeep(s.Tip), s.Mass, s.Radius, s.Swing, rider);
    }

    private static void Fit(GameObject bone, GameObject? tip, float mass, float radius, float swing, GameObject rider)
    {
        if (bone.GetComponent<Rigidbody>() != null) return;
        var rb = bone.AddComponent<Rigidbody>();
        rb.mass = mass;
        rb.isKinematic = true;
        rb.angularDrag = 0.5f;
        AddShape(bone, tip, radius);
        var above = bone.Parent?.GetComponentInParent<Rigidbody>();
        if (above == null || !IsUnder(above.GameObject, rider)) return;
        var joint = bone.AddComponent<CharacterJoint>();
        joint.connectedBody = above;
        joint.swingLimit = swing;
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
