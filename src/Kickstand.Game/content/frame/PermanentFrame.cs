using System.Numerics;
using Kickstand.Engine;

namespace Kickstand.Game.Content;

/// <summary>The objects every load has: camera, light, canvas, anchors, sound players.</summary>
public static class PermanentFrame
{
    public static void Build(Scene scene)
    {
        var cam = scene.Create("Main Camera");
        cam.Tag = "MainCamera";
        cam.AddComponent<Camera>();
        cam.LocalPosition = new Vector3(0, 3, -8);
        cam.LookAt(new Vector3(0, 1, 0));

        var sun = scene.Create("Directional light");
        sun.AddComponent<Light>().intensity = 1.1f;
        sun.LocalEulerAngles = new Vector3(50, -30, 0);

        var ground = scene.Create("ground");
        ground.LocalScale = new Vector3(200, 1, 200);
        var r = ground.AddComponent<MeshRenderer>();
        r.mesh = Primitives.Plane;
        r.sharedMaterial = new Material("grass", Color.Hex(0x5f9e3a)) { pattern = SurfacePattern.Grass };

        var canvas = scene.Create("Canvas");
        canvas.AddComponent<CanvasRoot>();
        canvas.LocalPosition = new Vector3(CanvasRoot.Width / 2, CanvasRoot.Height / 2, 0);
        var label = scene.Create("title", canvas);
        label.LocalPosition = new Vector3(0, 300, 0);
        label.AddComponent<UiRect>().size = new Vector2(600, 60);
        label.AddComponent<Text>().text = "Kickstand";

        scene.Events.Write("scene-load", ("maa", scene.Prefs.GetInt("maa")), ("mopo", scene.Prefs.GetInt("mopo")));
    }
}
