using Kickstand.Engine.Mathematics;
using Kickstand.Engine.Render;
using Kickstand.Engine.Scenes;
using Kickstand.Game.Bike.Skidmarks;

namespace Kickstand.Game.Content;

/// <summary>The scene's one tyre-mark mesh, at the world origin: dark, see-through, no shadows.</summary>
public static class SkidmarkLayer
{
    public static void Build(Scene scene)
    {
        var o = scene.Create("skidmarks");
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = new Material("skidmark", Color.White) { transparent = true, glossiness = 0.05f };
        renderer.castShadows = false;
        o.AddComponent<Skidmarks>();
    }
}
