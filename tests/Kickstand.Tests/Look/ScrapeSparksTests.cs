/*
 * Tests when a body touching the ground throws sparks, dirt or dust. SlidingBox gives a plain box
 * the scrape component, so that contact and speed can be set exactly, while Moped uses the real
 * first moped to show that rolling tyres are left out. Both let the body settle first, then force
 * a velocity and watch the emitters frame by frame, since an effect may last only a few frames.
 */
using System.Numerics;
using Kickstand.Engine.Host;
using Kickstand.Engine.Physics;
using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;
using Kickstand.Game.Bike;
using Kickstand.Game.Content;
using Kickstand.Tests.Bike;

namespace Kickstand.Tests.Look;

public class ScrapeSparksTests
{
    private static GameObject Moped(out GameHost host)
    {
        GameObject? moped = null;
        host = TestScenes.Host(scene =>
        {
            // The ground box is 1 high and centred at -0.5, so its top lies at height 0.
            var ground = scene.Create("ground");
            ground.Tag = "street";
            ground.LocalPosition = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().size = new Vector3(400, 1, 400);
            // Register has to come first, as it supplies the template that the next line looks up.
            MopedLibrary.Register(scene);
            moped = scene.Instantiate(scene.Templates["mopo0"], new Vector3(0, 0.6f, 0), Quaternion.Identity);
        });
        return moped!;
    }

    /// <summary>A bare box body with the moped's sparks and dirt, resting on ground of <paramref name="groundTag"/>.</summary>
    private static (GameObject Body, ScrapeSparks Scrapes, GameHost Host) SlidingBox(string groundTag)
    {
        ScrapeSparks? scrapes = null;
        GameObject? body = null;
        var host = TestScenes.Host(scene =>
        {
            var ground = scene.Create("ground");
            ground.Tag = groundTag;
            ground.LocalPosition = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().size = new Vector3(400, 1, 400);
            body = scene.Create("wreck");
            // The box is 0.4 high, so its underside starts 0.05 above the ground and it drops into
            // contact while settling.
            body.LocalPosition = new Vector3(0, 0.25f, 0);
            body.AddComponent<Rigidbody>().mass = 80f;
            body.AddComponent<BoxCollider>().size = new Vector3(0.4f, 0.4f, 1.2f);
            scrapes = body.AddComponent<ScrapeSparks>();
            // Only Grass is listed as a surface here, so the street rows test ground that has no
            // entry of its own.
            scrapes.surfaces = new[] { new BikeControl.HitGround { tag = "Grass", grounded = true } };
            scrapes.sparks = Child(scene, body, "sparks");
            scrapes.dirt = Child(scene, body, "dirt");
        });
        return (body!, scrapes!, host);

        static ParticleEmitter Child(Scene scene, GameObject parent, string name)
        {
            var o = scene.Create(name);
            // With keepWorld false the child keeps its local offset, so the emitter starts at the
            // body and travels with it.
            o.SetParent(parent, keepWorld: false);
            return o.AddComponent<ParticleEmitter>();
        }
    }

    /// <summary>
    /// The last row has contact but only a speed of 1, which must be too slow for either effect.
    /// </summary>
    [Theory]
    [InlineData("street", 12f, true, false)]
    [InlineData("Grass", 12f, false, true)]
    [InlineData("street", 1f, false, false)]
    public void A_body_sliding_on_the_ground_throws_sparks_on_the_road_and_dirt_on_grass(string ground, float speed, bool sparks, bool dirt)
    {
        var (body, scrapes, host) = SlidingBox(ground);
        host.Run(0.5f);
        bool sparked = false, dusted = false;
        for (int i = 0; i < 20; i++)
        {
            // The speed is set again before each frame, otherwise friction would slow the box and
            // the row would no longer test its own speed.
            body.GetComponent<Rigidbody>()!.velocity = new Vector3(0, 0, speed);
            host.Frame(1 / 60.0);
            sparked |= scrapes.sparks!.emitting;
            dusted |= scrapes.dirt!.emitting;
        }
        Assert.Equal(sparks, sparked);
        Assert.Equal(dirt, dusted);
        // The emitter may move to the point of contact, but must stay within 0.8 of the body's
        // centre.
        if (sparks) Assert.True(Vector3.Distance(scrapes.sparks!.GameObject.Position, body.Position) < 0.8f, "the sparks fly from far off the body");
    }

    [Fact]
    public void Tyres_rolling_on_the_road_strike_no_sparks_and_a_hard_landing_puffs_dust()
    {
        var moped = Moped(out var host);
        var scrapes = moped.GetComponent<ScrapeSparks>()!;
        host.Run(1f);
        // Thrown down at 9 while rolling at 8, the moped tests both halves at once: tyres on the
        // road and a hard landing.
        moped.GetComponent<Rigidbody>()!.velocity = new Vector3(0, -9f, 8f);
        var bike = moped.GetComponent<BikeControl>()!;
        bool sparked = false, puffed = false;
        for (int i = 0; i < 30; i++)
        {
            host.Frame(1 / 60.0);
            // A burst still waiting counts as sparks too, so a single strike cannot slip past the
            // check of steady emission.
            sparked |= scrapes.sparks!.emitting || scrapes.sparks.PendingBurst > 0;
            // Particle entries may be null or have no emitter; the pattern skips both.
            puffed |= bike.Particle.Any(p => p?.GetComponent<ParticleEmitter>() is { PendingBurst: > 0 });
        }
        Assert.False(sparked);
        Assert.True(puffed);
    }
}
