using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Physics2D;
using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;
using Kickstand.Game.Rig;
using Kickstand.Game.State;
using Kickstand.Game.World;
using BoxMesh = Kickstand.Game.Content.Tracks.MeshKit;

namespace Kickstand.Game.Content.SideView;

/// <summary>
/// The touch rig of one moped, in rig units: the body "mopo" carrying the drawn moped, the rider
/// "katumies", the number plate and the tail light; the two tyres "takarengas" and "eturengas"
/// hinged to it; and, on levels that carry one, the passenger "katumies2". The tyres and the
/// passenger are bodies of their own and leave the body's tree when the rig is placed.
/// </summary>
internal static class RigBuilder
{
    /// <summary>The drawn moped's pieces, named apart from the free ride's and the garage's; its wheels are the rims the rig turns.</summary>
    public static readonly TemplateNames Names = new(true, "putkenpaikka2", "takavanne", "etuvanne", "Steer2", "body2", "chassis2", "rim2");

    public static GameObject Build(MopedModel model, paintcolors palette, bool passenger)
    {
        var g = new MopedGeometry(model);
        float s = RigTuning.Scale, r = g.R * s, half = model.Wheelbase * s / 2f;
        var root = new GameObject("mopo");
        var body = root.AddComponent<Rigidbody2D>();
        body.mass = RigTuning.BodyMass;
        body.gravityScale = RigTuning.Gravity;
        body.drag = RigTuning.BodyDrag;
        body.angularDrag = RigTuning.BodyAngularDrag;

        var look = MopedBuilder.Build(model, MopedMaterials.For(model, palette), Names, null);
        look.Name = "mopomalli";
        look.Tag = "Untagged";
        look.LocalScale = new Vector3(s);
        look.LocalPosition = new Vector3(0, -r, 0);
        look.SetParent(root, keepWorld: false);
        // The rig's own plate and tail light, which come off, take the place of the drawn ones.
        foreach (var piece in new[] { "taillight", "number plate" }) look.FindDeep(piece)?.SetActive(false);

        // The body's weight sits in its frame; its own collider only comes on when the rider falls.
        Box(root, "chassis", RigTuning.WeightSpread, new Vector2(0, 0.1f), trigger: true, density: 1f);
        Box(root, RigTuning.CapsuleName, new Vector2(half * 2f, 0.12f), new Vector2(0, 0.1f), trigger: false, density: 0.05f).enabled = false;

        var rider = RigRider.Build(new Vector3(0, (g.SeatHeight - g.R) * s + 0.02f, g.Seat.Z * s), RiderLook.Default());
        rider.SetParent(root, keepWorld: false);
        rider.AddComponent<katumies>();

        Part<licenceplate>(root, "licenceplate", new Vector3(0, -0.01f, -half - 0.13f), new Vector2(0.02f, 0.05f), Plate);
        Part<taillight>(root, "taillight", new Vector3(0, 0.05f, -half - 0.12f), new Vector2(0.03f, 0.025f), TailLamp);

        var rear = Tyre("takarengas", root, new Vector3(0, 0, -half), r, body);
        rear.AddComponent<suzuki>();
        foreach (var motor in new HingeMotor[] { root.AddComponent<breakbutton>(), root.AddComponent<kasikaasu>() })
        {
            motor.takakumi = rear;
            motor.takarengaskoodi = rear;
        }
        var front = Tyre("eturengas", root, new Vector3(0, 0, half), r, body);
        front.AddComponent<eturengas>().mopo = root;
        if (passenger) Passenger(root, body, new Vector3(0, (g.SeatHeight - g.R) * s + 0.04f, g.Seat.Z * s - 0.1f));
        return root;
    }

    private static readonly Material Plate = new("rig plate", Color.Hex(0xf4f4ef)) { glossiness = 0.4f };
    private static readonly Material TailLamp = new("rig tail lamp", Color.Hex(0xe0201c)) { emission = new Color(0.6f, 0.05f, 0.05f) };
    private static readonly Material PassengerJacket = new("passenger jacket", Color.Hex(0x8a3fbf)) { glossiness = 0.1f };

    private static BoxCollider2D Box(GameObject parent, string name, Vector2 size, Vector2 offset, bool trigger, float density)
    {
        var o = new GameObject(name);
        o.SetParent(parent, keepWorld: false);
        var box = o.AddComponent<BoxCollider2D>();
        box.size = size;
        box.offset = offset;
        box.isTrigger = trigger;
        box.density = density;
        box.group = RigTuning.CollisionGroup;
        return box;
    }

    /// <summary>A small part of the moped with a trigger that feels the ground, drawn as a thin box.</summary>
    private static void Part<T>(GameObject root, string name, Vector3 at, Vector2 size, Material material) where T : Component, new()
    {
        var o = new GameObject(name) { LocalPosition = at };
        o.SetParent(root, keepWorld: false);
        var box = o.AddComponent<BoxCollider2D>();
        box.size = size;
        box.isTrigger = true;
        box.density = 0.01f;
        box.group = RigTuning.CollisionGroup;
        RigRider.Visual(o, BoxMesh.Box, material, Vector3.Zero, new Vector3(0.05f, size.Y, size.X));
        o.AddComponent<T>();
    }

    private static GameObject Tyre(string name, GameObject root, Vector3 at, float radius, Rigidbody2D body)
    {
        var o = new GameObject(name) { LocalPosition = at };
        o.SetParent(root, keepWorld: false);
        var rb = o.AddComponent<Rigidbody2D>();
        rb.mass = RigTuning.TyreMass;
        rb.gravityScale = RigTuning.Gravity;
        var circle = o.AddComponent<CircleCollider2D>();
        circle.radius = radius;
        circle.friction = RigTuning.TyreFriction;
        circle.group = RigTuning.CollisionGroup;
        o.AddComponent<HingeJoint2D>().connectedBody = body;
        return o;
    }

    /// <summary>The passenger behind the rider, held at the seat by a hinge and upright by a spring.</summary>
    private static void Passenger(GameObject root, Rigidbody2D body, Vector3 seat)
    {
        var p = new GameObject(kyytilainen.ObjectName) { LocalPosition = seat };
        p.SetParent(root, keepWorld: false);
        var rb = p.AddComponent<Rigidbody2D>();
        rb.mass = RigTuning.PassengerMass;
        rb.gravityScale = RigTuning.Gravity;
        var torso = p.AddComponent<BoxCollider2D>();
        torso.size = new Vector2(0.08f, 0.26f);
        torso.offset = new Vector2(0, 0.13f);
        torso.group = RigTuning.CollisionGroup;
        torso.density = 0.2f;
        RigRider.Visual(p, BoxMesh.Box, PassengerJacket, new Vector3(0, 0.1f, 0), new Vector3(0.08f, 0.18f, 0.08f));
        RigRider.Visual(p, BoxMesh.Box, RiderLook.Default().Jeans, new Vector3(0, 0.01f, 0.06f), new Vector3(0.07f, 0.05f, 0.16f));
        RigRider.Visual(p, RigRider.HeadMesh, RiderLook.Default().Helmet, new Vector3(0, 0.24f, 0), new Vector3(0.085f));
        p.AddComponent<kyytilainen>();

        var hinge = root.AddComponent<HingeJoint2D>();
        hinge.connectedBody = rb;
        hinge.anchor = new Vector2(seat.Z, seat.Y);
        var spring = root.AddComponent<SpringJoint2D>();
        spring.connectedBody = rb;
        spring.anchor = new Vector2(seat.Z, seat.Y + 0.22f);
        spring.connectedAnchor = new Vector2(0, 0.22f);
        spring.autoConfigureConnectedAnchor = false;
        spring.autoConfigureDistance = true;
        spring.frequency = 8f;
        spring.dampingRatio = 0.8f;
    }
}
