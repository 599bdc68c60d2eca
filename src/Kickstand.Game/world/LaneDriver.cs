using System.Numerics;
using Kickstand.Engine.Physics;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.Time;

namespace Kickstand.Game.World;

/// <summary>
/// A scenery car that drives its lane at a steady speed along one of its own axes and comes
/// round again at the start of the road when it reaches the end.
/// </summary>
public sealed class LaneDriver : Component, IStep
{
    public float speed = 25f;
    /// <summary>Direction of travel in the car's own axes.</summary>
    public Vector3 axis = Vector3.UnitX;
    /// <summary>The stretch of road (world x) the car circulates on.</summary>
    public float wrapMin = -150f, wrapMax = 1400f;

    public void FixedUpdate()
    {
        var p = Position + GameObject.TransformDirection(axis) * speed * GameTime.StepSeconds;
        if (p.X > wrapMax) p.X = wrapMin;
        else if (p.X < wrapMin) p.X = wrapMax;
        Move(GameObject, p, Rotation);
    }

    /// <summary>Kinematic cars are moved through their body so the physics sees them sweep.</summary>
    internal static void Move(GameObject car, Vector3 position, Quaternion rotation)
    {
        if (car.GetComponent<Rigidbody>() is { } body)
        {
            body.MovePosition(position);
            body.MoveRotation(rotation);
        }
        car.Position = position;
        car.Rotation = rotation;
    }
}
