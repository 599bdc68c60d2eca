namespace Kickstand.Engine.Time;

/// <summary>
/// The lengths of a run's frames in order, kept as runs of equal lengths: a window's frames vary, and a
/// replay steps the same ones so that what runs once a frame falls on the same frames. Past the last
/// recorded frame, and for a run that recorded none, frames are <see cref="After"/> long.
/// </summary>
public sealed class FrameLengths(double after)
{
    private readonly List<(double Seconds, int Count)> _runs = new();
    private int _run, _inRun;

    /// <summary>The length of every frame past the recorded ones.</summary>
    public double After { get; } = after;

    /// <summary>The recorded runs, in order: a length and how many frames in a row had it.</summary>
    public IReadOnlyList<(double Seconds, int Count)> Runs => _runs;

    public long Count { get; private set; }

    public void Add(double seconds, int count = 1)
    {
        if (count <= 0) return;
        if (_runs.Count > 0 && _runs[^1].Seconds == seconds) _runs[^1] = (seconds, _runs[^1].Count + count);
        else _runs.Add((seconds, count));
        Count += count;
    }

    /// <summary>The length of the next frame to play, without taking it.</summary>
    public double Peek => _run < _runs.Count ? _runs[_run].Seconds : After;

    /// <summary>Takes the next frame's length.</summary>
    public double Next()
    {
        double seconds = Peek;
        if (_run < _runs.Count && ++_inRun >= _runs[_run].Count) (_run, _inRun) = (_run + 1, 0);
        return seconds;
    }
}
