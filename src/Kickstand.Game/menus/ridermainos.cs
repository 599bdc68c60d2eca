using Kickstand.Engine.Scenes;
using Kickstand.Game.Common;

namespace Kickstand.Game.Menus;

/// <summary>The panel that tells about the maker's other work; the daily bonus brings it on screen.</summary>
public sealed class ridermainos : Component
{
    public void openaddress() => Scene.App.OpenUrl(GameSettings.Get(Scene, GameSettings.MakerPageKey));

    public void closee() => Scene.Destroy(GameObject);
}
