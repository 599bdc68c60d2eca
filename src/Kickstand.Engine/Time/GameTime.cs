namespace Kickstand.Engine.Time;

/// <summary>Game time. Physics steps are 0.02 s of game time; the game speed scales game time, 0 pauses it.</summary>
public sealed class GameTime
{
    public const float StepSeconds = 0.02f;

    /// <summary>Game speed: 0 pauses physics steps, timed waits and step counters; frames still run.</summary>
    public float TimeScale = 1f;

    /// <summary>Scaled seconds of the current frame (0 while paused).</summary>
    public float DeltaTime { get; internal set; }
    /// <summary>Real seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; internal set; }
    public float FixedDeltaTime => StepSeconds;
    /// <summary>Game seconds since the scene was loaded.</summary>
    public float TimeSinceLevelLoad => (float)SinceLoad;
    /// <summary>Real seconds since the scene was loaded (for effects that run while paused).</summary>
    public float UnscaledTime => (float)UnscaledSinceLoad;
    /// <summary>Physics steps run since the scene was loaded.</summary>
    public long StepCount { get; internal set; }
    public long FrameCount { get; internal set; }
    /// <summary>True inside a physics step's call-backs.</summary>
    public bool InStep { get; internal set; }

    internal double SinceLoad;
    internal double UnscaledSinceLoad;

    internal void ResetForLoad()
    {
        SinceLoad = 0; UnscaledSinceLoad = 0; StepCount = 0; FrameCount = 0; DeltaTime = 0; UnscaledDeltaTime = 0;
    }
}
