using System.Numerics;
using Kickstand.Engine.Physics.Jitter;
using Kickstand.Engine.Scenes;
using nkast.Aether.Physics2D.Dynamics;

namespace Kickstand.Engine.Physics2D.Aether;

/// <summary>An Aether body and the object it moves: a 2D rigid body's, or a lone collider's static one.</summary>
internal sealed class Body2DEntry(Body native, GameObject obj, Rigidbody2D? component)
{
    public Body Native { get; } = native;
    public GameObject Object { get; } = obj;
    public Rigidbody2D? Component { get; } = component;
    public List<Collider2DEntry> Colliders { get; } = new();
    /// <summary>The object's rotation without its turn in the plane.</summary>
    public Quaternion Rest = Quaternion.Identity;
    public Pose Synced;
    public bool Active = true;
    public bool ShapesDirty = true;
    private (float Mass, bool Kinematic, bool Frozen) _built;

    public bool SettingsChanged => Component is { } c && _built != (c.mass, c.isKinematic, c.freezeRotation);

    /// <summary>Puts the body where the object is.</summary>
    public void Place(Pose pose)
    {
        float turn = Plane2D.TurnOf(pose.Rotation);
        Rest = Plane2D.Rest(pose.Rotation, turn);
        Native.SetTransform(pose.Position.XY().ToA(), turn);
        Synced = pose;
    }

    /// <summary>Moves the object where the body is, keeping its depth and the rest of its rotation.</summary>
    public void Push()
    {
        var p = Native.Position;
        var o = Object;
        o.Position = new Vector3(p.X, p.Y, o.Position.Z);
        o.Rotation = Plane2D.Compose(Native.Rotation, Rest);
        Synced = Pose.Read(o);
    }

    public void Configure()
    {
        if (Component is not { } c) return;
        Native.BodyType = !Active ? BodyType.Static : c.isKinematic ? BodyType.Kinematic : BodyType.Dynamic;
        Native.FixedRotation = c.freezeRotation;
        Native.IgnoreGravity = true; // gravity comes with the body's own scale, each step
        if (Native.BodyType == BodyType.Dynamic)
        {
            Native.ResetMassData();
            float auto = Native.Mass;
            float mass = MathF.Max(c.mass, 1e-4f);
            float inertia = Native.Inertia;
            Native.Mass = mass;
            Native.Inertia = auto > 0f && inertia > 0f ? inertia * mass / auto : mass * 0.1f;
        }
        _built = (c.mass, c.isKinematic, c.freezeRotation);
    }
}

internal sealed class Collider2DEntry(Collider2D collider, int id)
{
    public Collider2D Collider { get; } = collider;
    public int Id { get; } = id;
    public Body2DEntry? Owner;
    public readonly List<Fixture> Fixtures = new();
    public bool On;
}
