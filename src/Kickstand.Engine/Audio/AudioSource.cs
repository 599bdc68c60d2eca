using Kickstand.Engine.Scenes;

namespace Kickstand.Engine.Audio;

/// <summary>
/// A sound player on an object. Playback position is kept here, advanced by the loop, so that
/// "is playing" means the same headless and in the window; the back end mirrors what it sees.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip;
    public bool loop;
    public float pitch = 1f;
    public float volume = 1f;
    public bool mute;
    public bool playOnAwake;
    /// <summary>0 = heard everywhere alike, 1 = fades with distance from the listener.</summary>
    public float spatialBlend;

    [NonCloned] internal double PlayPosition;
    [NonCloned] internal bool Playing;
    /// <summary>Bumped on every Play so the back end can restart its voice.</summary>
    public int PlayGeneration { get; private set; }
    [NonCloned] internal readonly List<OneShot> OneShots = new();

    internal sealed class OneShot(AudioClip clip, float volume)
    {
        public AudioClip Clip { get; } = clip;
        public float Volume { get; } = volume;
        public double Position;
        public bool Announced;
    }

    public bool isPlaying => (Playing && clip != null) || OneShots.Count > 0;
    /// <summary>The clip itself is sounding (one-shots aside), for the back end's voice.</summary>
    public bool IsClipPlaying => Playing && clip != null;
    public float time => (float)PlayPosition;

    public void Play()
    {
        if (clip == null) return;
        Playing = true;
        PlayPosition = 0;
        PlayGeneration++;
        Scene.Audio.Announce(this, clip);
    }

    public void Stop()
    {
        Playing = false;
        OneShots.Clear();
    }

    public void Pause() => Playing = false;

    public void PlayOneShot(AudioClip? c, float volumeScale = 1f)
    {
        if (c == null) return;
        var shot = new OneShot(c, volumeScale);
        OneShots.Add(shot);
        Scene.Audio.Announce(this, c);
    }

    /// <summary>One-shots still sounding, for the back end.</summary>
    public IEnumerable<(AudioClip Clip, float Volume, double Position)> ActiveOneShots =>
        OneShots.Select(o => (o.Clip, o.Volume, o.Position));

    protected internal override void OnEnterScene()
    {
        Scene.Audio.Register(this);
        if (playOnAwake) Play();
    }

    protected internal override void OnLeaveScene() { Stop(); GameObjectRaw?.Scene?.Audio.Unregister(this); }

    internal void Advance(double seconds)
    {
        double step = seconds * Math.Max(0f, pitch);
        if (Playing && clip != null)
        {
            PlayPosition += step;
            if (PlayPosition >= clip.Length)
            {
                if (loop && clip.Length > 0) PlayPosition %= clip.Length;
                else { Playing = false; PlayPosition = 0; }
            }
        }
        for (int i = OneShots.Count - 1; i >= 0; i--)
        {
            OneShots[i].Position += step;
            if (OneShots[i].Position >= OneShots[i].Clip.Length) OneShots.RemoveAt(i);
        }
    }
}
