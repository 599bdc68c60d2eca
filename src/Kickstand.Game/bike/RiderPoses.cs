using Kickstand.Engine.Animation;

namespace Kickstand.Game.Bike;

/// <summary>
/// The rider's animation: sitting as built, tucking in at speed, leaning into turns, legs off the
/// pegs in the air and in a drift, a foot down when nearly stopped, a look back when reversing.
/// Turns are in each bone's own axes (x bends forward, z tips sideways, y turns).
/// </summary>
public static class RiderPoses
{
    public const string Pelvis = " Pelvis", Spine = " Spine", Head = " Head";
    public const string LThigh = " L Thigh", LCalf = " L Calf", LFoot = " L Foot";
    public const string RThigh = " R Thigh", RCalf = " R Calf", RFoot = " R Foot";
    public const string LUpperArm = " L UpperArm", LForeArm = " L ForeArm", LHand = " L Hand";
    public const string RUpperArm = " R UpperArm", RForeArm = " R ForeArm", RHand = " R Hand";

    public static AnimatorController Controller { get; } = Build();

    private static AnimatorController Build()
    {
        var tuck = new BonePose("tuck").Turn(Spine, 22, 0, 0).Turn(Head, -18, 0, 0)
            .Turn(LUpperArm, 15, 0, 0).Turn(RUpperArm, 15, 0, 0);
        var leanRight = new BonePose("leanright").Turn(Spine, 0, 0, -11).Turn(Head, 0, 0, 5);
        var leanLeft = new BonePose("leanleft").Turn(Spine, 0, 0, 11).Turn(Head, 0, 0, -5);
        var air = new BonePose("air").Turn(Spine, -8, 0, 0)
            .Turn(LThigh, -10, 0, -35).Turn(LCalf, 25, 0, 0)
            .Turn(RThigh, -10, 0, 35).Turn(RCalf, 25, 0, 0);
        var footDown = new BonePose("footdown").Turn(LThigh, 20, 0, -12).Turn(LCalf, -15, 0, 0);
        var lookBack = new BonePose("lookback").Turn(Head, 0, 70, 0).Turn(Spine, 0, 20, 0);

        return new AnimatorController
        {
            // The pelvis takes no pose of its own; naming it puts it back in its seat after a rag-doll fall.
            Base = new BonePose("sit").Turn(Pelvis, 0, 0, 0),
            Blends =
            {
                new PoseBlend { Pose = tuck, Parameter = "speed", From = 70, To = 180, Rate = 2 },
                new PoseBlend { Pose = leanRight, Parameter = "right", From = 0, To = 1, Rate = 6 },
                new PoseBlend { Pose = leanLeft, Parameter = "right", From = 0, To = -1, Rate = 6 },
                new PoseBlend { Pose = air, Parameter = "grounded", WhenBool = false, Rate = 5 },
                new PoseBlend { Pose = footDown, Parameter = "speed", From = 8, To = 0, Rate = 3 },
                new PoseBlend { Pose = lookBack, Parameter = "speed", From = 0, To = -10, Rate = 3 },
            },
            Chains =
            {
                new IkChain(AvatarIKGoal.LeftHand, LUpperArm, LForeArm, LHand),
                new IkChain(AvatarIKGoal.RightHand, RUpperArm, RForeArm, RHand),
                new IkChain(AvatarIKGoal.LeftFoot, LThigh, LCalf, LFoot),
                new IkChain(AvatarIKGoal.RightFoot, RThigh, RCalf, RFoot),
            },
        };
    }
}
