using System.Numerics;
using Kickstand.Engine.Physics2D;
using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;
using Kickstand.Game.Rig;
using Kickstand.Game.World;
using BoxMesh = Kickstand.Game.Content.Tracks.MeshKit;

namespace Kickstand.Game.Content.SideView;

/// <summary>
/// The rig's rider "katumies" in rig units, seated on the moped: a bone tree named as the rig's
/// code expects. Each bone hangs along its own −y; the pelvis is turned so that the thighs'
/// rest pose (0, 180, −80) puts them forward along the seat and the stunt poses swing them in
/// the plane the camera sees. Head and back touch the ground first when the moped goes over.
/// </summary>
internal static class RigRider
{
    private static readonly Lazy<Mesh> Head = new(() => MeshShapes.Sphere(0.5f, 14, 9));
    public static Mesh HeadMesh => Head.Value;

    public const float Thigh = 0.15f, Calf = 0.14f, Back = 0.18f, UpperArm = 0.11f, Forearm = 0.11f, HeadSize = 0.09f;

    public static GameObject Build(Vector3 seat, RiderLook look, bool physical = true)
    {
        var rider = new GameObject("katumies") { LocalPosition = seat };
        var pelvis = Bone("Bip001 Pelvis", rider, Vector3.Zero, new Vector3(0, -90, 0), 0.06f, 0.08f, look.Jeans, solid: false, physical);
        var spine = Bone("Bip001 Spine", pelvis, new Vector3(0, 0.02f, 0), new Vector3(0, 0, 160), Back, 0.09f, look.Jacket, solid: true, physical);
        var head = Bone("Bip001 Head", spine, new Vector3(0, -Back, 0), Vector3.Zero, 0, 0, look.Helmet, solid: true, physical);
        var helmet = Visual(head, Head.Value, look.Helmet, new Vector3(0, -HeadSize / 2, 0), new Vector3(HeadSize));
        helmet.Name = "helmet";
        if (physical)
        {
            var skull = head.AddComponent<CircleCollider2D>();
            skull.radius = HeadSize / 2;
            skull.offset = new Vector2(0, -HeadSize / 2);
            Rigged(skull, solid: true);
        }
        foreach (var (side, z) in new[] { ("R", -0.045f), ("L", 0.045f) })
        {
            var upper = Bone($"Bip001 {side} UpperArm", spine, new Vector3(0, -Back + 0.03f, z), new Vector3(0, 0, -107), UpperArm, 0.045f, look.Jacket, solid: false, physical);
            var fore = Bone($"Bip001 {side} Forearm", upper, new Vector3(0, -UpperArm, 0), new Vector3(0, 0, 27), Forearm, 0.04f, look.Jacket, solid: false, physical);
            Visual(fore, BoxMesh.Box, look.Leather, new Vector3(0, -Forearm, 0), new Vector3(0.045f, 0.035f, 0.045f));
            var thigh = Bone($"Bip001 {side} Thigh", pelvis, new Vector3(0, 0, z), eturengas.RestThigh, Thigh, 0.06f, look.Jeans, solid: false, physical);
            var calf = Bone($"Bip001 {side} Calf", thigh, new Vector3(0, -Thigh, 0), eturengas.RestCalf, Calf, 0.05f, look.Jeans, solid: false, physical, ragdollPart: false);
            Visual(calf, BoxMesh.Box, look.Leather, new Vector3(0.02f, -Calf, 0), new Vector3(0.07f, 0.035f, 0.05f));
        }
        return rider;
    }

    /// <summary>A bone: its drawn limb along −y and a collider that only the rag doll switches on, unless it is solid while riding.</summary>
    private static GameObject Bone(string name, GameObject parent, Vector3 at, Vector3 euler, float length, float width, Material material,
        bool solid, bool physical, bool ragdollPart = true)
    {
        var bone = new GameObject(name) { LocalPosition = at, LocalEulerAngles = euler };
        bone.SetParent(parent, keepWorld: false);
        if (length <= 0f) return bone;
        Visual(bone, BoxMesh.Box, material, new Vector3(0, -length / 2, 0), new Vector3(width, length, width));
        if (!ragdollPart || !physical) return bone;
        var box = bone.AddComponent<BoxCollider2D>();
        box.size = new Vector2(width, length);
        box.offset = new Vector2(0, -length / 2);
        Rigged(box, solid);
        return bone;
    }

    private static void Rigged(Collider2D collider, bool solid)
    {
        collider.group = RigTuning.CollisionGroup;
        collider.density = 0.05f;
        collider.enabled = solid;
        if (collider.GameObject.GetComponent<ragdoll>() == null) collider.GameObject.AddComponent<ragdoll>();
    }

    public static GameObject Visual(GameObject parent, Mesh mesh, Material material, Vector3 at, Vector3 size)
    {
        var o = new GameObject("mesh") { LocalPosition = at, LocalScale = size };
        o.SetParent(parent, keepWorld: false);
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = material;
        return o;
    }
}
