using Kickstand.Engine.Scenes;

namespace Kickstand.Game.Menus;

/// <summary>The restart window on "restart": a new ride, and the erase-everything button.</summary>
public sealed class restart : Component
{
    /// <summary>Reloads the one scene, at normal game speed.</summary>
    public void restart2()
    {
        Scene.Time.TimeScale = 1f;
        Scene.App.ReloadScene();
    }

    /// <summary>Deletes every saved key; the next load starts as a first launch.</summary>
    public void removeall() => Scene.Prefs.DeleteAll();

    /// <summary>
    /// A level or track choice: normal speed, then a reload — directly while the rider sits on the
    /// bike, else through the restart window, which ends in the same reload.
    /// </summary>
    public static void ReloadForChoice(Scene scene)
    {
        scene.Time.TimeScale = 1f;
        if (scene.Find("Player")?.Parent != null || scene.Find("restart")?.GetComponent<restart>() is not { } r)
            scene.App.ReloadScene();
        else r.restart2();
    }
}
