namespace Kickstand.Engine.Services;

/// <summary>
/// The recorded runs a player can watch again: the window keeps them in a folder; a headless run
/// has none. Watching is asked for here and happens after the current frame, outside the scene.
/// </summary>
public interface IReplayShelf
{
    /// <summary>What can be watched, newest first; an entry that cannot be played says why in <see cref="ReplayListing.Problem"/>.</summary>
    IReadOnlyList<ReplayListing> List();

    /// <summary>Asks for the replay <paramref name="id"/> (a listing's) to be played.</summary>
    void Watch(string id);
}

/// <summary>
/// One watchable replay: what it keeps ("Last ride", a record's name), when it was recorded, the
/// level and vehicle of the ride shown, its length, and why it cannot be played, if it cannot.
/// </summary>
public sealed record ReplayListing(string Id, string Title, DateTime Recorded, int Level, int Vehicle, double Seconds, string? Problem = null);

/// <summary>No replays to watch: the headless run and the bench.</summary>
public sealed class NoReplays : IReplayShelf
{
    public IReadOnlyList<ReplayListing> List() => [];
    public void Watch(string id) { }
}
