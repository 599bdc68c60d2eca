using Kickstand.Engine;

namespace Kickstand.Game.Content;

/// <summary>The riding display and on-screen riding controls.</summary>
public static class RidingHud
{
    public static void Build(Scene scene)
    {
    }
}
