using Kickstand.Engine.Scenes;

namespace Kickstand.Game.State;

/// <summary>The new player's help panel: closed by its button, or by itself once the ride is under way.</summary>
public sealed class NewPlayerHelp : Component, IStart
{
    /// <summary>Game seconds the panel stays when nobody closes it.</summary>
    public float showSeconds = 20f;

    public void Start() => Invoke(close, showSeconds);

    public void close() => Scene.Destroy(GameObject);
}
