using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Kickstand.Engine.Scenes;
using Kickstand.Raylib.Ui;
using Kickstand.Raylib.Window;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using EngineCamera = Kickstand.Engine.Render.Camera;

namespace Kickstand.Raylib.Replay;

/// <summary>
/// Plays a <see cref="ReplayShow"/> in the window: runs the replayed game frame by frame at the
/// chosen speed (it first gets to the ride worth watching without drawing it), lets the player
/// pause, change the speed and fly a free camera, and draws the bar with the speed, the time and the
/// keys. The replayed game never sees the window's devices: only what was recorded moves it.
/// </summary>
internal sealed class ReplayViewer
{
    private const double SkipBudgetSeconds = 0.03;
    private const float OrbitPerPixel = 0.006f, PanPerPixel = 0.0016f, ZoomPerNotch = 0.88f;
    private const float OrbitPerSecond = 1.6f, PanPerSecond = 0.7f, ZoomPerSecond = 2.2f;
    private static readonly Color BarBack = new(14, 18, 26, 225);
    private static readonly Color Ink = new(236, 240, 248, 255);
    private static readonly Color Dim = new(150, 160, 178, 255);
    private static readonly Color Accent = new(255, 196, 58, 255);
    private static readonly Color Track = new(60, 70, 90, 255);

    private readonly ReplayShow _show;
    private readonly ReplayClock _clock;
    private readonly FreeCamera _free = new();
    private readonly TextWriter _log;
    private bool _freeOn;
    private bool _ended;
    private string? _problem;
    private (Scene Scene, GameObject Camera, Vector3 Position, Quaternion Rotation, Vector3 Shake)? _chase;

    public ReplayViewer(ReplayShow show, TextWriter log)
    {
        (_show, _log, _problem) = (show, log, show.Problem);
        _clock = new ReplayClock(show.Frames);
    }

    public ReplayClock Clock => _clock;

    /// <summary>The player asked to watch the replay again from the start.</summary>
    public bool WantsAgain { get; private set; }

    private const int Pad = 0;
    private const float StickDeadZone = 0.15f;

    private static bool PadPressed(GamepadButton button) => Rl.IsGamepadAvailable(Pad) && Rl.IsGamepadButtonPressed(Pad, button);

    private static float Stick(GamepadAxis axis)
    {
        float v = Rl.IsGamepadAvailable(Pad) ? Rl.GetGamepadAxisMovement(Pad, axis) : 0f;
        return MathF.Abs(v) < StickDeadZone ? 0f : v;
    }
    public bool FreeCameraOn => _freeOn;

    /// <summary>True while the replay runs to the ride worth watching, not yet drawn.</summary>
    public bool Skipping => _problem == null && _show.Host is { } host && !_ended && host.RunTime < _show.From - 1e-9;

    /// <summary>Still while paused, at the end, or refused: its sound is held too.</summary>
    public bool Still => _clock.Paused || _ended || _problem != null || Skipping;

    /// <summary>Reads the viewer's keys and mouse and runs the frames due; false once the player leaves.</summary>
    public bool Frame(double dt)
    {
        if (Rl.IsKeyPressed(KeyboardKey.Escape) || Rl.IsKeyPressed(KeyboardKey.Backspace) || PadPressed(GamepadButton.RightFaceRight) || PadPressed(GamepadButton.MiddleRight)) return false;
        if (_problem != null || _show.Host is not { } host) return true;
        if (Rl.IsKeyPressed(KeyboardKey.R) || PadPressed(GamepadButton.RightFaceLeft)) WantsAgain = true;
        Controls(dt);
        try
        {
            RestoreChase();
            if (Skipping) Skip(host);
            else
                foreach (double frame in _clock.FramesFor(dt))
                {
                    if (_ended) break;
                    RunFrame(host, frame);
                }
            KeepChase(host.Scene);
            if (_freeOn && _chase is { } chase) (chase.Camera.Position, chase.Camera.Rotation) = _free.Pose;
        }
        catch (Exception e)
        {
            _problem = $"The replay stopped: the game threw {e.GetType().Name}: {e.Message}";
            _log.WriteLine($"kickstand: replay '{_show.Title}' stopped at run time {host.RunTime:F3} s: {e}");
        }
        return true;
    }

    private void RunFrame(Engine.Host.GameHost host, double seconds)
    {
        host.Frame(seconds);
        if (host.RunTime >= _show.To - 1e-9 || host.Services.App.QuitRequested) _ended = true;
    }

    private void Skip(Engine.Host.GameHost host)
    {
        var spent = Stopwatch.StartNew();
        while (host.RunTime < _show.From - 1e-9 && !_ended && spent.Elapsed.TotalSeconds < SkipBudgetSeconds) RunFrame(host, _clock.TakeFrame());
    }

    private void Controls(double dt)
    {
        for (int i = 0; i < ReplayClock.Speeds.Length; i++)
            if (Rl.IsKeyPressed(KeyboardKey.One + i) || Rl.IsKeyPressed(KeyboardKey.Kp1 + i)) _clock.Choose(i);
        if (Rl.IsKeyPressed(KeyboardKey.Equal) || Rl.IsKeyPressed(KeyboardKey.KpAdd) || Rl.IsKeyPressed(KeyboardKey.RightBracket) || PadPressed(GamepadButton.LeftFaceRight)) _clock.Faster();
        if (Rl.IsKeyPressed(KeyboardKey.Minus) || Rl.IsKeyPressed(KeyboardKey.KpSubtract) || Rl.IsKeyPressed(KeyboardKey.LeftBracket) || PadPressed(GamepadButton.LeftFaceLeft)) _clock.Slower();
        if (Rl.IsKeyPressed(KeyboardKey.Space) || Rl.IsKeyPressed(KeyboardKey.P) || PadPressed(GamepadButton.RightFaceDown)) _clock.Paused = !_clock.Paused;
        if (Rl.IsKeyPressed(KeyboardKey.C) || PadPressed(GamepadButton.RightFaceUp)) ToggleFreeCamera();
        bool dragging = Rl.IsMouseButtonDown(MouseButton.Left) || Rl.IsMouseButtonDown(MouseButton.Right) || Rl.IsMouseButtonDown(MouseButton.Middle)
            || Stick(GamepadAxis.RightX) != 0 || Stick(GamepadAxis.RightY) != 0;
        // Taking hold of the view is asking for the free camera.
        if (!_freeOn && (dragging || Rl.GetMouseWheelMove() != 0)) ToggleFreeCamera();
        if (!_freeOn) return;
        var d = Rl.GetMouseDelta();
        if (Rl.IsMouseButtonDown(MouseButton.Left)) _free.Orbit(d.X * OrbitPerPixel, d.Y * OrbitPerPixel);
        if (Rl.IsMouseButtonDown(MouseButton.Right) || Rl.IsMouseButtonDown(MouseButton.Middle)) _free.Pan(-d.X * PanPerPixel, d.Y * PanPerPixel);
        if (Rl.GetMouseWheelMove() is var wheel and not 0) _free.Zoom(MathF.Pow(ZoomPerNotch, wheel));
        float s = (float)dt;
        // Keys, and the pad: the right stick orbits, the left stick pans, the triggers zoom.
        _free.Orbit((Axis(KeyboardKey.Right, KeyboardKey.Left) + Stick(GamepadAxis.RightX)) * OrbitPerSecond * s,
            (Axis(KeyboardKey.Down, KeyboardKey.Up) + Stick(GamepadAxis.RightY)) * OrbitPerSecond * s);
        _free.Pan((Axis(KeyboardKey.D, KeyboardKey.A) + Stick(GamepadAxis.LeftX)) * PanPerSecond * s,
            (Axis(KeyboardKey.W, KeyboardKey.S) - Stick(GamepadAxis.LeftY)) * PanPerSecond * s);
        float triggers = Math.Max(0, Stick(GamepadAxis.RightTrigger)) - Math.Max(0, Stick(GamepadAxis.LeftTrigger));
        if (Axis(KeyboardKey.E, KeyboardKey.Q) + triggers is var zoom and not 0) _free.Zoom(MathF.Pow(ZoomPerSecond, zoom * s));
    }

    private static float Axis(KeyboardKey plus, KeyboardKey minus) => (Rl.IsKeyDown(plus) ? 1f : 0f) - (Rl.IsKeyDown(minus) ? 1f : 0f);

    /// <summary>The free camera starts where the chase camera stands; switched off, the chase view is back at once.</summary>
    public void ToggleFreeCamera()
    {
        _freeOn = !_freeOn;
        if (_freeOn && _chase is { } chase) _free.StartAt(chase.Position, chase.Rotation);
        else RestoreChase();
    }

    public FreeCamera Free => _free;

    /// <summary>The game's camera goes back where its own code left it, so the free camera never changes the ride.</summary>
    private void RestoreChase()
    {
        if (_chase is not { } c) return;
        (c.Camera.Position, c.Camera.Rotation) = (c.Position, c.Rotation);
        if (c.Camera.GetComponent<EngineCamera>() is { } cam) cam.shakeOffset = c.Shake;
    }

    private void KeepChase(Scene scene)
    {
        EngineCamera? view = null;
        foreach (var cam in scene.FindComponents<EngineCamera>())
            if (cam.IsActiveAndEnabled && cam.targetTexture == null && (view == null || cam.depth > view.depth)) view = cam;
        if (view == null)
        {
            _chase = null;
            return;
        }
        bool fresh = _chase is not { } old || old.Scene != scene || old.Camera != view.GameObject;
        if (!fresh && _freeOn) _free.Follow(view.GameObject.Position - _chase!.Value.Position);
        _chase = (scene, view.GameObject, view.GameObject.Position, view.GameObject.Rotation, view.shakeOffset);
        // A new scene (the replayed run reloaded) gets a free camera where its chase camera starts.
        if (fresh && _freeOn) _free.StartAt(view.GameObject.Position, view.GameObject.Rotation);
        if (_freeOn) view.shakeOffset = Vector3.Zero;
    }

    /// <summary>The bar's height in a window <paramref name="h"/> high: the free camera adds a line of its keys.</summary>
    public float BarHeight(int h) => (_freeOn ? 112 : 86) * h / 720f;

    /// <summary>What goes over the picture: the card while getting to the ride or when refused, else the title and the bar.</summary>
    public void Draw(Engine.Host.GameHost? host, Font regular, Font bold, int w, int h)
    {
        float u = h / 720f;
        if (_problem != null)
        {
            Rl.ClearBackground(new Color(18, 22, 30, 255));
            Text(bold, "Replay: " + _show.Title, new Vector2(w / 2f, h * 0.36f), 30 * u, Accent, centred: true);
            Text(regular, _problem, new Vector2(w / 2f, h * 0.47f), 22 * u, Ink, centred: true, wrap: w * 0.8f);
            Text(regular, "Esc: back to the menu", new Vector2(w / 2f, h * 0.62f), 20 * u, Dim, centred: true);
            return;
        }
        if (host == null) return;
        if (Skipping)
        {
            float done = _show.From <= 0 ? 1f : (float)Math.Clamp(host.RunTime / _show.From, 0, 1);
            LoadingCard.Draw(done, bold, w, h, "Getting to the ride…");
            return;
        }
        float barH = BarHeight(h), y0 = h - barH;
        Rl.DrawRectangle(0, (int)y0, w, (int)barH, BarBack);
        // What is shown, in a tab on the bar's left, clear of the riding screen's labels and controls.
        string title = "Replay · " + _show.Title;
        var titleSize = Measure(bold, title, 19 * u);
        Rl.DrawRectangleRounded(new Rectangle(0, y0 - 34 * u, titleSize.X + 36 * u, 34 * u + 8 * u), 0.35f, 8, BarBack);
        Text(bold, title, new Vector2(18 * u, y0 - 16 * u), 19 * u, Accent, middle: true);
        double elapsed = Math.Clamp(host.RunTime - _show.From, 0, Math.Max(0, _show.To - _show.From)), total = Math.Max(0, _show.To - _show.From);
        float pad = 18 * u, row1 = y0 + 26 * u;
        PlayIcon(new Vector2(pad, row1 - 11 * u), 22 * u);
        string state = _ended ? "End" : _clock.Paused ? "Paused" : "Playing";
        Text(bold, SpeedText(_clock.Speed), new Vector2(pad + 34 * u, row1), 26 * u, Accent, middle: true);
        Text(regular, state, new Vector2(pad + 110 * u, row1), 20 * u, Ink, middle: true);
        string times = TimeText(elapsed) + " / " + TimeText(total);
        var timesSize = Measure(bold, times, 22 * u);
        Text(bold, times, new Vector2(w - pad - timesSize.X, row1), 22 * u, Ink, middle: true);
        // The progress line between the state and the times.
        float lineX = pad + 220 * u, lineW = w - pad * 2 - timesSize.X - 220 * u - 10 * u;
        if (lineW > 20)
        {
            Rl.DrawRectangleRounded(new Rectangle(lineX, row1 - 3 * u, lineW, 6 * u), 1f, 6, Track);
            float f = total <= 0 ? 1f : (float)(elapsed / total);
            Rl.DrawRectangleRounded(new Rectangle(lineX, row1 - 3 * u, lineW * f, 6 * u), 1f, 6, Accent);
        }
        string camera = _freeOn ? "back to the chase view" : "free camera";
        bool padHints = Rl.IsGamepadAvailable(Pad);
        string keys = (_ended ? "The ride is over · " : "") + (padHints
            ? $"A: pause · ← →: speed 0.25× … 4× · Y: {camera} · X: again · B: back to the menu"
            : $"Space: pause · 1–5 or -/+: speed 0.25× … 4× · C: {camera} · R: again · Esc: back to the menu");
        Text(regular, keys, new Vector2(pad, y0 + 62 * u), 18 * u, Dim, middle: true);
        if (_freeOn)
            Text(regular, padHints
                ? "Free camera: right stick to orbit · left stick to pan · triggers to zoom"
                : "Free camera: drag to orbit · right-drag to pan · wheel to zoom · or arrows, W A S D, Q E", new Vector2(pad, y0 + 90 * u), 18 * u, Dim, middle: true);
    }

    private void PlayIcon(Vector2 at, float size)
    {
        if (_clock.Paused || _ended)
        {
            Rl.DrawRectangleV(at, new Vector2(size * 0.32f, size), Ink);
            Rl.DrawRectangleV(at + new Vector2(size * 0.6f, 0), new Vector2(size * 0.32f, size), Ink);
        }
        else Rl.DrawTriangle(at, at + new Vector2(0, size), at + new Vector2(size * 0.9f, size / 2), Ink);
    }

    internal static string SpeedText(float speed) => speed.ToString("0.##", CultureInfo.InvariantCulture) + "×";

    internal static string TimeText(double seconds)
    {
        int tenths = (int)Math.Floor(seconds * 10 + 1e-6);
        return string.Create(CultureInfo.InvariantCulture, $"{tenths / 600}:{tenths / 10 % 60:00}.{tenths % 10}");
    }

    private static Vector2 Measure(Font font, string text, float size) => Rl.MeasureTextEx(font, text, size, size * 0.02f);

    private static void Text(Font font, string text, Vector2 at, float size, Color colour, bool centred = false, bool middle = false, float wrap = 0)
    {
        foreach (var line in wrap > 0 ? WordWrap.Lines(text, wrap, s => Measure(font, s, size).X) : [text])
        {
            var extent = Measure(font, line, size);
            var p = new Vector2(centred ? at.X - extent.X / 2 : at.X, middle || centred ? at.Y - extent.Y / 2 : at.Y);
            Rl.DrawTextEx(font, line, p, size, size * 0.02f, colour);
            at.Y += extent.Y * 1.2f;
        }
    }
}
