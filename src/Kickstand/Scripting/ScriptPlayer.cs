using Kickstand.Engine.Diagnostics;
using Kickstand.Engine.Host;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.Time;

namespace Kickstand.Scripting;

/// <summary>
/// Plays an input script into a running game. Lines act on the host's run clock
/// (<see cref="GameHost.RunTime"/>): while the game runs, before the first physics step that starts
/// at or after their time; while it is paused, at the start of the first frame at or after it.
/// A line stamped with a frame (a replay's device input) acts at that frame's start.
/// The window and the headless run both use it; the window hooks <see cref="Screenshot"/>.
/// </summary>
public sealed class ScriptPlayer
{
    // Step start times carry float rounding of the 0.02 s step; a line within a millisecond of a step counts as on it.
    private const double Slack = 1e-3;

    private readonly IReadOnlyList<ScriptLine> _lines;
    private readonly IEventSink _events;
    private readonly ScriptActions _actions;
    private int _next;

    public ScriptPlayer(GameHost host, IReadOnlyList<ScriptLine> lines, IEventSink events)
    {
        _lines = lines;
        _events = events;
        _actions = new ScriptActions(Miss);
        host.FrameStarting += scene =>
        {
            bool paused = scene.Time.TimeScale <= 0f;
            ActWhile(scene, line => line.Frame is { } frame ? frame <= host.FrameNumber : paused && line.Time <= host.RunTime + Slack);
        };
        host.BeforeStep += (scene, _) => ActWhile(scene, line => line.Frame == null && line.Time <= host.RunTime - GameTime.StepSeconds + Slack);
    }

    /// <summary>Called with the path of a screenshot line; the headless run leaves it unset and skips those lines.</summary>
    public Action<string>? Screenshot { get; set; }

    /// <summary>True while a line acts (the replay recorder keeps what the script does apart from what the game does).</summary>
    public bool Acting { get; private set; }

    /// <summary>
    /// Raised as a call, set or place line acts: it moves the game by no control, so the replay
    /// recorder keeps the line itself.
    /// </summary>
    public event Action<ScriptLine>? ActedOnGame;

    /// <summary>True once every line has acted.</summary>
    public bool Finished => _next >= _lines.Count;

    // Lines act in order: one not yet due holds back those after it.
    private void ActWhile(Scene scene, Func<ScriptLine, bool> due)
    {
        while (_next < _lines.Count && due(_lines[_next]))
        {
            var line = _lines[_next++];
            if (line.Command is ScreenshotCommand shot) Screenshot?.Invoke(shot.Path);
            else
            {
                Acting = true;
                try
                {
                    _actions.Act(scene, line);
                    if (line.Command is CallCommand or SetCommand or PlaceCommand) ActedOnGame?.Invoke(line);
                }
                finally
                {
                    Acting = false;
                }
            }
        }
    }

    private void Miss(ScriptLine line, string reason) =>
        _events.Write("script-miss", ("line", line.Number), ("reason", reason));
}
