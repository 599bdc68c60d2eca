namespace Kickstand.Engine;

/// <summary>
/// The writes of one or more frames, as the disk must apply them: an optional delete-all first, then
/// the last value written to each key. Merging keeps that meaning, so a writer that falls behind
/// commits several frames as one.
/// </summary>
internal sealed class StoreBatch
{
    public StoreBatch(int capacity = 0) => Upserts = new(capacity, StringComparer.Ordinal);

    public bool DeleteAllFirst;
    public Dictionary<string, object> Upserts { get; }

    public bool IsEmpty => !DeleteAllFirst && Upserts.Count == 0;

    public void Put(string key, object value) => Upserts[key] = value;

    public void DeleteAll()
    {
        DeleteAllFirst = true;
        Upserts.Clear();
    }

    /// <summary>Appends a later batch to this one.</summary>
    public void Append(StoreBatch later)
    {
        if (later.DeleteAllFirst) DeleteAll();
        foreach (var (k, v) in later.Upserts) Upserts[k] = v;
    }
}
