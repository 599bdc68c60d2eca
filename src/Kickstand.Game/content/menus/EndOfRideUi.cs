using Kickstand.Engine;

namespace Kickstand.Game.Content;

/// <summary>The restart window, offers, level panel and prompts.</summary>
public static class EndOfRideUi
{
    public static void Build(Scene scene)
    {
    }
}
