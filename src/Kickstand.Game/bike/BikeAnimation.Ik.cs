using Kickstand.Engine.Animation;
using Kickstand.Engine.Scenes;

namespace Kickstand.Game.Bike;

// Hands and feet reach for their places on the bike after each animation pass.
public partial class BikeAnimation
{
    private static readonly AvatarIKGoal[] Goals = Enum.GetValues<AvatarIKGoal>();

    public void OnAnimatorIK()
    {
        if (animator is not { enabled: true } a) return;
        if (!ikActive)
        {
            a.SetIKPositionWeight(AvatarIKGoal.RightHand, 0f);
            a.SetIKRotationWeight(AvatarIKGoal.RightHand, 0f);
            return;
        }
        foreach (var goal in Goals)
        {
            a.SetIKPositionWeight(goal, 1f);
            a.SetIKRotationWeight(goal, 1f);
        }
        Follow(a, AvatarIKGoal.LeftHand, IKPoints.leftHand);
        if (speed <= -1f) return;
        Follow(a, AvatarIKGoal.RightHand, IKPoints.rightHand);
        Follow(a, AvatarIKGoal.RightFoot, IKPoints.rightFoot);
        // Below walking pace the left foot comes down to the road beside the moped; left to the
        // riding animation it swung back through the bodywork and the rear rack.
        Follow(a, AvatarIKGoal.LeftFoot, (BikeScript?.speed ?? 0f) > 30f ? IKPoints.leftFoot : IKPoints.leftFootDown ?? IKPoints.leftFoot);
    }

    private static void Follow(Animator a, AvatarIKGoal goal, GameObject? target)
    {
        if (target == null) return;
        a.SetIKPosition(goal, target.Position);
        a.SetIKRotation(goal, target.Rotation);
    }
}
