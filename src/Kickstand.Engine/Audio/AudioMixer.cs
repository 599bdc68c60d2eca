using Kickstand.Engine.Diagnostics;
using Kickstand.Engine.Scenes;

namespace Kickstand.Engine.Audio;

/// <summary>All audio sources of the scene, the global listener volume, and the "sound" events.</summary>
public sealed class AudioMixer
{
    private readonly List<AudioSource> _sources = new();
    private readonly Snapshot<AudioSource> _advancing = new();

    /// <summary>Global listener volume, 0 … 1.</summary>
    public float ListenerVolume = 1f;
    /// <summary>The player's own volumes, 0 … 1: everything, and each channel under it.</summary>
    public float MasterVolume = 1f, EffectsVolume = 1f, EngineVolume = 1f;
    public IEventSink Events { get; set; } = NullEventSink.Instance;
    /// <summary>
    /// A back end mixes the sources into sound (the window). Off, as headless, only the clips' lengths
    /// matter ("is playing"), so their samples need never be made.
    /// </summary>
    public bool Heard { get; set; }
    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>How loud a clip plays before its source's own volume: listener × master × its channel.</summary>
    public float Gain(AudioClip clip) =>
        Math.Clamp(ListenerVolume, 0f, 1f) * Math.Clamp(MasterVolume, 0f, 1f)
        * Math.Clamp(clip.Channel == AudioChannel.Engine ? EngineVolume : EffectsVolume, 0f, 1f);

    internal void Register(AudioSource s) { if (!_sources.Contains(s)) _sources.Add(s); }
    internal void Unregister(AudioSource s) => _sources.Remove(s);
    internal void Clear() => _sources.Clear();

    internal void Announce(AudioSource s, AudioClip clip) =>
        Events.Write("sound", ("object", s.GameObject.Name), ("clip", clip.Name));

    /// <summary>Advances playback by real (unscaled) seconds; sounds go on while the game is paused.</summary>
    internal void Advance(double seconds)
    {
        foreach (var s in _advancing.Of(_sources)) s.Advance(seconds);
    }
}
