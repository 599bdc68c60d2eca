using System.Numerics;
using Kickstand.Engine.Physics;
using Kickstand.Engine.Scenes;

namespace Kickstand.Game.Bike;

/// <summary>
/// Where a bike stands on the ground below it: the pose at which, upright at a given heading, its
/// lowest wheel just touches the ground with the suspension fully out. A bike put there at rest
/// settles onto its springs without a drop, so it stays at rest until it is ridden.
/// </summary>
public static class BikeStand
{
    /// <summary>How far above a wheel's mount the ground is looked for, and how far below it.</summary>
    private const float LookAbove = 1.5f, LookBelow = 30f;
    /// <summary>A hair of air under the tyres, so the bike never starts inside the ground.</summary>
    private const float Clearance = 0.01f;

    /// <summary>The standing position of <paramref name="bike"/> turned to <paramref name="upright"/>; its own place when no ground is found below.</summary>
    public static Vector3 Position(Scene scene, GameObject bike, Rigidbody? body, IReadOnlyList<WheelCollider> wheels, Quaternion upright)
    {
        var inverse = Quaternion.Inverse(bike.Rotation);
        var up = Vector3.Transform(Vector3.UnitY, upright);
        float lift = float.NegativeInfinity;
        foreach (var wheel in wheels)
        {
            var local = Vector3.Transform(wheel.GameObject.TransformPoint(wheel.center) - bike.Position, inverse);
            var mount = bike.Position + Vector3.Transform(local, upright);
            var tyreBottom = mount - up * (wheel.suspensionDistance + wheel.radius);
            var from = mount + Vector3.UnitY * LookAbove;
            if (!scene.Physics.Raycast(from, -Vector3.UnitY, out var ground, LookAbove + LookBelow, -1, body)) continue;
            lift = MathF.Max(lift, ground.Point.Y - tyreBottom.Y);
        }
        return float.IsNegativeInfinity(lift) ? bike.Position : bike.Position + Vector3.UnitY * (lift + Clearance);
    }
}
