using System.Numerics;
using Kickstand.Engine.Audio;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Physics;
using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;

namespace Kickstand.Game.Bike;

// The tuning and wiring records of the bike, filled in each moped template. Records implement
// IRecord so every copy of a template gets its own.
public partial class BikeControl
{
    /// <summary>Size, mass and travel shared by both wheel colliders.</summary>
    public sealed class WheelSetting : IRecord
    {
        public float Radius = 0.3f;
        public float Weight = 1000f;
        /// <summary>Suspension travel; also how far the visible axle may move either way.</summary>
        public float Distance = 0.2f;
    }

    /// <summary>The visible wheels (named "WheelFront" and "WheelBack") and the axles that follow the suspension.</summary>
    public sealed class ConnectWheel : IRecord
    {
        public GameObject? wheelFront;
        public GameObject? wheelBack;
        public GameObject? AxleFront;
        public GameObject? AxleBack;
    }

    public sealed class BikeWheels : IRecord
    {
        public ConnectWheel wheels = new();
        public WheelSetting setting = new();
    }

    public sealed class BikeLights : IRecord
    {
        public Light[] brakeLights = Array.Empty<Light>();
    }

    public sealed class BikeSounds : IRecord
    {
        public AudioSource? IdleEngine;
        public AudioSource? LowEngine;
        public AudioSource? HighEngine;
        public AudioSource? lowCrash;
        public AudioSource? nitro;
        public AudioSource? switchGear;
    }

    public sealed class BikeParticles : IRecord
    {
        /// <summary>Copied once per wheel on its first ground contact: dust, smoke and the rolling sound.</summary>
        public GameObject? brakeParticlePrefab;
        public ParticleEmitter? shiftParticle1;
        public ParticleEmitter? shiftParticle2;
    }

    /// <summary>How one kind of ground (by the tag of its collider) sounds and looks under a wheel.</summary>
    public sealed class HitGround : IRecord
    {
        public string tag = "street";
        /// <summary>Dust and rolling sound run on this surface above speed 5.</summary>
        public bool grounded;
        public AudioClip? brakeSound;
        public AudioClip? groundSound;
        public Color brakeColor = new(0.6f, 0.6f, 0.6f, 0.5f);
    }

    /// <summary>The moped's character: power, brakes, gearbox, wheelie and steering.</summary>
    public sealed class BikeSetting : IRecord
    {
        public bool showNormalGizmos;
        public HitGround[] hitGround = Array.Empty<HitGround>();
        public GameObject? bikerMan;
        public List<GameObject> cameraSwitchView = new();
        public GameObject? MainBody;
        public GameObject? bikeSteer;
        public float maxWheelie = 40f;
        public float speedWheelie = 30f;
        public float slipBrake = 3f;
        public float springs = 35000f;
        public float dampers = 4000f;
        public float bikePower = 120f;
        public float shiftPower = 150f;
        public float brakePower = 8000f;
        public Vector3 shiftCentre = new(0, -0.6f, 0);
        public float maxSteerAngle = 30f;
        public float maxTurn = 1.5f;
        public float shiftDownRPM = 1500f;
        public float shiftUpRPM = 4000f;
        public float idleRPM = 700f;
        public float stiffness = 1f;
        public bool automaticGear = true;
        /// <summary>Gear ratios; index 0 is reverse.</summary>
        public float[] gears = { -10f, 9f, 6f, 4.5f, 3f, 2.5f };
        public float LimitBackwardSpeed = 60f;
        public float LimitForwardSpeed = 220f;
    }

    /// <summary>One wheel at run time: its visible parts, its collider and its spin.</summary>
    public sealed class WheelComponent : IRecord
    {
        public GameObject wheel = null!;
        public GameObject? axle;
        public WheelCollider collider = null!;
        public Vector3 startPos;
        /// <summary>Visual spin angle, 0 … 360.</summary>
        public float rotation;
        public float maxSteer;
        public bool drive;
    }
}
