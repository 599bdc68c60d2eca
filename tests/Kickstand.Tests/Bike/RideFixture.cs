using System.Numerics;
using Kickstand.Engine.Diagnostics;
using Kickstand.Engine.Host;
using Kickstand.Engine.Physics;
using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.Store;
using Kickstand.Engine.Time;
using Kickstand.Engine.UI;
using Kickstand.Game.Bike;
using Kickstand.Game.Content;

namespace Kickstand.Tests.Bike;

/// <summary>
/// A riding scene without a physics engine: the bike's body takes the velocity a test gives it,
/// and the wheels report the ground a test sets. Enough to drive the bike's rules frame by frame.
/// </summary>
internal sealed class RideFixture
{
    public GameHost Host { get; }
    public MemoryPrefs Prefs { get; }
    public MemoryEventSink Events { get; }
    public BikeControl Bike => Host.Scene.Find("mopo")!.GetComponent<BikeControl>()!;
    public BikeCamera Camera => Host.Scene.Find("Main Camera")!.GetComponent<BikeCamera>()!;
    public Scene Scene => Host.Scene;
    /// <summary>The moped template, kept across reloads as the game keeps its templates.</summary>
    public GameObject Template { get; }

    public RideFixture(Action<IPrefs>? seed = null, int mountPoints = 3, Action<BikeControl.BikeSetting>? tune = null)
    {
        Prefs = new MemoryPrefs();
        seed?.Invoke(Prefs);
        Events = new MemoryEventSink();
        var services = new SceneServices
        {
            Prefs = Prefs, Events = Events, App = new HostApplication(Events, openForReal: false),
            Clock = new FixedClock(new DateOnly(2026, 12, 7)),
            PhysicsFactory = s => new HeldBodies(s),
        };
        Template = TestBike(mountPoints);
        tune?.Invoke(Template.GetComponent<BikeControl>()!.bikeSetting);
        Host = new GameHost(services, scene =>
        {
            var cam = scene.Create("Main Camera");
            cam.AddComponent<Camera>();
            scene.Create("Canvas").AddComponent<CanvasRoot>();
            foreach (var label in new[] { "coins", "landingtext", "current wheelie", "wheelie record", "endo record", "total wheelie" })
                scene.Create(label, scene.Find("Canvas")).AddComponent<Text>();
            var dial = scene.Create("Tachometer", scene.Find("Canvas"));
            scene.Create("needle", dial).AddComponent<Image>();
            RidingHud.Build(scene);
            scene.Instantiate(Template, Vector3.Zero, Quaternion.Identity).Name = "mopo";
            scene.Find("Main Camera")!.GetComponent<BikeCamera>()!.newtarget();
        });
        Host.Load();
        Frames(1); // start-up
    }

    /// <summary>A bare moped: body, two wheels on axles, a visible body and mount points.</summary>
    public static GameObject TestBike(int mountPoints)
    {
        var root = new GameObject("testbike");
        root.AddComponent(new Rigidbody { mass = 600 });
        var bike = root.AddComponent<BikeControl>();
        GameObject Child(string name, GameObject parent, Vector3 at)
        {
            var o = new GameObject(name) { LocalPosition = at };
            parent.AttachChildRaw(o);
            return o;
        }
        var body = Child("body", root, Vector3.Zero);
        var axleF = Child("fork", root, new Vector3(0, 0, 0.6f));
        var axleB = Child("swingarm", root, new Vector3(0, 0, -0.6f));
        var s = bike.bikeSetting;
        s.MainBody = body;
        s.bikerMan = Child("Player", body, new Vector3(0, 0.8f, 0));
        for (int i = 0; i < mountPoints; i++) s.cameraSwitchView.Add(Child($"view{i + 1}", root, new Vector3(0, 1.5f, -1 - i)));
        bike.bikeWheels.wheels.wheelFront = Child("WheelFront", axleF, Vector3.Zero);
        bike.bikeWheels.wheels.wheelBack = Child("WheelBack", axleB, Vector3.Zero);
        bike.bikeWheels.wheels.AxleFront = axleF;
        bike.bikeWheels.wheels.AxleBack = axleB;
        return root;
    }

    /// <summary>Runs frames of 1/50 s: one physics step and one frame each.</summary>
    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Host.Frame(GameTime.StepSeconds);
    }

    public void Seconds(float s) => Frames((int)MathF.Round(s / GameTime.StepSeconds));

    /// <summary>Holds the bike at a speed in its own unit, straight ahead.</summary>
    public void SetSpeed(float speed) => Bike.bikeBody!.velocity = new Vector3(0, 0, speed / BikeControl.SpeedUnit);

    public void SetGround(bool front, bool rear)
    {
        var w = Bike.wheels;
        w[0].collider.Grounded = front;
        w[1].collider.Grounded = rear;
    }

    public Button Control(string name) => Scene.FindIncludingInactive(name)!.GetComponent<Button>()!;
}
