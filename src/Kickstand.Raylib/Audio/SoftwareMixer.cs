using System.Numerics;
using Kickstand.Engine.Audio;

namespace Kickstand.Raylib.Audio;

/// <summary>
/// Mixes every audio source into one mono stream. The engine's sources stay authoritative: after
/// each frame a source's position says how far its clip has played, so the frame's samples are the
/// stretch of clip it just covered — played at its pitch, volume and distance from the listener.
/// </summary>
public sealed class SoftwareMixer
{
    public const int SampleRate = 44100;
    /// <summary>Distance within which a fully spatial source plays at full volume.</summary>
    public const float NearDistance = 6f;

    private float[] _frame = new float[4096];
    private double _carry;

    /// <summary>Samples mixed for the last frame (valid up to <see cref="FrameLength"/>).</summary>
    public ReadOnlySpan<float> Frame => _frame.AsSpan(0, FrameLength);
    public int FrameLength { get; private set; }

    /// <summary>Mixes the <paramref name="seconds"/> of real time that the frame just advanced the sources by.</summary>
    public void MixFrame(AudioMixer mixer, Vector3 listener, double seconds)
    {
        double exact = seconds * SampleRate + _carry;
        int n = (int)exact;
        _carry = exact - n;
        if (_frame.Length < n) _frame = new float[n * 2];
        FrameLength = n;
        var output = _frame.AsSpan(0, n);
        output.Clear();
        if (n == 0) return;
        var sources = mixer.Sources;
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (s.mute || !s.IsActiveAndEnabled) continue;
            float gain = Math.Clamp(s.volume, 0f, 1f) * Attenuation(s, listener);
            if (gain <= 0f) continue;
            double covered = seconds * Math.Max(0f, s.pitch);
            if (s.IsClipPlaying) AddClip(output, s.clip!, s.time - covered, covered, gain * mixer.Gain(s.clip!), s.loop);
            foreach (var (clip, volume, position) in s.ActiveOneShots)
                AddClip(output, clip, position - covered, covered, gain * volume * mixer.Gain(clip), loop: false);
        }
        for (int i = 0; i < n; i++) output[i] = Math.Clamp(output[i], -1f, 1f);
    }

    /// <summary>Full volume near the listener, then falling off with distance as spatialBlend asks.</summary>
    public static float Attenuation(AudioSource s, Vector3 listener)
    {
        float blend = Math.Clamp(s.spatialBlend, 0f, 1f);
        if (blend == 0f) return 1f;
        float d = Vector3.Distance(s.GameObject.Position, listener);
        float falloff = d <= NearDistance ? 1f : NearDistance / d;
        return 1f - blend + blend * falloff;
    }

    /// <summary>Adds the clip's stretch [start, start + length) seconds, resampled onto the output.</summary>
    private static void AddClip(Span<float> output, AudioClip clip, double start, double length, float gain, bool loop)
    {
        var data = clip.Samples;
        if (data.Length == 0 || length <= 0) return;
        double pos = start * clip.SampleRate;
        double step = length * clip.SampleRate / output.Length;
        for (int i = 0; i < output.Length; i++, pos += step)
        {
            double p = pos;
            if (loop) { p %= data.Length; if (p < 0) p += data.Length; }
            else if (p < 0) continue;
            int a = (int)p;
            if (a >= data.Length) break;
            int b = a + 1 < data.Length ? a + 1 : loop ? 0 : a;
            float f = (float)(p - a);
            output[i] += (data[a] + (data[b] - data[a]) * f) * gain;
        }
    }
}
