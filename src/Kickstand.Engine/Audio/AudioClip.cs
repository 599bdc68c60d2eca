using Kickstand.Engine.Host;

namespace Kickstand.Engine.Audio;

/// <summary>A sound's samples (mono, −1 … 1) at a sample rate, with the name the event log shows.</summary>
public sealed class AudioClip
{
    public const int DefaultRate = 44100;

    private readonly float[]? _samples;
    private readonly Pending<float[]>? _making;
    private readonly int _sampleCount;

    public AudioClip(string name, float[] samples, int sampleRate = DefaultRate)
    {
        Name = name;
        _samples = samples;
        _sampleCount = samples.Length;
        SampleRate = sampleRate;
    }

    private AudioClip(string name, int sampleCount, int sampleRate, Func<float[]> make, AudioChannel channel)
    {
        Name = name;
        Channel = channel;
        _sampleCount = sampleCount;
        SampleRate = sampleRate;
        _making = new Pending<float[]>(() =>
        {
            var made = make();
            if (made.Length != sampleCount)
                throw new InvalidOperationException($"sound '{name}' was planned at {sampleCount} samples but made {made.Length}");
            return made;
        });
    }

    /// <summary>
    /// A clip whose length is fixed now and whose samples <paramref name="make"/> synthesizes later: it plays
    /// (its length, "is playing") before they exist, so a run that nobody hears never makes them.
    /// <see cref="Prepare"/> starts making them on a worker thread; the first read of <see cref="Samples"/>
    /// waits for them, or makes them there and then.
    /// </summary>
    public static AudioClip Planned(string name, int sampleCount, int sampleRate, Func<float[]> make,
        AudioChannel channel = AudioChannel.Effects) => new(name, sampleCount, sampleRate, make, channel);

    public string Name { get; }
    /// <summary>Which of the player's volumes it plays under.</summary>
    public AudioChannel Channel { get; init; }
    public float[] Samples => _samples ?? _making!.Value;
    public int SampleRate { get; }
    public float Length => _sampleCount / (float)SampleRate;

    /// <summary>Starts making a planned clip's samples on a worker thread, so the first play does not wait for them.</summary>
    public void Prepare() => _making?.Start();

    public override string ToString() => Name;
}

/// <summary>The groups of sounds a player sets the volume of apart.</summary>
public enum AudioChannel { Effects, Engine }
