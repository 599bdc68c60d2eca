/*
 * Tests the two rays that can knock a rider off, one forward and one upward, without real
 * geometry. Riding loads the rider fixture with a physics world whose ray answers are scripted. A
 * test then sets the collider ahead or above, runs frames and looks at whether the rider still has
 * a parent and whether the bike has crashed.
 */
using System.Numerics;
using Kickstand.Engine.Host;
using Kickstand.Engine.Physics;
using Kickstand.Engine.Scenes;
using Kickstand.Game.Bike;

namespace Kickstand.Tests.Bike;

public class RiderRaysTests
{
    /// <summary>Answers every ray with the collider a test put in front of the rider's head (ahead) or above it.</summary>
    private sealed class ScriptedRays(Scene scene) : PhysicsWorld(scene)
    {
        public Collider? Ahead, Above;
        public Rigidbody? LastIgnored;

        public override bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.MaxValue,
            int layerMask = -1, Rigidbody? ignore = null)
        {
            // Kept so that a test can check which body the caller asked the ray to leave out.
            LastIgnored = ignore;
            // A direction is taken as upward when its Y is above 0.5; everything else gets the
            // forward answer.
            var c = direction.Y > 0.5f ? Above : Ahead;
            // Half the asked distance puts the hit within the ray's reach whatever length the
            // caller uses.
            hit = c == null ? default : new RaycastHit { Collider = c, Distance = maxDistance / 2, Point = origin };
            return c != null;
        }
    }

    private static (GameHost Host, ScriptedRays Rays) Riding(float speed)
    {
        // Filled by the physics factory while the host sets up its scene, so it can be returned
        // only after loading.
        ScriptedRays? rays = null;
        var services = TestScenes.Services();
        var host = new GameHost(new SceneServices
        {
            Prefs = services.Prefs, Events = services.Events, App = services.App, Clock = services.Clock,
            PhysicsFactory = s => rays = new ScriptedRays(s),
        }, RiderFixture.Build);
        host.Load();
        host.Run(0.2f);
        // The bike's own steps would measure its speed from a body at rest: hold it where the test puts it.
        host.Bike().enabled = false;
        // Set after the start-up frames and with the bike's control disabled, so the value stays
        // as the test gave it.
        host.Bike().speed = speed;
        return (host, rays!);
    }

    private static Collider Wall(Scene scene, string tag = "Untagged")
    {
        var o = scene.Create("wall");
        o.Tag = tag;
        return o.AddComponent<BoxCollider>();
    }

    /// <summary>
    /// The two speeds lie on either side of the limit: at 4 a wall ahead is ignored, at 6 it throws
    /// the rider.
    /// </summary>
    [Theory]
    [InlineData(4f, false)]
    [InlineData(6f, true)]
    public void The_forward_ray_knocks_the_rider_off_only_above_walking_speed(float speed, bool falls)
    {
        var (host, rays) = Riding(speed);
        rays.Ahead = Wall(host.Scene);
        host.Frame(1 / 60.0);
        Assert.Equal(falls, host.Rider().GameObject.Parent == null);
        Assert.Same(host.Scene.Find("mopo")!.GetComponent<Rigidbody>(), rays.LastIgnored);
    }

    [Fact]
    public void The_upward_ray_knocks_the_rider_off_at_any_speed()
    {
        var (host, rays) = Riding(0f);
        rays.Above = Wall(host.Scene);
        host.Frame(1 / 60.0);
        Assert.Null(host.Rider().GameObject.Parent);
        Assert.True(host.Bike().crash);
    }

    [Fact]
    public void Neither_ray_reacts_to_the_bike_itself_or_to_lap_triggers()
    {
        // At 80 the forward ray is well above its speed limit, so only the kind of collider can
        // keep the rider seated.
        var (host, rays) = Riding(80f);
        // This collider sits on a part of the bike, and the scripted ray reports it although the
        // bike's body is passed as ignored. The rider's code must therefore recognise it itself.
        var bikeCollider = host.Scene.Find("MainBody")!.AddComponent<BoxCollider>();
        rays.Ahead = bikeCollider;
        rays.Above = Wall(host.Scene, RiderRays.LapTriggerTag);
        host.Run(0.5f);
        Assert.NotNull(host.Rider().GameObject.Parent);
        Assert.False(host.Bike().crash);
    }
}
