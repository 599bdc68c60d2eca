using System.Numerics;
using Kickstand.Engine.Diagnostics;
using Kickstand.Engine.Host;
using Kickstand.Engine.Physics;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.Store;
using Kickstand.Engine.Time;
using Kickstand.Engine.UI;
using Kickstand.Game.Bike;
using Kickstand.Game.Content;

namespace Kickstand.Tests.Bike;

/// <summary>
/// A bike in a scene without a physics engine: each physics step the rig sets the speed, the
/// wheelie angle and which wheels touch which ground, so the trick and hazard stages see exactly
/// the ride a test describes. Sounds and pop-ups are recorded; a bike without a rider marks its own fall.
/// </summary>
public sealed class BikeRig
{
    public float Speed;
    public float Wheelie;
    public GameObject? FrontGround, RearGround;

    public GameHost Host { get; }
    public MemoryPrefs Prefs { get; }
    public BikeControl Bike { get; }
    public Recorder Calls { get; }
    public Scene Scene => Host.Scene;

    public BikeRig(Action<MemoryPrefs>? seed = null)
    {
        Prefs = new MemoryPrefs();
        seed?.Invoke(Prefs);
        var events = new MemoryEventSink();
        var services = new SceneServices
        {
            Prefs = Prefs, Events = events, App = new HostApplication(events, openForReal: false),
            Clock = new FixedClock(new DateOnly(2026, 12, 7)),
            PhysicsFactory = s => new HeldBodies(s),
        };
        Host = new GameHost(services, Build);
        Host.BeforeStep += (_, _) => Apply();
        Host.Load();
        Bike = Scene.Find("mopo")!.GetComponent<BikeControl>()!;
        Calls = Scene.Find("sound1")!.GetComponent<Recorder>()!;
        Host.Frame(GameTime.StepSeconds); // start-up
    }

    /// <summary>A ground object with that tag, for the wheels to stand on.</summary>
    public GameObject Ground(string tag)
    {
        var o = Scene.Create("ground-" + tag);
        o.Tag = tag;
        o.AddComponent<BoxCollider>();
        return o;
    }

    public string Label(string name) => Scene.Find(name)!.GetComponent<Text>()!.text;

    /// <summary>Runs physics steps (one a frame) with the ride as set.</summary>
    public void Steps(int n)
    {
        for (int i = 0; i < n; i++) Host.Frame(GameTime.StepSeconds);
    }

    private void Apply()
    {
        Bike.Wheelie = Wheelie;
        Bike.bikeBody!.velocity = new Vector3(0, 0, Speed / BikeControl.SpeedUnit);
        Touch(Bike.wheels[0].collider, FrontGround);
        Touch(Bike.wheels[1].collider, RearGround);
    }

    private static void Touch(WheelCollider wheel, GameObject? ground)
    {
        wheel.Grounded = ground != null;
        wheel.Hit = ground == null ? default : new WheelHit { collider = ground.GetComponent<Collider>()!, normal = Vector3.UnitY };
    }

    private static void Build(Scene scene)
    {
        var canvas = scene.Create("Canvas");
        canvas.AddComponent<CanvasRoot>();
        foreach (var name in new[] { "coins", "current wheelie", "total wheelie", "wheelie record", "endo record", "landingtext" })
            scene.Create(name, canvas).AddComponent<Text>();
        var stunt = scene.Create("stuntbutton", canvas);
        stunt.AddComponent<Image>();
        stunt.AddComponent<Button>().interactable = false;
        MissionUi.Build(scene);
        NextLevelUi.Build(scene);

        var recorder = scene.Create("sound1").AddComponent<Recorder>();
        scene.Create("bikespawn").AddComponent<Forwarder>().to = recorder;

        var template = RideFixture.TestBike(mountPoints: 0);
        template.GetComponent<BikeControl>()!.bikeSetting.maxWheelie = 120f;
        scene.Instantiate(template, new Vector3(0, 1, 0), Quaternion.Identity).Name = "mopo";
    }

    /// <summary>Every message the bike sends to the sound player and the pop-ups, in order.</summary>
    public sealed class Recorder : Component
    {
        public readonly List<string> Log = new();
        public int Count(string call) => Log.Count(c => c == call);
        public void soitaennatys() => Log.Add(nameof(soitaennatys));
        public void soitalicence2() => Log.Add(nameof(soitalicence2));
        public void spawncoins() => Log.Add(nameof(spawncoins));
        public void spawncoinsvoltti() => Log.Add(nameof(spawncoinsvoltti));
        public void spawncoinswheelie() => Log.Add(nameof(spawncoinswheelie));
        public void spawnstuntcoins() => Log.Add(nameof(spawnstuntcoins));
        public void spawnstuntcoins5() => Log.Add(nameof(spawnstuntcoins5));
    }

    /// <summary>Hands the messages its object receives to the recorder.</summary>
    public sealed class Forwarder : Component
    {
        public Recorder? to;
        public void spawncoins() => to?.spawncoins();
        public void spawncoinsvoltti() => to?.spawncoinsvoltti();
        public void spawncoinswheelie() => to?.spawncoinswheelie();
        public void spawnstuntcoins() => to?.spawnstuntcoins();
        public void spawnstuntcoins5() => to?.spawnstuntcoins5();
    }
}
