using System.Numerics;
using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;

namespace Kickstand.Engine.Physics;

/// <summary>A collision shape on an object; part of the body on the object or above it, static otherwise.</summary>
public abstract class Collider : Component
{
    public bool isTrigger;
    public Vector3 center;
    public float friction = 0.6f;
    public float bounciness;

    [NonCloned] internal object? Native;

    public Rigidbody? attachedRigidbody => GameObject.GetComponentInParent<Rigidbody>();

    protected internal override void OnEnterScene() => Scene.Physics.AddCollider(this);
    protected internal override void OnLeaveScene() => GameObjectRaw?.Scene?.Physics.RemoveCollider(this);
}

public sealed class BoxCollider : Collider
{
    public Vector3 size = Vector3.One;
}

public sealed class SphereCollider : Collider
{
    public float radius = 0.5f;
}

public sealed class CapsuleCollider : Collider
{
    public float radius = 0.5f;
    public float height = 2f;
    /// <summary>0 = x, 1 = y, 2 = z.</summary>
    public int direction = 1;
}

/// <summary>A triangle mesh (static ground) or its convex hull (moving bodies).</summary>
public sealed class MeshCollider : Collider
{
    public Mesh? mesh;
    public bool convex;
}
