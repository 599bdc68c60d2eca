namespace Kickstand.Raylib.Replay;

/// <summary>
/// The pace of a replay: its speed (0.25× … 4×) and pause, turning the window's real seconds into
/// whole frames of the run, each as long as the run's own, so the replay rides exactly as recorded.
/// </summary>
public sealed class ReplayClock(double frameSeconds)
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

    /// <summary>How many run frames are due after <paramref name="realSeconds"/> of the window; none while paused.</summary>
    public int FramesFor(double realSeconds)
    {
        if (Paused) return 0;
        _owed = Math.Min(_owed + realSeconds * Speed, MaxOwed * Speed);
        int frames = (int)Math.Floor(_owed / frameSeconds + 1e-9);
        _owed -= frames * frameSeconds;
        return frames;
    }
}
