using Kickstand.Engine.Mathematics;

namespace Kickstand.Raylib.Input;

/// <summary>
/// Turns the tilt keys into a phone-like tilt reading: it leans towards ±1 while a key is held and
/// back to level when let go, over <paramref name="rampSeconds"/>.
/// </summary>
public sealed class TiltEase(float rampSeconds)
{
    public float Value { get; private set; }

    public float Update(bool left, bool right, float dt)
    {
        float target = (right ? 1f : 0f) - (left ? 1f : 0f);
        Value = Mathx.MoveTowards(Value, target, dt / rampSeconds);
        return Value;
    }

    public void Reset() => Value = 0f;
}
