namespace Kickstand.Engine.Scenes;

/// <summary>How an on-screen control was used: a button pressed or let go, a toggle flipped.</summary>
public enum ControlUse { Press, Release, Flip }

public sealed partial class Scene
{
    /// <summary>Every use of a button or toggle of this scene, as it happens (the replay recorder listens).</summary>
    public event Action<Component, ControlUse>? ControlUsed;

    internal void ReportControlUse(Component control, ControlUse use) => ControlUsed?.Invoke(control, use);
}
