using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Kickstand.Raylib.Audio;

/// <summary>
/// The sound device: one raylib stream whose callback, on the device's own thread, takes the mixed
/// samples the game queues after each frame — so a slow frame does not starve the device. With no
/// device the game runs silent after one line saying so.
/// </summary>
public sealed unsafe class AudioOutput : IDisposable
{
    private const int Chunk = 1024;
    // The device's thread reaches the queue through this: the callback must be a static function.
    private static SampleQueue? _queue;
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
        _queue = new SampleQueue(cushion: 3 * Chunk, limit: SoftwareMixer.SampleRate / 4);
        // The stream's buffers must match the chunk it is fed, or it stays silent.
        Rl.SetAudioStreamBufferSizeDefault(Chunk);
        _stream = Rl.LoadAudioStream(SoftwareMixer.SampleRate, 32, 1);
        Rl.SetAudioStreamCallback(_stream, &Fill);
        Rl.PlayAudioStream(_stream);
        Ready = true;
    }

    /// <summary>Queues a frame's mix for the device.</summary>
    public void Submit(ReadOnlySpan<float> samples)
    {
        if (Ready) _queue!.Add(samples);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        if (_queue == null) output.Clear();
        else _queue.Take(output);
    }

    public void Dispose()
    {
        if (!Ready) return;
        Rl.StopAudioStream(_stream);
        Rl.UnloadAudioStream(_stream);
        Rl.CloseAudioDevice();
        _queue = null;
    }
}
