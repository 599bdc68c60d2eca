using Kickstand.Engine.Host;

namespace Kickstand.Engine.Audio;

/// <summary>A sound's samples (mono, −1 … 1) at a sample rate, with the name the event log shows.</summary>
public sealed class AudioClip
{
    public const int DefaultRate = 44100;

    private readonly float[]? _samples;
    private readonly int _sampleRate;
    private readonly Pending<AudioClip>? _making;

    public AudioClip(string name, float[] samples, int sampleRate = DefaultRate)
    {
        Name = name;
        _samples = samples;
        _sampleRate = sampleRate;
    }

    private AudioClip(string name, Pending<AudioClip> making)
    {
        Name = name;
        _making = making;
    }

    /// <summary>
    /// A clip made on a worker thread from now on, so synthesis never holds up the start; the
    /// first read of its samples, rate or length waits for it.
    /// </summary>
    public static AudioClip MadeInBackground(string name, Func<AudioClip> make) => new(name, new Pending<AudioClip>(make));

    public string Name { get; }
    /// <summary>Which of the player's volumes it plays under.</summary>
    public AudioChannel Channel { get; init; }
    public float[] Samples => _samples ?? _making!.Value.Samples;
    public int SampleRate => _samples != null ? _sampleRate : _making!.Value.SampleRate;
    public float Length => Samples.Length / (float)SampleRate;
    public override string ToString() => Name;
}

/// <summary>The groups of sounds a player sets the volume of apart.</summary>
public enum AudioChannel { Effects, Engine }
