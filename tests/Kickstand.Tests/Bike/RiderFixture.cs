/*
 * Builds a small scene by hand in which a rider can sit on a bike and fall off it. Build first
 * creates the camera, canvas, controls and sounds, then assembles the bike and its rider as a
 * template and puts a copy into the scene. The extension methods find that copy by name and
 * advance time, so a host must have loaded the scene before they are called.
 */
using System.Numerics;
using Kickstand.Engine.Audio;
using Kickstand.Engine.Host;
using Kickstand.Engine.Physics;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;
using Kickstand.Game.Bike;

namespace Kickstand.Tests.Bike;

/// <summary>A bike with a jointed rider and the end-of-ride objects the fall reaches for.</summary>
public static class RiderFixture
{
    public static void Build(Scene scene)
    {
        var camera = scene.Create("Main Camera");
        camera.LocalPosition = new Vector3(0, 2, -5);
        var canvas = scene.Create("Canvas");
        canvas.AddComponent<CanvasRoot>();
        canvas.LocalPosition = new Vector3(640, 360, 0);
        // The controls are parked far away from the canvas's own position, so none of them starts
        // in its place on the screen.
        foreach (var name in new[] { "restart", "doublecoins", "Accel", "Brake", "leanforward", "leanback", "stuntbutton", "helpbutton" })
            scene.Create(name, canvas).LocalPosition = new Vector3(9990, 9990, 0);
        scene.Create("doublecoinstext", scene.Find("doublecoins")).AddComponent<Text>();
        scene.Create("current wheelie", canvas).AddComponent<Text>();
        scene.Create("sound1").AddComponent<AudioSource>();
        foreach (var name in new[] { "sound4", "Low", "High" }) scene.Create(name).AddComponent<AudioSource>();

        // The bike is built as a template and copied in, as the game spawns it.
        var bike = new GameObject("mopo");
        bike.AddComponent<Rigidbody>().mass = 800;
        var front = Bone("WheelFront", bike, 0, 0.3f, 0.7f);
        var back = Bone("WheelBack", bike, 0, 0.3f, -0.7f);
        var body = Bone("MainBody", bike, 0, 0, 0);
        var control = bike.AddComponent<BikeControl>();
        // The bike's references must be set before the template is copied into the scene at the
        // end.
        control.bikeWheels.wheels.wheelFront = front;
        control.bikeWheels.wheels.wheelBack = back;
        control.bikeSetting.MainBody = body;

        // The rider hangs under the bike's body, so a parent of null later shows that he has been
        // thrown off.
        var player = Bone("Player", body, 0, 0.6f, -0.1f);
        var root = Bone("Bip", player, 0, 0, 0);
        var pelvis = Bone(" Pelvis", root, 0, 0, 0);
        var spine = Bone(RiderPoses.Spine, pelvis, 0, 0.1f, 0);
        var head = Bone(RiderPoses.Head, spine, 0, 0.5f, 0);
        Bone("helmet", head, 0, 0.15f, 0);
        var eventPoint = Bone("eventpoint", head, 0, 0.1f, 0.1f);
        foreach (var side in new[] { "L", "R" })
        {
            // Left is negative x. Offsets add up along the chain: the left foot ends at (-0.15,
            // -0.52, 0.42) from the pelvis, below and in front of it as on a seat.
            float x = side == "L" ? -0.15f : 0.15f;
            var thigh = Bone($" {side} Thigh", pelvis, x, 0, 0);
            var calf = Bone($" {side} Calf", thigh, 0, -0.1f, 0.42f);
            Bone($" {side} Foot", calf, 0, -0.42f, 0);
            // The shoulders are wider than the hips: 0.15 times 1.3 gives 0.195 to each side.
            var upper = Bone($" {side} UpperArm", spine, x * 1.3f, 0.4f, 0);
            var fore = Bone($" {side} ForeArm", upper, 0, -0.05f, 0.28f);
            Bone($" {side} Hand", fore, 0, 0, 0.26f);
        }

        var rider = player.AddComponent<BikeAnimation>();
        rider.myBike = bike;
        rider.player = player;
        rider.eventPoint = eventPoint;
        scene.Instantiate(bike);
    }

    private static GameObject Bone(string name, GameObject parent, float x, float y, float z)
    {
        var o = new GameObject(name);
        // The parent comes first and no world position is kept, so the offset set next is relative
        // to the parent.
        o.SetParent(parent, keepWorld: false);
        o.LocalPosition = new Vector3(x, y, z);
        return o;
    }

    /// <summary>
    /// The search covers the whole scene by name, so it still finds the rider after he has left the
    /// bike.
    /// </summary>
    public static BikeAnimation Rider(this GameHost host) => host.Scene.Find("Player")!.GetComponent<BikeAnimation>()!;
    public static BikeControl Bike(this GameHost host) => host.Scene.Find("mopo")!.GetComponent<BikeControl>()!;

    public static void Run(this GameHost host, float seconds)
    {
        // A part of a frame is rounded up to a whole one, so any positive time runs at least one
        // frame.
        for (int i = 0; i < seconds * 60; i++) host.Frame(1 / 60.0);
    }
}
