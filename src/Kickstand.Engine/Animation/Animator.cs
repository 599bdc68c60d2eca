using System.Numerics;
using System.Runtime.CompilerServices;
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
    [NonCloned] private readonly IkGoalState[] _goals = new IkGoalState[4];
    [NonCloned] private readonly Snapshot<Component> _components = new();
    [NonCloned] private Dictionary<string, Bone>? _bones;
    // The controller's poses laid out for the bones found, worked out once per controller: each
    // bone's rest turned by the base pose, the blended turns that move it, and the IK limbs.
    [NonCloned] private AnimatorController? _laidOutFor;
    [NonCloned] private Bone[] _posed = [];
    [NonCloned] private (IkChain Chain, Bone Upper, Bone Lower, Bone End)[] _limbs = [];
    // Each blend's weight, by the slot of the first blend in the controller's list that is that blend.
    [NonCloned] private float[] _weights = [];
    [NonCloned] private int[] _slotOf = [];

    private sealed record Bone(GameObject Object, Vector3 RestPosition, Quaternion RestRotation)
    {
        public Quaternion Based;
        public (int Slot, Quaternion Turn)[] Turns = [];
    }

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
    public float WeightOf(string poseName)
    {
        if (controller == null || _laidOutFor != controller) return 0f;
        float most = 0f;
        for (int i = 0; i < controller.Blends.Count; i++)
            if (controller.Blends[i].Pose.Name == poseName) most = MathF.Max(most, _weights[_slotOf[i]]);
        return most;
    }

    public void SetIKPosition(AvatarIKGoal goal, Vector3 position) => _goals[(int)goal].Position = position;
    public void SetIKRotation(AvatarIKGoal goal, Quaternion rotation) => _goals[(int)goal].Rotation = rotation;
    public void SetIKPositionWeight(AvatarIKGoal goal, float weight) => _goals[(int)goal].PositionWeight = Mathx.Clamp01(weight);
    public void SetIKRotationWeight(AvatarIKGoal goal, float weight) => _goals[(int)goal].RotationWeight = Mathx.Clamp01(weight);
    public float GetIKPositionWeight(AvatarIKGoal goal) => _goals[(int)goal].PositionWeight;

    /// <summary>The bone of that name under this object, if the controller uses it.</summary>
    public GameObject? BoneObject(string name) => Bones().TryGetValue(name, out var b) ? b.Object : null;

    public void LateUpdate() => Evaluate(Time.DeltaTime);

    /// <summary>One animation pass: weights move on by <paramref name="dt"/> seconds, bones are posed, goals reached for.</summary>
    [MethodImpl(HotPath.Compile)]
    public void Evaluate(float dt)
    {
        if (controller == null) return;
        LayOut(controller);
        var blends = controller.Blends;
        for (int i = 0; i < blends.Count; i++)
        {
            ref float w = ref _weights[_slotOf[i]];
            w = Mathx.MoveTowards(w, blends[i].TargetWeight(this), blends[i].Rate * dt);
        }

        foreach (var bone in _posed)
        {
            var rot = bone.Based;
            foreach (var (slot, turn) in bone.Turns)
            {
                float w = _weights[slot];
                if (w <= 0f) continue;
                rot *= Quaternion.Slerp(Quaternion.Identity, turn, w);
            }
            bone.Object.LocalPosition = bone.RestPosition;
            bone.Object.LocalRotation = Quaternion.Normalize(rot);
        }

        foreach (var c in _components.Of(GameObject.Components))
            if (c is IAnimatorIK ik && c.enabled) ik.OnAnimatorIK();

        foreach (var (chain, upper, lower, end) in _limbs)
        {
            var g = _goals[(int)chain.Goal];
            if (g.PositionWeight > 0f)
            {
                var target = ScalarMath.Lerp(end.Object.Position, g.Position, g.PositionWeight);
                TwoBoneIk.Solve(upper.Object, lower.Object, end.Object, target);
            }
            if (g.RotationWeight > 0f)
                end.Object.Rotation = Quaternion.Slerp(end.Object.Rotation, g.Rotation, g.RotationWeight);
        }
    }

    /// <summary>
    /// Works the controller's poses out for the bones found, the same products a pass would make
    /// each frame: the base turn on the rest rotation, each blended pose's turn as a quaternion.
    /// </summary>
    private void LayOut(AnimatorController c)
    {
        if (_laidOutFor == c) return;
        var bones = Bones();
        var blends = c.Blends;
        _slotOf = new int[blends.Count];
        for (int i = 0; i < blends.Count; i++) _slotOf[i] = blends.IndexOf(blends[i]);
        _weights = new float[blends.Count];
        foreach (var (name, bone) in bones)
        {
            bone.Based = c.Base.Bones.TryGetValue(name, out var baseTurn) ? bone.RestRotation * Euler.ToQuaternion(baseTurn) : bone.RestRotation;
            var turns = new List<(int, Quaternion)>();
            for (int i = 0; i < blends.Count; i++)
                if (blends[i].Pose.Bones.TryGetValue(name, out var turn)) turns.Add((_slotOf[i], Euler.ToQuaternion(turn)));
            bone.Turns = turns.ToArray();
        }
        _posed = bones.Values.ToArray();
        var limbs = new List<(IkChain, Bone, Bone, Bone)>();
        foreach (var chain in c.Chains)
            if (bones.TryGetValue(chain.Upper, out var upper) && bones.TryGetValue(chain.Lower, out var lower)
                && bones.TryGetValue(chain.End, out var end))
                limbs.Add((chain, upper, lower, end));
        _limbs = limbs.ToArray();
        _laidOutFor = c;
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
