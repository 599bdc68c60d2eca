using System.Numerics;
using Kickstand.Engine.Audio;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Physics;
using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;

namespace Kickstand.Game.Bike;

// The wheel loop of the physics step: drive revs, brakes and slip, the rear tyre's grip, the
// lean-back torque, the visible wheels and axles, and each ground contact: the grip rule here,
// its sound and dust in BikeControl.ContactEffects.cs.
public partial class BikeControl
{
    [NonCloned] private float _driveRpmSum;
    [NonCloned] private int _drivenWheels;

    /// <summary>The road surface: grip stays full and power wheelies may start.</summary>
    public static bool IsStreet(string tag) => string.Equals(tag, "Street", StringComparison.OrdinalIgnoreCase);

    /// <summary>Physics step 13: the front wheel, then the rear.</summary>
    private void WheelLoop()
    {
        _driveRpmSum = 0f;
        _drivenWheels = 0;
        for (int i = 0; i < wheels.Length; i++) WheelStep(i);
    }

    private void WheelStep(int i)
    {
        var w = wheels[i];
        var c = w.collider;
        var s = bikeSetting;

        if (w.drive)
        {
            _driveRpmSum += NeutralGear ? s.idleRPM * 2f * accel : c.rpm;
            _drivenWheels++;
        }

        c.enabled = !crash;
        // A wheel that has come off at the end of a ride rolls on by itself.
        bool onBike = w.wheel.Parent != null;
        if (onBike && w.wheel.GetComponent<Collider>() is { } solidWheel) solidWheel.enabled = crash;

        BrakesAndSlip(w);
        if (i == 1)
        {
            c.forwardFriction = c.forwardFriction with { stiffness = s.stiffness / slip };
            c.sidewaysFriction = c.sidewaysFriction with { stiffness = s.stiffness / slip };
        }
        LeanBackTorque();
        if (onBike) SpinVisibleWheel(w);

        var axle = w.axle;
        float axleY = axle?.LocalPosition.Y ?? 0f;
        bool onGround = c.GetGroundHit(out var hit);
        if (onGround && (i == 1 || Wheelie == 0f)) axleY = GroundContact(i, hit, axleY);
        else axleY = Airborne(i, axleY);
        if (axle != null) axle.LocalPosition = axle.LocalPosition with { Y = axleY };
    }

    private void BrakesAndSlip(WheelComponent w)
    {
        var c = w.collider;
        if (accel < 0f)
        {
            slip = Mathx.Lerp(slip, 1f, speed > 1f ? 0.002f : 0.02f);
            wantedRPM = 0f;
            c.brakeTorque = bikeSetting.brakePower;
            w.rotation = w_rotate;
            if (speed > 50f) bikeBody?.AddRelativeForce(new Vector3(0, 0, -0.5f * bikeSetting.brakePower));
        }
        else
        {
            c.brakeTorque = accel == 0f ? DriveTable.ClosedThrottleBrake : 0f;
            slip = Mathx.Lerp(slip, 1f, 0.02f);
            w_rotate = w.rotation;
        }
    }

    /// <summary>Leaning back swaps in the lean-back torque; otherwise full throttle at speed gets an extra push.</summary>
    private void LeanBackTorque()
    {
        var s = bikeSetting;
        if (shift && speed > 3f)
        {
            shifting = true;
            curTorque = s.shiftPower;
            return;
        }
        shifting = false;
        curTorque = s.bikePower;
        if (speed > 50f && speed < s.LimitForwardSpeed - 20f && accelFwd == 1f)
            bikeBody?.AddRelativeForce(new Vector3(0, 0, 10f * s.bikePower));
    }

    private void SpinVisibleWheel(WheelComponent w)
    {
        w.rotation = Euler.Wrap360(w.rotation + Time.FixedDeltaTime * w.collider.rpm * 360f / 60f);
        w.wheel.LocalRotation = Euler.ToQuaternion(w.rotation, 0f, 0f);
    }

    /// <summary>A processed ground contact; returns the visible axle's new height.</summary>
    private float GroundContact(int i, WheelHit hit, float axleY)
    {
        onflyy = 0;
        var particle = WheelParticle(i, wheels[i]);

        if (Riding)
        {
            BurnoutAndDriftContact(i, hit);
            SurfaceHazardContact(i, hit);
        }

        string groundTag = hit.collider?.GameObject.Tag ?? "";
        GripOnSurface(hit, groundTag);
        SurfaceSoundAndDust(i, hit, particle, groundTag);
        float y = AxleTravel(i, hit, axleY);

        if (bikeBody != null) bikeBody.angularDrag = crash ? 0f : 10f;
        grounded = true;
        if (suttaa != 1 && groundTag != "Grass" && shadow == 1) SetSkidmarks(wheels[i].collider, true);
        return y;
    }

    /// <summary>
    /// The grip rule: off the road the rear tyre slides (unless the moped grips there or is
    /// burning out), and a hard sideways slip throws the rider.
    /// </summary>
    private void GripOnSurface(WheelHit hit, string groundTag)
    {
        foreach (var surface in bikeSetting.hitGround)
        {
            if (surface == null || surface.tag != groundTag) continue;
            if (!IsStreet(surface.tag))
            {
                luistaa = 1;
                if (suttaa != 1 && !MopedQuirkTable.For(mopo).GripsOffRoad) slip = 1.5f;
            }
            else luistaa = 0;
            SideslipCrashCheck(surface, hit);
        }
    }

    /// <summary>The visible axle follows the ground within the suspension's travel.</summary>
    private float AxleTravel(int i, WheelHit hit, float axleY)
    {
        var w = wheels[i];
        float d = Vector3.Dot(w.wheel.Position - hit.point, GameObject.Up);
        float travel = bikeWheels.setting.Distance;
        return Math.Clamp(axleY - (d - w.collider.radius), w.startPos.Y - travel, w.startPos.Y + travel);
    }

    /// <summary>A wheel in the air (or the front wheel during a wheelie): axle hangs down, no dust.</summary>
    private float Airborne(int i, float axleY)
    {
        var w = wheels[i];
        grounded = false;
        if (suttaa != 1 && shadow == 1) SetSkidmarks(w.collider, false);
        if (Particle[i]?.GetComponentInChildren<ParticleEmitter>(true) is { } emitter) emitter.emitting = false;
        if (!OnGround) bikeBody?.AddForce(new Vector3(0, -DriveTable.AirDownforce, 0));
        else ilmalaskurii = 0f;
        return w.startPos.Y - bikeWheels.setting.Distance;
    }

    /// <summary>A tyre throws its dust backwards and a little up.</summary>
    private static readonly Quaternion DustThrow = Euler.LookRotation(new Vector3(0, 0.6f, -1f), Vector3.UnitY);

    /// <summary>The wheel's dust and rolling-sound object, made from the template on first contact.</summary>
    private GameObject? WheelParticle(int i, WheelComponent w)
    {
        if (Particle[i] != null || bikeParticles.brakeParticlePrefab is not { } template) return Particle[i];
        var p = Scene.Instantiate(template, w.wheel.Position, Quaternion.Identity);
        p.Name = "WheelParticle";
        p.SetParent(GameObject);
        p.LocalRotation = DustThrow;
        if (p.GetComponent<ParticleEmitter>() is { } dust) dust.groundBelow = w.collider.radius;
        var audio = p.AddComponent<AudioSource>();
        audio.loop = true;
        audio.spatialBlend = 1f;
        Particle[i] = p;
        return p;
    }
}
