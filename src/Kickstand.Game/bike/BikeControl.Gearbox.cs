using System.Numerics;
using Kickstand.Engine.Input;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Scenes;

namespace Kickstand.Game.Bike;

// The effective pedal, the automatic and manual gearboxes, the reverse latch and the brake lights.
public partial class BikeControl
{
    /// <summary>Physics step 9: the throttle wins over the brake; brake lights glow while braking or standing.</summary>
    private void PedalAndBrakeLights()
    {
        accel = accelFwd != 0f ? accelFwd : accelBack;
        if (shadow != 1) return;
        float target = accel < 0f || speed < 1f ? BrakeGlow : 0f;
        foreach (var light in bikeLights.brakeLights)
            if (light != null) light.intensity = Mathx.Lerp(light.intensity, target, 0.1f);
    }

    /// <summary>Brake light intensity while braking or standing: a glow on the road, not a floodlight.</summary>
    public const float BrakeGlow = 3f;

    /// <summary>Physics step 10: shifts by revs; out of reverse on throttle, into reverse when braking at a standstill.</summary>
    private void AutomaticGearbox()
    {
        var s = bikeSetting;
        if (!s.automaticGear) return;
        if (currentGear == 0 && accel > 0f)
        {
            // Throttle while rolling forwards engages first too: a bike dropped or pushed along in
            // reverse would otherwise ride the forward push in reverse for the rest of the ride.
            if (speed < 5f || RollingForwards) ShiftUp();
        }
        else if (currentGear == 1 && accel < 0f)
        {
            if (speed < 1f) ShiftDown();
        }
        else if (motorRPM > s.shiftUpRPM && accel > 0f && speed > 10f) ShiftUp();
        else if (motorRPM < s.shiftDownRPM && currentGear >= 2) ShiftDown();
    }

    private bool RollingForwards =>
        bikeBody != null && Vector3.Dot(bikeBody.velocity, GameObject.Forward) > 0.5f;

    /// <summary>One gear up; with a manual gearbox reverse goes to neutral and neutral to first.</summary>
    public void ShiftUp()
    {
        float now = Time.TimeSinceLevelLoad;
        if (now < shiftDelay || currentGear >= bikeSetting.gears.Length - 1) return;
        bikeSounds.switchGear?.Play();
        if (bikeSetting.automaticGear || currentGear != 0) currentGear++;
        else if (NeutralGear) { currentGear = 1; NeutralGear = false; }
        else NeutralGear = true;
        shiftDelay = now + 1f;
        shiftTime = 1f;
    }

    /// <summary>One gear down; with a manual gearbox first goes to neutral and neutral to reverse.</summary>
    public void ShiftDown()
    {
        float now = Time.TimeSinceLevelLoad;
        if (now < shiftDelay || (currentGear <= 0 && !NeutralGear)) return;
        bikeSounds.switchGear?.Play();
        if (bikeSetting.automaticGear) currentGear--;
        else if (currentGear == 0) NeutralGear = false;
        else if (currentGear > 1) currentGear--;
        else if (!NeutralGear) { currentGear = 0; NeutralGear = true; }
        shiftTime = 2f;
        shiftDelay = now + 0.1f;
    }

    /// <summary>Frame step 2: page up / page down shift a manual gearbox when the template allows keys.</summary>
    private void GearKeys()
    {
        if (!activeControl || bikeSetting.automaticGear) return;
        var input = Scene.Input;
        if (input.GetKeyDown(DeviceKey.PageUp)) ShiftUp();
        if (input.GetKeyDown(DeviceKey.PageDown)) ShiftDown();
    }

    /// <summary>Physics step 11: braking at a standstill in reverse gear latches reverse and drives backwards.</summary>
    private void ReverseLatch()
    {
        if (speed < 1f) Backward = true;
        if (currentGear != 0 || !Backward) Backward = false;
        else if (speed < -10f * bikeSetting.gears[0]) accel = -accel;
    }
}
