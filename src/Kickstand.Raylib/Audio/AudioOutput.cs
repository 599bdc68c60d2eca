using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Kickstand.Raylib.Audio;

/// <summary>
/// The sound device: one raylib stream fed in fixed chunks from a queue of mixed samples. With no
/// device the game runs silent after one line saying so.
/// </summary>
public sealed unsafe class AudioOutput : IDisposable
{
    private const int Chunk = 1024;
    /// <summary>More queued than this and the oldest samples go: the picture leads, the sound follows.</summary>
    private const int MaxQueued = SoftwareMixer.SampleRate / 8;
    private readonly float[] _queue = new float[MaxQueued * 2];
    private readonly float[] _chunk = new float[Chunk];
    private int _queued;
    private AudioStream _stream;

    public bool Ready { get; }

    public AudioOutput()
    {
        // raylib's own lines about a missing device would be noise: one line of ours says it.
        Rl.SetTraceLogLevel(TraceLogLevel.None);
        AlsaQuiet.Apply();
        Rl.InitAudioDevice();
        Rl.SetTraceLogLevel(TraceLogLevel.Error);
        if (!Rl.IsAudioDeviceReady())
        {
            Console.Error.WriteLine("kickstand: no audio device, running silent");
            return;
        }
        // The stream's buffers must match the chunk it is fed, or it stays silent.
        Rl.SetAudioStreamBufferSizeDefault(Chunk);
        _stream = Rl.LoadAudioStream(SoftwareMixer.SampleRate, 32, 1);
        Rl.PlayAudioStream(_stream);
        Ready = true;
    }

    /// <summary>Queues a frame's mix and hands the device every chunk it has room for.</summary>
    public void Submit(ReadOnlySpan<float> samples)
    {
        if (!Ready) return;
        if (samples.Length > MaxQueued) samples = samples[^MaxQueued..];
        int overflow = _queued + samples.Length - MaxQueued;
        if (overflow > 0)
        {
            Array.Copy(_queue, overflow, _queue, 0, _queued - overflow);
            _queued -= overflow;
        }
        samples.CopyTo(_queue.AsSpan(_queued));
        _queued += samples.Length;
        while (Rl.IsAudioStreamProcessed(_stream))
        {
            int take = Math.Min(Chunk, _queued);
            _queue.AsSpan(0, take).CopyTo(_chunk);
            Array.Clear(_chunk, take, Chunk - take); // an empty queue plays silence rather than stalling
            Array.Copy(_queue, take, _queue, 0, _queued - take);
            _queued -= take;
            fixed (float* p = _chunk) Rl.UpdateAudioStream(_stream, p, Chunk);
        }
    }

    public void Dispose()
    {
        if (!Ready) return;
        Rl.UnloadAudioStream(_stream);
        Rl.CloseAudioDevice();
    }
}
