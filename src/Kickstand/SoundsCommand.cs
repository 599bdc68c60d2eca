/*
 * Exports the game's sound clips to a folder given as the only argument. Run creates the folder,
 * prepares the library, then encodes each clip in memory with Wav and writes it under the name
 * from FileName. Write failures become a UsageException naming the folder.
 */
using System.Text;
using Kickstand.Engine.Audio;
using Kickstand.Game.Content;

namespace Kickstand;

/// <summary>Writes every synthesized clip of the game as a WAV file, for listening and checking.</summary>
internal static class SoundsCommand
{
    public const string Name = "sounds";

    public static int Run(string[] args, TextWriter stdout)
    {
        if (args.Length != 1) throw new UsageException("usage: kickstand sounds DIR");
        var dir = args[0];
        try
        {
            Directory.CreateDirectory(dir);
            int count = 0;
            SoundLibrary.Prepare();
            foreach (var clip in SoundLibrary.All())
            {
                var path = Path.Combine(dir, FileName(clip) + ".wav");
                File.WriteAllBytes(path, Wav(clip));
                stdout.WriteLine($"{path}  {clip.Length:0.00} s");
                count++;
            }
            stdout.WriteLine($"{count} clips written to {dir}");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"cannot write to '{dir}': {e.Message}");
        }
    }

    public static string FileName(AudioClip clip) => clip.Name.Replace(' ', '-');

    /// <summary>16-bit mono PCM.</summary>
    public static byte[] Wav(AudioClip clip)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms, Encoding.ASCII);
        // Two bytes a sample. The RIFF size adds the 36 header bytes that follow that field: 1000
        // samples give 2000 and 2036, in a file of 2044 bytes.
        int data = clip.Samples.Length * 2;
        w.Write("RIFF"u8); w.Write(36 + data); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1);
        // Bytes per second, bytes per sample frame and bits per sample must agree: one channel of
        // 16 bits makes 2 bytes a frame.
        w.Write(clip.SampleRate); w.Write(clip.SampleRate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(data);
        // Clamping first keeps loud samples from overflowing the cast: 1.5 becomes 32767, and -1
        // becomes -32767.
        foreach (var s in clip.Samples) w.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue));
        w.Flush();
        return ms.ToArray();
    }
}
