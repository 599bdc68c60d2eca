using Kickstand.Engine.Host;
using Kickstand.Scripting;

namespace Kickstand.Replays;

/// <summary>
/// Records a window run on the saved game as a replay: the input from the first load, saved at the
/// end of every ride (each reload) and when the game quits, so <c>kickstand sim --input</c> rides it again.
/// </summary>
public sealed class RideRecording
{
    private readonly GameHost _host;
    private readonly InputRecorder _input;
    private readonly ReplayFiles _files;
    private readonly ulong _seed;
    private readonly DateOnly _date;
    private readonly bool _startMenu;
    private readonly TextWriter _stderr;

    public RideRecording(GameHost host, ScriptPlayer? script, ReplayFiles files, ulong seed, DateOnly date, bool startMenu, TextWriter stderr)
    {
        (_host, _files, _seed, _date, _startMenu, _stderr) = (host, files, seed, date, startMenu, stderr);
        _input = new InputRecorder(host, script);
        host.Loaded += _ => { if (host.LoadCount > 1) Save(); };
    }

    /// <summary>The replay as it stands: header, then the input lines. Its length is rounded down, so the sim stops on the same frame.</summary>
    public string Replay =>
        new ReplayHeader(_seed, _date, AppVersion.Text, PhysicsHash.Current, Math.Floor(_host.RunTime * 1000) / 1000, _startMenu).Write() + _input.Lines;

    public void Save() => _files.Save(Replay, _stderr);
}
