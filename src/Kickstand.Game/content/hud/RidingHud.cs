using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;
using Kickstand.Game.Bike;
using Kickstand.Game.Common;
using Kickstand.Game.Input;
using Kickstand.Game.State;

namespace Kickstand.Game.Content;

/// <summary>
/// The riding screen: the camera's behaviours, the on-screen riding controls bound to the camera's
/// input operations (press and release separately), the speed, gear and rev display.
/// </summary>
public static class RidingHud
{
    public static void Build(Scene scene)
    {
        var camObject = scene.Find("Main Camera") ?? scene.Create("Main Camera");
        var cam = camObject.GetComponent<BikeCamera>() ?? camObject.AddComponent<BikeCamera>();
        cam.lineOfSightMask = Layers.LevelMask; // the chase view never looks through the level's walls
        if (camObject.GetComponent<gyro>() == null) camObject.AddComponent<gyro>();
        (camObject.GetComponent<LandingShake>() ?? camObject.AddComponent<LandingShake>()).bikeCamera = cam;
        (camObject.GetComponent<ContactShadow>() ?? camObject.AddComponent<ContactShadow>()).bikeCamera = cam;
        (camObject.GetComponent<SpeedCue>() ?? camObject.AddComponent<SpeedCue>()).bikeCamera = cam;
        var canvas = scene.Find("Canvas");
        if (canvas == null) return;

        var hud = scene.Create("ridinghud", canvas);
        Controls(scene, hud, cam);
        Display(scene, hud, cam);
    }

    private static void Controls(Scene scene, GameObject hud, BikeCamera cam)
    {
        var brake = Control(scene, hud, "Brake", new Vector2(-540, -260), 150, Icons.Brake, Color.Hex(0xd84a3a));
        var forward = Control(scene, hud, "leanforward", new Vector2(-375, -275), 120, Icons.LeanForward, Color.Hex(0x3a8fd8));
        var accel = Control(scene, hud, "Accel", new Vector2(330, -255), 150, Icons.Throttle, Color.Hex(0x3fbf5a));
        var back = Control(scene, hud, "leanback", new Vector2(170, -275), 120, Icons.LeanBack, Color.Hex(0x3a8fd8));
        Hold(brake, cam, nameof(BikeCamera.BikeAccelBack), -1f, 0f);
        Hold(forward, cam, nameof(BikeCamera.BikeShift2), true, false);
        Hold(accel, cam, nameof(BikeCamera.BikeAccelForward), 1f, 0f);
        Hold(back, cam, nameof(BikeCamera.BikeShift), true, false);
        hud.AddComponent<TouchControls>().controls = new[] { brake.GameObject, forward.GameObject, accel.GameObject, back.GameObject };

        // Right of the middle, above the dial: the moped fills the middle in the mounted views.
        var stunt = Control(scene, hud, "stuntbutton", StuntAt, 100, Icons.Star, Color.White);
        stunt.interactable = false;
        stunt.onPress.Bind(cam, nameof(BikeCamera.BikeStunt));

        // The view, look-back, reset, help and police buttons stand in a column at the right edge, under the coins.
        Control(scene, hud, "camerabutton", Column(0), SmallButton, Icons.View, Dark).onPress.Bind(cam, nameof(BikeCamera.CameraSwitch));
        var look = Control(scene, hud, "lookbackbutton", Column(1), SmallButton, Icons.LookBack, Dark);
        look.onPress.Bind(cam, nameof(BikeCamera.CameraSwitch2));
        look.onRelease.Bind(cam, nameof(BikeCamera.CameraSwitch2b));
        Control(scene, hud, "resetbutton", Column(2), SmallButton, Icons.Upright, Dark).onPress.Bind(cam, nameof(BikeCamera.RestBike));
        foreach (var name in new[] { "camerabutton", "lookbackbutton", "resetbutton" }) KeyHint(scene, hud.FindDeep(name)!);
        if (scene.Find("bikespawn")?.GetComponent<bikespawn>() is { } spawn)
        {
            var help = Control(scene, hud, "helpbutton", Column(3), SmallButton, "", Dark);
            help.onClick.Bind(spawn, nameof(bikespawn.newplayer)); // the panel that lists the keys
            Label(scene, help.GameObject, "helpbuttontext", Vector2.Zero, 34, true).text = "?";
        }
        var police = Control(scene, hud, "policebutton", Column(4), SmallButton, Icons.Star, Color.Hex(0x2050c0));
        police.onPress.Bind(cam, nameof(BikeCamera.PoliceLightSwitch));
        police.GameObject.SetActive(false);
        cam.policeButton = police.GameObject;
    }

    /// <summary>The desktop key of a control on a small badge at its button's lower left, so the icon never has to say it alone.</summary>
    private static void KeyHint(Scene scene, GameObject button)
    {
        var row = Array.Find(ControlBindings.Controls, c => c.Control == button.Name);
        if (row == null || row.Keys.Length == 0) return;
        var badge = scene.Create(button.Name + "key", button);
        badge.LocalPosition = new Vector3(-SmallButton * 0.42f, -SmallButton * 0.38f, 0);
        badge.AddComponent<UiRect>().size = new Vector2(26, 26);
        var back = badge.AddComponent<Image>();
        back.shape = ImageShape.Rounded;
        back.color = Color.Hex(0x14161c).WithAlpha(0.85f);
        var key = Label(scene, badge, button.Name + "keytext", Vector2.Zero, 17, true);
        key.GetComponent<UiRect>()!.size = new Vector2(26, 26);
        key.text = row.Keys[0];
    }

    internal const float SmallButton = 60f;
    internal static readonly Vector2 StuntAt = new(480, -90);
    internal static readonly Color Dark = Color.Hex(0x30343c);

    private static Vector2 Column(int row) => new(598, 228 - 72 * row);

    /// <summary>A control that acts while held: one value on press, another on release.</summary>
    private static void Hold(Button b, BikeCamera cam, string method, object pressed, object released)
    {
        b.onPress.Bind(cam, method, pressed);
        b.onRelease.Bind(cam, method, released);
    }

    /// <summary>A round riding control with its icon, see-through over the world.</summary>
    internal static Button Control(Scene scene, GameObject parent, string name, Vector2 at, float size, string icon, Color colour)
    {
        var o = scene.Create(name, parent);
        o.LocalPosition = new Vector3(at, 0);
        o.AddComponent<UiRect>().size = new Vector2(size, size);
        var image = o.AddComponent<Image>();
        image.shape = ImageShape.Circle;
        image.color = colour.WithAlpha(0.75f);
        image.icon = icon;
        return o.AddComponent<Button>();
    }

    /// <summary>Speed and gear inside the frame's tachometer dial, and its needle.</summary>
    private static void Display(Scene scene, GameObject hud, BikeCamera cam)
    {
        var dial = scene.Find("Tachometer") ?? hud;
        cam.BikeUI.tachometerNeedle = dial.FindDeep("needle")?.GetComponent<Image>();
        var speed = Label(scene, dial, "speedtext", new Vector2(0, -42), 40, true);
        speed.text = "0";
        Label(scene, dial, "speedunit", new Vector2(0, -70), 15, false).text = "km/h";
        var gear = Label(scene, dial, "geartext", new Vector2(0, 40), 32, true);
        gear.text = "N";
        cam.BikeUI.speedText = speed;
        cam.BikeUI.GearText = gear;

    }

    private static Text Label(Scene scene, GameObject parent, string name, Vector2 at, float size, bool bold)
    {
        var o = scene.Create(name, parent);
        o.LocalPosition = new Vector3(at, 0);
        o.AddComponent<UiRect>().size = new Vector2(160, size + 8);
        var t = o.AddComponent<Text>();
        t.fontSize = size;
        t.bold = bold;
        return t;
    }
}
