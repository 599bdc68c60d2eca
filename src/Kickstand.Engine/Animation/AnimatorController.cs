using System.Numerics;
using Kickstand.Engine.Mathematics;

namespace Kickstand.Engine.Animation;

/// <summary>A pose: per bone (by name), a turn in degrees applied on top of the bone's rest rotation.</summary>
public sealed class BonePose(string name)
{
    public string Name { get; } = name;
    public Dictionary<string, Vector3> Bones { get; } = new();

    public BonePose Turn(string bone, float x, float y, float z)
    {
        Bones[bone] = new Vector3(x, y, z);
        return this;
    }
}

/// <summary>
/// One pose laid over the base pose with a weight that a parameter drives: a float parameter ramps
/// the weight from 0 at <see cref="From"/> to 1 at <see cref="To"/>; a bool parameter gives 1 while it
/// equals <see cref="WhenBool"/>. The weight moves towards its target at <see cref="Rate"/> per second.
/// </summary>
public sealed class PoseBlend
{
    public required BonePose Pose { get; init; }
    public required string Parameter { get; init; }
    public float From { get; init; }
    public float To { get; init; } = 1f;
    public bool? WhenBool { get; init; }
    public float Rate { get; init; } = 4f;

    public float TargetWeight(Animator a) =>
        WhenBool is { } b ? (a.GetBool(Parameter) == b ? 1f : 0f) : Ramp(a.GetFloat(Parameter));

    private float Ramp(float v) => From == To ? (v >= To ? 1f : 0f) : Mathx.Clamp01((v - From) / (To - From));
}

/// <summary>A limb that an inverse-kinematics goal moves: upper bone, lower bone and the end bone.</summary>
public sealed record IkChain(AvatarIKGoal Goal, string Upper, string Lower, string End);

public enum AvatarIKGoal { LeftHand, RightHand, LeftFoot, RightFoot }

/// <summary>
/// Animation data shared by every animator that uses it: a base pose, the blended poses in the
/// order they are laid on, and the limbs that IK goals reach for.
/// </summary>
public sealed class AnimatorController
{
    public BonePose Base { get; init; } = new("base");
    public List<PoseBlend> Blends { get; } = new();
    public List<IkChain> Chains { get; } = new();

    /// <summary>Every bone name the controller touches, base pose first.</summary>
    public IEnumerable<string> BoneNames =>
        Base.Bones.Keys
            .Concat(Blends.SelectMany(b => b.Pose.Bones.Keys))
            .Concat(Chains.SelectMany(c => new[] { c.Upper, c.Lower, c.End }))
            .Distinct();
}
