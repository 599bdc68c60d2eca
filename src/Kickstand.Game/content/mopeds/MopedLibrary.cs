using Kickstand.Engine;

namespace Kickstand.Game.Content;

/// <summary>The moped, garage-moped and rider templates.</summary>
public static class MopedLibrary
{
    public static void Register(Scene scene)
    {
    }
}
