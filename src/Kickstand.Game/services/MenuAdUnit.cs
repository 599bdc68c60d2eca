using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;

namespace Kickstand.Game.Services;

/// <summary>An ad surface on a menu panel: shows what the in-game ad service puts on it and passes taps on.</summary>
public sealed class MenuAdUnit : Component
{
    public string unitId = "menuunit";
    /// <summary>The label the creative is written on (a child of the unit).</summary>
    public Text? caption;

    public void Show(string creative)
    {
        if (caption != null) caption.text = creative;
    }

    public void Interact(float u, float v) => Scene.Services.InGameAds.ClickMenuUnit(unitId, u, v);
}
