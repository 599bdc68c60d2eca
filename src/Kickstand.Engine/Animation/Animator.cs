using System.Numerics;
using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Scenes;

namespace Kickstand.Engine.Animation;

/// <summary>Components on an animator's object that set IK goals get this once per animation pass, after the pose.</summary>
public interface IAnimatorIK { void OnAnimatorIK(); }

/// <summary>
/// Poses the bones under its object every frame, after the frame call-backs: the rest pose, the
/// controller's base pose and its blended poses weighted by the parameters, then the limbs pulled
/// towards their IK goals. A disabled animator leaves the bones alone (a rag doll moves them).
/// </summary>
public sealed class Animator : Component, ILateFrame
{
    public AnimatorController? controller;

    [NonCloned] private readonly Dictionary<string, float> _floats = new();
    [NonCloned] private readonly Dictionary<string, bool> _bools = new();
    [NonCloned] private readonly Dictionary<PoseBlend, float> _weights = new();
    [NonCloned] private readonly IkGoalState[] _goals = new IkGoalState[4];
    [NonCloned] private readonly Snapshot<Component> _components = new();
    [NonCloned] private Dictionary<string, Bone>? _bones;

    private sealed record Bone(GameObject Object, Vector3 RestPosition, Quaternion RestRotation);

    private struct IkGoalState
    {
        public Vector3 Position;
        public Quaternion Rotation;
        public float PositionWeight;
        public float RotationWeight;
    }

    public void SetFloat(string name, float value) => _floats[name] = value;
    public float GetFloat(string name) => _floats.GetValueOrDefault(name);
    public void SetBool(string name, bool value) => _bools[name] = value;
    public bool GetBool(string name) => _bools.GetValueOrDefault(name);

    /// <summary>The current weight of a blended pose, 0 … 1.</summary>
    public float WeightOf(string poseName) =>
        _weights.Where(w => w.Key.Pose.Name == poseName).Select(w => w.Value).DefaultIfEmpty(0f).Max();

    public void SetIKPosition(AvatarIKGoal goal, Vector3 position) => _goals[(int)goal].Position = position;
    public void SetIKRotation(AvatarIKGoal goal, Quaternion rotation) => _goals[(int)goal].Rotation = rotation;
    public void SetIKPositionWeight(AvatarIKGoal goal, float weight) => _goals[(int)goal].PositionWeight = Mathx.Clamp01(weight);
    public void SetIKRotationWeight(AvatarIKGoal goal, float weight) => _goals[(int)goal].RotationWeight = Mathx.Clamp01(weight);
    public float GetIKPositionWeight(AvatarIKGoal goal) => _goals[(int)goal].PositionWeight;

    /// <summary>The bone of that name under this object, if the controller uses it.</summary>
    public GameObject? BoneObject(string name) => Bones().TryGetValue(name, out var b) ? b.Object : null;

    public void LateUpdate() => Evaluate(Time.DeltaTime);

    /// <summary>One animation pass: weights move on by <paramref name="dt"/> seconds, bones are posed, goals reached for.</summary>
    public void Evaluate(float dt)
    {
        if (controller == null) return;
        var bones = Bones();
        foreach (var blend in controller.Blends)
            _weights[blend] = Mathx.MoveTowards(_weights.GetValueOrDefault(blend), blend.TargetWeight(this), blend.Rate * dt);

        foreach (var (name, bone) in bones)
        {
            var rot = bone.RestRotation;
            if (controller.Base.Bones.TryGetValue(name, out var baseTurn)) rot *= Euler.ToQuaternion(baseTurn);
            foreach (var blend in controller.Blends)
            {
                float w = _weights[blend];
                if (w <= 0f || !blend.Pose.Bones.TryGetValue(name, out var turn)) continue;
                rot *= Quaternion.Slerp(Quaternion.Identity, Euler.ToQuaternion(turn), w);
            }
            bone.Object.LocalPosition = bone.RestPosition;
            bone.Object.LocalRotation = Quaternion.Normalize(rot);
        }

        foreach (var c in _components.Of(GameObject.Components))
            if (c is IAnimatorIK ik && c.enabled) ik.OnAnimatorIK();

        foreach (var chain in controller.Chains)
        {
            var g = _goals[(int)chain.Goal];
            if (!bones.TryGetValue(chain.Upper, out var upper) || !bones.TryGetValue(chain.Lower, out var lower)
                || !bones.TryGetValue(chain.End, out var end)) continue;
            if (g.PositionWeight > 0f)
            {
                var target = ScalarMath.Lerp(end.Object.Position, g.Position, g.PositionWeight);
                TwoBoneIk.Solve(upper.Object, lower.Object, end.Object, target);
            }
            if (g.RotationWeight > 0f)
                end.Object.Rotation = Quaternion.Slerp(end.Object.Rotation, g.Rotation, g.RotationWeight);
        }
    }

    // Rest values are taken the first time the bones are needed: the pose the model was built in.
    private Dictionary<string, Bone> Bones()
    {
        if (_bones != null) return _bones;
        _bones = new Dictionary<string, Bone>();
        if (controller == null) return _bones;
        foreach (var name in controller.BoneNames)
            if (GameObject.FindDeep(name) is { } o)
                _bones[name] = new Bone(o, o.LocalPosition, o.LocalRotation);
        return _bones;
    }
}
