/*
 * Each value sits boxed in one dictionary, and its runtime type decides which getter sees it: a
 * key set with SetInt reads as 0 through GetFloat, while GetNumber accepts both. The setters all
 * go through Put, which SqlitePrefs overrides together with the deletes, so that a change made
 * here is also recorded for the disk.
 */
namespace Kickstand.Engine.Store;

/// <summary>The store held in memory only: tests, and the simulation's default.</summary>
public class MemoryPrefs : IPrefs
{
    protected readonly Dictionary<string, object> Values = new(StringComparer.Ordinal);

    public int GetInt(string key) => Values.TryGetValue(key, out var v) && v is int i ? i : 0;
    public float GetFloat(string key) => Values.TryGetValue(key, out var v) && v is float f ? f : 0f;
    public string GetString(string key) => Values.TryGetValue(key, out var v) && v is string s ? s : "";
    public float? GetNumber(string key) => Values.TryGetValue(key, out var v) ? v switch { int i => i, float f => f, _ => null } : null;
    public bool HasKey(string key) => Values.ContainsKey(key);

    public void SetInt(string key, int value) => Put(key, value);
    public void SetFloat(string key, float value) => Put(key, value);
    public void SetString(string key, string value) => Put(key, value ?? "");

    public virtual void DeleteKey(string key) => Values.Remove(key);

    public virtual void DeleteAll()
    {
        // Must come before the clear: handlers can still read the old values, and whatever they
        // write to this store is wiped with the rest.
        Erasing?.Invoke();
        Values.Clear();
    }

    public event Action? Erasing;

    protected virtual void Put(string key, object value) => Values[key] = value;

    public IReadOnlyDictionary<string, object> Snapshot() => new SortedDictionary<string, object>(Values, StringComparer.Ordinal);

    public virtual string? SaveProblem => null;

    public virtual void EndFrame() { }
    public virtual void Flush() { }
}
