using Kickstand.Engine.Physics;

namespace Kickstand.Game.Bike;

/// <summary>
/// How much downward speed a body lost in one physics step: a landing or a hit. Feed it once a
/// step; what it returns is in m/s, 0 while the fall goes on.
/// </summary>
public struct FallStop
{
    private float _lastFall;

    public float Step(Rigidbody? body)
    {
        if (body == null) { _lastFall = 0f; return 0f; }
        float fall = MathF.Max(0f, -body.velocity.Y);
        float stopped = _lastFall - fall;
        _lastFall = fall;
        return MathF.Max(0f, stopped);
    }
}
