using Kickstand.Engine;

namespace Kickstand.Game.Content;

/// <summary>Synthesized clips, registered for the sound players.</summary>
public static class SoundLibrary
{
    public static void Register(Scene scene)
    {
    }
}
