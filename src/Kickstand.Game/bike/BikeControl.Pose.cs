using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Scenes;

namespace Kickstand.Game.Bike;

// The pose of the frame step: the body is kept upright (or exactly upside down) and the visible
// body pitches by the wheelie angle and leans into the curve.
public partial class BikeControl
{
    /// <summary>The bike lies on its back: its roll is past a quarter turn either way.</summary>
    private bool IsUpsideDown()
    {
        float roll = GameObject.EulerAngles.Z;
        return roll > 90f && roll < 270f;
    }

    /// <summary>Frame step 7.</summary>
    private void ApplyPose()
    {
        float roll = GameObject.LocalEulerAngles.Z;
        deltaRotation1 = Euler.ToQuaternion(-Wheelie, 0f, MotorRotation + (flipRotate - roll));
        deltaRotation2 = Euler.ToQuaternion(0f, 0f, flipRotate - roll);
        bikeBody?.MoveRotation(GameObject.Rotation * deltaRotation2);
        if (bikeSetting.MainBody != null) bikeSetting.MainBody.LocalRotation = deltaRotation1;
    }
}
