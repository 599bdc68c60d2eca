/*
 * Tests the scene graph without looking at physics: copying templates, parenting, world poses,
 * deferred removal and lookup by name. Copy tests build a template with new, instantiate it into
 * an empty scene and compare references between the two trees. Pose and lookup tests read a result
 * once, change the tree and read again, because a remembered answer that went stale shows only on
 * the second read. That order of read, change, read has to stay.
 */
using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Scenes;

namespace Kickstand.Tests.Engine;

public class SceneGraphTests
{
    /// <summary>
    /// One field for each case a copy must handle: a reference to an object, a reference to a
    /// component, and a plain value.
    /// </summary>
    private sealed class Holder : Component
    {
        public GameObject? child;
        public Holder? self;
        public int value;
    }

    [Fact]
    public void A_copy_redirects_references_into_the_copied_tree_and_keeps_outside_ones()
    {
        var scene = TestScenes.Empty();
        var outside = scene.Create("outside");
        var template = new GameObject("t");
        var child = new GameObject("c");
        child.SetParent(template, keepWorld: false);
        var h = template.AddComponent<Holder>();
        h.child = child; h.self = h; h.value = 7;
        var extra = child.AddComponent<Holder>();
        // Points outside the template's tree, so the copy has nothing of its own to redirect it to
        // and must keep the same object.
        extra.child = outside;

        var copy = scene.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);
        var ch = copy.GetComponent<Holder>()!;
        Assert.NotSame(h, ch);
        // A plain field copy would still name the template's child here, and changes made through
        // the copy would then reach the template.
        Assert.Same(copy.GetChild(0), ch.child);
        Assert.Same(ch, ch.self);
        Assert.Equal(7, ch.value);
        Assert.Same(outside, copy.GetChild(0).GetComponent<Holder>()!.child);
        Assert.Equal(new Vector3(1, 2, 3), copy.Position);
    }

    [Fact]
    public void Euler_angles_round_trip_in_the_roll_pitch_yaw_order()
    {
        // The pitch of 20 stays well inside ±90 degrees, where a rotation has one set of angles;
        // past that, another set for the same rotation could come back.
        var e = new Vector3(20, 130, 45);
        var back = Euler.FromQuaternion(Euler.ToQuaternion(e));
        Assert.Equal(e.X, back.X, 2); Assert.Equal(e.Y, back.Y, 2); Assert.Equal(e.Z, back.Z, 2);
        // Yaw of +90 turns forward (+z) to the right (+x).
        var f = Vector3.Transform(Vector3.UnitZ, Euler.ToQuaternion(0, 90, 0));
        Assert.Equal(1f, f.X, 4);
    }

    [Fact]
    public void Reparenting_keeps_world_or_local_values_as_asked()
    {
        var scene = TestScenes.Empty();
        var a = scene.Create("a"); a.LocalPosition = new Vector3(10, 0, 0);
        var b = scene.Create("b"); b.LocalPosition = new Vector3(1, 0, 0);
        b.SetParent(a, keepWorld: true);
        // Keeping the world place means that b's local x becomes 1 - 10 = -9; below, c keeps its
        // local 1 and lands at 10 + 1 = 11.
        Assert.Equal(new Vector3(1, 0, 0), b.Position);
        var c = scene.Create("c"); c.LocalPosition = new Vector3(1, 0, 0);
        c.SetParent(a, keepWorld: false);
        Assert.Equal(new Vector3(11, 0, 0), c.Position);
    }

    /// <summary>
    /// Each Check also reads the leaf's pose, so the next change above it always meets a pose that
    /// was already worked out and must be dropped.
    /// </summary>
    [Fact]
    public void A_remembered_world_pose_follows_every_change_above_it()
    {
        var scene = TestScenes.Empty();
        var root = scene.Create("root");
        var mid = scene.Create("mid", root);
        var leaf = scene.Create("leaf", mid);
        var other = scene.Create("other"); other.LocalPosition = new Vector3(0, 50, 0);
        leaf.LocalPosition = new Vector3(0, 0, 1);
        var turn = Euler.ToQuaternion(0, 90, 0);
        void Check(Vector3 position, Quaternion rotation)
        {
            Assert.True(Vector3.Distance(position, leaf.Position) < 1e-4f, $"{leaf.Position} for {position}");
            // A quaternion and its negative are the same rotation, so the dot product is compared
            // without its sign.
            Assert.True(MathF.Abs(Quaternion.Dot(rotation, leaf.Rotation)) > 0.9999f, $"{leaf.Rotation} for {rotation}");
            Assert.Equal(leaf.Position, leaf.WorldMatrix.Translation);
        }

        Check(new Vector3(0, 0, 1), Quaternion.Identity);
        root.LocalPosition = new Vector3(5, 0, 0);
        Check(new Vector3(5, 0, 1), Quaternion.Identity);
        mid.LocalRotation = turn;
        // The quarter turn takes the leaf's offset from +z to +x: 5 + 1 = 6.
        Check(new Vector3(6, 0, 0), turn);
        root.LocalScale = new Vector3(2, 2, 2);
        // The root's scale doubles the offset but not the root's own position: 5 + 2 × 1 = 7.
        Check(new Vector3(7, 0, 0), turn);
        long stamp = leaf.WorldStamp;
        root.LocalScale = new Vector3(2, 2, 2); // the same bits: nothing moved
        Assert.Equal(stamp, leaf.WorldStamp);
        mid.SetParent(other, keepWorld: false);
        // Under the new parent the scale of 2 is gone but mid's own turn remains, so the offset is
        // 1 again, at a height of 50.
        Check(new Vector3(1, 50, 0), turn);
    }

    [Fact]
    public void Removal_takes_effect_at_the_end_of_the_frame()
    {
        var host = TestScenes.Host(s => s.Create("x"));
        var x = host.Scene.Find("x")!;
        host.Scene.Destroy(x);
        // Still found right after Destroy, so code running later in the same frame can go on using
        // the object.
        Assert.NotNull(host.Scene.Find("x"));
        host.Frame(1 / 60.0);
        Assert.Null(host.Scene.Find("x"));
    }
}

public class CloneRuntimeStateTests
{
    /// <summary>
    /// The marked fields are left out of a copy, which keeps the fresh list and array made by its
    /// own field initialisers.
    /// </summary>
    private sealed class WithRuntimeState : Component
    {
        [NonCloned] public List<int> seen = new();
        [NonCloned] public GameObject?[] slots = new GameObject?[2];
    }

    [Fact]
    public void Runtime_lists_and_arrays_are_never_shared_between_a_template_and_its_copies()
    {
        var scene = TestScenes.Empty();
        var template = new GameObject("t");
        var original = template.AddComponent<WithRuntimeState>();
        // Filled before copying, so a shared or copied list would show up as a non-empty one in
        // the copies.
        original.seen.Add(1);
        var a = scene.Instantiate(template).GetComponent<WithRuntimeState>()!;
        var b = scene.Instantiate(template).GetComponent<WithRuntimeState>()!;
        Assert.Empty(a.seen);
        a.seen.Add(2); a.slots[0] = template;
        Assert.Empty(b.seen);
        Assert.Null(b.slots[0]);
        Assert.Equal(new[] { 1 }, original.seen);
    }

    /// <summary>Two roots "a" and "b", each with a child named "x"; finding "x" gives a's until something changes.</summary>
    public static TheoryData<string, Action<Scene>, string?, string?> FindChanges => new()
    {
        { "the first renamed", s => s.Find("x")!.Name = "y", "b", "b" },
        { "the first switched off", s => s.Find("x")!.SetActive(false), "b", "a" },
        { "its parent switched off", s => s.Find("a")!.SetActive(false), "b", "a" },
        { "the first destroyed", s => { s.Destroy(s.Find("x")!); s.FlushDestroyed(); }, "b", "b" },
        { "the first moved under b, after b's own", s => s.Find("x")!.SetParent(s.Find("b")), "b", "b" },
        { "another made earlier under a", s => { s.Find("x")!.Name = "old"; s.Create("x", s.Find("a")); }, "a", "a" },
        { "the last one gone", s => { foreach (var o in new[] { s.Find("a")!, s.Find("b")! }) s.Destroy(o); s.FlushDestroyed(); }, null, null },
    };

    /// <summary>
    /// Each case gives the parent expected from Find and then from FindIncludingInactive. Switching
    /// off a's child gives b and then a, as only the first search skips it. A new x made under a is
    /// found before b's older one, so the order follows the tree and not the time of creation.
    /// </summary>
    [Theory]
    [MemberData(nameof(FindChanges))]
    public void Finding_by_name_follows_a_change_made_between_two_finds(string change, Action<Scene> make, string? activeUnder, string? anyUnder)
    {
        var scene = TestScenes.Empty();
        foreach (var root in new[] { "a", "b" }) scene.Create("x", scene.Create(root));
        // These finds must come before the change: they give a lookup the chance to remember a's
        // child, which the change then makes wrong.
        Assert.Equal("a", scene.Find("x")!.Parent!.Name);
        Assert.Equal("a", scene.FindIncludingInactive("x")!.Parent!.Name);
        make(scene);
        // Null on both sides covers the case where no x is left, and Assert.True is used so that a
        // failure names the change.
        Assert.True(activeUnder == scene.Find("x")?.Parent?.Name, change);
        Assert.True(anyUnder == scene.FindIncludingInactive("x")?.Parent?.Name, change);
    }
}
