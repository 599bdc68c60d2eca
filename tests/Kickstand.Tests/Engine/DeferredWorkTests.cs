/*
 * Checks work that is put off until first use: object templates built at their first copy and
 * audio clips that make their samples when asked. Counters in the factory functions show when they
 * run and how often, and IsPending shows whether a template is still unbuilt. Results are compared
 * with the expected values or with a second clip made the direct way, since putting work off must
 * not change what comes out.
 */
using System.Numerics;
using Kickstand.Engine.Audio;
using Kickstand.Engine.Scenes;
using Kickstand.Game.Content;

namespace Kickstand.Tests.Engine;

/// <summary>Work put off until it is needed (templates, sounds) or moved off the game thread (sounds) gives what the direct way gives.</summary>
public class DeferredWorkTests
{
    [Fact]
    public void A_deferred_template_is_built_once_at_its_first_copy()
    {
        int builds = 0;
        var template = GameObject.Deferred("crate", () =>
        {
            builds++;
            // The root gets a position of its own so that the copies can show it was carried over
            // from the template.
            var root = new GameObject("crate") { LocalPosition = new Vector3(1, 2, 3) };
            new GameObject("lid").SetParent(root);
            return root;
        });
        var scene = TestScenes.Empty();
        Assert.True(template.IsPending);
        Assert.Equal(0, builds);

        var first = scene.Instantiate(template);
        var second = scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);

        Assert.Equal(1, builds);
        Assert.False(template.IsPending);
        Assert.Equal(new Vector3(1, 2, 3), first.LocalPosition);
        Assert.Equal("lid", Assert.Single(second.Children).Name);
        // Copies share the one build but not its objects: each has its own lid, so changing one
        // leaves the other alone.
        Assert.NotSame(first.Children[0], second.Children[0]);

        // Released, it builds again at the next copy, the same as before.
        template.ReleaseBuilt();
        Assert.True(template.IsPending);
        var third = scene.Instantiate(template);
        Assert.Equal(2, builds);
        Assert.Equal(new Vector3(1, 2, 3), third.LocalPosition);
    }

    [Fact]
    public void A_load_builds_the_moped_it_spawns_and_leaves_the_others_unbuilt()
    {
        var prefs = new Kickstand.Engine.Store.MemoryPrefs();
        // The stored values must be in place before the host is made, because they decide which
        // template the scene builds.
        prefs.SetInt("maa", 2);
        prefs.SetInt("mopo", 5);
        var host = TestScenes.Host(SceneContent.Build, prefs);
        host.Frame(1 / 60.0);

        Assert.NotNull(host.Scene.Find("mopo"));
        Assert.False(host.Scene.Templates["mopo5"].IsPending);
        Assert.True(host.Scene.Templates["mopo6"].IsPending);
        // Neighbouring templates stay pending, so a load pays only for the one it copies.
        Assert.True(host.Scene.Templates["mopo5render"].IsPending);
    }

    [Fact]
    public void A_planned_clip_has_its_length_before_its_samples_and_makes_them_once()
    {
        int makes = 0;
        var clip = AudioClip.Planned("beep", 4410, 44100, () =>
        {
            makes++;
            return new float[4410];
        });
        // The length is 4410 / 44100 = 0.1 s, worked out from the planned numbers without running
        // the factory.
        Assert.Equal(0.1f, clip.Length);
        Assert.Equal(0, makes);

        clip.Prepare();
        clip.Prepare();

        Assert.Same(clip.Samples, clip.Samples);
        Assert.Equal(1, makes);
        var wrong = AudioClip.Planned("short", 4410, 44100, () => new float[10]);
        // The factory gives 10 samples where 4410 were planned. That is noticed only when the
        // samples are read, and the error names the clip.
        Assert.Contains("'short'", Assert.Throws<InvalidOperationException>(() => wrong.Samples).Message);
    }

    [Fact]
    public void A_clip_made_on_a_worker_equals_the_one_made_where_it_is_read()
    {
        var background = Synth.Plan(SoundLibrary.Cash, 3, 1.2f, EffectSounds.Cash);
        var direct = Synth.Plan(SoundLibrary.Cash, 3, 1.2f, EffectSounds.Cash);
        // Only this clip is prepared ahead; the other makes its samples when they are read below.
        // Both have the same arguments, so the sound must depend on nothing else for the arrays to
        // match.
        background.Prepare();

        Assert.Equal(direct.Length, background.Length);
        Assert.Equal(direct.Samples, background.Samples);
    }
}
