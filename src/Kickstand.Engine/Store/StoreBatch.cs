namespace Kickstand.Engine.Store;

/// <summary>
/// The writes of one or more frames, as the disk must apply them: an optional delete-all first, then
/// the last value written to each key (<see cref="Removed"/> for a key deleted last). Merging keeps that meaning, so a writer that falls behind
/// commits several frames as one.
/// </summary>
internal sealed class StoreBatch
{
    /// <summary>Stands in an upsert's place for a key whose last change was its removal.</summary>
    public static readonly object Removed = new();

    public bool DeleteAllFirst;
    public Dictionary<string, object> Upserts { get; } = new(StringComparer.Ordinal);

    public bool IsEmpty => !DeleteAllFirst && Upserts.Count == 0;

    public void Put(string key, object value) => Upserts[key] = value;

    public void Delete(string key) => Upserts[key] = Removed;

    public void DeleteAll()
    {
        DeleteAllFirst = true;
        Upserts.Clear();
    }

    /// <summary>Empties the batch for another frame; its room stays, so a big frame costs no new memory the next time.</summary>
    public void Clear()
    {
        DeleteAllFirst = false;
        Upserts.Clear();
    }

    /// <summary>Appends a later batch to this one.</summary>
    public void Append(StoreBatch later)
    {
        if (later.DeleteAllFirst) DeleteAll();
        foreach (var (k, v) in later.Upserts) Upserts[k] = v;
    }
}
