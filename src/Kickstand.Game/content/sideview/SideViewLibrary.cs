using System.Collections.Concurrent;
using System.Numerics;
using Kickstand.Engine.Audio;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Physics2D;
using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;
using Kickstand.Game.Common;
using Kickstand.Game.Rig;
using Kickstand.Game.State;
using BoxMesh = Kickstand.Game.Content.Tracks.MeshKit;

namespace Kickstand.Game.Content.SideView;

/// <summary>
/// The side view's templates for this load: the track of the stored level ("sidetrack"), the rig
/// of the stored moped ("siderig"), and the rival ("siderival") on tracks that have one. Tracks
/// are built once per process and shared; the rig is built afresh, as the moped templates are.
/// </summary>
public static class SideViewLibrary
{
    public const int RivalModel = 5;

    private static readonly ConcurrentDictionary<int, Lazy<GameObject>> Tracks = new();

    public static void Register(Scene scene)
    {
        var plan = SideTrackPlans.For(scene.Prefs.GetInt(Keys.Maa));
        scene.Templates[SideViewSetUp.Track] = Tracks.GetOrAdd(plan.Id, _ => new Lazy<GameObject>(() => SideTrackBuilder.Build(plan))).Value;
        var palette = scene.Find("paintcolors")?.GetComponent<paintcolors>();
        int moped = scene.Prefs.GetInt(Keys.Mopo);
        if (palette == null) return;
        if (moped is >= 0 and < MopedCatalog.Count) scene.Templates[SideViewSetUp.Rig] = RigBuilder.Build(MopedCatalog.Get(moped), palette, plan.Passenger);
        if (plan.Rival) scene.Templates[SideViewSetUp.Rival] = RivalTemplate(palette);
    }

    /// <summary>A rival on a cross moped: a body with its rear wheel, and a front wheel of its own that lifts.</summary>
    private static GameObject RivalTemplate(paintcolors palette)
    {
        var model = MopedCatalog.Get(RivalModel);
        var g = new MopedGeometry(model);
        float s = RigTuning.Scale, r = g.R * s, half = model.Wheelbase * s / 2f;
        var root = new GameObject("rival");
        var body = root.AddComponent<Rigidbody2D>();
        body.mass = 20f;
        body.gravityScale = RigTuning.Gravity;
        body.drag = 2f; // its push of 100 then holds it near the player's speed
        body.angularDrag = 3f;
        var wheel = root.AddComponent<CircleCollider2D>();
        wheel.radius = r;
        wheel.offset = new Vector2(-half, 0);
        wheel.group = RigTuning.CollisionGroup;
        var look = MopedBuilder.Build(model, MopedMaterials.For(model, palette), new TemplateNames(true, "rivalpipe", "rivalback", "rivalfront", "rivalsteer", "rivalbody", "rivalframe", "rivalrim"), null);
        look.Tag = "Untagged";
        look.LocalScale = new Vector3(s);
        look.LocalPosition = new Vector3(0, -r, 0);
        look.SetParent(root, keepWorld: false);
        var rider = RigRider.Build(new Vector3(0, (g.SeatHeight - g.R) * s + 0.02f, g.Seat.Z * s), RiderLook.Default(), physical: false);
        rider.Name = "rivalrider";
        rider.SetParent(root, keepWorld: false);

        var front = new GameObject("rivalfrontwheel") { LocalPosition = new Vector3(0, 0, half) };
        front.SetParent(root, keepWorld: false);
        var frontBody = front.AddComponent<Rigidbody2D>();
        frontBody.mass = 2f;
        frontBody.gravityScale = RigTuning.Gravity;
        var tyre = front.AddComponent<CircleCollider2D>();
        tyre.radius = r;
        tyre.group = RigTuning.CollisionGroup;
        front.AddComponent<HingeJoint2D>().connectedBody = body;

        root.AddComponent<AudioSource>().clip = SoundLibrary.Engine(EngineVoice.Rasp).Low;
        root.GetComponent<AudioSource>()!.loop = true;
        root.GetComponent<AudioSource>()!.playOnAwake = true;
        root.GetComponent<AudioSource>()!.volume = 0.35f;
        var rival = root.AddComponent<bikee>();
        rival.number = 1;
        rival.omaeturengas = look.FindDeep("rivalfront");
        rival.omatakarengas = look.FindDeep("rivalback");
        rival.omaeturengas2 = frontBody;
        return root;
    }

    /// <summary>A roadside flare that blinks, on a short post.</summary>
    public static GameObject Flare()
    {
        var flare = new GameObject("flare");
        RigRider.Visual(flare, BoxMesh.Box, Post, new Vector3(0, 0.2f, 0), new Vector3(0.04f, 0.4f, 0.04f));
        var lamp = new GameObject("flarelamp");
        lamp.SetParent(flare, keepWorld: false);
        RigRider.Visual(lamp, BoxMesh.Box, Lit, new Vector3(0, 0.44f, 0), new Vector3(0.09f)).GetComponent<MeshRenderer>()!.enabled = false; // dark until its first blink
        lamp.AddComponent<flarekoodi>();
        return flare;
    }

    private static readonly Material Post = new("flare post", Color.Hex(0x2a2a2a));
    private static readonly Material Lit = new("flare light", Color.Hex(0xff4020)) { emission = new Color(1f, 0.25f, 0.1f), unlit = true };
}
