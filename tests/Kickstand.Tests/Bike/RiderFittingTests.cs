/*
 * Spawns riding templates from the moped library and checks that the rider is complete and that
 * inverse kinematics brings hands and foot to their targets on the bike.
 */
using System.Numerics;
using Kickstand.Engine.Physics;
using Kickstand.Engine.Scenes;
using Kickstand.Game.Bike;
using Kickstand.Game.Content;

namespace Kickstand.Tests.Bike;

public class RiderFittingTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    [InlineData(19)]
    public void The_rider_of_a_riding_template_sits_with_hands_and_feet_on_the_bike(int mopo)
    {
        GameObject? moped = null;
        var host = TestScenes.Host(scene =>
        {
            MopedLibrary.Register(scene);
            moped = scene.Instantiate(scene.Templates["mopo" + mopo]);
            moped.GetComponent<Rigidbody>()!.isKinematic = true; // no ground here: the bike is held still
        });
        // The limbs are posed while frames run, so the gaps can only be measured after this.
        host.Run(0.1f);
        var rider = moped!.FindDeep("Player")!.GetComponent<BikeAnimation>()!;
        Assert.True(rider.ikActive);
        Assert.NotNull(rider.eventPoint);
        Assert.NotNull(rider.crashSound?.clip);
        Assert.True(rider.GameObject.GetComponentsInChildren<CharacterJoint>().Count() >= 10);

        // The bone names begin with a space, which is part of the name; without it the lookup
        // finds nothing.
        foreach (var (bone, target) in new[] { (" R Hand", "ik right hand"), (" L Hand", "ik left hand"), (" R Foot", "ik right foot") })
        {
            // Both positions are in world space, so the different parents of bone and target do
            // not matter. The limit is 2 cm.
            float gap = Vector3.Distance(moped.FindDeep(bone)!.Position, moped.FindDeep(target)!.Position);
            Assert.True(gap < 0.02f, $"{bone} is {gap:F3} from {target}");
        }
    }
}
