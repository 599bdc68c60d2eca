/*
 * Checks how limbs are posed, first by solving two-bone inverse kinematics directly and then
 * through an Animator. The solver turns the upper and lower bones so that the end meets a target.
 * The animator takes its parameters, eases each pose's weight towards what they ask for, turns the
 * bones and then lets a weighted goal pull the chain. Parameters and goals take effect at the next
 * Evaluate, so each change is followed by one before anything is read.
 */
using System.Numerics;
using Kickstand.Engine.Animation;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Scenes;

namespace Kickstand.Tests.Engine;

public class AnimatorTests
{
    // A straight arm along +x from the origin: shoulder, elbow at 1, hand at 2, slightly bent upwards.
    private static (GameObject Root, GameObject Upper, GameObject Lower, GameObject End) Arm(Scene scene)
    {
        var root = scene.Create("rider");
        var upper = scene.Create("upper", root);
        var lower = scene.Create("lower", upper);
        lower.LocalPosition = new Vector3(1, 0, 0);
        // This 10-degree bend gives the solver a side to bend to, and it is also the rest turn
        // that poses are added to. It puts the hand near (1.98, 0.17).
        lower.LocalEulerAngles = new Vector3(0, 0, 10);
        var end = scene.Create("end", lower);
        end.LocalPosition = new Vector3(1, 0, 0);
        return (root, upper, lower, end);
    }

    [Theory]
    [InlineData(1.5f, 0f, 0f)]
    [InlineData(0.3f, 1.2f, 0.4f)]
    [InlineData(-0.5f, -1f, 0.8f)]
    public void Two_bone_ik_puts_the_end_on_a_reachable_target_and_keeps_the_bone_lengths(float x, float y, float z)
    {
        var (_, upper, lower, end) = Arm(TestScenes.Empty());
        // The three targets lie 1.5, 1.3 and about 1.37 from the shoulder, all within the arm's
        // reach of 2.
        var target = new Vector3(x, y, z);
        TwoBoneIk.Solve(upper, lower, end, target);
        Assert.True(Vector3.Distance(end.Position, target) < 1e-3f, $"end at {end.Position}");
        Assert.Equal(1f, Vector3.Distance(upper.Position, lower.Position), 3);
        Assert.Equal(1f, Vector3.Distance(lower.Position, end.Position), 3);
    }

    [Fact]
    public void Two_bone_ik_reaches_straight_towards_a_target_out_of_reach_and_bends_the_way_the_limb_bends()
    {
        var (_, upper, lower, end) = Arm(TestScenes.Empty());
        TwoBoneIk.Solve(upper, lower, end, new Vector3(5, 0, 0));
        Assert.True(end.Position.X > 1.99f && MathF.Abs(end.Position.Y) < 0.02f);

        // The first solve has turned its bones, so the bend is tested on a fresh arm.
        var (_, u2, l2, e2) = Arm(TestScenes.Empty());
        TwoBoneIk.Solve(u2, l2, e2, new Vector3(1.2f, 0, 0));
        // With the hand 1.2 away and both bones 1 long, the elbow is 0.8 off the line, either
        // above or below. The sign shows which side was chosen.
        Assert.True(l2.Position.Y > 0.5f, "the elbow stays on the side it was bent to");
    }

    [Fact]
    public void Poses_blend_by_their_parameters_and_the_ik_goal_pulls_the_limb()
    {
        var scene = TestScenes.Empty();
        var (root, upper, lower, end) = Arm(scene);
        var tuck = new BonePose("tuck").Turn("upper", 0, 90, 0);
        var air = new BonePose("air").Turn("lower", 0, 0, 40);
        // A rate of 1000 lets the weights arrive within a single Evaluate, so the angles below are
        // final ones, not ones on the way.
        var controller = new AnimatorController
        {
            Blends =
            {
                new PoseBlend { Pose = tuck, Parameter = "speed", From = 0, To = 100, Rate = 1000 },
                new PoseBlend { Pose = air, Parameter = "grounded", WhenBool = false, Rate = 1000 },
            },
            Chains = { new IkChain(AvatarIKGoal.RightHand, "upper", "lower", "end") },
        };
        var animator = root.AddComponent<Animator>();
        animator.controller = controller;
        // The air pose applies while this is false, so it has to be true for that pose's weight to
        // stay at 0.
        animator.SetBool("grounded", true);

        animator.SetFloat("speed", 50);
        animator.Evaluate(1f);
        // Speed 50 is halfway from 0 to 100, so half of the 90-degree turn is applied.
        Assert.Equal(45f, Euler.Signed(upper.LocalEulerAngles.Y), 1);
        Assert.Equal(0f, animator.WeightOf("air"));

        animator.SetFloat("speed", 400);
        animator.SetBool("grounded", false);
        animator.Evaluate(1f);
        Assert.Equal(90f, Euler.Signed(upper.LocalEulerAngles.Y), 1);
        // Speed 400 is held at full weight, hence 90 above. The elbow's 50 is its 10-degree rest
        // plus the pose's 40, so a pose adds to the rest turn and doesn't replace it.
        Assert.Equal(50f, Euler.Signed(lower.LocalEulerAngles.Z), 1);

        // The goal pulls the hand; with weight 0 the pose alone decides.
        var goal = new Vector3(0.5f, 1.2f, 0.3f);
        animator.SetIKPosition(AvatarIKGoal.RightHand, goal);
        animator.SetIKPositionWeight(AvatarIKGoal.RightHand, 1f);
        animator.Evaluate(0.1f);
        Assert.True(Vector3.Distance(end.Position, goal) < 1e-3f);
        animator.SetIKPositionWeight(AvatarIKGoal.RightHand, 0f);
        animator.Evaluate(0.1f);
        // Coming back to 90 shows that the pulled limb isn't the starting point of the next
        // Evaluate.
        Assert.Equal(90f, Euler.Signed(upper.LocalEulerAngles.Y), 1);
    }

    [Fact]
    public void Blend_weights_ease_in_at_their_rate()
    {
        var scene = TestScenes.Empty();
        var (root, upper, _, _) = Arm(scene);
        var animator = root.AddComponent<Animator>();
        animator.controller = new AnimatorController
        {
            Blends = { new PoseBlend { Pose = new BonePose("lean").Turn("upper", 0, 0, 30), Parameter = "right", Rate = 2 } },
        };
        animator.SetFloat("right", 1);
        animator.Evaluate(0.25f);
        // A rate of 2 per second over 0.25 s brings the weight to 0.5, and half of 30 degrees is
        // 15.
        Assert.Equal(0.5f, animator.WeightOf("lean"), 3);
        Assert.Equal(15f, Euler.Signed(upper.LocalEulerAngles.Z), 1);
    }
}
