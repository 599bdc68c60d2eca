/*
 * Runs the sounds command through KickstandProcess and checks its exit status, its messages and
 * the files it leaves in a temporary folder.
 */
namespace Kickstand.Tests.Mopeds;

public class SoundsCommandTests
{
    [Fact]
    public void Writes_every_clip_as_an_audible_wav_file()
    {
        using var dir = new TempDir();
        var (status, stdout, stderr) = KickstandProcess.Run("sounds", dir.Path);
        Assert.True(status == 0, stderr);
        var files = Directory.GetFiles(dir.Path, "*.wav");
        Assert.Contains($"{files.Length} clips written", stdout);
        Assert.Contains(files, f => Path.GetFileName(f) == "record2.wav");
        Assert.Contains(files, f => Path.GetFileName(f) == "engine-scream-high.wav");
        foreach (var file in files)
        {
            var bytes = File.ReadAllBytes(file);
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
            // The samples begin after a 44-byte header, whose last four bytes, at offset 40, give
            // the size of the data.
            Assert.Equal(bytes.Length - 44, BitConverter.ToInt32(bytes, 40));
            double sum = 0;
            for (int i = 44; i + 1 < bytes.Length; i += 2) sum += Math.Abs(BitConverter.ToInt16(bytes, i));
            // Mean absolute value of the 16-bit samples; 500 is about 1.5 percent of full scale.
            Assert.True(sum / ((bytes.Length - 44) / 2) > 500, $"{Path.GetFileName(file)} is silent");
        }
    }

    [Fact]
    public void Without_a_folder_it_says_how_to_call_it()
    {
        var (status, _, stderr) = KickstandProcess.Run("sounds");
        Assert.Equal(2, status);
        Assert.Contains("usage: kickstand sounds DIR", stderr);
    }
}
