using System.Runtime.CompilerServices;
using Kickstand.Engine.Scenes;

namespace Kickstand.Game.Common;

/// <summary>
/// The panels that stop the game (the pause menu, the level panel, the mission window) hold the
/// pause together: the game speed is 0 while any of them holds it, and comes back to the speed it
/// had before the first took it once the last lets go. Panels that saved and restored the speed
/// each for itself froze the game for good when they overlapped (one saving the 0 of another).
/// </summary>
public static class GamePause
{
    private sealed class Holds
    {
        public readonly HashSet<object> Holders = new(ReferenceEqualityComparer.Instance);
        public float SpeedBefore = 1f;
    }

    private static readonly ConditionalWeakTable<Scene, Holds> ByScene = new();

    /// <summary>Stops the game for <paramref name="holder"/>; <paramref name="resumeAt"/> overrides the speed to come back to.</summary>
    public static void Hold(Scene scene, object holder, float? resumeAt = null)
    {
        var holds = ByScene.GetOrCreateValue(scene);
        if (holds.Holders.Count == 0) holds.SpeedBefore = scene.Time.TimeScale;
        if (resumeAt is { } speed) holds.SpeedBefore = speed;
        holds.Holders.Add(holder);
        scene.Time.TimeScale = 0f;
    }

    /// <summary>Lets go of <paramref name="holder"/>'s pause; the last to let go restarts the game.</summary>
    public static void Release(Scene scene, object holder)
    {
        if (!ByScene.TryGetValue(scene, out var holds) || !holds.Holders.Remove(holder)) return;
        if (holds.Holders.Count == 0) scene.Time.TimeScale = holds.SpeedBefore;
    }
}
