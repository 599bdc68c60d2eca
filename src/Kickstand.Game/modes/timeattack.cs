using System.Numerics;
using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;
using Kickstand.Engine.Time;
using Kickstand.Game.Common;
using Kickstand.Game.State;

namespace Kickstand.Game.Modes;

/// <summary>
/// The lap race of a time-attack track, on the track copy "Mapwood": the lap clock, the best lap
/// per track, and the record lap's path that the ghost replays. The first crossing of the
/// start/finish line starts the clock; every later one closes a lap, which counts when at least two
/// checkpoint crossings lie between.
/// </summary>
public sealed partial class timeattack : Component, IStart, IStep, IFrame
{
    /// <summary>A record of 9999 s stands for no record.</summary>
    public const float NoRecord = 9999f;
    /// <summary>Records from here on are kept but never shown.</summary>
    public const float ShownBelow = 998f;
    public const int CheckpointsPerLap = 2;
    public const float SampleEvery = LapGap.SampleSeconds;

    public float time;
    public float record;
    public int checkpoint;
    public int running;
    [NonCloned] public GameObject? timetext;
    public int maa = 6;
    [NonCloned] public List<Vector3> paikat = new();
    [NonCloned] public List<Quaternion> asennot = new();
    [NonCloned] public GameObject? mopo;
    [NonCloned] public List<Vector3> ennatyspaikat = new();
    [NonCloned] public List<Quaternion> ennatysasennot = new();
    [NonCloned] public GameObject? ghostt;
    public int laskurii;
    /// <summary>The track's centre line in world space, set by the track: a stored lap must keep near it to be replayed.</summary>
    public Vector3[] course = Array.Empty<Vector3>();

    private string? RecordKey => Keys.TimeAttackRecord.TryGetValue(maa, out var key) ? key : null;

    public void Start()
    {
        var prefs = Scene.Prefs;
        maa = prefs.GetInt(Keys.Maa);
        if (RecordKey is { } key)
        {
            record = prefs.GetInt(key);
            if (record <= 0)
            {
                prefs.SetInt(key, (int)NoRecord);
                record = NoRecord;
            }
        }
        timetext = Scene.Find("timeattacktext");
        SetLabel("lap record", "Lap record: " + (record < ShownBelow ? NumberFormat.Whole(record) : ""));
        StartCoroutine(findparts());
        InvokeRepeating(updateposition, 1f, SampleEvery);
        LoadGhostPath();
    }

    /// <summary>The lap clock: 0.02 s a physics step once the first lap has begun.</summary>
    public void FixedUpdate()
    {
        if (running == 1) time += GameTime.StepSeconds;
    }

    /// <summary>The sampler: the bike body's pose every 0.1 s of the lap under way.</summary>
    public void updateposition()
    {
        if (running != 1 || mopo == null) return;
        paikat.Add(mopo.Position);
        asennot.Add(mopo.Rotation);
        laskurii++;
    }

    public void Update()
    {
        if (running != 1) return;
        if (timetext?.GetComponent<Text>() is { } t) t.text = NumberFormat.OneDecimal(time) + " S.";
        ReplayGhost();
        ShowGap();
    }

    /// <summary>An intermediate checkpoint was crossed.</summary>
    public void checkpointnow()
    {
        checkpoint++;
        if (running == 1) ShowSplit();
    }

    /// <summary>The start/finish line was crossed: the lap under way ends (and counts if it went round), the next begins.</summary>
    public void startrace()
    {
        running = 1;
        if (checkpoint >= CheckpointsPerLap)
        {
            float best = record;
            if (record > time) NewRecord();
            ShowLapPopup(time, best);
        }
        checkpoint = 0;
        time = 0;
        paikat.Clear();
        asennot.Clear();
        laskurii = 0;
        _gap.Restart(ennatyspaikat);
    }

    private void NewRecord()
    {
        if (RecordKey is { } key) Scene.Prefs.SetInt(key, NumberFormat.WholeValue(time));
        record = time;
        Scene.Find("sound1")?.SendMessage("soitaennatys");
        SetLabel("lap record", "Lap time: " + NumberFormat.Whole(record));
        ennatyspaikat = new List<Vector3>(paikat);
        ennatysasennot = new List<Quaternion>(asennot);
        GhostPath.Save(Scene.Prefs, maa, ennatyspaikat, ennatysasennot);
    }

    private void SetLabel(string name, string text)
    {
        if (Scene.Find(name)?.GetComponent<Text>() is { } t) t.text = text;
    }

    /// <summary>The lap pop-up: the lap time, and under it the best lap before this one and the gap to it.</summary>
    private void ShowLapPopup(float lap, float bestBefore)
    {
        if (Scene.Find("bikespawn")?.GetComponent<bikespawn>() is not { } spawn) return;
        spawn.laptime = lap;
        spawn.lapdetail = LapTexts.Summary(lap, bestBefore);
        spawn.lapdetailahead = lap < bestBefore;
        spawn.spawncoinslap();
    }
}
