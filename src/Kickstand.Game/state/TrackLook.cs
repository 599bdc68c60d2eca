using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;

namespace Kickstand.Game.State;

/// <summary>A sky, fog and ambient light that suit one track.</summary>
public sealed record LookStyle(string Sky, Color SkyTop, Color SkyHorizon, Color Fog, float FogStart, float FogEnd, Color Ambient);

/// <summary>
/// Carried by a track template: when the track is placed, the scene takes on its look, and the
/// camera stops drawing just past the point where the fog hides everything.
/// </summary>
public sealed class TrackLook : Component, IAwake
{
    public LookStyle? style;

    public void Awake()
    {
        if (style == null) return;
        Apply(Scene.Look, style);
        if (Scene.Find("Main Camera")?.GetComponent<Camera>() is { } cam) cam.farClipPlane = style.FogEnd * 1.05f;
    }

    public static void Apply(SceneLook look, LookStyle style)
    {
        look.Sky = style.Sky;
        look.SkyTop = style.SkyTop;
        look.SkyHorizon = style.SkyHorizon;
        look.Fog = style.Fog;
        look.FogStart = style.FogStart;
        look.FogEnd = style.FogEnd;
        look.Ambient = style.Ambient;
    }
}
