using System.Numerics;
using Kickstand.Engine.Scenes;

namespace Kickstand.Engine.Physics;

/// <summary>
/// The 3D physics of a scene. This base keeps the registries and answers nothing; the physics
/// layer derives the real world from it.
/// </summary>
public class PhysicsWorld(Scene scene) : IDisposable
{
    protected Scene Scene { get; } = scene;
    public Vector3 Gravity = new(0, -9.81f, 0);

    /// <summary>The scene's character joints; a world that moves bodies solves them during its <see cref="Step"/>.</summary>
    public JointRegistry Joints { get; } = new();

    private readonly HashSet<(Rigidbody, Rigidbody)> _ignored = new();

    /// <summary>Two bodies that pass through each other (a rider and the bike it sits in), or touch again.</summary>
    public void IgnoreCollision(Rigidbody a, Rigidbody b, bool ignore = true)
    {
        if (ignore) { _ignored.Add((a, b)); _ignored.Add((b, a)); }
        else { _ignored.Remove((a, b)); _ignored.Remove((b, a)); }
    }

    /// <summary>Whether contacts between two bodies are dropped: asked to, or jointed into one rig.</summary>
    public bool CollisionIgnored(Rigidbody? a, Rigidbody? b) =>
        a != null && b != null && (_ignored.Contains((a, b)) || Joints.SameRig(a, b));

    public virtual void AddBody(Rigidbody body) { }
    public virtual void RemoveBody(Rigidbody body) { }
    public virtual void AddCollider(Collider collider) { }
    public virtual void RemoveCollider(Collider collider) { }
    public virtual void AddWheel(WheelCollider wheel) { }
    public virtual void RemoveWheel(WheelCollider wheel) { }

    /// <summary>One physics step of <paramref name="dt"/> seconds, then the contact and trigger call-backs.</summary>
    public virtual void Step(float dt) { }

    /// <summary>The dynamic bodies of the last step, where their objects stood as it began and ended (for drawing between steps).</summary>
    public virtual IReadOnlyList<StepMotion> LastStepMotions => [];

    /// <summary>The nearest hit along a ray within a length, on layers in the mask, ignoring one body.</summary>
    public virtual bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.MaxValue,
        int layerMask = -1, Rigidbody? ignore = null)
    {
        hit = default;
        return false;
    }

    /// <summary>Objects moved by code (placement, teleport) are pushed to their bodies.</summary>
    public virtual void SyncFromScene(GameObject moved) { }

    public virtual void Dispose() { }
}
