using Kickstand.Engine.Host;
using Kickstand.Engine.Time;

namespace Kickstand.Raylib.Replay;

/// <summary>
/// A recorded run to show in the window: the game it replays on (its own store, never the
/// player's), the run time from which it is worth watching and where it ends, the run's frame
/// lengths, a title, or instead why it cannot be shown.
/// </summary>
public sealed record ReplayShow(GameHost? Host, double From, double To, FrameLengths Frames, string Title, string? Problem = null)
{
    /// <summary>The same replay from its start again, on a fresh game.</summary>
    public Func<ReplayShow>? Again { get; init; }

    public static ReplayShow Refused(string title, string problem) => new(null, 0, 0, new FrameLengths(1), title, problem);
}
