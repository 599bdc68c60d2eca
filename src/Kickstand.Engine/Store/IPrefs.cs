namespace Kickstand.Engine.Store;

/// <summary>
/// The persistent key-value preference store. One flat namespace; each key holds an int, a float or
/// a string; absent keys read as 0, 0.0 or "". Main thread only; never throws for a game call.
/// </summary>
public interface IPrefs
{
    int GetInt(string key);
    float GetFloat(string key);
    string GetString(string key);

    /// <summary>An int or a float key read as a float (a whole number is a valid decimal); null when absent or text.</summary>
    float? GetNumber(string key);
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);

    /// <summary>Removes one key; it reads as absent afterwards. Removing an absent key does nothing.</summary>
    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Raised by <see cref="DeleteAll"/> while the keys still hold their values, so what is kept beside the store can go with them.</summary>
    event Action? Erasing;

    /// <summary>Every key with its value (int, float or string), for export.</summary>
    IReadOnlyDictionary<string, object> Snapshot();

    /// <summary>End of a frame: the frame's writes are handed to the store's writer as one batch.</summary>
    void EndFrame();

    /// <summary>Why writes are not reaching the disk right now (shown to the player); null while saving works.</summary>
    string? SaveProblem { get; }

    /// <summary>Everything written so far reaches its medium; called at quit.</summary>
    void Flush();
}
