using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Scenes;

namespace Kickstand.Game.Bike;

// The wheelie angle: raised and lowered every frame from the lean controls, the throttle, the
// speed and the moped's own character. It is not physics: the drive train shows it as the pitch of
// the visible body and ignores the front wheel's ground while it is not 0.
public partial class BikeControl
{
    /// <summary>Raises the angle; the slower the bike, the faster it lifts. Never past the template's limit.</summary>
    private void Rise(float factor)
    {
        float max = bikeSetting.maxWheelie;
        if (speed <= 0f) { Wheelie = max; return; }
        Wheelie = MathF.Min(Wheelie + bikeSetting.speedWheelie * Time.DeltaTime / (speed / 50f) * factor, max);
    }

    /// <summary>Lowers the angle towards 0.</summary>
    private void Fall(float factor) =>
        Wheelie = Mathx.MoveTowards(Wheelie, 0f, bikeSetting.speedWheelie * 2f * Time.DeltaTime * factor);

    /// <summary>At least one wheel collider touches the ground.</summary>
    private bool OnGround
    {
        get
        {
            foreach (var w in wheels) if (w.collider.isGrounded) return true;
            return false;
        }
    }

    /// <summary>Quick-dropping mopeds let the front down faster when the lean is released.</summary>
    private float DropFactor(float normal, float quick) => MopedQuirkTable.For(mopo).QuickWheelieDrop ? quick : normal;

    /// <summary>Frame step 6: lean back lifts the front, lean forward presses it down or flips the bike in the air.</summary>
    private void LeanControl()
    {
        if (!shifting)
        {
            if (shift2 && speed > 15f && accelFwd == 0f)
            {
                if (OnGround)
                {
                    if (Wheelie > 1f) Fall(1.3f);
                    else SetCentreOfMass(new Vector3(0, 1, 1));
                }
                else
                {
                    rotatearvo++;
                    bikeBody?.AddRelativeTorque(new Vector3(DriveTable.AirLeanForwardTorque, 0, 0));
                }
            }
            else
            {
                SetCentreOfMass(Vector3.Zero);
                if (keulii != 1) Fall(DropFactor(1.3f, 3.9f));
            }
            return;
        }

        if (!OnGround)
        {
            ilmalaskurii++;
            if (ilmalaskurii > 10f && onflyy == 1)
            {
                bikeBody?.MoveRotation(GameObject.Rotation * Euler.ToQuaternion(-5f, 0f, 0f));
                rotatearvo--;
            }
            return;
        }

        ilmalaskurii = 0f;
        var s = bikeSetting;
        if (accelFwd != 0f && speed > 20f && speed < s.LimitForwardSpeed - 5f)
        {
            if (speed >= MopedQuirkTable.For(mopo).LeanLiftSpeedCap) return;
            Rise(2f);
        }
        else if (accelFwd != 0f && speed < 21f) Rise(1f / 3f);
        else if (Wheelie > 80f && accelBack != 0f) Rise(0.3f);
        else Fall(DropFactor(0.3f, 1.9f));
        suttaa = 0;
    }

    /// <summary>Frame step 8: the moped lifts its front by itself when its power wheelie allows.</summary>
    private void PowerWheelie()
    {
        if (MopedQuirkTable.For(mopo).PowerWheelieAt(uppispeed) is not { } p) return;
        bool clean = luistaa == 0 && suttaa == 0 && suttas == 0;
        switch (p.Group)
        {
            case PowerWheelieGroup.A:
                if ((accelFwd > 0f && p.InStartWindow(speed, turbouppi) && luistaa == 0 && suttaa == 0) || (keulii == 1 && clean))
                {
                    keulii = 1;
                    Rise(p.Factor);
                }
                ThrottleClosedDrop();
                break;
            case PowerWheelieGroup.B:
                if (accelFwd > 0f && p.InStartWindow(speed, turbouppi) && luistaa == 0 && suttaa == 0)
                {
                    keulii = 1;
                    Rise(p.Factor);
                }
                else if (keulii == 1 && clean && speed < bikeSetting.LimitForwardSpeed - 5f) Rise(p.Factor);
                ThrottleClosedDrop();
                if (accelFwd == 1f && Wheelie > 10f && speed > bikeSetting.LimitForwardSpeed - 5f) Fall(1.3f);
                break;
            case PowerWheelieGroup.C:
                ThrottleClosedDrop();
                bool starts = accelFwd > 0f && clean && p.InStartWindow(speed, turbouppi);
                bool keeps = keulii == 1 && clean && p.InKeepWindow(speed, turbouppi);
                if (starts || keeps)
                {
                    keulii = 1;
                    Rise(p.Factor);
                }
                else keulii = 0;
                break;
        }
    }

    /// <summary>With the throttle closed a power wheelie comes down and ends below 10 degrees.</summary>
    private void ThrottleClosedDrop()
    {
        if (accelFwd != 0f) return;
        if (Wheelie > 10f) Fall(1.3f);
        if (Wheelie < 10f) keulii = 0;
    }
}
