namespace Kickstand.Game.Content;

/// <summary>The three engine loops of one sound family, played with rising pitch as the revs climb.</summary>
public sealed record EngineClips(Kickstand.Engine.Audio.AudioClip Idle, Kickstand.Engine.Audio.AudioClip Low, Kickstand.Engine.Audio.AudioClip High);

/// <summary>
/// Small single-cylinder two-strokes: each firing is a pressure pulse that rings the exhaust's
/// resonances. The idle is lumpy and misses now and then, the high loop is bright and nasal.
/// </summary>
public static class EngineSounds
{
    public enum Band { Idle, Low, High }

    /// <summary>Firing rate per band, exhaust resonances, noise in the pulse, drive, turbo whine.</summary>
    private sealed record Voice(float Idle, float Low, float High, float[] Resonances, float Noise, float Drive, float Whine, float Sub);

    private static Voice Of(EngineVoice v) => v switch
    {
        EngineVoice.Buzz => new(30, 58, 125, new[] { 420f, 1400f, 3100f }, 0.35f, 2.2f, 0, 0.3f),
        EngineVoice.Putt => new(21, 42, 92, new[] { 190f, 660f, 1750f }, 0.25f, 1.8f, 0, 0.7f),
        EngineVoice.Rasp => new(26, 60, 140, new[] { 310f, 1100f, 2600f }, 0.6f, 2.8f, 0, 0.45f),
        EngineVoice.Scream => new(32, 72, 168, new[] { 520f, 1850f, 4100f }, 0.4f, 2.6f, 0, 0.35f),
        _ => new(30, 66, 152, new[] { 480f, 1700f, 3800f }, 0.45f, 2.4f, 0.18f, 0.4f),
    };

    public static EngineClips For(EngineVoice voice) =>
        new(Loop(voice, Band.Idle), Loop(voice, Band.Low), Loop(voice, Band.High));

    public static Kickstand.Engine.Audio.AudioClip Loop(EngineVoice voice, Band band)
    {
        var v = Of(voice);
        float f = band switch { Band.Idle => v.Idle, Band.Low => v.Low, _ => v.High };
        float seconds = band == Band.Idle ? 2.4f : 1.6f;
        return Synth.PlanLoop($"engine {voice.ToString().ToLowerInvariant()} {band.ToString().ToLowerInvariant()}", 1000 + (int)voice * 10 + (int)band,
            seconds, 0.2f, 0.8f, (s, b) => Render(s, v, band, f, b), Kickstand.Engine.Audio.AudioChannel.Engine);
    }

    /// <summary>Fills <paramref name="outp"/> with the firing pulses rung through the exhaust; returns it driven.</summary>
    private static float[] Render(Synth s, Voice v, Band band, float f, float[] outp)
    {
        var excite = new float[outp.Length];
        float period = s.SampleRate / f;
        // Only the idle stumbles: a missed firing in a revving loop would repeat on every turn of the loop.
        float misfire = band == Band.Idle ? 0.1f : 0f;
        float jitter = band == Band.Idle ? 0.07f : 0.025f;
        for (float at = 0; at < excite.Length; at += period * (1 + s.Random(-jitter, jitter)))
        {
            if (s.Random(0, 1) < misfire) continue;
            float amp = s.Random(0.75f, 1.1f);
            int i0 = (int)at, len = (int)(period * 0.45f);
            for (int i = 0; i < len && i0 + i < excite.Length; i++)
            {
                float t = i / (float)len;
                // A sharp pressure front, then the blow-down noise.
                excite[i0 + i] += amp * (MathF.Exp(-t * 14) + v.Noise * s.Noise() * MathF.Exp(-t * 5));
            }
        }
        float bright = band switch { Band.Idle => 0.5f, Band.Low => 0.8f, _ => 1.2f };
        for (int r = 0; r < v.Resonances.Length; r++)
        {
            var bp = new Biquad(Biquad.Kind.BandPass, v.Resonances[r] * (band == Band.High ? 1.25f : 1f), 4f);
            float g = (r == 0 ? 1f : r == 1 ? 0.6f * bright : 0.35f * bright * bright);
            for (int i = 0; i < outp.Length; i++) outp[i] += bp.Next(excite[i]) * g;
        }
        // The crankcase and the rider feel the firing itself: a soft fundamental.
        double phase = 0;
        var lp = new Biquad(Biquad.Kind.LowPass, band == Band.Idle ? 1600 : band == Band.Low ? 3000 : 5200, 0.7f);
        for (int i = 0; i < outp.Length; i++)
        {
            phase += f / s.SampleRate;
            float whine = v.Whine * (band == Band.Idle ? 0.3f : band == Band.Low ? 0.7f : 1f) * Synth.Sine(phase * 9.3);
            outp[i] = lp.Next(outp[i] + excite[i] * 0.15f + v.Sub * Synth.Sine(phase) * 0.18f) + whine;
        }
        return Synth.Drive(Synth.Normalise(outp, 1f), v.Drive);
    }
}
