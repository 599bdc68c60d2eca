using Kickstand.Engine.Audio;
using Kickstand.Engine.Host;
using Kickstand.Engine.Scenes;
using Kickstand.Game.Audio;

namespace Kickstand.Game.Content;

/// <summary>
/// Every clip of the game, synthesized once per process on worker threads and shared by every load: effects by
/// name, the engine loops of each sound family, the rolling and skid loops of each surface and
/// the sirens.
/// </summary>
public static class SoundLibrary
{
    public const string Record = "record", Record2 = "record2", Cash = "cash", Step = "step", TyreTouchdown = "tyre touchdown",
        Blowoff = "blowoff", PlateHit = "plate hit", PlateScrape = "plate scrape", Explosion = "explosion", TailLight = "tail light",
        Burnout = "burnout", StartJingle = "start jingle", Crash = "crash", GearSwitch = "gear switch";

    private static readonly Dictionary<string, AudioClip> Effects = new()
    {
        [Record] = Make(Record, () => EffectSounds.Record(new Synth(1))),
        [Record2] = Make(Record2, () => EffectSounds.Record2(new Synth(2))),
        [Cash] = Make(Cash, () => EffectSounds.Cash(new Synth(3))),
        [Step] = Make(Step, () => EffectSounds.Step(new Synth(4))),
        [TyreTouchdown] = Make(TyreTouchdown, () => EffectSounds.TyreTouchdown(new Synth(5))),
        [Blowoff] = Make(Blowoff, () => EffectSounds.Blowoff(new Synth(6))),
        [PlateHit] = Make(PlateHit, () => EffectSounds.PlateHit(new Synth(7))),
        [PlateScrape] = Make(PlateScrape, () => EffectSounds.PlateScrape(new Synth(8))),
        [Explosion] = Make(Explosion, () => EffectSounds.Explosion(new Synth(9))),
        [TailLight] = Make(TailLight, () => EffectSounds.TailLight(new Synth(10))),
        [Burnout] = Make(Burnout, () => RoadSounds.Burnout(Engine(EngineVoice.Buzz).High)),
        [StartJingle] = Make(StartJingle, () => EffectSounds.StartJingle(new Synth(12))),
        [Crash] = Make(Crash, () => EffectSounds.Crash(new Synth(13))),
        [GearSwitch] = Make(GearSwitch, () => EffectSounds.GearSwitch(new Synth(14))),
    };

    private static readonly Dictionary<EngineVoice, Pending<EngineClips>> Engines =
        Enum.GetValues<EngineVoice>().ToDictionary(v => v, v => new Pending<EngineClips>(() => EngineSounds.For(v)));

    private static readonly Dictionary<string, Pending<SurfaceClips>> SurfaceLoops =
        RoadSounds.Surfaces.ToDictionary(t => t, t => new Pending<SurfaceClips>(() => RoadSounds.For(t)));

    private static readonly Pending<AudioClip[]> SirenLoops = new(RoadSounds.Sirens);

    /// <summary>An effect synthesized on a worker thread from the first use of the library on.</summary>
    private static AudioClip Make(string name, Func<AudioClip> synthesize) => AudioClip.MadeInBackground(name, synthesize);

    /// <summary>An effect by name; unknown names are a programming error.</summary>
    public static AudioClip Get(string name) =>
        Effects.TryGetValue(name, out var c) ? c : throw new KeyNotFoundException($"no sound effect named '{name}'");

    public static EngineClips Engine(EngineVoice voice) => Engines[voice].Value;

    /// <summary>Rolling and skid loops for a ground tag; surfaces without their own sound roll like the street.</summary>
    public static SurfaceClips Surface(string tag) =>
        (SurfaceLoops.TryGetValue(tag, out var s) ? s : SurfaceLoops["street"]).Value;

    public static IReadOnlyList<AudioClip> Sirens => SirenLoops.Value;

    /// <summary>Every clip, each once, for listening and checking.</summary>
    public static IEnumerable<AudioClip> All()
    {
        foreach (var e in Effects.Values) yield return e;
        foreach (var e in Engines.Values) { yield return e.Value.Idle; yield return e.Value.Low; yield return e.Value.High; }
        foreach (var s in SurfaceLoops.Values) { yield return s.Value.Roll; yield return s.Value.Skid; }
        foreach (var s in SirenLoops.Value) yield return s;
    }

    /// <summary>
    /// Starts making every clip on worker threads (the first use of the library does), so neither
    /// the start nor a ride waits for synthesis.
    /// </summary>
    public static void Register(Scene scene) => _ = Effects.Count;

    /// <summary>
    /// Fits the effect players on the scene's "sound1" (jingles, shop, free-ride bike) and
    /// "sound3" (the moped rig and pick-ups). Call once those objects exist.
    /// </summary>
    public static void FitPlayers(Scene scene)
    {
        foreach (var name in new[] { "sound1", "sound3" })
        {
            var o = scene.FindIncludingInactive(name);
            if (o == null || o.GetComponent<sound1>() != null) continue;
            var source = o.GetComponent<AudioSource>() ?? o.AddComponent<AudioSource>();
            source.clip ??= Get(Burnout);
            var p = new sound1
            {
                startsound = name == "sound1" ? Get(StartJingle) : null,
                record = Get(Record), record2 = Get(Record2), blowoff = Get(Blowoff), rengasalas = Get(TyreTouchdown),
                moottoriminus = Get(Step), cash = Get(Cash), licenceplate = Get(PlateHit), licenceplate2 = Get(PlateScrape),
                explosion = Get(Explosion), tail = Get(TailLight),
            };
            o.AddComponent(p);
        }
    }
}
