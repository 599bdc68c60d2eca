/*
 * Plays known clips through an AudioSource, advances the host by a frame and checks the samples
 * the mixer then produces. The host moves the source along its clip and MixFrame fills the mixer's
 * buffer with the stretch just covered, so in the playback tests Play and host.Frame come before
 * MixFrame. Mixing without a host frame in between would repeat old ground. A frame is a sixtieth
 * of a second, 735 samples at 44100 a second, and the expected sample positions are built on that
 * number. Distance fading is checked on its own through Attenuation, with no mixing.
 */
using System.Numerics;
using Kickstand.Engine.Audio;
using Kickstand.Engine.Host;
using Kickstand.Raylib.Audio;

namespace Kickstand.Tests.Desktop;

/// <summary>The window's mixer follows the engine's sources: what a frame advanced them by is what it plays.</summary>
public sealed class SoftwareMixerTests
{
    private const double Frame = 1.0 / 60.0;

    /// <summary>
    /// The source is created inside the build call-back, so it is set only because the host runs
    /// that call-back before returning. The optional set-up runs before any frame does.
    /// </summary>
    private static (GameHost Host, AudioSource Source) Scene(AudioClip clip, Action<AudioSource>? setUp = null)
    {
        AudioSource? source = null;
        var host = TestScenes.Host(s =>
        {
            var o = s.Create("speaker");
            source = o.AddComponent<AudioSource>();
            source.clip = clip;
            setUp?.Invoke(source);
        });
        return (host, source!);
    }

    /// <summary>
    /// Sample i has the value i / length, so a value heard tells the position it came from. At
    /// three decimals the 1000-sample ramp shows a slip of about one sample, the 44100 one only a
    /// slip of some tens.
    /// </summary>
    private static AudioClip Ramp(int length) => new("ramp", Enumerable.Range(0, length).Select(i => i / (float)length).ToArray());
    private static AudioClip Constant(float value, int length = 44100) => new("tone", Enumerable.Repeat(value, length).ToArray());

    [Fact]
    public void AFrameOfAPlayingClipIsTheStretchTheFrameCovered()
    {
        var clip = Ramp(44100);
        var (host, source) = Scene(clip);
        var mixer = new SoftwareMixer();
        source.Play();
        host.Frame(Frame);
        mixer.MixFrame(host.Services.Audio, Vector3.Zero, Frame);
        Assert.Equal(735, mixer.FrameLength);
        Assert.Equal(0f, mixer.Frame[0], 3);
        Assert.Equal(clip.Samples[700], mixer.Frame[700], 3);

        host.Frame(Frame);
        mixer.MixFrame(host.Services.Audio, Vector3.Zero, Frame);
        Assert.Equal(clip.Samples[735 + 100], mixer.Frame[100], 3); // carries on where the last frame ended
    }

    [Fact]
    public void FramesOfOddLengthsAddUpToTheSampleRate()
    {
        var (host, _) = Scene(Constant(0.5f));
        var mixer = new SoftwareMixer();
        int total = 0;
        for (int i = 0; i < 70; i++)
        {
            mixer.MixFrame(host.Services.Audio, Vector3.Zero, 1.0 / 70);
            total += mixer.FrameLength;
        }
        // Seventy frames of 1/70 s make one second, 630 samples each. The range allows one sample
        // to be still owed, since 1.0 / 70 is not exact and the total may end just under the
        // whole.
        Assert.InRange(total, SoftwareMixer.SampleRate - 1, SoftwareMixer.SampleRate);
    }

    public static TheoryData<string, float> Gains => new()
    {
        { "volume", 0.25f },
        { "muted", 0f },
        { "listener", 0.1f },
        { "pitch", 0.5f },
        { "one-shot", 0.3f },
    };

    [Theory, MemberData(nameof(Gains))]
    public void VolumeMuteListenerPitchAndOneShots(string setting, float expected)
    {
        // The clip is 0.5 throughout, so the expected value is 0.5 times the gain: volume 0.5
        // gives 0.25, listener 0.2 gives 0.1, and the one-shot at 0.6 gives 0.3.
        var (host, source) = Scene(Constant(0.5f), s => s.loop = true);
        switch (setting)
        {
            case "volume": source.volume = 0.5f; source.Play(); break;
            case "muted": source.mute = true; source.Play(); break;
            case "listener": host.Services.Audio.ListenerVolume = 0.2f; source.Play(); break;
            case "pitch": source.pitch = 2f; source.Play(); break; // a constant clip sounds the same at any speed
            case "one-shot": source.PlayOneShot(Constant(0.5f, 2000), 0.6f); break;
        }
        var mixer = new SoftwareMixer();
        host.Frame(Frame);
        mixer.MixFrame(host.Services.Audio, Vector3.Zero, Frame);
        Assert.Equal(expected, mixer.Frame[300], 3);
    }

    [Fact]
    public void ALoopWrapsAndAFinishedClipFallsSilent()
    {
        var clip = Ramp(1000); // 23 ms: shorter than two frames
        var (host, source) = Scene(clip, s => s.loop = true);
        var mixer = new SoftwareMixer();
        source.Play();
        host.Frame(Frame);
        host.Frame(Frame);
        mixer.MixFrame(host.Services.Audio, Vector3.Zero, Frame);
        // Two host frames cover 1470 samples but only the second is mixed, starting at 735. Sample
        // 400 of it is 1135, which wraps to 135.
        Assert.Equal(clip.Samples[(735 + 400) % 1000], mixer.Frame[400], 3);

        source.loop = false;
        source.Play();
        host.Frame(Frame);
        host.Frame(Frame);
        mixer.MixFrame(host.Services.Audio, Vector3.Zero, Frame);
        // Without the loop, position 1135 lies beyond the clip's 1000 samples, so the silence must
        // be exactly zero.
        Assert.Equal(0f, mixer.Frame[400]);
    }

    [Theory]
    [InlineData(0f, 60f, 1f)]
    [InlineData(1f, 3f, 1f)]
    [InlineData(1f, 60f, 0.1f)]
    [InlineData(0.5f, 60f, 0.55f)]
    public void SpatialSourcesFadeWithDistanceFromTheListener(float blend, float distance, float expected)
    {
        var (_, source) = Scene(Constant(0.5f), s => s.spatialBlend = blend);
        source.GameObject.Position = new Vector3(0, 0, distance);
        // The blend mixes no fading with full fading: at 60 away the full fade is 0.1, so a blend
        // of 0.5 gives 0.5 × 1 + 0.5 × 0.1 = 0.55.
        Assert.Equal(expected, SoftwareMixer.Attenuation(source, Vector3.Zero), 3);
    }
}
