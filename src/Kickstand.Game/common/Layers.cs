using Kickstand.Engine.Physics;
using Kickstand.Engine.Scenes;

namespace Kickstand.Game.Common;

/// <summary>The scene's layers, where something asks for them (layer 0 is everything else; 8 is the garage's stage).</summary>
public static class Layers
{
    /// <summary>The level's own solid geometry (ground, walls, buildings, ramps): what the chase camera may not look through.</summary>
    public const int Level = 9;

    public const int LevelMask = 1 << Level;

    /// <summary>Puts the solid, static colliders of a placed level piece on the level layer.</summary>
    public static void MarkLevel(GameObject piece)
    {
        foreach (var o in piece.SelfAndDescendants())
            if (o.GetComponent<Collider>() is { isTrigger: false } c && c.attachedRigidbody == null) o.Layer = Level;
    }
}
