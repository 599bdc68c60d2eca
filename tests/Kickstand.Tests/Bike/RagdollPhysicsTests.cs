/*
 * Throws a real moped rider off at speed in a physics scene holding only a ground slab and the
 * moped. The fall is triggered on the rider, its bodies are given one common velocity, and the
 * test then follows the widest joint gap frame by frame. Distance, height and remaining speed are
 * judged after four simulated seconds.
 */
using System.Numerics;
using Kickstand.Engine.Physics;
using Kickstand.Engine.Scenes;
using Kickstand.Game.Bike;
using Kickstand.Game.Content;

namespace Kickstand.Tests.Bike;

public class RagdollPhysicsTests
{
    [Fact]
    public void A_rider_thrown_off_at_speed_tumbles_to_the_ground_in_one_piece()
    {
        GameObject? moped = null;
        var host = TestScenes.Host(scene =>
        {
            var ground = scene.Create("ground");
            // A slab 1 m thick centred at -0.5 has its top at height 0, where the moped is placed.
            ground.LocalPosition = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().size = new Vector3(400, 1, 400);
            MopedLibrary.Register(scene);
            moped = scene.Instantiate(scene.Templates["mopo0"], new Vector3(0, 0, 0), Quaternion.Identity);
        });
        host.Run(0.2f);
        var rider = moped!.FindDeep("Player")!.GetComponent<BikeAnimation>()!;
        rider.kaatuunytt();
        var bodies = rider.GameObject.GetComponentsInChildren<Rigidbody>().ToList();
        // Set after the fall call, so this replaces whatever speed the bodies had. One shared
        // velocity strains no joint by itself.
        foreach (var rb in bodies) rb.velocity = new Vector3(0, 3, 12);
        var pelvis = RiderRagdoll.Pelvis(rider.GameObject)!;
        float start = pelvis.Position.Z;

        // A joint takes its rest pose at the first step its bodies move: until then it has no gap to measure.
        float Gap() => rider.GameObject.GetComponentsInChildren<CharacterJoint>().Where(j => j is { connectedBody: not null, RestCaptured: true })
            .Select(j => Vector3.Distance(j.GameObject.TransformPoint(j.anchor), j.connectedBody!.GameObject.TransformPoint(j.ConnectedAnchor)))
            .DefaultIfEmpty(0f).Max();
        // The peak is kept per frame because a joint that opens and closes again would not show at
        // the end.
        float worst = 0f;
        for (int i = 0; i < 4 * 60; i++)
        {
            host.Frame(1 / 60.0);
            worst = MathF.Max(worst, Gap());
        }
        // The head may stretch its neck for a moment when it hits the ground; at rest every joint is closed.
        Assert.True(worst < 0.12f, $"a joint opened by {worst:F3} m");
        Assert.True(Gap() < 0.02f, $"a joint is still open by {Gap():F3} m");
        Assert.True(pelvis.Position.Z - start > 3f, $"thrown only {pelvis.Position.Z - start:F2} m");
        // The small negative bound allows slight sinking into the ground but catches a rider who
        // fell through it.
        Assert.True(pelvis.Position.Y < 0.5f && pelvis.Position.Y > -0.05f, $"pelvis at height {pelvis.Position.Y:F2}");
        Assert.All(bodies, rb => Assert.True(rb.velocity.Length() < 1.5f, $"{rb.GameObject.Name} still moving at {rb.velocity.Length():F2}"));
    }
}
