using Kickstand.Engine;

namespace Kickstand.Game.Content;

/// <summary>The fixed tracks and numbered levels as templates.</summary>
public static class TrackLibrary
{
    public static void Register(Scene scene)
    {
    }
}
