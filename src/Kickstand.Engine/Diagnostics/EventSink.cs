namespace Kickstand.Engine.Diagnostics;

/// <summary>The run's event log (label changes, sounds, pop-ups, falls, ads, analytics...).</summary>
public interface IEventSink
{
    /// <summary>Writes one event with its fields in the given order; values are strings, ints, floats or bools.</summary>
    void Write(string type, params (string Key, object? Value)[] fields);
}

public sealed class NullEventSink : IEventSink
{
    public static readonly NullEventSink Instance = new();
    public void Write(string type, params (string Key, object? Value)[] fields) { }
}

/// <summary>Keeps events in memory; tests read them back.</summary>
public sealed class MemoryEventSink : IEventSink
{
    public List<(string Type, Dictionary<string, object?> Fields)> Events { get; } = new();
    public void Write(string type, params (string Key, object? Value)[] fields) =>
        Events.Add((type, fields.ToDictionary(f => f.Key, f => f.Value)));
    public IEnumerable<Dictionary<string, object?>> OfType(string type) => Events.Where(e => e.Type == type).Select(e => e.Fields);
}
