/*
 * Builds a chain of four jointed boxes and checks that the physics world keeps it together when
 * thrown, when tumbling on the ground and when hanging from a fixed end. Chain sets up the scene,
 * each test gives speeds or changes a joint and runs frames, and WorstGap measures how far the
 * joints have opened. The hanging tests also compare the directions of the links with the cone
 * each joint allows. The limits leave a little slack, as the joints are held only approximately.
 */
using System.Numerics;
using Kickstand.Engine.Host;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Physics;
using Kickstand.Engine.Scenes;

namespace Kickstand.Tests.Engine;

/// <summary>Character joints held together by the physics world, in the air and against the ground.</summary>
public class CharacterJointTests
{
    // Four boxes end to end along x, each jointed to the one before, 10 m up (a ground box below when asked).
    private static GameHost Chain(out List<GameObject> links, bool kinematicRoot, bool ground = false)
    {
        var made = new List<GameObject>();
        var host = TestScenes.Host(scene =>
        {
            if (ground)
            {
                var floor = scene.Create("floor");
                // The floor is 0.1 thick and centred at -0.05, so its top is at height 0.
                floor.Position = new Vector3(0, -0.05f, 0);
                floor.AddComponent<BoxCollider>().size = new Vector3(400f, 0.1f, 20f);
            }
            Rigidbody? previous = null;
            GameObject? parent = null;
            for (int i = 0; i < 4; i++)
            {
                var o = scene.Create("link" + i, parent);
                // Links are children of the one before and 0.5 apart, which is also their length,
                // so they start end to end. Only the root's place is a world position.
                o.LocalPosition = parent == null ? new Vector3(0, ground ? 1 : 10, 0) : new Vector3(0.5f, 0, 0);
                var rb = o.AddComponent<Rigidbody>();
                rb.mass = i == 0 ? 12f : 3f;
                rb.isKinematic = kinematicRoot && i == 0;
                o.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.1f, 0.1f);
                // The root has nothing before it and gets no joint, so four links make three
                // joints.
                if (previous != null)
                {
                    var j = o.AddComponent<CharacterJoint>();
                    j.connectedBody = previous;
                    j.axis = Vector3.UnitX;
                    j.swingLimit = 30f;
                }
                previous = rb;
                parent = o;
                made.Add(o);
            }
        });
        links = made;
        return host;
    }

    /// <summary>
    /// Both anchors of a joint should be the same point in the world, so their distance is how far
    /// it has opened. The largest one is returned, or 0 if no joint has captured its rest yet.
    /// </summary>
    private static float WorstGap(List<GameObject> links)
    {
        float worst = 0f;
        for (int i = 1; i < links.Count; i++)
        {
            var j = links[i].GetComponent<CharacterJoint>()!;
            // Until the rest is captured the joint is left out of the measure.
            if (!j.RestCaptured) continue;
            worst = MathF.Max(worst, Vector3.Distance(links[i].TransformPoint(j.anchor), links[i - 1].TransformPoint(j.ConnectedAnchor)));
        }
        return worst;
    }

    [Fact]
    public void A_chain_thrown_hard_stays_joined()
    {
        var host = Chain(out var links, kinematicRoot: false);
        host.Frame(1 / 60.0);
        links[0].GetComponent<Rigidbody>()!.velocity = new Vector3(30, 5, 0);
        links[3].GetComponent<Rigidbody>()!.angularVelocity = new Vector3(0, 0, 20);
        float worst = 0f;
        // The gap is measured after each frame, because a joint could open in flight and be closed
        // again by the end.
        for (int f = 0; f < 120; f++) { host.Frame(1 / 60.0); worst = MathF.Max(worst, WorstGap(links)); }
        Assert.True(worst < 0.05f, $"joints opened by {worst}");
        // Only the root was given forward speed. It has 12 of the chain's 21 kg, so sharing its 30
        // m/s leaves about 17 for the whole, and the last link passes 10 m easily if the joints
        // pull it along.
        Assert.True(links[3].Position.X > 10f, "the whole chain was carried along");
    }

    [Fact]
    public void A_chain_thrown_tumbling_onto_the_ground_stays_joined_and_on_it()
    {
        var host = Chain(out var links, kinematicRoot: false, ground: true);
        host.Frame(1 / 60.0);
        foreach (var l in links)
        {
            // Thrown down at speed, tumbling forward.
            l.GetComponent<Rigidbody>()!.velocity = new Vector3(50, -8, 0);
            l.GetComponent<Rigidbody>()!.angularVelocity = new Vector3(0, 0, -15);
        }
        float worstGap = 0f, lowest = float.MaxValue;
        for (int f = 0; f < 90; f++)
        {
            host.Frame(1 / 60.0);
            worstGap = MathF.Max(worstGap, WorstGap(links));
            foreach (var l in links) lowest = MathF.Min(lowest, l.Position.Y);
        }
        Assert.True(worstGap < 0.02f, $"joints opened by {worstGap}");
        // The links are 0.1 m thick: resting on the ground their middles stand 0.05 m up.
        Assert.True(lowest > 0.04f, $"a link sank to {lowest}");
    }

    [Fact]
    public void A_chain_hanging_from_a_kinematic_body_keeps_within_its_cone()
    {
        var host = Chain(out var links, kinematicRoot: true);
        // Five seconds give the chain time to swing and settle before its angles are read.
        for (int f = 0; f < 300; f++) host.Frame(1 / 60.0);
        Assert.True(WorstGap(links) < 0.02f);
        Assert.Equal(10f, links[0].Position.Y, 3);
        // Each link may only hang 30 degrees further than the one it hangs from.
        for (int i = 1; i < links.Count; i++)
        {
            var along = Vector3.Transform(Vector3.UnitX, links[i].Rotation);
            var before = Vector3.Transform(Vector3.UnitX, links[i - 1].Rotation);
            // Rounding can take the dot product of two unit vectors slightly past 1, where Acos
            // gives NaN, so it is clamped first.
            float angle = MathF.Acos(Math.Clamp(Vector3.Dot(along, before), -1f, 1f)) * Euler.Rad2Deg;
            Assert.True(angle < 33f, $"link {i} swung {angle} degrees");
        }
        // A chain that stayed stiff and level would pass the angle check too, so the last link
        // must have dropped well below the root's 10 m.
        Assert.True(links[3].Position.Y < 9.5f, "the chain sags under gravity");
    }

    [Fact]
    public void A_cone_moved_while_the_joint_runs_holds_the_limb_in_its_new_place()
    {
        var host = Chain(out var links, kinematicRoot: true);
        for (int f = 0; f < 60; f++) host.Frame(1 / 60.0);
        // The first link sags 30 degrees below its rest; its cone now points 30 degrees above it, 5 wide.
        var joint = links[1].GetComponent<CharacterJoint>()!;
        Assert.Equal(Vector3.UnitX, joint.RestSwing);
        var up = Vector3.Normalize(new Vector3(1f, 0.577f, 0f));
        // The root is kinematic and was never turned, so its axes are the world's, and this
        // direction can be compared with the link's world direction below.
        joint.swingCentre = up;
        joint.swingLimit = 5f;
        for (int f = 0; f < 120; f++) host.Frame(1 / 60.0);
        var along = Vector3.Transform(Vector3.UnitX, links[1].Rotation);
        float off = MathF.Acos(Math.Clamp(Vector3.Dot(along, up), -1f, 1f)) * Euler.Rad2Deg;
        // The link had to swing up by some 60 degrees against gravity. The limit is the cone's 5
        // degrees and 3 of slack.
        Assert.True(off < 8f, $"the link hangs {off} degrees from the moved cone");
        Assert.True(WorstGap(links) < 0.02f);
    }
}
