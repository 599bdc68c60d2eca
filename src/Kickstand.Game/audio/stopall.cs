using Kickstand.Engine.Scenes;

namespace Kickstand.Game.Audio;

/// <summary>Pauses the game as soon as its object appears; a menu choice sets the speed back to 1.</summary>
public sealed class stopall : Component, IAwake
{
    public void Awake() => Time.TimeScale = 0f;
}
