using Kickstand.Engine.Physics2D;
using Kickstand.Engine.Scenes;

namespace Kickstand.Game.Rig;

/// <summary>
/// Lets the rig's rider go at the fall: the rider leaves the moped, the moped's own collider comes
/// on, and each main bone becomes a body of its own, hinged to the bone it hangs from, keeping the
/// speed the moped had.
/// </summary>
public static class RigRagdoll
{
    public static readonly string[] Bones =
    {
        "Bip001 Pelvis", "Bip001 Spine", "Bip001 L Thigh", "Bip001 R Thigh", "Bip001 Head",
        "Bip001 L UpperArm", "Bip001 R UpperArm", "Bip001 R Forearm", "Bip001 L Forearm",
    };

    /// <summary>How far a joint of the loose rider bends either way, degrees.</summary>
    public const float JointSwing = 70f;

    public static void Release(Scene scene, GameObject rider, GameObject? mopo)
    {
        var moped = mopo?.GetComponent<Rigidbody2D>();
        var velocity = moped?.velocity ?? System.Numerics.Vector2.Zero;
        rider.SetParent(null, keepWorld: true);
        if (moped != null)
        {
            moped.gravityScale = RigTuning.Gravity;
            moped.drag = 1f;
            moped.angularDrag = 0.5f;
            if (mopo!.FindChild(RigTuning.CapsuleName)?.GetComponent<Collider2D>() is { } capsule) capsule.enabled = true;
        }

        var bones = Bones.Select(n => rider.FindDeep(n)).OfType<GameObject>().ToList();
        var hangsFrom = bones.ToDictionary(b => b, b => Ancestors(b).FirstOrDefault(bones.Contains));
        foreach (var bone in bones) bone.SetParent(rider, keepWorld: true);
        foreach (var bone in bones)
        {
            var body = bone.GetComponent<Rigidbody2D>() ?? bone.AddComponent<Rigidbody2D>();
            body.mass = RigTuning.BoneMass;
            body.gravityScale = RigTuning.Gravity;
            body.angularDrag = 1f;
            body.velocity = velocity;
            foreach (var c in bone.GetComponents<Collider2D>()) c.enabled = true;
        }
        foreach (var bone in bones)
        {
            if (hangsFrom[bone] is not { } parent) continue;
            var hinge = bone.AddComponent<HingeJoint2D>();
            hinge.connectedBody = parent.GetComponent<Rigidbody2D>();
            hinge.useLimits = true;
            hinge.limits = new JointAngleLimits2D { min = -JointSwing, max = JointSwing };
        }
    }

    private static IEnumerable<GameObject> Ancestors(GameObject o)
    {
        for (var p = o.Parent; p != null; p = p.Parent) yield return p;
    }
}
