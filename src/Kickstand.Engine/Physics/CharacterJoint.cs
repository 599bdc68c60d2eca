using System.Numerics;
using Kickstand.Engine.Scenes;

namespace Kickstand.Engine.Physics;

/// <summary>
/// A ball-and-socket joint with a cone limit, joining this object's rigid body to a connected body
/// at <see cref="anchor"/> (in this object's space): the bones of a rag doll. The joint keeps the
/// pose the two bodies had at the first physics step as its rest pose.
/// </summary>
public sealed class CharacterJoint : Component
{
    public Rigidbody? connectedBody;
    public Vector3 anchor;
    /// <summary>How far, in degrees, the body may turn away from its rest pose relative to the connected body.</summary>
    public float swingLimit = 45f;
    /// <summary>Share of the relative spin taken out per 0.02 s, so limbs settle instead of flailing.</summary>
    public float damping = 0.05f;

    [NonCloned] internal Vector3 ConnectedAnchor;
    [NonCloned] internal Quaternion RestRelative = Quaternion.Identity;
    [NonCloned] internal bool RestCaptured;

    public Rigidbody? Body => GameObject.GetComponent<Rigidbody>();

    /// <summary>Takes the current relative pose of the two bodies as the joint's rest pose.</summary>
    public void CaptureRest()
    {
        if (connectedBody == null) return;
        var other = connectedBody.GameObject;
        ConnectedAnchor = other.InverseTransformPoint(GameObject.TransformPoint(anchor));
        RestRelative = Quaternion.Normalize(Quaternion.Inverse(other.Rotation) * GameObject.Rotation);
        RestCaptured = true;
    }

    protected internal override void OnEnterScene() => Scene.Physics.Joints.Add(this);

    protected internal override void OnLeaveScene() => GameObjectRaw?.Scene?.Physics.Joints.Remove(this);
}
