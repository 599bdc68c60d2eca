using Kickstand.Raylib.Audio;

namespace Kickstand.Tests.Desktop;

/// <summary>The queue between the game's frames and the sound device's thread.</summary>
public sealed class SampleQueueTests
{
    private static float[] Ramp(int from, int count) => Enumerable.Range(from, count).Select(i => (float)i).ToArray();

    [Fact]
    public void PlaybackWaitsForTheCushionAndRestartsAfterRunningDry()
    {
        var q = new SampleQueue(cushion: 4, limit: 16);
        var out3 = new float[3];
        q.Add(Ramp(1, 3));
        q.Take(out3);
        Assert.Equal(new float[] { 0, 0, 0 }, out3); // below the cushion: silence, nothing taken
        q.Add(Ramp(4, 2));
        q.Take(out3);
        Assert.Equal(new float[] { 1, 2, 3 }, out3);
        q.Take(out3);
        Assert.Equal(new float[] { 4, 5, 0 }, out3); // ran dry: the rest is silence
        q.Add(Ramp(6, 3));
        q.Take(out3);
        Assert.Equal(new float[] { 0, 0, 0 }, out3); // and it waits for the cushion again
    }

    [Fact]
    public void TooMuchQueuedDropsTheOldestAndWrapsRoundTheRing()
    {
        var q = new SampleQueue(cushion: 1, limit: 8);
        q.Add(Ramp(1, 6));
        q.Add(Ramp(7, 6)); // 12 queued into 8: 1..4 go
        Assert.Equal(8, q.Count);
        var all = new float[8];
        q.Take(all);
        Assert.Equal(Ramp(5, 8), all);
    }
}
