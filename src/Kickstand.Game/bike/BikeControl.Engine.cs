using Kickstand.Engine.Audio;
using Kickstand.Engine.Mathematics;

namespace Kickstand.Game.Bike;

// Engine revs from the driven wheel, motor torque through the gear and the efficiency curve,
// speed-dependent steering, and the engine sound of the three engine sources.
public partial class BikeControl
{
    /// <summary>Physics step 15.</summary>
    private void EngineRevsTorqueAndSteering()
    {
        var s = bikeSetting;
        float ratio = s.gears[currentGear];
        float a = _drivenWheels < 2 ? _driveRpmSum : _driveRpmSum / _drivenWheels;
        motorRPM = NextRevs(motorRPM, a, ratio);
        float e = Efficiency(motorRPM);

        foreach (var w in wheels)
        {
            var c = w.collider;
            if (w.drive)
            {
                if (MathF.Abs(c.rpm) > MathF.Abs(wantedRPM) || accel == 0f || NeutralGear) c.motorTorque = 0f;
                else if ((speed < s.LimitForwardSpeed && currentGear > 0) || (speed < s.LimitBackwardSpeed && currentGear == 0))
                    c.motorTorque = curTorque * ratio * e + 0.9f * c.motorTorque;
                else
                {
                    c.motorTorque = 0f;
                    c.brakeTorque = DriveTable.OverSpeedBrake;
                }
            }
            c.steerAngle = SteerAngle(steer, w.maxSteer, speed, s.maxSteerAngle);
        }
    }

    /// <summary>Revs follow the driven wheel through the gear; the limiter drops them back when they pass the limit.</summary>
    public static float NextRevs(float revs, float wheelRpm, float ratio)
    {
        float r = 0.95f * revs + 0.05f * MathF.Abs(wheelRpm * ratio);
        return r > DriveTable.RevLimit ? DriveTable.RevLimiterDrop : r;
    }

    /// <summary>The torque factor at these revs.</summary>
    public float Efficiency(float revs)
    {
        int k = Math.Clamp((int)(revs / efficiencyTableStep), 0, efficiencyTable.Length - 1);
        return efficiencyTable[k];
    }

    /// <summary>Full lock at walking pace; the faster the bike, the less the front wheel turns.</summary>
    public static float SteerAngle(float steer, float maxSteer, float speed, float maxSteerAngle) =>
        steer * maxSteer / Math.Clamp(speed / maxSteerAngle, 1f, maxSteerAngle);

    /// <summary>Physics step 16: pitch from the revs; idle, low and high engine sources mixed by load.</summary>
    private void EngineSound()
    {
        var s = bikeSetting;
        var snd = bikeSounds;
        float p = Math.Clamp((motorRPM - s.idleRPM) / (s.shiftUpRPM - s.idleRPM) + 1.2f, 1f, 10f);
        var quirks = MopedQuirkTable.For(mopo);
        Pitch = p * quirks.EnginePitch;
        shiftTime = Mathx.MoveTowards(shiftTime, 0f, 0.1f);

        if (quirks.SingleEngineSound)
        {
            SetVolume(snd.HighEngine, 0f);
            SetVolume(snd.IdleEngine, 0f);
            SetVolume(snd.LowEngine, 1f);
            if (snd.LowEngine != null) snd.LowEngine.pitch = Pitch;
        }
        else if (Pitch != 1f && currentGear != 0)
        {
            FadeVolume(snd.IdleEngine, 1.8f - Pitch, 0.1f);
            bool pulling = (Pitch > PitchDelay || accel > 0f) && shiftTime == 0f;
            FadeVolume(snd.LowEngine, pulling ? 0f : 1f, 0.2f);
            FadeVolume(snd.HighEngine, pulling ? 1f : 0f, 0.2f);
            if (snd.LowEngine != null) snd.LowEngine.pitch = Pitch;
            if (snd.HighEngine != null) snd.HighEngine.pitch = Pitch;
            PitchDelay = Pitch;
        }
        else
        {
            FadeVolume(snd.IdleEngine, 1f, 0.1f);
            FadeVolume(snd.LowEngine, 0.5f, 0.1f);
            FadeVolume(snd.HighEngine, 0f, 0.1f);
        }
    }

    private static void SetVolume(AudioSource? source, float volume)
    {
        if (source != null) source.volume = volume;
    }

    private static void FadeVolume(AudioSource? source, float target, float fraction)
    {
        if (source != null) source.volume = Mathx.Lerp(source.volume, target, fraction);
    }
}
