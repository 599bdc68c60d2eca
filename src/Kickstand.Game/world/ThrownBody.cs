using System.Numerics;
using Kickstand.Engine.Physics;
using Kickstand.Engine.Scenes;

namespace Kickstand.Game.World;

/// <summary>
/// A body the bike has knocked flying: it leaves with the bike's speed, up and away to the side
/// of the bike's path, and becomes solid only once it is clear of the rider, so that knocking a
/// walker over never knocks the rider off too.
/// </summary>
public sealed class ThrownBody : Component, IStep
{
    public float carried = 0.9f, lift = 4f, sideways = 6f;
    /// <summary>Horizontal distance from the helmet at which the body becomes solid.</summary>
    public float clearance = 2f;
    /// <summary>Solid by this step whatever happens, so it never falls through the ground.</summary>
    public int solidAfter = 40;

    [NonCloned] private int _steps;

    public void FixedUpdate()
    {
        _steps++;
        var body = GetComponent<Rigidbody>();
        var bike = Scene.Find("mopo");
        if (_steps <= 2 && body != null)
        {
            var bikeVelocity = bike?.GetComponent<Rigidbody>()?.velocity ?? Vector3.Zero;
            body.velocity = bikeVelocity * carried + Vector3.UnitY * lift + Away(bike) * sideways;
            body.angularVelocity = new Vector3(4f, 0f, 3f);
        }
        if (GetComponent<Collider>() is not { enabled: false } collider) return;
        var helmet = Scene.Find("helmet")?.Position ?? Position;
        var apart = Position - helmet;
        apart.Y = 0f;
        if (apart.Length() > clearance || _steps >= solidAfter) collider.enabled = true;
    }

    /// <summary>Sideways from the bike's path towards where the body is, on the ground plane.</summary>
    private Vector3 Away(GameObject? bike)
    {
        if (bike == null) return Vector3.Zero;
        var side = Vector3.Cross(Vector3.UnitY, bike.Forward);
        side.Y = 0f;
        if (side.LengthSquared() < 1e-6f) return Vector3.Zero;
        side = Vector3.Normalize(side);
        return Vector3.Dot(Position - bike.Position, side) >= 0f ? side : -side;
    }
}
