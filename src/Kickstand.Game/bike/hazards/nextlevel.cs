using Kickstand.Engine.Scenes;

namespace Kickstand.Game.Bike.Hazards;

/// <summary>The button of the next-level window: loads the level the finish line stored.</summary>
public sealed class nextlevel : Component
{
    public void click()
    {
        Time.TimeScale = 1f;
        // The restart panel owns the reload; without it the scene is reloaded directly.
        if (Scene.Find("restart")?.SendMessage("restart2") != true) Scene.App.ReloadScene();
    }
}
