/*
 * Assembles the side view's riding screen in one call to Build, which sets up the camera object
 * and then returns early when the scene has no "Canvas". Gauges runs before the buttons, because
 * the TouchButtonTalk placed on the gas button takes the two needles it returns. That single
 * component then receives the calls of the gas, brake and gear-up buttons, while the lean and
 * stunt buttons carry components of their own. Hold ties a press and a release to methods given by
 * name. Objects such as "sound2" are looked up by name, so they have to be in the scene before
 * Build runs.
 */
using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;
using Kickstand.Game.Common;
using Kickstand.Game.Rig;
using static Kickstand.Game.Content.HudKit;

namespace Kickstand.Game.Content.SideView;

/// <summary>
/// The side view's riding screen: the side camera, the gas, brake, lean, stunt and gear-up
/// buttons bound to the rig's press and release operations, and the gauges "mittari" (speed,
/// tachometer and, on turbo mopeds, the boost gauge "boostmittari").
/// </summary>
public static class RigHud
{
    private static readonly Color Gas = Color.Hex(0x3fbf5a), Brake = Color.Hex(0xd84a3a), Lean = Color.Hex(0x3a8fd8);

    public static void Build(Scene scene)
    {
        // An existing camera object is reused. The field of view below is set only if that object
        // has a Camera.
        var camObject = scene.Find("Main Camera") ?? scene.Create("Main Camera");
        camObject.AddComponent<sidecamera>();
        // Added only when absent, so a camera object that already carries this component doesn't
        // get a second one.
        if (camObject.GetComponent<Bike.gyro>() == null) camObject.AddComponent<Bike.gyro>();
        if (camObject.GetComponent<Camera>() is { } camera) camera.fieldOfView = 50f;
        var canvas = scene.Find("Canvas");
        if (canvas == null) return;
        // Gauges makes a dial of its own, "rigtachometer"; hiding the one already in the scene
        // avoids showing two.
        scene.Find("Tachometer")?.SetActive(false);
        var hud = scene.Create("ridinghud", canvas);
        // The gauges first: the controller takes the boost gauge away as it is created, on a moped without a turbo.
        var (needle, boost) = Gauges(scene, canvas);

        var gas = RidingHud.Control(scene, hud, "gasbutton", new Vector2(520, -250), 170, Icons.Throttle, Gas);
        var rig = gas.GameObject.AddComponent<TouchButtonTalk>();
        rig.expertmode = scene.Prefs.GetInt(Keys.ExpertMode);
        rig.kiihtyvyys = RigTuning.Push;
        // RigSounds.Fit creates "sound2" for the side view, so it has to run first. Otherwise this
        // is null and the engine hookup further down is skipped.
        rig.sounds2 = scene.Find("sound2");
        rig.sounds3 = scene.Find("sound3");
        rig.cameraa = camObject;
        rig.needle = needle;
        // The needle's parent is the dial, where Gauges put the RigReadout. The link is closed
        // here because the readout is made before the rig exists.
        needle.Parent!.GetComponent<RigReadout>()!.rig = rig;
        rig.turboneedle = boost;
        rig.trails = RigTrailTemplates.Road;
        rig.trails2 = RigTrailTemplates.OffRoad;
        Hold(gas, rig, nameof(TouchButtonTalk.painaa), nameof(TouchButtonTalk.ylhaalla));
        // The engine sound gets the gas button's object, the same one that carries the rig
        // component.
        if (rig.sounds2?.GetComponent<sound2>() is { } engine) engine.kaasupolin = gas.GameObject;
        var brake = RidingHud.Control(scene, hud, "breakbutton2", new Vector2(-520, -250), 170, Icons.Brake, Brake);
        // The brake button has no component of its own: both calls go to the rig on the gas
        // button, so one object sees gas and brake together.
        Hold(brake, rig, nameof(TouchButtonTalk.eitoimi), nameof(TouchButtonTalk.toimii));

        var back = RidingHud.Control(scene, hud, "leanback", new Vector2(330, -270), 120, Icons.LeanBack, Lean);
        // The method names come from LeanButton while the targets are leanback and leanforward, so
        // both types must offer leannow and dontleannow.
        Hold(back, back.GameObject.AddComponent<leanback>(), nameof(LeanButton.leannow), nameof(LeanButton.dontleannow));
        var forward = RidingHud.Control(scene, hud, "leanforward", new Vector2(-330, -270), 120, Icons.LeanForward, Lean);
        Hold(forward, forward.GameObject.AddComponent<leanforward>(), nameof(LeanButton.leannow), nameof(LeanButton.dontleannow));
        // These four and the stunt button leave Build with interactable off; the gear button keeps
        // its default.
        foreach (var b in new[] { gas, brake, back, forward }) b.interactable = false;

        var stunt = RidingHud.Control(scene, hud, "stuntbutton", new Vector2(420, -110), 100, Icons.Star, Color.White);
        stunt.interactable = false;
        stunt.onPress.Bind(stunt.GameObject.AddComponent<stuntbutton>(), nameof(stuntbutton.click));

        var gear = RidingHud.Control(scene, hud, "gearbutton", new Vector2(250, -150), 90, Icons.Throttle, Color.Hex(0xffd23f));
        gear.onPress.Bind(rig, nameof(TouchButtonTalk.expertgearup));
        Label(scene, gear.GameObject, "gearbuttontext", new Vector2(0, -62), new Vector2(140, 30), "Gear up", 20, Color.White, bold: true);
        // The rig keeps the label's GameObject, not the label itself. The text starts empty, so no
        // gear is shown until one is written.
        rig.vaihenaytto = Label(scene, hud, "vaihenaytto", new Vector2(250, -60), new Vector2(140, 50), "", 40, Accent, bold: true).GameObject;
        // Parented to the canvas, not to "ridinghud", so switching that group off leaves this text
        // alone. The gauges are placed the same way.
        Label(scene, canvas, "current endo", new Vector2(0, 196), new Vector2(760, 52), "", 38, Color.White, bold: true);

        ExpertSwitch(scene, hud);
    }

    /// <summary>The gears switch "Toggle": automatic, or manual with the gear-up button (expert mode).</summary>
    private static void ExpertSwitch(Scene scene, GameObject hud)
    {
        var row = Box(scene, hud, "expertswitch", new Vector2(-530, 95), new Vector2(200, 44), Panel, order: 1);
        Label(scene, row, "expertswitchtext", new Vector2(-30, 0), new Vector2(130, 44), "Manual gears", 18, Color.White, bold: true, align: TextAlign.Left);
        var knob = Box(scene, row, "Toggle", new Vector2(62, 0), new Vector2(60, 32), Color.Hex(0x5a6270), order: 2);
        var caption = Label(scene, knob, "Toggletext", Vector2.Zero, new Vector2(60, 32), "Off", 18, Ink, bold: true);
        var toggle = knob.AddComponent<Toggle>();
        var expert = knob.AddComponent<expertmodee>();
        expert.ready = 1;
        toggle.onValueChanged.Bind(expert, nameof(expertmodee.click));
        // Only a stored 1 counts as manual gears; any other value keeps the "Off" caption and grey
        // knob. Without this step the switch would open as "Off" while the rig had read expert
        // mode as on.
        if (scene.Prefs.GetInt(Keys.ExpertMode) == 1)
        {
            caption.text = "On";
            knob.GetComponent<Image>()!.color = EndOfRideUi.Go;
        }
    }

    /// <summary>Press and release of a held button.</summary>
    private static void Hold(Button b, Component target, string press, string release)
    {
        // Binding goes by method name, so callers pass nameof: a renamed method then fails to
        // compile instead of leaving a dead string.
        b.onPress.Bind(target, press);
        b.onRelease.Bind(target, release);
    }

    /// <summary>The speed and the tachometer at the bottom, between the lean buttons, the boost gauge beside them.</summary>
    private static (GameObject Needle, GameObject Boost) Gauges(Scene scene, GameObject canvas)
    {
        var gauges = scene.Create("mittari", canvas);
        gauges.LocalPosition = new Vector3(-60, -255, 0);
        var needle = Dial(scene, gauges, "rigtachometer", Vector2.Zero, 150, "needle");
        var speed = Label(scene, gauges, "nopeusmittari", new Vector2(0, -38), new Vector2(150, 40), "", 34, Color.White, bold: true);
        // The readout sits on the dial object itself, because Build reaches it through the
        // needle's parent. Moving it to "mittari" would break that lookup.
        var readout = needle.Parent!.AddComponent<RigReadout>();
        readout.gear = Label(scene, gauges, "rigvaihe", new Vector2(-145, 12), new Vector2(130, 30), "", 24, Accent, bold: true, align: TextAlign.Right);
        readout.revs = Label(scene, gauges, "rigrpm", new Vector2(-145, -14), new Vector2(130, 24), "", 18, Color.White, align: TextAlign.Right);
        readout.gear.outline = readout.revs.outline = true;
        speed.outline = true;
        Label(scene, gauges, "nopeusyksikko", new Vector2(0, -62), new Vector2(150, 24), "speed", 16, Color.White);
        // Dial and caption share this parent, so the whole boost gauge can be removed as one
        // object. The returned boost needle lies two levels below it.
        var boost = scene.Create("boostmittari", gauges);
        // Relative to "mittari", so its place on the canvas is -60 + 135 = 75 across and -255 - 15
        // = -270 up.
        boost.LocalPosition = new Vector3(135, -15, 0);
        var boostNeedle = Dial(scene, boost, "boostdial", Vector2.Zero, 100, "boostneedle");
        Label(scene, boost, "boosttext", new Vector2(0, -62), new Vector2(100, 24), "boost", 16, Color.White);
        return (needle, boostNeedle);
    }

    private static GameObject Dial(Scene scene, GameObject parent, string name, Vector2 at, float size, string needleName)
    {
        var dial = scene.Create(name, parent);
        dial.LocalPosition = new Vector3(at, 0);
        dial.AddComponent<UiRect>().size = new Vector2(size, size);
        var face = dial.AddComponent<Image>();
        face.shape = ImageShape.Circle;
        face.icon = Icons.Dial;
        face.color = new Color(0.08f, 0.09f, 0.11f, 0.85f);
        var needle = scene.Create(needleName, dial);
        // The needle shares the dial's centre at nine tenths of its size: 135 on the 150
        // tachometer, 90 on the 100 boost dial.
        needle.AddComponent<UiRect>().size = new Vector2(size * 0.9f, size * 0.9f);
        var n = needle.AddComponent<Image>();
        n.icon = Icons.Needle;
        n.color = Color.Hex(0xff3b2f);
        // Starting at the zero mark makes the dial read zero before anything drives the needle.
        n.angle = RigDial.ZeroMark;
        return needle;
    }
}
