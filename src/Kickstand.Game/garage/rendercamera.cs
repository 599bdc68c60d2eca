using Kickstand.Engine.Scenes;

namespace Kickstand.Game.Garage;

/// <summary>
/// The garage preview camera on "rendercamera". Its moped number is what the garage shows; the
/// preview's assembly reads it.
/// </summary>
public sealed class rendercamera : Component
{
    public int mopo;
    public GameObject?[] respawns = Array.Empty<GameObject?>();
}
