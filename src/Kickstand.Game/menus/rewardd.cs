using Kickstand.Engine.Scenes;

namespace Kickstand.Game.Menus;

/// <summary>A promotional button: its use is reported to analytics, then it goes away.</summary>
public sealed class rewardd : Component
{
    public void click()
    {
        Scene.Find("eventtracker")?.SendMessage("avaatriplan");
        killme();
    }

    public void killme() => Scene.Destroy(GameObject);
}
