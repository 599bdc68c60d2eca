using System.Numerics;

namespace Kickstand.Raylib.Render;

/// <summary>What each sky style adds to the scene's sky colours: clouds and the sun's tint.</summary>
public readonly record struct SkyStyle(float Clouds, Vector3 SunColor);

public static class SkyStyles
{
    private static readonly Dictionary<string, SkyStyle> Styles = new()
    {
        ["day"] = new(0.45f, new Vector3(1.0f, 0.95f, 0.85f)),
        ["desert"] = new(0.12f, new Vector3(1.0f, 0.9f, 0.7f)),
        ["lava"] = new(0.0f, new Vector3(1.0f, 0.45f, 0.2f)),
        ["dusk"] = new(0.3f, new Vector3(1.0f, 0.55f, 0.3f)),
        ["night"] = new(0.1f, new Vector3(0.5f, 0.55f, 0.7f)),
    };

    public static SkyStyle Get(string name) => Styles.TryGetValue(name, out var s) ? s : Styles["day"];
}
