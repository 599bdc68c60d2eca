using System.Numerics;
using Kickstand.Engine.Physics;
using Kickstand.Engine.Scenes;

namespace Kickstand.Game.Bike;

/// <summary>
/// The free-ride bike: a rigid body on two wheel colliders, driven from the riding controls and
/// the phone's tilt. This file holds the state and the order of work; each stage lives in a part
/// of its own (gearbox, wheels, engine, wheelie, pose, and the trick and hazard stages).
/// </summary>
public partial class BikeControl : Component, IAwake, IStart, IStep, IFrame, IContactHandler, IRideTrace
{
    // ---- records set in the template ----
    public BikeWheels bikeWheels = new();
    public BikeLights bikeLights = new();
    public BikeSounds bikeSounds = new();
    public BikeParticles bikeParticles = new();
    public BikeSetting bikeSetting = new();

    // ---- daily missions ----
    public int dailymission1wanted = 100, dailymission2wanted = 50, dailymission3wanted = 10, dailymission4wanted = 200;
    public int dailymission1going, dailymission2going, dailymission3going, dailymission4going;
    public int dailymissiondone;

    // ---- input and drive state ----
    /// <summary>Throttle, 0 … 1 (exactly 1 at full throttle).</summary>
    public float accelFwd;
    /// <summary>Brake, 0 or negative.</summary>
    public float accelBack;
    /// <summary>The effective pedal: the throttle when open, else the brake.</summary>
    public float accel;
    /// <summary>Lean back held.</summary>
    public bool shift;
    /// <summary>Lean forward held.</summary>
    public bool shift2;
    /// <summary>Leaning back at a speed above 3.</summary>
    public bool shifting;
    public float steer;
    public float steer2;
    public float kallistusarvo;
    /// <summary>Lets the gear keys shift a manual gearbox.</summary>
    public bool activeControl;
    public int currentGear;
    public bool NeutralGear = true;
    public float shiftDelay;
    public float shiftTime;
    public float motorRPM;
    public float wantedRPM;
    /// <summary>Torque factor by revs, one entry per <see cref="efficiencyTableStep"/> revs.</summary>
    public float[] efficiencyTable =
    {
        0.6f, 0.65f, 0.7f, 0.75f, 0.8f, 0.85f, 0.9f, 1.0f, 1.0f, 0.95f, 0.8f,
        0.7f, 0.6f, 0.5f, 0.45f, 0.4f, 0.36f, 0.33f, 0.3f, 0.2f, 0.1f, 0.05f,
    };
    public float efficiencyTableStep = 250f;
    public float curTorque = 100f;
    public float powerShift = 100f;
    /// <summary>Divides the rear tyre's grip: above 1 the rear slides.</summary>
    public float slip = 1f;
    public float w_rotate;
    public bool Backward;
    public float speed;
    public bool crash;
    public bool grounded = true;
    [NonCloned] public Rigidbody? bikeBody;
    [NonCloned] public WheelComponent[] wheels = Array.Empty<WheelComponent>();
    [NonCloned] public GameObject?[] Particle = new GameObject?[4];
    public float Pitch, PitchDelay;

    // ---- pose ----
    public float Wheelie;
    public float MotorRotation;
    public float flipRotate;
    public Quaternion SteerRotation = Quaternion.Identity;
    public Quaternion deltaRotation1 = Quaternion.Identity, deltaRotation2 = Quaternion.Identity;

    // ---- tricks and records ----
    public float mytime, mytime2, totalwheelies, myrecord, myrecord2, mydailyrecord;
    public int fastestspeed;
    public int eturengasoliylhaal, takaengasoliylhaal, tailtoground;
    public int stunt, mytime4, randomstunt;
    [NonCloned] public GameObject? stuntosa1, stuntosa2, stuntosa3, stuntosa4, stuntosa5, stuntosa6, stuntosa7;
    public int rotatearvo;
    public float ilmalaskurii;
    public int onflyy;
    public float hyppypituuslaskuri;
    public int hyppypituusennatys, hyppaa;
    public int keulii, suttaa, suttas, luistaa;
    public float suttauslaskuri, suttauslaskuri2, suttauslopetuslaskuri;
    public int driftauskerroin = 1, kallistukunnol, driftausmeterrecord;
    public float oldpeed;
    public int wheeliechallenge;
    public int roundcoins;

    // ---- saved copies and scene links ----
    public int coins, mopo, maa, shadow;
    public int uppispeed, suspensionuppi, kierrosuppi, turbouppi;
    public int ready;
    [NonCloned] public GameObject? cameraa, coinobject, currentwheelie, totalwheelie, bikespawn, stuntbutton, landingtext, playerr;

    /// <summary>Every physics step, in this order: each stage reads what the stages before it wrote.</summary>
    public void FixedUpdate()
    {
        // A wreck is not ridden: its tricks are neither measured nor paid (BikeControl.Fallen.cs).
        bool riding = Riding;
        if (riding)
        {
            BurnoutCounterStep();
            JumpStep();
        }
        TiltSteerAndPush();
        if (riding) StuntStep();
        speed = (bikeBody?.velocity.Length() ?? 0f) * SpeedUnit;
        if (riding)
        {
            TailToGroundStep();
            OverRotationCheck();
            WheelieTrickStep();
        }
        CrashRelease();
        PedalAndBrakeLights();
        AutomaticGearbox();
        ReverseLatch();
        wantedRPM = 0.1f * DriveTable.RevLimit * accel + 0.9f * wantedRPM; // full throttle asks for the limit
        WheelLoop();
        if (riding) EndoAndFlipStep();
        EngineRevsTorqueAndSteering();
        if (ready == 1) EngineSound();
        else if (crash) SetVolume(bikeSounds.IdleEngine, 0f); // the ride is over: the engine falls silent
    }

    /// <summary>Every frame, in this order.</summary>
    public void Update()
    {
        WheelieChallengeCheck();
        GearKeys();
        SmoothSteeringAndLean();
        TurnHandlebar();
        if (crash)
        {
            if (bikeSetting.MainBody != null) bikeSetting.MainBody.LocalRotation = Quaternion.Identity;
            Wheelie = 0f;
        }
        else
        {
            flipRotate = IsUpsideDown() ? 180f : 0f;
            Wheelie = Math.Clamp(Wheelie, 0f, bikeSetting.maxWheelie);
            LeanControl();
            if (onflyy != 1) ApplyPose();
        }
        PowerWheelie();
        if (Riding) TopSpeedRecordStep();
    }

    /// <summary>The bike's speed unit: world units per second × 2.7.</summary>
    public const float SpeedUnit = 2.7f;

    public void OnContactBegin(Contact contact) => bikeSounds.lowCrash?.Play();

    // ---- what the per-step trace records ----
    float IRideTrace.TraceSpeed => speed;
    float IRideTrace.TraceWheelie => Wheelie;
    int IRideTrace.TraceGear => currentGear;
    float IRideTrace.TraceRpm => motorRPM;
    bool IRideTrace.TraceFrontGrounded => wheels.Length > 0 && wheels[0].collider.isGrounded;
    bool IRideTrace.TraceRearGrounded => wheels.Length > 1 && wheels[1].collider.isGrounded;
    bool IRideTrace.TraceCrashed => crash;
}
