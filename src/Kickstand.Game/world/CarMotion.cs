using System.Numerics;
using Kickstand.Engine.Physics;
using Kickstand.Engine.Scenes;

namespace Kickstand.Game.World;

/// <summary>Moves a car placed by code.</summary>
public static class CarMotion
{
    /// <summary>Kinematic cars are moved through their body so the physics sees them sweep.</summary>
    public static void Move(GameObject car, Vector3 position, Quaternion rotation)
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
