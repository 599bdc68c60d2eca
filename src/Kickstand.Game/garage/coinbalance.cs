using Kickstand.Engine.Scenes;
using Kickstand.Engine.UI;
using Kickstand.Game.Common;

namespace Kickstand.Game.Garage;

/// <summary>A label that shows the stored coin balance while it is on screen: purchases change it at once.</summary>
public sealed class coinbalance : Component, IFrame
{
    public void Update()
    {
        if (GetComponent<Text>() is { } label) label.text = CoinFormat.Display(Scene.Prefs.ReadCoins());
    }
}
