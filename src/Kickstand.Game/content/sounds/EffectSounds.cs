namespace Kickstand.Game.Content;

/// <summary>
/// The short effects: fanfares, shop sounds, tyre and number-plate sounds, bangs and the start jingle. Each
/// recipe fills the buffer it is given (its length is the clip's, in <see cref="SoundLibrary"/>) and returns the finished samples.
/// </summary>
public static class EffectSounds
{
    /// <summary>Length of the number plate's scrape, which the crash mixes in too.</summary>
    public const float ScrapeSeconds = 0.5f;

    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>A brass note: harmonics that brighten as the note swells, with a late vibrato.</summary>
    private static void Brass(Synth s, float[] into, float start, float length, int midi, float gain)
    {
        float f = Note(midi);
        int from = s.Samples(start), n = s.Samples(length + 0.12f);
        double phase = 0;
        for (int i = 0; i < n && from + i < into.Length; i++)
        {
            float t = i / (float)s.SampleRate;
            float env = Synth.Gate(t, 0.035f, length - 0.035f, 0.12f);
            float vib = t > 0.15f ? 1 + 0.006f * MathF.Sin(MathF.Tau * 5.5f * t) : 1;
            phase += f * vib / s.SampleRate;
            float v = 0;
            for (int h = 1; h <= 9; h++) v += MathF.Pow(env, 0.4f + h * 0.35f) * MathF.Sin((float)(phase * Math.Tau * h)) / h;
            into[from + i] += v * gain;
        }
    }

    private static void Timpani(Synth s, float[] into, float start, float f0, float gain)
    {
        int from = s.Samples(start), n = s.Samples(0.7f);
        var lp = new Biquad(Biquad.Kind.LowPass, 500, 0.8f);
        double phase = 0;
        for (int i = 0; i < n && from + i < into.Length; i++)
        {
            float t = i / (float)s.SampleRate;
            phase += f0 * (1 + 0.3f * MathF.Exp(-t * 30)) / s.SampleRate;
            into[from + i] += (Synth.Sine(phase) * 0.8f + lp.Next(s.Noise()) * 0.5f) * Synth.Pluck(t, 0.003f, 0.6f) * gain;
        }
    }

    private static void Cymbal(Synth s, float[] into, float start, float decay, float gain)
    {
        int from = s.Samples(start), n = s.Samples(decay);
        var hp = new Biquad(Biquad.Kind.HighPass, 5000, 0.7f);
        for (int i = 0; i < n && from + i < into.Length; i++)
            into[from + i] += hp.Next(s.Noise()) * Synth.Pluck(i / (float)s.SampleRate, 0.002f, decay) * gain;
    }

    /// <summary>Record fanfare: a rising triplet call to a held chord, with a drum roll under it.</summary>
    public static float[] Record(Synth s, float[] b)
    {
        int[] call = { 67, 72, 76 };
        for (int i = 0; i < call.Length; i++) Brass(s, b, i * 0.12f, 0.1f, call[i], 0.5f);
        Brass(s, b, 0.36f, 0.13f, 76, 0.5f);
        Brass(s, b, 0.52f, 1.05f, 79, 0.55f);
        foreach (var m in new[] { 72, 76, 67 }) Brass(s, b, 0.52f, 1.05f, m, 0.28f);
        Timpani(s, b, 0.0f, 98, 0.5f);
        Timpani(s, b, 0.52f, 65, 0.8f);
        Cymbal(s, b, 0.52f, 1.2f, 0.25f);
        return s.Edges(Synth.Normalise(b));
    }

    /// <summary>Second record fanfare: a "ta-ta-ta-taa" call answered a fourth higher, with a crash.</summary>
    public static float[] Record2(Synth s, float[] b)
    {
        (float t, float len, int midi)[] tune = { (0, 0.08f, 67), (0.1f, 0.08f, 67), (0.2f, 0.08f, 67), (0.3f, 0.34f, 72), (0.68f, 0.12f, 67), (0.84f, 1.0f, 72) };
        foreach (var (t, len, midi) in tune)
        {
            Brass(s, b, t, len, midi, 0.5f);
            Brass(s, b, t, len, midi + 4, 0.25f);
        }
        Brass(s, b, 0.84f, 1.0f, 60, 0.3f);
        Timpani(s, b, 0.3f, 73, 0.6f);
        Timpani(s, b, 0.84f, 65, 0.8f);
        Cymbal(s, b, 0.84f, 1.3f, 0.35f);
        return s.Edges(Synth.Normalise(b));
    }

    /// <summary>Metal bell partials, as struck.</summary>
    private static void Bell(Synth s, float[] into, float start, float f, float decay, float gain, params float[] partials)
    {
        int from = s.Samples(start), n = s.Samples(decay);
        for (int i = 0; i < n && from + i < into.Length; i++)
        {
            float t = i / (float)s.SampleRate, v = 0;
            for (int k = 0; k < partials.Length; k++)
                v += MathF.Sin(MathF.Tau * f * partials[k] * t) * Synth.Pluck(t, 0.001f, decay / (1 + k * 0.6f)) / (1 + k * 0.7f);
            into[from + i] += v * gain;
        }
    }

    /// <summary>Filtered noise burst with a decay (knocks, clicks, crunches).</summary>
    private static void Burst(Synth s, float[] into, float start, float centre, float q, float decay, float gain)
    {
        int from = s.Samples(start), n = s.Samples(decay);
        var bp = new Biquad(Biquad.Kind.BandPass, centre, q);
        for (int i = 0; i < n && from + i < into.Length; i++)
            into[from + i] += bp.Next(s.Noise()) * Synth.Pluck(i / (float)s.SampleRate, 0.001f, decay) * gain;
    }

    /// <summary>A falling sine thump (body hits, tyres landing, kicks).</summary>
    private static void Thump(Synth s, float[] into, float start, float f0, float f1, float decay, float gain)
    {
        int from = s.Samples(start), n = s.Samples(decay);
        double phase = 0;
        for (int i = 0; i < n && from + i < into.Length; i++)
        {
            float t = i / (float)s.SampleRate;
            phase += (f1 + (f0 - f1) * MathF.Exp(-t * 25)) / s.SampleRate;
            into[from + i] += Synth.Sine(phase) * Synth.Pluck(t, 0.002f, decay) * gain;
        }
    }

    /// <summary>Cash register: key clack, drawer thud, the bell, and coins settling.</summary>
    public static float[] Cash(Synth s, float[] b)
    {
        Burst(s, b, 0, 2500, 2, 0.03f, 0.6f);
        Burst(s, b, 0.05f, 900, 1.5f, 0.08f, 0.7f);
        Thump(s, b, 0.05f, 160, 80, 0.12f, 0.6f);
        Bell(s, b, 0.09f, 1320, 0.9f, 0.5f, 1f, 2.0f, 2.76f, 3.5f, 5.4f);
        Bell(s, b, 0.12f, 1760, 0.7f, 0.3f, 1f, 2.76f, 5.4f);
        for (int i = 0; i < 9; i++)
            Bell(s, b, 0.2f + s.Random(0, 0.45f), s.Random(3800, 6200), 0.09f, 0.12f, 1f, 1.5f);
        return s.Edges(Synth.Normalise(b));
    }

    /// <summary>Step of an upgrade within the paid levels: a ratchet click and a wooden tock.</summary>
    public static float[] Step(Synth s, float[] b)
    {
        Burst(s, b, 0, 3200, 3, 0.012f, 0.8f);
        Burst(s, b, 0.045f, 2600, 3, 0.012f, 0.7f);
        Bell(s, b, 0.05f, 720, 0.08f, 0.6f, 1f, 2.4f);
        return s.Edges(Synth.Normalise(b, 0.7f));
    }

    /// <summary>Front tyre touching down: a rubber thump with a short chirp.</summary>
    public static float[] TyreTouchdown(Synth s, float[] b)
    {
        Thump(s, b, 0, 130, 48, 0.3f, 0.9f);
        Burst(s, b, 0, 1800, 6, 0.07f, 0.6f);
        Burst(s, b, 0.01f, 400, 1, 0.05f, 0.4f);
        return s.Edges(Synth.Normalise(b));
    }

    /// <summary>Turbo blow-off: a fluttering hiss falling in pitch.</summary>
    public static float[] Blowoff(Synth s, float[] b)
    {
        var bp = new Biquad(Biquad.Kind.BandPass, 3000, 1.6f);
        var hp = new Biquad(Biquad.Kind.HighPass, 500, 0.7f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)s.SampleRate;
            if (i % 32 == 0) bp.Tune(3200 - 2000 * MathF.Min(1, t / 0.6f));
            float flutter = t < 0.35f ? 0.6f + 0.4f * MathF.Sin(MathF.Tau * 24 * t) : 1;
            b[i] = hp.Next(bp.Next(s.Noise())) * Synth.Pluck(t, 0.012f, 0.7f) * flutter;
        }
        return s.Edges(Synth.Normalise(b));
    }

    /// <summary>Number plate hit: a tinny metal clang.</summary>
    public static float[] PlateHit(Synth s, float[] b)
    {
        Burst(s, b, 0, 2000, 1, 0.015f, 0.8f);
        Bell(s, b, 0, 430, 0.55f, 0.6f, 1f, 2.35f, 3.84f, 5.77f, 7.7f);
        Bell(s, b, 0.002f, 437, 0.4f, 0.3f, 1f, 2.9f);
        return s.Edges(Synth.Normalise(b));
    }

    /// <summary>Number plate scraping along the road: gritty metal hiss with sparks.</summary>
    public static float[] PlateScrape(Synth s, float[] b)
    {
        var bp = new Biquad(Biquad.Kind.BandPass, 2900, 2.5f);
        var squeal = new Biquad(Biquad.Kind.BandPass, 3700, 14f);
        float grain = 0, target = 1;
        for (int i = 0; i < b.Length; i++)
        {
            if (i % 300 == 0) target = s.Random(0.3f, 1f);
            grain += (target - grain) * 0.01f;
            float n = s.Noise();
            float spark = s.Random(0, 1) < 0.002f ? s.Noise() * 3 : 0;
            b[i] = (bp.Next(n) * grain + squeal.Next(n) * 0.8f + spark) * Synth.Gate(i / (float)s.SampleRate, 0.03f, 0.39f, 0.08f);
        }
        return s.Edges(Synth.Normalise(b, 0.8f));
    }

    /// <summary>Explosion: a deep boom, a roar closing down and crackling debris.</summary>
    public static float[] Explosion(Synth s, float[] b)
    {
        var lp = new Biquad(Biquad.Kind.LowPass, 4000, 0.9f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)s.SampleRate;
            if (i % 32 == 0) lp.Tune(4000 * MathF.Exp(-t * 2.6f) + 120);
            b[i] = lp.Next(s.Noise()) * Synth.Pluck(t, 0.004f, 2.0f);
        }
        Thump(s, b, 0, 70, 28, 1.4f, 1.2f);
        for (int i = 0; i < 40; i++)
        {
            float t = s.Random(0.05f, 1.0f);
            Burst(s, b, t, s.Random(1500, 5000), 3, 0.02f, 0.5f * (1.2f - t));
        }
        return s.Edges(Synth.Normalise(Synth.Drive(b, 1.6f)));
    }

    /// <summary>Tail light picked up: a plastic snap and a bright two-note chime.</summary>
    public static float[] TailLight(Synth s, float[] b)
    {
        Burst(s, b, 0, 4200, 1.5f, 0.03f, 0.7f);
        Bell(s, b, 0.03f, Note(88), 0.35f, 0.5f, 1f, 2f, 3f);
        Bell(s, b, 0.1f, Note(95), 0.42f, 0.5f, 1f, 2f, 3f);
        return s.Edges(Synth.Normalise(b));
    }

    /// <summary>Gear change: a clunk in the gearbox with a small metal click.</summary>
    public static float[] GearSwitch(Synth s, float[] b)
    {
        Thump(s, b, 0, 190, 110, 0.09f, 0.9f);
        Burst(s, b, 0.005f, 1800, 2, 0.015f, 0.7f);
        Bell(s, b, 0.01f, 2250, 0.08f, 0.2f, 1f, 2.7f);
        return s.Edges(Synth.Normalise(b, 0.8f));
    }

    /// <summary>Crash: several hard knocks, crunching metal and plastic, a scrape dying away.</summary>
    public static float[] Crash(Synth s, float[] b)
    {
        float[] hits = { 0, 0.13f, 0.31f, 0.56f };
        for (int k = 0; k < hits.Length; k++)
        {
            float g = 1f - k * 0.2f;
            Thump(s, b, hits[k], 110, 45, 0.25f, 0.9f * g);
            Burst(s, b, hits[k], 1200, 1, 0.12f, 0.9f * g);
            Bell(s, b, hits[k], s.Random(300, 520), 0.3f, 0.25f * g, 1f, 2.41f, 3.93f, 6.1f);
        }
        var scraper = new Synth(91);
        var scrape = PlateScrape(scraper, scraper.Buffer(ScrapeSeconds));
        Synth.Add(b, scrape, s.Samples(0.7f), 0.5f);
        for (int i = 0; i < 12; i++) Bell(s, b, s.Random(0.1f, 0.9f), s.Random(3000, 7000), 0.06f, 0.1f, 1f, 1.7f);
        return s.Edges(Synth.Normalise(Synth.Drive(b, 1.3f)));
    }

    /// <summary>Start jingle: a bright two-bar riff over bass and drums.</summary>
    public static float[] StartJingle(Synth s, float[] b)
    {
        const float beat = 0.2f;
        int[] lead = { 72, 76, 79, 84, 83, 79, 76, 79, 81, 77, 74, 71, 72 };
        int[] bass = { 48, 48, 43, 43, 41, 41, 43, 43, 36 };
        for (int i = 0; i < lead.Length; i++)
            Tone(s, b, i * beat, i == lead.Length - 1 ? 0.7f : beat * 0.8f, Note(lead[i]), 0.35f, square: true);
        for (int i = 0; i < bass.Length; i++)
            Tone(s, b, i * beat * 1.5f, i == bass.Length - 1 ? 0.6f : beat * 1.2f, Note(bass[i]), 0.45f, square: false);
        for (int i = 0; i <= 12; i++)
        {
            if (i % 2 == 0) Thump(s, b, i * beat, 140, 50, 0.15f, 0.6f);
            else Burst(s, b, i * beat, 1800, 0.8f, 0.09f, 0.35f);
            Cymbal(s, b, i * beat + beat / 2, 0.05f, 0.15f);
        }
        Cymbal(s, b, 12 * beat, 0.8f, 0.3f);
        return s.Edges(Synth.Normalise(b));
    }

    private static void Tone(Synth s, float[] into, float start, float length, float f, float gain, bool square)
    {
        int from = s.Samples(start), n = s.Samples(length + 0.05f);
        double phase = 0;
        for (int i = 0; i < n && from + i < into.Length; i++)
        {
            float t = i / (float)s.SampleRate;
            phase += f / s.SampleRate;
            float v = square ? Synth.Square(phase, 5) * 0.6f : Synth.Saw(phase, 6);
            into[from + i] += v * Synth.Gate(t, 0.005f, length, 0.05f) * Synth.Pluck(t, 0.005f, length * 3) * gain;
        }
    }
}
