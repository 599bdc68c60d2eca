/*
 * Synthesises the looped sounds of tyres, a burnout and sirens from filtered noise and simple
 * waves. Each clip is a Synth.PlanLoop call that is handed a recipe, and the recipe fills a sample
 * buffer and returns it. Tyre recipes choose their layers by surface name, and the helpers below
 * add to what the buffer already holds, so layers stack. Filters and phases are created inside
 * each rendering, so one clip carries nothing over to the next.
 */
using Kickstand.Engine.Audio;

namespace Kickstand.Game.Content;

/// <summary>Rolling and skidding loops of a surface.</summary>
public sealed record SurfaceClips(AudioClip Roll, AudioClip Skid);

/// <summary>Loops of tyres on the ground, the burnout, and the police sirens.</summary>
public static class RoadSounds
{
    /// <summary>The surface tags that have their own sound; anything else rolls like the street.</summary>
    public static readonly string[] Surfaces = { "street", "Grass", "lava" };

    private const float Overlap = 0.2f;

    public static SurfaceClips For(string surface) => new(Roll(surface), Skid(surface));

    /// <summary>
    /// The surface's place in Surfaces sets the number: street gets 2000, Grass 2001, lava 2002. An
    /// unlisted name has index -1, so it gets 1999 and the default recipe. Matching is
    /// case-sensitive, so "grass" counts as unlisted.
    /// </summary>
    private static AudioClip Roll(string surface) =>
        Synth.PlanLoop($"roll {surface.ToLowerInvariant()}", 2000 + Array.IndexOf(Surfaces, surface), 2f, Overlap, 0.7f, (s, b) => Roll(surface, s, b));

    private static float[] Roll(string surface, Synth s, float[] b)
    {
        switch (surface)
        {
            case "Grass":
                Flutter(s, b, new Biquad(Biquad.Kind.BandPass, 2400, 0.8f), 14, 0.2f);
                Flutter(s, b, new Biquad(Biquad.Kind.LowPass, 220, 0.7f), 6, 0.6f, 1.5f);
                break;
            case "lava":
                // Tyres sizzling on molten rock, with the melt bubbling under them.
                Flutter(s, b, new Biquad(Biquad.Kind.HighPass, 3000, 0.7f), 25, 0.5f, 0.6f);
                Bubbles(s, b, 9, 0.8f);
                break;
            default:
                // Tyre roar: low road noise with the tread's hum in it.
                var bp = new Biquad(Biquad.Kind.BandPass, 180, 1.2f);
                var lp = new Biquad(Biquad.Kind.LowPass, 650, 0.7f);
                for (int i = 0; i < b.Length; i++)
                {
                    // One noise sample feeds both filters, so the two bands move together as a
                    // single roar.
                    float n = s.Noise();
                    b[i] = bp.Next(n) * 1.4f + lp.Next(n) * 0.8f;
                    // Swings the loudness between 0.85 and 1.15, 38 times a second.
                    b[i] *= 1 + 0.15f * MathF.Sin(MathF.Tau * 38 * i / s.SampleRate);
                }
                break;
        }
        return b;
    }

    private static AudioClip Skid(string surface) =>
        Synth.PlanLoop($"skid {surface.ToLowerInvariant()}", 2100 + Array.IndexOf(Surfaces, surface), 1.5f, Overlap, 0.8f, (s, b) => Skid(surface, s, b));

    private static float[] Skid(string surface, Synth s, float[] b)
    {
        switch (surface)
        {
            case "Grass":
                Flutter(s, b, new Biquad(Biquad.Kind.BandPass, 800, 1.2f), 20, 0.9f);
                Flutter(s, b, new Biquad(Biquad.Kind.BandPass, 3000, 1f), 30, 0.3f);
                break;
            case "lava":
                Flutter(s, b, new Biquad(Biquad.Kind.HighPass, 2200, 0.7f), 40, 0.6f, 1.2f);
                Crackle(s, b, 900, 3500, 0.6f);
                Bubbles(s, b, 14, 0.6f);
                break;
            default:
                Squeal(s, b, 1150, 1f);
                break;
        }
        return b;
    }

    /// <summary>Burnout: a screaming rear tyre over a revving engine.</summary>
    public static AudioClip Burnout(AudioClip engineHigh) => Synth.PlanLoop("burnout", 2200, 2f, Overlap, 0.85f, (s, b) =>
    {
        Squeal(s, b, 1300, 1f);
        var engine = engineHigh.Samples;
        // The engine clip may be shorter than this buffer, so its index wraps round to the start.
        // It must hold at least one sample, or the remainder divides by zero.
        for (int i = 0; i < b.Length; i++) b[i] += engine[i % engine.Length] * 0.35f;
        return b;
    });

    /// <summary>Tyre squeal: a wavering tone riding on hiss.</summary>
    private static void Squeal(Synth s, float[] b, float pitch, float gain)
    {
        var hiss = new Biquad(Biquad.Kind.BandPass, pitch * 1.4f, 1.5f);
        double phase = 0;
        float wobble = 0, target = 0;
        for (int i = 0; i < b.Length; i++)
        {
            if (i % 400 == 0) target = s.Random(-1, 1);
            // Gliding a little towards each new target keeps wobble within -1 to 1 and free of
            // jumps. With the 25 Hz vibrato, a pitch of 1150 stays between 1035 and 1265 Hz.
            wobble += (target - wobble) * 0.003f;
            float f = pitch + 90 * wobble + 25 * MathF.Sin(MathF.Tau * 6.5f * i / s.SampleRate);
            phase += f / s.SampleRate;
            float tone = Synth.Sine(phase) + 0.35f * Synth.Sine(phase * 2) + 0.15f * Synth.Sine(phase * 3);
            b[i] += (tone * 0.6f + hiss.Next(s.Noise()) * 0.7f) * gain;
        }
    }

    /// <summary>Filtered noise whose loudness wanders at about <paramref name="rate"/> changes a second.</summary>
    private static void Flutter(Synth s, float[] b, Biquad filter, float rate, float depth, float gain = 1f)
    {
        // Samples between loudness targets: at 44100 samples a second, a rate of 14 gives 3150.
        // The minimum of 1 keeps the remainder below from dividing by zero.
        int every = Math.Max(1, (int)(s.SampleRate / rate));
        float level = 1, target = 1;
        for (int i = 0; i < b.Length; i++)
        {
            if (i % every == 0) target = 1 - depth * s.Random(0, 1);
            level += (target - level) * 0.002f;
            b[i] += filter.Next(s.Noise()) * level * gain;
        }
    }

    /// <summary>Thick bubbles bursting: short pops that rise in pitch as they open.</summary>
    private static void Bubbles(Synth s, float[] b, float perSecond, float gain)
    {
        int count = (int)(perSecond * b.Length / s.SampleRate);
        for (int k = 0; k < count; k++)
        {
            // Starting at least 0.08 s before the end leaves room for the longest bubble, 0.07 s,
            // which is why the writes below need no bounds check. The buffer has to be longer than
            // that.
            int at = (int)s.Random(0, b.Length - s.Samples(0.08f));
            float f0 = s.Random(120, 320), len = s.Random(0.03f, 0.07f);
            double phase = 0;
            for (int i = 0; i < s.Samples(len); i++)
            {
                float t = i / (float)s.SampleRate;
                // Pitch climbs to 3.5 times its start, so 120 Hz ends near 420 Hz. The half-sine
                // below fades each bubble in and out from zero, avoiding clicks.
                phase += f0 * (1 + 2.5f * t / len) / s.SampleRate;
                b[at + i] += Synth.Sine(phase) * MathF.Sin(MathF.PI * t / len) * gain;
            }
        }
    }

    /// <summary>Grit and stones: sparse sharp ticks.</summary>
    private static void Crackle(Synth s, float[] b, float perSecond, float centre, float gain)
    {
        var bp = new Biquad(Biquad.Kind.BandPass, centre, 2f);
        // Chance of a tick at any one sample. The filter is also fed the zeros in between, so each
        // tick rings on after its single sample.
        float p = perSecond / s.SampleRate;
        for (int i = 0; i < b.Length; i++)
            b[i] += bp.Next(s.Random(0, 1) < p ? s.Noise() * 8 : 0) * gain;
    }

    /// <summary>Siren loops: the long wail, the fast yelp and the two-tone.</summary>
    public static AudioClip[] Sirens() => new[]
    {
        Siren("siren wail", 3f, t => 700 + 700 * (0.5f - 0.5f * MathF.Cos(MathF.Tau * t / 3f))),
        Siren("siren yelp", 2.4f, t => 750 + 650 * (0.5f - 0.5f * MathF.Cos(MathF.Tau * t / 0.3f))),
        Siren("siren two-tone", 2f, t => t % 1f < 0.5f ? 960 : 770),
    };

    /// <summary>
    /// Each pitch curve passed in repeats a whole number of times in its clip (one 3 s sweep, eight
    /// of 0.3 s, two of 1 s), so the pitch agrees at both ends of the loop. Keep this when changing
    /// a length.
    /// </summary>
    private static AudioClip Siren(string name, float seconds, Func<float, float> pitch) => Synth.PlanLoop(name, 2300, seconds, Overlap, 0.8f, (s, b) =>
    {
        var horn = new Biquad(Biquad.Kind.BandPass, 1300, 0.9f);
        double phase = 0;
        for (int i = 0; i < b.Length; i++)
        {
            // Summing the phase step by step keeps the wave continuous when the pitch changes,
            // even at the two-tone's sudden switch from 960 to 770 Hz.
            phase += pitch(i / (float)s.SampleRate) / s.SampleRate;
            b[i] = horn.Next(Synth.Square(phase, 6)) * 2f + Synth.Sine(phase) * 0.3f;
        }
        return b;
    });
}
