using System.Numerics;
using Kickstand.Engine.Physics;
using Kickstand.Engine.Scenes;

namespace Kickstand.Engine.Physics2D;

/// <summary>What a 2D contact call-back receives; velocity and normal as for <see cref="Contact"/>.</summary>
public readonly record struct Contact2D(Collider2D Other, Vector2 RelativeVelocity, Vector2 Point, Vector2 Normal)
{
    public GameObject OtherObject => Other.GameObject;
    public string OtherTag => Other.GameObject.Tag;
    /// <summary>How fast the two closed along the normal.</summary>
    public float ClosingSpeed => -Vector2.Dot(RelativeVelocity, Normal);
}

/// <summary>A body in the travel plane (x forward, y up).</summary>
public sealed class Rigidbody2D : Component
{
    public float mass = 1f;
    public float gravityScale = 1f;
    public float drag;
    public float angularDrag = 0.05f;
    public bool isKinematic;
    public bool freezeRotation;

    [NonCloned] internal object? Native;
    [NonCloned] internal Vector2 PendingVelocity;
    [NonCloned] internal float PendingAngularVelocity;

    public Vector2 velocity
    {
        get => Scene.Physics2D.GetVelocity(this);
        set => Scene.Physics2D.SetVelocity(this, value);
    }

    public float angularVelocity
    {
        get => Scene.Physics2D.GetAngularVelocity(this);
        set => Scene.Physics2D.SetAngularVelocity(this, value);
    }

    /// <summary>Forces with three components act with their x and y.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) => Scene.Physics2D.AddForce(this, new Vector2(force.X, force.Y), mode);
    public void AddForce(Vector2 force, ForceMode mode = ForceMode.Force) => Scene.Physics2D.AddForce(this, force, mode);
    public void AddTorque(float torque, ForceMode mode = ForceMode.Force) => Scene.Physics2D.AddTorque(this, torque, mode);

    protected internal override void OnEnterScene() => Scene.Physics2D.AddBody(this);
    protected internal override void OnLeaveScene() => GameObjectRaw?.Scene?.Physics2D.RemoveBody(this);
}

public abstract class Collider2D : Component
{
    public bool isTrigger;
    public Vector2 offset;
    public float friction = 0.6f;
    public float bounciness;
    public float density = 1f;
    /// <summary>Colliders of the same negative group never collide with each other (the parts of one vehicle); 0 collides with all.</summary>
    public int group;
    [NonCloned] internal object? Native;

    protected internal override void OnEnterScene() => Scene.Physics2D.AddCollider(this);
    protected internal override void OnLeaveScene() => GameObjectRaw?.Scene?.Physics2D.RemoveCollider(this);
}

public sealed class CircleCollider2D : Collider2D { public float radius = 0.5f; }
public sealed class BoxCollider2D : Collider2D { public Vector2 size = Vector2.One; }
public sealed class PolygonCollider2D : Collider2D { public Vector2[] points = Array.Empty<Vector2>(); }

public struct JointMotor2D
{
    public float motorSpeed;
    public float maxMotorTorque;
}

public struct JointAngleLimits2D
{
    public float min;
    public float max;
}

/// <summary>
/// Holds this object's 2D rigid body to another (or to the world when none is connected). Anchors
/// are points in each body's own frame; with <see cref="autoConfigureConnectedAnchor"/> the
/// connected anchor is taken, when the joint is made, from where the anchor is at that moment.
/// </summary>
public abstract class Joint2D : Component
{
    public Rigidbody2D? connectedBody;
    public Vector2 anchor;
    public Vector2 connectedAnchor;
    public bool autoConfigureConnectedAnchor = true;
    [NonCloned] internal object? Native;

    protected internal override void OnEnterScene() => Scene.Physics2D.AddJoint(this);
    protected internal override void OnLeaveScene() => GameObjectRaw?.Scene?.Physics2D.RemoveJoint(this);
}

/// <summary>A hinge: motor speed in degrees a second (positive turns the connected body anticlockwise relative to this one), limits in degrees from the starting angle.</summary>
public sealed class HingeJoint2D : Joint2D
{
    public bool useMotor;
    public JointMotor2D motor;
    public bool useLimits;
    public JointAngleLimits2D limits;
    public float jointSpeed => Scene.Physics2D.HingeSpeed(this);
}

public sealed class SpringJoint2D : Joint2D
{
    public float distance = 1f;
    /// <summary>Takes the rest length from how far apart the anchors are when the joint is made.</summary>
    public bool autoConfigureDistance;
    public float frequency = 2f;
    public float dampingRatio = 0.5f;
}

public sealed class FixedJoint2D : Joint2D;

/// <summary>The 2D world of a scene; the physics layer derives the real one.</summary>
public class PhysicsWorld2D(Scene scene) : IDisposable
{
    protected Scene Scene { get; } = scene;
    public Vector2 Gravity = new(0, -9.81f);

    public virtual void AddBody(Rigidbody2D body) { }
    public virtual void RemoveBody(Rigidbody2D body) { }
    public virtual void AddCollider(Collider2D collider) { }
    public virtual void RemoveCollider(Collider2D collider) { }
    public virtual void AddJoint(Joint2D joint) { }
    public virtual void RemoveJoint(Joint2D joint) { }
    public virtual Vector2 GetVelocity(Rigidbody2D b) => b.PendingVelocity;
    public virtual void SetVelocity(Rigidbody2D b, Vector2 v) => b.PendingVelocity = v;
    public virtual float GetAngularVelocity(Rigidbody2D b) => b.PendingAngularVelocity;
    public virtual void SetAngularVelocity(Rigidbody2D b, float w) => b.PendingAngularVelocity = w;
    public virtual void AddForce(Rigidbody2D b, Vector2 force, ForceMode mode) { }
    public virtual void AddTorque(Rigidbody2D b, float torque, ForceMode mode) { }
    public virtual float HingeSpeed(HingeJoint2D j) => 0f;
    public virtual void Step(float dt) { }
    public virtual void Dispose() { }
}
