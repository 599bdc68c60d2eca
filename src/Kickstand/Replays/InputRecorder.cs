using System.Globalization;
using System.Text;
using Kickstand.Engine.Host;
using Kickstand.Engine.Input;
using Kickstand.Engine.Scenes;
using Kickstand.Scripting;

namespace Kickstand.Replays;

/// <summary>
/// Writes down the input a run sees as input-script lines, each at the run time the script player
/// acts it again: the next physics step's start while the game runs, the next frame while it is
/// paused. Controls are recorded as they are used from outside the game (the window's devices
/// between frames, the input script's lines); what the game's own code presses (the menus' Enter
/// clicking a button) follows from the recorded keys and is left out. A script's call, set and
/// place lines are kept as they stand. Tilt, keys and the window's focus are read at every frame start and before every step.
/// Device input while the game runs is stamped with its frame too, so it acts on the same frame again.
/// </summary>
public sealed class InputRecorder
{
    private static readonly DeviceKey[] Keys = Enum.GetValues<DeviceKey>();
    private readonly GameHost _host;
    private readonly StringBuilder _lines = new();
    private readonly bool[] _held = new bool[Keys.Length];
    private readonly ScriptPlayer? _script;
    private float _tilt;
    private bool _focused = true;
    private double _lastTime;

    public InputRecorder(GameHost host, ScriptPlayer? script = null)
    {
        _host = host;
        host.Loaded += scene => scene.ControlUsed += OnControlUsed;
        // The recorder starts before the first load: every scene it sees is one it listens to.
        host.FrameStarting += scene => ReadDevice(scene, atFrameStart: true);
        host.BeforeStep += (scene, _) => ReadDevice(scene, atFrameStart: false);
        _script = script;
        if (script != null) script.ActedOnGame += line => Add(line.Text);
    }

    /// <summary>The recorded lines so far, one a line.</summary>
    public string Lines => _lines.ToString();

    private void OnControlUsed(Component control, ControlUse use)
    {
        if (_host.InFrame && _script?.Acting != true) return;
        string name = Quote(control.GameObject.Name);
        bool device = !_host.InFrame;
        switch (use)
        {
            case ControlUse.Press: Add($"press {name}", device); break;
            case ControlUse.Release: Add($"release {name}", device); break;
            case ControlUse.Flip: Add($"click {name}", device); break;
        }
    }

    /// <summary>
    /// What changed since the last read. At a frame's start that is the window's devices, polled just
    /// before the frame (a script acts there only while the game is paused).
    /// </summary>
    private void ReadDevice(Scene scene, bool atFrameStart)
    {
        var input = scene.Input;
        if (input.Tilt != _tilt)
        {
            _tilt = input.Tilt;
            Add($"tilt {TiltWord(_tilt)}", atFrameStart);
        }
        for (int i = 0; i < Keys.Length; i++)
        {
            bool held = input.GetKey(Keys[i]);
            if (held == _held[i]) continue;
            _held[i] = held;
            Add($"key {KeyWord(Keys[i])} {(held ? "down" : "up")}", atFrameStart);
        }
        // Losing the focus pauses the ride: the replay loses it on the same frame.
        if (scene.Services.Display.Focused != _focused)
        {
            _focused = scene.Services.Display.Focused;
            Add($"focus {(_focused ? "on" : "off")}", atFrameStart);
        }
    }

    /// <summary>The run time at which the script player acts a line given now.</summary>
    private double ActTime()
    {
        double t = _host.Services.Time.TimeScale <= 0f ? _host.RunTime : _host.NextStepRunTime;
        // Lines act in time order: a line is never put before one already written.
        return _lastTime = Math.Max(_lastTime, Math.Round(t, 3));
    }

    /// <summary>
    /// Writes a line. Device input while the game runs also names the frame it came on (<c>T@N</c>):
    /// the window acts it from that frame's start, before its steps, and a frame may run no step,
    /// so the time alone would act it a frame late. While paused a frame's start is its time.
    /// </summary>
    private void Add(string command, bool device = false)
    {
        _lines.Append(ActTime().ToString("0.000", CultureInfo.InvariantCulture));
        if (device && _host.Services.Time.TimeScale > 0f)
            _lines.Append('@').Append((_host.InFrame ? _host.FrameNumber : _host.FrameNumber + 1).ToString(CultureInfo.InvariantCulture));
        _lines.Append(' ').Append(command).Append('\n');
    }

    /// <summary>
    /// The shortest text that reads back as the same float, without the exponent a script refuses: the
    /// window's eased tilt passes through values such as 1E-05. Fifteen digits of the float's exact value
    /// read back to it.
    /// </summary>
    private static string TiltWord(float tilt)
    {
        string text = tilt.ToString("R", CultureInfo.InvariantCulture);
        return text.Contains('E') ? ((decimal)(double)tilt).ToString(CultureInfo.InvariantCulture) : text;
    }

    private static string KeyWord(DeviceKey key) => key == DeviceKey.TabBack ? "backtab" : key.ToString().ToLowerInvariant();

    private static string Quote(string name) => name.Length == 0 || name.Contains(' ') ? $"\"{name}\"" : name;
}
