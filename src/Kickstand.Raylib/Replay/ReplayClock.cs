using Kickstand.Engine.Time;

namespace Kickstand.Raylib.Replay;

/// <summary>
/// The pace of a replay: its speed (0.25× … 4×) and pause, turning the window's real seconds into
/// whole frames of the run, each as long as the run's own, so the replay rides exactly as recorded.
/// </summary>
public sealed class ReplayClock(FrameLengths frames)
{
    public static readonly float[] Speeds = [0.25f, 0.5f, 1f, 2f, 4f];
    public const int NormalSpeed = 2;
    // A stalled window frame does not make the replay leap ahead.
    private const double MaxOwed = 0.25;
    private double _owed;

    public int SpeedIndex { get; private set; } = NormalSpeed;
    public float Speed => Speeds[SpeedIndex];
    public bool Paused { get; set; }

    public void Choose(int index) => SpeedIndex = Math.Clamp(index, 0, Speeds.Length - 1);
    public void Faster() => Choose(SpeedIndex + 1);
    public void Slower() => Choose(SpeedIndex - 1);

    /// <summary>
    /// The lengths of the run frames due after <paramref name="realSeconds"/> of the window, each taken
    /// as it is read; none while paused.
    /// </summary>
    public IEnumerable<double> FramesFor(double realSeconds)
    {
        if (Paused) yield break;
        _owed = Math.Min(_owed + realSeconds * Speed, MaxOwed * Speed);
        while (_owed >= frames.Peek - 1e-9)
        {
            _owed -= frames.Peek;
            yield return frames.Next();
        }
    }

    /// <summary>The next run frame's length, whatever the pace (running to the ride worth watching).</summary>
    public double TakeFrame() => frames.Next();
}
