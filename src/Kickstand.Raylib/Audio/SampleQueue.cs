namespace Kickstand.Raylib.Audio;

/// <summary>
/// Mixed samples between the game thread, which adds a frame's worth after every frame, and the
/// sound device's thread, which takes what it needs when it needs it. Playback waits for a cushion
/// of samples before it starts (and again after running dry), so a late frame costs one short gap
/// rather than a crackle at every buffer; more than the limit queued and the oldest go, so the sound
/// never lags the picture.
/// </summary>
public sealed class SampleQueue(int cushion, int limit)
{
    private readonly object _gate = new();
    private readonly float[] _ring = new float[limit];
    private int _start, _count;
    private bool _flowing;

    public int Count { get { lock (_gate) return _count; } }

    public void Add(ReadOnlySpan<float> samples)
    {
        lock (_gate)
        {
            if (samples.Length > limit) samples = samples[^limit..];
            int overflow = _count + samples.Length - limit;
            if (overflow > 0) { _start = (_start + overflow) % limit; _count -= overflow; }
            int end = (_start + _count) % limit;
            int first = Math.Min(samples.Length, limit - end);
            samples[..first].CopyTo(_ring.AsSpan(end));
            samples[first..].CopyTo(_ring);
            _count += samples.Length;
        }
    }

    /// <summary>Fills <paramref name="output"/> entirely: queued samples while flowing, silence otherwise.</summary>
    public void Take(Span<float> output)
    {
        lock (_gate)
        {
            if (!_flowing && _count >= cushion) _flowing = true;
            int take = _flowing ? Math.Min(output.Length, _count) : 0;
            if (take < output.Length) _flowing = false;
            int first = Math.Min(take, limit - _start);
            _ring.AsSpan(_start, first).CopyTo(output);
            _ring.AsSpan(0, take - first).CopyTo(output[first..]);
            output[take..].Clear();
            _start = (_start + take) % limit;
            _count -= take;
        }
    }
}
