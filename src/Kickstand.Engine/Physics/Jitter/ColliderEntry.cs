using Jitter2.Collision.Shapes;

namespace Kickstand.Engine.Physics.Jitter;

/// <summary>A collider component, the body that carries it and the Jitter shapes made for it.</summary>
internal sealed class ColliderEntry(Collider collider, int id)
{
    public Collider Collider { get; } = collider;
    /// <summary>Stable order for pair keys, so runs repeat.</summary>
    public int Id { get; } = id;
    public BodyEntry? Owner;
    public readonly List<RigidBodyShape> Shapes = new();
    /// <summary>True while its shapes are in the world.</summary>
    public bool On;
    public SolidInfo Solid;

    public bool InMask(int layerMask) => (layerMask & (1 << (Collider.GameObject.Layer & 31))) != 0;
}
