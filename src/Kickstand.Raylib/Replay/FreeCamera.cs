using System.Numerics;
using Kickstand.Engine.Mathematics;

namespace Kickstand.Raylib.Replay;

/// <summary>
/// A camera the viewer moves freely: it orbits a point, pans it across the view and zooms toward
/// it, and the point rides along with the rider. It starts where the chase camera stands, looking
/// where it looks.
/// </summary>
public sealed class FreeCamera
{
    private const float StartDistance = 8f, MinDistance = 1.5f, MaxDistance = 250f, MaxPitch = 1.5f;
    private float _yaw, _pitch;

    public Vector3 Pivot { get; private set; }
    public float Distance { get; private set; } = StartDistance;

    public void StartAt(Vector3 position, Quaternion rotation)
    {
        var forward = Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, rotation));
        _yaw = MathF.Atan2(forward.X, forward.Z);
        _pitch = Math.Clamp(MathF.Asin(Math.Clamp(-forward.Y, -1f, 1f)), -MaxPitch, MaxPitch);
        Distance = StartDistance;
        Pivot = position + forward * Distance;
    }

    /// <summary>Turns around the pivot: <paramref name="yaw"/> to the right, <paramref name="pitch"/> looking further down, in radians.</summary>
    public void Orbit(float yaw, float pitch)
    {
        _yaw += yaw;
        _pitch = Math.Clamp(_pitch + pitch, -MaxPitch, MaxPitch);
    }

    /// <summary>Moves the pivot across the view, in fractions of the distance (right and up).</summary>
    public void Pan(float right, float up)
    {
        var f = Forward;
        var r = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, f));
        var u = Vector3.Cross(f, r);
        Pivot += (r * right + u * up) * Distance;
    }

    /// <summary>Moves the pivot with the ride (as far as the chase camera moved), so the rider stays in view at the camera's own angle.</summary>
    public void Follow(Vector3 by) => Pivot += by;

    /// <summary>Multiplies the distance to the pivot (below 1 comes closer).</summary>
    public void Zoom(float factor) => Distance = Math.Clamp(Distance * factor, MinDistance, MaxDistance);

    public Vector3 Forward => new(MathF.Sin(_yaw) * MathF.Cos(_pitch), -MathF.Sin(_pitch), MathF.Cos(_yaw) * MathF.Cos(_pitch));

    public (Vector3 Position, Quaternion Rotation) Pose => (Pivot - Forward * Distance, Euler.LookRotation(Forward, Vector3.UnitY));
}
