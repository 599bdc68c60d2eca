using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Scenes;
using Kickstand.Game.Common;
using Kickstand.Game.World;

namespace Kickstand.Game.Bike;

// What the on-screen riding controls call: each press and release is its own operation.
public sealed partial class BikeCamera
{
    public void BikeAccelForward(float amount) { if (bike != null) bike.accelFwd = amount; }
    public void BikeAccelBack(float amount) { if (bike != null) bike.accelBack = amount; }
    /// <summary>Lean back.</summary>
    public void BikeShift(bool Shifting) { if (bike != null) bike.shift = Shifting; }
    /// <summary>Lean forward.</summary>
    public void BikeShift2(bool Shifting2) { if (bike != null) bike.shift2 = Shifting2; }
    public void BikeStunt() => bike?.createstunt();

    /// <summary>The next view: chase, then each mount point, then chase again; remembered across loads.</summary>
    public void CameraSwitch()
    {
        Switch++;
        if (Switch > cameraSwitchView.Count) Switch = 0;
        ShowRider(Switch != RiderView);
        Scene.Prefs.SetInt(Keys.Switch, Switch);
    }

    /// <summary>Look back (held).</summary>
    public void CameraSwitch2() => mirror = 1;
    public void CameraSwitch2b() => mirror = 0;

    public void PoliceLightSwitch()
    {
        if (target?.GetComponent<PoliceLights>() is not { } lights) return;
        PLValue = PLValue == 0 ? 1 : 0;
        lights.activeLight = PLValue == 1;
    }

    public void backbrakee() { if (backbrake != null) backbrake.icon = takajarrukuva; }
    public void frontbrakee() { if (backbrake != null) backbrake.icon = etujarrukuva; }

    /// <summary>
    /// Stands a stuck bike up facing the camera's way, on the ground below it and at rest, at most
    /// once every 2 s. A bike lifted by a blow and dropped would land rolling, and a rolling bike is
    /// pushed on forward with no pedal pressed: the reset puts it down instead.
    /// </summary>
    public void RestBike()
    {
        if (restTime != 0f || bikeBody == null || target == null || bike == null) return;
        var upright = Euler.ToQuaternion(0f, GameObject.EulerAngles.Y, 0f);
        var colliders = bike.wheels.Select(w => w.collider).ToList();
        var at = BikeStand.Position(Scene, target, bikeBody, colliders, upright);
        target.Position = at;
        target.Rotation = upright;
        bikeBody.Teleport(at, upright);
        Scene.Physics.SyncFromScene(target);
        foreach (var wheel in colliders) wheel.rpm = 0f;
        restTime = 2f;
    }
}
