using System.Numerics;
using Kickstand.Engine.Audio;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Physics;
using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;
using Kickstand.Game.Content;
using Kickstand.Game.World;

namespace Kickstand.Game.Bike;

/// <summary>
/// Makes a moped template ridable: the rigid body and its frame collider, the controller with its
/// records filled from the catalogue row, the engine and effect sound players, the brake light,
/// the wheel dust, the surface table, the police lights and the dash speed text.
/// </summary>
public static class BikeRig
{
    /// <summary>The frame sits this far above the wheel centres and reaches up to about the seat.</summary>
    private const float FrameClearance = 0.12f, FrameTop = 0.9f, FrameWidth = 0.36f;

    public static BikeControl Attach(GameObject root, MopedModel model)
    {
        var wheelFront = Required(root, "WheelFront");
        var wheelBack = Required(root, "WheelBack");
        root.AddComponent(new Rigidbody
        {
            mass = model.Mass,
            drag = model.Drag,
            angularDrag = 10f,
            continuousCollision = true,
            maxAngularVelocity = 9f,
        });
        Frame(root, model);
        foreach (var wheel in new[] { wheelFront, wheelBack })
            wheel.AddComponent(new SphereCollider { radius = model.WheelRadius, enabled = false });

        var bike = root.AddComponent<BikeControl>();
        bike.activeControl = true; // the gear keys shift a template switched to the manual gearbox
        var connect = bike.bikeWheels.wheels;
        connect.wheelFront = wheelFront;
        connect.wheelBack = wheelBack;
        connect.AxleFront = root.FindDeep("AxleFront");
        connect.AxleBack = root.FindDeep("AxleBack");
        bike.bikeWheels.setting.Radius = model.WheelRadius;

        var s = bike.bikeSetting;
        s.MainBody = root.FindDeep("MainBody");
        s.bikeSteer = root.FindDeep("Steer");
        s.bikerMan = root.FindDeep("Player");
        foreach (var name in RidingPoints.CameraMounts)
            if (root.FindDeep(name) is { } mount) s.cameraSwitchView.Add(mount);
        s.maxWheelie = model.MaxWheelie;
        s.speedWheelie = model.WheelieRate;
        s.bikePower = model.Power * DriveTable.TorquePerPower;
        s.shiftPower = model.LeanPower * DriveTable.TorquePerPower;
        s.LimitForwardSpeed = model.TopSpeed;
        s.hitGround = Surfaces();

        Sounds(root, bike.bikeSounds, model.Voice);
        if (root.FindDeep("BrakeLight")?.GetComponent<Light>() is { } brake) bike.bikeLights.brakeLights = new[] { brake };
        bike.bikeParticles.brakeParticlePrefab = WheelDust.Value;
        Scrapes(root, s.hitGround);
        root.AddComponent<LandingDust>();
        if (model.Police) Police(root);
        Gauge(s.bikeSteer ?? root);
        return bike;
    }

    private static GameObject Required(GameObject root, string name) =>
        root.FindDeep(name) ?? throw new InvalidOperationException($"moped template '{root.Name}' has no '{name}'");

    /// <summary>A box over the wheelbase: what the bike lands on and hits walls with.</summary>
    private static void Frame(GameObject root, MopedModel model)
    {
        float bottom = model.WheelRadius + FrameClearance;
        root.AddComponent(new BoxCollider
        {
            size = new Vector3(FrameWidth, FrameTop - bottom, model.Wheelbase),
            center = new Vector3(0, (FrameTop + bottom) / 2f, 0),
        });
    }

    /// <summary>How the street, grass and lava sound and dust under the wheels.</summary>
    private static BikeControl.HitGround[] Surfaces() => new[]
    {
        Surface("street", grounded: false, new Color(0.88f, 0.88f, 0.9f, 0.7f)),
        Surface("Grass", grounded: true, new Color(0.62f, 0.54f, 0.38f, 0.7f)),
        Surface("lava", grounded: true, new Color(1f, 0.45f, 0.1f, 0.7f)),
    };

    private static BikeControl.HitGround Surface(string tag, bool grounded, Color dust)
    {
        var clips = SoundLibrary.Surface(tag);
        return new BikeControl.HitGround { tag = tag, grounded = grounded, brakeSound = clips.Skid, groundSound = clips.Roll, brakeColor = dust };
    }

    /// <summary>The three engine loops (named as the end of a ride silences them), the crash thump and the gear click.</summary>
    private static void Sounds(GameObject root, BikeControl.BikeSounds sounds, EngineVoice voice)
    {
        var engine = SoundLibrary.Engine(voice);
        sounds.IdleEngine = Source(root, "Idle", engine.Idle, loop: true);
        sounds.LowEngine = Source(root, "Low", engine.Low, loop: true);
        sounds.HighEngine = Source(root, "High", engine.High, loop: true);
        sounds.lowCrash = Source(root, "LowCrashSound", SoundLibrary.Get(SoundLibrary.Crash), loop: false);
        sounds.switchGear = Source(root, "GearSound", SoundLibrary.Get(SoundLibrary.GearSwitch), loop: false);
        sounds.nitro = Source(root, "NitroSound", SoundLibrary.Get(SoundLibrary.Blowoff), loop: false);
    }

    private static AudioSource Source(GameObject root, string name, AudioClip clip, bool loop)
    {
        var o = new GameObject(name);
        o.SetParent(root, keepWorld: false);
        var a = o.AddComponent<AudioSource>();
        a.clip = clip;
        a.loop = loop;
        a.playOnAwake = loop;
        a.volume = loop ? 0f : 0.6f;
        a.spatialBlend = 0.5f;
        return a;
    }

    /// <summary>The light bar's red and blue lamps and a siren, off until the rider switches them on.</summary>
    private static void Police(GameObject root)
    {
        Light[] Lamp(string name)
        {
            if (root.FindDeep(name)?.GetComponent<Light>() is not { } light) return Array.Empty<Light>();
            (light.intensity, light.enabled) = (PoliceLampIntensity, false);
            return new[] { light };
        }
        var siren = Source(root, "siren", SoundLibrary.Sirens[0], loop: true);
        (siren.playOnAwake, siren.volume, siren.spatialBlend) = (false, 0.5f, 0.3f);
        root.AddComponent(new PoliceLights
        {
            activeLight = false,
            RedLights = Lamp("RedLight"),
            BlueLights = Lamp("BlueLight"),
            policeAudioSource = siren,
            policeAudioClips = SoundLibrary.Sirens.ToArray(),
        });
    }

    private const float PoliceLampIntensity = 6f;

    /// <summary>The speed on the dash, read in the rider's own view.</summary>
    private static void Gauge(GameObject steer)
    {
        var o = new GameObject("gaugetext") { LocalPosition = new Vector3(0, 0.14f, -0.06f), LocalRotation = Euler.ToQuaternion(40, 180, 0) };
        o.SetParent(steer, keepWorld: false);
        o.AddComponent(new TextMesh { characterSize = 0.05f, color = new Color(0.6f, 1f, 0.7f) });
    }

    /// <summary>Dust and smoke behind a wheel; one copy per wheel is made on its first ground contact.</summary>
    private static readonly Lazy<GameObject> WheelDust = new(() =>
    {
        var o = new GameObject("wheeldust");
        o.AddComponent(new ParticleEmitter
        {
            emissionRate = 30f, emitting = false, startSize = 0.4f, endSize = 1.6f, startSpeed = 2f,
            lifetime = 1.25f, spread = 0.6f, gravity = new Vector3(0, 0.5f, 0), drag = 1.2f, inheritVelocity = 0.45f,
        });
        return o;
    });

    /// <summary>The sparks and the dirt the frame throws where it scrapes or strikes.</summary>
    private static void Scrapes(GameObject root, BikeControl.HitGround[] surfaces)
    {
        var scrapes = root.AddComponent<ScrapeSparks>();
        scrapes.surfaces = surfaces;
        scrapes.sparks = Emitter(root, "scrapesparks", new ParticleEmitter
        {
            kind = ParticleKind.Spark, emitting = false, startColor = new Color(1f, 0.92f, 0.62f, 1f), endColor = new Color(1f, 0.35f, 0.05f, 0.6f),
            startSize = 0.022f, endSize = 0.012f, startSpeed = 5f, lifetime = 0.45f, spread = 0.7f,
            gravity = new Vector3(0, -9.81f, 0), drag = 0.8f, inheritVelocity = 0.55f,
        });
        scrapes.dirt = Emitter(root, "scrapedirt", new ParticleEmitter
        {
            emitting = false, startSize = 0.3f, endSize = 1.5f, startSpeed = 2f, lifetime = 1.1f, spread = 0.6f,
            gravity = new Vector3(0, 0.2f, 0), drag = 1.8f, inheritVelocity = 0.3f,
        });
    }

    private static ParticleEmitter Emitter(GameObject root, string name, ParticleEmitter emitter)
    {
        var o = new GameObject(name);
        o.SetParent(root, keepWorld: false);
        o.AddComponent(emitter);
        return emitter;
    }
}
