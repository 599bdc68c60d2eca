using Kickstand.Engine.Host;
using Kickstand.Engine.Store;
using Kickstand.Engine.Time;
using Kickstand.Game.Common;
using Kickstand.Scripting;

namespace Kickstand.Replays;

/// <summary>
/// Records a window run on the saved game as a replay: the store as the run found it, the input
/// from the first load and each ride's start, saved at the end of every ride (each reload) and when
/// the game quits, so <c>kickstand sim --input</c> rides it again and the viewer shows it. A ride
/// that set a record is also kept as that record's best ride. A window run's frame lengths are kept
/// too, so its replay steps the same frames.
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
    private readonly string _store;
    private readonly List<RideMark> _rides = new();
    private readonly FrameLengths _frames = new(0);
    private float[] _recordsAtRideStart = [];

    public RideRecording(GameHost host, ScriptPlayer? script, ReplayFiles files, ulong seed, DateOnly date, bool startMenu, TextWriter stderr)
    {
        (_host, _files, _seed, _date, _startMenu, _stderr) = (host, files, seed, date, startMenu, stderr);
        // Before the first load: the store exactly as the run starts on it.
        _store = PrefsJson.Write(host.Services.Prefs.Snapshot());
        _input = new InputRecorder(host, script);
        host.FrameStarting += _ => _frames.Add(host.FrameLength);
        host.Loaded += _ =>
        {
            if (host.LoadCount > 1) Save();
            var prefs = host.Services.Prefs;
            _rides.Add(new RideMark(Math.Round(host.RunTime, 3), prefs.GetInt(Keys.Maa), prefs.GetInt(Keys.Mopo)));
            _recordsAtRideStart = ReadRecords(prefs);
        };
    }

    /// <summary>The replay as it stands: header, then the input lines. Its length is rounded down, so the sim stops on the same frame.</summary>
    public string Replay => Header().Write() + _input.Lines;

    private ReplayHeader Header() =>
        new(_seed, _date, AppVersion.Text, PhysicsHash.Current, Math.Floor(_host.RunTime * 1000) / 1000, _startMenu)
        {
            Store = _store,
            Rides = _rides.ToList(),
            // Frames that draw bodies between steps are a window's, of uneven lengths; a headless run's are all 1/60 s.
            FrameRuns = _host.InterpolateBodies ? _frames.Runs.ToList() : [],
            WatchFrom = _rides.Count > 0 ? _rides[^1].At : 0,
        };

    /// <summary>Saves the replay so far, and the ride just ended as the best ride of each record it set.</summary>
    public void Save()
    {
        var header = Header();
        string input = _input.Lines;
        _files.Save(header.Write() + input, _stderr);
        var now = ReadRecords(_host.Services.Prefs);
        for (int i = 0; i < Math.Min(now.Length, _recordsAtRideStart.Length); i++)
        {
            var record = RecordTable.All[i];
            if (record.Beaten(_recordsAtRideStart[i], now[i])) _files.SaveBest(record.Word, (header with { Best = record.Caption, Record = now[i] }).Write() + input, _stderr);
        }
        _recordsAtRideStart = now;
    }

    private static float[] ReadRecords(IPrefs prefs) => RecordTable.All.Select(r => r.Read(prefs)).ToArray();
}
