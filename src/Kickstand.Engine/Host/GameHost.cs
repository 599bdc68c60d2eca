using Kickstand.Engine.Physics;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.Time;

namespace Kickstand.Engine.Host;

/// <summary>
/// Runs the one scene: builds it, drives frames and physics steps in the order the game relies on,
/// and rebuilds it on a reload. The window and the headless runner both drive this loop.
/// </summary>
public sealed class GameHost
{
    private readonly Action<Scene> _build;
    private double _stepAccumulator;
    private double _frameTime;
    private double _timeOfEarlierLoads;
    private double _pausedTime;
    private readonly BodyInterpolator _drawnPoses = new();

    public GameHost(SceneServices services, Action<Scene> build)
    {
        Services = services;
        _build = build;
        Services.Audio.Events = services.Events;
    }

    public SceneServices Services { get; }
    public Scene Scene { get; private set; } = null!;
    public int LoadCount { get; private set; }

    /// <summary>
    /// Frames see dynamic bodies between their last two physics steps (for a window, whose screen
    /// runs faster than the physics); physics and anything run inside a step still see the stepped
    /// poses. Off for headless runs, which stay the same whatever the frame lengths.
    /// </summary>
    public bool InterpolateBodies { get; set; }

    /// <summary>Raised after each scene build (the first load and every reload).</summary>
    public event Action<Scene>? Loaded;
    /// <summary>Raised after every physics step (the trace writer listens).</summary>
    public event Action<Scene>? Stepped;
    /// <summary>Raised before the physics step call-backs (the script player acts here).</summary>
    public event Action<Scene, double>? BeforeStep;
    /// <summary>Raised at the start of every frame, before its physics steps (paused-menu input, ad results).</summary>
    public event Action<Scene>? FrameStarting;

    /// <summary>
    /// The run's clock in seconds: game time since the first load, across reloads, plus the real length
    /// of the frames run while the game speed is 0 — so scripted input and run lengths go on through a
    /// paused menu. Inside a physics step it is the step's end.
    /// </summary>
    public double RunTime => _timeOfEarlierLoads + Services.Time.SinceLoad + _pausedTime;

    public void Load()
    {
        _drawnPoses.Restore();
        if (Scene != null) Scene.Unload();
        Services.Audio.Clear();
        Services.Time.ResetForLoad();
        Services.Time.TimeScale = Services.Time.TimeScale; // the game speed survives a reload; choices set it to 1 themselves
        _timeOfEarlierLoads += _frameTime;
        _stepAccumulator = 0;
        _frameTime = 0;
        Services.Loading.Report(0, 1);
        Scene = new Scene(Services);
        LoadCount++;
        _build(Scene);
        Services.Loading.Report(1, 1);
        Scene.FlushDestroyed();
        Loaded?.Invoke(Scene);
    }

    /// <summary>One frame of <paramref name="realSeconds"/>: physics steps as game time demands, then the frame passes.</summary>
    public void Frame(double realSeconds)
    {
        FrameNumber++;
        InFrame = true;
        try
        {
            RunFrame(realSeconds);
        }
        finally
        {
            InFrame = false;
        }
    }

    /// <summary>True while <see cref="Frame"/> runs: input from outside (the window's devices) arrives between frames.</summary>
    public bool InFrame { get; private set; }

    /// <summary>
    /// Frames begun since the host was made, across loads: the one running (numbered from 1), or the
    /// last one between frames. A replay stamps the window's device input with the frame it came on.
    /// </summary>
    public long FrameNumber { get; private set; }

    /// <summary>Real seconds of the frame running, or of the last one (the replay recorder keeps them).</summary>
    public double FrameLength { get; private set; }

    private void RunFrame(double realSeconds)
    {
        var time = Services.Time;
        var scene = Scene;
        _drawnPoses.Restore();
        FrameLength = realSeconds;
        FrameStarting?.Invoke(scene);
        if (time.TimeScale <= 0f) _pausedTime += realSeconds;
        time.FrameCount++;
        time.UnscaledDeltaTime = (float)realSeconds;
        double scaled = realSeconds * Math.Max(0f, time.TimeScale);
        time.DeltaTime = (float)scaled;
        time.UnscaledSinceLoad += realSeconds;
        _stepAccumulator += scaled;
        _frameTime += scaled;

        scene.RunStarts();
        double stepTime = 0;
        while (_stepAccumulator >= GameTime.StepSeconds - 1e-9)
        {
            _stepAccumulator -= GameTime.StepSeconds;
            // A step's time is its own end on the step clock, never past the frame's end, so game time only grows.
            stepTime = (time.StepCount + 1) * (double)GameTime.StepSeconds;
            time.SinceLoad = stepTime;
            BeforeStep?.Invoke(scene, stepTime);
            scene.RunStarts();
            time.InStep = true;
            scene.RunSteps();
            scene.Physics.Step(GameTime.StepSeconds);
            scene.Physics2DInUse?.Step(GameTime.StepSeconds);
            time.InStep = false;
            time.StepCount++;
            scene.Routines.AfterStep();
            Stepped?.Invoke(scene);
            if (scene != Scene) return;
        }
        time.SinceLoad = Math.Max(stepTime, _frameTime);
        if (InterpolateBodies)
            _drawnPoses.Apply(scene.Physics.LastStepMotions, (float)Math.Clamp(_stepAccumulator / GameTime.StepSeconds, 0, 1));
        scene.RunStarts();
        scene.RunFrames();
        scene.Routines.AfterFrame();
        scene.RunLateFrames();
        Services.Audio.Advance(realSeconds);
        scene.FlushDestroyed();
        Services.Input.EndFrame();
        Services.Prefs.EndFrame();
        if (App.TakeReload()) Load();
    }

    private HostApplication App => (HostApplication)Services.App;

    /// <summary>Run clock at the start of the next physics step to run.</summary>
    public double NextStepRunTime => RunTime - Services.Time.SinceLoad + Services.Time.StepCount * (double)GameTime.StepSeconds;

    /// <summary>Game time of the next physics step to run (the script acts before it).</summary>
    public double NextStepTime => (Services.Time.StepCount + 1) * (double)GameTime.StepSeconds;
}
