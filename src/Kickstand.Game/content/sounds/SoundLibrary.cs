using Kickstand.Engine.Audio;
using Kickstand.Engine.Scenes;
using Kickstand.Game.Audio;

namespace Kickstand.Game.Content;

/// <summary>
/// Every clip of the game, planned once per process and shared by every load: effects by name, the engine
/// loops of each sound family, the rolling and skid loops of each surface and the sirens. A clip's length
/// is known at once; its samples are synthesized on worker threads once a scene that is heard registers
/// the library (the window), or when first read. A headless run hears nothing and synthesizes nothing.
/// </summary>
public static class SoundLibrary
{
    public const string Record = "record", Record2 = "record2", Cash = "cash", Step = "step", TyreTouchdown = "tyre touchdown",
        Blowoff = "blowoff", PlateHit = "plate hit", PlateScrape = "plate scrape", Explosion = "explosion", TailLight = "tail light",
        Burnout = "burnout", StartJingle = "start jingle", Crash = "crash", GearSwitch = "gear switch";

    private static readonly Dictionary<EngineVoice, EngineClips> Engines =
        Enum.GetValues<EngineVoice>().ToDictionary(v => v, EngineSounds.For);

    /// <summary>Each effect's name, seed, length in seconds and recipe.</summary>
    private static readonly Dictionary<string, AudioClip> Effects = new[]
    {
        Synth.Plan(Record, 1, 1.9f, EffectSounds.Record),
        Synth.Plan(Record2, 2, 2.1f, EffectSounds.Record2),
        Synth.Plan(Cash, 3, 1.2f, EffectSounds.Cash),
        Synth.Plan(Step, 4, 0.22f, EffectSounds.Step),
        Synth.Plan(TyreTouchdown, 5, 0.4f, EffectSounds.TyreTouchdown),
        Synth.Plan(Blowoff, 6, 0.75f, EffectSounds.Blowoff),
        Synth.Plan(PlateHit, 7, 0.6f, EffectSounds.PlateHit),
        Synth.Plan(PlateScrape, 8, EffectSounds.ScrapeSeconds, EffectSounds.PlateScrape),
        Synth.Plan(Explosion, 9, 2.2f, EffectSounds.Explosion),
        Synth.Plan(TailLight, 10, 0.55f, EffectSounds.TailLight),
        RoadSounds.Burnout(Engines[EngineVoice.Buzz].High),
        Synth.Plan(StartJingle, 12, 2.3f, EffectSounds.StartJingle),
        Synth.Plan(Crash, 13, 1.7f, EffectSounds.Crash),
        Synth.Plan(GearSwitch, 14, 0.22f, EffectSounds.GearSwitch),
    }.ToDictionary(c => c.Name);

    private static readonly Dictionary<string, SurfaceClips> SurfaceLoops = RoadSounds.Surfaces.ToDictionary(t => t, RoadSounds.For);

    private static readonly AudioClip[] SirenLoops = RoadSounds.Sirens();

    /// <summary>An effect by name; unknown names are a programming error.</summary>
    public static AudioClip Get(string name) =>
        Effects.TryGetValue(name, out var c) ? c : throw new KeyNotFoundException($"no sound effect named '{name}'");

    public static EngineClips Engine(EngineVoice voice) => Engines[voice];

    /// <summary>Rolling and skid loops for a ground tag; surfaces without their own sound roll like the street.</summary>
    public static SurfaceClips Surface(string tag) => SurfaceLoops.TryGetValue(tag, out var s) ? s : SurfaceLoops["street"];

    public static IReadOnlyList<AudioClip> Sirens => SirenLoops;

    /// <summary>Every clip, each once, for listening and checking.</summary>
    public static IEnumerable<AudioClip> All()
    {
        foreach (var e in Effects.Values) yield return e;
        foreach (var e in Engines.Values) { yield return e.Idle; yield return e.Low; yield return e.High; }
        foreach (var s in SurfaceLoops.Values) { yield return s.Roll; yield return s.Skid; }
        foreach (var s in SirenLoops) yield return s;
    }

    /// <summary>Starts synthesizing every clip on worker threads, so neither the start nor a ride waits for it.</summary>
    public static void Prepare()
    {
        foreach (var clip in All()) clip.Prepare();
    }

    /// <summary>Prepares the clips when the scene is heard; a scene nobody hears only needs their lengths.</summary>
    public static void Register(Scene scene)
    {
        if (scene.Services.Audio.Heard) Prepare();
    }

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
