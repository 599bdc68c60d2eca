/*
 * Switches a wheel's skid-mark component through its enabled flag; colliders without one are left
 * alone.
 */
using Kickstand.Engine.Physics;
using Kickstand.Game.Bike.Skidmarks;

namespace Kickstand.Game.Bike;

public partial class BikeControl
{
    partial void SetSkidmarks(WheelCollider collider, bool on)
    {
        if (collider.GetComponent<WheelSkidmarks>() is { } marks) marks.enabled = on;
    }
}
