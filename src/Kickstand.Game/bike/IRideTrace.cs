namespace Kickstand.Game.Bike;

/// <summary>What the per-step trace records of the ridden moped.</summary>
public interface IRideTrace
{
    float TraceSpeed { get; }
    float TraceWheelie { get; }
    int TraceGear { get; }
    float TraceRpm { get; }
    bool TraceFrontGrounded { get; }
    bool TraceRearGrounded { get; }
    bool TraceCrashed { get; }
}
