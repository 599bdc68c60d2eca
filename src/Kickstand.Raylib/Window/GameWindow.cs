using System.Diagnostics;
using Kickstand.Engine.Host;
using Kickstand.Engine.Input;
using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;
using Kickstand.Raylib.Audio;
using Kickstand.Raylib.Input;
using Kickstand.Raylib.Render;
using Kickstand.Raylib.Replay;
using Kickstand.Raylib.Ui;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Kickstand.Raylib.Window;

/// <summary>
/// The desktop window around the game loop: reads the devices, runs a frame of the game, mixes its
/// sound, paints the picture. Closing the window is the back key's quit path: the game gets the
/// back key first, and if it does not quit by itself the window quits for it. At quit the store is
/// flushed.
/// </summary>
public sealed class GameWindow : IDisposable
{
    /// <summary>A frame longer than this (a stall, a dragged window) runs as this long: the game slows instead of lurching.</summary>
    public const double MaxFrameSeconds = 0.1;
    private const double CloseGraceSeconds = 0.5;

    private GameHost _host = null!;
    private readonly WindowOptions _options;
    private readonly DisplayConnection _display;
    private readonly FramePainter _painter;
    private DesktopInput _input;
    private ControlTable _controls;
    private readonly AudioOutput _audio;
    private readonly SoftwareMixer _mixer = new();
    private readonly Queue<string> _shotRequests = new();
    private double? _closeDeadline;
    private bool _levelDrawn;
    private Scene? _laidOut;
    private DisplayState _shown;
    private bool _hadFocus;
    private readonly string? _rayCaptures;

    /// <exception cref="WindowUnavailableException">No window can open here (no display).</exception>
    /// <remarks>Where the display opens but no GL context can be made, the process ends with one line
    /// ("kickstand: <paramref name="caller"/>: ...") and exit status 2.</remarks>
    public GameWindow(WindowOptions options, ControlTable controls, string caller)
    {
        _display = DisplayConnection.Open();
        _options = options;
        _input = new DesktopInput(controls);
        _controls = controls;
        var flags = ConfigFlags.ResizableWindow | (options.VSync ? ConfigFlags.VSyncHint : 0);
        Rl.SetConfigFlags(flags);
        NativeLog.Opening(caller, () => Rl.InitWindow(options.Width, options.Height, options.Title));
        if (!Rl.IsWindowReady())
        {
            _display.Dispose();
            throw new WindowUnavailableException("could not open a window");
        }
        Rl.SetExitKey(KeyboardKey.Null);
        _rayCaptures = RaylibCaptures.Redirect(Environment.GetEnvironmentVariable, Console.Error);
        if (options.VSync || options.FrameCap > 0) Rl.SetTargetFPS(FramePace(options.VSync, options.FrameCap));
        if (options.Fullscreen) Rl.ToggleBorderlessWindowed();
        Rl.SetWindowMinSize(320, 180);
        Moment(WindowMoments.Window);
        // The card goes up before anything else loads: the window is never black.
        LoadingCard.DrawFrame(0f, null);
        Moment(WindowMoments.FirstFrame);
        _painter = new FramePainter();
        _audio = new AudioOutput();
    }

    /// <summary>Real seconds the window has run (the clock of --exit-after).</summary>
    public double Elapsed { get; private set; }
    public long Frames { get; private set; }
    /// <summary>Main-thread seconds spent in the game's frames and in submitting the drawing, summed over the run.</summary>
    public double GameSeconds { get; private set; }
    public double PaintSeconds { get; private set; }
    public FramePainter Painter => _painter;

    /// <summary>Saves a PNG of the next finished frame.</summary>
    public void RequestScreenshot(string path) => _shotRequests.Enqueue(path);

    /// <summary>Hands the window a game to run (the bench runs several in one window); loads its scene if needed.</summary>
    public void Attach(GameHost host)
    {
        _host?.Services.Prefs.Flush();
        _host = host;
        host.InterpolateBodies = true; // the screen refreshes more often than the physics steps
        host.Services.Audio.Heard = true;
        _closeDeadline = null;
        _levelDrawn = false;
        // What the window already is: only a later change of the host's display settings is applied.
        _shown = DisplayState.Of(host.Services.Display);
        if (host.Scene == null) LoadShowingCard(host);
    }

    /// <summary>
    /// Builds the scene on a worker thread while this one keeps the loading card on screen. The
    /// build touches no graphics and nothing else runs the scene meanwhile; what it throws is thrown here.
    /// </summary>
    private void LoadShowingCard(GameHost host)
    {
        var load = Task.Run(host.Load);
        while (!load.Wait(TimeSpan.FromMilliseconds(15)))
            LoadingCard.DrawFrame(host.Services.Loading.Fraction, _painter.Fonts.Bold);
        load.GetAwaiter().GetResult();
        Moment(WindowMoments.SceneBuilt);
        // The first frame lays the level out and uploads its meshes: the full bar stays up meanwhile.
        LoadingCard.DrawFrame(1f, _painter.Fonts.Bold);
    }

    private void Moment(string moment) => _options.OnMoment?.Invoke(moment);

    /// <summary>
    /// Runs the game until it quits; returns the exit status. After each frame <paramref name="replays"/>
    /// may hand over a replay the player asked to watch: it plays, then the game goes on where it was.
    /// </summary>
    public int Run(GameHost host, Func<ReplayShow?>? replays = null)
    {
        Attach(host);
        var clock = Stopwatch.StartNew();
        double last = 0;
        double Tick()
        {
            double now = clock.Elapsed.TotalSeconds, dt = Math.Clamp(now - last, 0, MaxFrameSeconds);
            last = now;
            // Whole microseconds: a replay keeps every frame's length in a few digits and reads back the same number.
            return Math.Round(dt * 1e6) / 1e6;
        }
        while (Step(Tick()))
        {
            if (replays?.Invoke() is not { } show) continue;
            Watch(show, Tick);
            Tick(); // the time spent watching is not the game's
        }
        return 0;
    }

    /// <summary>
    /// Plays a replay in the window until the player leaves it (or closes the window), on the
    /// replay's own game: the attached game waits untouched, its display settings still apply.
    /// </summary>
    private void Watch(ReplayShow show, Func<double> tick)
    {
        var display = _host.Services.Display;
        var viewer = Start(show, null);
        // Closing the window, or a timed run's end, leaves the replay for the game to quit.
        while (!Rl.WindowShouldClose() && !(_options.ExitAfterSeconds is { } limit && Elapsed >= limit))
        {
            double dt = tick();
            ApplyDisplay(display);
            if (!viewer.Frame(dt)) break;
            if (viewer.WantsAgain && show.Again is { } again)
            {
                show = again();
                viewer = Start(show, viewer);
                tick();
                continue;
            }
            int w = Rl.GetScreenWidth(), h = Rl.GetScreenHeight();
            Elapsed += dt;
            if (_audio.Ready && show.Host is { } playing && !viewer.Still)
            {
                _mixer.MixFrame(playing.Services.Audio, ListenerPosition(), dt);
                _audio.Submit(_mixer.Frame);
            }
            Rl.BeginDrawing();
            if (show.Host?.Scene is { } scene && !viewer.Skipping && show.Problem == null) _painter.PaintWatched(scene, w, h, h - (int)viewer.BarHeight(h));
            viewer.Draw(show.Host, _painter.Fonts.Regular, _painter.Fonts.Bold, w, h);
            Rlgl.DrawRenderBatchActive(); // on screen before a screenshot reads it
            EndDrawing(Rl.IsKeyPressed(KeyboardKey.F12));
        }
    }

    /// <summary>One frame of <paramref name="dt"/> real seconds; false once the game has quit.</summary>
    public bool Step(double dt)
    {
        var app = _host.Services.App;
        var scene = _host.Scene;
        ApplyDisplay(_host.Services.Display);
        if (_host.Services.Controls is { } rebound && !ReferenceEquals(rebound, _controls)) (_input, _controls) = (new DesktopInput(rebound), rebound);
        int w = Rl.GetScreenWidth(), h = Rl.GetScreenHeight();
        _input.Poll(scene, new CanvasLayout(w, h), (float)dt);
        HandleClose(scene, app);
        long t0 = Stopwatch.GetTimestamp();
        _host.Frame(dt);
        if (!ReferenceEquals(_host.Scene, _laidOut))
        {
            // A new scene's first frame laid its level out.
            _laidOut = _host.Scene;
            LoadGarbage.Collect();
        }
        long t1 = Stopwatch.GetTimestamp();
        GameSeconds += Stopwatch.GetElapsedTime(t0, t1).TotalSeconds;
        Elapsed += dt;
        Frames++;
        if (_options.ExitAfterSeconds is { } limit && Elapsed >= limit) app.Quit();
        if (_audio.Ready)
        {
            _mixer.MixFrame(_host.Services.Audio, ListenerPosition(), dt);
            _audio.Submit(_mixer.Frame);
        }
        Rl.BeginDrawing();
        long p0 = Stopwatch.GetTimestamp();
        _painter.Paint(_host.Scene, w, h);
        if (_host.Services.Prefs.SaveProblem is { } problem) DrawSaveWarning(problem, w);
        Rlgl.DrawRenderBatchActive();
        PaintSeconds += Stopwatch.GetElapsedTime(p0).TotalSeconds;
        // The key, or a script's "key f12" (held across the frame's end, so read as held).
        bool scripted = scene.Input.GetKey(DeviceKey.F12) && !_scriptedF12;
        _scriptedF12 = scene.Input.GetKey(DeviceKey.F12);
        EndDrawing(Rl.IsKeyPressed(KeyboardKey.F12) || scripted);
        if (!_levelDrawn)
        {
            _levelDrawn = true;
            Moment(WindowMoments.LevelDrawn);
        }
        return !app.QuitRequested;
    }

    /// <summary>Loads a replay's game behind the loading card; a viewer watching again keeps its speed.</summary>
    private ReplayViewer Start(ReplayShow show, ReplayViewer? before)
    {
        if (show.Host is { } host)
        {
            host.InterpolateBodies = true;
            if (host.Scene == null) LoadShowingCard(host);
        }
        var viewer = new ReplayViewer(show, Console.Error);
        if (before != null) viewer.Clock.Choose(before.Clock.SpeedIndex);
        return viewer;
    }

    /// <summary>
    /// Follows the game's display settings, and keeps them up to date with what the player does
    /// to the window: F11 or Alt+Enter switch borderless fullscreen, a drag of the border resizes.
    /// </summary>
    private void ApplyDisplay(DisplaySettings display)
    {
        // A virtual display may never hand the window the focus: only losing it once held counts.
        bool focused = Rl.IsWindowFocused();
        _hadFocus |= focused;
        display.Focused = focused || !_hadFocus;
        bool byPlayer = false;
        bool alt = Rl.IsKeyDown(KeyboardKey.LeftAlt) || Rl.IsKeyDown(KeyboardKey.RightAlt);
        if (Rl.IsKeyPressed(KeyboardKey.F11) || (alt && Rl.IsKeyPressed(KeyboardKey.Enter)))
        {
            display.Fullscreen = !display.Fullscreen;
            byPlayer = true;
        }
        if (display.Fullscreen != _shown.Fullscreen)
        {
            Rl.ToggleBorderlessWindowed();
            if (!display.Fullscreen) Rl.SetWindowSize(display.Width, display.Height);
        }
        else if (!display.Fullscreen && (display.Width != _shown.Width || display.Height != _shown.Height))
        {
            Rl.SetWindowSize(display.Width, display.Height);
        }
        else if (!display.Fullscreen && Rl.IsWindowResized())
        {
            display.Width = Rl.GetScreenWidth();
            display.Height = Rl.GetScreenHeight();
            byPlayer = true;
        }
        if (display.VSync != _shown.VSync)
        {
            if (display.VSync) Rl.SetWindowState(ConfigFlags.VSyncHint);
            else Rl.ClearWindowState(ConfigFlags.VSyncHint);
        }
        if (display.VSync != _shown.VSync || display.FrameCap != _shown.FrameCap) Rl.SetTargetFPS(FramePace(display.VSync, display.FrameCap));
        _shown = DisplayState.Of(display);
        if (byPlayer) display.ChangedByWindow?.Invoke();
    }

    /// <summary>The target frame rate: the cap, else the monitor's rate under vsync (a virtual display has no refresh to wait for), else unpaced.</summary>
    private static int FramePace(bool vsync, int cap) =>
        cap > 0 ? cap : vsync ? (Rl.GetMonitorRefreshRate(Rl.GetCurrentMonitor()) is var hz and > 0 ? hz : 60) : 0;

    /// <summary>The display settings the window last applied.</summary>
    private readonly record struct DisplayState(int Width, int Height, bool Fullscreen, bool VSync, int FrameCap)
    {
        public static DisplayState Of(DisplaySettings d) => new(d.Width, d.Height, d.Fullscreen, d.VSync, d.FrameCap);
    }

    /// <summary>A strip across the top while the store cannot save: the player must know progress is not kept.</summary>
    private static void DrawSaveWarning(string problem, int width)
    {
        const int size = 20, pad = 8;
        Rl.DrawRectangle(0, 0, width, size * 2 + pad * 3, new Raylib_cs.Color(150, 20, 20, 230));
        Rl.DrawText("Progress is not being saved", pad, pad, size, Raylib_cs.Color.White);
        Rl.DrawText(problem, pad, size + pad * 2, size - 4, new Raylib_cs.Color(255, 220, 220, 255));
    }

    /// <summary>Shows a message alone in the window until it is closed, a key is pressed, or ten seconds (or --exit-after) pass.</summary>
    public void ShowMessage(string text)
    {
        double limit = _options.ExitAfterSeconds ?? 10, shown = 0;
        var clock = Stopwatch.StartNew();
        while (!Rl.WindowShouldClose() && Rl.GetKeyPressed() == 0 && !Rl.IsMouseButtonPressed(MouseButton.Left) && shown < limit)
        {
            Rl.BeginDrawing();
            Rl.ClearBackground(new Raylib_cs.Color(18, 22, 30, 255));
            const int size = 24;
            int y = Rl.GetScreenHeight() / 2 - text.Split('\n').Length * size / 2;
            foreach (var line in text.Split('\n'))
            {
                Rl.DrawText(line, (Rl.GetScreenWidth() - Rl.MeasureText(line, size)) / 2, y, size, Raylib_cs.Color.White);
                y += size + 6;
            }
            Rl.EndDrawing();
            shown = clock.Elapsed.TotalSeconds;
        }
    }

    private void HandleClose(Scene scene, IApplication app)
    {
        if (_closeDeadline == null && Rl.WindowShouldClose())
        {
            _closeDeadline = Elapsed + CloseGraceSeconds;
            scene.Input.SetKey(DeviceKey.Escape, true);
        }
        else if (_closeDeadline is { } deadline)
        {
            scene.Input.SetKey(DeviceKey.Escape, false);
            if (Elapsed >= deadline) app.Quit();
        }
    }

    private System.Numerics.Vector3 ListenerPosition()
    {
        Camera? best = null;
        foreach (var cam in _painter.Cameras)
            if (cam.IsActiveAndEnabled && cam.targetTexture == null && (best == null || cam.depth > best.depth)) best = cam;
        return best?.GameObject.Position ?? System.Numerics.Vector3.Zero;
    }

    /// <summary>F12: the picture goes to the player's pictures folder, and a toast says where (it is drawn after the shot, so not in it).</summary>
    private void KeepScreenshot()
    {
        RaylibCaptures.Clear(_rayCaptures); // raylib's own copy of this press, written as the last frame ended
        string path;
        try
        {
            var folder = ScreenshotFolder.Find(Environment.GetEnvironmentVariable);
            Directory.CreateDirectory(folder);
            path = ScreenshotFolder.NewShot(folder, DateTime.Now);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine($"kickstand: could not make the screenshot folder: {e.Message}");
            Toast("Could not save the screenshot");
            return;
        }
        string home = Environment.GetEnvironmentVariable("HOME") ?? "";
        string shown = home.Length > 0 && path.StartsWith(home + "/", StringComparison.Ordinal) ? "~" + path[home.Length..] : path;
        Toast(SaveScreenshot(path) ? $"Screenshot saved: {shown}" : "Could not save the screenshot");
    }

    /// <summary>Ends a drawn frame: F12's picture, the toast over it, then a script's pictures, which show the toast as a player sees it.</summary>
    private void EndDrawing(bool f12)
    {
        if (f12) KeepScreenshot();
        DrawToast();
        while (_shotRequests.Count > 0) SaveScreenshot(_shotRequests.Dequeue());
        Rl.EndDrawing();
    }

    private const double ToastSeconds = 2.5;
    private bool _scriptedF12;
    private string _toast = "";
    private double _toastUntil;

    private void Toast(string text) => (_toast, _toastUntil) = (text, Elapsed + ToastSeconds);

    private void DrawToast()
    {
        if (Elapsed >= _toastUntil) return;
        const float size = 22, pad = 12, spacing = size * 0.02f;
        int w = Rl.GetScreenWidth(), h = Rl.GetScreenHeight();
        // In the game's own type, as every other text on screen.
        var font = _painter.Fonts.Bold;
        float textWidth = Rl.MeasureTextEx(font, _toast, size, spacing).X;
        float x = (w - textWidth) / 2, y = h - size - pad * 4;
        Rl.DrawRectangleRounded(new Rectangle(x - pad, y - pad, textWidth + pad * 2, size + pad * 2), 0.4f, 8, new Raylib_cs.Color(20, 26, 34, 230));
        Rl.DrawTextEx(font, _toast, new System.Numerics.Vector2(x, y), size, spacing, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive(); // on screen before a script's screenshot reads it
    }

    private static bool SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        // TakeScreenshot would drop the directory: read the screen and write the file ourselves.
        var image = Rl.LoadImageFromScreen();
        bool ok = Rl.ExportImage(image, full);
        Rl.UnloadImage(image);
        if (!ok) Console.Error.WriteLine($"kickstand: could not save the screenshot '{path}'");
        return ok;
    }

    public void Dispose()
    {
        _host?.Services.Prefs.Flush();
        _painter.Dispose();
        _audio.Dispose();
        Rl.CloseWindow();
        RaylibCaptures.Clear(_rayCaptures);
        _display.Dispose();
    }
}

/// <summary>No window can open here; the message says why.</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);
