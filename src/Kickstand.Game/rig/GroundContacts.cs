using Kickstand.Engine.Physics2D;

namespace Kickstand.Game.Rig;

/// <summary>
/// The ground pieces a tyre touches. A tyre rolling from one piece of track onto the next touches
/// both for a moment, and the first one's end must not count as leaving the ground.
/// </summary>
public sealed class GroundContacts
{
    public const string Ground = "maa";
    private readonly HashSet<Collider2D> _touching = new();

    /// <returns>Whether the tyre is on the ground.</returns>
    public bool Begin(Collider2D ground)
    {
        _touching.Add(ground);
        return true;
    }

    public bool End(Collider2D ground)
    {
        _touching.Remove(ground);
        _touching.RemoveWhere(c => c.Destroyed);
        return _touching.Count > 0;
    }
}
