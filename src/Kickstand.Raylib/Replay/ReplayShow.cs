using Kickstand.Engine.Host;

namespace Kickstand.Raylib.Replay;

/// <summary>
/// A recorded run to show in the window: the game it replays on (its own store, never the
/// player's), the run time from which it is worth watching and where it ends, the run's frame
/// length, a title, or instead why it cannot be shown.
/// </summary>
public sealed record ReplayShow(GameHost? Host, double From, double To, double FrameSeconds, string Title, string? Problem = null)
{
    /// <summary>The same replay from its start again, on a fresh game.</summary>
    public Func<ReplayShow>? Again { get; init; }

    public static ReplayShow Refused(string title, string problem) => new(null, 0, 0, 1, title, problem);
}
