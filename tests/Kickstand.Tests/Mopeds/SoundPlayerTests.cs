/*
 * Exercises the sound1 player and its AudioSource in a host without real playback checks: what
 * sounds is read from the source, and what was started is read from the logged "sound" events. The
 * Fixture creates a source named sound3 and lets SoundLibrary.FitPlayers attach the player. Tests
 * call the player's methods and step the host when a clip has to run out. The last test builds its
 * own host, because it needs two sources and the pause object.
 */
using Kickstand.Engine.Audio;
using Kickstand.Engine.Diagnostics;
using Kickstand.Engine.Host;
using Kickstand.Engine.Time;
using Kickstand.Game.Audio;
using Kickstand.Game.Content;

namespace Kickstand.Tests.Mopeds;

/// <summary>The effect players: one effect at a time per source, plate sounds never interrupt, the fanfare's variants.</summary>
public class SoundPlayerTests
{
    private sealed class Fixture
    {
        public readonly MemoryEventSink Events = new();
        public readonly GameHost Host;
        public sound1 Player = null!;
        public AudioSource Source = null!;

        public Fixture()
        {
            Host = TestScenes.Host(scene =>
            {
                // The source has to exist before FitPlayers runs, since the sound1 component
                // fetched afterwards comes from that call.
                scene.Create("sound3").AddComponent<AudioSource>();
                SoundLibrary.FitPlayers(scene);
                Player = scene.Find("sound3")!.GetComponent<sound1>()!;
                Source = Player.GetComponent<AudioSource>()!;
            }, events: Events);
        }

        /// <summary>
        /// The whole history of started clips, in order, whereas Sounding lists just the one-shots
        /// that are active now.
        /// </summary>
        public List<string> Clips => Events.OfType("sound").Select(e => (string)e["clip"]!).ToList();
        public string[] Sounding => Source.ActiveOneShots.Select(o => o.Clip.Name).ToArray();
        /// <summary>
        /// Fifty frames of one step make a second, so 2.5 gives 125 frames.
        /// </summary>
        public void Seconds(float s) { for (int i = 0; i < (int)(s * 50); i++) Host.Frame(GameTime.StepSeconds); }
    }

    [Fact]
    public void A_new_effect_cuts_off_the_burnout_loop_and_the_previous_effect()
    {
        var f = new Fixture();
        f.Player.soitakumenpoltto();
        Assert.True(f.Source.loop);
        Assert.Equal(SoundLibrary.Burnout, f.Source.clip!.Name);
        // The burnout ran as the source's looping clip, so the new effect has to clear the loop
        // flag as well as start its one-shot.
        f.Player.soitatail();
        Assert.False(f.Source.loop);
        Assert.Equal(new[] { SoundLibrary.TailLight }, f.Sounding);
        f.Player.soitaennatys();
        Assert.Single(f.Sounding);
        Assert.StartsWith("record", f.Sounding[0]);
        Assert.Equal(1f, f.Source.pitch);
    }

    [Fact]
    public void Plate_sounds_wait_for_a_silent_source_and_repeat_back_to_back()
    {
        var f = new Fixture();
        // The fanfare is sounding, so both plate calls must leave no event at all.
        f.Player.soitaennatys();
        f.Player.soitalicence();
        f.Player.soitalicence2();
        Assert.DoesNotContain(f.Clips, c => c.StartsWith("plate"));

        f.Seconds(2.5f);
        Assert.False(f.Source.isPlaying);
        // Called every physics step, the scrape plays again only once the last one has ended.
        int before = f.Clips.Count;
        // The 40 steps last 0.8 s. The scrape starts at once and again after about 0.5 s; that
        // second one would end near 1.0 s, so it is still sounding afterwards.
        for (int i = 0; i < 40; i++) { f.Player.soitalicence2(); f.Host.Frame(GameTime.StepSeconds); }
        int scrapes = f.Clips.Skip(before).Count(c => c == SoundLibrary.PlateScrape);
        Assert.Equal(2, scrapes); // a 0.5 s clip in 0.8 s of steps
        Assert.Single(f.Sounding);
    }

    [Fact]
    public void The_second_fanfare_comes_up_about_one_time_in_three()
    {
        var f = new Fixture();
        for (int i = 0; i < 600; i++) f.Player.soitaennatys();
        int second = f.Clips.Count(c => c == SoundLibrary.Record2);
        int first = f.Clips.Count(c => c == SoundLibrary.Record);
        Assert.Equal(600, first + second);
        // One in three of 600 is 200. The standard deviation is about 11.5, so a margin of 40 is
        // roughly three and a half of them.
        Assert.InRange(second, 160, 240);
    }

    [Fact]
    public void Blow_off_plays_at_full_volume_and_stopping_a_silent_source_is_harmless()
    {
        var f = new Fixture();
        // Turned down first, so a volume of 1 afterwards must have been set by the blow-off.
        f.Source.volume = 0.2f;
        f.Player.soitablowoff();
        Assert.Equal(1f, f.Source.volume);
        Assert.Equal(new[] { SoundLibrary.Blowoff }, f.Sounding);
        f.Player.lopetakumenpoltto();
        f.Player.lopetakumenpoltto();
        Assert.False(f.Source.isPlaying);
    }

    [Fact]
    public void The_explosion_plays_over_whatever_sounds_and_the_idle_loop_starts_after_a_second()
    {
        var f = new Fixture();
        f.Player.soitatail();
        f.Player.soitapaukku();
        // Unlike the effects above, the explosion leaves the running one-shot alone, so both are
        // listed, the older first.
        Assert.Equal(new[] { SoundLibrary.TailLight, SoundLibrary.Explosion }, f.Sounding);
        f.Player.idlesounds();
        f.Seconds(0.9f);
        Assert.False(f.Source.loop);
        // Brings the total to about 1.1 s, just past the delay that 0.9 s had not reached.
        f.Seconds(0.2f);
        Assert.True(f.Source.loop);
    }

    [Fact]
    public void Only_the_jingle_player_plays_the_start_jingle_and_stopall_pauses_the_game()
    {
        var events = new MemoryEventSink();
        var host = TestScenes.Host(scene =>
        {
            scene.Create("sound1").AddComponent<AudioSource>();
            scene.Create("sound3").AddComponent<AudioSource>();
            SoundLibrary.FitPlayers(scene);
            scene.Create("pause").AddComponent<stopall>();
        }, events: events);
        // No frame has been run, so the jingle must have been started while the host was being set
        // up. Here "sound1" is the name of an object, not the component type.
        var starts = events.OfType("sound").Where(e => (string)e["clip"]! == SoundLibrary.StartJingle).ToList();
        Assert.Equal("sound1", Assert.Single(starts)["object"]);
        Assert.Equal(0f, host.Services.Time.TimeScale);
    }
}
