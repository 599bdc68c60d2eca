using Kickstand.Engine.Audio;
using Kickstand.Engine.Time;

namespace Kickstand.Game.Content;

/// <summary>
/// A small sound workbench: oscillators, seeded noise, filters and envelopes over float buffers.
/// Every clip of the game is mixed from these.
/// </summary>
public sealed class Synth(int seed, int rate = Synth.Rate)
{
    public const int Rate = 22050;
    private readonly Rng _rng = new((ulong)seed);

    public int SampleRate { get; } = rate;
    public float[] Buffer(float seconds) => new float[(int)(seconds * SampleRate)];
    public int Samples(float seconds) => (int)(seconds * SampleRate);

    /// <summary>White noise in −1..1.</summary>
    public float Noise() => _rng.Value * 2f - 1f;
    public float Random(float min, float max) => _rng.Range(min, max);

    public static float Sine(double phase) => MathF.Sin((float)(phase * Math.Tau));
    /// <summary>A saw softened by summing a few harmonics (no harsh aliasing).</summary>
    public static float Saw(double phase, int harmonics = 8)
    {
        float s = 0;
        for (int h = 1; h <= harmonics; h++) s += MathF.Sin((float)(phase * Math.Tau * h)) / h;
        return s * 0.6f;
    }
    public static float Square(double phase, int harmonics = 7)
    {
        float s = 0;
        for (int h = 1; h <= harmonics * 2; h += 2) s += MathF.Sin((float)(phase * Math.Tau * h)) / h;
        return s * 0.8f;
    }

    /// <summary>Attack then exponential decay to about 1 % by <paramref name="decay"/> seconds.</summary>
    public static float Pluck(float t, float attack, float decay) =>
        t < 0 ? 0 : t < attack ? t / attack : MathF.Exp(-4.6f * (t - attack) / MathF.Max(decay, 1e-4f));

    /// <summary>Linear attack, hold, linear release.</summary>
    public static float Gate(float t, float attack, float hold, float release) =>
        t < 0 ? 0 : t < attack ? t / attack : t < attack + hold ? 1 : t < attack + hold + release ? 1 - (t - attack - hold) / release : 0;

    public static void Add(float[] into, float[] src, int offset = 0, float gain = 1f)
    {
        for (int i = 0; i < src.Length && i + offset < into.Length; i++)
            if (i + offset >= 0) into[i + offset] += src[i] * gain;
    }

    /// <summary>Scales to a peak of <paramref name="peak"/>.</summary>
    public static float[] Normalise(float[] s, float peak = 0.9f)
    {
        float max = 1e-6f;
        foreach (var v in s) max = MathF.Max(max, MathF.Abs(v));
        for (int i = 0; i < s.Length; i++) s[i] *= peak / max;
        return s;
    }

    /// <summary>Short fades at both ends so a one-shot never clicks.</summary>
    public float[] Edges(float[] s, float fadeIn = 0.002f, float fadeOut = 0.01f)
    {
        int a = Math.Min(s.Length, Samples(fadeIn)), b = Math.Min(s.Length, Samples(fadeOut));
        for (int i = 0; i < a; i++) s[i] *= i / (float)a;
        for (int i = 0; i < b; i++) s[s.Length - 1 - i] *= i / (float)b;
        return s;
    }

    /// <summary>
    /// Makes a loop: the buffer holds the loop plus <paramref name="overlap"/> samples more, and
    /// that tail is cross-faded into the head, so the end runs into the start without a seam.
    /// </summary>
    public static float[] Loop(float[] s, int overlap)
    {
        int n = s.Length - overlap;
        var o = new float[n];
        Array.Copy(s, o, n);
        for (int i = 0; i < overlap; i++)
        {
            float t = i / (float)overlap;
            // Equal-power blend of the tail into the head.
            o[i] = s[i] * MathF.Sin(t * MathF.PI / 2) + s[n + i] * MathF.Cos(t * MathF.PI / 2);
        }
        return o;
    }

    /// <summary>Soft saturation: rounds peaks like an overdriven speaker or exhaust.</summary>
    public static float[] Drive(float[] s, float amount)
    {
        for (int i = 0; i < s.Length; i++) s[i] = MathF.Tanh(s[i] * amount);
        return s;
    }

    /// <summary>
    /// A one-shot of <paramref name="seconds"/>, its length fixed now and its samples synthesized when first
    /// needed: <paramref name="make"/> fills a buffer of that length from a synth of <paramref name="seed"/>
    /// and returns the finished samples.
    /// </summary>
    public static AudioClip Plan(string name, int seed, float seconds, Func<Synth, float[], float[]> make) =>
        AudioClip.Planned(name, (int)(seconds * Rate), Rate, () =>
        {
            var s = new Synth(seed);
            return make(s, s.Buffer(seconds));
        });

    /// <summary>
    /// A loop of <paramref name="seconds"/>, planned as <see cref="Plan"/>: <paramref name="make"/> fills a buffer
    /// <paramref name="overlap"/> seconds longer, whose tail is then cross-faded into its head (<see cref="Loop"/>)
    /// and the whole scaled to a peak of <paramref name="peak"/>.
    /// </summary>
    public static AudioClip PlanLoop(string name, int seed, float seconds, float overlap, float peak, Func<Synth, float[], float[]> make,
        AudioChannel channel = AudioChannel.Effects) =>
        AudioClip.Planned(name, (int)((seconds + overlap) * Rate) - (int)(overlap * Rate), Rate, () =>
        {
            var s = new Synth(seed);
            return Normalise(Loop(make(s, s.Buffer(seconds + overlap)), s.Samples(overlap)), peak);
        }, channel);
}

/// <summary>A resonant two-pole filter (the usual biquad shapes), run over a buffer or sample by sample.</summary>
public sealed class Biquad
{
    private float _b0, _b1, _b2, _a1, _a2, _x1, _x2, _y1, _y2;
    private readonly int _rate;
    private readonly Kind _kind;
    private readonly float _q;

    public enum Kind { LowPass, HighPass, BandPass }

    public Biquad(Kind kind, float frequency, float q, int rate = Synth.Rate)
    {
        _kind = kind; _q = q; _rate = rate;
        Tune(frequency);
    }

    /// <summary>Moves the filter's frequency (sweeps) keeping its state.</summary>
    public void Tune(float frequency)
    {
        float w = MathF.Tau * Math.Clamp(frequency, 10f, _rate * 0.45f) / _rate;
        float cos = MathF.Cos(w), alpha = MathF.Sin(w) / (2 * _q);
        float a0 = 1 + alpha;
        (float b0, float b1, float b2) = _kind switch
        {
            Kind.LowPass => ((1 - cos) / 2, 1 - cos, (1 - cos) / 2),
            Kind.HighPass => ((1 + cos) / 2, -(1 + cos), (1 + cos) / 2),
            _ => (alpha, 0f, -alpha),
        };
        _b0 = b0 / a0; _b1 = b1 / a0; _b2 = b2 / a0;
        _a1 = -2 * cos / a0; _a2 = (1 - alpha) / a0;
    }

    public float Next(float x)
    {
        float y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1; _x1 = x; _y2 = _y1; _y1 = y;
        return y;
    }

    public float[] Run(float[] s)
    {
        for (int i = 0; i < s.Length; i++) s[i] = Next(s[i]);
        return s;
    }
}
