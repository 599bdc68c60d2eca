using System.Numerics;
using Kickstand.Engine.Scenes;

namespace Kickstand.Engine.Physics;

/// <summary>
/// A ball-and-socket joint with a cone and a twist limit, joining this object's rigid body to a
/// connected body at <see cref="anchor"/> (in this object's space): the bones of a rag doll. The
/// joint keeps the pose the two bodies had at the first physics step in which either moves as its
/// rest pose.
/// </summary>
public sealed class CharacterJoint : Component
{
    /// <summary>
    /// The revision of how joints are solved: raise it whenever a change of that code moves jointed
    /// bodies differently, so that results kept from an older build (replays) can tell.
    /// 2: Jitter constraints solved among the contacts (1: a solver of its own before each substep).
    /// </summary>
    public const int SolverRevision = 2;

    public Rigidbody? connectedBody;
    public Vector3 anchor;
    /// <summary>The joint's own axis in this object's space: the body swings it within the cone and twists about it.</summary>
    public Vector3 axis = Vector3.UnitY;
    /// <summary>
    /// How far, in degrees, <see cref="axis"/> may swing away from the middle of its cone
    /// (<see cref="swingCentre"/>) relative to the connected body. May change while the joint runs.
    /// </summary>
    public float swingLimit = 45f;
    /// <summary>
    /// The middle of the cone in the connected body's space; zero: <see cref="axis"/>'s rest
    /// direction (<see cref="RestSwing"/>). May change while the joint runs: a limb outside the
    /// moved cone is brought back into it by the joint.
    /// </summary>
    public Vector3 swingCentre;
    /// <summary>How far, in degrees, the body may twist either way about <see cref="axis"/> from its rest pose.</summary>
    public float twistLimit = 30f;

    [NonCloned] internal Vector3 ConnectedAnchor;
    [NonCloned] internal bool RestCaptured;

    /// <summary><see cref="axis"/>'s direction at rest in the connected body's space (once the rest pose is taken).</summary>
    [field: NonCloned] public Vector3 RestSwing { get; private set; }

    public Rigidbody? Body => GameObject.GetComponent<Rigidbody>();

    /// <summary>Takes the current relative pose of the two bodies as the joint's rest pose.</summary>
    public void CaptureRest()
    {
        if (connectedBody == null) return;
        ConnectedAnchor = connectedBody.GameObject.InverseTransformPoint(GameObject.TransformPoint(anchor));
        var along = GameObject.TransformDirection(axis);
        RestSwing = along.LengthSquared() > 1e-12f ? Vector3.Normalize(connectedBody.GameObject.InverseTransformDirection(along)) : Vector3.UnitY;
        RestCaptured = true;
    }

    protected internal override void OnEnterScene() => Scene.Physics.Joints.Add(this);

    protected internal override void OnLeaveScene() => GameObjectRaw?.Scene?.Physics.Joints.Remove(this);
}
