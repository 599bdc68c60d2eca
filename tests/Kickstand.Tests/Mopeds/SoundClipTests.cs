/*
 * Measures the samples of the clips in SoundLibrary instead of playing them. One test holds all
 * clips to limits on length, loudness and peak, one compares the wrap of each loop with the steps
 * inside it, and one orders the engine loops by zero crossings.
 */
using Kickstand.Engine.Audio;
using Kickstand.Game.Content;

namespace Kickstand.Tests.Mopeds;

public class SoundClipTests
{
    /// <summary>
    /// Root mean square of the samples; the divisor of at least 1 makes an empty span give 0
    /// instead of NaN.
    /// </summary>
    private static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (var v in s) sum += v * v;
        return (float)Math.Sqrt(sum / Math.Max(1, s.Length));
    }

    [Fact]
    public void Every_clip_is_audible_and_none_clips()
    {
        var clips = SoundLibrary.All().ToList();
        Assert.Equal(clips.Count, clips.Select(c => c.Name).Distinct().Count());
        Assert.All(clips, c =>
        {
            Assert.True(c.Length > 0.15f, $"{c.Name} is too short");
            Assert.True(Rms(c.Samples) > 0.03f, $"{c.Name} is nearly silent");
            Assert.True(c.Samples.Max(MathF.Abs) <= 1f, $"{c.Name} clips");
        });
    }

    [Fact]
    public void Loops_run_from_their_end_into_their_start_without_a_click()
    {
        var loops = Enum.GetValues<EngineVoice>().Select(SoundLibrary.Engine).SelectMany(e => new[] { e.Idle, e.Low, e.High })
            .Concat(RoadSounds.Surfaces.Select(SoundLibrary.Surface).SelectMany(s => new[] { s.Roll, s.Skid }))
            .Concat(SoundLibrary.Sirens).Append(SoundLibrary.Get(SoundLibrary.Burnout));
        Assert.All(loops, c =>
        {
            var s = c.Samples;
            float seam = MathF.Abs(s[^1] - s[0]);
            // The 99th percentile of the steps between neighbours: with 1000 samples there are 999
            // steps, and index 990 of the sorted ones is taken. A few sharp jumps inside a loop
            // therefore cannot excuse a bad seam.
            float typicalStep = Enumerable.Range(1, s.Length - 1).Select(i => MathF.Abs(s[i] - s[i - 1])).OrderBy(v => v).ElementAt((int)(s.Length * 0.99));
            Assert.True(seam <= typicalStep * 1.5f + 1e-3f, $"{c.Name}: seam step {seam} against {typicalStep}");
        });
    }

    [Fact]
    public void Engine_loops_rise_in_pitch_from_idle_to_high_revs()
    {
        foreach (var voice in Enum.GetValues<EngineVoice>())
        {
            var e = SoundLibrary.Engine(voice);
            // Zero crossings per second follow the brightness and the firing rate.
            float Crossings(AudioClip c) => c.Samples.Zip(c.Samples.Skip(1)).Count(p => p.First < 0 != p.Second < 0) / c.Length;
            // Dividing by the length makes loops of different durations comparable.
            Assert.True(Crossings(e.Idle) < Crossings(e.Low) && Crossings(e.Low) < Crossings(e.High), voice.ToString());
        }
    }
}
