using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.Time;

namespace Kickstand.Game.World;

/// <summary>A scenery car that drives a closed loop of street corners, nose first, at a steady speed.</summary>
public sealed class RouteDriver : Component, IStart, IStep
{
    public float speed = 14f;
    /// <summary>Corners of the loop in world space (x, z).</summary>
    public Vector2[] route = Array.Empty<Vector2>();
    /// <summary>World height the car drives at; NaN keeps the height it starts at.</summary>
    public float height = float.NaN;
    [NonCloned] private int _next;
    [NonCloned] private float _height;

    public void Start()
    {
        _height = float.IsNaN(height) ? Position.Y : height;
        _next = NearestCorner();
    }

    private int NearestCorner()
    {
        int best = 0;
        float bestD = float.MaxValue;
        var here = new Vector2(Position.X, Position.Z);
        for (int i = 0; i < route.Length; i++)
        {
            float d = Vector2.DistanceSquared(here, route[i]);
            if (d < bestD) { bestD = d; best = i; }
        }
        return best;
    }

    public void FixedUpdate()
    {
        if (route.Length < 2) return;
        var here = new Vector2(Position.X, Position.Z);
        float step = speed * GameTime.StepSeconds;
        var to = route[_next] - here;
        while (to.Length() <= step)
        {
            _next = (_next + 1) % route.Length;
            to = route[_next] - here;
        }
        var dir = Vector2.Normalize(to);
        var p = here + dir * step;
        // The car's nose is its own +x axis.
        var heading = Euler.ToQuaternion(0, MathF.Atan2(-dir.Y, dir.X) * Euler.Rad2Deg, 0);
        var turned = Quaternion.Slerp(Rotation, heading, 0.15f);
        CarMotion.Move(GameObject, new Vector3(p.X, _height, p.Y), turned);
    }
}
