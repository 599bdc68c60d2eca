using Kickstand.Engine.Input;
using Kickstand.Engine.Physics2D;
using Kickstand.Engine.Scenes;

namespace Kickstand.Game.Rig;

/// <summary>
/// A motor on the rear wheel's hinge: the brake holds the wheel still while its button is held
/// on the ground; the keyboard throttle spins it up while the space bar is held.
/// </summary>
public abstract class HingeMotor : Component, IAwake
{
    /// <summary>The object carrying the rear wheel's 2D hinge; set in the scene.</summary>
    public GameObject? takakumi;
    public HingeJoint2D? hinge;
    public JointMotor2D motor;
    /// <summary>The rear tyre whose contact flag counts; set in the scene.</summary>
    public GameObject? takarengaskoodi;

    public const float HoldTorque = 2000f;

    protected bool RearGrounded => takarengaskoodi?.GetComponent<suzuki>()?.isGrounded == true;

    public void Awake()
    {
        hinge = takakumi?.GetComponent<HingeJoint2D>();
        if (hinge != null) hinge.motor = motor;
    }

    /// <summary>Drives the hinge with the motor as it now stands.</summary>
    protected void Apply(bool on)
    {
        if (hinge == null) return;
        hinge.useMotor = on;
        hinge.useLimits = false;
        hinge.motor = motor;
    }
}

/// <summary>The rear-wheel brake: held on the ground, the rear wheel stops turning.</summary>
public sealed class breakbutton : HingeMotor, IStep
{
    public int pressnow;

    public void painaa() => pressnow = 1;

    /// <summary>Letting go frees the wheel again, so that it does not stay locked after a stop.</summary>
    public void ylhaalla()
    {
        pressnow = 0;
        Apply(false);
    }

    public void FixedUpdate()
    {
        if (pressnow != 1 || !RearGrounded) return;
        motor.motorSpeed = 0f;
        motor.maxMotorTorque = HoldTorque;
        Apply(true);
    }
}

/// <summary>The keyboard throttle: the space bar spins the rear wheel up through its hinge's motor.</summary>
public sealed class kasikaasu : HingeMotor, IStep
{
    public const float Gain = 100f, Fade = 200f;
    private bool _driving;

    public void FixedUpdate()
    {
        if (Scene.Input.GetKey(DeviceKey.Space) && RearGrounded)
        {
            motor.motorSpeed += Gain;
            motor.maxMotorTorque = HoldTorque;
            Apply(true);
            _driving = true;
            return;
        }
        if (!_driving) return;
        if (motor.motorSpeed > Fade)
        {
            motor.motorSpeed -= Fade;
            motor.maxMotorTorque = HoldTorque;
            Apply(true);
            return;
        }
        // Run down: the wheel turns freely again instead of being held at a crawl.
        motor.motorSpeed = 0f;
        Apply(false);
        _driving = false;
    }
}
