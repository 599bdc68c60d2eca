using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Physics;
using Kickstand.Engine.Scenes;

namespace Kickstand.Game.Bike;

// Steering from the phone's tilt, the forward push that keeps the bike rolling, the handlebar and
// the visual lean, and the release of the body after a crash.
public partial class BikeControl
{
    [NonCloned] private gyro? _tilt;

    /// <summary>Physics step 3: the tilt becomes steering; a ridden bike is pushed forward unless braking.</summary>
    private void TiltSteerAndPush()
    {
        _tilt ??= cameraa?.GetComponent<gyro>();
        float g = _tilt?.gyropower ?? Scene.Input.Tilt; // a scene without the tilt reader reads the device itself
        kallistusarvo = g;
        var s = bikeSetting;
        if (Riding && speed > 5f && accelBack == 0f && speed < s.LimitForwardSpeed - 5f)
            bikeBody?.AddRelativeForce(new Vector3(0, 0, DriveTable.RollingPush));
        steer = SteerFromTilt(g);
        if (MathF.Abs(g) > 0.4f && accelBack != 0f && speed > 20f)
            bikeBody?.AddTorque(new Vector3(0, g * DriveTable.BrakeSlideTorque, 0));
    }

    /// <summary>
    /// The steering value for a tilt reading: a dead zone, a gentle linear band, a doubled band,
    /// and full lock beyond 0.4.
    /// </summary>
    public static float SteerFromTilt(float g) => MathF.Abs(g) switch
    {
        > 0.4f => MathF.Sign(g),
        > 0.2f => 2f * g,
        > 0.01f => g,
        _ => 0f,
    };

    /// <summary>Frame steps 3 and 4: the steering angle and the body's lean follow the steering smoothly.</summary>
    private void SmoothSteeringAndLean()
    {
        float dt = Time.DeltaTime;
        var s = bikeSetting;
        steer2 = Mathx.LerpAngle(steer2, -steer * s.maxSteerAngle, dt * 10f);
        MotorRotation = Mathx.LerpAngle(MotorRotation, steer2 * s.maxTurn * Math.Clamp(speed / 100f, 0f, 1f), dt * 5f);
    }

    /// <summary>Frame step 5: the visible handlebar turns with the front wheel.</summary>
    private void TurnHandlebar()
    {
        if (bikeSetting.bikeSteer is not { } bar || wheels.Length == 0) return;
        bar.LocalRotation = SteerRotation * Euler.ToQuaternion(0f, wheels[0].collider.steerAngle, 0f);
    }

    /// <summary>Physics step 8: a crashed bike tumbles freely; a ridden one never rolls over by itself.</summary>
    private void CrashRelease()
    {
        if (bikeBody == null) return;
        if (crash)
        {
            bikeBody.constraints = RigidbodyConstraints.None;
            SetCentreOfMass(Vector3.Zero);
        }
        else bikeBody.constraints = RigidbodyConstraints.FreezeRotationZ;
    }

    /// <summary>Moves the body's centre of mass, telling the physics only when it changes.</summary>
    private void SetCentreOfMass(Vector3 local)
    {
        if (bikeBody != null && (!bikeBody.centerOfMassSet || bikeBody.centerOfMass != local)) bikeBody.SetCenterOfMass(local);
    }
}
